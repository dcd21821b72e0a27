namespace Deepwater.Engine.Sequences;

/// <summary>Yield from a timed sequence to resume after this many seconds of game (scaled) time.</summary>
public sealed class WaitForSeconds(float seconds)
{
    /// <summary>The wait as the decimal number it was written as (0.1f is 0.1, not 0.100000001).</summary>
    internal double ExactSeconds { get; } = (double)(decimal)seconds;
}

/// <summary>Yield to resume after this many seconds of real time, whatever the time scale.</summary>
public sealed class WaitForSecondsRealtime(float seconds)
{
    internal double ExactSeconds { get; } = (double)(decimal)seconds;
}

/// <summary>Yield to resume on the first frame at which the condition holds.</summary>
public sealed class WaitUntil(Func<bool> condition)
{
    public Func<bool> Condition { get; } = condition;
}
