using System.Globalization;

namespace Deepwater.Game.Level;

/// <summary>
/// The countdown's texts, made for a run of whole values at once so that a ticking countdown allocates
/// nothing: plain seconds ("60", "-1") or minutes and seconds ("01:30", "-01:-01").
/// </summary>
internal sealed class TimerTexts(bool minutesAndSeconds)
{
    // Below zero the countdown runs on for the few seconds until the failure dialog freezes it.
    private const int Overrun = 16;

    private string[] _texts = [];
    private int _high = int.MinValue;

    public string For(float value)
    {
        if (!Cover(value)) return Format(value);
        return _texts[_high - (int)value];
    }

    /// <summary>Makes the run of texts from <paramref name="value"/> down unless it is made already; false for a value no run holds.</summary>
    public bool Cover(float value)
    {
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
        var low = Math.Min(from, 0) - Overrun;
        _texts = new string[from - low + 1];
        for (var i = 0; i < _texts.Length; i++) _texts[i] = Format(from - i);
    }

    private string Format(float value)
    {
        if (!minutesAndSeconds) return value.ToString(CultureInfo.InvariantCulture);
        var (minutes, seconds) = Split(value);
        return string.Format(CultureInfo.InvariantCulture, "{0:00}:{1:00}", minutes, seconds);
    }
}
