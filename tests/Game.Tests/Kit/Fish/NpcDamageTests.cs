/*
 * Kills and wounds fish in a headless FishScene, then checks what each death leaves behind: hit
 * counts, order of events, who receives the report, carcass and removal. Damage goes in through
 * Shoot's physics ray or straight through ApplyDamage, and results are read from scene.Kills,
 * scene.Events and fish.dead. Sounds, reports and the stuck spear write to one Events list, so
 * their order can be compared. The kill itself runs inside ApplyDamage, while the fish object goes
 * only when a frame is stepped, so what is asserted before and after StepFrame differs on purpose.
 */
using System.Numerics;
using Deepwater.Content.Fish;
using Deepwater.Engine;
using Deepwater.Engine.Physics;
using Deepwater.Engine.Scene;
using Deepwater.Game.Kit;
using Deepwater.Game.Kit.Fish;

namespace Deepwater.Game.Tests.Kit.Fish;

public class NpcDamageTests
{
    private static readonly Vector3 Start = new(0f, 5f, 0f);

    /// <summary>Shoots straight down at the fish's current position along a physics ray, as a gun would.</summary>
    private static bool Shoot(float damage, Vector3 at)
    {
        // Starting 6 above the target with a length of 20, the ray reaches 14 below it. It runs in
        // the current world, so a FishScene has to be alive.
        var origin = at + new Vector3(0f, 6f, 0f);
        if (!Engine.World.Current.Physics.Raycast(origin, -Vector3.UnitY, out var hit, 20f, FishLayer.Mask)) return false;
        // The collider may sit on a child of the fish, so the damage component is looked for up
        // the tree.
        hit.Collider.GetComponentInParent<NpcDamage>()!.ApplyDamage(damage, hit.Point, -Vector3.UnitY);
        return true;
    }

    // Damage of a speargun spear (34) and a harpoon rifle shot (100).
    [Theory]
    [InlineData(FishKind.shark, 34f, 6)]
    [InlineData(FishKind.shark, 100f, 2)]
    [InlineData(FishKind.tunafish, 34f, 2)]
    [InlineData(FishKind.bluetang, 34f, 1)]
    [InlineData(FishKind.sunfish, 34f, 4)]
    [InlineData(FishKind.mantaray, 100f, 2)]
    [InlineData(FishKind.eel, 34f, 2)]
    [InlineData(FishKind.stonefish, 40f, 1)]
    public void Shot_rays_kill_a_fish_in_the_expected_number_of_hits_and_leave_its_carcass(FishKind kind, float damage, int hits)
    {
        using var scene = new FishScene();
        var fish = scene.Spawn(kind, Start);
        scene.Host.StepFrames(5);

        // Being alive is asserted before each shot, so the count is exact and not just an upper
        // limit. The stonefish row shows the boundary: 40 damage against its 40 hit points kills,
        // so reaching zero is enough.
        for (var shot = 1; shot <= hits; shot++)
        {
            Assert.False(fish.IsDead, $"dead after {shot - 1} hits");
            // Read again for each shot, because the wounded fish swims on during the frame stepped
            // below.
            var at = fish.Transform.Position;
            Assert.True(Shoot(damage, at), $"shot {shot} missed");
            if (shot < hits) Assert.True(fish.GetComponent<FishSwimmer>()!.IsFleeing, "a wounded fish flees");
            scene.Host.StepFrame();
        }

        Assert.True(fish.IsDead);
        // An engine object converts to false once destroyed, while the C# reference stays usable;
        // that is why fish.dead can still be read below.
        Assert.False(fish.GameObject, "the live fish is removed");
        Assert.Single(scene.Kills.Reported);
        Assert.NotNull(fish.dead);
        // Not null only shows that the field was set; this shows that the carcass is still a live
        // object.
        Assert.True(fish.dead);
        Assert.Equal(ShippedContent.Fish.Of(kind).Name + " Carcass", fish.dead!.Name);
        Assert.False(Shoot(damage, fish.dead.Transform.Position), "carcasses take no shots");
    }

