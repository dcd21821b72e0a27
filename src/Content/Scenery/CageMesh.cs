using System.Numerics;
using Deepwater.Engine.Rendering;
using Color = Deepwater.Engine.Rendering.Color;

namespace Deepwater.Content.Scenery;

/// <summary>
/// The diving cage's geometry, origin at the middle of its floor, +Z the front: a yellow frame, steel
/// bars with a viewing gap in front, a grated floor, buoyancy tanks and a cable on top, a ladder up the
/// back to a hatch in the roof.
/// </summary>
public static class CageMesh
{
    public const float Width = 2.2f;
    public const float Height = 2.5f;
    public const float Half = Width / 2f;

    /// <summary>The gap in the front wall to look and shoot through: from and to this height.</summary>
    public const float ViewGapBottom = 1.05f, ViewGapTop = 1.75f;

    /// <summary>The roof opening the hatch covers, above the ladder: x and z ranges.</summary>
    public const float HatchMinX = 0.1f, HatchMaxX = 1.0f, HatchMinZ = -1.05f, HatchMaxZ = -0.15f;

    private static readonly Color Frame = new(0.92f, 0.72f, 0.12f);
    private static readonly Color Bar = new(0.6f, 0.63f, 0.66f);
    private static readonly Color Floor = new(0.3f, 0.31f, 0.33f);
    private static readonly Color Cable = new(0.16f, 0.16f, 0.17f);
    private const float Beam = 0.07f;
    private const float BarRadius = 0.014f;
    private const float Spacing = 0.22f;

    public static Mesh Body(float cableLength)
    {
        var b = new MeshBuilder();
        AddFrame(b);
        var bars = (int)(Width / Spacing);
        for (var k = 1; k < bars; k++)
        {
            var s = -Half + k * Width / bars;
            // The front wall leaves a gap at eye height to look and shoot through.
            AddBar(b, new Vector3(s, 0f, Half), 0f, ViewGapBottom);
            AddBar(b, new Vector3(s, 0f, Half), ViewGapTop, Height);
            AddBar(b, new Vector3(s, 0f, -Half), 0f, Height);
            AddBar(b, new Vector3(Half, 0f, s), 0f, Height);
            AddBar(b, new Vector3(-Half, 0f, s), 0f, Height);
            // Roof bars run front to back, broken where the hatch opens.
            if (s > HatchMinX && s < HatchMaxX)
                b.AddTube(new Vector3(s, Height, HatchMaxZ), new Vector3(s, Height, Half), BarRadius, BarRadius, 4, Bar, caps: false);
            else
                b.AddTube(new Vector3(s, Height, -Half), new Vector3(s, Height, Half), BarRadius, BarRadius, 4, Bar, caps: false);
        }
        // Rails round the walls at waist height and either side of the viewing gap.
        foreach (var y in (ReadOnlySpan<float>)[ViewGapBottom, ViewGapTop]) AddRing(b, y, Beam * 0.6f);
        b.AddBox(new Vector3(0f, 0.02f, 0f), new Vector3(Width - Beam, 0.04f, Width - Beam), Floor);
        for (var k = -3; k <= 3; k++) b.AddBox(new Vector3(k * 0.3f, 0.05f, 0f), new Vector3(0.04f, 0.03f, Width - Beam), Floor);
        AddHatchRim(b);
        AddLadder(b);
        // Buoyancy tanks along the roof's sides and the lifting cable with its four chains.
        b.AddTube(new Vector3(-Half + 0.15f, Height + 0.16f, -Half + 0.1f), new Vector3(-Half + 0.15f, Height + 0.16f, Half - 0.1f), 0.14f, 0.14f, 8, Frame);
        b.AddTube(new Vector3(Half - 0.15f, Height + 0.16f, -Half + 0.1f), new Vector3(Half - 0.15f, Height + 0.16f, Half - 0.1f), 0.14f, 0.14f, 8, Frame);
        var ring = new Vector3(0f, Height + 1.4f, 0f);
        foreach (var (x, z) in (ReadOnlySpan<(float, float)>)[(-1f, -1f), (1f, -1f), (1f, 1f), (-1f, 1f)])
            b.AddTube(new Vector3(x * Half, Height, z * Half), ring, 0.012f, 0.012f, 3, Cable, caps: false);
        b.AddTube(ring, ring + new Vector3(0f, cableLength, 0f), 0.02f, 0.02f, 4, Cable, caps: false);
        return b.Build("CageBody");
    }

