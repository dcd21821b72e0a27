using Deepwater.Game.Input;

namespace Deepwater.Game.Platform;

/// <summary>How the window is shown.</summary>
public enum DisplayMode
{
    Windowed,
    /// <summary>A window without borders that covers the whole monitor.</summary>
    BorderlessFullscreen,
}

/// <summary>
/// What a desktop player sets beyond the game's own saved keys (the volumes stay in the key-value store):
/// look, view, window, picture and keys. Immutable; a settings screen makes a changed copy with
/// <c>with</c> and hands it to <see cref="IPlayerSettingsService.Apply"/>. The limits are the ones a
/// screen's sliders and the settings file both hold to.
/// </summary>
public sealed record PlayerSettings
{
    public const float MinMouseSensitivity = 0.1f;
    public const float MaxMouseSensitivity = 5f;
    public const float MinFieldOfView = 60f;
    public const float MaxFieldOfView = 100f;
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;
    /// <summary>
    /// The smallest window: the screens scale with the window from a 1280x720 layout, and at this size their
    /// smallest text (the HUD's labels) is still 11 pixels high.
    /// </summary>
    public const int MinWidth = 800;
    public const int MinHeight = 450;
    public const int MaxSize = 16384;
    public const int LowQuality = 1;
    public const int MediumQuality = 2;
    public const int HighQuality = 3;

    public static PlayerSettings Defaults { get; } = new();

    /// <summary>Multiplies how far the view turns for a mouse movement; 1 as shipped.</summary>
    public float MouseSensitivity { get; init; } = 1f;

    /// <summary>Looking up with the mouse or stick pulled back.</summary>
    public bool InvertY { get; init; }

    /// <summary>The view's vertical field of view off the sights, in degrees.</summary>
    public float FieldOfView { get; init; } = 75f;

    /// <summary>The view jolts when the player is hurt.</summary>
    public bool CameraShake { get; init; } = true;

    /// <summary>A level's result buzzes the gamepad and shakes the view for a moment, as a phone vibrates.</summary>
    public bool Vibration { get; init; } = true;

    public DisplayMode DisplayMode { get; init; } = DisplayMode.Windowed;

    /// <summary>The window's size in pixels when it is not full screen.</summary>
    public int Width { get; init; } = DefaultWidth;

    public int Height { get; init; } = DefaultHeight;

    /// <summary>Frames wait for the monitor's refresh, so the picture never tears.</summary>
    public bool VSync { get; init; } = true;

    /// <summary>Graphics quality: <see cref="LowQuality"/>, <see cref="MediumQuality"/> or <see cref="HighQuality"/>.</summary>
    public int Quality { get; init; } = MediumQuality;

    /// <summary>House-ad cards are drawn; off, the requests are still answered and logged, as <c>--no-ads</c> does for one run.</summary>
    public bool HouseAds { get; init; } = true;

    /// <summary>A reminder that comes due while the game runs is shown by the desktop; off, only the log has it.</summary>
    public bool Reminders { get; init; }

    /// <summary>The player's keys for the rebindable actions.</summary>
    public KeyBindings Keys { get; init; } = KeyBindings.Defaults;
}
