using System.Globalization;
using Deepwater.Engine.Diagnostics;
using Deepwater.Engine.Rendering;
using Deepwater.Engine.Scene;
using Deepwater.Game.Platform;

namespace Deepwater.Game.FrontEnd;

/// <summary>
/// Keeps one reminder pending: each start of its scene cancels the one before and schedules it again
/// <see cref="Hours"/> hours ahead, so it only fires when the player has stayed away that long.
/// </summary>
public class DailyNotification : Behaviour
{
    /// <summary>The reminder's one identifier, so a new schedule replaces the old one.</summary>
    public const int NotificationId = 1234;

    private static readonly int[] VibrationPattern = [500, 500, 500, 500, 500, 500];

    public int Hours;
    public string MessageText = "";

    /// <summary>Where the scheduling time written into the reminder comes from.</summary>
    public TimeProvider Clock = TimeProvider.System;

    protected override void Start()
    {
        var service = GameServices.Notifications;
        try
        {
            service.Cancel(NotificationId);
            Log.Write("Notification: Daily Notification Canceled.");
        }
        catch (Exception ex)
        {
            Log.Write("Notification: Exception in Scheduling..." + ex.Message);
        }

        try
        {
            service.Schedule(Build());
            Log.Write("Notification: Scheduled Success.");
        }
        catch (Exception ex)
        {
            Log.Write("Notification: Exception in Creating..." + ex.Message);
        }
    }

    private LocalNotification Build() => new()
    {
        Id = NotificationId,
        Delay = TimeSpan.FromSeconds(Hours * 3600.0),
        Title = GameServices.Application.ProductName,
        Message = MessageText,
        Ticker = MessageText,
        Sound = true,
        Vibrate = true,
        VibrationPattern = VibrationPattern,
        Lights = true,
        LightColor = Color.Red,
        LightOnMs = 1000,
        LightOffMs = 1000,
        SmallIcon = "star",
        SmallIconColor = new Color(0f, 0.5f, 0f, 1f),
        LargeIcon = "app_icon",
        Exact = false,
        Importance = NotificationImportance.Max,
        CallbackData = "notification created at " + Clock.GetLocalNow().DateTime.ToString(CultureInfo.CurrentCulture),
        Repeat = false,
    };
}
