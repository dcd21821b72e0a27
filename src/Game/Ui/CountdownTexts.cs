using System.Globalization;

namespace Deepwater.Game.Ui;

/// <summary>"Reward in 3"-style texts made once, so a running countdown allocates nothing.</summary>
public sealed class CountdownTexts
{
    private readonly string[] _texts;

    /// <param name="template">The text with the whole seconds left in "{seconds}".</param>
    public CountdownTexts(string template, float longestSeconds)
    {
        _texts = new string[(int)MathF.Ceiling(longestSeconds) + 1];
        for (var i = 0; i < _texts.Length; i++) _texts[i] = template.Replace("{seconds}", i.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);
    }

    /// <summary>The text for the whole seconds left, rounded up.</summary>
    public string For(double secondsLeft) => _texts[Math.Clamp((int)Math.Ceiling(secondsLeft - 1e-9), 0, _texts.Length - 1)];
}
