/*
 * Describes one ray hit, with point and normal in world space.
 */
using System.Numerics;

namespace Deepwater.Engine.Physics;

public struct RaycastHit
{
    public Vector3 Point;
    public Vector3 Normal;
    public float Distance;
    public Collider Collider;
}
