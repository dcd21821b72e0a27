/*
 * Tests desktop reminders at three levels: the stored list by itself, the whole services stepped
 * by a frame, and the launch of notify-send. The first tests hand the list a clock they set by
 * hand, so time passes by assigning a value, and a call to Update then lets out what is due.
 * Opening a second list on the same temp folder plays the part of a restart and shows what reached
 * the file. Recorders stand in for the desktop and the process launcher, and a log sink catches
 * the lines that tell what became of a reminder.
 */
using System.ComponentModel;
using System.Diagnostics;
using Deepwater.Engine.Diagnostics;
using Deepwater.Game.Platform;
using Deepwater.Services.Links;
using Deepwater.Services.Reminders;
using Deepwater.Services.Tests.HouseAds;

namespace Deepwater.Services.Tests.Reminders;

public sealed class DesktopRemindersTests : IDisposable
{
    private sealed class RecordingNotifier : IDesktopNotifier
    {
        public List<string> Shown { get; } = [];
        /// <summary>
        /// When set, it is thrown before the text is recorded, so Shown holds just the reminders
        /// that got through.
        /// </summary>
        public Exception? Failure { get; set; }
        /// <summary>
        /// This name ends up inside the expected log lines, as in "handed to the test notifier".
        /// </summary>
        public string Name => "the test notifier";

        public void Show(string title, string message)
        {
            if (Failure is not null) throw Failure;
            Shown.Add($"{title}: {message}");
        }
    }

    /// <summary>
    /// The expected due times count from this 09:00 UTC: a 24-hour reminder set now is due at 09:00
    /// the next day.
    /// </summary>
    private static readonly DateTimeOffset Start = new(2025, 3, 1, 9, 0, 0, TimeSpan.Zero);

    private readonly TempFolder _folder = new();
    private readonly RecordingLogSink _log = new();
    private readonly RecordingNotifier _notifier = new();
    private DateTimeOffset _now = Start;

    /// <summary>
    /// The log is reached statically, not owned by the test, so the sink has to come off again in
    /// Dispose or it would go on collecting lines after the test.
    /// </summary>
    public DesktopRemindersTests() => Log.AddSink(_log);

    public void Dispose()
    {
        Log.RemoveSink(_log);
        _folder.Dispose();
    }

    /// <param name="showsOnDesktop">The player's "Remind me to come back".</param>
    private DesktopReminders Open(bool withNotifier = true, bool showsOnDesktop = true)
    {
        // The lambda reads the field at each call, so assigning _now also moves the clock of lists
        // already open. A null notifier means the desktop has no notification service.
        var reminders = DesktopReminders.Open(_folder.Path, withNotifier ? _notifier : null, () => _now);
        reminders.ShowsOnDesktop = showsOnDesktop;
        return reminders;
    }

    /// <summary>
    /// The default id is the same for each call, so two plain calls to Daily describe the same
    /// reminder; tests that need two pass their own ids.
    /// </summary>
    private static LocalNotification Daily(int hours = 24, int id = 1234) => new()
    {
        Id = id,
        Delay = TimeSpan.FromHours(hours),
        Title = "Deepwater Hunt",
        Message = "The reef is waiting.",
    };

    /// <summary>
    /// Flattens id, due time and texts into one string per reminder, so a single Assert.Equal
    /// checks content, count and order.
    /// </summary>
    private string[] Reminders(DesktopReminders reminders) =>
        [.. reminders.Pending.Select(r => $"{r.Id} at {r.Due:yyyy-MM-dd HH:mm}: {r.Title}: {r.Message}")];

    [Fact]
    public void Scheduling_again_an_hour_later_leaves_one_reminder_due_a_day_after_the_second_start_also_after_a_restart()
    {
        var reminders = Open();
        reminders.Schedule(Daily());
        // One hour on, the 24 hours start again: due at 10:00 the next day instead of 09:00.
        _now = Start.AddHours(1);
        reminders.Cancel(1234);
        reminders.Schedule(Daily());

        string[] expected = ["1234 at 2025-03-02 10:00: Deepwater Hunt: The reef is waiting."];
        Assert.Equal(expected, Reminders(reminders));
        Assert.Equal(expected, Reminders(Open()));
        // The comparison is exact, so it also proves that neither cancelling nor reopening the
        // list writes a log line.
        Assert.Equal(["Reminders: reminder 1234 is due at 2025-03-02 09:00:00 UTC.", "Reminders: reminder 1234 is due at 2025-03-02 10:00:00 UTC."], _log.Lines);
    }

