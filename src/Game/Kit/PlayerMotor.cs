using System.Numerics;
using Deepwater.Engine;
using Deepwater.Engine.Maths;
using Deepwater.Engine.Physics;
using Deepwater.Engine.Scene;
using Deepwater.Game.Input;
using Deepwater.Game.Kit.Fish;

namespace Deepwater.Game.Kit;

/// <summary>
/// The player's body: swims through the level's water relative to the view, rests and kneels on
/// the seabed, wades and jumps in shallows where the head is above water, and climbs ladders.
/// The root of the player is at its feet; the camera sits <see cref="midPos"/> above it.
/// </summary>
public class PlayerMotor : Behaviour
{
    // State the weapon view reads.
#pragma warning disable IDE1006 // named as the game's components read and write them
    public bool moving;
    public bool grounded;
    public bool jumping;
    public float fallingDistance;
    public float airTime;
    public bool swimming;
    public bool canRun;
    public bool sprintActive;
    public bool cancelSprint;
    public bool sprintReload;
    public bool forwardSprintOnly = true;
    public bool crouched;
    public bool prone;
    public bool proneRisen = true;
    public bool allowProne = true;
    public bool climbing;
    public bool zoomSpeed;
    public float midPos = 1.6f;
    public float standingCamHeight = 1.6f;
    public float crouchingCamHeight = 0.9f;
    public float ProneCamHeight = 0.4f;
    public float inputX;
    public float inputY;
    /// <summary>Lean asked for: −<see cref="LeanDistance"/> (left) to +<see cref="LeanDistance"/> (right).</summary>
    public float leanAmt;
    /// <summary>Current sideways lean of the head, metres.</summary>
    public float leanPos;
#pragma warning restore IDE1006

    // Tuning.
    public float SwimSpeed = 3.2f;
    public float SprintSpeed = 5.5f;
    public float VerticalSwimSpeed = 2.4f;
    public float WaterAcceleration = 6f;
    public float WaterDeceleration = 3f;
    /// <summary>Slow sink of a diver who does not swim.</summary>
    public float SinkSpeed = 0.12f;
    public float WadeSpeed = 2.4f;
    public float WadeSprintSpeed = 3.8f;
    public float JumpSpeed = 4f;
    public float Gravity = 9.81f;
    public float ClimbSpeed = 1.6f;
    public float ZoomSpeedFactor = 0.5f;
    public float CrouchSpeedFactor = 0.5f;
    public float ProneSpeedFactor = 0.3f;
    public float CamHeightSpeed = 3f;
    public float LeanDistance = 0.35f;
    public float LeanSpeed = 1.5f;
    public float BodyRadius = 0.35f;
    /// <summary>How far below the surface the camera stays while swimming at the top.</summary>
    public float SurfaceHeadroom = 0.15f;
    /// <summary>Height above the feet that must be under water for the player to swim.</summary>
    public float SwimDepth = 1.1f;

    public Vector3 Velocity;
    public WaterVolume? WaterVolume;
    /// <summary>A point on the upright line the ladder being climbed runs along; the climb draws the body to it.</summary>
    public Vector3 LadderLine;

    private readonly Collider[] _overlaps = new Collider[16];
    private InputControl? _input;
    private PlayerCharacter? _player;
    private LookController? _look;
    private Vector3 _lastPosition;
    private bool _placed;
    private bool _onBottom;
    private float _fallStartY;

    public InputControl? Input => _input;

    protected override void Awake()
    {
        _input = GetComponent<InputControl>();
        _player = GetComponent<PlayerCharacter>();
        _look = GetComponentInChildren<LookController>(includeInactive: true);
    }

