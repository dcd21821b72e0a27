using System.Numerics;
using Deepwater.Content.Audio;
using Deepwater.Content.Scenery;
using Deepwater.Engine.Audio;
using Deepwater.Engine.Rendering;
using Deepwater.Engine.Scene;
using Deepwater.Game.Kit;
using Deepwater.Game.Kit.Effects;
using Color = Deepwater.Engine.Rendering.Color;

namespace Deepwater.Content.Player;

/// <summary>The thrown charge and its burst: a flash, a shock ring, clusters of bubbles and a cloud of sand, pooled.</summary>
internal static class ChargeEffects
{
    /// <summary>Two charges may go off close together; a third takes the older burst.</summary>
    public const int BurstCount = 2;
    public const int BubbleClusters = 7;

    private static readonly Mesh ChargeMesh = BuildChargeMesh();
    private static readonly Mesh FlashMesh = BuildFlash();
    private static readonly Mesh RingMesh = BuildRing();
    private static readonly Mesh BubblesMesh = BuildBubbles();
    private static readonly Mesh SandMesh = BuildSand();

    /// <summary>A fist-sized charge with a red cap; its burst comes from <paramref name="bursts"/>.</summary>
    public static Template Charge(AudioClip blastSound, EffectPool<ChargeBurst> bursts) => new("Depth Charge", () =>
    {
        var obj = new GameObject("Depth Charge");
        obj.AddComponent<MeshRenderer>().Mesh = ChargeMesh;
        var charge = obj.AddComponent<DepthCharge>();
        charge.BlastSnd = blastSound;
        charge.Bursts = bursts;
        return obj;
    });

    public static EffectPool<ChargeBurst> Bursts() => new(new Template("Charge Burst", () =>
    {
        var obj = new GameObject("Charge Burst");
        var burst = obj.AddComponent<ChargeBurst>();
        burst.Sound = SoundSources.Burst(obj);
        burst.Flash = Part(obj, "Flash", FlashMesh, unlit: true);
        burst.Ring = Part(obj, "Ring", RingMesh, unlit: true);
        var bubbles = new MeshRenderer[BubbleClusters];
        for (var i = 0; i < bubbles.Length; i++) bubbles[i] = Part(obj, "Bubbles", BubblesMesh, unlit: true);
        burst.Bubbles = bubbles;
        // Unlit, the cloud stays soft: lit, its blobs would show their facets.
        burst.Sand = Part(obj, "Sand", SandMesh, unlit: true);
        return obj;
    }), BurstCount);

    private static MeshRenderer Part(GameObject burst, string name, Mesh mesh, bool unlit)
    {
        var part = new GameObject(name);
        part.Transform.SetParent(burst.Transform, worldPositionStays: false);
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = new Material { Unlit = unlit, Tint = Color.Clear };
        return renderer;
    }

    private static Mesh BuildChargeMesh()
    {
        var b = new MeshBuilder();
        b.AddTube(new Vector3(0f, -0.08f, 0f), new Vector3(0f, 0.08f, 0f), 0.06f, 0.06f, 8, new Color(0.2f, 0.22f, 0.2f));
        b.AddTube(new Vector3(0f, 0.08f, 0f), new Vector3(0f, 0.1f, 0f), 0.025f, 0.025f, 6, new Color(1f, 0.2f, 0.1f));
        return b.Build("Charge");
    }

    /// <summary>A white-hot core in a softer glow, a metre across.</summary>
    private static Mesh BuildFlash()
    {
        var b = new MeshBuilder();
        b.AddEllipsoid(Vector3.Zero, new Vector3(0.45f), 4, 8, Color.White);
        b.AddEllipsoid(Vector3.Zero, new Vector3(1f), 5, 10, new Color(1f, 0.9f, 0.7f, 0.35f));
        return b.Build("Flash");
    }

    /// <summary>A ring of radius 1 facing +Z, bright along its middle and fading to nothing at both edges; seen from either side.</summary>
    private static Mesh BuildRing()
    {
        const int segments = 40;
        var b = new MeshBuilder();
        (float Radius, Color Color)[] bands = [(0.78f, Color.Clear), (0.93f, Color.White), (1f, Color.Clear)];
        foreach (var facing in (ReadOnlySpan<float>)[1f, -1f])
        {
            var normal = new Vector3(0f, 0f, facing);
            var start = b.VertexCount;
            for (var s = 0; s <= segments; s++)
            {
                var a = MathF.Tau * s / segments;
                var around = new Vector3(MathF.Cos(a), MathF.Sin(a), 0f);
                foreach (var (radius, color) in bands) b.AddVertex(around * radius, normal, color);
            }
            for (var s = 0; s < segments; s++)
            {
                for (var k = 0; k < bands.Length - 1; k++)
                {
                    var a = start + s * bands.Length + k;
                    var next = a + bands.Length;
                    // Wound to face along the normal: clockwise as seen from it.
                    if (facing > 0f)
                    {
                        b.AddTriangle(a, a + 1, next + 1);
                        b.AddTriangle(a, next + 1, next);
                    }
                    else
                    {
                        b.AddTriangle(a, next + 1, a + 1);
                        b.AddTriangle(a, next, next + 1);
                    }
                }
            }
        }
        return b.Build("ShockRing");
    }

    /// <summary>
    /// A low, wide heap of soft blobs a metre and a half across, one thin shell each: it is drawn large and near, so it
    /// keeps to few layers of see-through surface.
    /// </summary>
    private static Mesh BuildSand()
    {
        var b = new MeshBuilder();
        var silt = new Color(1f, 1f, 1f, 0.6f);
        for (var i = 0; i < 7; i++)
        {
            var a = i * 2.39996f;
            var reach = i == 0 ? 0f : 0.45f + 0.1f * (i % 3);
            var at = new Vector3(MathF.Cos(a) * reach, 0.1f + 0.08f * (i % 2), MathF.Sin(a) * reach);
            b.AddEllipsoid(at, new Vector3(0.42f, 0.3f, 0.42f) * (i == 0 ? 1.3f : 1f), 6, 12, silt);
        }
        return b.Build("StirredSand");
    }

    /// <summary>A cluster of a dozen bubbles of mixed sizes, most of them small, about a metre across.</summary>
    private static Mesh BuildBubbles()
    {
        var b = new MeshBuilder();
        var random = new Random(23);
        for (var i = 0; i < 12; i++)
        {
            var at = new Vector3((float)random.NextDouble() - 0.5f, (float)random.NextDouble() - 0.5f, (float)random.NextDouble() - 0.5f) * 0.9f;
            var r = 0.025f + 0.07f * (float)random.NextDouble() * (float)random.NextDouble();
            b.AddEllipsoid(at, new Vector3(r, r * 0.8f, r), 3, 8, Color.White);
        }
        return b.Build("BurstBubbles");
    }
}
