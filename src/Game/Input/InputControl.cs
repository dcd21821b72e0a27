using System.Globalization;
using System.Numerics;
using Deepwater.Engine;
using Deepwater.Engine.Diagnostics;
using Deepwater.Engine.Input;
using Deepwater.Engine.Scene;
using Deepwater.Game.GameState;
using Deepwater.Game.Kit;
using Deepwater.Game.Kit.Touch;

namespace Deepwater.Game.Input;

/// <summary>
/// The player's input record, refreshed once per physics step from the on-screen controls,
/// the gamepad and mouse axes and (when the scene enables them) the keyboard and pad buttons.
/// The kit and the weapon view read it; the on-screen handlers write into it. It runs before its readers
/// (all at the default order, 0) in every step and frame, so that they act on a press in the step that maps it.
/// </summary>
[ExecutionOrder(-100)]
public partial class InputControl : Behaviour
{
    // Wired by the diver's build (the scene, on a phone).
    public PlayerCharacter? PlayerCharacterComponent;
    public bool useSystem_Controls;
    public bool usingJoyStick;
    public OnScreenJoystick? joystickValue;
    public GameObject? mainCamera;
    public GameObject? sniper;
    public RotateCamera? rc;
    public CameraRig? cam_control;

    // Read by the kit's motor, its ladder and the player: movement, swimming, stance, zoom.
    public float moveX;
    public float moveY;
    public bool forwardHold;
    public bool jumpHold;
    public bool jumpPress;
    public bool crouchHold;
    public bool proneHold;
    public bool sprintHold;
    public bool leanLeftHold;
    public bool leanRightHold;
    public bool zoomHold;
    public bool zoomPress;
    public bool bulletTimePress;
    public bool menuPress;
    public bool isClimbing_Ladder;

    // Read by the kit's weapons and their selection.
    public bool fireHold;
    public bool reloadPress;
    public bool fireModePress;
    public bool grenadeHold;
    public bool holsterPress;
    public bool selectNextPress;
    public bool selectPrevPress;
    public bool selectWeap1Press;
    public bool selectWeap2Press;
    public bool selectWeap3Press;
    public bool selectWeap4Press;
    public bool selectWeap5Press;
    public bool selectWeap6Press;
    public bool selectWeap7Press;
    public bool selectWeap8Press;
    public bool selectWeap9Press;
    public float mouseWheel;
    public bool xboxDpadLeftPress;
    public bool xboxDpadRightPress;
    public bool xboxDpadUpPress;
    public bool xboxDpadDownPress;
    public int currentWeapon;

    // Read by the look and the weapon view.
    public float lookX;
    public float lookY;
    public bool deadzonePress;

    // The record's own working values: the on-screen handlers set them, the step reads them.
    public bool leftHold;
    public bool rightHold;
    public bool backHold;
    public bool fireWeapon_now;
    public bool zoomWeapon_now;
    public float moveXButton;
    public float moveYButton;
    public float deadzone = DefaultDeadZone;
    /// <summary>The player's speed for the look stick: multiplies its response, after the dead zone and the curve.</summary>
    public float lookStickSensitivity = 1f;
    public Vector2 moveInput;
    public Vector2 lookInput;

    // Given with the record, kept for what may bind to them, and read by nothing in this game: the record or its
    // handlers write some of them, no component reads any.
    public bool firePress;
    public bool useHold;
    public bool usePress;
    public bool usePressUp;
    public bool toggleCameraHold;
    public bool toggleCameraDown;
    public bool meleePress;
    public bool flashlightPress;
    public bool dropPress;
    public bool moveHold;
    public bool movePress;
    public bool throwHold;
    public bool helpPress;
    public bool pausePress;
    public bool selectGrenPress;
    public bool selectWeap0Press;
    public bool xboxDpadLeftHold;
    public bool xboxDpadRightHold;
    public bool xboxDpadUpHold;
    public bool xboxDpadDownHold;
    public bool switchCamera;
    public int crouchState;

    // Whether each d-pad direction was pushed at the last step, so that holding it presses once.
    private bool xbdpLstate;
    private bool xbdpRstate;
    private bool xbdpUstate;
    private bool xbdpDstate;

    /// <summary>True when the last step refreshed the record; false while the gate holds it frozen.</summary>
    public bool Live { get; private set; }

    private const float DefaultDeadZone = 0.25f;
    private const float TunedFrameSeconds = 1f / 60f;
    /// <summary>The widest dead zone in use: at 1 and above a stick's travel past it would divide by zero or less.</summary>
    private const float WidestDeadZone = 0.99f;

    /// <summary>The record takes input only with a player that is not restarting and with the on-screen controls shown.</summary>
    private bool GateOpen => PlayerCharacterComponent && !PlayerCharacterComponent!.restarting && MyGameConstants.buttons_Visible;

    protected override void Awake() => PlayerCharacterComponent = GetComponent<PlayerCharacter>();

