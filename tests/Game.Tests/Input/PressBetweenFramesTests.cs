using Deepwater.Engine.Input;
using Deepwater.Game.GameState;
using Deepwater.Game.Tests.FrontEnd;
using Deepwater.Game.Tests.GameplayScreen;

namespace Deepwater.Game.Tests.Input;

/// <summary>
/// A click or a tap whose press and release both come before the next frame reads the device, as a quick one does
/// on a slow frame: the screen acts on it once, as on a press held for a frame. (Fire's taps are in the trigger's own
/// table, <see cref="TriggerTimingTests"/>.)
/// </summary>
[Collection(ProcessStateCollection.Name)]
public sealed class PressBetweenFramesTests
{
    private const string Accept = "PrivacyCanvas/Consent/Panel/Buttons/Accept";

    public static TheoryData<string> AcceptPresses => ["mouse on Accept", "Enter", "pad A"];

    [Theory]
    [MemberData(nameof(AcceptPresses))]
    public void The_consent_screen_s_Accept_takes_a_press_and_release_inside_one_frame(string press)
    {
        using var game = new MenuFixture(privacyAnswered: false).Open(keepStartLines: true);
        Assert.True(game.Shown(Accept));

        switch (press)
        {
            case "mouse on Accept":
                var button = game.Button(Accept);
                game.Device.MousePosition = button.CanvasRect.Center * button.Canvas!.ScaleFactor;
                game.Device.Tap(MouseButton.Left);
                break;
            case "Enter": game.Device.Tap(Key.Enter); break;
            default: game.Device.Tap(GamepadButton.A); break;
        }
        game.Host.StepFrames(2);

        Assert.False(game.Shown("PrivacyCanvas/Consent"), press);
        Assert.Equal(2, game.Store.GetInt(PersistentKeys.ConsentValue));
        Assert.Single(game.LogLines.Lines, l => l.EndsWith("Consent Accepted.", StringComparison.Ordinal));
    }

    public static TheoryData<string> BackPresses => ["Escape", "pad Start", "pad B"];

    [Theory]
    [MemberData(nameof(BackPresses))]
    public void A_level_pauses_once_for_a_back_key_pressed_and_released_inside_one_frame(string press)
    {
        using var game = new GameplayFixture(l => l.total_Time = 100).Start().Play();
        var device = new TestDevice();
        game.Host.World.Input.Device = device;
        game.StepFrames(1);
        game.Calls.Clear();

        switch (press)
        {
            case "Escape": device.Tap(Key.Escape); break;
            case "pad Start": device.Tap(GamepadButton.Start); break;
            default: device.Tap(GamepadButton.B); break;
        }
        game.StepFrames(30);

        Assert.Equal(["Pause"], game.Dialogs());
        Assert.True(game.Frozen, press);
        // Each pause asks for an interstitial.
        Assert.Single(game.Calls, c => c.StartsWith("interstitial", StringComparison.Ordinal));
    }
}
