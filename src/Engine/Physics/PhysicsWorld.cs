/*
 * Keeps the registered colliders and bodies, answers ray and sphere queries over them, and reports
 * when a body's collider starts or stops overlapping a trigger. Queries scan the whole collider
 * list and filter by participation, trigger flag and layer bit. Step moves the bodies and then
 * compares this step's overlapping pairs with the last step's: a new pair sends enter, a vanished
 * pair sends exit. Both sides of a pair are told, through the behaviours on their own GameObjects.
 */
using System.Numerics;
using Deepwater.Engine.Scene;

namespace Deepwater.Engine.Physics;

/// <summary>Colliders, bodies, ray casts and trigger entry and exit.</summary>
public sealed class PhysicsWorld
{
    public const int AllLayers = ~0;

    private readonly List<Collider> _colliders = [];
    /// <summary>
    /// Scratch list, rebuilt on each DetectTriggers pass; it spares the pair loop a scan of solid
    /// colliders as triggers.
    /// </summary>
    private readonly List<Collider> _triggers = [];
    private readonly List<Rigidbody> _bodies = [];
    // Sized up front: a set that grows on its first overlaps (the diver reaching a zone minutes in) allocates mid-play.
    private const int OverlapCapacity = 64;
    private HashSet<(Collider trigger, Collider other)> _overlaps = new(OverlapCapacity);
    private HashSet<(Collider trigger, Collider other)> _previous = new(OverlapCapacity);

    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    internal void Add(Component component)
    {
        if (component is Collider c) _colliders.Add(c);
        if (component is Rigidbody b) _bodies.Add(b);
    }

    internal void Remove(Component component)
    {
        if (component is Collider c) { _colliders.Remove(c); _triggers.Remove(c); }
        if (component is Rigidbody b) _bodies.Remove(b);
    }

    /// <summary>The nearest non-trigger collider on the ray within the layer mask.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = AllLayers, bool hitTriggers = false)
    {
        hit = default;
        if (direction.LengthSquared() < 1e-12f) return false;
        direction = Vector3.Normalize(direction);
        // The best distance so far becomes the next collider's limit. With hits at 10, 4 and 7 the
        // range shrinks to 10, then 4, and the 7 is rejected; on an equal distance the later
        // collider in the list wins.
        var best = maxDistance;
        var found = false;
        foreach (var c in _colliders)
        {
            if (!c.Participates || (c.IsTrigger && !hitTriggers) || (layerMask & (1 << c.GameObject.Layer)) == 0) continue;
            var t = c.Raycast(origin, direction, best, out var normal);
            if (t is null || t.Value > best) continue;
            best = t.Value;
            hit = new RaycastHit { Point = origin + direction * best, Normal = normal, Distance = best, Collider = c };
            found = true;
        }
        return found;
    }

    /// <summary>Fills <paramref name="results"/> with the colliders that touch a sphere; returns how many.</summary>
    public int OverlapSphere(Vector3 center, float radius, Collider[] results, int layerMask = AllLayers)
    {
        var n = 0;
        foreach (var c in _colliders)
        {
            // A full array ends the search, so the results follow registration order, not
            // nearness.
            if (n == results.Length) break;
            if (!c.Participates || c.IsTrigger || (layerMask & (1 << c.GameObject.Layer)) == 0) continue;
            if (c.DistanceTo(center) <= radius) results[n++] = c;
        }
        return n;
    }

    internal void Step(float dt, World world)
    {
        // Bodies go first, so that overlaps are tested where this step leaves them.
        foreach (var b in _bodies) b.Integrate(dt, Gravity);
        DetectTriggers();
    }

    private void DetectTriggers()
    {
        _triggers.Clear();
        foreach (var c in _colliders)
            if (c.IsTrigger && c.Participates) _triggers.Add(c);
        (_previous, _overlaps) = (_overlaps, _previous);
        // After the swap this set holds pairs from two steps ago; clearing keeps its capacity for
        // reuse.
        _overlaps.Clear();
        foreach (var trigger in _triggers)
        {
            foreach (var other in _colliders)
            {
                // Only bodies enter triggers, as with a moving player or a thrown object.
                if (other == trigger || other.IsTrigger || !other.Participates || other.AttachedRigidbody is null) continue;
                var (center, radius) = other.WorldBoundingSphere();
                // The other collider counts as its bounding sphere: radius 0.5 at distance 0.6 is
                // outside, at 0.5 inside.
                if (trigger.DistanceTo(center) > radius) continue;
                _overlaps.Add((trigger, other));
                if (!_previous.Contains((trigger, other))) Notify(trigger, other, enter: true);
            }
        }
        // A trigger or collider that was disabled or removed forms no pair this step, so its exit
        // is sent here too.
        foreach (var pair in _previous)
            if (!_overlaps.Contains(pair)) Notify(pair.trigger, pair.other, enter: false);
    }

    private static void Notify(Collider trigger, Collider other, bool enter)
    {
        if (!trigger.IsDestroyed) Send(trigger.GameObject, other, enter);
        // Checked only now, since a handler in the first Send may have destroyed this side.
        if (!other.IsDestroyed) Send(other.GameObject, trigger, enter);
    }

    private static void Send(GameObject target, Collider other, bool enter)
    {
        // Indexed: a foreach over the read-only list would box its enumerator on every trigger event.
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c is not Behaviour b || (b.Hooks & BehaviourHooks.Trigger) == 0 || !b.IsActiveAndEnabled) continue;
            // Caught per behaviour, so one failing handler doesn't keep the rest from hearing the
            // event.
            try
            {
                if (enter) b.OnTriggerEnter(other);
                else b.OnTriggerExit(other);
            }
            catch (Exception ex)
            {
                b.World.ReportException(b, enter ? "OnTriggerEnter" : "OnTriggerExit", ex);
            }
        }
    }
}
