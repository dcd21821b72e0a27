using System.Globalization;

namespace Deepwater.Game.Kit;

/// <summary>
/// The texts of whole counts from 0 below a bound, made with their read-out so that a count changing in play
/// allocates nothing; larger counts are written when they come, and a negative count shows nothing.
/// </summary>
public sealed class CountTexts
{
    private readonly string[] _texts;

    public CountTexts(int below)
    {
        _texts = new string[below];
        for (var i = 0; i < below; i++) _texts[i] = i.ToString(CultureInfo.InvariantCulture);
    }

    public string For(int count) => count < 0 ? "" : count < _texts.Length ? _texts[count] : count.ToString(CultureInfo.InvariantCulture);
}
