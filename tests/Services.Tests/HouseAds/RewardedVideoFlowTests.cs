/*
 * Follows a rewarded video from the load request to the reward, including early closing and a
 * missing fill, and checks the toast's timing. Init starts a load, showRewardedVideo plays a ready
 * video or shows a toast, and the listener's Rewards counter tells whether the viewer was paid.
 * Time moves only when a test steps the host, so the steps land just before and just after each
 * limit.
 */
using Deepwater.Game.Ads;
using Deepwater.Services.HouseAds;
using Deepwater.Game.Platform;

namespace Deepwater.Services.Tests.HouseAds;

[Collection(ProcessStateCollection.Name)]
public sealed class RewardedVideoFlowTests : IDisposable
{
    private readonly ServicesFixture _fx = new();

    public void Dispose() => _fx.Dispose();

    private RewardedVideoCard Video => _fx.Services.HouseAds.Video;

    [Fact]
    public void A_video_comes_some_time_after_a_load_and_rewards_only_when_watched_to_the_end()
    {
        var menu = _fx.NewComponent<RewardCounter>("Menu");
        GameServices.AdMediation.Init(true);

        // The load begun by Init has not finished, so this request yields the toast and no video.
        AdsUtility.showRewardedVideo(menu);
        Assert.True(_fx.Services.Toast.Showing);
        Assert.Equal(AdsUtility.NoVideoToast, _fx.Services.Toast.Text);
        Assert.False(Video.Playing);

        // 2.9 s is short of the fixture's 3 s fill delay; the further 0.1 s makes the video
        // available.
        _fx.Host.Step(2.9);
        Assert.False(GameServices.AdMediation.IsRewardedVideoAvailable(4));
        _fx.Host.Step(0.1);
        AdsUtility.showRewardedVideo(menu);
        Assert.True(Video.Playing);
        Assert.Equal("Reward in 5", Video.Countdown);

        _fx.Host.Step(1.5);
        // The countdown rounds up: after 1.5 of 5 s, 3.5 s remain and it reads 4.
        Assert.Equal("Reward in 4", Video.Countdown);
        // This brings the total to 4.99 s, so the reward is still due; the next 0.01 s reaches 5 s
        // and pays it.
        _fx.Host.Step(3.49);
        Assert.Equal(0, menu.Rewards);
        _fx.Host.Step(0.01);
        Assert.Equal(1, menu.Rewards);
        Assert.Equal("Reward earned", Video.Countdown);

        _fx.Click(Video.CloseButton);
        // Long enough for a second reward to show up if closing paid again, and for the next 3 s
        // load to finish, as checked at the end.
        _fx.Host.Step(10);
        Assert.Equal(1, menu.Rewards);
        Assert.False(Video.GameObject.ActiveSelf);
        Assert.Equal(
        [
            "HouseAds: started, personalised ads allowed",
            "HouseAds: rewarded video for placement 4 loading",
            "HouseAds: rewarded video at placement 4",
            "HouseAds: rewarded video watched to the end",
            "HouseAds: rewarded video for placement 4 loading",
        ], _fx.Lines("HouseAds: ").Skip(1));
        // The facade asked for the next video after the reward.
        Assert.True(GameServices.AdMediation.IsRewardedVideoAvailable(4));
    }

    [Fact]
    public void Closing_the_video_early_forfeits_the_reward()
    {
        var menu = _fx.NewComponent<RewardCounter>("Menu");
        // Set before Init so that its load completes at once and the first request plays.
        _fx.Services.HouseAds.Fill.DelaySeconds = 0;
        GameServices.AdMediation.Init(false);

        AdsUtility.showRewardedVideo(menu);
        // Stops 1 s before the end of the 5 s video; the 10 s after closing show that the reward
        // does not arrive late.
        _fx.Host.Step(4);
        _fx.Click(Video.CloseButton);
        _fx.Host.Step(10);

        Assert.Equal(0, menu.Rewards);
        Assert.Contains("HouseAds: rewarded video closed before the end, no reward", _fx.LogLines.Lines);
    }

    [Fact]
    public void With_fill_off_there_is_never_a_video()
    {
        var menu = _fx.NewComponent<RewardCounter>("Menu");
        GameServices.AdMediation.Init(true);
        // Lets the first load finish, so switching Fill off has to withhold even a video that was
        // already loaded.
        _fx.Host.Step(5);

        _fx.Services.HouseAds.Fill.Fill = false;
        AdsUtility.showRewardedVideo(menu);
        _fx.Host.Step(60);
        AdsUtility.showRewardedVideo(menu);

        Assert.False(Video.Playing);
        Assert.Equal(0, menu.Rewards);
        // Two lines match the two requests, so the second try was not silently dropped.
        Assert.Equal(2, _fx.Lines("HouseAds: no rewarded video to fill placement 4").Count());
    }

    [Fact]
    public void The_toast_goes_after_two_seconds_and_a_new_one_starts_again()
    {
        var plugin = GameServices.PublisherPlugin;
        plugin.CallStatic(AdsUtility.fullClassName, "showToast", "first");
        _fx.Host.Step(1.5);
        // The second toast starts at 1.5 s and lasts until 3.5 s. The check at 3.0 s would fail if
        // the first toast's end at 2.0 s still applied.
        plugin.CallStatic(AdsUtility.fullClassName, "showToast", "second");
        _fx.Host.Step(1.5);
        Assert.Equal(("second", true), (_fx.Services.Toast.Text, _fx.Services.Toast.Showing));
        _fx.Host.Step(0.5);
        Assert.False(_fx.Services.Toast.Showing);
    }
}
