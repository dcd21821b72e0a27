namespace Deepwater.Services.Reminders;

/// <summary>The desktop's own notification service, which shows a due reminder outside the game's window.</summary>
public interface IDesktopNotifier
{
    /// <summary>How the log names it.</summary>
    string Name { get; }

    /// <summary>Hands the notification over. Throws when the service cannot be reached.</summary>
    void Show(string title, string message);
}
