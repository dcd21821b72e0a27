using System.Numerics;
using Deepwater.Engine;
using Deepwater.Engine.Scene;

namespace Deepwater.Game.Kit.Fish;

/// <summary>
/// A box no fish enters, such as a diving cage: fish are pushed out of it and steer round it, and no
/// predator bites across it. It moves with its object.
/// </summary>
public sealed class FishBarrier : Behaviour
{
    /// <summary>The box in the object's own frame.</summary>
    public Vector3 Center { get; set; }
    public Vector3 Size { get; set; } = Vector3.One;

    /// <summary>The barriers standing in <paramref name="world"/>.</summary>
    internal static List<FishBarrier> In(World world) => world.Services.Get<Standing>().List;

    protected override void OnEnable() => In(World).Add(this);

    protected override void OnDisable() => In(World).Remove(this);

    /// <summary>
    /// The box a body is pushed out of: the barrier's own, reaching as far again below it. A barrier stands on the
    /// seabed, so a body caught inside (a cage come down on a fish on the sand) leaves by a side or the top, never
    /// down into the sand, which would only lift it back in.
    /// </summary>
    private Vector3 SolidCenter => Center - new Vector3(0f, Size.Y / 2f, 0f);
    private Vector3 SolidSize => Size + new Vector3(0f, Size.Y, 0f);

    /// <summary>Whether a sphere may touch the box or be pushed out of it: a cheap test before the exact ones, true for every sphere that does.</summary>
    public bool Near(Vector3 center, float radius)
    {
        var reach = SolidSize.Length() / 2f + radius;
        return Vector3.DistanceSquared(Transform.TransformPoint(SolidCenter), center) <= reach * reach;
    }

    /// <summary>How to move a sphere out of the box; zero when it is clear.</summary>
    public Vector3 PushOut(Vector3 center, float radius) => ColliderSurface.BoxPush(Transform, SolidCenter, SolidSize, center, radius);

    /// <summary>Whether the straight line from <paramref name="from"/> to <paramref name="to"/> passes through the box.</summary>
    public bool Crosses(Vector3 from, Vector3 to)
    {
        var middle = Transform.TransformPoint(Center);
        if (!Near(Segments.ClosestPoint(from, to, middle), 0f)) return false;
        var a = Transform.InverseTransformPoint(from) - Center;
        var b = Transform.InverseTransformPoint(to) - Center;
        var half = Size / 2f;
        var d = b - a;
        float enter = 0f, leave = 1f;
        for (var i = 0; i < 3; i++)
        {
            if (MathF.Abs(d[i]) < 1e-9f)
            {
                if (MathF.Abs(a[i]) > half[i]) return false;
                continue;
            }
            var t1 = (-half[i] - a[i]) / d[i];
            var t2 = (half[i] - a[i]) / d[i];
            if (t1 > t2) (t1, t2) = (t2, t1);
            enter = MathF.Max(enter, t1);
            leave = MathF.Min(leave, t2);
            if (enter > leave) return false;
        }
        return true;
    }

    /// <summary>Whether any barrier of <paramref name="world"/> stands between two points.</summary>
    public static bool AnyBetween(World world, Vector3 from, Vector3 to)
    {
        var active = In(world);
        for (var i = 0; i < active.Count; i++)
            if (active[i].Crosses(from, to)) return true;
        return false;
    }

    private sealed class Standing
    {
        public readonly List<FishBarrier> List = [];
    }
}
