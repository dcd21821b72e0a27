/*
 * Drives the start of the game through a MenuFixture and checks which intro movie plays, when the
 * menu scene takes over and what the daily reminder hands to the notification service. The tests
 * load scenes or activate a single component, step frames, then read the recorded calls, movies,
 * notifications and log lines. xUnit makes a new instance of the class for each test, so each one
 * starts with its own fixture and Dispose ends it.
 */
using Deepwater.Content;
using Deepwater.Engine.Input;
using Deepwater.Engine.Rendering;
using Deepwater.Engine.Scene;
using Deepwater.Game.FrontEnd;
using Deepwater.Game.Platform;

namespace Deepwater.Game.Tests.FrontEnd;

/// <summary>The splash's intro and the menu's reminder, from the start of the game.</summary>
[Collection(ProcessStateCollection.Name)]
public sealed class SplashAndReminderTests : IDisposable
{
    private readonly MenuFixture _game = new();

    public void Dispose() => _game.Dispose();

    /// <summary>
    /// The object is created inactive so that the switches are set before the component first runs;
    /// the caller activates it. Switches are public fields found by name, so renaming one on
    /// SplashVideo breaks these tests at run time, not at compile time.
    /// </summary>
    private SplashVideo Splash(params string[] switches)
    {
        var splash = new GameObject("Splash", active: false).AddComponent<SplashVideo>();
        foreach (var name in switches) typeof(SplashVideo).GetField(name)!.SetValue(splash, true);
        return splash;
    }

    /// <summary>
    /// Precedence belongs to the component, not to the order of the names here: the fourth row
    /// lists oRbSplash before sleetfallSplash and still expects Sleetfall.mp4. An empty list
    /// expects no movie.
    /// </summary>
    public static TheoryData<string[], string?> Switches => new()
    {
        { ["loomSplash", "kdvSplash", "ostrelSplash", "sleetfallSplash", "oRbSplash"], "Loom.mp4" },
        { ["kdvSplash", "oRbSplash"], "KDV.mp4" },
        { ["ostrelSplash", "oRbSplash"], "Ostrel.mp4" },
        { ["oRbSplash", "sleetfallSplash"], "Sleetfall.mp4" },
        { ["oRbSplash"], "Orb.mp4" },
        { [], null },
    };

    [Theory]
    [MemberData(nameof(Switches))]
    public void The_first_switch_set_picks_the_intro_and_without_one_the_menu_follows_at_once(string[] switches, string? video)
    {
        var splash = Splash(switches);

        splash.GameObject.SetActive(true);
        _game.Host.StepFrame();

        // Comparing the whole filtered list also proves that no second movie starts when several
        // switches are set.
        Assert.Equal(video is null ? [] : [$"movie {video} CancelOnInput"], _game.Calls.Where(c => c.StartsWith("movie", StringComparison.Ordinal)));
        if (video is not null) Assert.Equal(Color.Black, _game.Movies.Started[0].Background);
        // Holds in both directions: after this single frame the menu is active without a movie,
        // and not yet active with one.
        Assert.Equal(video is null, _game.ActiveScene == SceneCatalog.MenuSceneName);
    }

    [Fact]
    public void The_game_opens_on_the_intro_and_goes_on_to_the_menu_when_the_player_skips_it()
    {
        _game.Host.LoadScene(0);
        // Two seconds' worth of frames at 60 a second show that the splash waits for the movie and
        // does not move on by itself.
        _game.Host.StepFrames(120);
        Assert.Equal(["movie KDV.mp4 CancelOnInput"], _game.Calls);
        Assert.Equal(SceneCatalog.SplashSceneName, _game.ActiveScene);

        // Ending the recorded movie by hand plays the part of the player's skip; the frames after
        // it let the scene change happen.
        _game.Movies.Started[0].End();
        _game.Host.StepFrames(2);

        Assert.Equal(SceneCatalog.MenuSceneName, _game.ActiveScene);
    }

