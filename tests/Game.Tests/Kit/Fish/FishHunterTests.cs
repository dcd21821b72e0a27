/*
 * Steps predators against a bare PlayerCharacter in a headless world and checks the order, timing,
 * distances and damage of their hunt. Each test builds its own FishScene, adds the player and the
 * fish, then advances the host until a game time or a number of bites. Some tests let Watch fill a
 * HuntLog while it steps and question the log afterwards; the rest read the live components after
 * each frame. Phase times are read at the end of a frame, so the limits on them allow for the
 * length of a frame or a physics step.
 */
using System.Numerics;
using Deepwater.Engine;
using Deepwater.Engine.Physics;
using Deepwater.Game.Kit;
using Deepwater.Game.Kit.Fish;

namespace Deepwater.Game.Tests.Kit.Fish;

public class FishHunterTests
{
    /// <summary>What one predator did, step by step: each change of phase, the sounds, and its speed and facing.</summary>
    private sealed class HuntLog
    {
        /// <summary>
        /// Holds changes only: roaming at the start is not entered, so the first entry is the first
        /// phase other than Roaming.
        /// </summary>
        public List<(HuntPhase Phase, double At)> Phases { get; } = [];
        /// <summary>
        /// Facing is the cosine between the fish's heading and the line to the diver's chest: 1 is
        /// straight at the diver, 0 across, -1 away.
        /// </summary>
        public List<(double At, float Speed, float Facing, float Distance, float HitPoints)> Steps { get; } = [];
        /// <summary>
        /// Taken from the scene's shared event list, so a lunge sound from another fish in the
        /// scene would be logged here too.
        /// </summary>
        public List<double> Tells { get; } = [];

        /// <summary>
        /// The count is from zero, so nth 1 is the second time the phase began. Throws if the phase
        /// did not begin that often, which fails the test.
        /// </summary>
        public double Start(HuntPhase phase, int nth = 0) => Phases.Where(p => p.Phase == phase).ElementAt(nth).At;

        /// <summary>
        /// Exact equality of doubles works because Watch stores the same reading of the clock in
        /// Phases and Steps.
        /// </summary>
        public (double At, float Speed, float Facing, float Distance, float HitPoints) At(double at) => Steps.Single(s => s.At == at);

        /// <summary>
        /// The step at the end time is left out, so a range up to a phase change holds no step of
        /// the new phase.
        /// </summary>
        public IEnumerable<(double At, float Speed, float Facing, float Distance, float HitPoints)> Between(double from, double to) =>
            Steps.Where(s => s.At >= from && s.At < to);
    }

    private static HuntLog Watch(FishScene scene, NpcDamage fish, PlayerCharacter player, double seconds)
    {
        var hunter = fish.GetComponent<FishHunter>()!;
        var swimmer = fish.GetComponent<FishSwimmer>()!;
        var log = new HuntLog();
        var sounds = 0;
        var end = scene.Host.World.TimeState.GameTime + seconds;
        while (scene.Host.World.TimeState.GameTime < end)
        {
            scene.Host.StepFrame();
            var now = scene.Host.World.TimeState.GameTime;
            // With nothing logged yet the phase is compared with Roaming, afterwards with the last
            // entry. Two changes within one frame would show as one.
            var changed = log.Phases.Count == 0 ? hunter.Phase != HuntPhase.Roaming : log.Phases[^1].Phase != hunter.Phase;
            if (changed) log.Phases.Add((hunter.Phase, now));
            // The index lives outside the frame loop, so each event is read once and gets the time
            // of the frame that raised it.
            for (; sounds < scene.Events.Count; sounds++)
                if (scene.Events[sounds] == "sound Lunge") log.Tells.Add(now);
            var to = DiverBody.Of(player).Chest - swimmer.Position;
            log.Steps.Add((now, swimmer.Speed, Vector3.Dot(swimmer.Heading, Vector3.Normalize(to)), to.Length(), player.hitPoints));
        }
        return log;
    }

