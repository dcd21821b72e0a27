using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Deepwater.Engine.Diagnostics;
using Raylib_cs;

namespace Deepwater.Desktop.Diagnostics;

/// <summary>
/// raylib's own lines, which it would print to standard output: its errors go into the game's log, and so
/// do its warnings while the window opens (raylib crashes when its window library fails, and they say why);
/// everything else goes only into the log file, where a bug report finds the details and a player's
/// terminal stays quiet. The game says what matters (no window, no sound) in its own words.
/// </summary>
internal static unsafe class RaylibLog
{
    [KeptAcrossWorlds("raylib has one log callback, for the whole process.")]
    private static ILogSink? _logFile;
    [KeptAcrossWorlds("raylib has one log callback, for the whole process.")]
    private static volatile bool _opening = true;

    /// <param name="logFile">The run's log file.</param>
    public static void Route(ILogSink logFile)
    {
        _logFile = logFile;
        Raylib.SetTraceLogLevel(TraceLogLevel.Info);
        Raylib.SetTraceLogCallback(&Write);
    }

    /// <summary>After the start (display, OpenGL version), only what goes wrong; meshes and textures load all the time.</summary>
    public static void OnlyProblems()
    {
        _opening = false;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Write(int level, sbyte* text, sbyte* args)
    {
        // Nothing may escape into native code.
        try
        {
            var line = "raylib " + Name((TraceLogLevel)level) + ": " + EchoText.Printable(Logging.GetLogMessage((nint)text, (nint)args));
            if (level >= (int)TraceLogLevel.Error || (_opening && level == (int)TraceLogLevel.Warning)) Log.Write(line);
            else _logFile?.Write(line);
        }
        catch (Exception)
        {
        }
    }

    private static string Name(TraceLogLevel level) => level switch
    {
        TraceLogLevel.Trace => "trace",
        TraceLogLevel.Debug => "debug",
        TraceLogLevel.Info => "info",
        TraceLogLevel.Warning => "warning",
        TraceLogLevel.Error => "error",
        _ => "fatal",
    };
}
