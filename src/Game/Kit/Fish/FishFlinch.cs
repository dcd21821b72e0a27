using System.Numerics;
using Deepwater.Engine;
using Deepwater.Engine.Maths;
using Deepwater.Engine.Scene;

namespace Deepwater.Game.Kit.Fish;

/// <summary>
/// Jolts a fish's body away from a hit and lets it spring back: a shove along the hit and a twist of the head away
/// from where the hit came from. Only the body moves; the swimmer steers the fish itself on meanwhile.
/// </summary>
public sealed class FishFlinch : Behaviour
{
    // The jolt peaks this many seconds after the hit and is all but gone at six times it.
    private const float Peak = 0.05f;

    private Vector3 _shove;
    private float _twist;
    private float _startedAt;
    private bool _active;

    /// <summary>The node under the fish that carries its looks; spears lodge in it.</summary>
    public Transform? Body { get; set; }
    /// <summary>Metres and degrees of a full-strength flinch.</summary>
    public float Distance { get; set; } = 0.12f;
    public float Twist { get; set; } = 14f;

    /// <summary>Flinches from a hit travelling along <paramref name="direction"/>, in the world, at a strength of 0 to 1 (a spear is 1).</summary>
    public void Flinch(Vector3 direction, float strength = 1f)
    {
        if (Body is null) return;
        var local = Vector3.Transform(direction, Quaternion.Inverse(Transform.Rotation));
        if (local.LengthSquared() > 1e-8f) local = Vector3.Normalize(local);
        strength = Math.Clamp(strength, 0f, 1f);
        _shove = local * (Distance * strength);
        // A hit travelling to the fish's right came from its left: the head turns right, away from it.
        _twist = MathF.Sign(local.X) * Twist * strength;
        _startedAt = Time.GameTime;
        _active = true;
    }

    protected override void Update()
    {
        if (!_active || Body is null) return;
        var t = (Time.GameTime - _startedAt) / Peak;
        if (t >= 6f)
        {
            _active = false;
            Body.LocalPosition = Vector3.Zero;
            Body.LocalRotation = Quaternion.Identity;
            return;
        }
        var jolt = t * MathF.Exp(1f - t);
        Body.LocalPosition = _shove * jolt;
        Body.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, _twist * jolt * Mathf.Deg2Rad);
    }
}
