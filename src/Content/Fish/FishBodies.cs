using System.Numerics;
using Deepwater.Engine.Physics;
using Deepwater.Game.Kit.Fish;

namespace Deepwater.Content.Fish;

/// <summary>How a kind is hit: a capsule along an axis, or a sphere when <see cref="Axis"/> is null.</summary>
public sealed record FishCollider(CapsuleAxis? Axis, float Radius, float Height, Vector3 Center);

/// <summary>
/// What follows from a kind's procedural mesh: its name, the half-thickness it keeps from others and the floor,
/// and its hit shape. Change them with the mesh, not in the fish file.
/// </summary>
internal sealed record FishBody(string Name, float BodyRadius, FishCollider Collider);

internal static class FishBodies
{
    /// <summary>By kind, in the kit's order.</summary>
    public static IReadOnlyList<FishBody> All { get; } =
    [
        new("Shark", 0.4f, new(CapsuleAxis.Z, 0.42f, 2.9f, new(0f, 0f, 0.15f))),
        new("Barracuda", 0.12f, new(CapsuleAxis.Z, 0.11f, 1.35f, new(0f, 0f, 0.06f))),
        new("Manta Ray", 1.2f, new(CapsuleAxis.X, 0.45f, 3f, Vector3.Zero)),
        new("Sunfish", 0.7f, new(null, 0.7f, 0f, new(0f, 0f, 0.05f))),
        new("Tuna", 0.18f, new(CapsuleAxis.Z, 0.18f, 1.12f, new(0f, 0f, 0.03f))),
        new("Stonefish", 0.12f, new(CapsuleAxis.Z, 0.13f, 0.42f, Vector3.Zero)),
        new("Napoleon Wrasse", 0.45f, new(CapsuleAxis.Z, 0.42f, 1.45f, new(0f, 0.03f, 0.06f))),
        new("Blue Tang", 0.1f, new(CapsuleAxis.Z, 0.15f, 0.42f, new(0f, 0f, 0.03f))),
        new("Eel", 0.07f, new(CapsuleAxis.Z, 0.08f, 1.62f, new(0f, 0f, 0.01f))),
    ];

    public static FishBody Of(FishKind kind) => All[(int)kind];
}
