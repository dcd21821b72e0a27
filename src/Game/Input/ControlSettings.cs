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

    /// <summary>The view's field of view off the sights, degrees; the player rig takes it when it is built.</summary>
    public static float FieldOfView { get => Current.FieldOfView; set => Current.FieldOfView = value; }

    /// <summary>Whether the view jolts when the player is hurt or a charge goes off near him.</summary>
    public static bool CameraShake { get => Current.CameraShake; set => Current.CameraShake = value; }

    /// <summary>How the aim control works the sights and the scope; the player rig takes it when it is built.</summary>
    public static AimMode AimMode => Current.AimMode;

    /// <summary>Multiplies the scoped gun's slowing of the look; the player rig takes it when it is built.</summary>
    public static float ScopeSensitivity => Current.ScopeSensitivity;

    /// <summary>The pad's look stick's speed and both sticks' dead zone; the player rig takes them when it is built.</summary>
    public static float StickSensitivity => Current.StickSensitivity;

    public static float StickDeadZone => Current.StickDeadZone;

    /// <summary>How much of the strokes' bob the view shows: 1, a half, or none.</summary>
    public static float ViewBobScale => Current.ViewBob switch
    {
        ViewBobbing.Off => 0f,
        ViewBobbing.Reduced => 0.5f,
        _ => 1f,
    };

    /// <summary>The HUD's colour-safe palette and shapes; the HUD takes them when it is built.</summary>
    public static bool ColourSafeHud => Current.ColourSafeHud;

    /// <summary>The captions of what is heard are shown.</summary>
    public static bool Captions => Current.Captions;

    /// <summary>The player's controls and the content's map they apply to, as the screens name them.</summary>
    public static BoundControls Bound => Current.Bound;

    /// <summary>
    /// Puts the player's settings in effect in <paramref name="world"/> now and whenever they change:
    /// <paramref name="map"/> (the content's input map) with the player's keys and mouse sensitivity, and the values above;
    /// the screens name the controls with <paramref name="names"/>.
    /// </summary>
    public static void Follow(World world, IPlayerSettingsService settings, InputMap map, ControlNames names)
    {
        Apply(world, settings.Current, map, names);
        settings.Changed += changed => Apply(world, changed, map, names);
    }

    private static void Apply(World world, PlayerSettings settings, InputMap map, ControlNames names)
    {
        world.Input.SetMap(PlayerInputMap(settings, map));
        world.Ui.Scale = settings.UiScale;
        var values = world.Services.Get<Values>();
        values.Bound = new BoundControls(settings.Keys, map, names);
        values.FieldOfView = settings.FieldOfView;
        values.CameraShake = settings.CameraShake;
        (values.AimMode, values.ScopeSensitivity) = (settings.AimMode, settings.ScopeSensitivity);
        (values.StickSensitivity, values.StickDeadZone, values.ViewBob) = (settings.StickSensitivity, settings.StickDeadZone, settings.ViewBob);
        (values.Captions, values.ColourSafeHud) = (settings.Captions, settings.ColourSafeHud);
    }

    /// <summary>
    /// <paramref name="map"/> with the player's controls, the mouse's look axes scaled by the mouse sensitivity, and
    /// the mouse's and the look stick's pitch turned over for invert-Y: whatever reads the look (the view, free aim, the
    /// gun's sway) follows it alike. Keys pushing the look are left as they are: "look up" looks up.
    /// </summary>
    public static InputMap PlayerInputMap(PlayerSettings settings, InputMap map)
    {
        var keyed = settings.Keys.ApplyTo(map);
        if (settings.MouseSensitivity == 1f && !settings.InvertY) return keyed;
        var axes = keyed.Axes.Select(a =>
        {
            var mouse = a.Name == InputNames.MouseX || a.Name == InputNames.MouseY ? settings.MouseSensitivity : 1f;
            var turned = settings.InvertY && (a.Name == InputNames.MouseY || a.Name == InputNames.JoystickLookY) ? -1f : 1f;
            return mouse * turned == 1f ? a : a with { Scale = a.Scale * mouse * turned };
        }).ToList();
        return new InputMap(axes, keyed.Buttons);
    }

    private static Values Current => World.Current.Services.Get<Values>();

    private sealed class Values
    {
        public bool TouchControls;
        public float LookSensitivity = DefaultLookSensitivity;
        public float FieldOfView = PlayerSettings.Defaults.FieldOfView;
        public bool CameraShake = PlayerSettings.Defaults.CameraShake;
        public BoundControls Bound = BoundControls.None;
        public AimMode AimMode = PlayerSettings.Defaults.AimMode;
        public float ScopeSensitivity = 1f;
        public float StickSensitivity = 1f;
        public float StickDeadZone = PlayerSettings.Defaults.StickDeadZone;
        public ViewBobbing ViewBob = PlayerSettings.Defaults.ViewBob;
        public bool Captions;
        public bool ColourSafeHud;
    }
}
