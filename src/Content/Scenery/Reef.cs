using System.Numerics;
using Deepwater.Engine.Rendering;
using Deepwater.Engine.Scene;

namespace Deepwater.Content.Scenery;

/// <summary>One chunk's meshes, each relative to <see cref="Centre"/> but kelp, which stands on <see cref="KelpRoot"/>; null where the chunk has none of a kind.</summary>
public sealed record ReefChunk(Vector3 Centre, Mesh Sand, Mesh? Rocks, Mesh? Coral, Mesh? Kelp, Vector3 KelpRoot);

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
        var solid = new Material();
        var swaying = new Material { Sway = KelpSway };
        var chunkSize = seabed.Size / chunksPerSide;
        var perChunk = new List<ReefPiece>[chunksPerSide * chunksPerSide];
        for (var c = 0; c < perChunk.Length; c++) perChunk[c] = [];
        foreach (var piece in pieces)
        {
            var ci = Math.Clamp((int)((piece.Position.X + seabed.HalfSize) / chunkSize), 0, chunksPerSide - 1);
            var cj = Math.Clamp((int)((piece.Position.Z + seabed.HalfSize) / chunkSize), 0, chunksPerSide - 1);
            perChunk[ci + cj * chunksPerSide].Add(piece);
        }
        for (var cj = 0; cj < chunksPerSide; cj++)
        {
            for (var ci = 0; ci < chunksPerSide; ci++)
            {
                var meshes = BuildChunk(seabed, perChunk[ci + cj * chunksPerSide], chunksPerSide, ci, cj);
                var chunk = new GameObject($"Chunk {ci},{cj}");
                chunk.Transform.SetParent(root.Transform, worldPositionStays: false);
                chunk.Transform.LocalPosition = meshes.Centre;
                AddPart(chunk, "Sand", meshes.Sand, solid);
                AddPart(chunk, "Rocks", meshes.Rocks, solid);
                AddPart(chunk, "Coral", meshes.Coral, solid);
                AddPart(chunk, "Kelp", meshes.Kelp, swaying)?.Transform.LocalPosition = meshes.KelpRoot - meshes.Centre;
            }
        }
        return root;
    }

    /// <summary>
    /// Chunk (ci, cj) of <paramref name="perSide"/> × <paramref name="perSide"/> with the pieces standing on it:
    /// its sand, and its rocks, coral and kelp merged a mesh apiece.
    /// </summary>
    public static ReefChunk BuildChunk(Seabed seabed, IReadOnlyList<ReefPiece> pieces, int perSide, int ci, int cj)
    {
        var sand = SeabedMesh.BuildChunk(seabed, perSide, ci, cj, out var center);
        var rocks = new MeshBuilder();
        var coral = new MeshBuilder();
        var kelp = new MeshBuilder();
        // Sway grows with height in the mesh's own frame, so kelp's frame sits at its lowest root.
        var kelpRoot = center + new Vector3(0f, LowestRoot(pieces), 0f);
        foreach (var piece in pieces)
        {
            switch (piece.Kind)
            {
                case ReefPieceKind.Rock: RockShapes.Add(rocks, seabed.Noise, piece, center); break;
                case ReefPieceKind.Kelp or ReefPieceKind.SeaGrass: KelpShapes.Add(kelp, piece, kelpRoot); break;
                default: CoralShapes.Add(coral, piece, center); break;
            }
        }
        var name = $"Chunk {ci},{cj}";
        return new ReefChunk(center, sand, Built(rocks, $"{name} Rocks"), Built(coral, $"{name} Coral"), Built(kelp, $"{name} Kelp"), kelpRoot);
    }

    private static float LowestRoot(IReadOnlyList<ReefPiece> pieces)
    {
        var lowest = float.MaxValue;
        foreach (var p in pieces)
            if (p.Kind is ReefPieceKind.Kelp or ReefPieceKind.SeaGrass) lowest = MathF.Min(lowest, p.Position.Y);
        return lowest == float.MaxValue ? 0f : lowest;
    }

    private static Mesh? Built(MeshBuilder builder, string name) => builder.VertexCount == 0 ? null : builder.Build(name);

    private static GameObject? AddPart(GameObject chunk, string name, Mesh? mesh, Material material)
    {
        if (mesh is null) return null;
        var part = new GameObject(name);
        part.Transform.SetParent(chunk.Transform, worldPositionStays: false);
        var renderer = part.AddComponent<MeshRenderer>();
        renderer.Mesh = mesh;
        renderer.Material = material;
        return part;
    }
}
