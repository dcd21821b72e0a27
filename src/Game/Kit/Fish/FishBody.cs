using System.Numerics;
using Deepwater.Engine.Physics;

namespace Deepwater.Game.Kit.Fish;

/// <summary>
/// The room a fish's body takes, a capsule in its own frame read off its collider, and how that body keeps
/// clear: of the diver's body, of the camera and of every <see cref="FishBarrier"/>.
/// </summary>
public readonly struct FishBody
{
    /// <summary>Gap kept between its skin and the diver's.</summary>
    public const float BodyClearance = 0.35f;
    /// <summary>Nearest its skin comes to the camera, well outside the near plane.</summary>
    public const float ViewClearance = 1f;

    private readonly Vector3 _back;
    private readonly Vector3 _front;
    private readonly float _thickness;
    private readonly float _reach;

    private FishBody(Vector3 back, Vector3 front, float thickness)
    {
        _back = back;
        _front = front;
        _thickness = thickness;
        _reach = MathF.Max(back.Length(), front.Length()) + thickness;
    }

    /// <summary>The core of <paramref name="collider"/> and its thickness; a ball of <paramref name="radius"/> without one.</summary>
    public static FishBody Of(Collider? collider, float radius)
    {
        switch (collider)
        {
            case CapsuleCollider capsule:
                var axis = capsule.Direction switch { CapsuleAxis.X => Vector3.UnitX, CapsuleAxis.Y => Vector3.UnitY, _ => Vector3.UnitZ };
                var half = MathF.Max(0f, capsule.Height / 2f - capsule.Radius);
                return new FishBody(capsule.Center - axis * half, capsule.Center + axis * half, capsule.Radius);
            case SphereCollider sphere:
                return new FishBody(sphere.Center, sphere.Center, sphere.Radius);
            default:
                return new FishBody(Vector3.Zero, Vector3.Zero, radius);
        }
    }

    public float Thickness => _thickness;

    /// <summary>How far ahead of its centre its head reaches.</summary>
    public float FrontReach => MathF.Max(_front.Z, _back.Z) + _thickness;

    /// <summary>Whether the body may come within <paramref name="margin"/> of the clearances round the diver: a cheap test first.</summary>
    public bool Near(in DiverBody diver, Vector3 pos, float margin)
    {
        var reach = Vector3.Distance(diver.Bottom, diver.Eye) / 2f + diver.Radius + _reach + MathF.Max(BodyClearance, ViewClearance) + margin;
        return Vector3.DistanceSquared(pos, (diver.Bottom + diver.Eye) / 2f) <= reach * reach;
    }

    /// <summary>Skin to skin, the gap to the diver beyond the clearance kept, and which way is away.</summary>
    public float GapTo(in DiverBody diver, Vector3 pos, Quaternion rotation, out Vector3 away)
    {
        var (back, front) = Ends(pos, rotation);
        var (onFish, onDiver) = Segments.ClosestPoints(back, front, diver.Bottom, diver.Eye);
        away = onFish - onDiver;
        return away.Length() - _thickness - diver.Radius - BodyClearance;
    }

    /// <summary>How to move the body at <paramref name="pos"/> out of the diver's and away from the camera; zero when clear.</summary>
    public Vector3 ClearOf(in DiverBody diver, Vector3 pos, Quaternion rotation)
    {
        var (back, front) = Ends(pos, rotation);
        var (onFish, onDiver) = Segments.ClosestPoints(back, front, diver.Bottom, diver.Eye);
        var push = Separation(onFish - onDiver, _thickness + diver.Radius + BodyClearance, pos - diver.Chest);
        var nearEye = Segments.ClosestPoint(back + push, front + push, diver.Eye);
        return push + Separation(nearEye - diver.Eye, _thickness + ViewClearance, pos - diver.Eye);
    }

    /// <summary>How to move the body at <paramref name="pos"/> out of <paramref name="barrier"/>; zero when clear.</summary>
    public Vector3 ClearOf(FishBarrier barrier, Vector3 pos, Quaternion rotation)
    {
        if (!barrier.Near(pos, _reach)) return Vector3.Zero;
        var (back, front) = Ends(pos, rotation);
        var push = barrier.PushOut(back, _thickness);
        push += barrier.PushOut((back + front) / 2f + push, _thickness);
        return push + barrier.PushOut(front + push, _thickness);
    }

    private (Vector3 Back, Vector3 Front) Ends(Vector3 pos, Quaternion rotation) =>
        (pos + Vector3.Transform(_back, rotation), pos + Vector3.Transform(_front, rotation));

    /// <summary>The push that opens <paramref name="offset"/> to <paramref name="least"/>; along <paramref name="fallback"/>, levelled, when there is no offset to go by.</summary>
    private static Vector3 Separation(Vector3 offset, float least, Vector3 fallback)
    {
        var d = offset.Length();
        if (d >= least) return Vector3.Zero;
        if (d > 1e-5f) return offset / d * (least - d);
        fallback.Y = 0f;
        var flat = fallback.LengthSquared() > 1e-10f ? Vector3.Normalize(fallback) : Vector3.UnitX;
        return flat * least;
    }
}
