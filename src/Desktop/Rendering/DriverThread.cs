using System.Runtime.InteropServices;

namespace Deepwater.Desktop.Rendering;

/// <summary>
/// Asks Mesa, before the window's OpenGL context is made, to run the driver's work on a thread of its own
/// (<c>mesa_glthread</c>), unless the player's environment already says either way. On a software rasterizer the
/// driver's share of a frame (shading the vertices, sorting triangles into tiles) then runs beside the game's own
/// (the next frame's tick, the walk of the scene) instead of after it: at 2,000 fish the frame was 8% shorter. Other
/// drivers than Mesa's do not read it.
/// </summary>
internal static partial class DriverThread
{
    public const string Variable = "mesa_glthread";
    // Mesa announces on standard error that the environment set the option, unless told to keep quiet.
    private const string Debug = "MESA_DEBUG";

    public static void Ask()
    {
        if (!OperatingSystem.IsLinux() || Environment.GetEnvironmentVariable(Variable) is not null) return;
        // The driver reads the process's own environment, which .NET's copy of it does not reach.
        SetEnvironment(Variable, "true", 0);
        if (Environment.GetEnvironmentVariable(Debug) is null) SetEnvironment(Debug, "silent", 0);
    }

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnvironment(string name, string value, int overwrite);
}
