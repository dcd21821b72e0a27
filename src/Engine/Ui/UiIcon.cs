namespace Deepwater.Engine.Ui;

/// <summary>
/// The icons a <see cref="UiImage"/> can show, each drawn by the renderer in shapes so it stays sharp at any size.
/// The renderer draws every one and fails on any other value.
/// </summary>
public enum UiIcon
{
    /// <summary>No icon: the image draws its plain (rounded) rectangle.</summary>
    None,
    Circle,
    Ring,
    Crosshair,
    HitMarker,
    ArrowLeft,
    ArrowRight,
    ArrowUp,
    ArrowDown,
    Pause,
    Check,
    Cross,
    /// <summary>A fish facing right, filling the rect's width.</summary>
    Fish,
    Lock,
    Heart,
    Bubbles,
    /// <summary>A warning sign: an outlined triangle with an exclamation mark.</summary>
    Warning,
    /// <summary>An edge glow: the colour at the rect's left edge, clear at its right.</summary>
    FadeLeft,
    /// <summary>An edge glow: the colour at the rect's right edge, clear at its left.</summary>
    FadeRight,
    /// <summary>An edge glow: the colour at the rect's top edge, clear at its bottom.</summary>
    FadeUp,
    /// <summary>An edge glow: the colour at the rect's bottom edge, clear at its top.</summary>
    FadeDown,
}
