using Deepwater.Engine;
using Deepwater.Engine.Scene;

namespace Deepwater.Services.HouseAds;

/// <summary>
/// When a rewarded video is there to show: one becomes available <see cref="DelaySeconds"/> of real time
/// after a load is asked for, unless <see cref="Fill"/> is off. Scripts set both to make "no video" happen.
/// </summary>
public sealed class RewardedVideoFill : Behaviour
{
    private double _readyAt = double.NaN;
    private bool _fill = true;

    /// <summary>Whether loads are ever filled; turning it off also drops the video waiting to be shown.</summary>
    public bool Fill
    {
        get => _fill;
        set
        {
            _fill = value;
            if (!value) _readyAt = double.NaN;
        }
    }

    public float DelaySeconds { get; set; }

    public bool IsReady => !double.IsNaN(_readyAt) && Time.RealTimeAsDouble >= _readyAt - 1e-9;

    /// <summary>Starts a load unless one is under way or a video is ready; false when there will be no fill.</summary>
    public bool RequestLoad()
    {
        if (!_fill) return false;
        if (double.IsNaN(_readyAt)) _readyAt = Time.RealTimeAsDouble + DelaySeconds;
        return true;
    }

    /// <summary>Takes the ready video for showing.</summary>
    public void Consume() => _readyAt = double.NaN;
}
