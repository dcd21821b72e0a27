/*
 * Drives iterator-based sequences from one list. Start runs a routine at once up to its first
 * wait. Advance steps the innermost iterator until it yields something to wait for, and records
 * that wait in the Sequence; ResumeDue later checks the recorded waits and advances the sequences
 * whose wait is over. Stopping only clears IsRunning, and ResumeDue drops the ended entries once
 * its pass is done.
 */
using System.Collections;
using Deepwater.Engine.Scene;

namespace Deepwater.Engine.Sequences;

/// <summary>
/// Runs timed sequences. Each wait is turned into an absolute due time (game or real) when it is
/// yielded, so a sequence never counts down per frame and never drifts.
/// </summary>
public sealed class SequenceScheduler
{
    // Tolerance for due times: a wait that ends exactly on a frame boundary resumes on that frame.
    private const double DueTolerance = 1e-9;

    private readonly List<Sequence> _running = [];
    private readonly World _world;

    internal SequenceScheduler(World world) => _world = world;

    public int RunningCount => _running.Count;

    internal Sequence Start(Behaviour owner, IEnumerator routine)
    {
        var sequence = new Sequence(owner, routine);
        if (!owner.GameObject.ActiveInHierarchy || owner.IsDestroyed)
        {
            // An inactive object cannot run sequences.
            sequence.IsRunning = false;
            // The caller gets a sequence that has already ended, so another one yielding it goes
            // straight on.
            return sequence;
        }
        // Listed before its first step, so that a StopAll called from inside the routine finds it.
        _running.Add(sequence);
        Advance(sequence);
        return sequence;
    }

    /// <summary>
    /// The entry itself stays until ResumeDue removes it, so a routine can stop sequences while the
    /// list is being walked.
    /// </summary>
    internal void Stop(Sequence sequence) => sequence.IsRunning = false;

    internal void StopAll(Behaviour owner)
    {
        foreach (var s in _running)
            if (s.Owner == owner) s.IsRunning = false;
    }

    internal void StopAllOn(GameObject obj)
    {
        foreach (var s in _running)
            if (s.Owner.GameObject == obj) s.IsRunning = false;
    }

    /// <summary>Resumes every sequence whose wait is over; sequences started meanwhile wait for the next frame.</summary>
    internal void ResumeDue()
    {
        var state = _world.TimeState;
        // Sequences started during the pass are appended behind this count, and nothing is removed
        // before the loop ends, so the indexes stay valid.
        var count = _running.Count;
        for (var i = 0; i < count; i++)
        {
            var s = _running[i];
            if (!s.IsRunning || !IsDue(s, state)) continue;
            if (s.Kind == Sequence.WaitKind.Condition && (!SafeCondition(s, s.Condition!) || !s.IsRunning)) continue;
            Advance(s);
        }
        _running.RemoveAll(static s => !s.IsRunning);
    }

    /// <summary>
    /// A condition always passes here because ResumeDue tests it itself, with error handling. A
    /// waiter placed after the sequence it awaits resumes in the same pass in which that one ends;
    /// a waiter placed before it resumes in the next.
    /// </summary>
    private static bool IsDue(Sequence s, TimeState state) => s.Kind switch
    {
        Sequence.WaitKind.NextFrame => state.FrameCount >= s.ResumeFrame,
        Sequence.WaitKind.GameTime => state.GameTime >= s.Due - DueTolerance,
        Sequence.WaitKind.RealTime => state.RealTime >= s.Due - DueTolerance,
        Sequence.WaitKind.Condition => true,
        Sequence.WaitKind.Sequence => !s.Awaited!.IsRunning,
        _ => true,
    };

    private void Advance(Sequence s)
    {
        var state = _world.TimeState;
        while (true)
        {
            var current = s.Nested is { Count: > 0 } ? s.Nested.Peek() : s.Routine;
            bool moved;
            try
            {
                moved = current.MoveNext();
            }
            catch (Exception ex)
            {
                _world.ReportException(s.Owner, "timed sequence", ex);
                // Ends the whole sequence: an exception from a nested iterator is not passed on to
                // the iterators that yielded it.
                s.IsRunning = false;
                return;
            }
            // The routine may have been stopped during its own step; what it yielded then no
            // longer matters.
            if (!s.IsRunning) return;
            if (!moved)
            {
                if (s.Nested is { Count: > 0 })
                {
                    // The outer iterator continues in this same call, so finishing a nested one
                    // costs no extra frame.
                    s.Nested.Pop();
                    continue;
                }
                s.IsRunning = false;
                return;
            }
            switch (current.Current)
            {
                case null:
                    s.Kind = Sequence.WaitKind.NextFrame;
                    s.ResumeFrame = state.FrameCount + 1;
                    return;
                case WaitForSeconds w:
                    s.Kind = Sequence.WaitKind.GameTime;
                    // A wait of 0.5 yielded at game time 2.0 is due at 2.5. A wait of zero is due
                    // immediately but still returns, and resumes at the next ResumeDue.
                    s.Due = state.GameTime + w.ExactSeconds;
                    return;
                case WaitForSecondsRealtime r:
                    s.Kind = Sequence.WaitKind.RealTime;
                    s.Due = state.RealTime + r.ExactSeconds;
                    return;
                case WaitUntil u:
                    // Tested at once, so a condition that already holds causes no wait.
                    if (SafeCondition(s, u.Condition))
                    {
                        if (!s.IsRunning) return;
                        continue;
                    }
                    s.Kind = Sequence.WaitKind.Condition;
                    s.Condition = u.Condition;
                    return;
                case Sequence other:
                    if (!other.IsRunning) continue;
                    s.Kind = Sequence.WaitKind.Sequence;
                    s.Awaited = other;
                    return;
                case IEnumerator nested:
                    (s.Nested ??= new Stack<IEnumerator>()).Push(nested);
                    continue;
                default:
                    s.Kind = Sequence.WaitKind.NextFrame;
                    s.ResumeFrame = state.FrameCount + 1;
                    return;
            }
        }
    }

    /// <summary>
    /// A condition that throws ends the sequence and reports true, so callers must check IsRunning
    /// before they go on.
    /// </summary>
    private bool SafeCondition(Sequence s, Func<bool> condition)
    {
        try { return condition(); }
        catch (Exception ex)
        {
            _world.ReportException(s.Owner, "timed sequence condition", ex);
            s.IsRunning = false;
            return true;
        }
    }
}