    /// <summary>
    /// The log is long enough for one whole round, and the second Circling entry marks where the
    /// round closes.
    /// </summary>
    [Fact]
    public void A_shark_circles_then_warns_then_lunges_bites_at_the_diver_and_backs_off_before_it_circles_again()
    {
        using var scene = new FishScene();
        var player = scene.AddPlayer(new Vector3(0f, 3f, 0f));
        var shark = scene.Spawn(FishKind.shark, new Vector3(9f, 5f, 0f), yawDegrees: 0f);
        var hunter = shark.GetComponent<FishHunter>()!;
        // A phase changes in a physics step and shows at the end of its frame.
        var frame = scene.Host.FrameSeconds + 1e-6;
        // Both ends of a measured span are seen only at frame ends, so it may be out by a frame;
        // 0.02 s is added for a physics step.
        var slack = frame + 0.02;

        var log = Watch(scene, shark, player, 40);

        Assert.Equal([HuntPhase.Circling, HuntPhase.Tell, HuntPhase.Lunge, HuntPhase.BackingOff, HuntPhase.Circling], log.Phases.Take(5).Select(p => p.Phase));
        var (circled, tell, lunge, bitten) = (log.Start(HuntPhase.Circling), log.Start(HuntPhase.Tell), log.Start(HuntPhase.Lunge), log.Start(HuntPhase.BackingOff));
        Assert.InRange(tell - circled, hunter.CircleTime * 0.75 - slack, hunter.CircleTime * 1.25 + slack);
        // Circling keeps its distance and swims across the diver's line, not at it.
        foreach (var step in log.Between(circled + 4, tell))
        {
            // The first 4 s of circling are skipped, as the shark needs time to settle on its
            // circle from where it was spawned.
            Assert.InRange(step.Distance, hunter.CircleRadius - 2.5f, hunter.CircleRadius + 2.5f);
            // A cosine within 0.6 of zero means a heading between about 53 and 127 degrees off the
            // line to the diver.
            Assert.InRange(step.Facing, -0.6f, 0.6f);
        }
        // The tell: heard as it starts, the shark slows and turns to face the diver before it lunges.
        Assert.InRange(log.Tells.Single(t => t <= bitten) - tell, 0, frame);
        Assert.InRange(lunge - tell, hunter.TellTime - slack, hunter.TellTime + slack);
        // A cosine of 0.95 is about 18 degrees off the line to the diver.
        Assert.True(log.At(lunge).Facing > 0.95f, "not facing the diver when it lunges");
        var circlingSpeed = log.Between(circled + 4, tell).Average(s => s.Speed);
        // Only the last step before the lunge counts, since the shark still carries its circling
        // speed as the tell begins.
        Assert.True(log.Between(tell, lunge).Last().Speed < circlingSpeed, "no slowing in the tell");
        var burst = log.Between(lunge, bitten).Max(s => s.Speed);
        Assert.InRange(burst, circlingSpeed * 1.8f, hunter.LungeSpeed + 0.01f);
        // One bite, then it swims off for its retreat time and comes round again.
        Assert.Equal(100f, log.Between(lunge, bitten).Max(s => s.HitPoints));
        // The damage must show in the same frame as the change to BackingOff, and be that of a
        // single bite.
        Assert.Equal(100f - hunter.BiteDamage, log.At(bitten).HitPoints);
        var circlesAgain = log.Start(HuntPhase.Circling, 1);
        Assert.InRange(circlesAgain - bitten, hunter.RetreatTime - slack, hunter.RetreatTime + slack);
        Assert.True(log.At(circlesAgain).Distance > log.At(bitten).Distance + 5f);
    }

