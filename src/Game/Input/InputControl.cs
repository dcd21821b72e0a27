using System.Numerics;
using Deepwater.Engine;
using Deepwater.Engine.Input;
using Deepwater.Engine.Scene;
using Deepwater.Game.GameState;
using Deepwater.Game.Kit;
using Deepwater.Game.Kit.Touch;

namespace Deepwater.Game.Input;

/// <summary>
/// The player's input record, refreshed once per physics step from the on-screen controls,
/// the gamepad and mouse axes and (when the scene enables them) the keyboard and pad buttons.
/// The kit and the weapon view read it; the on-screen handlers write into it.
/// </summary>
public partial class InputControl : Behaviour
{
    public PlayerCharacter? PlayerCharacterComponent;

    public bool fireHold;
    public bool firePress;
    public bool reloadPress;
    public bool fireModePress;
    public bool jumpHold;
    public bool jumpPress;
    public bool crouchHold;
    public bool proneHold;
    public bool sprintHold;
    public bool zoomHold;
    public bool zoomPress;
    public bool leanLeftHold;
    public bool leanRightHold;
    public bool useHold;
    public bool usePress;
    public bool usePressUp;
    public bool toggleCameraHold;
    public bool toggleCameraDown;
    public bool grenadeHold;
    public bool deadzonePress;
    public bool meleePress;
    public bool flashlightPress;
    public bool holsterPress;
    public bool dropPress;
    public bool bulletTimePress;
    public bool moveHold;
    public bool movePress;
    public bool throwHold;
    public bool helpPress;
    public bool menuPress;
    public bool pausePress;
    public bool selectNextPress;
    public bool selectPrevPress;
    public bool selectGrenPress;
    public bool selectWeap1Press;
    public bool selectWeap2Press;
    public bool selectWeap3Press;
    public bool selectWeap4Press;
    public bool selectWeap5Press;
    public bool selectWeap6Press;
    public bool selectWeap7Press;
    public bool selectWeap8Press;
    public bool selectWeap9Press;
    public bool selectWeap0Press;
    public float mouseWheel;
    public bool leftHold;
    public bool rightHold;
    public bool forwardHold;
    public bool backHold;
    public float moveXButton;
    public float moveYButton;
    public float deadzone = 0.25f;
    public Vector2 moveInput;
    public Vector2 lookInput;
    public float moveX;
    public float moveY;
    public float lookX;
    public float lookY;
    public bool xboxDpadLeftHold;
    public bool xboxDpadRightHold;
    public bool xboxDpadUpHold;
    public bool xboxDpadDownHold;
    public bool xboxDpadLeftPress;
    public bool xboxDpadRightPress;
    public bool xboxDpadUpPress;
    public bool xboxDpadDownPress;
    public bool xbdpLstate;
    public bool xbdpRstate;
    public bool xbdpUstate;
    public bool xbdpDstate;
    public bool switchCamera;
    public bool fireWeapon_now;
    public bool zoomWeapon_now;
    public bool useSystem_Controls;
    public bool usingJoyStick;
    public bool isClimbing_Ladder;
    public int currentWeapon;
    public int crouchState;
    public OnScreenJoystick? joystickValue;
    public GameObject? mainCamera;
    public GameObject? sniper;
    public RotateCamera? rc;
    public CameraRig? cam_control;

    /// <summary>True when the last step refreshed the record; false while the gate holds it frozen.</summary>
    public bool Live { get; private set; }

    protected override void Awake() => PlayerCharacterComponent = GetComponent<PlayerCharacter>();

    protected override void FixedUpdate()
    {
        BeginStep();
        if (!PlayerCharacterComponent || PlayerCharacterComponent!.restarting || !MyGameConstants.buttons_Visible)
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
            leftHold = GameInput.GetButton("Left");
            rightHold = GameInput.GetButton("Right");
            forwardHold = GameInput.GetButton("Forward");
            backHold = GameInput.GetButton("Back");
        }

        moveXButton = leftHold && !rightHold ? -1f : rightHold && !leftHold ? 1f : 0f;
        moveYButton = forwardHold && !backHold ? 1f : backHold && !forwardHold ? -1f : 0f;

