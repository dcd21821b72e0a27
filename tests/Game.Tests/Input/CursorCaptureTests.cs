/*
 * Builds the diver's rig with PlayerFixture and checks when the engine's input reports the cursor
 * as locked. Each case runs one frame of ordinary play, changes one condition and runs another, so
 * it tests letting go as well as capturing. The second test goes the other way, from an open
 * dialog back to play and then out of the scene.
 */
using Deepwater.Engine;
using Deepwater.Engine.Scene;
using Deepwater.Engine.Ui;
using Deepwater.Game.GameState;
using Deepwater.Game.Kit;
using Deepwater.Game.Tests.Kit;

namespace Deepwater.Game.Tests.Input;

/// <summary>The cursor rule as the player meets it: the whole diver's rig, a frame at a time.</summary>
[Collection(ProcessStateCollection.Name)]
public sealed class CursorCaptureTests
{
    /// <summary>
    /// The text is both the failure message and the key of the switch below. A row whose text
    /// matches no case there changes nothing and runs as plain play.
    /// </summary>
    public static TheoryData<string, bool> Moments => new()
    {
        { "playing", true },
        { "a dialog is open", false },
        { "the controls are hidden (loading, objective, result waits)", false },
        { "time is frozen (pause, results)", false },
        { "the diver is dead", false },
        { "the level is restarting", false },
        { "the touch controls are in use", false },
    };

    [Theory]
    [MemberData(nameof(Moments))]
    public void The_cursor_is_captured_only_while_playing(string moment, bool captured)
    {
        // Touch is chosen when the rig is built, so this case is recognised by its text here and
        // has no arm in the switch.
        using var rig = new PlayerFixture(touch: moment.StartsWith("the touch", StringComparison.Ordinal));
        var dialog = Dialog(active: false);
        // A first frame before the change, so that the rule has already run once under the
        // starting conditions.
        rig.Host.StepFrame();
        switch (moment)
        {
            case "a dialog is open": dialog.SetActive(true); break;
            case "the controls are hidden (loading, objective, result waits)": MyGameConstants.buttons_Visible = false; break;
            case "time is frozen (pause, results)": Time.TimeScale = 0.0000001f; break;
            case "the diver is dead": rig.Player.Character.Dead = true; break;
            case "the level is restarting": rig.Player.Character.restarting = true; break;
        }
        rig.Host.StepFrame();
        Assert.True(captured == World.Current.Input.CursorLocked, moment);
    }

    [Fact]
    public void Closing_the_dialog_captures_again_and_leaving_the_scene_frees_it()
    {
        using var rig = new PlayerFixture();
        var dialog = Dialog(active: true);
        rig.Host.StepFrame();
        Assert.False(World.Current.Input.CursorLocked);
        dialog.SetActive(false);
        rig.Host.StepFrame();
        Assert.True(World.Current.Input.CursorLocked);
        // Switching the rig off frees the cursor at once: no frame is stepped before the check.
        rig.Player.Root.SetActive(false);
        Assert.False(World.Current.Input.CursorLocked);
    }

    /// <summary>
    /// Makes a dialog as the cursor rule sees one: an object with a UiFocusScope under a Canvas. It
    /// can start inactive and be opened later.
    /// </summary>
    private static GameObject Dialog(bool active)
    {
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        var dialog = new GameObject("Pause", active);
        dialog.Transform.SetParent(canvas.Transform, false);
        dialog.AddComponent<UiFocusScope>();
        return dialog;
    }
}
