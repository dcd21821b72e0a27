/*
 * Sorts the pieces into square chunks by position, then builds each chunk's sand and gathers its
 * pieces into three mesh builders, for rocks, coral and plants. A builder that stays empty yields
 * no object. Chunks hang under one root at their centres, and vertices are made relative to those
 * centres, except for plants, which have a frame of their own.
 */
using System.Numerics;
using Deepwater.Engine.Rendering;
using Deepwater.Engine.Scene;

namespace Deepwater.Content.Scenery;

/// <summary>
/// Builds the seabed and everything standing on it as a grid of chunks; each chunk draws its sand,
/// rocks, coral and kelp as one mesh apiece, so the reef costs a few draws per chunk in view.
/// </summary>
public static class Reef
{
    public const int DefaultChunksPerSide = 4;

    /// <summary>How far kelp and grass tips wander in the current.</summary>
    public const float KelpSway = 0.35f;

    public static GameObject Build(Seabed seabed, IReadOnlyList<ReefPiece> pieces, int chunksPerSide = DefaultChunksPerSide)
    {
        var root = new GameObject("Reef");
        // Two materials serve the whole reef, so a change to either shows in all chunks.
        var solid = new Material();
        var swaying = new Material { Sway = KelpSway };
        var chunkSize = seabed.Size / chunksPerSide;
        var perChunk = new List<ReefPiece>[chunksPerSide * chunksPerSide];
        for (var c = 0; c < perChunk.Length; c++) perChunk[c] = [];
        foreach (var piece in pieces)
        {
            // With a half size of 80 and chunks of 40, x = -6 gives 1.85 and so column 1. A piece
            // right on the far edge, x = 80, gives 4 and is clamped to column 3.
            var ci = Math.Clamp((int)((piece.Position.X + seabed.HalfSize) / chunkSize), 0, chunksPerSide - 1);
            var cj = Math.Clamp((int)((piece.Position.Z + seabed.HalfSize) / chunkSize), 0, chunksPerSide - 1);
            perChunk[ci + cj * chunksPerSide].Add(piece);
        }
        for (var cj = 0; cj < chunksPerSide; cj++)
        {
            for (var ci = 0; ci < chunksPerSide; ci++)
            {
                var sand = SeabedMesh.BuildChunk(seabed, chunksPerSide, ci, cj, out var center);
                var chunk = new GameObject($"Chunk {ci},{cj}");
                chunk.Transform.SetParent(root.Transform, worldPositionStays: false);
                chunk.Transform.LocalPosition = center;
                AddPart(chunk, "Sand", sand, solid);
                var rocks = new MeshBuilder();
                var coral = new MeshBuilder();
                var kelp = new MeshBuilder();
                var here = perChunk[ci + cj * chunksPerSide];
                // Sway grows with height in the mesh's own frame, so kelp's frame sits at its lowest root.
                var kelpRoot = center + new Vector3(0f, LowestRoot(here), 0f);
                foreach (var piece in here)
                {
                    switch (piece.Kind)
                    {
                        case ReefPieceKind.Rock: RockShapes.Add(rocks, seabed.Noise, piece, center); break;
                        case ReefPieceKind.Kelp or ReefPieceKind.SeaGrass: KelpShapes.Add(kelp, piece, kelpRoot); break;
                        // Any other kind lands here and is built as coral, so a new kind that is
                        // not coral needs its own case.
                        default: CoralShapes.Add(coral, piece, center); break;
                    }
                }
                AddPart(chunk, "Rocks", rocks, solid);
                AddPart(chunk, "Coral", coral, solid);
                // The plants' vertices are relative to kelpRoot, so the part is shifted by the
                // same offset to land in the right place. A chunk without plants returns null and
                // the assignment is skipped.
                AddPart(chunk, "Kelp", kelp, swaying)?.Transform.LocalPosition = kelpRoot - center;
            }
        }
        return root;
    }

    /// <summary>
    /// Gives 0 when the chunk has no kelp or grass; no kelp part is made then, so the value has no
    /// effect.
    /// </summary>
    private static float LowestRoot(List<ReefPiece> pieces)
    {
        var lowest = float.MaxValue;
        foreach (var p in pieces)
            if (p.Kind is ReefPieceKind.Kelp or ReefPieceKind.SeaGrass) lowest = MathF.Min(lowest, p.Position.Y);
        return lowest == float.MaxValue ? 0f : lowest;
    }

    /// <summary>
    /// Checks for vertices before building, so an empty mesh is never created. Sand skips this
    /// check and goes straight to the overload below.
    /// </summary>
    private static GameObject? AddPart(GameObject chunk, string name, MeshBuilder builder, Material material) =>
        builder.VertexCount == 0 ? null : AddPart(chunk, name, builder.Build($"{chunk.Name} {name}"), material);

    private static GameObject AddPart(GameObject chunk, string name, Mesh mesh, Material material)
    {
        var part = new GameObject(name);
        part.Transform.SetParent(chunk.Transform, worldPositionStays: false);
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        return part;
    }
}
