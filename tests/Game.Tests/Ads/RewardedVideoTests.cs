using Deepwater.Engine.Scene;
using Deepwater.Game.Ads;

namespace Deepwater.Game.Tests.Ads;

[Collection(ProcessStateCollection.Name)]
public sealed class RewardedVideoTests : IDisposable
{
    private readonly AdsFixture _ads = new();

    public void Dispose() => _ads.Dispose();

    private static RewardCounter NewListener() => new GameObject("Menu").AddComponent<RewardCounter>();

    [Fact]
    public void TwoPressesWithAVideoReadySubscribeOnceAndOneCompletionRewardsOnce()
    {
        _ads.Mediation.VideoReady = true;
        var menu = NewListener();

        AdsUtility.showRewardedVideo(menu);
        AdsUtility.showRewardedVideo(menu);
        _ads.Mediation.Complete();

        Assert.Equal(1, _ads.Mediation.CompletedSubscribers);
        Assert.Equal(1, menu.Rewards);
        Assert.Equal(["show rewarded 4", "show rewarded 4", "load rewarded 4"], _ads.Calls);
        Assert.Equal(
        [
            "MirthUtilities : Rewarded Button Clicked... showRewardedVideo",
            "MirthUtilities : Rewarded Button Clicked... showRewardedVideo",
            "MirthUtilities : Rewarded Video Complete User Shall be rewarded",
        ], _ads.LogLines.Lines);
    }

    [Fact]
    public void WithNoVideoReadyALoadIsAskedForAndThePlayerIsTold()
    {
        var menu = NewListener();

        AdsUtility.showRewardedVideo(menu);

        Assert.Equal(["load rewarded 4", "com.kdv.tarvikdvutils.Utills.showToast(No Video is Availble, Please Try Later.)"], _ads.Calls);
        Assert.Equal("MirthUtilities : Rewarded Button Clicked... NotRewardedVideoAvailable 4", _ads.LogLines.Lines[^1]);
        Assert.Null(AdsUtility.RewardedcallbackObj);
        Assert.Equal(0, _ads.Mediation.CompletedSubscribers);
    }

    [Fact]
    public void TheListenerStaysAfterTheRewardUntilACallerReplacesIt()
    {
        _ads.Mediation.VideoReady = true;
        var menu = NewListener();

        AdsUtility.showRewardedVideo(menu);
        _ads.Mediation.Complete();
        AdsUtility.showRewardedVideo(null);
        _ads.Mediation.Complete();
        Assert.Equal(2, menu.Rewards);

        // A caller that is not a listener leaves nobody to reward, and then no new load is asked for.
        AdsUtility.showRewardedVideo(new GameObject("Other").AddComponent<PlainComponent>());
        _ads.Calls.Clear();
        _ads.Mediation.Complete();
        Assert.Equal(2, menu.Rewards);
        Assert.Empty(_ads.Calls);
        Assert.Equal("MirthUtilities : Rewarded Video Complete User Shall be rewarded", _ads.LogLines.Lines[^1]);
    }
}
