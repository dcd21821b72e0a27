/*
 * Each test gets its own MenuFixture, which builds the menu in a headless host, and drives the
 * carousel through simulated clicks and game time. OpenSelection seeds the unlock value and walks
 * from the main menu to the carousel, and Arrows then moves along it. The result is read back from
 * the scene's objects, from the store and from the fixture's journals of calls and sounds. The
 * fixture fills static services, so the class belongs to the collection for tests that share
 * process state, and xUnit runs the tests of one collection one after another.
 */
using Deepwater.Engine.Scene;
using Deepwater.Game.GameState;

namespace Deepwater.Game.Tests.FrontEnd;

/// <summary>The level-selection carousel as the player works it: wrap, locks, the rewarded unlock and Play.</summary>
[Collection(ProcessStateCollection.Name)]
public sealed class LevelSelectionTests : IDisposable
{
    private const string Screen = "MenuCanvas/LevelSelection";

    private readonly MenuFixture _menu = new();

    public void Dispose() => _menu.Dispose();

    private int Panels => _menu.Menu.level.Length;

    /// <summary>
    /// Counts from 1 like the levels. FindIndex gives -1 when no panel is active, so 0 means none.
    /// It stops at the first active panel, so it cannot tell that two are shown.
    /// </summary>
    private int ShownPanel() => Array.FindIndex(_menu.Menu.level, p => p.ActiveSelf) + 1;

    /// <summary>
    /// The level counts from 1, the array from 0. The lock is the panel's second child, and its own
    /// flag is read, so the answer also holds for panels that are not on show.
    /// </summary>
    private bool Locked(int level) => _menu.Menu.level[level - 1].Transform.GetChild(1).GameObject.ActiveSelf;

    private bool PlayOpen => _menu.Button(Screen + "/Play").Interactable;

    private bool WatchShown => _menu.Find(Screen + "/WatchVideo").ActiveSelf;

    /// <summary>
    /// Null leaves the unlock key as it is in the store, which on a new fixture means absent. The
    /// value is written before the menu opens, so the menu's start already sees it.
    /// </summary>
    private void OpenSelection(int? unlocked = null)
    {
        if (unlocked is { } u) _menu.Store.SetInt(PersistentKeys.unlockLevel, u);
        _menu.OpenAndWait().Click("MenuCanvas/MainMenu/Play");
    }