    [Fact]
    public void Death_plays_its_sound_stops_the_fish_makes_the_carcass_then_reports_then_pushes_and_removes()
    {
        using var scene = new FishScene();
        // The turn makes the rotation check below mean something: against a fish turned 90
        // degrees, an unturned carcass would give a dot product of about 0.71, well under 0.9999.
        var fish = scene.Spawn(FishKind.tunafish, Start, yawDegrees: 90f);
        // Shorter than the game's own removal of a carcass, so the kit's is the one seen here.
        fish.bodyStayTime = 3f;
        var swimmer = fish.GetComponent<FishSwimmer>()!;
        // Being a child of the fish is the spear's only link to it, so the kill has to find it
        // through the tree.
        var spear = new GameObject("Spear");
        spear.Transform.SetParent(fish.Transform, worldPositionStays: false);
        var stuck = spear.AddComponent<StuckSpear>();
        stuck.Events = scene.Events;
        scene.Host.StepFrames(10);

        // Filled in at the report, since the fish is gone by the time the later checks need its
        // position.
        var pose = (position: Vector3.Zero, rotation: Quaternion.Identity);
        string? atReport = null;
        // Runs synchronously in the middle of the kill. The state is written down as text there
        // and then, because the push, the removal timer and the lodging change it before
        // ApplyDamage returns.
        scene.Kills.AtReport = f =>
        {
            pose = (f.Transform.Position, f.Transform.Rotation);
            var carcass = f.dead!;
            atReport = string.Join(", ",
                $"registered {FishRegistry.In(swimmer.World).Swimmers.Contains(swimmer)}",
                $"navigating {swimmer.IsNavigating}",
                $"carcass at fish {Vector3.Distance(carcass.Transform.Position, f.Transform.Position) < 1e-4f}",
                $"carcass turned as fish {MathF.Abs(Quaternion.Dot(carcass.Transform.Rotation, f.Transform.Rotation)) > 0.9999f}",
                $"pushed {carcass.GetComponent<Rigidbody>()!.Velocity != Vector3.Zero}",
                $"removal {carcass.GetComponent<FishCarcass>()!.RemovalStarted}",
                $"spear free {spear.Transform.Parent is null}");
        };

        fish.ApplyDamage(1000f, fish.Transform.Position, Vector3.UnitX);

        // No frame has been stepped since the shot, so the whole sequence belongs to the one
        // ApplyDamage call. The spear is let go before the report and lodges only after it.
        Assert.Equal(["sound FishDeath", "release", "report", "lodge"], scene.Events);
        Assert.Equal("registered False, navigating False, carcass at fish True, carcass turned as fish True, pushed False, removal False, spear free True", atReport);
        Assert.Same(fish, scene.Kills.Reported[0]);
        Assert.Equal(FishKind.tunafish, fish.currentFish);

        // After the report: the carcass moves on with the fish's speed and the shot's push.
        var carcass = fish.dead!;
        var body = carcass.GetComponent<Rigidbody>()!;
        Assert.True(body.Velocity.X > 0f, $"pushed along the shot: {body.Velocity}");
        Assert.Same(carcass.Transform, spear.Transform.Parent);
        Assert.True(carcass.GetComponent<FishCarcass>()!.RemovalStarted);
        // Exact equality holds because the push only sets a velocity; the carcass does not move
        // until the next step.
        Assert.Equal(pose.position, carcass.Transform.Position);

        scene.Host.StepFrame();
        Assert.False(fish.GameObject);
        Assert.True(spear, "a released spear outlives the fish, in its carcass");
        Assert.True(carcass.Transform.Position.Y < pose.position.Y + 0.01f);

        // With a stay of 3 seconds, the two checks fall about 2.9 and 3.1 seconds after the frame
        // that followed the kill, one on each side of the removal.
        scene.Host.StepUntilGameTime(scene.Host.World.TimeState.GameTime + fish.bodyStayTime - 0.1);
        Assert.True(carcass.ActiveInHierarchy, "the carcass stays its time");
        scene.Host.StepUntilGameTime(scene.Host.World.TimeState.GameTime + 0.2);
        Assert.False(carcass.ActiveInHierarchy, "then it is removed, hidden in its pool");
        Assert.True(spear && spear.Transform.Parent is null, "the spear is let go first, for its gun to use again");
        Assert.Equal("free", scene.Events[^1]);
    }

