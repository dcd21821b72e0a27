/*
 * Works the touch rig's controls with a mouse through a full PlayerFixture. One test drags on each
 * control and watches the input record and the spear count for a shot; the other resizes the
 * screen and compares the controls' rectangles with each other and with parts of the HUD. The
 * constructor swaps in the test device and runs the rig for 1.5 s before anything is pressed.
 * Controls are found by object name under the touch canvas, so renaming one in the rig breaks
 * these tests.
 */
using System.Numerics;
using Deepwater.Content.Player;
using Deepwater.Engine.Scene;
using Deepwater.Engine.Ui;
using Deepwater.Game.Tests.Kit;

namespace Deepwater.Game.Tests.Input;

/// <summary>The touch configuration's buttons, worked with the mouse through the whole diver.</summary>
public sealed class TouchControlsTests : IDisposable
{
    private readonly PlayerFixture _f = new(touch: true);
    private readonly TestDevice _device = new();

    public TouchControlsTests()
    {
        _f.Host.World.Input.Device = _device;
        _f.StepSeconds(1.5);
    }

    public void Dispose() => _f.Dispose();

    private GameObject Controls => _f.Player.Root.Transform.Find(TouchControls.CanvasName)!.GameObject;

    private static List<T> Under<T>(GameObject root) where T : Component
    {
        var found = new List<T>();
        // Inactive objects are included, so a control that is hidden at the moment is still found
        // and still takes part in the overlap check.
        root.GetComponentsInChildren(found, includeInactive: true);
        return found;
    }

    private UiElement Control(string name) => Under<UiImage>(Controls).Single(i => i.GameObject.Name == name);

    /// <summary>
    /// CanvasRect is in canvas units and the mouse in screen pixels, hence the scale: at a factor
    /// of 0.5, a centre of (400, 200) is pressed at (200, 100).
    /// </summary>
    private Vector2 Centre(string name) => Control(name).CanvasRect.Center * Control(name).Canvas!.ScaleFactor;

    /// <summary>Presses the mouse on the control, drags a little over half a second, and tells whether the gun fired meanwhile.</summary>
    private bool FiresWhileWorking(string name)
    {
        var gun = _f.Player.Speargun;
        var spears = gun.BulletsLeft;
        var fired = false;
        _device.MousePosition = Centre(name);
        _device.LeftButton = true;
        // 30 frames of 0.02 s make 0.6 s, and the mouse ends 30 pixels right of and above the
        // centre.
        for (var i = 0; i < 30; i++)
        {
            _device.MousePosition += new Vector2(1f, -1f);
            _f.Host.StepFrame();
            // Sampled in each frame, because a hold that came and went during the drag would not
            // show at the end.
            fired |= _f.Player.Input.fireHold;
        }
        _device.LeftButton = false;
        _f.StepSeconds(0.5);
        // The half second after release lets a late shot show in the count; any change in the
        // count is taken as firing.
        return fired || gun.BulletsLeft != spears;
    }

    [Theory]
    [InlineData("Joystick", false)]
    [InlineData("Look Pad", false)]
    [InlineData("Weapon", false)]
    [InlineData("Reload", false)]
    [InlineData("Aim", false)]
    [InlineData("Up", false)]
    [InlineData("Down", false)]
    [InlineData("Fire", true)]
    public void Only_the_fire_button_fires(string control, bool fires) => Assert.Equal(fires, FiresWhileWorking(control));

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(800, 450)]
    [InlineData(1024, 768)]
    [InlineData(2560, 1080)]
    public void Up_sits_above_down_and_no_control_covers_another_or_the_HUD(int width, int height)
    {
        _f.Host.World.Screen.Width = width;
        _f.Host.World.Screen.Height = height;
        // The new size needs a frame before the rectangles are read, or they could still belong to
        // the old layout.
        _f.Host.StepFrame();
        // Canvas y grows downwards.
        Assert.True(Control("Up").CanvasRect.Center.Y < Control("Down").CanvasRect.Center.Y);

        string[] buttons = ["Joystick", "Fire", "Aim", "Reload", "Charge", "Weapon", "Up", "Down"];
        var hud = Under<UiElement>(_f.Player.Hud)
            .Where(e => e.GameObject.Name is "Spears" or "Charges" or "Health Back" or "Air Back" or "Health Label" or "Air Label");
        var rects = buttons.Select(b => (b, Control(b).CanvasRect)).Concat(hud.Select(e => (e.GameObject.Name, e.CanvasRect))).ToList();
        // Starting j after i compares each pair once and no rectangle with itself; pairs of two
        // HUD elements are checked too.
        for (var i = 0; i < rects.Count; i++)
            for (var j = i + 1; j < rects.Count; j++)
                Assert.False(Overlap(rects[i].Item2, rects[j].Item2), $"{rects[i].Item1} covers {rects[j].Item1} at {width}x{height}");
    }

    /// <summary>
    /// The comparisons are strict, so rectangles that merely share an edge do not overlap: one
    /// spanning 0 to 100 and one from 100 to 200 fail 100 &lt; 100.
    /// </summary>
    private static bool Overlap(UiRect a, UiRect b) =>
        a.Position.X < b.Position.X + b.Size.X && b.Position.X < a.Position.X + a.Size.X &&
        a.Position.Y < b.Position.Y + b.Size.Y && b.Position.Y < a.Position.Y + a.Size.Y;
}
