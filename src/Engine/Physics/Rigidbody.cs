/*
 * Advances a body's velocity and then its position once per physics step, unless it is kinematic
 * or inactive.
 */
using System.Numerics;
using Deepwater.Engine.Scene;

namespace Deepwater.Engine.Physics;

/// <summary>A moving body: gravity and velocity, integrated on the fixed step.</summary>
public sealed class Rigidbody : Behaviour
{
    public bool UseGravity { get; set; } = true;
    public bool IsKinematic { get; set; }
    public Vector3 Velocity { get; set; }
    public float Drag { get; set; }
    public float Mass { get; set; } = 1f;

    internal void Integrate(float dt, Vector3 gravity)
    {
        if (IsKinematic || !IsActiveAndEnabled) return;
        var v = Velocity;
        if (UseGravity) v += gravity * dt;
        // Drag 0.5 with dt 0.02 keeps 0.99 of the velocity; the floor at 0 stops a large product
        // from reversing it.
        if (Drag > 0f) v *= MathF.Max(0f, 1f - Drag * dt);
        Velocity = v;
        if (v != Vector3.Zero) Transform.Position += v * dt;
    }
}
