using System.Globalization;
using Deepwater.Engine;
using Deepwater.Engine.Diagnostics;
using Deepwater.Desktop.Loops;

namespace Deepwater.Desktop.Diagnostics;

/// <summary>
/// An exact frame rate for judging how motion looks at a given refresh rate, on when <see cref="Variable"/>
/// is a number of frames a second (1 to 1000): the game's clock moves exactly one frame's time a frame, as in
/// a headless run, and the window loop is held to that rate where the machine keeps up. A virtual X server
/// has no vertical sync, so without it frames come as fast as they are drawn.
/// </summary>
internal sealed class FramePacing
{
    public const string Variable = "DEEPWATER_FRAME_RATE";

    private readonly ManualClock _clock = new();
    private readonly int _rate;
    private readonly RateHold _hold;

    private FramePacing(int rate) => (_rate, _hold) = (rate, new RateHold(rate));

    public IClock Clock => _clock;

    public static FramePacing? FromEnvironment()
    {
        if (Environment.GetEnvironmentVariable(Variable) is not { Length: > 0 } text) return null;
        if (int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var rate) && rate is >= 1 and <= 1000)
            return new FramePacing(rate);
        Log.Write($"{Variable} must be a whole number from 1 to 1000; the game runs on the real clock");
        return null;
    }

    public void Start() =>
        Log.Write(string.Create(CultureInfo.InvariantCulture, $"frame pacing: {_rate} frames a second, the game's clock moving 1/{_rate} s a frame ({Variable})"));

    public void NextFrame() => _clock.Advance(1.0 / _rate);

    /// <summary>Waits, after a frame is presented, until the next is due at the rate.</summary>
    public void HoldToRate() => _hold.Hold();
}
