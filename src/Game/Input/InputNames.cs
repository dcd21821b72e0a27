/*
 * Keeps the strings that identify axes and buttons in an input map, and gathers the same strings
 * into the list a map is checked against. Each name is a static field whose initialiser passes its
 * text through Axis or Button, which records it in the matching list and hands it back unchanged.
 * Initialisers run in textual order, so the two lists must stay above the names and Required below
 * them. Key bindings and rebindable actions find map entries by comparing these strings exactly.
 */
using Deepwater.Engine.Diagnostics;
using Deepwater.Engine.Input;

namespace Deepwater.Game.Input;

/// <summary>
/// The named axes and buttons the game reads, each written once here. An input map must define them
/// all (<see cref="Required"/>), so a map that lacks one is refused at start-up instead of leaving a
/// control dead.
/// </summary>
public static class InputNames
{
    // Declared first: the fields below add themselves in order as they are initialised.
    [KeptAcrossWorlds("Filled once, by the names below as they are initialised.")]
    private static readonly List<string> AxisNames = [];
    /// <summary>
    /// Must exist before the first Button call: moved below the names, it would still be null when
    /// they initialise, and the type would fail to load.
    /// </summary>
    [KeptAcrossWorlds("Filled once, by the names below as they are initialised.")]
    private static readonly List<string> ButtonNames = [];

    /// <summary>The touch look pad's yaw and pitch.</summary>
    public static readonly string Horizontal = Axis("Horizontal");
    public static readonly string Vertical = Axis("Vertical");
    public static readonly string MouseX = Axis("Mouse X");
    public static readonly string MouseY = Axis("Mouse Y");
    public static readonly string MouseScrollWheel = Axis("Mouse Scroll Wheel");
    public static readonly string JoystickMoveX = Axis("Joystick Move X");
    public static readonly string JoystickMoveY = Axis("Joystick Move Y");
    /// <summary>
    /// Keys push this axis through two rebindable actions: Turn Left sets its negative keys and
    /// Turn Right its positive ones. Conflicts therefore skips it among the map's axes, as its keys
    /// are already counted under those actions.
    /// </summary>
    public static readonly string JoystickLookX = Axis("Joystick Look X");
    public static readonly string JoystickLookY = Axis("Joystick Look Y");
    /// <summary>
    /// Follows Fire's pad slot once the player changes it: with the left trigger button there,
    /// KeyBindings.ApplyTo makes this axis read the left trigger, and with an ordinary button it
    /// reads none.
    /// </summary>
    public static readonly string RightTrigger = Axis("Xbox R Trigger");
    /// <summary>
    /// Follows Zoom's pad slot in the same way.
    /// </summary>
    public static readonly string LeftTrigger = Axis("Xbox L Trigger");
    public static readonly string DpadX = Axis("Xbox Dpad X");
    public static readonly string DpadY = Axis("Xbox Dpad Y");

    /// <summary>
    /// The four movement buttons are rebindable for keys and mouse only; WithPad throws for them
    /// because their actions have no pad slot.
    /// </summary>
    public static readonly string Left = Button("Left");
    public static readonly string Right = Button("Right");
    public static readonly string Forward = Button("Forward");
    public static readonly string Back = Button("Back");
    public static readonly string Fire = Button("Fire");
    public static readonly string Zoom = Button("Zoom");
    public static readonly string Reload = Button("Reload");
    public static readonly string FireMode = Button("Fire Mode");
    public static readonly string Jump = Button("Jump");
    public static readonly string Crouch = Button("Crouch");
    public static readonly string Prone = Button("Prone");
    public static readonly string Sprint = Button("Sprint");
    public static readonly string LeanLeft = Button("Lean Left");
    public static readonly string LeanRight = Button("Lean Right");
    /// <summary>
    /// Not among the rebindable actions, so WithKeys throws for it, and Conflicts reads its
    /// controls straight from the map.
    /// </summary>
    public static readonly string Use = Button("Use");
    public static readonly string ToggleCamera = Button("Toggle Camera");
    public static readonly string ThrowGrenade = Button("Throw Grenade");
    public static readonly string MeleeAttack = Button("Melee Attack");
    public static readonly string ToggleFlashlight = Button("Toggle Flashlight");
    public static readonly string HolsterWeapon = Button("Holster Weapon");
    public static readonly string DropWeapon = Button("Drop Weapon");
    public static readonly string BulletTime = Button("Bullet Time");
    public static readonly string ToggleDeadzoneAiming = Button("Toggle Deadzone Aiming");
    public static readonly string Help = Button("Help");
    public static readonly string MainMenu = Button("Main Menu");
    public static readonly string Pause = Button("Pause");
    public static readonly string Sonar = Button("Sonar");
    public static readonly string SelectNextWeapon = Button("Select Next Weapon");
    public static readonly string SelectPreviousWeapon = Button("Select Previous Weapon");
    public static readonly string SelectNextGrenade = Button("Select Next Grenade");
    public static readonly string SelectWeapon1 = Button("Select Weapon 1");
    public static readonly string SelectWeapon2 = Button("Select Weapon 2");
    public static readonly string SelectWeapon3 = Button("Select Weapon 3");
    public static readonly string SelectWeapon4 = Button("Select Weapon 4");
    public static readonly string SelectWeapon5 = Button("Select Weapon 5");
    public static readonly string SelectWeapon6 = Button("Select Weapon 6");
    public static readonly string SelectWeapon7 = Button("Select Weapon 7");
    public static readonly string SelectWeapon8 = Button("Select Weapon 8");
    public static readonly string SelectWeapon9 = Button("Select Weapon 9");
    public static readonly string SelectWeapon0 = Button("Select Weapon 0");

    /// <summary>Every name above, as a map must define it.</summary>
    public static RequiredInputs Required { get; } = new(AxisNames, ButtonNames);

    /// <summary>
    /// Registers as a side effect of initialising a field, so a name declared as a constant or a
    /// plain literal would be missing from Required.
    /// </summary>
    private static string Axis(string name)
    {
        AxisNames.Add(name);
        return name;
    }

    /// <summary>
    /// Counterpart of Axis for buttons; choosing the wrong one would make Required demand the name
    /// as the wrong kind of input.
    /// </summary>
    private static string Button(string name)
    {
        ButtonNames.Add(name);
        return name;
    }
}
