/*
 * Drives a headless menu through MenuFixture and checks what is shown, focused, heard, stored and
 * asked of the platform after clicks, keys and passing time. A test opens the menu, with Open to
 * stay under the loading screen or OpenAndWait to get past it, then acts and reads back objects
 * under MenuCanvas and the recorded calls, sounds and log lines. The fixture sits in a field that
 * some tests replace in mid-test, and Dispose releases the one that is there at the end. Services
 * and the sound manager are reached through statics, so the class joins the process-state
 * collection, whose tests xUnit does not run in parallel with each other.
 */
using Deepwater.Engine.Audio;
using Deepwater.Engine.Input;
using Deepwater.Engine.Ui;
using Deepwater.Game.Audio;
using Deepwater.Game.GameState;
using Deepwater.Game.Platform;
using Deepwater.Game.Tests.Platform;

namespace Deepwater.Game.Tests.FrontEnd;

/// <summary>The menu's start, its loading screen, the back key on every screen, the settings and the navigation.</summary>
[Collection(ProcessStateCollection.Name)]
public sealed class MenuScreensTests : IDisposable
{
    /// <summary>
    /// Not readonly, because a test for a second run or for other player settings puts another
    /// fixture here. Helpers and Dispose go through the field, so they follow the replacement.
    /// </summary>
    private MenuFixture _menu = new();

    public void Dispose() => _menu.Dispose();

    /// <summary>
    /// The name is the row's prefix: "Music" looks up Rows/MusicSlider. The row must carry a
    /// UiSlider, or the caller fails on a null reference.
    /// </summary>
    private UiSlider Slider(string name) => _menu.Find($"MenuCanvas/Settings/Panel/Content/List/Rows/{name}Slider").GetComponent<UiSlider>()!;

    /// <summary>
    /// The music channel's own volume, read apart from AudioListener.Volume so that a slider moving
    /// the wrong one of the two is noticed. It needs a live sound manager, so the menu must be
    /// open.
    /// </summary>
    private float MusicVolume => SoundManager_Script._instance!.Channel(SoundManager_Script.MusicChannel).Volume;

    [Fact]
    public void The_menu_starts_its_music_and_covers_itself_for_5_seconds_while_the_banner_is_asked_for()
    {
        _menu.Open(keepStartLines: true);

        Assert.Equal(["MenuMusic"], _menu.Sounds);
        Assert.Equal(["Banner Call Sent Now Show Ad = Banner", "MirthUtilities : Call sent for Banner..."],
            _menu.LogLines.Lines.Where(l => l.Contains("Banner", StringComparison.Ordinal)));
        Assert.Contains("banner 0", _menu.Calls);
        Assert.True(_menu.Shown("MenuCanvas/Loading"));
        // The two steps stand on either side of the limit: 4.98 s is still covered, 4.98 + 0.03 =
        // 5.01 s is not.
        _menu.StepSeconds(4.98);
        Assert.True(_menu.Shown("MenuCanvas/Loading"));
        _menu.StepSeconds(0.03);
        Assert.False(_menu.Shown("MenuCanvas/Loading"));
        Assert.True(_menu.Shown("MenuCanvas/MainMenu"));
        Assert.Equal("Play", _menu.Focused);
    }

