using Deepwater.Engine;
using Deepwater.Engine.Scene;
using Deepwater.Engine.Ui;
using Deepwater.Game.Ui;

namespace Deepwater.Services.Plugin;

/// <summary>A short message near the bottom of the window for about two seconds.</summary>
public sealed class Toast : Behaviour
{
    public const float ShowSeconds = 2f;

    private UiText _text = null!;
    /// <summary>
    /// A time on the Time.RealTimeAsDouble clock, set anew by each Show: a second message 1.5 s
    /// after the first keeps the box up until 3.5 s.
    /// </summary>
    private double _hideAt;

    public string Text => _text.Text;
    public bool Showing => GameObject.ActiveSelf;

    internal static Toast Create(Canvas canvas)
    {
        var box = GameUi.Panel(canvas.GameObject, "Toast", new(0.5f, 1f), new(0f, -140f), new(760f, 64f));
        box.Roundness = 0.5f;
        box.RaycastTarget = false;
        box.GameObject.SetActive(false);
        var toast = box.GameObject.AddComponent<Toast>();
        toast._text = GameUi.Text(box.GameObject, "Text", "", TextKind.Body, default, default, default);
        toast._text.Wrap = false;
        toast._text.Stretch(10f);
        return toast;
    }

    /// <summary>Shows <paramref name="text"/>, replacing any message still on screen.</summary>
    public void Show(string text) => Show(text, ShowSeconds);

    /// <summary>Shows <paramref name="text"/> for <paramref name="seconds"/>, replacing any message still on screen.</summary>
    public void Show(string text, float seconds)
    {
        _text.Text = text;
        _hideAt = Time.RealTimeAsDouble + seconds;
        GameObject.SetActive(true);
    }

    protected override void Update()
    {
        // The tiny margin accepts a reading that rounding left just under the deadline, which
        // would otherwise cost another frame.
        if (Time.RealTimeAsDouble >= _hideAt - 1e-9) GameObject.SetActive(false);
    }
}
