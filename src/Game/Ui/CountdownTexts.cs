using System.Globalization;

namespace Deepwater.Game.Ui;

/// <summary>"Close in 3"-style texts made once, so a running countdown allocates nothing.</summary>
public sealed class CountdownTexts
{
    private readonly string[] _texts;

    public CountdownTexts(string prefix, float longestSeconds)
    {
        _texts = new string[(int)MathF.Ceiling(longestSeconds) + 1];
        for (var i = 0; i < _texts.Length; i++) _texts[i] = prefix + i.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The text for the whole seconds left, rounded up.</summary>
    public string For(double secondsLeft) => _texts[Math.Clamp((int)Math.Ceiling(secondsLeft - 1e-9), 0, _texts.Length - 1)];
}
