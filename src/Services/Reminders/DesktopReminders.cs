using System.ComponentModel;
using System.Globalization;
using Deepwater.Engine.Diagnostics;
using Deepwater.Engine.Storage;
using Deepwater.Game.Platform;

namespace Deepwater.Services.Reminders;

/// <summary>
/// The desktop's local notifications: one pending reminder per identifier, kept in the reminder file in
/// the data folder. While the game runs, a reminder that comes due is handed to the desktop's notification
/// service where there is one and the player has asked for reminders, else written to the log. Nothing runs while the game is closed, and a
/// reminder that came due meanwhile is dropped at the next start: the player is back.
/// </summary>
public sealed class DesktopReminders : INotificationService
{
    public const string LogPrefix = "Reminders: ";
    public const string FileName = "reminders.json";

    private readonly SaveFile _file;
    private readonly IDesktopNotifier? _notifier;
    private readonly Func<DateTimeOffset> _now;
    private readonly Dictionary<int, PendingReminder> _pending;
    private DateTimeOffset _nextDue = DateTimeOffset.MaxValue;

    private DesktopReminders(SaveFile file, IDesktopNotifier? notifier, Func<DateTimeOffset> now, Dictionary<int, PendingReminder> pending)
    {
        _file = file;
        _notifier = notifier;
        _now = now;
        _pending = pending;
        FindNextDue();
    }

    public IReadOnlyCollection<PendingReminder> Pending => _pending.Values;

    /// <summary>Whether a reminder that comes due is handed to the desktop; the player turns it on, and until then only the log has it.</summary>
    public bool ShowsOnDesktop { get; set; }

    /// <param name="dataFolder">Where the reminder file is kept.</param>
    /// <param name="notifier">The desktop's notification service, or null where there is none.</param>
    /// <param name="now">The wall clock.</param>
    public static DesktopReminders Open(string dataFolder, IDesktopNotifier? notifier, Func<DateTimeOffset> now, SaveFileSystem? fileSystem = null)
    {
        var file = new SaveFile(Path.GetFullPath(Path.Combine(dataFolder, FileName)), fileSystem ?? SaveFileSystem.Real, "Reminder", "Reminder not saved");
        var loaded = file.Load<List<PendingReminder>>(ReminderFormat.TryParse, out var fromBackup) ?? [];
        var pending = new Dictionary<int, PendingReminder>();
        var start = now();
        var dropped = false;
        foreach (var reminder in loaded)
        {
            if (reminder.Due > start)
            {
                pending[reminder.Id] = reminder;
                continue;
            }
            dropped = true;
            Log.Write($"{LogPrefix}reminder {reminder.Id} came due at {Stamp(reminder.Due)} while the game was closed; dropped.");
        }
        var reminders = new DesktopReminders(file, notifier, now, pending);
        if (dropped || fromBackup) reminders.Save();
        return reminders;
    }

    public void Cancel(int id)
    {
        if (!_pending.Remove(id)) return;
        FindNextDue();
        Save();
    }

    public void Schedule(LocalNotification notification)
    {
        ArgumentNullException.ThrowIfNull(notification);
        ArgumentOutOfRangeException.ThrowIfLessThan(notification.Delay, TimeSpan.Zero, nameof(notification));
        var due = _now() + notification.Delay;
        _pending[notification.Id] = new PendingReminder(notification.Id, due, notification.Title, notification.Message);
        FindNextDue();
        Save();
        Log.Write($"{LogPrefix}reminder {notification.Id} is due at {Stamp(due)}.");
    }

    /// <summary>Called once a frame: hands over the reminders that are due.</summary>
    public void Update()
    {
        var now = _now();
        if (now >= _nextDue) DeliverDue(now);
    }

    // Apart from Update, whose every frame must not pay for this query's closure.
    private void DeliverDue(DateTimeOffset now)
    {
        foreach (var due in _pending.Values.Where(r => r.Due <= now).ToList())
        {
            _pending.Remove(due.Id);
            Deliver(due);
        }
        FindNextDue();
        Save();
    }

    private void Deliver(PendingReminder reminder)
    {
        if (!ShowsOnDesktop)
        {
            Log.Write($"{LogPrefix}reminder {reminder.Id} is due; not shown, as the player has not turned reminders on: " +
                $"\"{EchoText.Cut(reminder.Title)}\": \"{EchoText.Cut(reminder.Message)}\".");
            return;
        }
        if (_notifier is null)
        {
            Log.Write($"{LogPrefix}reminder {reminder.Id} is due; there is no desktop notification service, so only the log shows it: " +
                $"\"{EchoText.Cut(reminder.Title)}\": \"{EchoText.Cut(reminder.Message)}\".");
            return;
        }
        try
        {
            _notifier.Show(reminder.Title, reminder.Message);
            Log.Write($"{LogPrefix}reminder {reminder.Id} is due; handed to {_notifier.Name}.");
        }
        catch (Exception ex) when (ex is Win32Exception or InvalidOperationException or IOException)
        {
            Log.Write($"{LogPrefix}reminder {reminder.Id} is due but {_notifier.Name} could not show it: {ex.Message}");
        }
    }

    private void FindNextDue() => _nextDue = _pending.Count == 0 ? DateTimeOffset.MaxValue : _pending.Values.Min(r => r.Due);

    // What cannot be written stays pending in memory for this run.
    private void Save()
    {
        if (_file.TryWrite(ReminderFormat.Serialize(_pending.Values)) is { } failure)
            Log.Write($"{LogPrefix}could not save \"{_file.Path}\" ({failure.Cause}); the reminders are kept for this run only.");
    }

    private static string Stamp(DateTimeOffset time) => time.UtcDateTime.ToString("yyyy-MM-dd HH:mm:ss 'UTC'", CultureInfo.InvariantCulture);
}
