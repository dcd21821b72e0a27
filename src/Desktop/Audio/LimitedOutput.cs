using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Deepwater.Engine.Audio;
using Raylib_cs;

namespace Deepwater.Desktop.Audio;

/// <summary>
/// The limiter on everything the device plays, after raylib has mixed it and before the device clips it. raylib
/// calls its processor of the mixed output with no context of its own, so the one limiter is kept here.
/// </summary>
internal static unsafe class LimitedOutput
{
    // About 1.3 ms ahead and 150 ms back up at the usual 48 kHz; at 44.1 kHz a little longer.
    private static readonly OutputLimiter Limiter = new(aheadFrames: 64, releaseFrames: 7200);

    public static void Attach() => Raylib.AttachAudioMixedProcessor(&Process);

    public static void Detach() => Raylib.DetachAudioMixedProcessor(&Process);

    // On the device's own thread, under raylib's mixing lock; the output is stereo floats.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Process(void* buffer, uint frames) => Limiter.Process(new Span<float>(buffer, (int)frames * 2));
}
