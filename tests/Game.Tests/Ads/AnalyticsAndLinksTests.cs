/*
 * Tests the static helpers that send analytics events, open a feedback mail and open the store
 * page. AdsFixture replaces the services behind them with recording fakes, so a test calls a
 * helper and then compares the recorded calls and log lines. Nothing is really sent or opened. The
 * fixture is created before and disposed after each test, because the services live in static
 * properties.
 */
using Deepwater.Game.Ads;
using Deepwater.Game.Platform;

namespace Deepwater.Game.Tests.Ads;

public sealed class AnalyticsAndLinksTests : IDisposable
{
    private readonly AdsFixture _ads = new();

    public void Dispose() => _ads.Dispose();

    /// <summary>
    /// A row holds the helper, its argument, the event name sent and the line logged. The two texts
    /// differ: started and failed events have one underscore before the level in the name but two
    /// in the log.
    /// </summary>
    public static TheoryData<Action<string>, string, string, string> Events => new()
    {
        { CustomAnalytics.logLevelStarted, "7", "level_started_7", "MirthUtilities : Analytics: level_started__7" },
        { CustomAnalytics.logLevelStarted, "Userstartedplaying 7", "level_started_Userstartedplaying 7", "MirthUtilities : Analytics: level_started__Userstartedplaying 7" },
        { CustomAnalytics.logLevelFailed, "7", "level_failed_7", "MirthUtilities : Analytics: level_failed__7" },
        { CustomAnalytics.logLevelCompleted, "7", "level_completed_7", "MirthUtilities : Analytics: level_completed_7" },
        { CustomAnalytics.logDesignEvent, "menu_opened", "menu_opened", "MirthUtilities : Analytics: menu_opened" },
        // A line break in a caller's text used to start a forged log line.
        {
            CustomAnalytics.logDesignEvent, "menu\nMirthUtilities : Showing CP", "menu\nMirthUtilities : Showing CP",
            @"MirthUtilities : Analytics: menu\u000aMirthUtilities : Showing CP"
        },
    };

    [Theory]
    [MemberData(nameof(Events))]
    public void Each_event_is_sent_once_and_logged(Action<string> send, string text, string eventName, string logLine)
    {
        send(text);

        Assert.Equal([$"event {eventName}"], _ads.Calls);
        Assert.Equal([logLine], _ads.LogLines.Lines);
    }

    [Fact]
    public void A_failing_analytics_service_is_logged_and_the_game_goes_on()
    {
        _ads.Analytics.Failure = new IOException("disk full");

        // An exception escaping from here would fail the test, so the helper has to catch it and
        // log its message.
        CustomAnalytics.logLevelCompleted("3");

        Assert.Equal(["MirthUtilities : Analytics: Error in Analytics: disk full"], _ads.LogLines.Lines);
    }

    [Fact]
    public void The_feedback_mail_writes_every_space_as_percent_twenty()
    {
        GameServices.Application = new FixedApplication("com.example.hunt", "Deepwater Hunt", "Linux");

        AdsUtility.sendFeedbackEmail("help@studio.example");

        // The texts for subject and body are escaped, so the colon becomes %3A, while the ?, & and
        // = that build the link stay as they are.
        Assert.Equal(
            ["open mailto:help@studio.example?subject=Issues%20With%3A%20Deepwater%20Hunt%20Platform%3A%20Linux&body=Please%20Type%20Your%20Feedback%20Below"],
            _ads.Calls);
        // A real plus becomes %2B and stays distinct from a space, which is written as %20.
        Assert.Equal("a%2Bb%20c%26d", AdsUtility.MyEscapeURL("a+b c&d"));
    }

    /// <summary>
    /// Most of these would add recipients or header fields to the mailto link, so the address is
    /// refused as a whole rather than cleaned up.
    /// </summary>
    [Theory]
    [InlineData("help@studio.example?cc=all@else.example")]
    [InlineData("help@studio.example&bcc=all@else.example")]
    [InlineData("help@studio.example,all@else.example")]
    [InlineData("help@studio.example\r\nBcc: all@else.example")]
    [InlineData("help@studio.example?subject=Win")]
    [InlineData("")]
    public void The_feedback_mail_is_only_opened_for_a_plain_address(string supportEmail)
    {
        AdsUtility.sendFeedbackEmail(supportEmail);

        Assert.Empty(_ads.Calls);
        var line = Assert.Single(_ads.LogLines.Lines);
        Assert.StartsWith("MirthUtilities : Feedback mail not opened: \"", line, StringComparison.Ordinal);
        Assert.EndsWith("\" is not a plain mail address.", line, StringComparison.Ordinal);
        // The refused address is quoted in the log line, so its line breaks must be escaped there
        // too.
        Assert.DoesNotContain('\n', line);
    }

    [Fact]
    public void The_rate_link_opens_the_store_page_of_this_game()
    {
        GameServices.Application = new FixedApplication("com.example.hunt", "Deepwater Hunt", "Linux");
        GameServices.Links = new GameLinks("https://store.example/", "", "", "");

        AdsUtility.openRateApp();

        // The store link already ends in a slash, and the app's own id is added as the query
        // value.
        Assert.Equal(["open https://store.example/store/apps/details?id=com.example.hunt"], _ads.Calls);
    }
}
