/*
 * Walks the real menus, the first run's consent screen and the gameplay scene without a window,
 * and hands what each shows to LayoutCheck, which reports boxes past the canvas's edge or over
 * each other. Each test sets the window size and has the world follow the settings before it opens
 * a screen or loads a scene. It then steps the game until the screen is up and gathers the faults.
 * LayoutCheck takes no boxes from an inactive object, so every screen has to be brought up before
 * its check. The gameplay test changes process-wide state, which is why the class belongs to the
 * collection that runs alone.
 */
using Deepwater.Content;
using Deepwater.Engine.Audio;
using Deepwater.Engine.Hosting;
using Deepwater.Engine.Input;
using Deepwater.Engine.Maths;
using Deepwater.Engine.Scene;
using Deepwater.Engine.Ui;
using Deepwater.Game.GameplayScreen;
using Deepwater.Game.GameState;
using Deepwater.Game.Input;
using Deepwater.Game.Kit;
using Deepwater.Game.Platform;
using Deepwater.Game.Tests.FrontEnd;
using Deepwater.Game.Tests.Platform;

namespace Deepwater.Game.Tests.Ui;

/// <summary>
/// Menus, dialogs and the HUD at the player's UI scale: nothing reaches past the window or lies over something else,
/// in the smallest window at the largest scale as in the window the layouts were drawn for.
/// </summary>
[Collection(ProcessStateCollection.Name)]
public sealed class UiScaleLayoutTests
{
    /// <summary>
    /// Window width, window height and UI scale, in the order of the tests' parameters: a small
    /// window with enlarged UI, a 16:9 window at scale 1, and a much wider one (about 2.37:1) with
    /// reduced UI.
    /// </summary>
    public static TheoryData<int, int, float> Windows => new()
    {
        { 800, 450, 1.5f },
        { 1280, 720, 1f },
        { 2560, 1080, 0.75f },
    };