    /// <summary>
    /// Each value but Standard names one change made to the scene or the fish before the kill.
    /// Report and carcass go together, except with ReceiverOnParentOnly, where a carcass is made
    /// but no grandparent is left to hear of it.
    /// </summary>
    public enum Variant { Standard, ReceiverOnParentOnly, NoCarcassTemplate, SeveralBodies, NotParent, KeepBody }

    [Theory]
    [InlineData(Variant.Standard, true, true)]
    [InlineData(Variant.ReceiverOnParentOnly, false, true)]
    [InlineData(Variant.NoCarcassTemplate, false, false)]
    [InlineData(Variant.SeveralBodies, false, false)]
    [InlineData(Variant.NotParent, true, true)]
    [InlineData(Variant.KeepBody, true, true)]
    public void The_kill_goes_to_the_grandparent_only_for_a_fish_that_leaves_a_carcass(Variant variant, bool reported, bool carcass)
    {
        using var scene = new FishScene();
        var holder = scene.Group;
        if (variant == Variant.NotParent)
        {
            // The fish sits inside a holder of its own; the holder goes with it.
            var group2 = new GameObject("Holder");
            // Level remains the fish's grandparent, so the report should arrive there just as it
            // does through Group.
            group2.Transform.SetParent(scene.Level.Transform, worldPositionStays: false);
            holder = group2;
        }
        var fish = ShippedContent.FishTemplates.For(FishKind.baracuda).Instantiate(Start, Quaternion.Identity, holder.Transform).GetComponent<NpcDamage>()!;
        // Sits on the usual parent of the fish, to show that the report skips the parent even when
        // it could receive one.
        var parentRecorder = scene.Group.AddComponent<FishScene.KillRecorder>();
        // Shorter than the game's own removal of a carcass, so the kit's is the one seen here.
        fish.bodyStayTime = 2f;
        switch (variant)
        {
            case Variant.ReceiverOnParentOnly:
                // The destroyed recorder's Reported list can still be read below, where it must be
                // empty.
                EngineObject.Destroy(scene.Kills);
                break;
            case Variant.NoCarcassTemplate:
                fish.deadReplacement = null;
                break;
            // The carcass template is left in place, so the extra entry in bodies is what makes
            // this kill leave the limp fish instead.
            case Variant.SeveralBodies:
                var fin = new GameObject("Fin");
                fin.Transform.SetParent(fish.Transform, worldPositionStays: false);
                var finBody = fin.AddComponent<Rigidbody>();
                finBody.IsKinematic = true;
                fish.bodies.Add(finBody);
                break;
            case Variant.NotParent:
                fish.notParent = true;
                break;
            case Variant.KeepBody:
                fish.removeBody = false;
                break;
        }
        scene.Host.StepFrames(3);

        fish.ApplyDamage(1000f, fish.Transform.Position, Vector3.UnitZ);
        scene.Host.StepFrame();

        Assert.Equal(reported ? 1 : 0, scene.Kills.Reported.Count);
        Assert.Empty(parentRecorder.Reported);
        Assert.Equal(carcass, fish.dead is not null);
        // Holds both for a fish whose swimmer is gone and for a limp one that still has it but no
        // longer navigates.
        Assert.False(fish.GetComponent<FishSwimmer>() is { IsNavigating: true }, "a dead fish stops swimming");
        Assert.DoesNotContain(FishRegistry.In(scene.Host.World).Swimmers, s => s.GameObject == fish.GameObject);

        if (variant == Variant.NotParent) Assert.False(holder, "the holder is destroyed with the fish");
        else Assert.True(scene.Group, "the group stays");

        if (!carcass)
        {
            // Without a carcass to hand over to, the fish itself sinks and goes after its stay time.
            Assert.True(fish.GameObject);
            var y = fish.Transform.Position.Y;
            scene.Host.Step(0.5);
            Assert.True(fish.Transform.Position.Y < y, "the limp fish sinks");
            // Half a second has already passed since the kill, so with a stay of 2 seconds this
            // looks at about 2.5.
            scene.Host.StepUntilGameTime(scene.Host.World.TimeState.GameTime + fish.bodyStayTime);
            Assert.False(fish.GameObject);
            return;
        }
        Assert.False(fish.GameObject);
        scene.Host.StepUntilGameTime(scene.Host.World.TimeState.GameTime + fish.bodyStayTime + 0.1);
        Assert.Equal(variant == Variant.KeepBody, fish.dead!.ActiveInHierarchy);
    }

