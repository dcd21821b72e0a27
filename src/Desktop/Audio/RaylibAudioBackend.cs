using Deepwater.Engine.Audio;
using Raylib_cs;

namespace Deepwater.Desktop.Audio;

/// <summary>
/// Plays sources through raylib's audio device. Each clip is loaded into the device once (see
/// <see cref="DeviceClips"/>); every playing source (and every one-shot) gets its own alias of the clip's
/// sound. A looping source plays as a music stream, which raylib wraps from the clip's end to its start
/// without a gap. A clip still being made or loaded starts once it is ready, so the frame never waits for
/// it; call <see cref="Update"/> once a frame.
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

    /// <summary>A play asked for before its clip was ready.</summary>
    private readonly record struct Waiting(AudioSource Source, AudioClip Clip, bool OneShot, float VolumeScale);

    private readonly DeviceClips _clips = new();
    private readonly Dictionary<AudioSource, Voice> _playing = new(ReferenceEqualityComparer.Instance);
    private readonly List<Voice> _oneShots = [];
    private readonly List<Waiting> _waiting = [];
    private readonly List<AudioSource> _ended = [];
    private readonly Stack<Voice> _pool = new();

    /// <summary>
    /// Loads these clips into the device off the frame as soon as each is made, so that the first time one
    /// plays (the first shot of a level) the frame doesn't wait for it.
    /// </summary>
    /// <param name="streams">The clips played as loops.</param>
    public void Preload(IEnumerable<AudioClip> sounds, IEnumerable<AudioClip> streams) => _clips.LoadAhead(sounds, streams);

    public void Play(AudioSource source)
    {
        Stop(source);
        if (source.Clip is { } clip) StartOrWait(new Waiting(source, clip, OneShot: false, 1f));
    }

    public void PlayOneShot(AudioSource source, AudioClip clip, float volumeScale) =>
        StartOrWait(new Waiting(source, clip, OneShot: true, volumeScale));

    public void Stop(AudioSource source)
    {
        if (_playing.Remove(source, out var voice)) Release(voice);
        for (var i = _waiting.Count - 1; i >= 0; i--)
            if (!_waiting[i].OneShot && _waiting[i].Source == source) _waiting.RemoveAt(i);
    }

    public void Refresh(AudioSource source)
    {
        if (_playing.TryGetValue(source, out var voice)) Apply(voice);
    }

    public void ListenerVolumeChanged()
    {
        foreach (var (_, voice) in _playing) Apply(voice);
        foreach (var voice in _oneShots) Apply(voice);
    }

    public bool? IsPlaying(AudioSource source) => _playing.TryGetValue(source, out var voice) ? Playing(voice) : IsWaiting(source);

    /// <summary>Starts what was waiting for its clip, keeps the music streams fed and lets go of finished sounds.</summary>
    public void Update()
    {
        for (var i = _waiting.Count - 1; i >= 0; i--)
            if (TryStart(_waiting[i])) _waiting.RemoveAt(i);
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

    private void StartOrWait(Waiting play)
    {
        if (!TryStart(play)) _waiting.Add(play);
    }

    /// <summary>False while the clip is not ready; a clip that can never be played counts as started, and stays silent.</summary>
    private bool TryStart(Waiting play)
    {
        var (source, clip, oneShot, volumeScale) = play;
        Voice voice;
        if (!oneShot && source.Loop)
        {
            var ready = _clips.TryWav(clip, out var wav);
            if (ready != ClipReadiness.Now) return ready == ClipReadiness.Never;
            voice = StartStream(wav, source);
        }
        else
        {
            var ready = _clips.TrySound(clip, out var sound);
            if (ready != ClipReadiness.Now) return ready == ClipReadiness.Never;
            voice = Start(sound, source, volumeScale);
        }
        if (oneShot) _oneShots.Add(voice);
        else _playing[source] = voice;
        return true;
    }

    private bool IsWaiting(AudioSource source)
    {
        foreach (var play in _waiting)
            if (!play.OneShot && play.Source == source) return true;
        return false;
    }

    private Voice Start(Sound sound, AudioSource source, float volumeScale)
    {
        var voice = Take(source, volumeScale);
        voice.Sound = Raylib.LoadSoundAlias(sound);
        Apply(voice);
        Raylib.PlaySound(voice.Sound);
        return voice;
    }

    private Voice StartStream(NativeWav wav, AudioSource source)
    {
        var voice = Take(source, 1f);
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

    public void Dispose()
    {
        foreach (var (_, voice) in _playing) Release(voice);
        _playing.Clear();
        foreach (var voice in _oneShots) Release(voice);
        _oneShots.Clear();
        _waiting.Clear();
        // The streams and aliases reading from them are gone above.
        _clips.Dispose();
        Raylib.CloseAudioDevice();
    }
}
