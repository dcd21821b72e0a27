/*
 * Names level events by joining a fixed prefix and the level number, and sends these and free-form
 * design events through one method that turns a failure of the service into a log line.
 */
using Deepwater.Game.Platform;

namespace Deepwater.Game.Ads;

/// <summary>Level events for the analytics service; a failing service never stops the game.</summary>
public static class CustomAnalytics
{
    public static void logLevelStarted(string levelNo) =>
        Send("level_started_" + levelNo, "Analytics: level_started__" + levelNo);

    public static void logLevelFailed(string levelNo) =>
        Send("level_failed_" + levelNo, "Analytics: level_failed__" + levelNo);

    public static void logLevelCompleted(string levelNo) =>
        Send("level_completed_" + levelNo, "Analytics: level_completed_" + levelNo);

    public static void logDesignEvent(string eventName) => Send(eventName, "Analytics: " + eventName);

    private static void Send(string eventName, string logLine)
    {
        try
        {
            GameServices.Analytics.LogEvent(eventName);
            // Reached only when the service call returns, so a failed event leaves just the error
            // line.
            AdsUtility.log(logLine);
        }
        catch (Exception ex)
        {
            AdsUtility.log("Analytics: Error in Analytics: " + ex.Message);
        }
    }
}
