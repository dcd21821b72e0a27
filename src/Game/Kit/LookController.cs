using System.Numerics;
using Deepwater.Engine;
using Deepwater.Engine.Maths;
using Deepwater.Engine.Scene;
using Deepwater.Game.Input;

namespace Deepwater.Game.Kit;

/// <summary>
/// The view's yaw and pitch from the look input. The angles move once per physics step; the node
/// follows them each frame with a little smoothing. A rotation given to the node from outside
/// (level placement, the touch look pad) is added to the look angles, however small.
/// </summary>
public class LookController : Behaviour
{
#pragma warning disable IDE1006 // named as the game's components read and write them
    /// <summary>Yaw in degrees, positive to the right.</summary>
    public float rotationX;
    /// <summary>Pitch in degrees, positive looking up.</summary>
    public float rotationY;
    public float MinimumY = -85f;
    public float MaximumY = 85f;
    /// <summary>Base look sensitivity: degrees per unit of look input (a user setting).</summary>
    public float sensitivity = ControlSettings.LookSensitivity;
    /// <summary>The sensitivity in use; the weapon view lowers it on the sights.</summary>
    public float sensitivityAmt = ControlSettings.LookSensitivity;
    /// <summary>Smoothing time of the shown angles, seconds.</summary>
    public float SmoothTime = 0.02f;
    /// <summary>Game time of the last abrupt move of the player or the view.</summary>
    public double playerMovedTime;
    /// <summary>Yaw change made in the last step, degrees.</summary>
    public float horizontalDelta;
    /// <summary>Free aim: the weapon pivot turns the view only at the edge of its box.</summary>
    public bool dzAiming;
    public bool thirdPerson;
#pragma warning restore IDE1006
    public InputControl? Input;

    private float _shownX;
    private float _shownY;
    private float _velX;
    private float _velY;
    private float _kickX;
    private float _kickY;
    private Quaternion _written;
    private float _writtenYaw;
    private float _writtenPitch;

    protected override void Awake()
    {
        Input ??= GetComponentInParent<InputControl>();
        TakeOverRotation();
    }

    protected override void FixedUpdate()
    {
        if (Input is not { Live: true } || dzAiming) { horizontalDelta = 0f; return; }
        var before = rotationX;
        rotationX = Mathf.Repeat360(rotationX + Input.lookX * sensitivityAmt);
        rotationY = Math.Clamp(rotationY + Input.lookY * sensitivityAmt, MinimumY, MaximumY);
        horizontalDelta = Mathf.DeltaAngle(before, rotationX);
    }

    protected override void Update()
    {
        if (Transform.Rotation != _written) FollowOutsideRotation();
        rotationY = Math.Clamp(rotationY, MinimumY, MaximumY);
        var dt = Time.DeltaTime;
        _shownX = Mathf.SmoothDampAngle(_shownX, rotationX, ref _velX, SmoothTime, dt);
        _shownY = Mathf.SmoothDamp(_shownY, rotationY, ref _velY, SmoothTime, dt);
        var decay = MathF.Exp(-10f * dt);
        _kickX *= decay;
        _kickY *= decay;
        Write(_shownX + _kickX, _shownY + _kickY);
    }

    /// <summary>The look's angles (yaw right, pitch up, degrees) that point along <paramref name="direction"/>.</summary>
    public static (float Yaw, float Pitch) AnglesAlong(Vector3 direction)
    {
        var length = direction.Length();
        if (length < 1e-6f) return (0f, 0f);
        var yaw = Mathf.Repeat360(MathF.Atan2(direction.X, direction.Z) * Mathf.Rad2Deg);
        return (yaw, MathF.Asin(Math.Clamp(direction.Y / length, -1f, 1f)) * Mathf.Rad2Deg);
    }

    /// <summary>A recoil jolt of the view that settles by itself, degrees (up, right).</summary>
    public void Kick(float up, float right)
    {
        _kickY += up;
        _kickX += right;
    }

    /// <summary>Points the view at these angles at once, as after a cut or a respawn.</summary>
    public void SetAngles(float yaw, float pitch)
    {
        rotationX = _shownX = Mathf.Repeat360(yaw);
        rotationY = _shownY = Math.Clamp(pitch, MinimumY, MaximumY);
        _velX = _velY = 0f;
        playerMovedTime = Time.GameTimeAsDouble;
        Write(_shownX, _shownY);
    }

    private void TakeOverRotation()
    {
        var (yaw, pitch) = Angles(Transform.EulerAnglesWorld);
        rotationX = _shownX = yaw;
        rotationY = _shownY = Math.Clamp(pitch, MinimumY, MaximumY);
        _velX = _velY = 0f;
        Remember();
    }

    /// <summary>
    /// Adds what turned the node since the last write to the look. The smoothing and the recoil under way
    /// go on: the touch look pad turns the node a little every step, and taking its pose over as the
    /// angles would swallow the recoil's offset each time.
    /// </summary>
    private void FollowOutsideRotation()
    {
        var (yaw, pitch) = Angles(Transform.EulerAnglesWorld);
        var turn = Mathf.DeltaAngle(_writtenYaw, yaw);
        var tilt = pitch - _writtenPitch;
        rotationX = Mathf.Repeat360(rotationX + turn);
        rotationY = Math.Clamp(rotationY + tilt, MinimumY, MaximumY);
        _shownX += turn;
        _shownY += tilt;
    }

    private void Write(float yaw, float pitch)
    {
        Transform.EulerAnglesWorld = new Vector3(-pitch, yaw, 0f);
        Remember();
    }

    /// <summary>The pose as written, read back the way an outside change will be read.</summary>
    private void Remember()
    {
        _written = Transform.Rotation;
        (_writtenYaw, _writtenPitch) = Angles(Transform.EulerAnglesWorld);
    }

    /// <summary>Yaw and pitch (positive up) of world Euler angles.</summary>
    private static (float yaw, float pitch) Angles(Vector3 euler) => (euler.Y, -(euler.X < 180f ? euler.X : euler.X - 360f));
}
