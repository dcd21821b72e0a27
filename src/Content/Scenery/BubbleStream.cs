using System.Numerics;
using Deepwater.Engine;
using Deepwater.Engine.Rendering;
using Deepwater.Engine.Scene;
using Color = Deepwater.Engine.Rendering.Color;

namespace Deepwater.Content.Scenery;

/// <summary>
/// A thread of bubbles rising from a vent to the surface, drawn as one mesh. The bubbles zig-zag in
/// a pattern that repeats every <see cref="Repeat"/> metres; the column rises and drops back by exactly
/// that much, so the jump never shows. Its ends hide in the sand and behind the surface.
/// </summary>
public sealed class BubbleStream : Behaviour
{
    private const float Spacing = 0.55f;
    private const int PatternBubbles = 4;
    public const float Repeat = Spacing * PatternBubbles;

    private Transform? _column;

    public float Speed { get; set; } = 0.9f;

    public static GameObject Build(Vector3 vent, float surfaceHeight, int seed = 5)
    {
        var random = new Random(seed);
        var root = new GameObject("Bubbles");
        root.Transform.Position = vent;
        var stream = root.AddComponent<BubbleStream>();
        stream.Speed = 0.7f + (float)random.NextDouble() * 0.5f;
        var column = new GameObject("Column");
        column.Transform.SetParent(root.Transform, worldPositionStays: false);
        var renderer = column.AddComponent<MeshRenderer>();
        renderer.Mesh = BuildColumn(MathF.Max(surfaceHeight - vent.Y, 1f) + Repeat);
        renderer.Material = new Material { Unlit = true, Tint = new Color(0.85f, 0.97f, 1f, 0.55f) };
        stream._column = column.Transform;
        return root;
    }

    protected override void Update()
    {
        if (_column is null) return;
        var t = Time.GameTime;
        var rise = t * Speed % Repeat;
        // The whole thread leans and wanders a little in the current.
        _column.LocalPosition = new Vector3(MathF.Sin(t * 0.7f) * 0.06f, rise - Repeat, MathF.Cos(t * 0.55f) * 0.06f);
    }

    /// <summary>Bubbles from one repeat below the vent up to <paramref name="height"/>, each repeat the same.</summary>
    private static Mesh BuildColumn(float height)
    {
        var b = new MeshBuilder();
        var white = new Color(1f, 1f, 1f);
        for (var k = 0; k * Spacing <= height + Repeat; k++)
        {
            var phase = k % PatternBubbles;
            var at = new Vector3(MathF.Sin(phase * 1.9f) * 0.07f, k * Spacing, MathF.Cos(phase * 2.7f) * 0.07f);
            var size = 0.8f + 0.25f * (phase % 2);
            // Too small for more than an octahedron to show.
            b.AddEllipsoid(at, new Vector3(0.06f, 0.045f, 0.06f) * size, 2, 4, white);
        }
        return b.Build("BubbleColumn");
    }
}