    [Fact]
    public void A_cancelled_reminder_is_gone_from_the_file_and_cancelling_none_is_nothing()
    {
        var reminders = Open();
        reminders.Schedule(Daily(id: 1));
        reminders.Schedule(Daily(id: 2));
        reminders.Cancel(1);
        // Id 99 was never scheduled; cancelling it must not throw or disturb reminder 2.
        reminders.Cancel(99);

        Assert.Equal([2], Open().Pending.Select(r => r.Id));
    }

    [Fact]
    public void A_reminder_that_comes_due_while_the_game_runs_is_handed_to_the_desktop_once()
    {
        var reminders = Open();
        reminders.Schedule(Daily(hours: 2));
        // One second short of the due time nothing may be shown; at the exact due time below it
        // is, so the limit is inclusive.
        _now = Start.AddHours(2).AddSeconds(-1);
        reminders.Update();
        Assert.Empty(_notifier.Shown);

        _now = Start.AddHours(2);
        reminders.Update();
        // The second call at the same moment would show the text twice if the first had left the
        // reminder pending.
        reminders.Update();

        Assert.Equal(["Deepwater Hunt: The reef is waiting."], _notifier.Shown);
        Assert.Empty(Open().Pending);
        Assert.Contains("Reminders: reminder 1234 is due; handed to the test notifier.", _log.Lines);
    }

    [Fact]
    public void Until_the_player_turns_reminders_on_a_due_reminder_reaches_only_the_log()
    {
        // A working notifier is passed here, so the player's setting alone keeps the reminder off
        // the desktop.
        var reminders = Open(showsOnDesktop: false);
        reminders.Schedule(Daily(hours: 1));

        _now = Start.AddHours(1);
        reminders.Update();

        Assert.Empty(_notifier.Shown);
        Assert.Contains("Reminders: reminder 1234 is due; not shown, as the player has not turned reminders on: \"Deepwater Hunt\": \"The reef is waiting.\".", _log.Lines);
        // Not shown still counts as dealt with: the reminder leaves the list and does not wait for
        // the setting to change.
        Assert.Empty(reminders.Pending);
    }

    /// <summary>
    /// Rows hold a label, the notifier's failure and the whole log line. A null failure stands for
    /// having no notifier at all; otherwise the exception's message closes the line.
    /// </summary>
    public static TheoryData<string, Exception?, string> Deliveries => new()
    {
        {
            "no notification service", null,
            "Reminders: reminder 1234 is due; there is no desktop notification service, so only the log shows it: \"Deepwater Hunt\": \"The reef is waiting.\"."
        },
        {
            "the service fails", new Win32Exception(2, "No such file or directory"),
            "Reminders: reminder 1234 is due but the test notifier could not show it: No such file or directory"
        },
    };

    [Theory]
    [MemberData(nameof(Deliveries))]
    public void Without_a_working_notification_service_the_due_reminder_is_logged_and_the_game_goes_on(string label, Exception? failure, string line)
    {
        _notifier.Failure = failure;
        var reminders = Open(withNotifier: failure is not null);
        reminders.Schedule(Daily(hours: 1));

        _now = Start.AddHours(1);
        reminders.Update();

        // Assert.True is used for its message, which names the row and prints the whole log when
        // the line is absent.
        Assert.True(_log.Lines.Contains(line), label + ": " + string.Join("\n", _log.Lines));
        // A failed delivery is not kept for another try.
        Assert.Empty(reminders.Pending);
    }

    [Fact]
    public void At_start_a_reminder_that_came_due_while_the_game_was_closed_is_dropped_and_one_still_to_come_is_kept()
    {
        var before = Open();
        before.Schedule(Daily(hours: 1, id: 1));
        before.Schedule(Daily(hours: 48, id: 2));

        // At 30 hours the one-hour reminder is long past, while the 48-hour one has 18 hours to
        // go.
        _now = Start.AddHours(30);
        var after = Open();
        after.Update();

        Assert.Equal([2], after.Pending.Select(r => r.Id));
        Assert.Empty(_notifier.Shown);
        Assert.Contains("Reminders: reminder 1 came due at 2025-03-01 10:00:00 UTC while the game was closed; dropped.", _log.Lines);
        Assert.Equal([2], Open().Pending.Select(r => r.Id));
    }

