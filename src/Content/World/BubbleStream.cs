/*
 * Runs a looping column of bubbles from a fixed set of objects. Build creates the root at the
 * vent, attaches the component and fills its two arrays; Update then places the bubbles from the
 * game time alone, so nothing is spawned or destroyed along the way. Without Build the arrays stay
 * empty and Update does nothing.
 */
using System.Numerics;
using Deepwater.Engine;
using Deepwater.Engine.Rendering;
using Deepwater.Engine.Scene;
using Color = Deepwater.Engine.Rendering.Color;

namespace Deepwater.Content.Scenery;

/// <summary>A thread of bubbles rising from a vent to the surface, wobbling and swelling as they go.</summary>
public sealed class BubbleStream : Behaviour
{
    private Transform[] _bubbles = [];
    /// <summary>
    /// Starting phase in radians, at the same index as its bubble.
    /// </summary>
    private float[] _wobble = [];

    /// <summary>Height above the vent where bubbles reach the surface.</summary>
    public float Rise { get; set; } = 10f;
    public float Speed { get; set; } = 0.9f;

    public static GameObject Build(Vector3 vent, float surfaceHeight, int bubbles = 10, int seed = 5)
    {
        // The draws come in a fixed order, speed first and then one phase per bubble, so a seed
        // repeats its stream.
        var random = new Random(seed);
        var mesh = BuildBubble();
        var material = new Material { Unlit = true, Tint = new Color(0.85f, 0.97f, 1f, 0.55f) };
        var root = new GameObject("Bubbles");
        root.Transform.Position = vent;
        var stream = root.AddComponent<BubbleStream>();
        // Update divides by Rise, so a vent at or above the surface still gets 1.
        stream.Rise = MathF.Max(surfaceHeight - vent.Y, 1f);
        stream.Speed = 0.7f + (float)random.NextDouble() * 0.5f;
        stream._bubbles = new Transform[bubbles];
        stream._wobble = new float[bubbles];
        for (var i = 0; i < bubbles; i++)
        {
            var bubble = new GameObject($"Bubble {i}");
            bubble.Transform.SetParent(root.Transform, worldPositionStays: false);
            var renderer = bubble.AddComponent<MeshRenderer>();
            renderer.Mesh = mesh;
            renderer.Material = material;
            stream._bubbles[i] = bubble.Transform;
            stream._wobble[i] = (float)random.NextDouble() * MathF.Tau;
        }
        return root;
    }

    protected override void Update()
    {
        var t = Time.GameTime;
        var count = _bubbles.Length;
        for (var i = 0; i < count; i++)
        {
            // Evenly spaced along the rise, each wrapping back to the vent when it arrives.
            var along = (t * Speed / Rise + (float)i / count) % 1f;
            var y = along * Rise;
            // Sideways sway turns at 3 radians a second, and z at 0.8 of that, so the path is no
            // plain circle.
            var w = _wobble[i] + t * 3f;
            var bubble = _bubbles[i];
            bubble.LocalPosition = new Vector3(MathF.Sin(w) * 0.08f + along * 0.3f, y, MathF.Cos(w * 0.8f) * 0.08f);
            bubble.LocalScale = new Vector3(0.6f + along * 0.8f);
        }
    }

    private static Mesh BuildBubble()
    {
        var b = new MeshBuilder();
        b.AddEllipsoid(Vector3.Zero, new Vector3(0.06f, 0.045f, 0.06f), 3, 6, new Color(1f, 1f, 1f));
        return b.Build("Bubble");
    }
}
