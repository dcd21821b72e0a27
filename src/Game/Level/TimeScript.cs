using System.Collections;
using Deepwater.Engine.Audio;
using Deepwater.Engine.Scene;
using Deepwater.Engine.Sequences;
using Deepwater.Engine.Ui;
using Deepwater.Game.GameplayScreen;

namespace Deepwater.Game.Level;

/// <summary>
/// The level's countdown in whole seconds, shown as seconds or as minutes and seconds from its first frame, the clock
/// stopping at zero. The gameplay screen holds and releases it; while the value is 0 it reports time over every frame,
/// and the gameplay screen acts on the first report.
/// </summary>
public class TimeScript : Behaviour
{
    private static readonly WaitForSeconds OneSecond = new(1f);

    public float minutes;
    public float seconds;
    public UiText? TimerText;
    /// <summary>The countdown's value in seconds; always a whole number.</summary>
    public float TimerVal;
    /// <summary>Show minutes and seconds ("01:30") instead of plain seconds.</summary>
    public bool mm_ss;
    /// <summary>Held: ticks change neither the value nor the text.</summary>
    public bool Stop;
    /// <summary>Heard at each of the last seconds, from <see cref="TickSeconds"/> down to 1, with its caption (by seconds left).</summary>
    public AudioClip? TickSnd;
    public string[] TickCaptions = [];
    public const int TickSeconds = 10;

    private readonly TimerTexts _plain = new(minutesAndSeconds: false);
    private readonly TimerTexts _minutesSeconds = new(minutesAndSeconds: true);
    private Gameplay_Script_Handler? _controller;

    private AudioSource? _voice;

    protected override void Awake() => _controller = GetComponent<Gameplay_Script_Handler>();

    protected override void Start()
    {
        if (TickSnd is not null) _voice = GetComponent<AudioSource>() ?? GameObject.AddComponent<AudioSource>();
        ShowValue();
    }

    /// <summary>Shows the value in the level's display; the level's start calls it when it sets the time limit.</summary>
    public void ShowValue() => Show((mm_ss ? _minutesSeconds : _plain).For(TimerVal));

    protected override void OnEnable() => StartCoroutine(Ticks());

    protected override void Update()
    {
        // The texts for the value as it was set, made now rather than at the tick a second later that first shows them.
        _plain.Cover(TimerVal);
        _minutesSeconds.Cover(TimerVal);
        if (TimerVal == 0f) _controller?.time_Over();
    }

    private IEnumerator Ticks()
    {
        while (true)
        {
            yield return OneSecond;
            if (!Stop)
            {
                TimerVal -= 1f;
                LastSeconds();
            }
            if (mm_ss)
            {
                (minutes, seconds) = TimerTexts.Split(TimerVal);
                if (!Stop) Show(_minutesSeconds.For(TimerVal));
            }
            else if (!Stop)
            {
                Show(_plain.For(TimerVal));
            }
        }
    }

    /// <summary>The last seconds are heard ticking away, and captioned, for a player not watching the clock.</summary>
    private void LastSeconds()
    {
        if (TimerVal is < 1f or > TickSeconds) return;
        var left = (int)TimerVal;
        if (TickSnd is not null) _voice?.PlayOneShot(TickSnd);
        if (left < TickCaptions.Length) Captions.In(World).Say(TickCaptions[left]);
    }

    private void Show(string text)
    {
        if (TimerText is not null) TimerText.Text = text;
    }
}
