using System.Numerics;
using Deepwater.Game.Kit;
using Color = Deepwater.Engine.Rendering.Color;

namespace Deepwater.Content.Scenery;

/// <summary>Lumpy boulders half sunk in the sand, grey to brown, with algae and pink crust on top, and the capsules the diver bumps into.</summary>
public static class RockShapes
{
    /// <summary>The solid capsule stays inside the lumps, so that the diver never meets an invisible wall.</summary>
    private const float ColliderFill = 0.55f;

    private static readonly Color[] Tones = [new(0.45f, 0.43f, 0.40f), new(0.36f, 0.35f, 0.35f), new(0.50f, 0.42f, 0.34f)];
    private static readonly Color AlgaeTop = new(0.38f, 0.48f, 0.26f);
    private static readonly Color CrustTop = new(0.78f, 0.48f, 0.52f);

    public static void Add(MeshBuilder b, ValueNoise noise, ReefPiece piece, Vector3 origin)
    {
        var random = new Random(piece.Seed);
        var radii = Radii(random, piece);
        var ox = (float)random.NextDouble() * 50f;
        var oz = (float)random.NextDouble() * 50f;
        var tone = Tones[random.Next(Tones.Length)];
        var top = random.NextDouble() < 0.75 ? AlgaeTop : CrustTop;
        b.Placement = Matrix4x4.CreateRotationY(piece.Yaw * MathF.PI / 180f) * Matrix4x4.CreateTranslation(Centre(piece, radii) - origin);
        b.AddEllipsoid(Vector3.Zero, radii, 4, 7,
            unit =>
            {
                var speckle = 0.85f + 0.3f * noise.Sample(unit.X * 3f + ox, unit.Z * 3f + oz + unit.Y * 2f);
                var c = Color.Lerp(tone, top, Seabed.SmoothStep(0.45f, 0.95f, unit.Y) * 0.45f);
                return new Color(Math.Clamp(c.R * speckle, 0f, 1f), Math.Clamp(c.G * speckle, 0f, 1f), Math.Clamp(c.B * speckle, 0f, 1f));
            },
            unit => 1f + 0.28f * noise.Fractal(unit.X * 1.4f + ox + unit.Y * 0.8f, unit.Z * 1.4f + oz - unit.Y * 0.9f, 2));
        b.Placement = Matrix4x4.Identity;
    }

    /// <summary>The rocks among <paramref name="pieces"/> as the diver's body meets them.</summary>
    public static Boulders Solid(IEnumerable<ReefPiece> pieces)
    {
        var boulders = new Boulders();
        foreach (var piece in pieces)
        {
            if (piece.Kind != ReefPieceKind.Rock) continue;
            var (a, b, radius) = Capsule(piece);
            boulders.Add(a, b, radius);
        }
        return boulders;
    }

    /// <summary>A capsule along the rock's long axis, lying on the sand, where the buried part of the rock no longer matters.</summary>
    public static (Vector3 A, Vector3 B, float Radius) Capsule(ReefPiece piece)
    {
        var radii = Radii(new Random(piece.Seed), piece);
        var radius = ColliderFill * MathF.Min(radii.Y, radii.Z);
        var half = MathF.Max(0f, ColliderFill * radii.X - radius);
        var yaw = piece.Yaw * MathF.PI / 180f;
        var along = Vector3.Transform(Vector3.UnitX, Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw)) * half;
        return (piece.Position - along, piece.Position + along, radius);
    }

    // The first draws of the rock's own random source, so its looks and its collider agree.
    private static Vector3 Radii(Random random, ReefPiece piece) =>
        new Vector3(1f + (float)random.NextDouble() * 0.45f, 0.55f + (float)random.NextDouble() * 0.35f, 0.8f + (float)random.NextDouble() * 0.4f) * piece.Size;

    // Sunk by a third of its height.
    private static Vector3 Centre(ReefPiece piece, Vector3 radii) => piece.Position - new Vector3(0f, radii.Y * 0.3f, 0f);
}