    [Fact]
    public void The_saved_volumes_are_applied_at_start_and_each_slider_saves_only_its_own()
    {
        _menu.OpenAndWait();
        // Nothing is stored yet in this first run, so both volumes and both sliders must come up
        // at full, 1.
        Assert.Equal((1f, 1f), (AudioListener.Volume, MusicVolume));
        Assert.Equal((1f, 1f), (Slider("Volume").Value, Slider("Music").Value));

        _menu = _menu.Restart();
        // The values go into the new run's store before the menu opens, since it is the menu's
        // start that reads them.
        _menu.Store.SetFloat(PersistentKeys.savedVolume, 0.25f);
        _menu.Store.SetFloat(PersistentKeys.savedMusicVolume, 0.5f);
        _menu.OpenAndWait();
        Assert.Equal(0.25f, AudioListener.Volume);
        Assert.Equal(0.5f, MusicVolume);
        Assert.Equal((0.25f, 0.5f), (Slider("Volume").Value, Slider("Music").Value));

        _menu.Click("MenuCanvas/MainMenu/Settings");
        // Setting Value runs the slider's change handling at once. Volume goes from 0.25 to 0.75
        // while music stays at 0.5, both live and in the store; a handler that wrote both keys
        // would fail here.
        Slider("Volume").Value = 0.75f;
        Assert.Equal((0.75f, 0.5f), (AudioListener.Volume, MusicVolume));
        Assert.Equal((0.75f, 0.5f), (_menu.Store.GetFloat(PersistentKeys.savedVolume), _menu.Store.GetFloat(PersistentKeys.savedMusicVolume)));
        Slider("Music").Value = 0.1f;
        Assert.Equal((0.75f, 0.1f), (AudioListener.Volume, MusicVolume));
        Assert.Equal((0.75f, 0.1f), (_menu.Store.GetFloat(PersistentKeys.savedVolume), _menu.Store.GetFloat(PersistentKeys.savedMusicVolume)));
    }

    /// <summary>
    /// Each row holds a name for the screen, the steps that lead there, the exact calls the last
    /// back key must record, and the object shown afterwards. An empty call list is a check too:
    /// going back from level selection or settings may ask for neither the exit dialog nor an ad.
    /// </summary>
    public static TheoryData<string, string[], string[], string> BackKey => new()
    {
        { "main menu", [], ["com.kdv.tarvikdvutils.Utills.showExitDialog()", "interstitial 0"], "MenuCanvas/MainMenu" },
        { "main menu, twice", ["back"], ["com.kdv.tarvikdvutils.Utills.showExitDialog()", "interstitial 0"], "MenuCanvas/MainMenu" },
        { "level selection", ["MenuCanvas/MainMenu/Play"], [], "MenuCanvas/MainMenu" },
        { "settings", ["MenuCanvas/MainMenu/Settings"], [], "MenuCanvas/MainMenu" },
        { "loading screen", ["wait"], ["com.kdv.tarvikdvutils.Utills.showExitDialog()", "interstitial 0"], "MenuCanvas/MainMenu" },
    };

    /// <param name="before">Clicks, "back" for an earlier back key, or "wait" to stay under the loading screen.</param>
    [Theory]
    [MemberData(nameof(BackKey))]
    public void The_back_key_goes_back_from_every_screen_and_asks_to_leave_only_from_the_main_menu(
        string screen, string[] before, string[] adCalls, string after)
    {
        // The pattern matches only a list that is exactly one "wait"; other rows get past the
        // loading screen first, since their clicks need the menu itself.
        if (before is ["wait"]) _menu.Open();
        else _menu.OpenAndWait();
        foreach (var step in before.Where(s => s != "wait"))
        {
            if (step == "back") _menu.Press(Key.Escape);
            else _menu.Click(step);
        }
        // Drops what the start and the leading steps recorded, so only the last press counts. In
        // the "twice" row this removes the first press's calls, and the second press must make the
        // same calls again.
        _menu.Calls.Clear();
        _menu.LogLines.Clear();

        // Level selection is left with the gamepad's B, the other screens with Escape. The two
        // must not both be pressed there: B already leads to the main menu, where Escape would
        // record the exit dialog and an interstitial.
        _menu.Press(screen == "level selection" ? GamepadButton.B : GamepadButton.None);
        if (screen != "level selection") _menu.Press(Key.Escape);

        Assert.Equal(adCalls, _menu.Calls);
        Assert.Equal(adCalls.Length > 0 ? ["Interstitial Call Sent Now Show Ad = AppExit Interstitial"] : [],
            _menu.LogLines.Lines.Where(l => l.StartsWith("Interstitial", StringComparison.Ordinal)));
        Assert.True(_menu.Shown(after), $"{screen}: {after} is not shown");
        Assert.False(_menu.Shown("MenuCanvas/Settings"));
        Assert.False(_menu.Shown("MenuCanvas/LevelSelection"));
    }

