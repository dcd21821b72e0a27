using System.Collections;
using Deepwater.Engine;
using Deepwater.Engine.Scene;
using Deepwater.Engine.Ui;

namespace Deepwater.Game.Level;

/// <summary>Fades its object's picture out each time it is shown, in real time, so a frozen game still sees it go.</summary>
public class fadeOut : Behaviour
{
    public const float FadeSeconds = 1.9f;
    public const float FadedAlpha = 0.01f;

    private UiImage? _image;
    private float _shownAlpha = float.NaN;

    protected override void OnEnable()
    {
        _image ??= GetComponent<UiImage>();
        if (_image is null) return;
        if (float.IsNaN(_shownAlpha)) _shownAlpha = _image.Alpha;
        _image.Alpha = _shownAlpha;
        StartCoroutine(Fade(_image, _shownAlpha, Time.RealTimeAsDouble));
    }

    private static IEnumerator Fade(UiImage image, float from, double start)
    {
        while (true)
        {
            var t = (float)Math.Clamp((Time.RealTimeAsDouble - start) / FadeSeconds, 0.0, 1.0);
            image.Alpha = from + (FadedAlpha - from) * t;
            if (t >= 1f) yield break;
            yield return null;
        }
    }
}
