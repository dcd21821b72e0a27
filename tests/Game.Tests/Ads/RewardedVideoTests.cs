/*
 * Follows a rewarded video from the button press to the reward: the test calls AdsUtility, the
 * fake mediation raises the completion, and the listener counts what reaches it. AdsUtility keeps
 * the current listener in static state, so these tests share a collection, which xUnit does not
 * run in parallel, and each gets its own fixture, disposed afterwards.
 */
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
    public void Two_presses_with_a_video_ready_subscribe_once_and_one_completion_rewards_once()
    {
        _ads.Mediation.VideoReady = true;
        var menu = NewListener();

        AdsUtility.showRewardedVideo(menu);
        AdsUtility.showRewardedVideo(menu);
        _ads.Mediation.Complete();

        // Two presses leave one subscription, and it is still there after the completion, ready
        // for the next video.
        Assert.Equal(1, _ads.Mediation.CompletedSubscribers);
        Assert.Equal(1, menu.Rewards);
        // The load comes after both shows because it is the completion that asks for the next
        // video.
        Assert.Equal(["show rewarded 4", "show rewarded 4", "load rewarded 4"], _ads.Calls);
        Assert.Equal(
        [
            "MirthUtilities : Rewarded Button Clicked... showRewardedVideo",
            "MirthUtilities : Rewarded Button Clicked... showRewardedVideo",
            "MirthUtilities : Rewarded Video Complete User Shall be rewarded",
        ], _ads.LogLines.Lines);
    }

    [Fact]
    public void With_no_video_ready_a_load_is_asked_for_and_the_player_is_told()
    {
        var menu = NewListener();

        AdsUtility.showRewardedVideo(menu);

        Assert.Equal(["load rewarded 4", "com.kdv.tarvikdvutils.Utills.showToast(No Video is Availble, Please Try Later.)"], _ads.Calls);
        Assert.Equal("MirthUtilities : Rewarded Button Clicked... NotRewardedVideoAvailable 4", _ads.LogLines.Lines[^1]);
        // A press that shows nothing must not register its caller either, or a later completion
        // could reward it.
        Assert.Null(AdsUtility.RewardedcallbackObj);
        Assert.Equal(0, _ads.Mediation.CompletedSubscribers);
    }

    [Fact]
    public void The_listener_stays_after_the_reward_until_a_caller_replaces_it()
    {
        _ads.Mediation.VideoReady = true;
        var menu = NewListener();

        AdsUtility.showRewardedVideo(menu);
        _ads.Mediation.Complete();
        // A null caller does not clear the listener: the menu is rewarded again, from 1 to 2.
        AdsUtility.showRewardedVideo(null);
        _ads.Mediation.Complete();
        Assert.Equal(2, menu.Rewards);

        // A caller that is not a listener leaves nobody to reward, and then no new load is asked for.
        AdsUtility.showRewardedVideo(new GameObject("Other").AddComponent<PlainComponent>());
        // Drops the lines of the earlier presses, so the check for an empty list covers this
        // completion alone.
        _ads.Calls.Clear();
        _ads.Mediation.Complete();
        Assert.Equal(2, menu.Rewards);
        Assert.Empty(_ads.Calls);
        Assert.Equal("MirthUtilities : Rewarded Video Complete User Shall be rewarded", _ads.LogLines.Lines[^1]);
    }
}
