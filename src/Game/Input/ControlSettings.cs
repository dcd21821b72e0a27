namespace Deepwater.Game.Input;

/// <summary>Player control settings the app sets at launch (and a menu may change).</summary>
public static class ControlSettings
{
    /// <summary>Use the on-screen stick, look pad and buttons (worked by mouse or touch) instead of keyboard, mouse and gamepad.</summary>
    public static bool TouchControls;

    /// <summary>Base look sensitivity: degrees per unit of look input.</summary>
    public static float LookSensitivity = DefaultLookSensitivity;

    /// <summary>Looking up with the mouse or stick pulled back instead of pushed forward.</summary>
    public static bool InvertLookY;

    public const float DefaultLookSensitivity = 2.5f;

    /// <summary>Back to the start-of-process values; for tests that share one process.</summary>
    public static void ResetForTests()
    {
        TouchControls = false;
        LookSensitivity = DefaultLookSensitivity;
        InvertLookY = false;
    }
}
