using Deepwater.Engine;

namespace Deepwater.Game.Input;

/// <summary>Player control settings of the running world: the app sets them at launch (and a menu may change them).</summary>
public static class ControlSettings
{
    public const float DefaultLookSensitivity = 2.5f;

    /// <summary>Use the on-screen stick, look pad and buttons (worked by mouse or touch) instead of keyboard, mouse and gamepad.</summary>
    public static bool TouchControls { get => Current.TouchControls; set => Current.TouchControls = value; }

    /// <summary>Base look sensitivity: degrees per unit of look input.</summary>
    public static float LookSensitivity { get => Current.LookSensitivity; set => Current.LookSensitivity = value; }

    /// <summary>Looking up with the mouse or stick pulled back instead of pushed forward.</summary>
    public static bool InvertLookY { get => Current.InvertLookY; set => Current.InvertLookY = value; }

    /// <summary>The view shakes when the diver is hurt or a charge goes off nearby; off for players whom it troubles.</summary>
    public static bool CameraShake { get => Current.CameraShake; set => Current.CameraShake = value; }

    private static Values Current => World.Current.Services.Get<Values>();

    private sealed class Values
    {
        public bool TouchControls;
        public float LookSensitivity = DefaultLookSensitivity;
        public bool InvertLookY;
        public bool CameraShake = true;
    }
}
