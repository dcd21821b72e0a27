using System.Numerics;
using Deepwater.Engine.Rendering;
using Deepwater.Engine.Scene;
using Color = Deepwater.Engine.Rendering.Color;

namespace Deepwater.Content.Scenery;

/// <summary>Pale, see-through beams slanting down from the surface along the sun, bright at the top and gone by the seabed.</summary>
public static class LightShafts
{
    public static GameObject Build(Vector3 sunDirection, float surfaceHeight, float depth, float spread, int count = 8, int seed = 3)
    {
        var random = new Random(seed);
        var down = Vector3.Normalize(sunDirection.Y < 0f ? sunDirection : new Vector3(sunDirection.X, -1f, sunDirection.Z));
        var b = new MeshBuilder();
        for (var s = 0; s < count; s++)
        {
            var angle = (float)random.NextDouble() * MathF.Tau;
            var reach = MathF.Sqrt((float)random.NextDouble()) * spread;
            var top = new Vector3(MathF.Cos(angle) * reach, surfaceHeight, MathF.Sin(angle) * reach);
            var bottom = top + down * (depth / MathF.Max(-down.Y, 0.3f));
            var width = 1.2f + (float)random.NextDouble() * 2.2f;
            var turn = (float)random.NextDouble() * MathF.PI;
            // Two crossed sheets read as a beam from any side.
            for (var sheet = 0; sheet < 2; sheet++)
            {
                var yaw = turn + sheet * MathF.PI / 2f;
                var across = new Vector3(MathF.Cos(yaw), 0f, MathF.Sin(yaw)) * (width / 2f);
                AddBeamSheet(b, top, bottom, across);
            }
        }
        var shafts = new GameObject("LightShafts");
        var renderer = shafts.AddComponent<MeshRenderer>();
        renderer.Mesh = b.Build("LightShafts");
        renderer.Material = new Material { Unlit = true, FadeEdgeOn = true, Tint = new Color(0.85f, 0.97f, 1f, 0.22f) };
        return shafts;
    }

    private static void AddBeamSheet(MeshBuilder b, Vector3 top, Vector3 bottom, Vector3 across)
    {
        // Lit along its middle and clear at its sides and its foot, so a beam has no hard edge to show.
        var lit = new Color(1f, 1f, 1f, 1f);
        var clear = new Color(1f, 1f, 1f, 0f);
        // The beam widens a little as it falls.
        var spreadAcross = across * 1.4f;
        for (var side = 0; side < 2; side++)
        {
            var normal = Vector3.Normalize(Vector3.Cross(bottom - top, across)) * (side == 0 ? -1f : 1f);
            var i = b.AddVertex(top - across, normal, clear);
            b.AddVertex(top, normal, lit);
            b.AddVertex(top + across, normal, clear);
            b.AddVertex(bottom - spreadAcross, normal, clear);
            b.AddVertex(bottom, normal, clear);
            b.AddVertex(bottom + spreadAcross, normal, clear);
            // Every triangle meets the lit top of the middle, so the light falls off evenly to either side.
            int tl = i, tc = i + 1, tr = i + 2, bl = i + 3, bc = i + 4, br = i + 5;
            if (side == 0)
            {
                b.AddTriangle(tl, tc, bl); b.AddTriangle(tc, bc, bl);
                b.AddTriangle(tc, tr, br); b.AddTriangle(tc, br, bc);
            }
            else
            {
                b.AddTriangle(tl, bl, tc); b.AddTriangle(tc, bl, bc);
                b.AddTriangle(tc, br, tr); b.AddTriangle(tc, bc, br);
            }
        }
    }
}