    /// <summary>
    /// The time limit ends the loop if the shark stops biting, and the count of bites after it then
    /// fails.
    /// </summary>
    [Fact]
    public void A_predator_bites_at_the_diver_s_body_without_entering_it_or_coming_near_the_camera()
    {
        using var scene = new FishScene();
        var player = scene.AddPlayer(new Vector3(0f, 3f, 0f));
        var shark = scene.Spawn(FishKind.shark, new Vector3(9f, 5f, 0f));
        var hunter = shark.GetComponent<FishHunter>()!;
        var body = shark.GetComponent<Collider>()!;
        var diver = DiverBody.Of(player);
        var closest = float.MaxValue;
        var closestToEye = float.MaxValue;
        while (hunter.Bites < 3 && scene.Host.World.TimeState.GameTime < 120)
        {
            scene.Host.StepFrame();
            // Nine points from the diver's bottom to the eye stand for the body's axis; taking off
            // the radius turns a distance to the axis into one to the skin.
            for (var k = 0; k <= 8; k++) closest = MathF.Min(closest, body.DistanceTo(Vector3.Lerp(diver.Bottom, diver.Eye, k / 8f)) - diver.Radius);
            closestToEye = MathF.Min(closestToEye, body.DistanceTo(diver.Eye));
        }
        Assert.Equal(3, hunter.Bites);
        // Limited on both sides: the shark must keep its clearance, yet must have come within
        // reach to bite.
        Assert.InRange(closest, FishBody.BodyClearance - 0.01f, hunter.BiteReach);
        Assert.True(closestToEye >= FishBody.ViewClearance - 0.01f, $"{closestToEye} m from the camera");
    }

    /// <summary>
    /// The limits are 0.75 and 1.25 divided by the aggression: 0.5 gives 1.5 and 2.5. Infinity
    /// marks a predator that must not lunge, and the test branches on it.
    /// </summary>
    public static TheoryData<float, float, float> Tempers => new()
    {
        // Aggression, and the earliest and latest first tell as a share of the kind's circling time.
        { 1f, 0.75f, 1.25f },
        // Half as fierce circles twice as long.
        { 0.5f, 1.5f, 2.5f },
        // None at all: it circles and never lunges.
        { 0f, float.PositiveInfinity, float.PositiveInfinity },
    };

    [Theory]
    [MemberData(nameof(Tempers))]
    public void The_group_s_aggression_sets_how_long_its_predators_circle_before_they_lunge(float aggression, float earliest, float latest)
    {
        using var scene = new FishScene();
        scene.Temper(aggression, grace: 0f);
        var player = scene.AddPlayer(new Vector3(0f, 3f, 0f));
        var barracuda = scene.Spawn(FishKind.baracuda, new Vector3(6f, 4f, 0f));
        var hunter = barracuda.GetComponent<FishHunter>()!;

        // Three circling times outlast the slowest limit of 2.5, and 5 s more leave room for the
        // approach before circling starts.
        var log = Watch(scene, barracuda, player, hunter.CircleTime * 3 + 5);

        var tells = log.Phases.Where(p => p.Phase == HuntPhase.Tell).Select(p => p.At).ToList();
        if (float.IsPositiveInfinity(earliest))
        {
            Assert.Empty(tells);
            Assert.Equal(HuntPhase.Circling, hunter.Phase);
            Assert.Equal(100f, player.hitPoints);
            return;
        }
        Assert.InRange(tells[0] - log.Start(HuntPhase.Circling), hunter.CircleTime * earliest, hunter.CircleTime * latest + 0.02);
    }

    [Fact]
    public void Predators_leave_the_diver_alone_for_the_grace_period_after_they_are_let_loose()
    {
        using var scene = new FishScene();
        scene.Temper(aggression: 1f, grace: 12f);
        // Water small enough that the sharks never swim out of range of the diver in the middle.
        scene.Area.Size = new Vector3(10f, 6f, 10f);
        // The fish are spawned under an inactive group and 20 s pass before it is switched on. A
        // grace of 12 s counted from the spawn would be over by then, and the check for Roaming
        // would fail.
        scene.Group.SetActive(false);
        var player = scene.AddPlayer(new Vector3(0f, 3f, 0f));
        var hunters = new[] { scene.Spawn(FishKind.shark, new Vector3(4f, 4f, 0f)), scene.Spawn(FishKind.shark, new Vector3(-3f, 6f, 1f), 180f) }
            .Select(f => f.GetComponent<FishHunter>()!).ToArray();
        // The objective stays open a while; the grace runs from when the fish are let loose.
        scene.Host.StepUntilGameTime(20);
        scene.Group.SetActive(true);
        var loose = scene.Host.World.TimeState.GameTime;

        while (scene.Host.World.TimeState.GameTime < loose + 12f - 0.02)
        {
            scene.Host.StepFrame();
            Assert.All(hunters, h => Assert.Equal(HuntPhase.Roaming, h.Phase));
        }
        // Just past the grace both sharks must already be circling, which needs the diver within
        // their range at that moment.
        scene.Host.StepUntilGameTime(loose + 12.1);
        Assert.All(hunters, h => Assert.Equal(HuntPhase.Circling, h.Phase));
        Assert.Equal(100f, player.hitPoints);
    }

