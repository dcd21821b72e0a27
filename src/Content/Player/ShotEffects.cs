using System.Numerics;
using Deepwater.Content.Scenery;
using Deepwater.Engine.Rendering;
using Deepwater.Engine.Scene;
using Deepwater.Game.Kit.Effects;
using Color = Deepwater.Engine.Rendering.Color;

namespace Deepwater.Content.Player;

/// <summary>
/// What a shot looks like in the water: each gun's spears, a shaft with a length of line trailing from it and a wake of
/// bubbles behind, and the puffs where they strike. The meshes are built once and shared; the objects are pooled.
/// </summary>
internal static class ShotEffects
{
    /// <summary>Enough for a magazine in flight and in fish, with room to spare before the oldest is taken back.</summary>
    public const int SpearsPerGun = 8;
    public const int PuffCount = 10;

    private static readonly Color Steel = new(0.82f, 0.84f, 0.88f);
    private static readonly Color Line = new(1f, 0.86f, 0.2f);

    // Drawn thicker than the spear in the gun: at ten metres a true 7 mm shaft would be less than a pixel.
    private static readonly Mesh SpearMesh = BuildSpear("Spear", 0.85f, 0.007f, 0.013f);
    private static readonly Mesh HarpoonMesh = BuildSpear("Harpoon", 0.8f, 0.009f, 0.016f);
    private static readonly Mesh LineMesh = BuildLine();
    private static readonly Mesh WakeMesh = BuildWake();
    private static readonly Mesh PuffMesh = BuildPuff();

    public static EffectPool<ImpactPuff> Puffs() => new(new Template("Impact Puff", () =>
    {
        var obj = new GameObject("Impact Puff");
        var cloud = obj.AddComponent<MeshRenderer>();
        cloud.Mesh = PuffMesh;
        // Unlit, blood keeps its red at depth, where the water has taken the red out of everything lit.
        cloud.Material = new Material { Unlit = true, Tint = Color.Clear };
        obj.AddComponent<ImpactPuff>().Cloud = cloud;
        return obj;
    }), PuffCount);

    /// <summary>A gun's spears (the rifle's heavier harpoons), flying at <paramref name="speed"/> metres a second.</summary>
    public static EffectPool<Spear> Spears(string name, bool harpoon, float speed, EffectPool<ImpactPuff> puffs) => new(new Template(name, () =>
    {
        var obj = new GameObject(name);
        var shaft = obj.AddComponent<MeshRenderer>();
        shaft.Mesh = harpoon ? HarpoonMesh : SpearMesh;
        // Lit by nothing but itself, the steel glints at any depth, so the spear reads in flight.
        shaft.Material = new Material { Unlit = true };
        var length = harpoon ? 0.8f : 0.85f;
        var lineObj = new GameObject("Line");
        lineObj.Transform.SetParent(obj.Transform, worldPositionStays: false);
        lineObj.Transform.LocalPosition = new Vector3(0f, 0f, -length);
        var line = lineObj.AddComponent<MeshRenderer>();
        line.Mesh = LineMesh;
        line.Material = shaft.Material;
        var wakeObj = new GameObject(name + " Wake");
        var wake = wakeObj.AddComponent<MeshRenderer>();
        wake.Mesh = WakeMesh;
        wake.Material = new Material { Unlit = true, Tint = Color.Clear };
        var spear = obj.AddComponent<Spear>();
        (spear.Shaft, spear.Line, spear.Wake, spear.Puffs, spear.Speed, spear.Length) = (shaft, line, wake, puffs, speed, length);
        return obj;
    }), SpearsPerGun);

    /// <summary>The tip at the origin and the shaft along −Z, with a barb behind the tip.</summary>
    private static Mesh BuildSpear(string name, float length, float radius, float tipRadius)
    {
        var b = new MeshBuilder();
        b.AddTube(new Vector3(0f, 0f, -length), new Vector3(0f, 0f, -0.05f), radius, radius, 5, Steel, caps: true);
        b.AddTube(new Vector3(0f, 0f, -0.05f), Vector3.Zero, tipRadius, 0f, 6, Steel);
        b.AddBox(new Vector3(0f, tipRadius, -0.1f), new Vector3(0.002f, tipRadius * 1.5f, 0.05f), Steel);
        return b.Build(name);
    }

    /// <summary>
    /// A metre and a half of line from the spear's tail, back along −Z and sagging along −Y: seen from the gun, down the
    /// spear's own line, the line is what shows of a spear lodged in a fish.
    /// </summary>
    private static Mesh BuildLine()
    {
        var b = new MeshBuilder();
        var from = Vector3.Zero;
        for (var i = 1; i <= 6; i++)
        {
            var k = i / 6f;
            var to = new Vector3(0.05f * MathF.Sin(k * 5f), -0.55f * k * (2f - k), -1.2f * k);
            b.AddTube(from, to, 0.006f, 0.006f, 4, Line, caps: false);
            from = to;
        }
        return b.Build("SpearLine");
    }

    /// <summary>
    /// One metre along +Z from the muzzle, stretched to the flight: a faint streak, thickening towards the spear, with
    /// bubbles strung along it (stretched too, they read as dashes).
    /// </summary>
    private static Mesh BuildWake()
    {
        var b = new MeshBuilder();
        b.AddTube(Vector3.Zero, new Vector3(0f, 0f, 1f), 0.002f, 0.007f, 4, new Color(1f, 1f, 1f, 0.2f), new Color(1f, 1f, 1f, 0.7f), caps: false);
        var random = new Random(17);
        for (var i = 0; i < 20; i++)
        {
            var z = (i + (float)random.NextDouble()) / 20f;
            var r = 0.004f + 0.007f * z;
            var side = new Vector3(((float)random.NextDouble() - 0.5f) * 0.03f, ((float)random.NextDouble() - 0.5f) * 0.03f, z);
            b.AddEllipsoid(side, new Vector3(r, r, 0.006f), 2, 4, Color.White);
        }
        return b.Build("SpearWake");
    }

    /// <summary>A loose clump of soft blobs about a metre across, each a dense core in a thinner shell.</summary>
    private static Mesh BuildPuff()
    {
        var b = new MeshBuilder();
        var core = new Color(1f, 1f, 1f, 0.9f);
        var shell = new Color(1f, 1f, 1f, 0.35f);
        Vector3[] blobs = [new(0f, 0f, 0f), new(0.28f, 0.1f, 0.05f), new(-0.22f, 0.14f, -0.1f), new(0.05f, -0.12f, 0.25f), new(-0.05f, 0.2f, -0.26f)];
        for (var i = 0; i < blobs.Length; i++)
        {
            var r = i == 0 ? 0.32f : 0.22f;
            b.AddEllipsoid(blobs[i], new Vector3(r * 0.6f), 4, 8, core);
            b.AddEllipsoid(blobs[i], new Vector3(r), 4, 8, shell);
        }
        return b.Build("Puff");
    }
}
