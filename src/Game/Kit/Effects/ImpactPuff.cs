using System.Numerics;
using Deepwater.Engine.Rendering;
using Color = Deepwater.Engine.Rendering.Color;

namespace Deepwater.Game.Kit.Effects;

/// <summary>A small cloud where a spear strikes (blood from a fish, silt from the sand): it swells, drifts up and thins out.</summary>
public sealed class ImpactPuff : PooledEffect
{
    private const float GoldenAngle = 2.39996f;

    private Vector3 _at;
    private Color _color;
    private float _size;
    private int _plays;

    public MeshRenderer? Cloud { get; set; }
    public float Duration { get; set; } = 1.6f;
    /// <summary>How many times its first size it grows to.</summary>
    public float Swell { get; set; } = 2.6f;
    /// <summary>Metres a second it drifts up.</summary>
    public float Rise { get; set; } = 0.25f;

    /// <summary>Starts a cloud of <paramref name="color"/> (its alpha the thickest it gets) about <paramref name="size"/> metres across.</summary>
    public void Play(Vector3 at, Color color, float size)
    {
        _at = at;
        _color = color;
        _size = size;
        _plays++;
        // Turned on by a golden angle each time, so that puffs in a row look different.
        Transform.Rotation = Quaternion.CreateFromYawPitchRoll(_plays * GoldenAngle, _plays * 1.3f, 0f);
        Begin();
        Pose(0f);
        if (Cloud is not null) Cloud.Enabled = true;
    }

    protected override void Awake()
    {
        Cloud ??= GetComponent<MeshRenderer>();
        if (Cloud is not null) Cloud.Enabled = false;
    }

    protected override void Update()
    {
        if (!Playing) return;
        var k = Age / MathF.Max(Duration, 0.01f);
        if (k < 1f)
        {
            Pose(k);
            return;
        }
        Finish();
        if (Cloud is not null) Cloud.Enabled = false;
    }

    private void Pose(float k)
    {
        var left = 1f - k;
        Transform.Position = _at + Vector3.UnitY * (Rise * Duration * k);
        Transform.LocalScale = Vector3.One * (_size * (1f + (Swell - 1f) * (1f - left * left * left)));
        if (Cloud is not null) Cloud.Material.Tint = _color.WithAlpha(_color.A * left * left);
    }
}
