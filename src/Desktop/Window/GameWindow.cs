using Deepwater.Desktop.Diagnostics;
using Deepwater.Desktop.Input;
using Deepwater.Desktop.Launch;
using Deepwater.Desktop.Loops;
using Deepwater.Engine;
using Deepwater.Engine.Input;
using Deepwater.Game.Platform;
using Raylib_cs;

namespace Deepwater.Desktop.Window;

/// <summary>
/// The game's native window: resizable, with the game's title and icon, Escape left to the game. It opens
/// hidden while the player's settings are still being read, takes their size and display mode, and shows
/// itself with its first drawn frame; then it follows their display settings as they change (borderless
/// fullscreen, size, vertical sync, frame cap); F11 or Alt+Enter switches fullscreen through those settings. A size
/// is kept to the monitor the window is on, and the window to that monitor. Once a frame it hands its size, its
/// monitor's size, density and focus to the engine and captures the cursor while the game wants mouse look.
/// </summary>
internal sealed class GameWindow : IDisposable
{
    private const string Advice = $"Run with --headless, or under a virtual X server (xvfb-run -a {Product.ProgramName} ...).";

    private readonly int _openedWidth;
    private readonly int _openedHeight;
    private IPlayerSettingsService? _settings;
    private PlayerSettings? _shown;
    /// <summary>A measurement holds the frame rate itself; the player's cap then waits.</summary>
    private bool _framesPaced;
    private readonly RateHold _cap = new(0);
    private readonly MouseJumps _mouseJumps = new();
    private bool _cursorCaptured;

    private GameWindow(int width, int height)
    {
        _openedWidth = width;
        _openedHeight = height;
    }