    /// <summary>
    /// Takes presses such as "R L L", separated by spaces. Any word other than "R" presses the left
    /// arrow, and an empty string presses nothing.
    /// </summary>
    private void Arrows(string presses)
    {
        foreach (var arrow in presses.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            _menu.Click(Screen + (arrow == "R" ? "/RightArrow" : "/LeftArrow"));
    }

    /// <summary>
    /// Columns: stored unlock value, presses, panel expected, Play open, video button shown,
    /// reason. The video button depends on the path as well as the panel: "R L" and "R L L R" both
    /// end on level 1, the second by way of 1, 2, 1, 12, 1, yet only the second hides the button.
    /// </summary>
    public static TheoryData<int?, string, int, bool, bool, string> Carousel => new()
    {
        { null, "R", 2, false, true, "a fresh install has only level 1 open" },
        { null, "L", 12, false, false, "left from the first panel wraps to the last, and leaves the video button hidden" },
        { null, "R L", 1, true, true, "left onto an open level opens Play but leaves the video button shown" },
        { null, "R L L R", 1, true, false, "right from the last panel wraps to the first, and hides the video button" },
        { 12, "L", 12, true, false, "every level open" },
        { 3, "R R R", 4, false, true, "the first locked level after three open ones" },
        { 40, "R R", 3, true, false, "an unlock value beyond the levels opens them all" },
    };

    [Theory]
    [MemberData(nameof(Carousel))]
    public void The_arrows_show_one_panel_store_its_level_and_set_Play_and_the_video_button(
        int? unlocked, string presses, int panel, bool playOpen, bool watchShown, string reason)
    {
        OpenSelection(unlocked);

        Arrows(presses);

        // Compared inside Assert.True so that a failure prints the row's reason.
        Assert.True(panel == ShownPanel(), reason);
        // ShownPanel stops at the first active panel, so this is the check that the previous one
        // was hidden.
        Assert.Single(_menu.Menu.level, p => p.ActiveSelf);
        Assert.Equal(panel, _menu.Store.GetInt(PersistentKeys.Selected_level));
        Assert.True(playOpen == PlayOpen, reason);
        Assert.True(watchShown == WatchShown, reason);
    }

    [Fact]
    public void On_a_fresh_install_only_level_1_loses_its_lock_and_the_locks_of_an_unlock_beyond_the_levels_all_go()
    {
        OpenSelection();
        Assert.Equal(12, Panels);
        // Expects false for level 1 and true for levels 2 to 12.
        Assert.Equal(Enumerable.Range(1, Panels).Select(l => l > 1), Enumerable.Range(1, Panels).Select(Locked));

        // The new value is stored while the selection is closed, so the locks have to be worked
        // out again when Play reopens it, not just once at the menu's start.
        _menu.Click(Screen + "/Back");
        _menu.Store.SetInt(PersistentKeys.unlockLevel, 99);
        _menu.Click("MenuCanvas/MainMenu/Play");
        Assert.DoesNotContain(true, Enumerable.Range(1, Panels).Select(Locked));
    }

    /// <summary>
    /// Stored unlock value, then the value after one video. An absent key counts as level 1, so
    /// null gives 2. With all 12 open the value still rises to 13, one beyond the panels.
    /// </summary>
    public static TheoryData<int?, int> Unlocks => new()
    {
        { null, 2 },
        { 3, 4 },
        { 12, 13 },
    };

    [Theory]
    [MemberData(nameof(Unlocks))]
    public void A_watched_video_opens_the_next_level_in_order(int? stored, int after)
    {
        OpenSelection(stored);
        _menu.Mediation.VideoReady = true;
        // Left wraps to level 12 and right wraps back to level 1, so the level unlocked must
        // follow the stored value and not the panel on show. That wrap hides the video button,
        // hence the direct call to its handler.
        Arrows("L");

        _menu.Click(Screen + "/RightArrow");
        _menu.Menu.watch_Video_toUnlockNextLevel();
        _menu.Mediation.Complete();

        Assert.Equal(after, _menu.Store.GetInt(PersistentKeys.unlockLevel));
        // Capped at the number of panels because 13 has no panel to look at. The next line skips
        // its check for the same reason.
        Assert.All(Enumerable.Range(1, Math.Min(after, Panels)), level => Assert.False(Locked(level), $"level {level} still looks locked"));
        if (after < Panels) Assert.True(Locked(after + 1));
    }

    [Fact]
    public void The_level_just_opened_by_a_video_can_be_played_at_once_without_pressing_an_arrow()
    {
        OpenSelection();
        _menu.Mediation.VideoReady = true;
        Arrows("R");
        Assert.False(PlayOpen);

        // No arrow is pressed from here on, so the lock, Play and the video button must be
        // refreshed by the reward itself.
        _menu.Click(Screen + "/WatchVideo");
        _menu.Mediation.Complete();

        Assert.Equal(2, _menu.Store.GetInt(PersistentKeys.unlockLevel));
        Assert.False(Locked(2));
        Assert.True(PlayOpen);
        Assert.False(WatchShown);
        Assert.Contains("show rewarded 4", _menu.Calls);
    }

    [Fact]
    public void Without_a_video_ready_the_player_is_told_and_nothing_opens()
    {
        OpenSelection();
        Arrows("R");
        _menu.Calls.Clear();

        _menu.Click(Screen + "/WatchVideo");

        // The whole journal is compared, so the order counts and a "show rewarded" call would fail
        // the test.
        Assert.Equal(["load rewarded 4", "com.kdv.tarvikdvutils.Utills.showToast(No Video is Availble, Please Try Later.)"], _menu.Calls);
        Assert.False(_menu.Store.HasKey(PersistentKeys.unlockLevel));
        Assert.True(WatchShown);
        // One click each for Play, the right arrow and the video button. Opening the menu cleared
        // the sounds before them.
        Assert.Equal(["Click", "Click", "Click"], _menu.Sounds);
    }

    [Fact]
    public void Play_loads_the_stored_level_3_seconds_later_behind_the_loading_screen_and_the_large_banner()
    {
        // Written by the gameplay screen's Next; the arrows were never touched, so the panel shown is level 1.
        _menu.Store.SetInt(PersistentKeys.Selected_level, 5);
        _menu.Store.SetInt(PersistentKeys.unlockLevel, 5);
        OpenSelection();
        _menu.Calls.Clear();

        _menu.Click(Screen + "/Play");
        Assert.True(_menu.Shown("MenuCanvas/Loading"));
        Assert.Equal(["create banner #0 banner-unit 213x163 at 32,114", "load banner #0"], _menu.Calls);
        // 2.9 seconds stay short of the 3-second delay; the 0.15 added below bring it to 3.05,
        // just past it.
        _menu.StepSeconds(2.9);
        Assert.Equal("MainMenu", _menu.ActiveScene);

        _menu.StepSeconds(0.15);

        Assert.Equal("Level1", _menu.ActiveScene);
        Assert.Equal(["create banner #0 banner-unit 213x163 at 32,114", "load banner #0", "hide banner #0", "destroy banner #0"], _menu.Calls);
        Assert.Equal(5, _menu.Store.GetInt(PersistentKeys.Selected_level));
    }

    [Fact]
    public void Back_from_the_last_level_the_menu_opens_on_the_level_selection_and_forgets_where_it_came_from()
    {
        _menu.Store.SetString(PersistentKeys.Coming_From_GP, "Yes");

        // The interstitial is asked for during the menu's first frame, and Open would clear it
        // from the journal without keepStartLines.
        _menu.Open(keepStartLines: true);

        Assert.True(_menu.Shown(Screen));
        Assert.False(_menu.Shown("MenuCanvas/MainMenu"));
        Assert.True(_menu.Menu.inLevelSelection);
        Assert.Contains("interstitial 1", _menu.Calls);
        Assert.False(_menu.Store.HasKey(PersistentKeys.Coming_From_GP));
        Assert.Equal(1, _menu.Store.GetInt(PersistentKeys.ChartBoastPart));
    }
}