    /// <summary>The hatch lid, hinged along its back edge at the origin, lying flat when closed.</summary>
    public static Mesh Hatch()
    {
        var b = new MeshBuilder();
        var w = HatchMaxX - HatchMinX;
        var d = HatchMaxZ - HatchMinZ;
        b.AddBox(new Vector3(0f, 0f, Beam * 0.25f), new Vector3(w, Beam * 0.5f, Beam * 0.5f), Frame);
        b.AddBox(new Vector3(0f, 0f, d - Beam * 0.25f), new Vector3(w, Beam * 0.5f, Beam * 0.5f), Frame);
        b.AddBox(new Vector3(-w / 2f + Beam * 0.25f, 0f, d / 2f), new Vector3(Beam * 0.5f, Beam * 0.5f, d), Frame);
        b.AddBox(new Vector3(w / 2f - Beam * 0.25f, 0f, d / 2f), new Vector3(Beam * 0.5f, Beam * 0.5f, d), Frame);
        for (var k = 1; k < 4; k++)
            b.AddTube(new Vector3(-w / 2f + k * w / 4f, 0f, 0f), new Vector3(-w / 2f + k * w / 4f, 0f, d), BarRadius, BarRadius, 4, Bar, caps: false);
        b.AddBox(new Vector3(0f, 0.05f, d * 0.8f), new Vector3(0.2f, 0.03f, 0.03f), Bar);
        return b.Build("CageHatch");
    }

    private static void AddFrame(MeshBuilder b)
    {
        foreach (var y in (ReadOnlySpan<float>)[Beam / 2f, Height]) AddRing(b, y, Beam);
        foreach (var (x, z) in (ReadOnlySpan<(float, float)>)[(-1f, -1f), (1f, -1f), (1f, 1f), (-1f, 1f)])
            b.AddBox(new Vector3(x * (Half - Beam / 2f), Height / 2f, z * (Half - Beam / 2f)), new Vector3(Beam, Height, Beam), Frame);
    }

    private static void AddRing(MeshBuilder b, float y, float thickness)
    {
        var edge = Half - thickness / 2f;
        b.AddBox(new Vector3(0f, y, edge), new Vector3(Width, thickness, thickness), Frame);
        b.AddBox(new Vector3(0f, y, -edge), new Vector3(Width, thickness, thickness), Frame);
        b.AddBox(new Vector3(edge, y, 0f), new Vector3(thickness, thickness, Width - 2f * thickness), Frame);
        b.AddBox(new Vector3(-edge, y, 0f), new Vector3(thickness, thickness, Width - 2f * thickness), Frame);
    }

    private static void AddBar(MeshBuilder b, Vector3 foot, float from, float to) =>
        b.AddTube(foot + new Vector3(0f, from, 0f), foot + new Vector3(0f, to, 0f), BarRadius, BarRadius, 4, Bar, caps: false);

    private static void AddHatchRim(MeshBuilder b)
    {
        var cx = (HatchMinX + HatchMaxX) / 2f;
        b.AddBox(new Vector3(cx, Height, HatchMaxZ), new Vector3(HatchMaxX - HatchMinX + Beam, Beam * 0.6f, Beam * 0.6f), Frame);
        b.AddBox(new Vector3(HatchMinX, Height, (HatchMinZ + HatchMaxZ) / 2f), new Vector3(Beam * 0.6f, Beam * 0.6f, HatchMaxZ - HatchMinZ), Frame);
    }

    private static void AddLadder(MeshBuilder b)
    {
        var z = -Half + 0.12f;
        foreach (var x in (ReadOnlySpan<float>)[HatchMinX + 0.15f, HatchMaxX - 0.15f])
            b.AddBox(new Vector3(x, Height / 2f, z), new Vector3(0.04f, Height, 0.04f), Frame);
        for (var k = 1; k <= 6; k++)
            b.AddTube(new Vector3(HatchMinX + 0.15f, k * Height / 7f, z), new Vector3(HatchMaxX - 0.15f, k * Height / 7f, z), 0.018f, 0.018f, 4, Bar, caps: false);
    }
}
