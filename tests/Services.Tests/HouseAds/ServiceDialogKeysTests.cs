/*
 * Drives the exit dialog, interstitial and rewarded video through Back, Navigate and Submit on the
 * UI system, without pointer clicks. Each test opens a dialog and steps a frame before it looks at
 * focus or sends a key. Back returns true when the key was used up, even if nothing closed, and
 * that result is what keeps it from the game.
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
        AdsUtility.showExitAd(); // with an advert, drawn below the dialog's canvas
        _fx.Host.StepFrame();
        Assert.True(_fx.Services.HouseAds.Interstitial.GameObject.ActiveSelf);
        Assert.Same(dialog.StayButton, Ui.Focused);

        Assert.True(Ui.Back());
        Assert.False(dialog.Open);
        Assert.Contains("PublisherPlugin: exit dialog: stay", _fx.LogLines.Lines);

        AdsUtility.showExitAd();
        _fx.Host.StepFrame();
        // Focus starts on Stay again after reopening, so one move to the left reaches Quit.
        Assert.True(Ui.Navigate(Engine.Ui.UiMove.Left));
        Assert.Same(dialog.QuitButton, Ui.Focused);
        Assert.True(Ui.Submit());
        Assert.True(_fx.Host.World.QuitRequested);
    }

    [Fact]
    public void An_advert_keeps_the_back_key_from_the_game_and_closes_on_it_only_once_it_may()
    {
        var card = _fx.Services.HouseAds.Interstitial;
        AdsUtility.showAd(2);
        _fx.Host.StepFrame();
        Assert.Null(Ui.Focused); // Close still counts down

        Assert.True(Ui.Back()); // used up: the game behind does not pause again
        Assert.True(card.GameObject.ActiveSelf);

        // Just past the 2 s close delay, when Close becomes usable and takes the focus without any
        // key being pressed.
        _fx.Host.StepRealSeconds(2.1);
        Assert.Same(card.CloseButton, Ui.Focused);
        Assert.True(Ui.Back());
        Assert.False(card.GameObject.ActiveSelf);
        Assert.Contains("HouseAds: interstitial closed", _fx.LogLines.Lines);
    }

    [Fact]
    public void The_back_key_does_not_forfeit_a_rewarded_video_but_closes_it_once_watched()
    {
        var video = _fx.Services.HouseAds.Video;
        var rewards = _fx.NewComponent<RewardCounter>("Menu");
        // Plays the card directly with its own callback, so no load, placement or facade is
        // involved.
        video.Play(() => rewards.Rewards++);
        _fx.Host.StepFrame();

        // The key is consumed while the video goes on playing, so pressing it early costs the
        // viewer nothing.
        Assert.True(Ui.Back());
        Assert.True(video.Playing);
        // Past the 5 s length, so the reward is already earned and the next Back may close the
        // card.
        _fx.Host.StepRealSeconds(5.1);
        Assert.True(Ui.Back());
        Assert.False(video.GameObject.ActiveSelf);
        // The count is read after closing, which shows that the callback ran once and that Back
        // did not run it again.
        Assert.Equal(1, rewards.Rewards);
    }
}