    [Fact]
    public void Each_menu_start_replaces_the_reminder_with_one_due_its_hours_later()
    {
        _game.Open(keepStartLines: true);
        // An hour passes between the two menu starts, so the 24 h expected below shows that the
        // delay is counted afresh and not from the first start.
        _game.Host.StepRealSeconds(3600);
        // Only the calls are cleared. The log keeps its lines, which is why one cancel and
        // schedule pair is expected among the calls but two pairs among the log lines.
        _game.Calls.Clear();
        _game.Host.LoadScene(1);
        _game.Host.StepFrame();

        // The second start cancels the first reminder by its identifier and pushes it a whole day on from now.
        Assert.Equal(["cancel notification 1234", "schedule notification 1234 in 24 h"], _game.Calls.Where(c => c.Contains("notification", StringComparison.Ordinal)));
        var reminder = _game.Notifications.Scheduled[^1];
        Assert.Equal(
            ["Notification: Daily Notification Canceled.", "Notification: Scheduled Success.", "Notification: Daily Notification Canceled.", "Notification: Scheduled Success."],
            _game.LogLines.Lines.Where(l => l.StartsWith("Notification: ", StringComparison.Ordinal)));
        // The same shipped text is expected twice, once as the message and once as the ticker.
        Assert.Equal(
            (1234, TimeSpan.FromHours(24), "Deepwater Hunt", ShippedContent.Files.FrontEnd.ReminderMessage, ShippedContent.Files.FrontEnd.ReminderMessage),
            (reminder.Id, reminder.Delay, reminder.Title, reminder.Message, reminder.Ticker));
        Assert.Equal((true, true, true, "star", "app_icon", false, NotificationImportance.Max, false),
            (reminder.Sound, reminder.Vibrate, reminder.Lights, reminder.SmallIcon, reminder.LargeIcon, reminder.Exact, reminder.Importance, reminder.Repeat));
        Assert.Equal([500, 500, 500, 500, 500, 500], reminder.VibrationPattern);
        Assert.StartsWith("notification created at ", reminder.CallbackData);
    }

    [Fact]
    public void The_reminder_carries_the_local_time_it_was_made_at()
    {
        // Inactive until Hours and Clock are set, because the component schedules once it is
        // activated and stepped.
        var reminder = new GameObject("Reminder", active: false).AddComponent<DailyNotification>();
        reminder.Hours = 2;
        var at = new DateTimeOffset(2031, 5, 6, 7, 8, 9, TimeSpan.Zero);
        reminder.Clock = new FixedTime(at);

        reminder.GameObject.SetActive(true);
        _game.Host.StepFrame();

        var scheduled = Assert.Single(_game.Notifications.Scheduled);
        // The expected text is converted and formatted with the machine's own time zone and
        // culture, so the test does not depend on where it runs.
        Assert.Equal("notification created at " + at.ToLocalTime().DateTime.ToString(System.Globalization.CultureInfo.CurrentCulture), scheduled.CallbackData);
        Assert.Equal(TimeSpan.FromHours(2), scheduled.Delay);
    }

    [Fact]
    public void A_failing_notification_service_is_logged_and_the_menu_opens_all_the_same()
    {
        // Both operations are made to fail, and two log lines are expected: the first failure must
        // not keep the second operation from being tried.
        _game.Notifications.CancelFailure = new InvalidOperationException("no service");
        _game.Notifications.ScheduleFailure = new InvalidOperationException("no service");

        _game.Open(keepStartLines: true).StepSeconds(5.0);

        Assert.Equal(["Notification: Exception in Scheduling...no service", "Notification: Exception in Creating...no service"],
            _game.LogLines.Lines.Where(l => l.StartsWith("Notification: ", StringComparison.Ordinal)));
        Assert.Empty(_game.Notifications.Scheduled);
        // Opening the level selection with a key shows that the menu still answers input after the
        // failures, not merely that its scene loaded.
        _game.Press(Key.Enter);
        Assert.True(_game.Shown("MenuCanvas/LevelSelection"));
    }

    /// <summary>
    /// Overriding the UTC time is enough to fix the local time too, as TimeProvider derives
    /// GetLocalNow from it and the local time zone.
    /// </summary>
    private sealed class FixedTime(DateTimeOffset now) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => now;
    }
}
