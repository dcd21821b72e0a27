using System.Globalization;

namespace Deepwater.Game.Level;

/// <summary>
/// The countdown's texts, made for a run of whole values at once so that a ticking countdown allocates
/// nothing: plain seconds ("60") or minutes and seconds ("01:30"). The value runs on below zero until the failure
/// dialog freezes it, but the clock stops at zero: a negative time means nothing to the player.
/// </summary>
internal sealed class TimerTexts(bool minutesAndSeconds)
{
    private string[] _texts = [];
    private int _high = int.MinValue;

    public string For(float value)
    {
        var shown = MathF.Max(value, 0f);
        return Cover(shown) ? _texts[_high - (int)shown] : Format(shown);
    }

    /// <summary>Makes the run of texts from <paramref name="value"/> down to zero unless it is made already; false for a value no run holds.</summary>
    public bool Cover(float value)
    {
        if (value < 0f) value = 0f;
        if (value != MathF.Floor(value) || !float.IsFinite(value)) return false;
        var whole = (int)value;
        var index = _high - whole;
        if (index < 0 || index >= _texts.Length) Fill(whole);
        return true;
    }

    /// <summary>Minutes and seconds of a value as the countdown shows them: whole minutes rounded down, the remainder keeping the value's sign.</summary>
    public static (float Minutes, float Seconds) Split(float value) => (MathF.Floor(value / 60f), value % 60f);

    private void Fill(int from)
    {
        _high = from;
        _texts = new string[from + 1];
        for (var i = 0; i < _texts.Length; i++) _texts[i] = Format(from - i);
    }

    private string Format(float value)
    {
        if (!minutesAndSeconds) return value.ToString(CultureInfo.InvariantCulture);
        var (minutes, seconds) = Split(value);
        return string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}", minutes, seconds);
    }
}
