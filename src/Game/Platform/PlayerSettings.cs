using Deepwater.Game.Input;

namespace Deepwater.Game.Platform;

/// <summary>How the window is shown.</summary>
public enum DisplayMode
{
    Windowed,
    /// <summary>A window without borders that covers the whole monitor.</summary>
    BorderlessFullscreen,
}

/// <summary>How the aim control works the sights and the scope.</summary>
public enum AimMode
{
    /// <summary>A tap switches aiming on or off; held, it aims until let go.</summary>
    TapOrHold,
    Hold,
    Toggle,
}

/// <summary>How much the view bobs with the diver's strokes.</summary>
public enum ViewBobbing { On, Reduced, Off }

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
    public const float MaxStickDeadZone = 0.9f;
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;
    /// <summary>
    /// The smallest window: the screens scale with the window from a 1280x720 layout, and at this size their
    /// smallest text (the HUD's labels) is still 11 pixels high.
    /// </summary>
    public const int MinWidth = 800;
    public const int MinHeight = 450;
    public const int MaxSize = 16384;
    /// <summary>The frame caps offered, frames a second; 0 leaves the frame rate to the machine (and vertical sync).</summary>
    public static IReadOnlyList<int> FrameCaps { get; } = [30, 60, 120, 144, 0];
    public const float MinRenderScale = 0.5f;
    public const float MinUiScale = 0.75f;
    public const float MaxUiScale = 1.5f;
    public const int LowQuality = 1;
    public const int MediumQuality = 2;
    public const int HighQuality = 3;

    public static PlayerSettings Defaults { get; } = new();

    /// <summary>Multiplies how far the view turns for a mouse movement; 1 as shipped.</summary>
    public float MouseSensitivity { get; init; } = 1f;

    /// <summary>Multiplies how far the view turns through the scope, on top of the scoped gun's own slowing; 1 as shipped.</summary>
    public float ScopeSensitivity { get; init; } = 1f;

    /// <summary>Looking up with the mouse or stick pulled back; free aim follows it too.</summary>
    public bool InvertY { get; init; }

    /// <summary>How the aim control works the sights and the scope.</summary>
    public AimMode AimMode { get; init; } = AimMode.TapOrHold;

    /// <summary>Multiplies how fast the pad's look stick turns the view; 1 as shipped.</summary>
    public float StickSensitivity { get; init; } = 1f;

    /// <summary>How far the pad's sticks move before they count, as a share of their travel.</summary>
    public float StickDeadZone { get; init; } = 0.25f;

    /// <summary>The view's vertical field of view off the sights, in degrees.</summary>
    public float FieldOfView { get; init; } = 75f;

    /// <summary>The view jolts when the player is hurt.</summary>
    public bool CameraShake { get; init; } = true;

    /// <summary>How much the view bobs with the diver's strokes.</summary>
    public ViewBobbing ViewBob { get; init; } = ViewBobbing.On;

    /// <summary>The sounds that tell the player something are written on screen as they are heard.</summary>
    public bool Captions { get; init; }

    /// <summary>The HUD keeps off red against green and adds shapes where colour alone would carry the meaning.</summary>
    public bool ColourSafeHud { get; init; }

    /// <summary>A level's result buzzes the gamepad and shakes the view for a moment, as a phone vibrates.</summary>
    public bool Vibration { get; init; } = true;

    public DisplayMode DisplayMode { get; init; } = DisplayMode.Windowed;

    /// <summary>The window's size in pixels when it is not full screen.</summary>
    public int Width { get; init; } = DefaultWidth;

    public int Height { get; init; } = DefaultHeight;

    /// <summary>Frames wait for the monitor's refresh, so the picture never tears.</summary>
    public bool VSync { get; init; } = true;

    /// <summary>Frames a second the game draws at most, one of <see cref="FrameCaps"/>; 0 for no cap.</summary>
    public int FrameCap { get; init; }

    /// <summary>The share of the window the world is drawn at (<see cref="MinRenderScale"/> to 1), or 0 for the graphics preset's own.</summary>
    public float RenderScale { get; init; }

    /// <summary>How big menus, dialogs and the HUD are drawn, <see cref="MinUiScale"/> to <see cref="MaxUiScale"/>, on top of their scaling with the window.</summary>
    public float UiScale { get; init; } = 1f;

    /// <summary>Graphics quality: <see cref="LowQuality"/>, <see cref="MediumQuality"/> or <see cref="HighQuality"/>.</summary>
    public int Quality { get; init; } = MediumQuality;

    /// <summary>House-ad cards are drawn; off, the requests are still answered and logged, as <c>--no-ads</c> does for one run.</summary>
    public bool HouseAds { get; init; } = true;

    /// <summary>A reminder that comes due while the game runs is shown by the desktop; off, only the log has it.</summary>
    public bool Reminders { get; init; }

    /// <summary>The player's keys for the rebindable actions.</summary>
    public KeyBindings Keys { get; init; } = KeyBindings.Defaults;
}
