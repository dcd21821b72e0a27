namespace Deepwater.Game.Input;

/// <summary>The groups a settings screen lists the actions under, in its order.</summary>
public enum ActionGroup { Move, Look, Hunt, Weapons, Game }

/// <summary>
/// An action the player can bind: an input map button, or a direction of a look axis that keys can push. Its
/// <see cref="Name"/> is the map button's (or, for a look direction, the action's own) and is how the settings file
/// and the texts know it.
/// </summary>
/// <param name="Axis">For a look direction, the axis its keys push; null for a button.</param>
/// <param name="Negative">For a look direction, whether its keys push the axis below zero.</param>
/// <param name="HasPadSlot">Whether a pad button can be bound to it; the sticks move and look.</param>
public sealed record RebindableAction(string Name, ActionGroup Group, string? Axis = null, bool Negative = false, bool HasPadSlot = true)
{
    public bool IsLookDirection => Axis is not null;

    /// <summary>What its two keyboard slots take: keys and mouse buttons, or keys alone for a look direction, which the mouse does anyway.</summary>
    public BindingKind KeyKind => IsLookDirection ? BindingKind.Key : BindingKind.KeyOrMouse;
}

/// <summary>
/// Every action a player uses, in the order a settings screen lists them: each can take two keys or mouse buttons
/// and one pad button (moving and looking take no pad button: the sticks do them). The input map's other buttons
/// are the kit's and are bound to nothing.
/// </summary>
public static class RebindableActions
{
    public const string TurnLeft = "Turn Left";
    public const string TurnRight = "Turn Right";
    public const string LookUp = "Look Up";
    public const string LookDown = "Look Down";

    public static IReadOnlyList<RebindableAction> All { get; } =
    [
        new(InputNames.Forward, ActionGroup.Move, HasPadSlot: false),
        new(InputNames.Back, ActionGroup.Move, HasPadSlot: false),
        new(InputNames.Left, ActionGroup.Move, HasPadSlot: false),
        new(InputNames.Right, ActionGroup.Move, HasPadSlot: false),
        new(InputNames.Jump, ActionGroup.Move),
        new(InputNames.Crouch, ActionGroup.Move),
        new(InputNames.Sprint, ActionGroup.Move),
        new(InputNames.LeanLeft, ActionGroup.Move),
        new(InputNames.LeanRight, ActionGroup.Move),
        new(InputNames.Prone, ActionGroup.Move),
        new(TurnLeft, ActionGroup.Look, InputNames.JoystickLookX, Negative: true, HasPadSlot: false),
        new(TurnRight, ActionGroup.Look, InputNames.JoystickLookX, HasPadSlot: false),
        new(LookUp, ActionGroup.Look, InputNames.JoystickLookY, HasPadSlot: false),
        new(LookDown, ActionGroup.Look, InputNames.JoystickLookY, Negative: true, HasPadSlot: false),
        new(InputNames.Fire, ActionGroup.Hunt),
        new(InputNames.Zoom, ActionGroup.Hunt),
        new(InputNames.Reload, ActionGroup.Hunt),
        new(InputNames.ThrowGrenade, ActionGroup.Hunt),
        new(InputNames.ToggleDeadzoneAiming, ActionGroup.Hunt),
        new(InputNames.MainMenu, ActionGroup.Hunt),
        new(InputNames.Sonar, ActionGroup.Hunt),
        new(InputNames.SelectNextWeapon, ActionGroup.Weapons),
        new(InputNames.SelectPreviousWeapon, ActionGroup.Weapons),
        new(InputNames.HolsterWeapon, ActionGroup.Weapons),
        new(InputNames.SelectWeapon1, ActionGroup.Weapons),
        new(InputNames.SelectWeapon2, ActionGroup.Weapons),
        new(InputNames.SelectWeapon3, ActionGroup.Weapons),
        new(InputNames.SelectWeapon4, ActionGroup.Weapons),
        new(InputNames.SelectWeapon5, ActionGroup.Weapons),
        new(InputNames.SelectWeapon6, ActionGroup.Weapons),
        new(InputNames.SelectWeapon7, ActionGroup.Weapons),
        new(InputNames.SelectWeapon8, ActionGroup.Weapons),
        new(InputNames.SelectWeapon9, ActionGroup.Weapons),
        new(InputNames.Pause, ActionGroup.Game),
    ];

    public static IEnumerable<string> Names => All.Select(a => a.Name);

    public static bool Contains(string name) => Find(name) is not null;

    public static RebindableAction? Find(string name)
    {
        foreach (var action in All)
            if (action.Name == name) return action;
        return null;
    }
}
