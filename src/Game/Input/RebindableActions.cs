namespace Deepwater.Game.Input;

/// <summary>
/// The buttons a player may bind to other keys and mouse buttons, in the order a settings screen lists
/// them: fire, zoom, reload, the charge, swimming up and down, sprint and the weapon keys. Their gamepad
/// buttons stay as the input map gives them.
/// </summary>
public static class RebindableActions
{
    public static IReadOnlyList<string> Names { get; } =
    [
        InputNames.Fire,
        InputNames.Zoom,
        InputNames.Reload,
        InputNames.ThrowGrenade,
        InputNames.Jump,
        InputNames.Crouch,
        InputNames.Sprint,
        InputNames.SelectNextWeapon,
        InputNames.SelectPreviousWeapon,
        InputNames.SelectWeapon1,
        InputNames.SelectWeapon2,
        InputNames.SelectWeapon3,
        InputNames.SelectWeapon4,
        InputNames.SelectWeapon5,
        InputNames.SelectWeapon6,
        InputNames.SelectWeapon7,
        InputNames.SelectWeapon8,
        InputNames.SelectWeapon9,
    ];

    public static bool Contains(string name) => Names.Contains(name, StringComparer.Ordinal);
}
