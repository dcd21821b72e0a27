using Deepwater.Desktop.CommandLine;
using Deepwater.Desktop.Input;
using Deepwater.Desktop.Rendering;
using Deepwater.Engine;
using Raylib_cs;
using Deepwater.Desktop.Launch;

namespace Deepwater.Desktop.Window;

/// <summary>
/// The game's native window: resizable, Escape left to the game, borderless fullscreen on F11 or
/// Alt+Enter; once a frame it hands its size, density and focus to the engine and captures the
/// cursor while the game wants mouse look.
/// </summary>
internal sealed class GameWindow : IDisposable
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;

    private const string Advice = $"Run with --headless, or under a virtual X server (xvfb-run -a {Product.ProgramName} ...).";

    private bool _cursorCaptured;

    private GameWindow()
    {
    }

    /// <summary>Opens the window, or prints why it could not and returns null.</summary>
    public static GameWindow? Open(LaunchOptions options, RenderQuality quality, TextWriter stderr)
    {
        if (!DisplayProbe.CanOpenWindow(out var reason))
        {
            stderr.WriteLine($"{Product.ProgramName}: the window cannot open: {reason}. {Advice}");
            return null;
        }
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint;
        if (quality.Msaa) flags |= ConfigFlags.Msaa4xHint;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(flags);
        Raylib.InitWindow(options.Width ?? DefaultWidth, options.Height ?? DefaultHeight, Product.Name);
        if (!Raylib.IsWindowReady())
        {
            stderr.WriteLine($"{Product.ProgramName}: the window could not be opened (it needs OpenGL 3.3). {Advice}");
            return null;
        }
        // raylib closes on Escape unless told otherwise; Escape is the game's back key.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetWindowMinSize(CommandLineParser.MinWidth, CommandLineParser.MinHeight);
        if (options.WindowMode == WindowMode.Fullscreen) Raylib.ToggleBorderlessWindowed();
        return new GameWindow();
    }

    public bool CloseRequested => Raylib.WindowShouldClose();

    /// <summary>Window keys, size, density, focus and cursor, before the engine's frame.</summary>
    public void BeginFrame(World world, RaylibInputDevice input)
    {
        var alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        if (Raylib.IsKeyPressed(KeyboardKey.F11) || (alt && Raylib.IsKeyPressed(KeyboardKey.Enter)))
            Raylib.ToggleBorderlessWindowed();

        var screen = world.Screen;
        screen.Width = Math.Max(1, Raylib.GetRenderWidth());
        screen.Height = Math.Max(1, Raylib.GetRenderHeight());
        screen.Dpi = Raylib.GetWindowScaleDPI().X * 96f;
        screen.Fullscreen = Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

        world.Focus.Report(Raylib.IsWindowFocused());

        var wanted = world.Input.CursorLocked && world.Focus.HasFocus;
        if (wanted == _cursorCaptured) return;
        _cursorCaptured = wanted;
        if (wanted) Raylib.DisableCursor();
        else Raylib.EnableCursor();
        input.SkipMouseDeltaOnce();
    }

    public void Dispose() => Raylib.CloseWindow();
}
