using System.Numerics;
using Deepwater.Engine.Audio;
using Deepwater.Engine.Rendering;
using Deepwater.Engine.Scene;
using Color = Deepwater.Engine.Rendering.Color;

namespace Deepwater.Game.Kit.Effects;

/// <summary>
/// A depth charge going off: a flash, a shock ring racing out (always facing the eye), a burst of bubbles boiling
/// outwards and up, and, when the charge was near the bottom, a cloud of stirred sand that swells and settles. One
/// pooled object whose parts show only while they play; the boom is heard from it.
/// </summary>
public sealed class ChargeBurst : PooledEffect
{
    // Directions the bubble clusters leave in: around the burst, most of them upwards.
    private Vector3[] _bubbleWays = [];
    private Vector3 _center;
    private Vector3 _sandAt;

    public MeshRenderer? Flash { get; set; }
    public MeshRenderer? Ring { get; set; }
    public MeshRenderer[] Bubbles { get; set; } = [];
    public MeshRenderer? Sand { get; set; }
    public AudioSource? Sound { get; set; }

    /// <summary>The blast's reach, metres, as the charge gives it: the ring runs out past it, the bubbles to about half of it.</summary>
    public float Radius { get; private set; } = 5f;
    /// <summary>How high over the seabed a burst still stirs the sand, metres.</summary>
    public float SandReach { get; set; } = 4f;
    public float FlashSeconds { get; set; } = 0.25f;
    public float RingSeconds { get; set; } = 0.55f;
    public float BubbleSeconds { get; set; } = 2.6f;
    public float SandSeconds { get; set; } = 4.5f;

    public Color FlashColor { get; set; } = new(1f, 0.97f, 0.85f, 0.95f);
    public Color RingColor { get; set; } = new(0.85f, 0.97f, 1f, 0.8f);
    public Color BubbleColor { get; set; } = new(0.85f, 0.96f, 1f, 0.6f);
    // Stirred silt is darker than the sunlit sand it rises from.
    public Color SandColor { get; set; } = new(0.48f, 0.45f, 0.36f, 0.8f);

    /// <summary>How hard the burst stirred the sand: 0 (not at all, too high over it) to 1 (on the bottom).</summary>
    public float SandStrength { get; private set; }

    /// <summary>Goes off at <paramref name="center"/>; with the seabed's height under it, near enough, the sand stirs too.</summary>
    public void Play(Vector3 center, float radius, float? seabed, AudioClip? boom)
    {
        _center = center;
        Radius = radius;
        Transform.Position = center;
        var height = seabed is { } floor ? center.Y - floor : float.PositiveInfinity;
        SandStrength = Math.Clamp(1f - height / MathF.Max(SandReach, 0.01f), 0f, 1f);
        if (seabed is { } y) _sandAt = new Vector3(center.X, y, center.Z);
        Begin();
        Show(Flash, true);
        Show(Ring, true);
        foreach (var bubble in Bubbles) Show(bubble, true);
        Show(Sand, SandStrength > 0f);
        Pose(0f);
        if (boom is not null) Sound?.PlayOneShot(boom);
    }

    protected override void Awake()
    {
        _bubbleWays = new Vector3[Bubbles.Length];
        for (var i = 0; i < Bubbles.Length; i++)
        {
            // A spiral over the upper two thirds of a sphere, so the clusters spread evenly.
            var y = 1f - 1.4f * (i + 0.5f) / Bubbles.Length;
            var r = MathF.Sqrt(1f - y * y);
            var a = i * 2.39996f;
            _bubbleWays[i] = new Vector3(MathF.Cos(a) * r, y, MathF.Sin(a) * r);
        }
        HideAll();
    }

    protected override void Update()
    {
        if (!Playing) return;
        var age = Age;
        if (age < MathF.Max(MathF.Max(FlashSeconds, RingSeconds), MathF.Max(BubbleSeconds, SandStrength > 0f ? SandSeconds : 0f)))
        {
            Pose(age);
            return;
        }
        HideAll();
        Finish();
    }

    private void HideAll()
    {
        Show(Flash, false);
        Show(Ring, false);
        foreach (var bubble in Bubbles) Show(bubble, false);
        Show(Sand, false);
    }

    private void Pose(float age)
    {
        PoseFlash(age / FlashSeconds);
        PoseRing(age / RingSeconds);
        for (var i = 0; i < Bubbles.Length; i++) PoseBubbles(Bubbles[i], _bubbleWays[i], age, age / BubbleSeconds);
        if (SandStrength > 0f) PoseSand(age / SandSeconds);
    }

    private void PoseFlash(float k)
    {
        if (Flash is null || !Visible(Flash, k)) return;
        Flash.Transform.LocalScale = Vector3.One * (0.6f + 1.2f * k);
        Flash.Material.Tint = FlashColor.WithAlpha(FlashColor.A * (1f - k));
    }

    private void PoseRing(float k)
    {
        if (Ring is null || !Visible(Ring, k)) return;
        var reach = Radius * 1.4f * EaseOut(k);
        var ring = Ring.Transform;
        ring.LocalScale = Vector3.One * MathF.Max(reach, 0.05f);
        if (Camera.Main is { } eye)
        {
            var toEye = eye.Transform.Position - _center;
            if (toEye.LengthSquared() > 1e-4f) ring.Rotation = Transform.LookRotation(toEye, Vector3.UnitY);
        }
        Ring.Material.Tint = RingColor.WithAlpha(RingColor.A * (1f - k) * (1f - k));
    }

    // Each cluster is thrown out, slows in the water, and rises ever faster as it swells; it thins out near its end.
    private void PoseBubbles(MeshRenderer cluster, Vector3 way, float age, float k)
    {
        if (!Visible(cluster, k)) return;
        var outward = Radius * 0.45f * (1f - MathF.Exp(-age * 5f));
        var rise = 0.6f * age + 0.35f * age * age;
        cluster.Transform.Position = _center + way * outward + Vector3.UnitY * rise;
        cluster.Transform.LocalScale = Vector3.One * (0.6f + 1.1f * EaseOut(k));
        cluster.Material.Tint = BubbleColor.WithAlpha(BubbleColor.A * (k < 0.6f ? 1f : 1f - (k - 0.6f) / 0.4f));
    }

    // The sand billows up from the bottom, spreads and hangs, and settles as it thins.
    private void PoseSand(float k)
    {
        if (Sand is null || !Visible(Sand, k)) return;
        var spread = Radius * 0.25f * (0.5f + 0.5f * SandStrength) * (1f + 1.2f * EaseOut(k));
        Sand.Transform.Position = _sandAt + Vector3.UnitY * (1.5f * EaseOut(MathF.Min(1f, k * 2f)) * SandStrength);
        Sand.Transform.LocalScale = new Vector3(spread, spread * 0.6f, spread);
        var swell = MathF.Min(1f, k * 8f);
        Sand.Material.Tint = SandColor.WithAlpha(SandColor.A * SandStrength * swell * (1f - k));
    }

    /// <summary>Hides a part whose time is over; true while it still plays.</summary>
    private static bool Visible(MeshRenderer part, float k)
    {
        if (k < 1f) return part.Enabled;
        part.Enabled = false;
        return false;
    }

    private static void Show(MeshRenderer? part, bool on)
    {
        if (part is not null) part.Enabled = on;
    }

    private static float EaseOut(float k)
    {
        var left = 1f - Math.Clamp(k, 0f, 1f);
        return 1f - left * left * left;
    }
}
