namespace Deepwater.Game.Platform;

/// <summary>The analytics event service. A failure is thrown to the caller.</summary>
public interface IAnalyticsService
{
    void LogEvent(string eventName);
}
