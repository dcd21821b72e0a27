/*
 * Builds a level by hand in a headless host, then reports what stepping it costs in allocated
 * bytes and real time. Run places the fish and player, steps past start-up effects, and takes its
 * readings on either side of the requested frames. Shooter runs as a component inside those same
 * steps, so its raycasts and hits are part of the measured cost.
 */
using System.Diagnostics;
using System.Numerics;
using Deepwater.Content;
using Deepwater.Content.Fish;
using Deepwater.Engine;
using Deepwater.Engine.Hosting;
using Deepwater.Engine.Maths;
using Deepwater.Engine.Scene;
using Deepwater.Game.Kit;
using Deepwater.Game.Kit.Fish;

namespace Deepwater.Benchmarks;

/// <summary>
/// A test level's worth of fish: 60 of all nine kinds swimming over a rolling seabed, with the
/// player in the middle firing a shot every frame and the predators biting. Stepped headless at
/// 60 frames a second of game time.
/// </summary>
internal static class FishSwimBenchmark
{
    private sealed class RollingSeabed : ISeabed
    {
        /// <summary>
        /// Stays between -5 and -2, and is -3.5 at the origin.
        /// </summary>
        public float HeightAt(float x, float z) => -3.5f + 1.5f * MathF.Sin(x * 0.2f) * MathF.Cos(z * 0.15f);
    }

    private static readonly (FishKind kind, int count)[] Mix =
    [
        (FishKind.tunafish, 12), (FishKind.bluetang, 16), (FishKind.shark, 3), (FishKind.baracuda, 5), (FishKind.mantaray, 2),
        (FishKind.sunfish, 2), (FishKind.stonefish, 6), (FishKind.napolean, 4), (FishKind.eel, 10),
    ];

    /// <summary>Fires along a slowly sweeping line; the shots startle fish but do no harm, so the level stays full.</summary>
    private sealed class Shooter : Behaviour
    {
        public int Hits;
        private float _angle;

        protected override void Update()
        {
            // At 0.7 radians a game second the aim takes about 9 seconds, some 540 frames, to come
            // full circle.
            _angle += Time.DeltaTime * 0.7f;
            var direction = new Vector3(MathF.Sin(_angle), -0.1f, MathF.Cos(_angle));
            // The damage component is looked up through the collider's parents, so a collider on a
            // child object still counts as its fish.
            if (World.Current.Physics.Raycast(Transform.Position, direction, out var hit, 40f, FishLayer.Mask)
                && hit.Collider.GetComponentInParent<NpcDamage>() is { } fish)
            {
                fish.ApplyDamage(0f, hit.Point, direction);
                Hits++;
            }
            // The player shrugs bites off here, so the predators keep hunting.
            GetComponent<PlayerCharacter>()!.hitPoints = 100f;
        }
    }

    public static void Run(int frames)
    {
        using var host = new HeadlessHost();
        host.World.Random.Seed(1);
        var content = GameContent.LoadShipped();
        var templates = new FishTemplates(content.Fish, content.Sounds);
        var level = new GameObject("Level");
        var group = new GameObject("Fish");
        group.Transform.SetParent(level.Transform, worldPositionStays: false);
        var area = group.AddComponent<FishArea>();
        area.Center = new Vector3(0f, 5f, 0f);
        area.Size = new Vector3(60f, 20f, 60f);
        area.Seabed = new RollingSeabed();
        foreach (var (kind, count) in Mix)
            for (var i = 0; i < count; i++)
            {
                var x = GameRandom.Range(-25f, 25f);
                var z = GameRandom.Range(-25f, 25f);
                // Starts each fish at least 1 above the seabed under it, or higher where its kind
                // asks: over a floor of -3.5, a MinHeight of 0.4 gives -2.5 and one of 2 gives
                // -1.5.
                var y = area.Seabed.HeightAt(x, z) + MathF.Max(templates.Kinds.Of(kind).MinHeight, 1f);
                templates.For(kind).Instantiate(new Vector3(x, y, z), Quaternion.Identity, group.Transform);
            }
        var player = new GameObject("Player");
        player.Transform.Position = new Vector3(0f, 4f, 0f);
        player.AddComponent<PlayerCharacter>();
        var shooter = player.AddComponent<Shooter>();

        host.StepFrames(1200); // warm up: JIT, tiered compilation, list growth
        // Bites accumulate from the first frame, so the warm-up's total is kept to subtract later.
        // It is read ahead of the allocation counter to keep this walk over the fish out of the
        // measured bytes.
        var sharks = SharkBites(host.World);
        var before = GC.GetAllocatedBytesForCurrentThread();
        var startGame = host.World.TimeState.GameTime;
        var watch = Stopwatch.StartNew();
        host.StepFrames(frames);
        watch.Stop();
        // Read before any printing, whose string formatting would otherwise be counted. The
        // counter covers this thread's allocations only.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        var gameSeconds = host.World.TimeState.GameTime - startGame;

        Console.WriteLine($"fish: {FishRegistry.In(host.World).Swimmers.Count} fish swimming, the player firing every frame");
        Console.WriteLine($"  frames: {frames} ({gameSeconds:0} game seconds), shots that hit: {shooter.Hits}, bites: {SharkBites(host.World) - sharks}");
        Console.WriteLine($"  bytes allocated per frame: {allocated / (double)frames:0.##}");
        // 600 frames are 10 game seconds; stepped in half a real second they print as 20.
        Console.WriteLine($"  game seconds per real second: {gameSeconds / watch.Elapsed.TotalSeconds:0}");
    }

    /// <summary>
    /// Sums over the fish registered now, so a difference between two calls holds only while no
    /// hunter leaves the registry.
    /// </summary>
    private static int SharkBites(World world)
    {
        var n = 0;
        foreach (var s in FishRegistry.In(world).Swimmers)
            if (s.GetComponent<FishHunter>() is { } h) n += h.Bites;
        return n;
    }
}
