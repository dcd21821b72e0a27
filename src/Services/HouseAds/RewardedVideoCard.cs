using System.Numerics;
using Deepwater.Engine;
using Deepwater.Engine.Diagnostics;
using Deepwater.Engine.Rendering;
using Deepwater.Engine.Scene;
using Deepwater.Engine.Ui;
using Deepwater.Services.Settings;
using Deepwater.Services.Ui;

namespace Deepwater.Services.HouseAds;

/// <summary>
/// A short full-window "video" with a countdown. Only a video watched to the end reports back; closing it
/// earlier forfeits the reward.
/// </summary>
public sealed class RewardedVideoCard : Behaviour
{
    private const float BarWidth = 760f;

    private UiText _countdownLabel = null!;
    private UiText _closeLabel = null!;
    private UiImage _bar = null!;
    private UiImage _fish = null!;
    private CountdownTexts _countdown = null!;
    private float _length;
    private double _endsAt;
    private Action? _onWatched;

    public UiButton CloseButton { get; private set; } = null!;
    public bool Watched { get; private set; }
    public bool Playing => GameObject.ActiveSelf && !Watched;
    /// <summary>With no cards drawn nobody can click Close, so the card closes itself at the end.</summary>
    public bool ClosesItself { get; set; }
    public string Countdown => _countdownLabel.Text;

    internal static RewardedVideoCard Create(Canvas canvas, float lengthSeconds, HouseAdTexts texts)
    {
        var backdrop = UiKit.Fill(canvas, "RewardedVideo", Color.FromBytes(4, 14, 26), active: false);
        var card = backdrop.GameObject.AddComponent<RewardedVideoCard>();
        card._length = lengthSeconds;
        card._countdown = new CountdownTexts("Reward in ", lengthSeconds);
        UiKit.Text(backdrop, "Label", texts.Label + "  |  REWARDED VIDEO", 22f, new(0.5f, 0f), new(0f, 30f), new(900f, 30f), UiKit.Accent);
        var screen = UiKit.Box(backdrop, "Picture", Color.FromBytes(16, 70, 110), new(0.5f, 0.5f), new(0f, -30f), new(BarWidth, 400f), 0.04f);
        UiKit.Text(screen, "Title", texts.VideoTitle, 36f, new(0.5f, 0f), new(0f, 40f), new(720f, 48f));
        card._fish = UiKit.Box(screen, "Fish", UiKit.Accent, new(0f, 0.5f), Vector2.Zero, new(90f, 40f), 0.5f);
        card._bar = UiKit.Box(screen, "Progress", UiKit.Accent, new(0f, 1f), Vector2.Zero, new(0f, 10f), 0f);
        card._countdownLabel = UiKit.Text(backdrop, "Countdown", "", 30f, new(0.5f, 1f), new(0f, -110f), new(600f, 40f));
        card._closeLabel = UiKit.Button(backdrop, "Close", "", new(0.5f, 1f), new(0f, -40f), new(320f, 56f), card.Close, out var button);
        card.CloseButton = button;
        return card;
    }

    /// <summary>Starts the video; <paramref name="onWatched"/> is called once if it runs to the end.</summary>
    public void Play(Action onWatched)
    {
        _onWatched = onWatched;
        _endsAt = Time.RealTimeAsDouble + _length;
        Watched = false;
        _closeLabel.Text = "Close (no reward)";
        GameObject.SetActive(true);
        Update();
    }

    public void Close()
    {
        if (!GameObject.ActiveSelf) return;
        if (!Watched) Log.Write(HouseAdsMediation.LogPrefix + "rewarded video closed before the end, no reward");
        _onWatched = null;
        GameObject.SetActive(false);
    }

    protected override void Update()
    {
        if (Watched) return;
        var left = _endsAt - Time.RealTimeAsDouble;
        var progress = Math.Clamp(1f - (float)(left / _length), 0f, 1f);
        _bar.SizeDelta = new Vector2(BarWidth * progress, 10f);
        _fish.AnchoredPosition = new Vector2((BarWidth - 90f) * progress, 0f);
        if (left > 1e-9)
        {
            _countdownLabel.Text = _countdown.For(left);
            return;
        }
        // Settle the state before the reward runs, so a failing listener cannot be rewarded twice.
        Watched = true;
        _countdownLabel.Text = "Reward earned";
        _closeLabel.Text = "Close";
        var onWatched = _onWatched;
        _onWatched = null;
        Log.Write(HouseAdsMediation.LogPrefix + "rewarded video watched to the end");
        onWatched?.Invoke();
        if (ClosesItself) Close();
    }
}
