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
    private readonly RecordingPlayerSettings _settings = new([]);
    private readonly MenuFixture _menu;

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
        _menu.Click(rows + "ViewBob");
        _menu.Click(rows + "ViewBob");
        _menu.Find(rows + "StickDeadZone").GetComponent<UiSlider>()!.Value = 0.4f;
        var sensitivity = _menu.Find(rows + "MouseSensitivity").GetComponent<UiSlider>()!;
        sensitivity.Value = 2.5f;
        sensitivity.Value = 3f;

        var now = _settings.Current;
        Assert.Equal((true, false, 3f), (now.InvertY, now.CameraShake, now.MouseSensitivity));
        Assert.Equal((AimMode.Hold, ViewBobbing.Off, 0.4f), (now.AimMode, now.ViewBob, now.StickDeadZone));
        Assert.Equal(("Hold", "Off"), (_menu.Text(rows + "AimMode/Label"), _menu.Text(rows + "ViewBob/Label")));
        Assert.Equal(("Stick dead zone  40%", "Field of view (vertical)  75°"), (_menu.Text(rows + "StickDeadZone Label"), _menu.Text(rows + "FieldOfView Label")));
        Assert.Equal(("On", "Off"), (_menu.Text(rows + "InvertY/Label"), _menu.Text(rows + "CameraShake/Label")));
        Assert.Equal("Mouse sensitivity  3.00", _menu.Text(rows + "MouseSensitivity Label"));
        Assert.Equal(0, _settings.Saves);
        _menu.Press(Key.Escape);
        Assert.False(_menu.Shown("MenuCanvas/Controls"));
        Assert.True(_menu.Shown("MenuCanvas/Settings"));
        Assert.Equal(1, _settings.Saves);
    }

    [Fact]
    public void The_display_switches_window_mode_size_and_vertical_sync()
    {
        _menu.Click("MenuCanvas/Settings/Panel/Buttons/Display");

        _menu.Click("MenuCanvas/Display/Panel/Content/List/Rows/WindowMode");
        _menu.Click("MenuCanvas/Display/Panel/Content/List/Rows/WindowSize");
        _menu.Click("MenuCanvas/Display/Panel/Content/List/Rows/VSync");

        var now = _settings.Current;
        Assert.Equal((DisplayMode.BorderlessFullscreen, 1600, 900, false), (now.DisplayMode, now.Width, now.Height, now.VSync));
        Assert.Equal(("Full screen", "1600 x 900", "Off"), (_menu.Text("MenuCanvas/Display/Panel/Content/List/Rows/WindowMode/Label"),
            _menu.Text("MenuCanvas/Display/Panel/Content/List/Rows/WindowSize/Label"), _menu.Text("MenuCanvas/Display/Panel/Content/List/Rows/VSync/Label")));
    }
}
