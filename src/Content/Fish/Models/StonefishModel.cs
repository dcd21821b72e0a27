/*
 * Builds a two-part mesh: a still body, made of an ellipsoid with fins, and a separate tail.
 * AddEllipsoid calls Mottle for the colour and Lumps for the shape, both worked out from the unit
 * vector they receive. The detail level changes only the ellipsoid's divisions.
 */
using System.Numerics;
using Deepwater.Content.Scenery;
using Color = Deepwater.Engine.Rendering.Color;

namespace Deepwater.Content.Fish.Models;

/// <summary>A reef stonefish, 0.4 m: a lumpy, mottled brown lump with fan-like pectorals, hard to tell from a rock.</summary>
internal static class StonefishModel
{
    private static readonly Color Dark = new(0.3f, 0.22f, 0.15f);
    private static readonly Color Mid = new(0.46f, 0.34f, 0.22f);
    private static readonly Color Rust = new(0.58f, 0.32f, 0.2f);
    private static readonly Color Fin = new(0.4f, 0.26f, 0.18f);

    public static FishModel Build(FishDetail detail)
    {
        var body = new MeshBuilder();
        body.AddEllipsoid(new Vector3(0f, 0f, 0.02f), new Vector3(0.13f, 0.1f, 0.2f), detail.Divisions(6), detail.Divisions(8), Mottle, Lumps);
        body.AddFin(new(0f, 0.09f, 0.08f), new(0f, 0.16f, -0.04f), new(0f, 0.08f, -0.14f), Fin);
        body.AddFinPair(new(-0.1f, -0.04f, 0.08f), new(-0.24f, -0.08f, -0.02f), new(-0.11f, -0.07f, -0.06f), Fin);

        var tail = new MeshBuilder();
        tail.AddFin(new(0f, 0.03f, 0.02f), new(0f, 0.07f, -0.1f), new(0f, -0.06f, -0.1f), Fin);
        return new FishModel(body.Build("Stonefish Body"), [new FishPart("Tail", tail.Build("Stonefish Tail"), new(0f, 0f, -0.17f), Vector3.UnitY, 1f)]);
    }

    private static Color Mottle(Vector3 unit)
    {
        var n = FishMeshParts.Hash(unit.X * 4f + 7f, unit.Z * 4f + unit.Y * 3f + 11f);
        // The underside is tested first, so below -0.6 the hash has no effect; elsewhere 0.2 gives
        // Dark, 0.5 Mid and 0.8 Rust.
        return unit.Y < -0.6f ? Mid : n < 0.35f ? Dark : n < 0.75f ? Mid : Rust;
    }

    /// <summary>
    /// The sines keep the factor within 0.84 to 1.16; below -0.5 it drops by 0.25, to 0.59 to 0.91.
    /// </summary>
    private static float Lumps(Vector3 unit) => 1f + 0.16f * MathF.Sin(unit.X * 9f) * MathF.Sin(unit.Z * 7f + unit.Y * 5f) - (unit.Y < -0.5f ? 0.25f : 0f);
}
