/*
 * Clicks through the controls and display dialogs of a headless menu and checks that each row
 * changes the player settings at once and shows the new value in its label. The constructor builds
 * the menu on a recording settings object and opens the settings dialog, so a test starts at its
 * Controls or Display button. Button rows step on from their current choice, so the expected
 * values depend on the default settings and on the number of clicks.
 */
using Deepwater.Engine.Input;
using Deepwater.Engine.Ui;
using Deepwater.Game.Input;
using Deepwater.Game.Platform;
using Deepwater.Game.Tests.Platform;

namespace Deepwater.Game.Tests.FrontEnd;

/// <summary>The desktop's settings reached from the menu's settings dialog: controls and display.</summary>
[Collection(ProcessStateCollection.Name)]
public sealed class PlayerSettingsScreensTests : IDisposable
{
    /// <summary>
    /// The menu writes to this same instance, so Current and Saves show directly what the dialogs
    /// did.
    /// </summary>
    private readonly RecordingPlayerSettings _settings = new([]);
    private readonly MenuFixture _menu;

    /// <summary>
    /// xUnit creates the class anew for each test, so each one starts from fresh settings and no
    /// change carries over.
    /// </summary>
    public PlayerSettingsScreensTests()
    {
        _menu = new MenuFixture(settings: _settings);
        _menu.OpenAndWait().Click("MenuCanvas/MainMenu/Settings");
    }

    public void Dispose() => _menu.Dispose();

    [Fact]
    public void The_controls_change_at_once_and_are_saved_once_when_their_dialog_closes()
    {
        _menu.Click("MenuCanvas/Settings/Panel/Buttons/Controls");

        const string rows = "MenuCanvas/Controls/Panel/Content/List/Rows/";
        _menu.Click(rows + "InvertY");
        _menu.Click(rows + "CameraShake");
        _menu.Click(rows + "AimMode");
        // The first click does not reach Off yet; the row has more than two choices and needs the
        // second.
        _menu.Click(rows + "ViewBob");
        _menu.Click(rows + "ViewBob");
        _menu.Find(rows + "StickDeadZone").GetComponent<UiSlider>()!.Value = 0.4f;
        var sensitivity = _menu.Find(rows + "MouseSensitivity").GetComponent<UiSlider>()!;
        // Two changes in a row, as in a drag: the last value stands, and neither may cause a save
        // of its own.
        sensitivity.Value = 2.5f;
        sensitivity.Value = 3f;

        var now = _settings.Current;
        Assert.Equal((true, false, 3f), (now.InvertY, now.CameraShake, now.MouseSensitivity));
        Assert.Equal((AimMode.Hold, ViewBobbing.Off, 0.4f), (now.AimMode, now.ViewBob, now.StickDeadZone));
        Assert.Equal(("Hold", "Off"), (_menu.Text(rows + "AimMode/Label"), _menu.Text(rows + "ViewBob/Label")));
        // The dead zone's 0.4 is shown as a percentage. Field of view was not touched, so its
        // label shows the starting value.
        Assert.Equal(("Stick dead zone  40%", "Field of view (vertical)  75°"), (_menu.Text(rows + "StickDeadZone Label"), _menu.Text(rows + "FieldOfView Label")));
        Assert.Equal(("On", "Off"), (_menu.Text(rows + "InvertY/Label"), _menu.Text(rows + "CameraShake/Label")));
        Assert.Equal("Mouse sensitivity  3.00", _menu.Text(rows + "MouseSensitivity Label"));
        // Six rows have changed by now and nothing is saved; closing the dialog then makes exactly
        // one save for all of them.
        Assert.Equal(0, _settings.Saves);
        _menu.Press(Key.Escape);
        Assert.False(_menu.Shown("MenuCanvas/Controls"));
        Assert.True(_menu.Shown("MenuCanvas/Settings"));
        Assert.Equal(1, _settings.Saves);
    }

    [Fact]
    public void The_display_switches_window_mode_size_vertical_sync_frame_cap_and_render_scale()
    {
        const string rows = "MenuCanvas/Display/Panel/Content/List/Rows/";
        _menu.Click("MenuCanvas/Settings/Panel/Buttons/Display");

        _menu.Click(rows + "WindowMode");
        _menu.Click(rows + "WindowSize");
        _menu.Click(rows + "VSync");
        _menu.Click(rows + "FrameCap");
        _menu.Click(rows + "FrameCap");
        _menu.Click(rows + "RenderScale");

        var now = _settings.Current;
        Assert.Equal((DisplayMode.BorderlessFullscreen, 1366, 768, false), (now.DisplayMode, now.Width, now.Height, now.VSync));
        Assert.Equal((60, 0.5f), (now.FrameCap, now.RenderScale));
        Assert.Equal(("Full screen", "1366 x 768", "Off", "60 fps", "50%"), (_menu.Text(rows + "WindowMode/Label"), _menu.Text(rows + "WindowSize/Label"),
            _menu.Text(rows + "VSync/Label"), _menu.Text(rows + "FrameCap/Label"), _menu.Text(rows + "RenderScale/Label")));
    }

    [Fact]
    public void Only_window_sizes_that_fit_the_monitor_are_offered()
    {
        // The monitor's size is set before the Display dialog opens, so the offered sizes are
        // worked out from it.
        var screen = _menu.Host.World.Screen;
        (screen.MonitorWidth, screen.MonitorHeight) = (1280, 720);
        _menu.Click("MenuCanvas/Settings/Panel/Buttons/Display");
        var sizes = new List<string>();
        // Three sizes fit, so the fourth click shows the wrap back to 800x450. 1280x720 is as
        // large as the monitor and still counts as fitting.
        for (var i = 0; i < 4; i++)
        {
            _menu.Click("MenuCanvas/Display/Panel/Content/List/Rows/WindowSize");
            sizes.Add($"{_settings.Current.Width}x{_settings.Current.Height}");
        }

        Assert.Equal(["800x450", "960x540", "1280x720", "800x450"], sizes);
    }
}
