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
    private static readonly ReefPieceKind[] CoralKinds =
        [ReefPieceKind.BranchCoral, ReefPieceKind.BranchCoral, ReefPieceKind.BrainCoral, ReefPieceKind.TableCoral, ReefPieceKind.SeaFan, ReefPieceKind.TubeSponge];

    /// <param name="reefSpots">Places that get a reef patch first, e.g. in view of where the diver starts.</param>
    public static List<ReefPiece> Scatter(Seabed seabed, IReadOnlyList<Clearing> clearings, IReadOnlyList<Vector2>? reefSpots = null, float density = 1f)
    {
        var random = new Random(seabed.Seed * 31 + 7);
        var pieces = new List<ReefPiece>();
        var noise = seabed.Noise;
        float Meadow(float x, float z) => noise.Fractal(x / 14f - 210f, z / 14f + 160f, 2);

        bool Open(float x, float z, float reach, float maxRim) =>
            seabed.RimDistance(x, z) < maxRim && !clearings.Any(c => (x - c.X) * (x - c.X) + (z - c.Z) * (z - c.Z) < (c.Radius + reach) * (c.Radius + reach));

        // Whatever lands in a clearing is left out, so the clearings stay bare.
        void Add(ReefPieceKind kind, float x, float z, float size)
        {
            var yaw = (float)random.NextDouble() * 360f;
            var seed = random.Next();
            if (Open(x, z, size * 0.5f, 1f)) pieces.Add(new ReefPiece(kind, new Vector3(x, seabed.HeightAt(x, z), z), yaw, size, seed));
        }

        (float x, float z) Anywhere() => (((float)random.NextDouble() * 2f - 1f) * seabed.HalfSize, ((float)random.NextDouble() * 2f - 1f) * seabed.HalfSize);

        (float x, float z) Around(float x, float z, float radius)
        {
            var angle = (float)random.NextDouble() * MathF.Tau;
            var reach = MathF.Sqrt((float)random.NextDouble()) * radius;
            return (x + MathF.Cos(angle) * reach, z + MathF.Sin(angle) * reach);
        }

        // A large rock with smaller ones leaning on it.
        void AddOutcrop(float x, float z, float big)
        {
            Add(ReefPieceKind.Rock, x, z, big);
            var smaller = random.Next(1, 4);
            for (var s = 0; s < smaller; s++)
            {
                var (sx, sz) = Around(x, z, big * 1.4f);
                Add(ReefPieceKind.Rock, sx, sz, big * (0.3f + (float)random.NextDouble() * 0.35f));
            }
        }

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

        // Reef patches: rock outcrops with coral crowded round them.
        var patches = new List<Vector2>();
        void AddPatch(float x, float z)
        {
            patches.Add(new Vector2(x, z));
            var outcrops = random.Next(2, 4);
            for (var o = 0; o < outcrops; o++)
            {
                var (ox, oz) = Around(x, z, 3.5f);
                AddOutcrop(ox, oz, 0.8f + (float)random.NextDouble() * 1.3f);
            }
            var corals = random.Next(12, 18);
            for (var c = 0; c < corals; c++)
            {
                var (cx, cz) = Around(x, z, 6f);
                Add(CoralKinds[random.Next(CoralKinds.Length)], cx, cz, 0.9f + (float)random.NextDouble() * 0.9f);
            }
        }
        foreach (var spot in reefSpots ?? []) AddPatch(spot.X, spot.Y);
        Place((int)(6 * density), 6f, 0.62f, (x, z) => patches.TrueForAll(p => Vector2.Distance(p, new(x, z)) > 9f), AddPatch);
        // Lone boulders on the sand and along the foot of the rim.
        Place((int)(16 * density), 2f, 0.85f, (_, _) => true, (x, z) => AddOutcrop(x, z, 0.6f + (float)random.NextDouble() * 1.6f));
        // Kelp beds away from the coral.
        Place((int)(6 * density), 3f, 0.68f, (x, z) => patches.TrueForAll(p => Vector2.Distance(p, new(x, z)) > 10f), (x, z) =>
        {
            var clumps = random.Next(5, 9);
            for (var k = 0; k < clumps; k++)
            {
                var (kx, kz) = Around(x, z, 5f);
                Add(ReefPieceKind.Kelp, kx, kz, 0.7f + (float)random.NextDouble() * 0.6f);
            }
        });
        // Sea grass on the open sand, thicker where the meadow noise says so.
        Place((int)(110 * density), 0.3f, 0.72f, (x, z) => Meadow(x, z) > -0.05f && patches.TrueForAll(p => Vector2.Distance(p, new(x, z)) > 4f),
            (x, z) => Add(ReefPieceKind.SeaGrass, x, z, 1f + (float)random.NextDouble() * 0.8f));
        return pieces;
    }
}
