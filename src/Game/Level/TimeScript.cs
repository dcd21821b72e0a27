using System.Collections;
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

    private readonly TimerTexts _plain = new(minutesAndSeconds: false);
    private readonly TimerTexts _minutesSeconds = new(minutesAndSeconds: true);
    private Gameplay_Script_Handler? _controller;

    protected override void Awake() => _controller = GetComponent<Gameplay_Script_Handler>();

    protected override void Start() => ShowValue();

    /// <summary>Shows the value in the level's display; the level's start calls it when it sets the time limit.</summary>
    public void ShowValue() => Show((mm_ss ? _minutesSeconds : _plain).For(TimerVal));

    protected override void OnEnable() => StartCoroutine(Ticks());

    protected override void Update()
    {
        if (TimerVal == 0f) _controller?.time_Over();
    }

    private IEnumerator Ticks()
    {
        while (true)
        {
            yield return OneSecond;
            if (!Stop) TimerVal -= 1f;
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

    private void Show(string text)
    {
        if (TimerText is not null) TimerText.Text = text;
    }
}
