/*
 * Lets groups of fish swim in a headless FishScene and checks where they go, how they school and
 * that a frame allocates no memory. SpawnMix fills a scene with the sixty fish of Mix for the
 * tests of the area and of allocation; the others place chosen kinds by hand. The tests on
 * movement step the host in batches of frames and sample positions between them, so what happens
 * inside a batch is not seen.
 */
using System.Numerics;
using Deepwater.Content.Fish;
using Deepwater.Engine.Maths;
using Deepwater.Game.Kit.Fish;

namespace Deepwater.Game.Tests.Kit.Fish;

public class FishSwimmingTests
{
    /// <summary>Rolling ground between 5 m and 2 m below the middle of the area.</summary>
    private sealed class RollingSeabed : ISeabed
    {
        /// <summary>
        /// The product of sine and cosine lies between -1 and 1, so the height runs from -5 to -2.
        /// FishScene's area reaches from -5 to 15, so the ground does not drop below it.
        /// </summary>
        public float HeightAt(float x, float z) => -3.5f + 1.5f * MathF.Sin(x * 0.2f) * MathF.Cos(z * 0.15f);
    }

    /// <summary>
    /// The counts add up to 60, which the test of the area asserts.
    /// </summary>
    internal static readonly (FishKind kind, int count)[] Mix =
    [
        (FishKind.tunafish, 12), (FishKind.bluetang, 16), (FishKind.shark, 3), (FishKind.baracuda, 5), (FishKind.mantaray, 2),
        (FishKind.sunfish, 2), (FishKind.stonefish, 6), (FishKind.napolean, 4), (FishKind.eel, 10),
    ];

    internal static List<FishSwimmer> SpawnMix(FishScene scene)
    {
        var fish = new List<FishSwimmer>();
        foreach (var (kind, count) in Mix)
            for (var i = 0; i < count; i++)
            {
                // The area reaches 30 m to each side, so fish start at least 5 m inside it.
                var x = GameRandom.Range(-25f, 25f);
                var z = GameRandom.Range(-25f, 25f);
                // Starts each fish at its kind's least height above the ground, or at 1 m if that
                // is more.
                var y = scene.Area.Seabed.HeightAt(x, z) + MathF.Max(ShippedContent.Fish.Of(kind).MinHeight, 1f);
                fish.Add(scene.Spawn(kind, new Vector3(x, y, z), GameRandom.Range(0f, 360f)).GetComponent<FishSwimmer>()!);
            }
        return fish;
    }