    [Fact]
    public void A_damaged_reminder_file_is_kept_aside_and_the_game_starts_without_reminders()
    {
        // This is well-formed JSON with a format and version, but the id is a string, so the
        // damage lies in the entry and not in the syntax.
        File.WriteAllText(Path.Combine(_folder.Path, DesktopReminders.FileName), """{"format": "deepwater-reminders", "version": 1, "pending": [{"id": "x"}]}""");

        var reminders = Open();

        Assert.Empty(reminders.Pending);
        // Exactly one copy must be set aside, found by the suffix added to the usual file name.
        Assert.Single(Directory.GetFiles(_folder.Path, DesktopReminders.FileName + ".corrupt-*"));
        Assert.Contains(_log.Lines, l => l.Contains("(not a readable reminder file); kept it as", StringComparison.Ordinal));
    }
}

// The whole services, whose world resets what the game keeps for the process when it ends.
[Collection(ProcessStateCollection.Name)]
public sealed class RemindersInTheGameTests
{
    private static readonly DateTimeOffset Start = new(2025, 3, 1, 9, 0, 0, TimeSpan.Zero);

    [Fact]
    public void The_game_schedules_through_its_service_and_the_frame_loop_hands_over_what_is_due()
    {
        var now = Start;
        // The fixture gets a lambda over the local variable, so assigning now later moves the
        // services' clock.
        using var services = new ServicesFixture(now: () => now);
        GameServices.Notifications.Schedule(new LocalNotification { Id = 1234, Delay = TimeSpan.FromHours(3), Title = "Deepwater Hunt", Message = "The reef is waiting." });

        now = Start.AddHours(3);
        // Nothing here calls Update on the reminders; one frame of the host has to do it.
        services.Host.StepFrame();

        Assert.Empty(services.Services.Reminders.Pending);
        // Only the start is compared, because the rest of the line depends on the notifier and the
        // player's setting, which this test leaves open.
        Assert.Contains(services.LogLines.Lines, l => l.StartsWith("Reminders: reminder 1234 is due;", StringComparison.Ordinal));
    }
}

public sealed class FreedesktopNotifierTests : IDisposable
{
    /// <summary>
    /// Keeps the start info instead of running it, so the arguments can be checked on a machine
    /// without notify-send.
    /// </summary>
    private sealed class RecordingLauncher : IProcessLauncher
    {
        public List<ProcessStartInfo> Started { get; } = [];
        public void Start(ProcessStartInfo info) => Started.Add(info);
    }

    private readonly TempFolder _folder = new();
    private readonly RecordingLauncher _launcher = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void The_texts_reach_notify_send_as_arguments_after_the_options_without_a_shell()
    {
        var bin = Directory.CreateDirectory(_folder.File("bin")).FullName;
        // An empty file of the right name is enough for Find, and the recorder never runs it.
        File.WriteAllText(Path.Combine(bin, "notify-send"), "");
        var icon = _folder.File("icon.png");
        File.WriteAllText(icon, "");
        // The search has to get past the relative entry and settle on the absolute folder after
        // it, as the expected FileName shows.
        var notifier = FreedesktopNotifier.Find("Deepwater Hunt", icon, _launcher, path: "relative/bin" + Path.PathSeparator + bin)!;

        // The title looks like an option and the message is full of shell syntax; both must arrive
        // as plain text.
        notifier.Show("--urgency=critical", "$(rm -rf ~); `id` & more");

        var started = Assert.Single(_launcher.Started);
        Assert.Equal(Path.Combine(bin, "notify-send"), started.FileName);
        Assert.False(started.UseShellExecute);
        // The "--" ends the options, so a title starting with dashes is not read as one. Each list
        // entry is passed as one argument, which keeps spaces and quotes intact.
        Assert.Equal(["--app-name=Deepwater Hunt", "--icon=" + icon, "--", "--urgency=critical", "$(rm -rf ~); `id` & more"], started.ArgumentList);
    }

    [Fact]
    public void Without_notify_send_on_the_path_there_is_no_notifier()
    {
        // The folder is never created, so the search finds nothing and returns null, the same
        // value DesktopReminders.Open is given above for no service.
        Assert.Null(FreedesktopNotifier.Find("Deepwater Hunt", null, _launcher, path: _folder.File("nowhere")));
    }
}
