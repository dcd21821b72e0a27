/*
 * Loads the gameplay scene in a headless host, dismisses the objective dialog in the constructor,
 * and then reads the hint text from the UI. The test changes either the simulated device or the
 * player settings, steps one frame, and compares the whole text again. Host, device and settings
 * are shared between constructor and test, and each change needs a stepped frame before the text
 * is read.
 */
using Deepwater.Content;
using Deepwater.Engine.Hosting;
using Deepwater.Engine.Input;
using Deepwater.Engine.Maths;
using Deepwater.Engine.Ui;
using Deepwater.Game.GameState;
using Deepwater.Game.Input;
using Deepwater.Game.Platform;
using Deepwater.Game.Tests.Input;

namespace Deepwater.Game.Tests.Levels;

/// <summary>The gameplay screen's line of key hints, which names the player's own controls on the device used last.</summary>
[Collection(ProcessStateCollection.Name)]
public sealed class KeyHintsTests : IDisposable
{
    /// <summary>
    /// The host is built on this device, so whatever the test adds to it is the input of the next
    /// stepped frame.
    /// </summary>
    private readonly TestDevice _device = new();
    private readonly HeadlessHost _host;
    /// <summary>
    /// These two bindings must surface in the text as "F reload" and "Middle click aim".
    /// </summary>
    private readonly MemoryPlayerSettings _settings = new(PlayerSettings.Defaults with
    {
        Keys = KeyBindings.Defaults.WithKeys(InputNames.Reload, [BoundControl.Of(Key.F)]).WithKeys(InputNames.Zoom, [BoundControl.Of(MouseButton.Middle)]),
    });

    public KeyHintsTests()
    {
        _host = new HeadlessHost(SceneCatalog.BuildList(ShippedContent.Files), _device);
        ProcessState.ResetWhenShutDown(_host.World);
        GameRandom.Seed(3);
        ControlSettings.Follow(_host.World, _settings, ShippedContent.Files.InputMap, ShippedContent.Files.Strings.Names);
        _host.World.Store.SetInt(PersistentKeys.Selected_level, 1);
        _host.LoadScene(_host.World.Scenes.IndexOf(SceneCatalog.GameplaySceneName));
        _host.StepFrame();
        // The hints come with the controls, 2 s after the objective's OK.
        StepSeconds(2.5);
        Assert.Null(_host.World.Ui.Click(_host.World.Scenes.FindByPath("GameplayCanvas/Objective/Panel/Buttons/OK")!.GetComponent<UiButton>()!));
        StepSeconds(2.5);
    }

    /// <summary>
    /// StepUntilGameTime takes an absolute time, so the wait is added to the current game time.
    /// </summary>
    private void StepSeconds(double seconds) => _host.StepUntilGameTime(_host.World.TimeState.GameTime + seconds);

    public void Dispose() => _host.Dispose();

    private string Line => _host.World.Scenes.FindByPath("GameplayCanvas/Hints/Keys")!.GetComponent<UiText>()!.Text;

    [Fact]
    public void The_hints_name_the_players_keys_then_the_pads_buttons_once_the_pad_is_used_and_follow_a_change()
    {
        Assert.Equal("Esc pause\nMiddle click aim\nF reload\n1 / 4 guns\nZ sonar", Line);

        _device.Pad.Add(GamepadButton.A);
        _host.StepFrame();
        Assert.Equal("Start pause\nLT aim\nX reload\nLB next gun\nBack sonar", Line);

        // Reload moves from X to Y, and a null binding drops its entry altogether: "LB next gun"
        // disappears from the line.
        _settings.Apply(_settings.Current with { Keys = _settings.Current.Keys.WithPad(InputNames.Reload, BoundControl.Of(GamepadButton.Y)).WithPad(InputNames.SelectNextWeapon, null) });
        _host.StepFrame();
        Assert.Equal("Start pause\nLT aim\nY reload\nBack sonar", Line);

        // The pad is emptied first so that K is the only input in this frame. The keyboard text
        // comes back unchanged because the edit above touched pad bindings only.
        _device.Pad.Clear();
        _device.Keys.Add(Key.K);
        _host.StepFrame();
        Assert.Equal("Esc pause\nMiddle click aim\nF reload\n1 / 4 guns\nZ sonar", Line);
    }
}
