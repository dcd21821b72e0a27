/*
 * Checks ray casts, trigger events and gravity by building small scenes in a headless world and
 * stepping it by a fixed frame time. Making the host makes its world current on this thread, and
 * Place puts objects into that world, so the host has to exist first. xUnit builds a new instance
 * for each test case, so no case sees another's colliders, and Dispose ends the host. The ray
 * tests query right after placing; the others set bodies moving or jump them about, step frames,
 * and then read a journal, a counter or a position.
 */
using System.Numerics;
using Deepwater.Engine.Hosting;
using Deepwater.Engine.Physics;
using Deepwater.Engine.Scene;

namespace Deepwater.Engine.Tests.Core;

public sealed class PhysicsTests : IDisposable
{
    /// <summary>
    /// Frame counts below turn into seconds through this value: 50 frames are 1 s and 150 frames
    /// are 3 s.
    /// </summary>
    private readonly HeadlessHost _host = new(frameSeconds: 0.02);

    /// <summary>
    /// Adds enters and exits into one number without building strings. A Probe makes a new string
    /// for each hook it notes, which would show up in the tests that measure allocation.
    /// </summary>
    private sealed class TriggerCounter : Behaviour
    {
        public int Events;
        protected internal override void OnTriggerEnter(Collider other) => Events++;
        protected internal override void OnTriggerExit(Collider other) => Events++;
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The setup runs once the collider is attached, so it can reach the game object through it, as
    /// the layer case does.
    /// </summary>
    private static T Place<T>(string name, Vector3 position, Action<T>? setup = null) where T : Collider, new()
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        var c = go.AddComponent<T>();
        setup?.Invoke(c);
        return c;
    }

