using Deepwater.Engine.Audio;
using Deepwater.Engine.Diagnostics;
using Raylib_cs;

namespace Deepwater.Desktop.Audio;

/// <summary>Opens the audio device, or falls back to silence when there is none or sound is switched off.</summary>
internal static class AudioOutput
{
    /// <summary>The backend to play through; <paramref name="device"/> is set when a real device is open.</summary>
    public static IAudioBackend Open(bool noAudio, out RaylibAudioBackend? device)
    {
        device = null;
        if (noAudio)
        {
            Log.Write("Audio: off (--no-audio).");
            return new SilentAudioBackend();
        }
        AlsaMessages.Silence();
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            Log.Write("Audio: no audio device is available; the game runs without sound.");
            return new SilentAudioBackend();
        }
        // Everything the device plays goes through the limiter, until the backend closes the device.
        LimitedOutput.Attach();
        device = new RaylibAudioBackend();
        return device;
    }
}
