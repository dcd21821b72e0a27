using System.Numerics;
using Deepwater.Engine.Scene;

namespace Deepwater.Engine.Physics;

/// <summary>A collision shape; triggers report overlaps instead of blocking.</summary>
public abstract class Collider : Behaviour
{
    public bool IsTrigger { get; set; }
    public Vector3 Center { get; set; }

    public Rigidbody? AttachedRigidbody => GameObject.GetComponentInParent<Rigidbody>();

    internal bool Participates => Enabled && !IsDestroyed && GameObject.ActiveInHierarchy;

    /// <summary>Nearest hit distance along a normalized ray, or null.</summary>
    public abstract float? Raycast(Vector3 origin, Vector3 direction, float maxDistance, out Vector3 normal);

    /// <summary>A bounding sphere in world space, used for overlap tests.</summary>
    public abstract (Vector3 center, float radius) WorldBoundingSphere();

    /// <summary>Distance from a world point to the shape; 0 inside.</summary>
    public abstract float DistanceTo(Vector3 worldPoint);

    protected float MaxScale
    {
        get
        {
            var s = Transform.LocalToWorld;
            var x = new Vector3(s.M11, s.M12, s.M13).Length();
            var y = new Vector3(s.M21, s.M22, s.M23).Length();
            var z = new Vector3(s.M31, s.M32, s.M33).Length();
            return MathF.Max(x, MathF.Max(y, z));
        }
    }
}
