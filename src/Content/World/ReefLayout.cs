using System.Numerics;

namespace Deepwater.Content.Scenery;

public enum ReefPieceKind { Rock, BranchCoral, BrainCoral, TableCoral, SeaFan, TubeSponge, Kelp, SeaGrass }

/// <summary>One thing standing on the seabed: where, which way it faces, how big, and a seed for its own shape.</summary>
public readonly record struct ReefPiece(ReefPieceKind Kind, Vector3 Position, float Yaw, float Size, int Seed);

/// <summary>
/// Where rocks, coral and kelp stand. Coral grows in patches around rock outcrops, kelp in its own
/// beds, sea grass on open sand; nothing stands in a clearing.
/// </summary>
public static class ReefLayout
{
    public static List<ReefPiece> Scatter(Seabed seabed, IReadOnlyList<Clearing> clearings, float density = 1f)
    {
        var random = new Random(seabed.Seed * 31 + 7);
        var pieces = new List<ReefPiece>();
        var noise = seabed.Noise;
        float Coral(float x, float z) => noise.Fractal(x / 16f + 140f, z / 16f - 90f, 2);
        float KelpBed(float x, float z) => noise.Fractal(x / 20f - 210f, z / 20f + 160f, 2);

        void Add(ReefPieceKind kind, float x, float z, float size) =>
            pieces.Add(new ReefPiece(kind, new Vector3(x, seabed.HeightAt(x, z), z), (float)random.NextDouble() * 360f, size, random.Next()));

        bool Open(float x, float z, float reach, float maxRim) =>
            seabed.RimDistance(x, z) < maxRim && !clearings.Any(c => (x - c.X) * (x - c.X) + (z - c.Z) * (z - c.Z) < (c.Radius + reach) * (c.Radius + reach));

        (float x, float z) Anywhere() => (((float)random.NextDouble() * 2f - 1f) * seabed.HalfSize, ((float)random.NextDouble() * 2f - 1f) * seabed.HalfSize);

        // Gives up after many misses, so a seabed without room for a kind still builds.
        void Place(int count, float reach, float maxRim, Func<float, float, bool> accept, Action<float, float> add)
        {
            for (int placed = 0, tries = 0; placed < count && tries < count * 60; tries++)
            {
                var (x, z) = Anywhere();
                if (!Open(x, z, reach, maxRim) || !accept(x, z)) continue;
                placed++;
                add(x, z);
            }
        }

        // Outcrops: a large rock with smaller ones leaning on it, most of them where coral grows.
        Place((int)(34 * density), 2f, 0.82f, (x, z) => Coral(x, z) > -0.1f || random.NextDouble() < 0.4, (x, z) =>
        {
            var big = 0.9f + (float)random.NextDouble() * 1.5f;
            Add(ReefPieceKind.Rock, x, z, big);
            var smaller = random.Next(1, 4);
            for (var s = 0; s < smaller; s++)
            {
                var angle = (float)random.NextDouble() * MathF.Tau;
                var reach = big * (0.9f + (float)random.NextDouble() * 0.6f);
                Add(ReefPieceKind.Rock, x + MathF.Cos(angle) * reach, z + MathF.Sin(angle) * reach, big * (0.3f + (float)random.NextDouble() * 0.35f));
            }
        });
        ReefPieceKind[] coralKinds = [ReefPieceKind.BranchCoral, ReefPieceKind.BrainCoral, ReefPieceKind.TableCoral, ReefPieceKind.SeaFan, ReefPieceKind.TubeSponge, ReefPieceKind.BranchCoral];
        Place((int)(95 * density), 0.5f, 0.78f, (x, z) => Coral(x, z) > 0.05f,
            (x, z) => Add(coralKinds[random.Next(coralKinds.Length)], x, z, 0.6f + (float)random.NextDouble() * 0.7f));
        Place((int)(30 * density), 1f, 0.8f, (x, z) => KelpBed(x, z) > 0.1f && Coral(x, z) < 0.1f,
            (x, z) => Add(ReefPieceKind.Kelp, x, z, 0.7f + (float)random.NextDouble() * 0.6f));
        Place((int)(120 * density), 0.3f, 0.75f, (x, z) => Coral(x, z) < 0.15f,
            (x, z) => Add(ReefPieceKind.SeaGrass, x, z, 0.6f + (float)random.NextDouble() * 0.8f));
        return pieces;
    }
}
