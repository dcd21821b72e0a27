/*
 * Forwards static calls to the current world's InputSystem and holds no state of its own; a name
 * the map lacks reads as 0 or false and is logged once by that system.
 */
namespace Deepwater.Engine.Input;

/// <summary>Named axes and buttons and the back key, as the game reads them.</summary>
public static class GameInput
{
    /// <summary>
    /// Looked up on each call, so reads follow a change of the current world.
    /// </summary>
    private static InputSystem System => World.Current.Input;

    public static float GetAxis(string name) => System.GetAxis(name);
    public static float GetAxisRaw(string name) => System.GetAxisRaw(name);
    public static bool GetButton(string name) => System.GetButton(name);
    public static bool GetButtonDown(string name) => System.GetButtonDown(name);
    public static bool GetButtonUp(string name) => System.GetButtonUp(name);
    public static bool BackPressed => System.BackPressed;

    public static bool CursorLocked
    {
        get => System.CursorLocked;
        set => System.CursorLocked = value;
    }
}
