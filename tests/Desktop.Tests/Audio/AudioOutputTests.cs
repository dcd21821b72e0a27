/*
 * Checks what AudioOutput.Open hands back with and without sound. On a machine with an audio
 * device, the first test drives a looping source and three one-shots through it; on one without,
 * it expects the silent backend and a log line, then returns. The second test asks for no audio
 * and expects silence on any machine. A recording sink, attached for each test, captures the log
 * lines they look for.
 */
using Deepwater.Desktop.Audio;
using Deepwater.Engine.Audio;
using Deepwater.Engine.Diagnostics;
using Deepwater.Engine.Hosting;
using Deepwater.Engine.Scene;

namespace Deepwater.Desktop.Tests.Audio;

public sealed class AudioOutputTests : IDisposable
{
    private readonly RecordingLogSink _log = new();

    /// <summary>
    /// The sink is attached to the static Log, so Dispose has to take it off again or it would go
    /// on collecting lines from later tests.
    /// </summary>
    public AudioOutputTests() => Log.AddSink(_log);

    public void Dispose() => Log.RemoveSink(_log);

    // Which side runs depends on the machine: CI's containers have no sound card.
    [Fact]
    public void Sources_play_through_the_device_or_the_game_falls_back_to_silence_and_says_so()
    {
        using var host = new HeadlessHost();
        var backend = AudioOutput.Open(noAudio: false, out var device);
        // The device is null when none could be opened; a using statement accepts that and
        // disposes nothing.
        using (device)
        {
            if (device is null)
            {
                Assert.IsType<SilentAudioBackend>(backend);
                Assert.Contains("Audio: no audio device is available; the game runs without sound.", _log.Lines);
                return;
            }
            host.World.Audio = backend;
            var source = new GameObject("Speaker").AddComponent<AudioSource>();
            source.Clip = new AudioClip("tone", Tone(seconds: 2.0), 22050);
            source.Loop = true;
            // One loaded ahead, one made later than asked for, one loaded when it plays.
            var shot = new AudioClip("shot", Tone(seconds: 0.2), 22050);
            // The clip's samples are a task that is still pending when Preload gets the clip and
            // is completed just after, before anything plays.
            var making = new TaskCompletionSource<short[]>();
            var late = new AudioClip("late", making.Task, 22050);
            device.Preload([shot, late], [source.Clip]);
            making.SetResult(Tone(seconds: 0.1));

            source.Play();
            source.PlayOneShot(shot, 0.5f);
            source.PlayOneShot(late, 0.5f);
            source.PlayOneShot(source.Clip, 0.5f);
            device.Update();
            Assert.True(source.IsPlaying);
            source.Volume = 0.25f;
            AudioListener.Volume = 0.5f;
            source.Stop();
            Assert.False(source.IsPlaying);
        }
    }

    [Fact]
    public void No_audio_asked_for_is_silent_without_touching_the_device()
    {
        var backend = AudioOutput.Open(noAudio: true, out var device);

        Assert.Null(device);
        Assert.IsType<SilentAudioBackend>(backend);
        Assert.Contains("Audio: off (--no-audio).", _log.Lines);
    }

    /// <summary>
    /// A 440 Hz sine as 16-bit samples at 22050 a second, peaking at 8000 of 32767; 0.2 seconds
    /// gives 4410 samples.
    /// </summary>
    private static short[] Tone(double seconds)
    {
        var samples = new short[(int)(22050 * seconds)];
        for (var i = 0; i < samples.Length; i++) samples[i] = (short)(8000 * Math.Sin(i * 2 * Math.PI * 440 / 22050));
        return samples;
    }
}