    /// <summary>
    /// Opens the window hidden, at the size it will most likely have (<see cref="Fit"/> gives it the
    /// settings' own), or prints why it could not and returns null.
    /// </summary>
    public static GameWindow? Open(int width, int height, string baseDirectory, TextWriter stderr)
    {
        if (!DisplayProbe.CanOpenWindow(out var reason, out var probe))
        {
            stderr.WriteLine($"{Product.ProgramName}: the window cannot open: {reason}. {Advice}");
            return null;
        }
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.HiddenWindow);
        Rendering.DriverThread.Ask();
        using (probe) Raylib.InitWindow(width, height, Product.Name);
        if (!Raylib.IsWindowReady())
        {
            stderr.WriteLine($"{Product.ProgramName}: the window could not be opened (it needs OpenGL 3.3). {Advice}");
            return null;
        }
        RaylibLog.OnlyProblems();
        // raylib closes on Escape unless told otherwise; Escape is the game's back key.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(PlayerSettings.MinWidth, PlayerSettings.MinHeight);
        WindowIcon.Set(baseDirectory);
        return new GameWindow(width, height);
    }

    /// <summary>
    /// Gives the still hidden window the settings' size, vertical sync and display mode, and follows them
    /// from then on.
    /// </summary>
    /// <param name="framesPaced">A measurement holds the frame rate (<see cref="FramePacing"/>), so the player's cap is left alone.</param>
    public void Fit(IPlayerSettingsService settings, bool framesPaced = false)
    {
        var wanted = settings.Current;
        _framesPaced = framesPaced;
        if (wanted.VSync) Raylib.SetWindowState(ConfigFlags.VSyncHint);
        Cap(wanted.FrameCap);
        if (wanted.Width != _openedWidth || wanted.Height != _openedHeight) Resize(wanted, centre: true);
        if (wanted.DisplayMode == DisplayMode.BorderlessFullscreen) Raylib.ToggleBorderlessWindowed();
        // The window system's answer to the resize, before the first frame reads the size.
        Raylib.PollInputEvents();
        _settings = settings;
        _shown = wanted;
        settings.Changed += Follow;
    }

    /// <summary>
    /// Shows the window, once: called with the first frame drawn and about to be presented, so that the
    /// player never sees it empty.
    /// </summary>
    public void Reveal()
    {
        if (Raylib.IsWindowState(ConfigFlags.HiddenWindow)) Raylib.ClearWindowState(ConfigFlags.HiddenWindow);
    }

    public bool CloseRequested => Raylib.WindowShouldClose();

    /// <summary>Window keys, size, density, focus and cursor, before the engine's frame.</summary>
    public void BeginFrame(World world, RaylibInputDevice input)
    {
        // The keys as the last frame read them, a quick tap among them.
        var keys = world.Input;
        var alt = keys.GetKey(Key.LeftAlt) || keys.GetKey(Key.RightAlt);
        if (keys.GetKeyDown(Key.F11) || (alt && keys.GetKeyDown(Key.Enter)))
        {
            var current = _settings!.Current;
            var other = current.DisplayMode == DisplayMode.Windowed ? DisplayMode.BorderlessFullscreen : DisplayMode.Windowed;
            _settings.Apply(current with { DisplayMode = other });
        }

        var screen = world.Screen;
        screen.Width = Math.Max(1, Raylib.GetRenderWidth());
        screen.Height = Math.Max(1, Raylib.GetRenderHeight());
        screen.Dpi = Raylib.GetWindowScaleDPI().X * 96f;
        screen.Fullscreen = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
        var monitor = Raylib.GetCurrentMonitor();
        (screen.MonitorWidth, screen.MonitorHeight) = (Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));

        world.Focus.Report(Raylib.IsWindowFocused());

        var wanted = world.Input.CursorLocked && world.Focus.HasFocus;
        if (_mouseJumps.Ignore(screen.Width, screen.Height, wanted)) input.SkipMouseDeltaOnce();
        if (wanted == _cursorCaptured) return;
        _cursorCaptured = wanted;
        if (wanted) Raylib.DisableCursor();
        else Raylib.EnableCursor();
    }

    private void Follow(PlayerSettings wanted)
    {
        var was = _shown!;
        _shown = wanted;
        if (wanted.VSync != was.VSync)
        {
            if (wanted.VSync) Raylib.SetWindowState(ConfigFlags.VSyncHint);
            else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        }
        if (wanted.FrameCap != was.FrameCap) Cap(wanted.FrameCap);
        var fullscreen = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
        if (fullscreen != (wanted.DisplayMode == DisplayMode.BorderlessFullscreen)) Raylib.ToggleBorderlessWindowed();
        // Leaving fullscreen gives back the window's old size; a size chosen meanwhile wins.
        if (wanted.DisplayMode == DisplayMode.Windowed && (fullscreen || wanted.Width != was.Width || wanted.Height != was.Height))
            Resize(wanted, centre: false);
    }

    private void Cap(int framesASecond) => _cap.Rate = _framesPaced ? 0 : framesASecond;

    /// <summary>Waits, after a frame is presented, until the next is due under the player's frame cap.</summary>
    public void HoldToCap() => _cap.Hold();

    /// <summary>
    /// The settings' size, no larger than the monitor the window is on (a file from a bigger screen), centred on it
    /// when asked or when it would reach past its edges, so the button just pressed stays in reach.
    /// </summary>
    private static void Resize(PlayerSettings wanted, bool centre)
    {
        var monitor = Raylib.GetCurrentMonitor();
        var (monitorWidth, monitorHeight) = (Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        var width = monitorWidth > 0 ? Math.Min(wanted.Width, monitorWidth) : wanted.Width;
        var height = monitorHeight > 0 ? Math.Min(wanted.Height, monitorHeight) : wanted.Height;
        Raylib.SetWindowSize(width, height);
        var origin = Raylib.GetMonitorPosition(monitor);
        var at = Raylib.GetWindowPosition();
        var x = (int)at.X;
        var y = (int)at.Y;
        if (centre || x < origin.X || y < origin.Y || x + width > origin.X + monitorWidth || y + height > origin.Y + monitorHeight)
            Raylib.SetWindowPosition((int)origin.X + (monitorWidth - width) / 2, (int)origin.Y + (monitorHeight - height) / 2);
    }

    public void Dispose()
    {
        if (_settings is not null) _settings.Changed -= Follow;
        Raylib.CloseWindow();
    }
}
