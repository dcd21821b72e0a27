using System.Numerics;
using Deepwater.Engine;
using Deepwater.Engine.Scene;
using Deepwater.Engine.Ui;
using Color = Deepwater.Engine.Rendering.Color;

namespace Deepwater.Game.Kit;

/// <summary>
/// The tick around the crosshair when a spear strikes a fish: white for a hit, bigger and red for a kill, smaller and
/// amber for a near miss. It pops out and fades in a moment of real time, so that it reads the same whatever the game's
/// time scale.
/// </summary>
public sealed class HitMarker : Behaviour
{
    private float _shownAt = float.NegativeInfinity;

    public UiImage? Image { get; set; }
    public Vector2 Size { get; set; } = new(30f, 30f);
    public float HitSeconds { get; set; } = 0.3f;
    public float KillSeconds { get; set; } = 0.55f;
    public float KillScale { get; set; } = 1.5f;
    public Color HitColor { get; set; } = new(1f, 1f, 1f, 0.95f);
    public Color KillColor { get; set; } = new(1f, 0.28f, 0.2f);
    public Color NearMissColor { get; set; } = new(1f, 0.78f, 0.3f, 0.9f);
    public float NearMissScale { get; set; } = 0.7f;

    /// <summary>Whether the tick now showing is a kill's.</summary>
    public bool Kill { get; private set; }
    /// <summary>Whether the tick now showing is a near miss's.</summary>
    public bool NearMiss { get; private set; }
    public bool Showing { get; private set; }

    public void ShowNearMiss()
    {
        Show(kill: false);
        NearMiss = true;
        Pose(0f);
    }

    public void Show(bool kill)
    {
        Kill = kill;
        NearMiss = false;
        _shownAt = Time.RealTime;
        Showing = true;
        Pose(0f);
    }

    protected override void Awake()
    {
        Image ??= GetComponent<UiImage>();
        if (Image is not null) Image.Alpha = 0f;
    }

    protected override void LateUpdate()
    {
        if (!Showing) return;
        var k = (Time.RealTime - _shownAt) / (Kill ? KillSeconds : HitSeconds);
        if (k < 1f)
        {
            Pose(k);
            return;
        }
        Showing = false;
        if (Image is not null) Image.Alpha = 0f;
    }

    // Out from a third bigger to its size in the first fifth, then it fades.
    private void Pose(float k)
    {
        if (Image is null) return;
        var pop = 1f + 0.35f * MathF.Max(0f, 1f - k * 5f);
        Image.SizeDelta = Size * ((Kill ? KillScale : NearMiss ? NearMissScale : 1f) * pop);
        var color = Kill ? KillColor : NearMiss ? NearMissColor : HitColor;
        var fade = k < 0.4f ? 1f : 1f - (k - 0.4f) / 0.6f;
        Image.Color = color.WithAlpha(color.A * fade);
    }
}
