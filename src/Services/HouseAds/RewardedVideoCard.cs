/*
 * Plays a pretend video, a bar and a fish moving across a panel, and reports back when its time is
 * up. Play stores the callback and a real-time deadline, and Update works out the whole picture
 * from the time left until that deadline. Reaching it sets Watched and hands the callback over;
 * Close before then drops the callback instead. The card is built once by Create and can be played
 * again.
 */
using System.Numerics;
using Deepwater.Engine;
using Deepwater.Engine.Diagnostics;
using Deepwater.Engine.Rendering;
using Deepwater.Engine.Scene;
using Deepwater.Engine.Ui;
using Deepwater.Game.Ui;
using Deepwater.Game.Platform;

namespace Deepwater.Services.HouseAds;

/// <summary>
/// A short full-window "video" with a countdown. Only a video watched to the end reports back; closing it
/// earlier (Close, Escape or B, at any time) forfeits the reward.
/// </summary>
public sealed class RewardedVideoCard : HouseAdCard
{
    private const float BarWidth = 760f;

    private UiText _countdownLabel = null!;
    private UiImage _bar = null!;
    private UiImage _fish = null!;
    private CountdownTexts _countdown = null!;
    private float _length;
    private HouseAdTexts _texts = null!;
    private double _endsAt;
    /// <summary>
    /// Held only while a video runs: Play sets it, and both the end of the video and Close clear
    /// it.
    /// </summary>
    private Action? _onWatched;

    public bool Watched { get; private set; }
    /// <summary>
    /// Turns false at the end of the video even while the card is still up with its closing text.
    /// </summary>
    public bool Playing => GameObject.ActiveSelf && !Watched;
    public string Countdown => _countdownLabel.Text;

    internal static RewardedVideoCard Create(Canvas canvas, float lengthSeconds, HouseAdTexts texts)
    {
        var card = Cover<RewardedVideoCard>(canvas, "RewardedVideo", UiStyle.Backdrop);
        card._length = lengthSeconds;
        card._texts = texts;
        card._countdown = new CountdownTexts(texts.RewardIn, lengthSeconds);
        var root = card.GameObject;
        var label = GameUi.Text(root, "Label", texts.VideoLabel, TextKind.Small, new(0.5f, 0f), new(0f, 30f), new(900f, 30f));
        label.Color = UiStyle.Accent;
        card.UseLabel(label, texts.NotPersonalised);
        var screen = GameUi.Panel(root, "Picture", new(0.5f, 0.5f), new(0f, -30f), new(BarWidth, 400f), Color.FromBytes(16, 70, 110)).GameObject;
        GameUi.Text(screen, "Title", texts.VideoTitle, TextKind.Title, new(0.5f, 0f), new(0f, 40f), new(720f, 48f)).FontSize = 36f;
        card._fish = Shape(screen, "Fish", new(0f, 0.5f), new(90f, 40f), 0.5f);
        card._bar = Shape(screen, "Progress", new(0f, 1f), new(0f, 10f), 0f);
        card._countdownLabel = GameUi.Text(root, "Countdown", "", TextKind.Body, new(0.5f, 1f), new(0f, -116f), new(600f, 40f));
        // The caption starts empty because Play and Update set it to suit whether the reward would
        // be lost.
        card.UseCloseButton(GameUi.Button(root, "Close", "", card.Close, new(0.5f, 1f), new(0f, -48f), ButtonKind.Secondary, new(340f, 64f)));
        return card;
    }

    private static UiImage Shape(GameObject parent, string name, Vector2 anchor, Vector2 size, float roundness)
    {
        var image = GameUi.Child(parent, name).AddComponent<UiImage>();
        image.Color = UiStyle.Accent;
        image.Roundness = roundness;
        image.Place(anchor, Vector2.Zero, size);
        return image;
    }

    /// <summary>Starts the video; <paramref name="onWatched"/> is called once if it runs to the end.</summary>
    public void Play(Action onWatched)
    {
        _onWatched = onWatched;
        _endsAt = Time.RealTimeAsDouble + _length;
        // Must be reset before the Update call below, which returns at once while Watched is true.
        Watched = false;
        CloseLabel.Text = _texts.CloseWithoutReward;
        GameObject.SetActive(true);
        // Draws the starting state straight away, so a replay doesn't open with the full bar and
        // the text of the last run.
        Update();
    }

    public override void Close()
    {
        if (!GameObject.ActiveSelf) return;
        if (!Watched) Log.Write(HouseAdsMediation.LogPrefix + "rewarded video closed before the end, no reward");
        // Dropping the callback is what forfeits the reward; after a full watch it is already
        // null.
        _onWatched = null;
        GameObject.SetActive(false);
    }

    protected override void Update()
    {
        if (Watched) return;
        var left = _endsAt - Time.RealTimeAsDouble;
        // With a length of 10 s and 2.5 s left, progress is 0.75, the bar is 570 wide and the fish
        // stands at 502.5 of its 670 travel. A late frame makes the time left negative, and the
        // clamp holds progress at 1.
        var progress = Math.Clamp(1f - (float)(left / _length), 0f, 1f);
        _bar.SizeDelta = new Vector2(BarWidth * progress, 10f);
        _fish.AnchoredPosition = new Vector2((BarWidth - 90f) * progress, 0f);
        // A remainder this small is rounding and counts as the end.
        if (left > 1e-9)
        {
            _countdownLabel.Text = _countdown.For(left);
            return;
        }
        // Settle the state before the reward runs, so a failing listener cannot be rewarded twice.
        Watched = true;
        _countdownLabel.Text = _texts.RewardEarned;
        CloseLabel.Text = _texts.Close;
        var onWatched = _onWatched;
        _onWatched = null;
        Log.Write(HouseAdsMediation.LogPrefix + "rewarded video watched to the end");
        onWatched?.Invoke();
        // Watched is already true here, so Close doesn't log a forfeited reward.
        if (ClosesItself) Close();
    }
}
