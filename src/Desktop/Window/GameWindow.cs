using Deepwater.Desktop.Diagnostics;
using Deepwater.Desktop.Input;
using Deepwater.Desktop.Launch;
using Deepwater.Engine;
using Deepwater.Game.Platform;
using Raylib_cs;

namespace Deepwater.Desktop.Window;

/// <summary>
/// The game's native window: resizable, with the game's title and icon, Escape left to the game. It
/// follows the player's display settings as they change (borderless fullscreen, size, vertical sync);
/// F11 or Alt+Enter switches fullscreen through those settings. Once a frame it hands its size, density
/// and focus to the engine and captures the cursor while the game wants mouse look.
/// </summary>
internal sealed class GameWindow : IDisposable
{
    private const string Advice = $"Run with --headless, or under a virtual X server (xvfb-run -a {Product.ProgramName} ...).";

    private readonly IPlayerSettingsService _settings;
    private PlayerSettings _shown;
    private readonly MouseJumps _mouseJumps = new();
    private bool _cursorCaptured;

    private GameWindow(IPlayerSettingsService settings)
    {
        _settings = settings;
        _shown = settings.Current;
        settings.Changed += Follow;
    }

    /// <summary>Opens the window as the settings say, or prints why it could not and returns null.</summary>
    public static GameWindow? Open(IPlayerSettingsService settings, string baseDirectory, TextWriter stderr)
    {
        if (!DisplayProbe.CanOpenWindow(out var reason))
        {
            stderr.WriteLine($"{Product.ProgramName}: the window cannot open: {reason}. {Advice}");
            return null;
        }
        var wanted = settings.Current;
        var flags = ConfigFlags.ResizableWindow;
        if (wanted.VSync) flags |= ConfigFlags.VSyncHint;
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(wanted.Width, wanted.Height, Product.Name);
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
        if (wanted.DisplayMode == DisplayMode.BorderlessFullscreen) Raylib.ToggleBorderlessWindowed();
        return new GameWindow(settings);
    }

    public bool CloseRequested => Raylib.WindowShouldClose();

    /// <summary>Window keys, size, density, focus and cursor, before the engine's frame.</summary>
    public void BeginFrame(World world, RaylibInputDevice input)
    {
        var alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        if (Raylib.IsKeyPressed(KeyboardKey.F11) || (alt && Raylib.IsKeyPressed(KeyboardKey.Enter)))
        {
            var current = _settings.Current;
            var other = current.DisplayMode == DisplayMode.Windowed ? DisplayMode.BorderlessFullscreen : DisplayMode.Windowed;
            _settings.Apply(current with { DisplayMode = other });
        }

        var screen = world.Screen;
        screen.Width = Math.Max(1, Raylib.GetRenderWidth());
        screen.Height = Math.Max(1, Raylib.GetRenderHeight());
        screen.Dpi = Raylib.GetWindowScaleDPI().X * 96f;
        screen.Fullscreen = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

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
        var was = _shown;
        _shown = wanted;
        if (wanted.VSync != was.VSync)
        {
            if (wanted.VSync) Raylib.SetWindowState(ConfigFlags.VSyncHint);
            else Raylib.ClearWindowState(ConfigFlags.VSyncHint);
        }
        var fullscreen = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);
        if (fullscreen != (wanted.DisplayMode == DisplayMode.BorderlessFullscreen)) Raylib.ToggleBorderlessWindowed();
        // Leaving fullscreen gives back the window's old size; a size chosen meanwhile wins.
        if (wanted.DisplayMode == DisplayMode.Windowed && (fullscreen || wanted.Width != was.Width || wanted.Height != was.Height))
            Raylib.SetWindowSize(wanted.Width, wanted.Height);
    }

    public void Dispose()
    {
        _settings.Changed -= Follow;
        Raylib.CloseWindow();
    }
}
