using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Deepwater.Desktop.Audio;

/// <summary>
/// On Linux the audio library's ALSA backend prints a screenful of lines to standard error when there is
/// no sound card, before the game can say so in one. ALSA lets a program take those lines; this one drops them.
/// </summary>
internal static unsafe class AlsaMessages
{
    private const string Library = "libasound.so.2";

    /// <summary>Call before the audio device opens; does nothing where there is no ALSA.</summary>
    public static void Silence()
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad(Library, out var alsa)) return;
        // Kept loaded: the audio library opens the same copy, and the handler must stay valid.
        if (!NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out var setHandler)) return;
        var set = (delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<sbyte*, int, sbyte*, int, sbyte*, void>, int>)setHandler;
        _ = set(&Drop);
    }

    // ALSA calls it with more arguments after the format; they are never read.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Drop(sbyte* file, int line, sbyte* function, int error, sbyte* format)
    {
    }
}
