using System.Numerics;
using Deepwater.Engine.Rendering;
using Deepwater.Engine.Scene;
using Color = Deepwater.Engine.Rendering.Color;

namespace Deepwater.Content.Scenery;

/// <summary>
/// Pale, see-through beams slanting down from the surface along the sun, bright at the top and gone by the
/// seabed. Each beam is one sheet that turns about its length to face the camera: it looks the same from
/// every side for one layer of see-through pixels, where two crossed sheets took two. Each is an optional
/// effect, so a lower quality draws fewer.
/// </summary>
public sealed class LightShafts : Behaviour
{
    // About what two crossed sheets of 0.22 showed together.
    private static readonly Color Tint = new(0.85f, 0.97f, 1f, 0.32f);

    private readonly List<Transform> _beams = [];
    private Vector3 _down;

    public static GameObject Build(Vector3 sunDirection, float surfaceHeight, float depth, float spread, int count = 8, int seed = 3)
    {
        var random = new Random(seed);
        var down = Vector3.Normalize(sunDirection.Y < 0f ? sunDirection : new Vector3(sunDirection.X, -1f, sunDirection.Z));
        var root = new GameObject("LightShafts");
        var shafts = root.AddComponent<LightShafts>();
        shafts._down = down;
        var length = depth / MathF.Max(-down.Y, 0.3f);
        for (var s = 0; s < count; s++)
        {
            var angle = (float)random.NextDouble() * MathF.Tau;
            var reach = MathF.Sqrt((float)random.NextDouble()) * spread;
            var width = 1.2f + (float)random.NextDouble() * 2.2f;
            // A fourth draw a beam keeps the layout the test level was made with.
            random.NextDouble();
            var beam = new GameObject($"Beam{s}");
            beam.Transform.SetParent(root.Transform, worldPositionStays: false);
            beam.Transform.Position = new Vector3(MathF.Cos(angle) * reach, surfaceHeight, MathF.Sin(angle) * reach);
            var renderer = beam.AddComponent<MeshRenderer>();
            renderer.Mesh = BeamMesh(length, width);
            // Looked at along its length the sheet is edge-on however it turns, so it fades there.
            renderer.Material = new Material { Unlit = true, FadeEdgeOn = true, Tint = Tint };
            renderer.EffectRank = s / (float)count;
            shafts._beams.Add(beam.Transform);
        }
        return root;
    }

    protected override void LateUpdate()
    {
        if (Camera.Main is not { } camera) return;
        var eye = camera.Transform.Position;
        foreach (var beam in _beams)
        {
            // Face the camera as far as turning about the beam's own length allows.
            var toEye = eye - beam.Position;
            var facing = toEye - _down * Vector3.Dot(toEye, _down);
            if (facing.LengthSquared() < 1e-6f) continue;
            beam.Rotation = Transform.LookRotation(facing, -_down);
        }
    }

    /// <summary>
    /// A sheet hanging down local −Y from its top at the origin, facing +Z: lit along the top of its middle and clear
    /// at its sides and its foot, so a beam has no hard edge to show.
    /// </summary>
    private static Mesh BeamMesh(float length, float width)
    {
        var b = new MeshBuilder();
        var top = width / 2f;
        // The beam widens a little as it falls.
        var bottom = top * 1.4f;
        var lit = new Color(1f, 1f, 1f, 1f);
        var clear = new Color(1f, 1f, 1f, 0f);
        int tl = b.AddVertex(new Vector3(-top, 0f, 0f), Vector3.UnitZ, clear);
        int tc = b.AddVertex(Vector3.Zero, Vector3.UnitZ, lit);
        int tr = b.AddVertex(new Vector3(top, 0f, 0f), Vector3.UnitZ, clear);
        int bl = b.AddVertex(new Vector3(-bottom, -length, 0f), Vector3.UnitZ, clear);
        int bc = b.AddVertex(new Vector3(0f, -length, 0f), Vector3.UnitZ, clear);
        int br = b.AddVertex(new Vector3(bottom, -length, 0f), Vector3.UnitZ, clear);
        // Every triangle meets the lit top of the middle, so the light falls off evenly to either side; wound to face +Z.
        b.AddTriangle(tl, bl, tc);
        b.AddTriangle(tc, bl, bc);
        b.AddTriangle(tc, bc, br);
        b.AddTriangle(tc, br, tr);
        return b.Build("LightShaft");
    }
}