    protected override void FixedUpdate()
    {
        BeginStep();
        if (!GateOpen)
        {
            fireHold = false;
            Live = false;
            ClearPending();
            return;
        }
        Live = true;

        if (usingJoyStick && joystickValue is not null) ReadOnScreenJoystick(joystickValue);

        if (useSystem_Controls)
        {
            leftHold = TakeMove(0);
            rightHold = TakeMove(1);
            forwardHold = TakeMove(2);
            backHold = TakeMove(3);
        }

        moveXButton = leftHold && !rightHold ? -1f : rightHold && !leftHold ? 1f : 0f;
        moveYButton = forwardHold && !backHold ? 1f : backHold && !forwardHold ? -1f : 0f;

        KeepDeadZoneInRange();
        moveInput = RadialDeadZone(GameInput.GetAxis(InputNames.JoystickMoveX), GameInput.GetAxis(InputNames.JoystickMoveY));
        lookInput = RadialDeadZone(GameInput.GetAxis(InputNames.JoystickLookX), GameInput.GetAxis(InputNames.JoystickLookY));

        moveX = moveXButton + moveInput.X;
        moveY = moveYButton + moveInput.Y;

        lookX = StepAxis(InputNames.MouseX, ref _pendingMouseX) + AccelerateInput(lookInput.X) * lookStickSensitivity;
        lookY = StepAxis(InputNames.MouseY, ref _pendingMouseY) + AccelerateInput(lookInput.Y) * lookStickSensitivity;

        fireHold = _pendingFire.Take(FireHeld());
        zoomHold = _pendingZoom.Take(ZoomHeld());

        ReadDpad(TakeDpad(InputNames.DpadX, ref _pendingDpadX), ref xboxDpadRightHold, ref xboxDpadLeftHold, ref xboxDpadRightPress,
            ref xboxDpadLeftPress, ref xbdpRstate, ref xbdpLstate);
        ReadDpad(TakeDpad(InputNames.DpadY, ref _pendingDpadY), ref xboxDpadUpHold, ref xboxDpadDownHold, ref xboxDpadUpPress,
            ref xboxDpadDownPress, ref xbdpUstate, ref xbdpDstate);

        if (useSystem_Controls) ReadSystemButtons();
    }

    private bool FireHeld() => GameInput.GetAxisRaw(InputNames.RightTrigger) > 0.1f || GameInput.GetButton(InputNames.Fire) || fireWeapon_now;
    private bool ZoomHeld() => GameInput.GetAxisRaw(InputNames.LeftTrigger) > 0.1f || GameInput.GetButton(InputNames.Zoom) || zoomWeapon_now;

    /// <summary>
    /// Squared response for the look stick that keeps the sign; a full deflection gives 1 a step. The curve was tuned
    /// per frame at 60 frames a second; the record takes it once a physics step, so scaling it by the frame's length
    /// would turn the view four times slower at 240 frames a second than at 60. It keeps the tuned frame instead.
    /// </summary>
    public float AccelerateInput(float input) => input * 0.25f * (MathF.Abs(input) * 4f) * TunedFrameSeconds * 60f;

    private void ReadOnScreenJoystick(OnScreenJoystick stick)
    {
        var h = stick.horizontalJoyStick_Movement;
        var v = stick.verticalJoyStick_Movement;
        var live = !stick.joystickUp;
        leftHold = live && h < -0.2f;
        rightHold = live && h > 0.2f;
        forwardHold = live && v > 0.3f;
        backHold = live && v < -0.3f;
        if (live && v > 0.8f) sprintHold = true;
        else if (leftHold || rightHold || forwardHold || backHold) sprintHold = false;
    }

    /// <summary>A dead zone outside [0, 1) would turn the sticks into NaN, and the diver's position with them.</summary>
    private void KeepDeadZoneInRange()
    {
        if (deadzone is >= 0f and < 1f) return;
        var used = float.IsNaN(deadzone) ? DefaultDeadZone : Math.Clamp(deadzone, 0f, WidestDeadZone);
        Log.Write(string.Create(CultureInfo.InvariantCulture, $"Dead zone {deadzone} is outside [0, 1); using {used}."));
        deadzone = used;
    }

    private Vector2 RadialDeadZone(float x, float y)
    {
        var p = new Vector2(x, y);
        var r = p.Length();
        if (r <= 0f || r < deadzone) return Vector2.Zero;
        return p / r * ((r - deadzone) / (1f - deadzone));
    }

    private static void ReadDpad(float value, ref bool posHold, ref bool negHold, ref bool posPress, ref bool negPress,
        ref bool posState, ref bool negState)
    {
        if (value > 0f)
        {
            posHold = true;
            negHold = false;
            negState = false;
            posPress = !posState;
            posState = true;
        }
        else if (value < 0f)
        {
            negHold = true;
            posHold = false;
            posState = false;
            negPress = !negState;
            negState = true;
        }
        else
        {
            posHold = negHold = posPress = negPress = posState = negState = false;
        }
    }
}
