/*
 * Gives the input record ordinary and impossible dead zones and swims for a second with a fixed
 * stick. It checks the strafe value, the diver's movement and the one warning that is logged. An
 * out-of-range value is replaced by a usable one, so no infinity or NaN reaches the position.
 */
using Deepwater.Game.Tests.Kit;

namespace Deepwater.Game.Tests.Input;

public sealed class DeadZoneTests : IDisposable
{
    private readonly PlayerFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Strafe is (x - zone) / (1 - zone) beyond the zone, else 0: (0.625 - 0.25) / 0.75 = 0.5. With
    /// 0.99 in use, a full stick still gives 1 and a stick of 0.5 gives 0.
    /// </summary>
    public static TheoryData<float, float, float, string?> Cases => new()
    {
        // dead zone, stick x, strafe it gives, log line
        { 0f, 0f, 0f, null },
        { 0f, 0.5f, 0.5f, null },
        { 0.25f, 0.625f, 0.5f, null },
        { 1f, 0f, 0f, "Dead zone 1 is outside [0, 1); using 0.99." },
        { 1f, 1f, 1f, "Dead zone 1 is outside [0, 1); using 0.99." },
        { 1.5f, 0.5f, 0f, "Dead zone 1.5 is outside [0, 1); using 0.99." },
        { -0.2f, 0.5f, 0.5f, "Dead zone -0.2 is outside [0, 1); using 0." },
        { float.NaN, 0.625f, 0.5f, "Dead zone NaN is outside [0, 1); using 0.25." },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Any_dead_zone_keeps_the_diver_where_the_stick_says(float deadzone, float stickX, float strafe, string? line)
    {
        var start = _f.Player.Root.Transform.Position;
        _f.Player.Input.deadzone = deadzone;
        _f.Input.Axis("Joystick Move X", stickX);
        // Many steps run in this second, yet at most one warning is expected.
        _f.StepSeconds(1);
        Assert.Equal(strafe, _f.Player.Input.moveX, 5);
        var moved = _f.Player.Root.Transform.Position - start;
        Assert.True(float.IsFinite(moved.X) && float.IsFinite(moved.Y) && float.IsFinite(moved.Z), $"moved {moved}");
        // The diver must move sideways exactly when the strafe is not zero.
        Assert.Equal(strafe == 0f, MathF.Abs(moved.X) < 1e-4f);
        Assert.Equal(line is null ? [] : [line], _f.Input.LogLines.Lines.Where(l => l.StartsWith("Dead zone", StringComparison.Ordinal)));
    }
}
