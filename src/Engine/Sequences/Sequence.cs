using System.Collections;
using Deepwater.Engine.Scene;

namespace Deepwater.Engine.Sequences;

/// <summary>A running timed sequence; yield it from another sequence to wait for its end.</summary>
public sealed class Sequence
{
    internal enum WaitKind { None, NextFrame, GameTime, RealTime, Condition, Sequence }

    internal Sequence(Behaviour owner, IEnumerator routine)
    {
        Owner = owner;
        Routine = routine;
    }

    internal Behaviour Owner { get; }
    internal IEnumerator Routine { get; }
    internal Stack<IEnumerator>? Nested;
    internal WaitKind Kind;
    internal double Due;
    internal int ResumeFrame;
    internal Func<bool>? Condition;
    internal Sequence? Awaited;

    public bool IsRunning { get; internal set; } = true;
}
