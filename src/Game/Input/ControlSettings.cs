using Deepwater.Engine;
using Deepwater.Engine.Input;
using Deepwater.Game.Platform;

namespace Deepwater.Game.Input;

/// <summary>Player control settings of the running world: the app sets them at launch and whenever the player's settings change.</summary>
public static class ControlSettings
{
    public const float DefaultLookSensitivity = 2.5f;

    /// <summary>Use the on-screen stick, look pad and buttons (worked by mouse or touch) instead of keyboard, mouse and gamepad.</summary>
    public static bool TouchControls { get => Current.TouchControls; set => Current.TouchControls = value; }

    /// <summary>Base look sensitivity: degrees per unit of look input.</summary>
    public static float LookSensitivity { get => Current.LookSensitivity; set => Current.LookSensitivity = value; }

    /// <summary>Looking up with the mouse or stick pulled back instead of pushed forward.</summary>
    public static bool InvertLookY { get => Current.InvertLookY; set => Current.InvertLookY = value; }

    /// <summary>The view's field of view off the sights, degrees; the player rig takes it when it is built.</summary>
    public static float FieldOfView { get => Current.FieldOfView; set => Current.FieldOfView = value; }

    /// <summary>Whether the view jolts when the player is hurt or a charge goes off near him.</summary>
    public static bool CameraShake { get => Current.CameraShake; set => Current.CameraShake = value; }

    /// <summary>
    /// Puts the player's settings in effect in <paramref name="world"/> now and whenever they change:
    /// <paramref name="map"/> (the content's input map) with the player's keys and mouse sensitivity, and the values above.
    /// </summary>
    public static void Follow(World world, IPlayerSettingsService settings, InputMap map)
    {
        Apply(world, settings.Current, map);
        settings.Changed += changed => Apply(world, changed, map);
    }

    private static void Apply(World world, PlayerSettings settings, InputMap map)
    {
        world.Input.SetMap(PlayerInputMap(settings, map));
        var values = world.Services.Get<Values>();
        values.InvertLookY = settings.InvertY;
        values.FieldOfView = settings.FieldOfView;
        values.CameraShake = settings.CameraShake;
    }

    /// <summary><paramref name="map"/> with the player's keys, and the mouse's look axes scaled by the mouse sensitivity.</summary>
    public static InputMap PlayerInputMap(PlayerSettings settings, InputMap map)
    {
        var keyed = settings.Keys.ApplyTo(map);
        if (settings.MouseSensitivity == 1f) return keyed;
        var axes = keyed.Axes.Select(a => a.Name == InputNames.MouseX || a.Name == InputNames.MouseY
            ? a with { Scale = a.Scale * settings.MouseSensitivity }
            : a).ToList();
        return new InputMap(axes, keyed.Buttons);
    }

    private static Values Current => World.Current.Services.Get<Values>();

    private sealed class Values
    {
        public bool TouchControls;
        public float LookSensitivity = DefaultLookSensitivity;
        public bool InvertLookY;
        public float FieldOfView = PlayerSettings.Defaults.FieldOfView;
        public bool CameraShake = PlayerSettings.Defaults.CameraShake;
    }
}
