using System.Numerics;
using Deepwater.Engine.Scene;

namespace Deepwater.Engine.Physics;

public struct RaycastHit
{
    public Vector3 Point;
    public Vector3 Normal;
    public float Distance;
    public Collider Collider;
    public readonly Transform Transform => Collider.Transform;
}
