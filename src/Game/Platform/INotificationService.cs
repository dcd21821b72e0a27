using Deepwater.Engine.Rendering;

namespace Deepwater.Game.Platform;

/// <summary>How strongly a notification asks for attention.</summary>
public enum NotificationImportance
{
    Default,
    High,
    Max,
}

/// <summary>A local notification as the game schedules it; the service shows what its platform can.</summary>
public sealed record LocalNotification
{
    /// <summary>Scheduling again under the same identifier replaces the pending one.</summary>
    public required int Id { get; init; }
    public required TimeSpan Delay { get; init; }
    public required string Title { get; init; }
    public required string Message { get; init; }
    public string Ticker { get; init; } = "";
    public bool Sound { get; init; }
    public bool Vibrate { get; init; }
    /// <summary>Off and on times in milliseconds.</summary>
    public IReadOnlyList<int> VibrationPattern { get; init; } = [];
    public bool Lights { get; init; }
    public Color LightColor { get; init; }
    public int LightOnMs { get; init; }
    public int LightOffMs { get; init; }
    /// <summary>The service's own icon name, e.g. "star".</summary>
    public string SmallIcon { get; init; } = "";
    public Color SmallIconColor { get; init; }
    /// <summary>The application's image resource, e.g. "app_icon".</summary>
    public string LargeIcon { get; init; } = "";
    /// <summary>False lets the system deliver it a little late.</summary>
    public bool Exact { get; init; }
    public NotificationImportance Importance { get; init; }
    /// <summary>Handed back to the game if the player opens the notification.</summary>
    public string CallbackData { get; init; } = "";
    public bool Repeat { get; init; }
}

/// <summary>The local-notification service: pending notifications kept by identifier. A failure is thrown to the caller.</summary>
public interface INotificationService
{
    /// <summary>Removes the pending notification <paramref name="id"/>; nothing happens when there is none.</summary>
    void Cancel(int id);

    /// <summary>Keeps <paramref name="notification"/> until its delay has passed, replacing one of the same identifier.</summary>
    void Schedule(LocalNotification notification);
}
