/*
 * Runs an automation script against the house ads with no window and compares its whole printed
 * output. The script opens an interstitial through the facade, closes it by a click on its button,
 * then loads the video fill without delay and turns it off. The runner acts before each frame and
 * the host then steps that frame.
 */
using Deepwater.Engine.Automation;

namespace Deepwater.Services.Tests.HouseAds;

[Collection(ProcessStateCollection.Name)]
public sealed class HouseAdsAutomationTests : IDisposable
{
    private sealed class NoWindow : IScriptHost
    {
        public bool HasWindow => false;
        public void SaveScreenshot(string path) { }
    }

    private readonly ServicesFixture _fx = new();

    public void Dispose() => _fx.Dispose();

    [Fact]
    public void A_script_can_close_the_cards_and_turn_the_video_fill_off()
    {
        // Only call, get and set print a line; frames and click print nothing. The delay of 0 lets
        // the load request be filled without a wait.
        const string script = """
            call static AdsUtility showAd 2
            frames 1
            click HouseAds/Interstitial/Card/Close
            get HouseAds GameObject ActiveInHierarchy
            get HouseAds/Interstitial GameObject ActiveSelf
            set HouseAds RewardedVideoFill DelaySeconds 0
            call @RewardedVideoFill RewardedVideoFill RequestLoad
            set HouseAds RewardedVideoFill Fill false
            get HouseAds RewardedVideoFill IsReady
            """;
        _fx.Start(personalised: true);
        var output = new StringWriter { NewLine = "\n" };
        var runner = new ScriptRunner(ScriptParser.Parse(script, "ads.txt"), _fx.Host.World, output, new NoWindow(), "ads.txt");

        // The bound of 1000 frames makes a script that never finishes fail the asserts instead of
        // hanging the run.
        for (var frame = 0; frame < 1000 && !runner.Finished; frame++)
        {
            runner.BeforeFrame();
            _fx.Host.StepFrame();
        }

        Assert.Equal(
            """
            > static AdsUtility.showAd(2) done
            > HouseAds GameObject.ActiveInHierarchy = true
            > HouseAds/Interstitial GameObject.ActiveSelf = false
            > HouseAds RewardedVideoFill.DelaySeconds = 0
            > @RewardedVideoFill RewardedVideoFill.RequestLoad() = true
            > HouseAds RewardedVideoFill.Fill = false
            > HouseAds RewardedVideoFill.IsReady = false

            """, output.ToString());
        Assert.Equal(0, runner.ExitCode);
    }
}