    [Fact]
    public void Hits_after_the_killing_one_in_the_same_frame_neither_report_nor_make_a_second_carcass()
    {
        using var scene = new FishScene();
        // The area spans heights -5 to 15, so the fish lies 0.2 above its bottom.
        var fish = scene.Spawn(FishKind.stonefish, new Vector3(0f, -4.8f, 0f));
        scene.Host.StepFrames(3);
        var carcassesBefore = CountCarcasses();

        // A spread of pellets: all land before the frame's end removes the fish.
        for (var i = 0; i < 5; i++) fish.ApplyDamage(30f, fish.Transform.Position, Vector3.UnitX);
        scene.Host.StepFrame();

        Assert.Single(scene.Kills.Reported);
        Assert.Equal(carcassesBefore + 1, CountCarcasses());
        // The first pellet leaves 10 of 40 points and the second brings them to -20 and kills; the
        // other three must not subtract anything more.
        Assert.Equal(40f - 60f, fish.HitPoints);
    }

    [Fact]
    public void A_hit_startles_the_fish_around_it_but_not_those_far_away()
    {
        using var scene = new FishScene();
        var target = scene.Spawn(FishKind.napolean, Start);
        var near = scene.Spawn(FishKind.bluetang, Start + new Vector3(4f, 0f, 0f));
        // About 32 units from the target, against 4 for the near one, yet still inside the area.
        var far = scene.Spawn(FishKind.bluetang, Start + new Vector3(-25f, 0f, 20f));
        scene.Host.StepFrames(3);

        target.ApplyDamage(10f, target.Transform.Position, Vector3.UnitZ);

        // Checked before any frame is stepped: the startle spreads within the ApplyDamage call.
        Assert.True(target.GetComponent<FishSwimmer>()!.IsFleeing);
        Assert.True(near.GetComponent<FishSwimmer>()!.IsFleeing);
        Assert.False(far.GetComponent<FishSwimmer>()!.IsFleeing);
        var tang = near.GetComponent<FishSwimmer>()!;
        scene.Host.StepFrames(90);
        Assert.True(tang.Speed > ShippedContent.Fish.Of(FishKind.bluetang).CruiseSpeed * 1.5f, $"flees fast: {tang.Speed}");
    }

    /// <summary>
    /// Counts active root objects only, because a removed carcass is hidden in its pool and not
    /// destroyed.
    /// </summary>
    private static int CountCarcasses()
    {
        var n = 0;
        foreach (var root in Engine.World.Current.Scenes.AllRoots())
            if (root.GetComponent<FishCarcass>() is not null && root.ActiveInHierarchy) n++;
        return n;
    }

    /// <summary>
    /// Plays a spear lodged in the fish: each call is logged and changes the parent as a real
    /// handover would, keeping the world position so the spear does not jump.
    /// </summary>
    private sealed class StuckSpear : Behaviour, IStuckProjectile
    {
        /// <summary>
        /// Set to the scene's list by the test, so these entries fall in order among the sounds and
        /// reports.
        /// </summary>
        public List<string> Events { get; set; } = [];

        public void Release()
        {
            Events.Add("release");
            Transform.SetParent(null, worldPositionStays: true);
        }

        public void LodgeIn(Transform carcass)
        {
            Events.Add("lodge");
            Transform.SetParent(carcass, worldPositionStays: true);
        }

        public void Free()
        {
            Events.Add("free");
            Transform.SetParent(null, worldPositionStays: true);
        }
    }
}