    /// <summary>
    /// Captions are on because the gameplay test says three of them and checks the room they take.
    /// </summary>
    private static PlayerSettings Settings(float scale) => PlayerSettings.Defaults with { UiScale = scale, Captions = true, ColourSafeHud = true };

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_menus_screens_and_dialogs_fit_the_window(int width, int height, float scale)
    {
        var settings = new RecordingPlayerSettings([], Settings(scale));
        using var menu = new MenuFixture(settings: settings);
        (menu.Host.World.Screen.Width, menu.Host.World.Screen.Height) = (width, height);
        // Done before Open, so that the loading screen, the first one checked, already has this
        // row's size and scale.
        ControlSettings.Follow(menu.Host.World, settings, ShippedContent.Files.InputMap, ShippedContent.Files.Strings.Names);
        menu.Open();
        var faults = new List<string>();
        // Faults are collected under the screen's path and asserted once at the end, so one run
        // reports every screen that doesn't fit.
        void Check(string what) => faults.AddRange(LayoutCheck.Faults(menu.Find(what)).Select(f => $"{what}: {f}"));

        Check("MenuCanvas/Loading");
        menu.StepSeconds(5);
        Check("MenuCanvas/MainMenu");
        menu.Click("MenuCanvas/MainMenu/Settings");
        Check("MenuCanvas/Settings");
        menu.Click("MenuCanvas/Settings/Panel/Buttons/Display");
        Check("MenuCanvas/Display");
        // Back to the settings screen, whose Controls button is clicked next.
        menu.Press(Key.Escape);
        menu.Click("MenuCanvas/Settings/Panel/Buttons/Controls");
        Check("MenuCanvas/Controls");
        menu.Click("MenuCanvas/Controls/Panel/Buttons/Keys");
        Check("MenuCanvas/Keys");
        menu.Click("MenuCanvas/Keys/Panel/Content/List/Rows/Reload/First");
        Check("MenuCanvas/KeyPrompt");
        // Answers the prompt with a key that already has a use, which brings up the conflict
        // dialog. If the shipped input map changes, this key must still be a taken one.
        menu.Press(Key.Q);
        Check("MenuCanvas/KeyConflict");
        // One Escape for each layer: the conflict, the keys, the controls and the settings, which
        // leaves the main menu and its Play button.
        menu.Press(Key.Escape);
        menu.Press(Key.Escape);
        menu.Press(Key.Escape);
        menu.Press(Key.Escape);
        menu.Click("MenuCanvas/MainMenu/Play");
        Check("MenuCanvas/LevelSelection");

        Assert.True(faults.Count == 0, string.Join(Environment.NewLine, faults));
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_first_runs_consent_screen_fits_the_window(int width, int height, float scale)
    {
        var settings = new RecordingPlayerSettings([], Settings(scale));
        using var menu = new MenuFixture(privacyAnswered: false, settings: settings);
        (menu.Host.World.Screen.Width, menu.Host.World.Screen.Height) = (width, height);
        ControlSettings.Follow(menu.Host.World, settings, ShippedContent.Files.InputMap, ShippedContent.Files.Strings.Names);
        menu.Open();
        menu.StepSeconds(1);

        var faults = LayoutCheck.Faults(menu.Find("PrivacyCanvas/Consent"));
        // An inactive consent screen would give no boxes and so no faults; this proves that the
        // screen was up when it was checked.
        Assert.True(menu.Shown("PrivacyCanvas/Consent/Panel/Buttons/Accept"));
        Assert.True(faults.Count == 0, string.Join(Environment.NewLine, faults));
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_hud_and_the_gameplay_dialogs_fit_the_window(int width, int height, float scale)
    {
        using var host = new HeadlessHost(SceneCatalog.BuildList(ShippedContent.Files));
        // Registered before the scene loads, so the process-wide state that play changes is put
        // back when this world shuts down, even if an assert fails first.
        ProcessState.ResetWhenShutDown(host.World);
        GameRandom.Seed(3);
        (host.World.Screen.Width, host.World.Screen.Height) = (width, height);
        ControlSettings.Follow(host.World, new MemoryPlayerSettings(Settings(scale)), ShippedContent.Files.InputMap, ShippedContent.Files.Strings.Names);
        // The level is chosen through the store, before the gameplay scene is loaded.
        host.World.Store.SetInt(PersistentKeys.Selected_level, 12);
        host.LoadScene(host.World.Scenes.IndexOf(SceneCatalog.GameplaySceneName));
        host.StepFrame();
        GameObject Find(string path) => host.World.Scenes.FindByPath(path) ?? throw new InvalidOperationException(path);
        void StepSeconds(double s) => host.StepUntilGameTime(host.World.TimeState.GameTime + s);
        var faults = new List<string>();
        void Check(string what, params GameObject[] roots) => faults.AddRange(LayoutCheck.Faults(roots).Select(f => $"{what}: {f}"));

        StepSeconds(2.1);
        Check("objective", Find("GameplayCanvas/Objective"));
        Assert.Null(host.World.Ui.Click(Find("GameplayCanvas/Objective/Panel/Buttons/OK").GetComponent<UiButton>()!));
        StepSeconds(2.5);
        // Everything the HUD can show at once: low air with its warning, three captions, a kill's word.
        var diver = SceneManager.FindObjectOfType<PlayerCharacter>()!;
        // One second under the threshold brings the low-air warning while the diver still has air.
        diver.Oxygen = diver.LowAirSeconds - 1f;
        diver.hitPoints = 10f;
        var captions = Captions.In(host.World);
        foreach (var said in new[] { "Shark lunging from the left", "Air alarm: air low", "Reloaded" }) captions.Say(said);
        host.StepFrames(2);
        // Shown by hand, as no fish is killed here; the frame after it lets the layout take it in.
        Find("GameplayCanvas/Feedback/WrongFish").SetActive(true);
        host.StepFrame();
        // Both roots go into one call because boxes are compared only within a call: a read-out of
        // the kit lying over the gameplay canvas would be missed by two separate checks.
        Check("HUD", Find("GameplayCanvas"), diver.GetComponentInChildren<KitHud>()!.GameObject);
        Find("GameplayCanvas/Feedback/WrongFish").SetActive(false);

        // Through the scope the read-outs make way for its picture, which keeps to the window too.
        host.World.Input.SetButtonOverride("Select Weapon 4", true);
        // An override holds the button until it is changed, so the second stepped here gives the
        // weapon switch time to finish before the zoom.
        StepSeconds(1);
        host.World.Input.SetButtonOverride("Zoom", true);
        StepSeconds(1);
        Assert.True(diver.zoomed);
        var hud = diver.GetComponentInChildren<KitHud>()!;
        Assert.True(hud.ScopeOverlay!.ActiveSelf);
        // Only edge faults count for the scope, whose own parts may overlap. The filter goes by
        // the words of LayoutCheck's message, so the two must be changed together.
        faults.AddRange(LayoutCheck.Faults(hud.ScopeOverlay).Where(f => f.Contains("reaches past", StringComparison.Ordinal)).Select(f => "scope: " + f));
        host.World.Input.SetButtonOverride("Zoom", false);

        var controller = Gameplay_Script_Handler.gsh!;
        controller.pause_game_play();
        host.StepFrame();
        Check("pause", Find("GameplayCanvas/Pause"));
        // Play is resumed first, so the pause dialog is gone before the others are shown by hand,
        // one at a time, each with a frame to lay itself out.
        controller.resume_game_play();
        foreach (var dialog in new[] { "LevelComplete", "LevelFailed", "RateUs" })
        {
            Find("GameplayCanvas/" + dialog).SetActive(true);
            host.StepFrame();
            Check(dialog, Find("GameplayCanvas/" + dialog));
            Find("GameplayCanvas/" + dialog).SetActive(false);
        }

        Assert.True(faults.Count == 0, string.Join(Environment.NewLine, faults));
    }
}
