using System.Runtime.InteropServices;
using Deepwater.Engine.Audio;
using Raylib_cs;

namespace Deepwater.Desktop.Audio;

/// <summary>Whether a clip's copy in the device can be played now, later (it is still being made or loaded), or never (it could not be).</summary>
internal enum ClipReadiness { Now, Later, Never }

/// <summary>A clip as a WAV file in memory that does not move: a music stream reads from it while it plays.</summary>
internal readonly record struct NativeWav(nint Data, int Size);

/// <summary>
/// The audio device's copies of the clips, each made once: a sound for a clip played as a one-shot or a
/// plain source, a WAV in memory for one played as a looping stream. Those named ahead are loaded off the
/// frame, one at a time, as soon as each clip is made; any other is loaded when it is first asked for.
/// </summary>
internal sealed unsafe class DeviceClips : IDisposable
{
    private readonly Dictionary<AudioClip, Task<Sound>> _sounds = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<AudioClip, Task<NativeWav>> _wavs = new(ReferenceEqualityComparer.Instance);
    private readonly CancellationTokenSource _closing = new();
    private readonly TaskScheduler _oneAtATime = new ConcurrentExclusiveSchedulerPair().ExclusiveScheduler;

    /// <param name="streams">The clips played as loops.</param>
    public void LoadAhead(IEnumerable<AudioClip> sounds, IEnumerable<AudioClip> streams)
    {
        foreach (var clip in streams) _wavs.TryAdd(clip, Ahead(clip, WavOf));
        foreach (var clip in sounds) _sounds.TryAdd(clip, Ahead(clip, SoundOf));
    }

    public ClipReadiness TrySound(AudioClip clip, out Sound sound) => Try(_sounds, clip, SoundOf, out sound);

    public ClipReadiness TryWav(AudioClip clip, out NativeWav wav) => Try(_wavs, clip, WavOf, out wav);

    private Task<T> Ahead<T>(AudioClip clip, Func<AudioClip, T> load) =>
        clip.WhenMade.ContinueWith(_ => load(clip), _closing.Token, TaskContinuationOptions.None, _oneAtATime);

    private static ClipReadiness Try<T>(Dictionary<AudioClip, Task<T>> copies, AudioClip clip, Func<AudioClip, T> load, out T copy)
    {
        copy = default!;
        if (!copies.TryGetValue(clip, out var task))
        {
            if (!clip.WhenMade.IsCompleted) return ClipReadiness.Later;
            task = LoadNow(clip, load);
            copies[clip] = task;
        }
        if (!task.IsCompleted) return ClipReadiness.Later;
        if (!task.IsCompletedSuccessfully) return ClipReadiness.Never;
        copy = task.Result;
        return ClipReadiness.Now;
    }

    private static Task<T> LoadNow<T>(AudioClip clip, Func<AudioClip, T> load)
    {
        try
        {
            return Task.FromResult(load(clip));
        }
        catch (Exception ex)
        {
            return Task.FromException<T>(ex);
        }
    }

    private static Sound SoundOf(AudioClip clip)
    {
        var wave = Raylib.LoadWaveFromMemory(".wav", clip.ToWav());
        var sound = Raylib.LoadSoundFromWave(wave);
        Raylib.UnloadWave(wave);
        return sound;
    }

    private static NativeWav WavOf(AudioClip clip)
    {
        var bytes = clip.ToWav();
        var data = (nint)NativeMemory.Alloc((nuint)bytes.Length);
        bytes.CopyTo(new Span<byte>((void*)data, bytes.Length));
        return new NativeWav(data, bytes.Length);
    }

    /// <summary>Stops the loading ahead and lets go of every copy; the streams and sounds playing from them must be unloaded first.</summary>
    public void Dispose()
    {
        _closing.Cancel();
        Task[] loading = [.. _sounds.Values, .. _wavs.Values];
        // Waits for the one being loaded; those whose clips are not made yet are cancelled.
        Task.WaitAny(Task.WhenAll(loading));
        foreach (var task in _sounds.Values)
            if (task.IsCompletedSuccessfully) Raylib.UnloadSound(task.Result);
        foreach (var task in _wavs.Values)
            if (task.IsCompletedSuccessfully) NativeMemory.Free((void*)task.Result.Data);
        _sounds.Clear();
        _wavs.Clear();
        _closing.Dispose();
    }
}