    [Fact]
    public void Sixty_fish_keep_inside_their_area_above_a_rolling_seabed_and_keep_swimming()
    {
        using var scene = new FishScene(new RollingSeabed());
        var fish = SpawnMix(scene);
        Assert.Equal(60, fish.Count);
        var travelled = new float[fish.Count];
        var last = fish.Select(f => f.Position).ToArray();
        var min = scene.Area.Min;
        var max = scene.Area.Max;

        // 360 checks of 10 frames each make 3600 frames, a minute of swimming.
        for (var check = 0; check < 360; check++)
        {
            scene.Host.StepFrames(10);
            for (var i = 0; i < fish.Count; i++)
            {
                var p = fish[i].Position;
                Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(p.Z), $"{fish[i].Name} at {p}");
                // Y is compared only with the top, as the seabed check below sets the lower limit.
                Assert.True(p.X >= min.X && p.X <= max.X && p.Z >= min.Z && p.Z <= max.Z && p.Y <= max.Y, $"{fish[i].Name} left the area: {p}");
                var floor = scene.Area.Seabed.HeightAt(p.X, p.Z);
                Assert.True(p.Y >= floor, $"{fish[i].Name} went into the seabed: {p.Y} under {floor}");
                // The swimmer's own position and its transform must agree exactly, or the fish
                // would be drawn away from where it swims.
                Assert.Equal(p, fish[i].Transform.Position);
                // Adds up the short moves between checks, so a fish that circles back to its start
                // still counts as swimming.
                travelled[i] += Vector3.Distance(p, last[i]);
                last[i] = p;
            }
        }
        for (var i = 0; i < fish.Count; i++)
            Assert.True(travelled[i] > 3f, $"{fish[i].Name} swam only {travelled[i]} m in a minute");
    }

    [Fact]
    public void Tuna_gather_into_a_school_without_bumping_while_wrasses_go_their_own_ways()
    {
        using var scene = new FishScene();
        var tuna = new List<FishSwimmer>();
        var wrasses = new List<FishSwimmer>();
        for (var i = 0; i < 10; i++)
        {
            tuna.Add(scene.Spawn(FishKind.tunafish, new Vector3(-15f + i * 3f, 4f + i % 3, -10f + i % 4 * 5f), i * 36f).GetComponent<FishSwimmer>()!);
            wrasses.Add(scene.Spawn(FishKind.napolean, new Vector3(-15f + i * 3f, 6f, 10f - i % 4 * 5f), i * 36f).GetComponent<FishSwimmer>()!);
        }
        // Gives the scattered tuna time to gather before anything is measured.
        scene.Host.StepUntilGameTime(30);

        var closest = float.MaxValue;
        var spreads = new List<float>();
        for (var t = 0; t < 20; t++)
        {
            scene.Host.StepFrames(30);
            spreads.Add(Spread(tuna));
            // Starting at i + 1 takes each pair once and never measures a fish against itself.
            for (var i = 0; i < tuna.Count; i++)
                for (var j = i + 1; j < tuna.Count; j++)
                    closest = MathF.Min(closest, Vector3.Distance(tuna[i].Position, tuna[j].Position));
        }
        // The school must hold together in all twenty samples, while the wrasses are measured
        // once, at the end.
        Assert.True(spreads.Max() < 5f, $"the tuna school spreads {spreads.Max()} m");
        Assert.True(Spread(wrasses) > 8f, $"lone wrasses spread only {Spread(wrasses)} m");
        Assert.True(closest > 0.25f, $"two tuna came {closest} m apart");
    }

    [Fact]
    public void Stonefish_and_eels_stay_by_the_bottom()
    {
        using var scene = new FishScene(new RollingSeabed());
        var bottom = new List<FishSwimmer>();
        var seabed = scene.Area.Seabed;
        for (var i = 0; i < 6; i++)
        {
            // Put a metre or two up, as a level might; they head down first.
            var x = i * 6f - 15f;
            bottom.Add(scene.Spawn(FishKind.stonefish, new Vector3(x, seabed.HeightAt(x, 5f) + 1f, 5f)).GetComponent<FishSwimmer>()!);
            bottom.Add(scene.Spawn(FishKind.eel, new Vector3(x, seabed.HeightAt(x, -5f) + 2f, -5f)).GetComponent<FishSwimmer>()!);
        }
        scene.Host.StepUntilGameTime(20);
        for (var t = 0; t < 40; t++)
        {
            scene.Host.StepFrames(30);
            foreach (var f in bottom)
            {
                var above = f.Position.Y - scene.Area.Seabed.HeightAt(f.Position.X, f.Position.Z);
                // The limit is each fish's own MaxHeight, with half a metre to spare for ground
                // that rises and falls beneath it.
                Assert.InRange(above, 0f, f.MaxHeight + 0.5f);
            }
        }
    }

    [Fact]
    public void Sixty_fish_swimming_hunting_and_being_shot_at_allocate_nothing_per_frame()
    {
        using var scene = new FishScene(new RollingSeabed());
        SpawnMix(scene);
        var player = scene.AddPlayer(new Vector3(0f, 4f, 0f));
        var physics = scene.Host.World.Physics;
        var hits = 0;
        void Frames(int n)
        {
            for (var i = 0; i < n; i++)
            {
                // The aim turns 0.01 radians a frame, so 600 frames sweep about 344 degrees,
                // tilted slightly down.
                var direction = new Vector3(MathF.Sin(i * 0.01f), -0.1f, MathF.Cos(i * 0.01f));
                if (physics.Raycast(player.Transform.Position, direction, out var hit, 40f, FishLayer.Mask)
                    && hit.Collider.GetComponentInParent<Deepwater.Game.Kit.NpcDamage>() is { } fish)
                {
                    // Zero damage runs the hit code without wearing the fish down, so the load
                    // stays the same.
                    fish.ApplyDamage(0f, hit.Point, direction);
                    hits++;
                }
                // Refilled each frame so that bites do not kill the diver and end the hunting.
                player.hitPoints = 100f;
                scene.Host.StepFrame();
            }
        }
        // A first run lets code be compiled and buffers grow, so that the second measures only the
        // steady state.
        Frames(600);
        var before = GC.GetAllocatedBytesForCurrentThread();
        Frames(600);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Guards against an empty result: without a hit, the hit code would not have been
        // measured.
        Assert.True(hits > 0, "no shot hit a fish");
        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// The mean distance from the common centre, not the width: two fish 4 m apart give 2. The list
    /// must not be empty, as Average throws on one.
    /// </summary>
    private static float Spread(List<FishSwimmer> fish)
    {
        var centre = Vector3.Zero;
        foreach (var f in fish) centre += f.Position;
        centre /= fish.Count;
        return fish.Average(f => Vector3.Distance(f.Position, centre));
    }
}