    [Fact]
    public void A_pack_takes_turns_one_lunge_at_a_time_with_its_bites_spaced()
    {
        using var scene = new FishScene();
        var player = scene.AddPlayer(new Vector3(0f, 3f, 0f));
        // Enough hit points to outlast two minutes of bites, since predators give up a dead diver.
        player.MaximumHitPoints = player.hitPoints = 1_000_000f;
        var hunters = new List<FishHunter>();
        for (var i = 0; i < 4; i++)
        {
            var angle = i * MathF.Tau / 4f;
            // Sharks start on a ring of 8 m and barracudas on one of 5 m. Swapped sine and cosine
            // keep a pair apart: for i = 0 the shark is at X 8 and the barracuda at Z 5.
            hunters.Add(scene.Spawn(FishKind.shark, new Vector3(8f * MathF.Cos(angle), 4f, 8f * MathF.Sin(angle)), i * 90f).GetComponent<FishHunter>()!);
            hunters.Add(scene.Spawn(FishKind.baracuda, new Vector3(5f * MathF.Sin(angle), 3f, 5f * MathF.Cos(angle)), i * 90f).GetComponent<FishHunter>()!);
        }
        var bites = new List<double>();
        var hp = player.hitPoints;
        while (scene.Host.World.TimeState.GameTime < 120)
        {
            scene.Host.StepFrame();
            // The tell counts as part of a turn, so a second predator may not even begin its
            // warning while another lunges.
            Assert.True(hunters.Count(h => h.Phase is HuntPhase.Tell or HuntPhase.Lunge) <= 1, "two predators at the diver at once");
            if (player.hitPoints < hp) bites.Add(scene.Host.World.TimeState.GameTime);
            hp = player.hitPoints;
        }
        // Without a fair number of bites the check of the gaps below would pass with little or
        // nothing to compare.
        Assert.True(bites.Count >= 8, $"{bites.Count} bites");
        for (var i = 1; i < bites.Count; i++)
            Assert.True(bites[i] - bites[i - 1] >= PredatorTemper.FiercestBiteGap, $"bites at {bites[i - 1]:0.00} and {bites[i]:0.00}");
        Assert.True(hunters.Count(h => h.Bites > 0) >= 4, "the same few predators took every turn");
    }

    [Fact]
    public void Predators_stop_hunting_a_dead_diver_and_nothing_bites_while_the_game_is_frozen()
    {
        using var scene = new FishScene();
        var player = scene.AddPlayer(new Vector3(0f, 3f, 0f));
        var shark = scene.Spawn(FishKind.shark, new Vector3(6f, 4f, 0f)).GetComponent<FishHunter>()!;
        scene.Host.StepUntilGameTime(3);
        // At this scale 30 real seconds come to about 0.000003 s of game time, so a hunt timed by
        // the real clock would give itself away.
        Time.TimeScale = 0.0000001f;
        scene.Host.StepRealSeconds(30);
        Assert.Equal((100f, HuntPhase.Circling), (player.hitPoints, shark.Phase));
        // Must be restored before stepping to a game time, which would hardly advance at the
        // frozen scale.
        Time.TimeScale = 1f;

        player.hitPoints = 0f;
        scene.Host.StepUntilGameTime(scene.Host.World.TimeState.GameTime + 30);
        Assert.True(player.Dead);
        // The bite count covers the whole test, so it also shows that the shark had not bitten
        // before the diver died.
        Assert.Equal((0, HuntPhase.Roaming), (shark.Bites, shark.Phase));
    }
}
