using Raylib_cs;

namespace Deepwater.Desktop.Loops;

/// <summary>
/// Holds presented frames to a rate: after each, waits until the next is due, the due times a whole frame apart so
/// that waits do not drift; a late frame makes the next due a whole frame on from now. A rate of 0 holds nothing.
/// The loop presents frames itself rather than through raylib's end of frame, so raylib's own cap never waits.
/// </summary>
internal sealed class RateHold
{
    private int _rate;
    private double _due = double.NaN;

    public RateHold(int rate) => Rate = rate;

    public int Rate
    {
        get => _rate;
        set
        {
            if (value == _rate) return;
            _rate = Math.Max(0, value);
            _due = double.NaN;
        }
    }

    public void Hold()
    {
        if (_rate == 0) return;
        var now = Raylib.GetTime();
        _due = double.IsNaN(_due) ? now + 1.0 / _rate : _due + 1.0 / _rate;
        if (now < _due) Raylib.WaitTime(_due - now);
        else _due = now;
    }
}
