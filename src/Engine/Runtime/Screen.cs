namespace Deepwater.Engine;

/// <summary>The window's size in pixels and its density, set by the host.</summary>
public sealed class ScreenInfo
{
    public int Width { get; set; } = 1280;
    public int Height { get; set; } = 720;
    /// <summary>Dots per inch; 96 is a plain desktop monitor.</summary>
    public float Dpi { get; set; } = 96f;
    public bool Fullscreen { get; set; }
    /// <summary>The size of the monitor the window is on, in pixels; 0 where there is none to ask (a headless run).</summary>
    public int MonitorWidth { get; set; }
    public int MonitorHeight { get; set; }
}

/// <summary>Screen metrics as the game reads them.</summary>
public static class Screen
{
    private static ScreenInfo Info => World.Current.Screen;

    public static int Width => Info.Width;
    public static int Height => Info.Height;
    public static float Dpi => Info.Dpi;
}
