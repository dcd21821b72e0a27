using System.Runtime.InteropServices;
using Deepwater.Engine.Audio;
using Raylib_cs;

namespace Deepwater.Desktop.Audio;

/// <summary>
/// Plays sources through raylib's audio device. Each clip is loaded once, ahead on a thread of its own
/// where <see cref="Preload"/> names it, else when it first plays; every playing source (and every
/// one-shot) gets its own alias of the clip's sound. A looping source plays as a music stream, which
/// raylib wraps from the clip's end to its start without a gap; call <see cref="Update"/> once a frame.
/// </summary>
internal sealed unsafe class RaylibAudioBackend : IAudioBackend, IDisposable
{
    private sealed class Voice
    {
        public Sound Sound;
        public Music Stream;
        public bool Streamed;
        public AudioSource? Source;
        public float VolumeScale;
    }

    /// <summary>A clip as a WAV file in memory that does not move: a music stream reads from it while it plays.</summary>
    private readonly record struct NativeWav(nint Data, int Size);

    private readonly Dictionary<AudioClip, Sound> _clips = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<AudioClip, NativeWav> _wavs = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<AudioSource, Voice> _playing = new(ReferenceEqualityComparer.Instance);
    private readonly List<Voice> _oneShots = [];
    private readonly List<AudioSource> _ended = [];
    private readonly Stack<Voice> _pool = new();
    // Handed over to the dictionaries above when the clip first plays.
    private readonly Dictionary<AudioClip, Task<Sound>> _soundsAhead = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<AudioClip, Task<NativeWav>> _wavsAhead = new(ReferenceEqualityComparer.Instance);
    private Task _loadingAhead = Task.CompletedTask;
    private volatile bool _closing;

    public RaylibAudioBackend() => AudioListener.VolumeChanged += RefreshAll;

