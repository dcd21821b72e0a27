namespace Deepwater.Engine;

/// <summary>The window's size in pixels and its density, set by the host.</summary>
public sealed class ScreenInfo
{
    public int Width { get; set; } = 1280;
    public int Height { get; set; } = 720;
    /// <summary>Dots per inch; 96 is a plain desktop monitor.</summary>
    public float Dpi { get; set; } = 96f;
    public bool Fullscreen { get; set; }
}

/// <summary>Screen metrics as the game reads them.</summary>
public static class Screen
{
    public static int Width => World.Current.Screen.Width;
    public static int Height => World.Current.Screen.Height;
    public static float Dpi => World.Current.Screen.Dpi;
}