        moveInput = RadialDeadZone(GameInput.GetAxis("Joystick Move X"), GameInput.GetAxis("Joystick Move Y"));
        lookInput = RadialDeadZone(GameInput.GetAxis("Joystick Look X"), GameInput.GetAxis("Joystick Look Y"));

        moveX = moveXButton + moveInput.X;
        moveY = moveYButton + moveInput.Y;

        lookX = StepAxis("Mouse X", ref _pendingMouseX) + AccelerateInput(lookInput.X);
        lookY = StepAxis("Mouse Y", ref _pendingMouseY) + AccelerateInput(lookInput.Y);

        fireHold = GameInput.GetAxisRaw("Xbox R Trigger") > 0.1f || GameInput.GetButton("Fire") || fireWeapon_now;
        zoomHold = GameInput.GetAxisRaw("Xbox L Trigger") > 0.1f || GameInput.GetButton("Zoom") || zoomWeapon_now;

        ReadDpad(GameInput.GetAxis("Xbox Dpad X"), ref xboxDpadRightHold, ref xboxDpadLeftHold, ref xboxDpadRightPress,
            ref xboxDpadLeftPress, ref xbdpRstate, ref xbdpLstate);
        ReadDpad(GameInput.GetAxis("Xbox Dpad Y"), ref xboxDpadUpHold, ref xboxDpadDownHold, ref xboxDpadUpPress,
            ref xboxDpadDownPress, ref xbdpUstate, ref xbdpDstate);

        if (useSystem_Controls) ReadSystemButtons();
    }

    /// <summary>Squared response for the look stick that keeps the sign; a full deflection gives 1 per frame at 60 fps.</summary>
    public float AccelerateInput(float input) => input * 0.25f * (MathF.Abs(input) * 4f) * Time.SmoothDeltaTime * 60f;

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

    private Vector2 RadialDeadZone(float x, float y)
    {
        var p = new Vector2(x, y);
        var r = p.Length();
        if (r < deadzone) return Vector2.Zero;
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

    private void ReadSystemButtons()
    {
        mouseWheel = StepAxis("Mouse Scroll Wheel", ref _pendingWheel, smoothed: true);
        zoomPress = Pressed("Zoom");
        reloadPress = Pressed("Reload");
        fireModePress = Pressed("Fire Mode");
        jumpHold = GameInput.GetButton("Jump");
        jumpPress = Pressed("Jump");
        crouchHold = GameInput.GetButton("Crouch");
        proneHold = GameInput.GetButton("Prone");
        sprintHold = GameInput.GetButton("Sprint");
        leanLeftHold = GameInput.GetButton("Lean Left");
        leanRightHold = GameInput.GetButton("Lean Right");
        useHold = GameInput.GetButton("Use");
        usePress = Pressed("Use");
        usePressUp = UseReleased();
        toggleCameraHold = GameInput.GetButton("Toggle Camera");
        toggleCameraDown = Pressed("Toggle Camera");
        grenadeHold = GameInput.GetButton("Throw Grenade");
        meleePress = Pressed("Melee Attack");
        flashlightPress = Pressed("Toggle Flashlight");
        holsterPress = Pressed("Holster Weapon");
        dropPress = Pressed("Drop Weapon");
        bulletTimePress = Pressed("Bullet Time");
        deadzonePress = Pressed("Toggle Deadzone Aiming");
        helpPress = Pressed("Help");
        menuPress = Pressed("Main Menu");
        pausePress = Pressed("Pause");
        selectNextPress = Pressed("Select Next Weapon");
        selectPrevPress = Pressed("Select Previous Weapon");
        selectGrenPress = Pressed("Select Next Grenade");
        selectWeap1Press = Pressed("Select Weapon 1");
        selectWeap2Press = Pressed("Select Weapon 2");
        selectWeap3Press = Pressed("Select Weapon 3");
        selectWeap4Press = Pressed("Select Weapon 4");
        selectWeap5Press = Pressed("Select Weapon 5");
        selectWeap6Press = Pressed("Select Weapon 6");
        selectWeap7Press = Pressed("Select Weapon 7");
        selectWeap8Press = Pressed("Select Weapon 8");
        selectWeap9Press = Pressed("Select Weapon 9");
        selectWeap0Press = Pressed("Select Weapon 0");
    }
}