    [Theory]
    [InlineData("sphere", 9.5f)]
    [InlineData("box", 9.5f)]
    [InlineData("capsule", 9.5f)]
    public void A_ray_hits_the_nearest_shape_on_its_line(string shape, float expectedDistance)
    {
        // The target's centre is at z = 10 and the ray starts at the origin, so a distance of 9.5
        // means the default shape reaches 0.5 towards the ray.
        Collider target = shape switch
        {
            "sphere" => Place<SphereCollider>("target", new Vector3(0, 0, 10)),
            "box" => Place<BoxCollider>("target", new Vector3(0, 0, 10)),
            _ => Place<CapsuleCollider>("target", new Vector3(0, 0, 10)),
        };
        // One decoy is on the line but farther off; the other is closer than the target but 5
        // units to the side. Choosing by line alone or by distance alone would return the wrong
        // collider.
        Place<SphereCollider>("behind", new Vector3(0, 0, 20));
        Place<SphereCollider>("aside", new Vector3(5, 0, 5));
        Assert.True(World.Current.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, 100f));
        Assert.Same(target, hit.Collider);
        Assert.Equal(expectedDistance, hit.Distance, 3);
        Assert.Equal(-Vector3.UnitZ, hit.Normal);
    }

    [Fact]
    public void Rays_skip_triggers_disabled_colliders_other_layers_and_far_shapes()
    {
        // These three are on the line and nearer than the far sphere, each ruled out for a
        // different reason, so ignoring any one of the rules gives a hit at the wrong place.
        Place<SphereCollider>("trigger", new Vector3(0, 0, 3), c => c.IsTrigger = true);
        Place<SphereCollider>("disabled", new Vector3(0, 0, 4), c => c.Enabled = false);
        Place<SphereCollider>("layer", new Vector3(0, 0, 5), c => c.GameObject.Layer = 3);
        var far = Place<SphereCollider>("far", new Vector3(0, 0, 50));
        // The mask has every bit set but bit 3, which leaves out layer 3 alone. The far sphere at
        // z = 50 is beyond a reach of 40 and within one of 60, so the first cast must find nothing
        // at all.
        Assert.False(World.Current.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _, 40f, layerMask: ~(1 << 3)));
        Assert.True(World.Current.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, 60f, layerMask: ~(1 << 3)));
        Assert.Same(far, hit.Collider);
    }

    [Fact]
    public void A_body_entering_and_leaving_a_trigger_is_reported_once_each()
    {
        var journal = new List<string>();
        var zone = Place<BoxCollider>("zone", Vector3.Zero, c => { c.IsTrigger = true; c.Size = new Vector3(2, 2, 2); });
        zone.GameObject.AddComponent(new Probe { Journal = journal, Label = "zone" });
        var diver = Place<SphereCollider>("diver", new Vector3(0, 0, -5), c => c.Radius = 0.5f);
        var body = diver.GameObject.AddComponent<Rigidbody>();
        body.UseGravity = false;
        body.Velocity = new Vector3(0, 0, 5); // crosses the 2 m box in well under a second
        // In 3 s the diver goes from z = -5 to z = 10. With radius 0.5 it touches the box face at
        // z = -1 after 0.7 s and is clear of the other side after 1.3 s.
        _host.StepFrames(150);
        // The probe also notes Awake, Update and the other hooks, so only the trigger entries are
        // compared, in order.
        Assert.Equal(["zone:OnTriggerEnter", "zone:OnTriggerExit"], journal.Where(e => e.Contains("Trigger", StringComparison.Ordinal)));
    }

    [Fact]
    public void Trigger_entry_and_exit_allocate_nothing_once_warm()
    {
        var zone = Place<BoxCollider>("zone", Vector3.Zero, c => { c.IsTrigger = true; c.Size = new Vector3(2, 2, 2); });
        var counter = zone.GameObject.AddComponent<TriggerCounter>();
        var body = Place<SphereCollider>("fish", new Vector3(0, 0, -3)).GameObject.AddComponent<Rigidbody>();
        body.UseGravity = false;
        // Jumps the body and runs one frame, so each call gives the physics one change of overlap
        // to find: z = 0 is inside the box, z = -3 is well outside its face at z = -1.
        void Cross(float z)
        {
            body.Transform.Position = new Vector3(0, 0, z);
            _host.StepFrame();
        }
        Cross(0f); Cross(-3f); // warm up: the overlap sets reach their size
        // The counter covers this thread only, so tests running on other threads do not add to it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 10; i++) { Cross(0f); Cross(-3f); }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Eleven round trips, the warm-up included, give two events each: 22. This also shows that
        // nothing was allocated while events really were delivered.
        Assert.Equal(22, counter.Events);
    }

    [Fact]
    public void The_first_overlaps_of_a_level_allocate_nothing_however_many_bodies_come_in_at_once()
    {
        // The diver and a few spears reaching a zone for the first time, minutes into the level.
        var zone = Place<BoxCollider>("zone", Vector3.Zero, c => { c.IsTrigger = true; c.Size = new Vector3(4, 4, 4); });
        var counter = zone.GameObject.AddComponent<TriggerCounter>();
        var bodies = Enumerable.Range(0, 8).Select(i =>
        {
            var b = Place<SphereCollider>($"body {i}", new Vector3(i, 0, -10)).GameObject.AddComponent<Rigidbody>();
            b.UseGravity = false;
            return b;
        }).ToArray();
        // Something overlapped before, far off, as in any level's first seconds: the runtime builds what the first
        // overlap in a process needs (its comparers) once, and this test may be the first in the process.
        Place<BoxCollider>("reef", new Vector3(0, 0, 50), c => { c.IsTrigger = true; c.Size = new Vector3(4, 4, 4); });
        var fish = Place<SphereCollider>("fish", new Vector3(0, 0, 50)).GameObject.AddComponent<Rigidbody>();
        fish.UseGravity = false;
        // Lets the new objects start and the reef overlap happen before the measuring begins. The
        // eight bodies are still at z = -10, outside the zone.
        _host.StepFrames(5);
        var before = GC.GetAllocatedBytesForCurrentThread();
        // Spreads the bodies from x = -0.8 to x = 0.6, all inside the zone's half size of 2, so
        // all eight enter together.
        for (var i = 0; i < bodies.Length; i++) bodies[i].Transform.Position = new Vector3(i * 0.2f - 0.8f, 0, 0);
        _host.StepFrames(2);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(bodies.Length, counter.Events);
    }

    [Fact]
    public void Gravity_pulls_bodies_that_use_it()
    {
        var go = new GameObject("stone");
        var falling = go.AddComponent<Rigidbody>();
        var floating = new GameObject("fish").AddComponent<Rigidbody>();
        floating.UseGravity = false;
        _host.StepFrames(50); // 1 s
        // At 9.81 m/s² the exact fall in 1 s is 4.905 m. Summed over 50 steps it is about 5.00 m
        // if speed is advanced before position and 4.81 m the other way round; the range accepts
        // either.
        Assert.InRange(go.Transform.Position.Y, -5.2f, -4.7f);
        Assert.Equal(0f, floating.Transform.Position.Y);
    }
}