    /// <summary>
    /// Loads the clips into the device off the frame, each once it is made, the streams first: the first shot
    /// of a level then plays without the frame waiting for its sound. Call once, before they play.
    /// </summary>
    /// <param name="streams">The clips played as loops, which need only their WAV in memory.</param>
    public void Preload(IReadOnlyList<AudioClip> sounds, IReadOnlyList<AudioClip> streams)
    {
        var wavs = streams.Select(clip => (clip, done: new TaskCompletionSource<NativeWav>())).ToArray();
        var loaded = sounds.Select(clip => (clip, done: new TaskCompletionSource<Sound>())).ToArray();
        foreach (var (clip, done) in wavs) _wavsAhead[clip] = done.Task;
        foreach (var (clip, done) in loaded) _soundsAhead[clip] = done.Task;
        _loadingAhead = Task.Factory.StartNew(() =>
        {
            foreach (var (clip, done) in wavs) Load(done, clip, NativeWavOf);
            foreach (var (clip, done) in loaded) Load(done, clip, SoundOf);
        }, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
    }

    private void Load<T>(TaskCompletionSource<T> done, AudioClip clip, Func<AudioClip, T> load)
    {
        if (_closing)
        {
            done.SetCanceled();
            return;
        }
        try
        {
            done.SetResult(load(clip));
        }
        catch (Exception ex)
        {
            done.SetException(ex);
        }
    }

    public void Play(AudioSource source)
    {
        Stop(source);
        if (source.Clip is not { } clip) return;
        _playing[source] = source.Loop ? StartStream(clip, source) : Start(clip, source, 1f);
    }

    public void PlayOneShot(AudioSource source, AudioClip clip, float volumeScale) => _oneShots.Add(Start(clip, source, volumeScale));

    public void Stop(AudioSource source)
    {
        if (_playing.Remove(source, out var voice)) Release(voice);
    }

    public void Refresh(AudioSource source)
    {
        if (_playing.TryGetValue(source, out var voice)) Apply(voice);
    }

    public bool? IsPlaying(AudioSource source) => _playing.TryGetValue(source, out var voice) && Playing(voice);

    /// <summary>Keeps the music streams fed and lets go of finished sounds.</summary>
    public void Update()
    {
        foreach (var (source, voice) in _playing)
        {
            if (voice.Streamed) Raylib.UpdateMusicStream(voice.Stream);
            else if (!Raylib.IsSoundPlaying(voice.Sound)) _ended.Add(source);
        }
        foreach (var source in _ended) Stop(source);
        _ended.Clear();
        for (var i = _oneShots.Count - 1; i >= 0; i--)
        {
            if (Raylib.IsSoundPlaying(_oneShots[i].Sound)) continue;
            Release(_oneShots[i]);
            _oneShots.RemoveAt(i);
        }
    }

    private Voice Start(AudioClip clip, AudioSource source, float volumeScale)
    {
        var voice = Take(source, volumeScale);
        voice.Sound = Raylib.LoadSoundAlias(ClipSound(clip));
        Apply(voice);
        Raylib.PlaySound(voice.Sound);
        return voice;
    }

    private Voice StartStream(AudioClip clip, AudioSource source)
    {
        var voice = Take(source, 1f);
        var wav = ClipWav(clip);
        fixed (byte* type = ".wav\0"u8)
            voice.Stream = Raylib.LoadMusicStreamFromMemory((sbyte*)type, (byte*)wav.Data, wav.Size);
        voice.Stream.Looping = true;
        voice.Streamed = true;
        Apply(voice);
        Raylib.PlayMusicStream(voice.Stream);
        return voice;
    }

    private Voice Take(AudioSource source, float volumeScale)
    {
        var voice = _pool.Count > 0 ? _pool.Pop() : new Voice();
        voice.Source = source;
        voice.Streamed = false;
        voice.VolumeScale = volumeScale;
        return voice;
    }

    private static bool Playing(Voice voice) => voice.Streamed ? Raylib.IsMusicStreamPlaying(voice.Stream) : Raylib.IsSoundPlaying(voice.Sound);

    private static void Apply(Voice voice)
    {
        var source = voice.Source!;
        var volume = source.EffectiveVolume * voice.VolumeScale;
        // raylib can't play backwards; a zero or negative pitch plays as slowly as it can.
        var pitch = MathF.Max(0.01f, source.Pitch);
        if (voice.Streamed)
        {
            Raylib.SetMusicVolume(voice.Stream, volume);
            Raylib.SetMusicPitch(voice.Stream, pitch);
        }
        else
        {
            Raylib.SetSoundVolume(voice.Sound, volume);
            Raylib.SetSoundPitch(voice.Sound, pitch);
        }
    }

    private void Release(Voice voice)
    {
        if (voice.Streamed)
        {
            Raylib.StopMusicStream(voice.Stream);
            Raylib.UnloadMusicStream(voice.Stream);
        }
        else
        {
            Raylib.StopSound(voice.Sound);
            Raylib.UnloadSoundAlias(voice.Sound);
        }
        voice.Source = null;
        _pool.Push(voice);
    }

    private Sound ClipSound(AudioClip clip)
    {
        if (_clips.TryGetValue(clip, out var sound)) return sound;
        sound = _soundsAhead.Remove(clip, out var ahead) ? ahead.GetAwaiter().GetResult() : SoundOf(clip);
        _clips[clip] = sound;
        return sound;
    }

    private NativeWav ClipWav(AudioClip clip)
    {
        if (_wavs.TryGetValue(clip, out var wav)) return wav;
        wav = _wavsAhead.Remove(clip, out var ahead) ? ahead.GetAwaiter().GetResult() : NativeWavOf(clip);
        _wavs[clip] = wav;
        return wav;
    }

    private static Sound SoundOf(AudioClip clip)
    {
        var wave = Raylib.LoadWaveFromMemory(".wav", clip.ToWav());
        var sound = Raylib.LoadSoundFromWave(wave);
        Raylib.UnloadWave(wave);
        return sound;
    }

    private static NativeWav NativeWavOf(AudioClip clip)
    {
        var bytes = clip.ToWav();
        var data = (nint)NativeMemory.Alloc((nuint)bytes.Length);
        bytes.CopyTo(new Span<byte>((void*)data, bytes.Length));
        return new NativeWav(data, bytes.Length);
    }

    private void RefreshAll()
    {
        foreach (var (_, voice) in _playing) Apply(voice);
        foreach (var voice in _oneShots) Apply(voice);
    }

    public void Dispose()
    {
        AudioListener.VolumeChanged -= RefreshAll;
        _closing = true;
        _loadingAhead.Wait();
        foreach (var (clip, ahead) in _soundsAhead)
            if (ahead.IsCompletedSuccessfully) _clips[clip] = ahead.Result;
        foreach (var (clip, ahead) in _wavsAhead)
            if (ahead.IsCompletedSuccessfully) _wavs[clip] = ahead.Result;
        _soundsAhead.Clear();
        _wavsAhead.Clear();
        foreach (var (_, voice) in _playing) Release(voice);
        _playing.Clear();
        foreach (var voice in _oneShots) Release(voice);
        _oneShots.Clear();
        foreach (var (_, sound) in _clips) Raylib.UnloadSound(sound);
        _clips.Clear();
        // The streams reading them are unloaded above.
        foreach (var (_, wav) in _wavs) NativeMemory.Free((void*)wav.Data);
        _wavs.Clear();
        Raylib.CloseAudioDevice();
    }
}
