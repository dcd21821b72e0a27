using System.Runtime.InteropServices;

namespace Deepwater.Desktop.Window;

/// <summary>
/// On Linux raylib draws through X11 and OpenGL's GLX, and when its window cannot be made (no X display,
/// a display without GLX) it crashes the process instead of failing. Opening the display and asking it
/// for GLX ourselves first lets the app say so and exit.
/// </summary>
internal static unsafe partial class DisplayProbe
{
    private const string X11 = "libX11.so.6";
    // Where the windowing library looks for GLX, in its order.
    private static readonly string[] GlxLibraries = ["libGLX.so.0", "libGL.so.1"];

    /// <summary>
    /// False, with the reason, when a window surely cannot open. Otherwise the probe's connection to the display stays
    /// open in <paramref name="held"/> until the window has its own: an X server left without clients resets (a
    /// virtual one does by default), and a window opened during the reset finds no display.
    /// </summary>
    public static bool CanOpenWindow(out string reason, out HeldDisplay held)
    {
        reason = "";
        held = default;
        if (!OperatingSystem.IsLinux()) return true;
        var name = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(name))
        {
            reason = "there is no display (DISPLAY is not set)";
            return false;
        }
        nint display;
        try
        {
            display = XOpenDisplay(0);
        }
        catch (DllNotFoundException)
        {
            reason = $"the X11 library ({X11}) is not installed";
            return false;
        }
        if (display == 0)
        {
            reason = $"the X display '{name}' cannot be opened";
            return false;
        }
        reason = GlxProblem(display, name) ?? "";
        if (reason.Length > 0)
        {
            _ = XCloseDisplay(display);
            return false;
        }
        held = new HeldDisplay(display);
        return true;
    }

    /// <summary>The probe's open connection to the display, closed once the window has opened.</summary>
    internal readonly struct HeldDisplay(nint display) : IDisposable
    {
        public void Dispose()
        {
            if (display != 0) _ = XCloseDisplay(display);
        }
    }

    /// <summary>Why OpenGL cannot draw on the display, or null when GLX 1.3 or newer is there.</summary>
    private static string? GlxProblem(nint display, string name)
    {
        nint glx = 0;
        foreach (var library in GlxLibraries)
            if (NativeLibrary.TryLoad(library, out glx)) break;
        if (glx == 0) return "the OpenGL library (libGL.so.1) is not installed";
        if (!NativeLibrary.TryGetExport(glx, "glXQueryExtension", out var queryExtension)
            || !NativeLibrary.TryGetExport(glx, "glXQueryVersion", out var queryVersion))
            return "the OpenGL library has no GLX";
        int errorBase, eventBase, major, minor;
        if (((delegate* unmanaged[Cdecl]<nint, int*, int*, int>)queryExtension)(display, &errorBase, &eventBase) == 0)
            return $"the X display '{name}' has no OpenGL (GLX)";
        if (((delegate* unmanaged[Cdecl]<nint, int*, int*, int>)queryVersion)(display, &major, &minor) == 0 || major < 1 || (major == 1 && minor < 3))
            return $"the X display '{name}' has too old an OpenGL (GLX {major}.{minor}, 1.3 needed)";
        return null;
    }

    [LibraryImport(X11)]
    private static partial nint XOpenDisplay(nint displayName);

    [LibraryImport(X11)]
    private static partial int XCloseDisplay(nint display);
}
