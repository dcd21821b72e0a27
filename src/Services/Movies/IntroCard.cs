using System.Globalization;
using Deepwater.Engine;
using Deepwater.Engine.Diagnostics;
using Deepwater.Engine.Scene;
using Deepwater.Engine.Ui;
using Deepwater.Game.Platform;
using Deepwater.Game.Ui;
using Color = Deepwater.Engine.Rendering.Color;

namespace Deepwater.Services.Movies;

/// <summary>
/// What the desktop shows for a movie: a card over the whole window with the movie's name on the
/// movie's background, fading in and out over <see cref="Seconds"/> of real time, whatever the time
/// scale. Unless the movie was started without controls, any key, click or button ends it early.
/// </summary>
public sealed class IntroCard : Behaviour
{
    public const float Seconds = 2.5f;
    private const float FadeSeconds = 0.4f;

    private UiImage _background = null!;
    private UiText _title = null!;
    private UiText _subtitle = null!;
    private Playback? _playing;
    private double _startedAt;

    /// <summary>The title shown, the movie's name without its extension.</summary>
    public string Title => _title.Text;

    public bool Showing => GameObject.ActiveSelf;

    internal static IntroCard Create(Canvas canvas, string presents)
    {
        var background = GameUi.Fill(canvas.GameObject, "Intro Card", Color.Black, active: false);
        var card = background.GameObject.AddComponent<IntroCard>();
        card._background = background;
        card._title = GameUi.Text(background.GameObject, "Title", "", TextKind.Display, new(0.5f, 0.5f), new(0f, -30f), new(1100f, 120f));
        card._subtitle = GameUi.Text(background.GameObject, "Presents", presents, TextKind.Body, new(0.5f, 0.5f), new(0f, 60f), new(600f, 40f));
        return card;
    }

    internal IMoviePlayback Play(string fileName, Color background, MovieControlMode mode)
    {
        _playing?.End("replaced");
        var playback = new Playback(fileName, mode);
        _playing = playback;
        _title.Text = Path.GetFileNameWithoutExtension(fileName);
        _background.Color = background.WithAlpha(1f);
        _startedAt = Time.RealTimeAsDouble;
        GameObject.SetActive(true);
        Fade(0f);
        return playback;
    }

    protected override void Update()
    {
        if (_playing is not { } playback) return;
        var elapsed = Time.RealTimeAsDouble - _startedAt;
        var skippable = playback.Mode != MovieControlMode.Hidden;
        // The frame that started the card may be the one whose press started the movie; it doesn't count.
        if (skippable && elapsed > 0 && World.Input.AnyPressedThisFrame) Finish(playback, $"skipped after {elapsed.ToString("0.0", CultureInfo.InvariantCulture)} s");
        else if (elapsed >= Seconds - 1e-9) Finish(playback, "ended");
        else Fade((float)elapsed);
    }

    private void Fade(float elapsed)
    {
        var alpha = Math.Clamp(Math.Min(elapsed, Seconds - elapsed) / FadeSeconds, 0f, 1f);
        _title.Color = UiStyle.Text.WithAlpha(alpha);
        _subtitle.Color = UiStyle.Accent.WithAlpha(alpha);
    }

    private void Finish(Playback playback, string how)
    {
        _playing = null;
        GameObject.SetActive(false);
        playback.End(how);
    }

    private sealed class Playback(string fileName, MovieControlMode mode) : IMoviePlayback
    {
        public MovieControlMode Mode { get; } = mode;
        public bool IsDone { get; private set; }

        public void End(string how)
        {
            if (IsDone) return;
            IsDone = true;
            Log.Write($"{IntroCardPlayer.LogPrefix}\"{EchoText.Cut(fileName)}\" {how}");
        }
    }
}
