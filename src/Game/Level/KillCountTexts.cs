using System.Globalization;

namespace Deepwater.Game.Level;

/// <summary>
/// The kill counter's texts ("3/5") for a level's target, made when the level wakes so that a kill allocates
/// nothing; a count outside 0 to the target, or another target, is written when it comes.
/// </summary>
internal sealed class KillCountTexts
{
    private readonly int _target;
    private readonly string[] _texts;

    public KillCountTexts(int target)
    {
        _target = target;
        _texts = new string[Math.Max(0, target) + 1];
        for (var killed = 0; killed < _texts.Length; killed++) _texts[killed] = Format(killed, target);
    }

    public string For(int killed, int target) =>
        target == _target && (uint)killed < (uint)_texts.Length ? _texts[killed] : Format(killed, target);

    private static string Format(int killed, int target) => string.Create(CultureInfo.InvariantCulture, $"{killed}/{target}");
}
