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
    private static ScreenInfo Info => World.Current.Screen;

    public static int Width => Info.Width;
    public static int Height => Info.Height;
    public static float Dpi => Info.Dpi;
}
