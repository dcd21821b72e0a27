using System.Runtime.InteropServices;

namespace Deepwater.Desktop.Rendering;

/// <summary>
/// The little the renderer asks of the OpenGL driver directly: its name, and a flush. A software rasterizer
/// (Mesa's llvmpipe or softpipe) paints only when told to flush, on its own threads, while the game goes on
/// handing it triangles; so on one, the renderer flushes part of the way through a frame to keep both busy.
/// </summary>
internal sealed unsafe class GlDriver
{
    private const uint RendererName = 0x1F01;

    private readonly delegate* unmanaged<void> _flush;

    private GlDriver(string renderer, delegate* unmanaged<void> flush)
    {
        Renderer = renderer;
        _flush = flush;
        IsSoftware = renderer.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase)
            || renderer.Contains("softpipe", StringComparison.OrdinalIgnoreCase);
    }

    /// <summary>What the driver calls its renderer; empty when it could not be asked.</summary>
    public string Renderer { get; }

    public bool IsSoftware { get; }

    /// <summary>The driver of the current OpenGL context; call once the window is open.</summary>
    public static GlDriver Open()
    {
        if (!NativeLibrary.TryLoad(LibraryName, out var library)) return new GlDriver("", null);
        var getString = NativeLibrary.TryGetExport(library, "glGetString", out var g) ? (delegate* unmanaged<uint, byte*>)g : null;
        var flush = NativeLibrary.TryGetExport(library, "glFlush", out var f) ? (delegate* unmanaged<void>)f : null;
        var name = getString is null ? "" : Marshal.PtrToStringUTF8((nint)getString(RendererName)) ?? "";
        return new GlDriver(name, flush);
    }

    /// <summary>Starts painting what was drawn so far, on a software rasterizer; elsewhere does nothing.</summary>
    public void FlushSoftware()
    {
        if (IsSoftware) Flush();
    }

    /// <summary>Hands everything drawn so far to the driver to work on.</summary>
    public void Flush()
    {
        if (_flush is not null) _flush();
    }

    private static string LibraryName =>
        OperatingSystem.IsWindows() ? "opengl32.dll"
        : OperatingSystem.IsMacOS() ? "/System/Library/Frameworks/OpenGL.framework/OpenGL"
        : "libGL.so.1";
}