    protected override void FixedUpdate()
    {
        var dt = Time.DeltaTime;
        if (dt <= 0f) return;
        WaterVolume ??= WaterVolume.In(World);
        var p = Transform.Position;
        if (!_placed || Vector3.DistanceSquared(p, _lastPosition) > 1e-8f) Relocated();

        var alive = _player is null || _player.hitPoints >= 1f;
        var input = _input is { Live: true } && alive ? _input : null;
        inputX = input is null ? 0f : Math.Clamp(input.moveX, -1f, 1f);
        inputY = input is null ? 0f : Math.Clamp(input.moveY, -1f, 1f);

        UpdateStance(input, dt);
        UpdateSprint(input);
        leanAmt = input is null || canRun ? 0f : ((input.leanRightHold ? 1f : 0f) - (input.leanLeftHold ? 1f : 0f)) * LeanDistance;
        leanPos = Mathf.MoveTowards(leanPos, leanAmt, LeanSpeed * dt);

        if (climbing) Climb(input, dt);
        else if (swimming) Swim(input, alive, dt);
        else Wade(input, dt);

        p += Velocity * dt;
        p = Constrain(p);
        Transform.Position = p;
        _lastPosition = p;

        var surface = WaterVolume?.SurfaceHeight ?? float.PositiveInfinity;
        var wasSwimming = swimming;
        swimming = p.Y + SwimDepth < surface;
        if (swimming || _onBottom || climbing)
        {
            jumping = false;
            fallingDistance = 0f;
            _fallStartY = p.Y;
        }
        else
        {
            if (grounded && !wasSwimming) airTime = Time.GameTime;
            _fallStartY = MathF.Max(_fallStartY, p.Y);
            fallingDistance = _fallStartY - p.Y;
        }
        grounded = swimming || _onBottom || climbing;
        moving = MathF.Abs(inputX) > 0.01f || MathF.Abs(inputY) > 0.01f || new Vector2(Velocity.X, Velocity.Z).LengthSquared() > 0.09f;
    }

    /// <summary>Someone moved the player (level start, a respawn): drop the momentum and tell the look.</summary>
    private void Relocated()
    {
        Velocity = Vector3.Zero;
        _placed = true;
        _fallStartY = Transform.Position.Y;
        if (_look is not null) _look.playerMovedTime = Time.GameTimeAsDouble;
    }

    private void UpdateStance(InputControl? input, float dt)
    {
        var kneel = input is { crouchHold: true } && _onBottom && !climbing;
        crouched = kneel;
        prone = input is { proneHold: true } && allowProne && _onBottom && !crouched && !climbing;
        var target = prone ? ProneCamHeight : crouched ? crouchingCamHeight : standingCamHeight;
        midPos = Mathf.MoveTowards(midPos, target, CamHeightSpeed * dt);
        proneRisen = !prone && midPos > crouchingCamHeight;
    }

    private void UpdateSprint(InputControl? input)
    {
        sprintActive = input is { sprintHold: true };
        if (!sprintActive) cancelSprint = _player is not null && _player.hitPoints < 1f;
        else if (input!.fireHold || input.zoomHold) cancelSprint = true;
        var forward = forwardSprintOnly ? inputY > 0.1f : MathF.Abs(inputX) + MathF.Abs(inputY) > 0.1f;
        var reloading = _player?.WeaponStateComponent is { Reloading: true };
        canRun = sprintActive && !cancelSprint && forward && !crouched && !prone && !zoomSpeed && (!reloading || sprintReload);
    }

    private float MoveSpeed(float walk, float run)
    {
        var speed = canRun ? run : walk;
        if (zoomSpeed) speed *= ZoomSpeedFactor;
        if (prone) speed *= ProneSpeedFactor;
        else if (crouched) speed *= CrouchSpeedFactor;
        return speed;
    }

    private void Swim(InputControl? input, bool alive, float dt)
    {
        var view = _look is not null ? _look.Transform : Transform;
        var forward = view.Forward;
        var right = Flat(view.Right);
        var wish = forward * inputY + right * inputX;
        if (wish.LengthSquared() > 1f) wish = Vector3.Normalize(wish);
        var target = wish * MoveSpeed(SwimSpeed, SprintSpeed);
        var up = input is { jumpHold: true } ? 1f : 0f;
        if (input is { crouchHold: true } && !_onBottom) up -= 1f;
        target.Y += up * VerticalSwimSpeed;
        if (up == 0f && wish == Vector3.Zero) target.Y -= alive ? SinkSpeed : SinkSpeed * 4f;
        var rate = target.LengthSquared() > Velocity.LengthSquared() ? WaterAcceleration : WaterDeceleration;
        Velocity = Mathf.MoveTowards(Velocity, target, rate * dt);
    }