    /// <summary>
    /// Each row holds the button, the calls it must make in this order, and the one check mark left
    /// on. The buttons map to quality levels 1, 3 and 5, and only the highest turns anti-aliasing
    /// on.
    /// </summary>
    public static TheoryData<string, string[], string> Quality => new()
    {
        { "LowQuality", ["quality level 1", "vsync 0", "anti-aliasing 0"], "Low" },
        { "MediumQuality", ["quality level 3", "vsync 0", "anti-aliasing 0"], "Medium" },
        { "HighQuality", ["quality level 5", "vsync 0", "anti-aliasing 1"], "High" },
    };

    [Theory]
    [MemberData(nameof(Quality))]
    public void Each_quality_button_sets_its_level_without_vertical_sync_and_moves_the_check_mark(string button, string[] calls, string checkedOne)
    {
        _menu.OpenAndWait().Click("MenuCanvas/MainMenu/Settings");
        _menu.Calls.Clear();

        _menu.Click($"MenuCanvas/Settings/Panel/Content/List/Rows/{button}");

        Assert.Equal(calls, _menu.Calls);
        Assert.Equal([checkedOne], Checked());

        // An argument of 4 must be ignored: the list still holds just the three calls of the
        // click, and the check mark stays where the click put it.
        _menu.Menu.changeQuality_Settings(4);
        Assert.Equal(calls, _menu.Calls);
        Assert.Equal([checkedOne], Checked());
    }

    [Fact]
    public void A_new_run_shows_the_configured_quality_not_the_one_chosen_before()
    {
        _menu.OpenAndWait().Click("MenuCanvas/MainMenu/Settings");
        _menu.Click("MenuCanvas/Settings/Panel/Content/List/Rows/HighQuality");

        _menu = _menu.Restart();
        _menu.OpenAndWait();

        // High was clicked in the run before, so Medium here proves that the click left nothing
        // behind for the next start to read.
        Assert.Equal(["Medium"], Checked());
    }

    [Fact]
    public void On_the_desktop_a_quality_button_changes_the_picture_at_once_for_this_run_and_leaves_vertical_sync_to_the_player()
    {
        var applied = new List<string>();
        // Both starting values are chosen to differ from what a wrong result would leave: Low
        // makes the step to High visible, and VSync on shows whether the button switched it off,
        // as it does without player settings.
        var settings = new RecordingPlayerSettings(applied, PlayerSettings.Defaults with { Quality = PlayerSettings.LowQuality, VSync = true });
        // The field's initializer has already built a fixture. It is disposed by hand, since
        // Dispose will only see the one assigned next.
        _menu.Dispose();
        _menu = new MenuFixture(settings: settings);
        var changes = new List<int>();
        settings.Changed += s => changes.Add(s.Quality);
        _menu.OpenAndWait().Click("MenuCanvas/MainMenu/Settings");
        Assert.Equal(["Low"], Checked());

        _menu.Click("MenuCanvas/Settings/Panel/Content/List/Rows/HighQuality");

        Assert.Equal([PlayerSettings.HighQuality], changes);
        // Not the player's saved setting: saving another setting later leaves the file's quality alone.
        Assert.Equal(["apply settings for this run"], applied);
        Assert.True(settings.Current.VSync);
        Assert.Equal(0, settings.Saves);
        Assert.Equal(["High"], Checked());
        // Level 5 is the same engine level the High button sets in the Quality rows, reached here
        // through the changed settings.
        Assert.Equal(5, GameServices.Quality.QualityLevel);
    }

    /// <summary>
    /// Returns every check mark that is on, in the order Low, Medium, High, so that two marks at
    /// once, or none, fail a comparison with a single name.
    /// </summary>
    private string[] Checked() =>
        [.. new[] { "Low", "Medium", "High" }.Where(q => _menu.Find($"MenuCanvas/Settings/Panel/Content/List/Rows/{q}Quality/Check").ActiveSelf)];

