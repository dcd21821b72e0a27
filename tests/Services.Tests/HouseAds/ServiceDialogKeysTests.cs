/*
 * Drives the exit dialog, the full-screen advert and the rewarded video by focus moves, submit and
 * the back key alone, with no pointer. A test opens one of them, steps the host so that it is up
 * and has the focus, then calls the UI system directly and checks the result without another
 * frame. The UI calls return true when the input was used.
 */
using Deepwater.Game.Ads;

namespace Deepwater.Services.Tests.HouseAds;

/// <summary>The services' dialogs worked without a mouse: the focus they open with and what the back key does.</summary>
[Collection(ProcessStateCollection.Name)]
public sealed class ServiceDialogKeysTests : IDisposable
{
    private readonly ServicesFixture _fx = new();

    public void Dispose() => _fx.Dispose();

    private Engine.Ui.UiSystem Ui => _fx.Host.World.Ui;

    [Fact]
    public void The_exit_dialog_opens_on_Stay_the_back_key_stays_and_Quit_is_one_move_away()
    {
        var dialog = _fx.Services.ExitDialog;
        _fx.Start(personalised: true);
        // One call brings up the dialog and also asks for a card at placement 0, which is refused
        // because it would cover that dialog.
        AdsUtility.showExitAd();
        _fx.Host.StepFrame();
        // The advert that comes with it would cover the question: the service answers it has none.
        Assert.False(_fx.Services.HouseAds.Interstitial.GameObject.ActiveSelf);
        Assert.Contains("HouseAds: no fill for the interstitial at placement 0: it would cover ExitDialog", _fx.LogLines.Lines);
        Assert.Same(dialog.StayButton, Ui.Focused);

        Assert.True(Ui.Back());
        Assert.False(dialog.Open);
        Assert.Contains("PublisherPlugin: exit dialog: stay", _fx.LogLines.Lines);

        // The back key closed the dialog, so it is opened again to reach the other button.
        AdsUtility.showExitAd();
        _fx.Host.StepFrame();
        Assert.True(Ui.Navigate(Engine.Ui.UiMove.Left));
        Assert.Same(dialog.QuitButton, Ui.Focused);
        Assert.True(Ui.Submit());
        Assert.True(_fx.Host.World.QuitRequested);
    }

    [Fact]
    public void An_advert_keeps_the_back_key_from_the_game_and_closes_on_it_at_once()
    {
        var card = _fx.Services.HouseAds.Interstitial;
        _fx.Start(personalised: true);
        AdsUtility.showAd(1);
        _fx.Host.StepFrame();
        Assert.Same(card.CloseButton, Ui.Focused);

        Assert.True(Ui.Back()); // used up: the game behind does not pause again
        Assert.False(card.GameObject.ActiveSelf);
        Assert.Contains("HouseAds: interstitial closed", _fx.LogLines.Lines);
    }

    [Fact]
    public void The_back_key_closes_a_rewarded_video_at_once_and_only_a_video_watched_to_the_end_rewards()
    {
        var video = _fx.Services.HouseAds.Video;
        var rewards = _fx.NewComponent<RewardCounter>("Menu");
        video.Play(() => rewards.Rewards++);
        // One frame is far short of the 5 s the fixture sets for a video, so closing now counts as
        // leaving early.
        _fx.Host.StepFrame();

        Assert.True(Ui.Back());
        Assert.False(video.GameObject.ActiveSelf);
        Assert.Contains("HouseAds: rewarded video closed before the end, no reward", _fx.LogLines.Lines);

        video.Play(() => rewards.Rewards++);
        // 5.1 s is just past the 5 s video, so the same key now closes a finished one.
        _fx.Host.StepRealSeconds(5.1);
        Assert.True(Ui.Back());
        Assert.False(video.GameObject.ActiveSelf);
        // The counter runs over both plays: one in all means the first play gave nothing and the
        // second gave its reward once.
        Assert.Equal(1, rewards.Rewards);
    }
}