    private void Wade(InputControl? input, float dt)
    {
        var view = _look is not null ? _look.Transform : Transform;
        var wish = Flat(view.Forward) * inputY + Flat(view.Right) * inputX;
        if (wish.LengthSquared() > 1f) wish = Vector3.Normalize(wish);
        var target = wish * MoveSpeed(WadeSpeed, WadeSprintSpeed);
        if (_onBottom)
        {
            Velocity.X = target.X;
            Velocity.Z = target.Z;
            if (input is { jumpPress: true } && !crouched && !prone)
            {
                Velocity.Y = JumpSpeed;
                jumping = true;
                airTime = Time.GameTime;
            }
        }
        Velocity.Y -= Gravity * dt;
    }

    private void Climb(InputControl? input, float dt)
    {
        var view = _look is not null ? _look.Transform : Transform;
        var climb = inputY;
        if (input is { crouchHold: true }) climb = -1f;
        var side = Flat(view.Right) * inputX * ClimbSpeed * 0.5f;
        // Onto the ladder while climbing it, so that the body rises through the opening it leads to.
        var toLadder = LadderLine - Transform.Position;
        toLadder.Y = 0f;
        var draw = MathF.Abs(climb) > 0.01f && toLadder.Length() > 0.01f ? Vector3.Normalize(toLadder) * MathF.Min(ClimbSpeed, toLadder.Length() * 4f) : Vector3.Zero;
        Velocity = Mathf.MoveTowards(Velocity, new Vector3(side.X + draw.X, climb * ClimbSpeed, side.Z + draw.Z), WaterAcceleration * 2f * dt);
    }

    private Vector3 Constrain(Vector3 p)
    {
        _onBottom = false;
        if (WaterVolume is { } water)
        {
            p = water.ClampToArea(p, BodyRadius);
            if (swimming && !climbing && p.Y + midPos > water.SurfaceHeight - SurfaceHeadroom)
            {
                p.Y = water.SurfaceHeight - SurfaceHeadroom - midPos;
                if (Velocity.Y > 0f) Velocity.Y = 0f;
            }
        }
        for (var pass = 0; pass < 2; pass++)
        {
            p += Push(p + new Vector3(0f, BodyRadius, 0f));
            p += Push(p + new Vector3(0f, MathF.Max(BodyRadius, midPos + 0.15f - BodyRadius), 0f));
        }
        if (WaterVolume is { } w)
        {
            var floor = w.SeabedAt(p.X, p.Z);
            if (p.Y <= floor + 0.02f)
            {
                p.Y = MathF.Max(p.Y, floor);
                _onBottom = true;
                if (Velocity.Y < 0f) Velocity.Y = 0f;
            }
        }
        return p;
    }

    /// <summary>The push that takes one body sphere out of the solid scenery and the rocks, settling the velocity against it.</summary>
    private Vector3 Push(Vector3 center)
    {
        // Fish are passed through below anyway; leaving their layer out keeps a shoal from filling the probe's list.
        var n = World.Physics.OverlapSphere(center, BodyRadius, _overlaps, KitLayers.BodyMask & ~FishLayer.Mask);
        var total = Vector3.Zero;
        for (var i = 0; i < n; i++)
        {
            var c = _overlaps[i];
            _overlaps[i] = null!;
            if (c.AttachedRigidbody is not null || c.GetComponentInParent<NpcDamage>() is not null) continue;
            total += Settle(ColliderSurface.Depenetrate(c, center + total, BodyRadius));
        }
        if (WaterVolume?.Boulders is { } rocks) total += Settle(rocks.PushOut(center + total, BodyRadius));
        return total;
    }

    /// <summary>Stops the velocity going into the surface that <paramref name="push"/> moves the body off; notes when that surface is ground.</summary>
    private Vector3 Settle(Vector3 push)
    {
        if (push == Vector3.Zero) return push;
        var normal = Vector3.Normalize(push);
        var into = Vector3.Dot(Velocity, normal);
        if (into < 0f) Velocity -= normal * into;
        if (normal.Y > 0.6f) _onBottom = true;
        return push;
    }

    private static Vector3 Flat(Vector3 v)
    {
        v.Y = 0f;
        var len = v.Length();
        return len < 1e-5f ? Vector3.Zero : v / len;
    }
}
