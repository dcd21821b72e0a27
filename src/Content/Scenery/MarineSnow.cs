using System.Numerics;
using Deepwater.Engine;
using Deepwater.Engine.Rendering;
using Deepwater.Engine.Scene;
using Color = Deepwater.Engine.Rendering.Color;

namespace Deepwater.Content.Scenery;

/// <summary>
/// Specks drifting slowly upward around the camera. One cube of specks repeats in a 2×2×2 block
/// that follows the camera a whole cube at a time, so the jumps never show.
/// </summary>
public sealed class MarineSnow : Behaviour
{
    private readonly Transform[] _tiles = new Transform[8];

    /// <summary>Edge of one repeating cube, in metres.</summary>
    public float CubeSize { get; set; } = 18f;
    public float RiseSpeed { get; set; } = 0.12f;

    /// <summary>Builds the drifting specks; they follow <see cref="Camera.Main"/>.</summary>
    public static GameObject Build(int specksPerCube = 70, float cubeSize = 18f, int seed = 9)
    {
        var mesh = BuildSpecks(specksPerCube, cubeSize, seed);
        var material = new Material { Unlit = true, Tint = new Color(0.82f, 0.9f, 0.86f) };
        var root = new GameObject("MarineSnow");
        var snow = root.AddComponent<MarineSnow>();
        snow.CubeSize = cubeSize;
        for (var t = 0; t < 8; t++)
        {
            var tile = new GameObject($"Specks {t}");
            tile.Transform.SetParent(root.Transform, worldPositionStays: false);
            var renderer = tile.AddComponent<MeshRenderer>();
            renderer.Mesh = mesh;
            renderer.Material = material;
            snow._tiles[t] = tile.Transform;
        }
        return root;
    }

    protected override void LateUpdate()
    {
        if (Camera.Main is not { } camera) return;
        var t = Time.GameTime;
        // The whole pattern rises and wanders a little sideways with the current.
        var drift = new Vector3(MathF.Sin(t * 0.05f) * 2f, t * RiseSpeed, MathF.Cos(t * 0.04f) * 2f);
        var eye = camera.Transform.Position;
        var corner = drift + new Vector3(Snap(eye.X - drift.X), Snap(eye.Y - drift.Y), Snap(eye.Z - drift.Z));
        for (var i = 0; i < 8; i++)
        {
            var offset = new Vector3(i & 1, (i >> 1) & 1, (i >> 2) & 1) * CubeSize;
            _tiles[i].Position = corner + offset;
        }
    }

    /// <summary>The start of the two cubes that keep <paramref name="v"/> at least half a cube from either end.</summary>
    private float Snap(float v) => MathF.Floor(v / CubeSize - 0.5f) * CubeSize;

    private static Mesh BuildSpecks(int count, float cubeSize, int seed)
    {
        var random = new Random(seed);
        var b = new MeshBuilder();
        for (var s = 0; s < count; s++)
        {
            var at = new Vector3((float)random.NextDouble(), (float)random.NextDouble(), (float)random.NextDouble()) * cubeSize;
            var r = 0.02f + (float)random.NextDouble() * 0.03f;
            var shade = 0.75f + (float)random.NextDouble() * 0.25f;
            AddTetrahedron(b, at, r, new Color(shade, shade, shade));
        }
        return b.Build("MarineSnow");
    }

    private static void AddTetrahedron(MeshBuilder b, Vector3 at, float r, Color color)
    {
        var p0 = at + new Vector3(0f, r, 0f);
        var p1 = at + new Vector3(r, -r * 0.5f, r * 0.6f);
        var p2 = at + new Vector3(-r, -r * 0.5f, r * 0.6f);
        var p3 = at + new Vector3(0f, -r * 0.5f, -r);
        b.AddFlatTriangle(p0, p2, p1, color);
        b.AddFlatTriangle(p0, p3, p2, color);
        b.AddFlatTriangle(p0, p1, p3, color);
        b.AddFlatTriangle(p1, p2, p3, color);
    }
}
