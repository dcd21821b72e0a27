using System.Numerics;
using Deepwater.Content.Player;
using Deepwater.Engine.Input;
using Deepwater.Engine.Maths;
using Deepwater.Game.Tests.Kit;

namespace Deepwater.Game.Tests.Input;

/// <summary>The touch configuration's look pad, worked with the mouse through the whole diver.</summary>
public sealed class TouchLookTests : IDisposable
{
    private const float Slide = 240f;
    private readonly PlayerFixture _f = new(touch: true);
    private readonly TestDevice _device = new();

    public TouchLookTests()
    {
        _f.Host.World.Input.Device = _device;
        _f.StepSeconds(1.5);
    }

    public void Dispose() => _f.Dispose();

    private float Yaw => _f.Player.Head.Transform.EulerAnglesWorld.Y;
    private float Pitch => _f.Player.Head.Transform.EulerAnglesWorld.X;

    /// <summary>Drags across the look pad by <see cref="Slide"/> pixels to the right in one second of frames.</summary>
    private void SlideRight(int framesPerSecond)
    {
        _f.Host.FrameSeconds = 1.0 / framesPerSecond;
        var at = new Vector2(700f, 200f);
        _device.MousePosition = at;
        _device.LeftButton = true;
        _f.Host.StepFrame();
        for (var i = 1; i <= framesPerSecond; i++)
        {
            _device.MousePosition = at + new Vector2(Slide * i / framesPerSecond, 0f);
            _f.Host.StepFrame();
        }
        _device.LeftButton = false;
        _f.Host.StepRealSeconds(0.5);
    }

    public static TheoryData<int, string, float> Slides => new()
    {
        // frames a second, zoom before the slide, the pad's turning speed
        { 30, "none", 15f },
        { 60, "none", 15f },
        { 144, "none", 15f },
        { 60, "in and out", 5f },
        { 60, "speargun", 2f },
        { 60, "scoped rifle", 0.8f },
        { 144, "scoped rifle", 0.8f },
    };

    [Theory]
    [MemberData(nameof(Slides))]
    public void A_slide_turns_the_view_by_the_same_angle_at_any_frame_rate_and_speed(int framesPerSecond, string zoom, float speed)
    {
        var input = _f.Player.Input;
        if (zoom == "scoped rifle")
        {
            input.selectWeapon(PlayerWeapons.HarpoonRifleSlot);
            _f.StepSeconds(1.5);
        }
        if (zoom != "none") input.zoomWeapon();
        if (zoom == "in and out") input.zoomWeapon();
        _f.StepSeconds(0.5);
        Assert.Equal(speed, input.rc!.RotationSpeed);
        var gun = zoom == "scoped rifle" ? _f.Player.HarpoonRifle : _f.Player.Speargun;
        var (before, loaded) = (Yaw, gun.BulletsLeft);

        SlideRight(framesPerSecond);

        // Each pixel turns the view by one step's worth of the speed, as at one step a frame.
        Assert.Equal(Slide * 0.02f * speed, Yaw - before, 2);
        // The mouse button that works the pad does not also fire.
        Assert.Equal(loaded, gun.BulletsLeft);
    }

    [Fact]
    public void A_shot_kicks_the_view_and_it_settles_back_to_where_it_was()
    {
        var (yaw, pitch) = (Yaw, Pitch);
        _f.Player.Input.fireWeapon("Down");
        _f.Host.StepFrame();
        _f.Player.Input.fireWeapon("Up");
        _f.Host.StepFrames(2);
        Assert.NotEqual(pitch, Pitch);
        _f.StepSeconds(3);
        Assert.Equal(5, _f.Player.Speargun.BulletsLeft);
        Assert.Equal(0f, Mathf.DeltaAngle(yaw, Yaw), 3);
        Assert.Equal(0f, Mathf.DeltaAngle(pitch, Pitch), 3);
    }

    public static TheoryData<string> LookBindings => ["W", "Up", "D", "left stick"];

    [Theory]
    [MemberData(nameof(LookBindings))]
    public void Keys_and_the_left_stick_do_not_turn_the_view(string control)
    {
        var (yaw, pitch) = (Yaw, Pitch);
        if (control == "left stick") _device.LeftStickX = 1f;
        else _device.Keys.Add(Enum.Parse<Key>(control));
        _f.StepSeconds(1);
        Assert.Equal((yaw, pitch), (Yaw, Pitch));
    }
}
