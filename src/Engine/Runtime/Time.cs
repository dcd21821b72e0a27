namespace Deepwater.Engine;

/// <summary>The engine's clocks as the game reads them.</summary>
public static class Time
{
    internal static TimeState State => World.Current.TimeState;

    /// <summary>Seconds of the current step: the frame's scaled duration, or the fixed step inside a fixed update.</summary>
    public static float DeltaTime => State.InFixedStep ? State.FixedDeltaTime : (float)State.DeltaTime;
    public static float UnscaledDeltaTime => (float)State.UnscaledDeltaTime;
    public static float SmoothDeltaTime => (float)State.SmoothDeltaTime;

    /// <summary>Game (scaled) time since start; inside a fixed update, the fixed-step time.</summary>
    public static float GameTime => (float)GameTimeAsDouble;
    public static double GameTimeAsDouble => State.Now;
    public static float RealTime => (float)State.RealTime;
    public static double RealTimeAsDouble => State.RealTime;
    public static int FrameCount => State.FrameCount;
    /// <summary>Fixed steps run so far; inside a fixed update, counting that step.</summary>
    public static int FixedStepCount => State.FixedStepCount;
    /// <inheritdoc cref="TimeState.StepsStalled"/>
    public static bool StepsStalled => State.StepsStalled;

    /// <summary>Scale of game time: 1 while playing, a near-zero value while a dialog holds the game.</summary>
    public static float TimeScale
    {
        get => State.TimeScale;
        set => State.TimeScale = value < 0f ? 0f : value;
    }
}

/// <summary>The mutable clock state one world owns.</summary>
public sealed class TimeState
{
    public const float DefaultFixedStep = 0.02f;

    /// <summary>Longest frame the engine accepts; longer gaps (a debugger stop, a slow load) are cut to this.</summary>
    public double MaximumDeltaTime { get; set; } = 0.25;
    public float FixedDeltaTime { get; set; } = DefaultFixedStep;
    public float TimeScale { get; set; } = 1f;

    /// <summary>
    /// Most fixed steps one frame runs. A slow frame that owes more lets game time fall behind real time
    /// instead: piling up catch-up steps would only make the next frame slower still.
    /// </summary>
    public int MaximumStepsPerFrame { get; set; } = 3;

    public double DeltaTime { get; private set; }
    public double UnscaledDeltaTime { get; private set; }
    public double SmoothDeltaTime { get; private set; } = DefaultFixedStep;
    public double GameTime { get; private set; }
    public double FixedTime { get; private set; }
    public double RealTime { get; private set; }
    public int FrameCount { get; private set; }
    public int FixedStepCount { get; private set; }
    /// <summary>The game time a hook sees: the step's inside a fixed step, the frame's elsewhere.</summary>
    public double Now => InFixedStep ? FixedTime : GameTime;
    public bool InFixedStep { get; internal set; }

    /// <summary>How far this frame has come from the latest fixed step towards the next, 0 to 1.</summary>
    public float StepFraction => (float)Math.Clamp(_fixedAccumulator / FixedDeltaTime, 0.0, 1.0);

    /// <summary>
    /// True in a frame that runs no fixed step when, at the current scale, the next one is more than the
    /// longest frame of real time away: game time stands (all but) still, so input of such a frame would reach
    /// a step only long after it was given. Judged forwards, so the frame that ends a pause is live at once.
    /// </summary>
    public bool StepsStalled { get; private set; }

    private double _fixedAccumulator;
    private double _lastRealTime = double.NaN;
    private bool _hasSmoothed;

    /// <summary>Advances to a new frame at real time <paramref name="now"/> and returns how many fixed steps it owes.</summary>
    internal int BeginFrame(double now)
    {
        var raw = double.IsNaN(_lastRealTime) ? 0.0 : Math.Max(0.0, now - _lastRealTime);
        _lastRealTime = now;
        RealTime = now;
        UnscaledDeltaTime = Math.Min(raw, MaximumDeltaTime);
        DeltaTime = UnscaledDeltaTime * TimeScale;
        SmoothDeltaTime = _hasSmoothed ? SmoothDeltaTime + (UnscaledDeltaTime - SmoothDeltaTime) * 0.2 : UnscaledDeltaTime;
        _hasSmoothed |= raw > 0.0;
        FrameCount++;

        _fixedAccumulator += DeltaTime;
        var steps = 0;
        // The small tolerance keeps a frame that lands exactly on a step boundary from losing that step to rounding.
        while (_fixedAccumulator >= FixedDeltaTime - 1e-9)
        {
            _fixedAccumulator -= FixedDeltaTime;
            steps++;
        }
        if (steps > MaximumStepsPerFrame)
        {
            // The steps it cannot run are let go, and the frame's game time with them; the part step stays owed.
            DeltaTime -= (steps - MaximumStepsPerFrame) * (double)FixedDeltaTime;
            steps = MaximumStepsPerFrame;
        }
        GameTime += DeltaTime;
        StepsStalled = steps == 0 && (FixedDeltaTime - _fixedAccumulator) / TimeScale > MaximumDeltaTime;
        return steps;
    }

    /// <summary>Makes the next frame measure its duration from <paramref name="now"/>.</summary>
    internal void Anchor(double now) => _lastRealTime = now;

    internal void BeginFixedStep()
    {
        FixedTime += FixedDeltaTime;
        FixedStepCount++;
        InFixedStep = true;
    }
}