    /// <summary>
    /// One unbroken session in which each press starts from the focus the one before left behind,
    /// so steps cannot be moved or dropped without changing the later expectations.
    /// </summary>
    [Fact]
    public void The_keyboard_and_the_gamepad_work_every_screen()
    {
        _menu.OpenAndWait();

        _menu.Press(Key.Down);
        Assert.Equal("Settings", _menu.Focused);
        _menu.Press(Key.Enter);
        Assert.True(_menu.Shown("MenuCanvas/Settings"));
        Assert.Equal("Close", _menu.Focused);
        _menu.Press(Key.Escape);
        Assert.False(_menu.Shown("MenuCanvas/Settings"));
        // Closing the dialog must hand the focus back to the button that opened it, or the D-pad
        // step below would start from the wrong place.
        Assert.Equal("Settings", _menu.Focused);

        _menu.Press(GamepadButton.DpadUp);
        _menu.Press(GamepadButton.A);
        Assert.True(_menu.Shown("MenuCanvas/LevelSelection"));
        // Focused gives only the object's name, which the main menu's Play button shares. The
        // check above that LevelSelection is shown tells the two apart.
        Assert.Equal("Play", _menu.Focused);
        _menu.Press(Key.Right);
        Assert.Equal("RightArrow", _menu.Focused);
        _menu.Press(Key.Enter);
        Assert.Equal(2, _menu.Store.GetInt(PersistentKeys.Selected_level));
        // Play is locked on level 2, so Tab skips it.
        _menu.Press(Key.Tab);
        Assert.Equal("WatchVideo", _menu.Focused);
        _menu.Press(GamepadButton.B);
        Assert.True(_menu.Shown("MenuCanvas/MainMenu"));
        Assert.Equal("Play", _menu.Focused);
    }

    [Fact]
    public void The_menu_without_a_sound_manager_still_works_its_buttons()
    {
        _menu.OpenAndWait();
        Deepwater.Engine.Scene.EngineObject.Destroy(SoundManager_Script._instance!.GameObject);
        // A frame passes so that the clicks meet a menu whose manager is already gone, and the
        // sounds recorded until then are cleared.
        _menu.Host.StepFrame();
        _menu.Sounds.Clear();

        _menu.Click("MenuCanvas/MainMenu/Play");
        _menu.Click("MenuCanvas/LevelSelection/RightArrow");
        _menu.Click("MenuCanvas/LevelSelection/Back");

        Assert.True(_menu.Shown("MenuCanvas/MainMenu"));
        // A click sound called on a missing manager would have stopped each button before its work.
        Assert.Equal(2, _menu.Store.GetInt(PersistentKeys.Selected_level));
        Assert.Empty(_menu.Sounds);
    }

    /// <summary>
    /// Compares the thread's running total of allocated bytes before and after stretches of frames.
    /// The counter covers only the calling thread, so it holds for frame work done on this thread.
    /// </summary>
    [Fact]
    public void The_menu_allocates_nothing_per_frame_while_its_hints_rotate_and_while_it_waits()
    {
        _menu.Open();
        // Lets first-time work of the opening frames happen before measuring, since a single
        // allocation there would fail the test.
        _menu.Host.StepFrames(30);

        var before = GC.GetAllocatedBytesForCurrentThread();
        _menu.StepSeconds(4.0);
        var rotating = GC.GetAllocatedBytesForCurrentThread() - before;
        // Left out of both measurements, because the loading screen goes away within it: 4.0 + 1.5
        // s is past the 5-second mark.
        _menu.StepSeconds(1.5);
        before = GC.GetAllocatedBytesForCurrentThread();
        _menu.StepSeconds(5.0);
        var waiting = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.False(_menu.Shown("MenuCanvas/Loading"));
        Assert.Equal((0L, 0L), (rotating, waiting));
    }
}
