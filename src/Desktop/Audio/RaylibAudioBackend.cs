using Deepwater.Engine.Audio;
using Raylib_cs;

namespace Deepwater.Desktop.Audio;

/// <summary>
/// Plays sources through raylib's audio device. Each clip is loaded once; every playing source (and
/// every one-shot) gets its own alias of the clip's sound. raylib sounds don't loop, so looping sources are
/// restarted when they end; call <see cref="Update"/> once a frame.
/// </summary>
internal sealed class RaylibAudioBackend : IAudioBackend, IDisposable
{
    private sealed class Voice
    {
        public Sound Sound;
        public AudioSource? Source;
        public bool Loop;
        public float VolumeScale;
    }

    private readonly Dictionary<AudioClip, Sound> _clips = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<AudioSource, Voice> _playing = new(ReferenceEqualityComparer.Instance);
    private readonly List<Voice> _oneShots = [];
    private readonly List<AudioSource> _ended = [];
    private readonly Stack<Voice> _pool = new();

    public RaylibAudioBackend() => AudioListener.VolumeChanged += RefreshAll;

    public void Play(AudioSource source)
    {
        Stop(source);
        if (source.Clip is not { } clip) return;
        var voice = Start(clip, source, 1f);
        voice.Loop = source.Loop;
        _playing[source] = voice;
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

    public bool? IsPlaying(AudioSource source) =>
        _playing.TryGetValue(source, out var voice) && (voice.Loop || Raylib.IsSoundPlaying(voice.Sound));

    /// <summary>Restarts looping sources that reached their end and lets go of finished ones.</summary>
    public void Update()
    {
        foreach (var (source, voice) in _playing)
        {
            if (Raylib.IsSoundPlaying(voice.Sound)) continue;
            if (voice.Loop) Raylib.PlaySound(voice.Sound);
            else _ended.Add(source);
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
        var voice = _pool.Count > 0 ? _pool.Pop() : new Voice();
        voice.Sound = Raylib.LoadSoundAlias(ClipSound(clip));
        voice.Source = source;
        voice.Loop = false;
        voice.VolumeScale = volumeScale;
        Apply(voice);
        Raylib.PlaySound(voice.Sound);
        return voice;
    }

    private static void Apply(Voice voice)
    {
        var source = voice.Source!;
        Raylib.SetSoundVolume(voice.Sound, source.EffectiveVolume * voice.VolumeScale);
        // raylib can't play backwards; a zero or negative pitch plays as slowly as it can.
        Raylib.SetSoundPitch(voice.Sound, MathF.Max(0.01f, source.Pitch));
    }

    private void Release(Voice voice)
    {
        Raylib.StopSound(voice.Sound);
        Raylib.UnloadSoundAlias(voice.Sound);
        voice.Source = null;
        _pool.Push(voice);
    }

    private Sound ClipSound(AudioClip clip)
    {
        if (_clips.TryGetValue(clip, out var sound)) return sound;
        var wave = Raylib.LoadWaveFromMemory(".wav", clip.ToWav());
        sound = Raylib.LoadSoundFromWave(wave);
        Raylib.UnloadWave(wave);
        _clips[clip] = sound;
        return sound;
    }

    private void RefreshAll()
    {
        foreach (var (_, voice) in _playing) Apply(voice);
        foreach (var voice in _oneShots) Apply(voice);
    }

    public void Dispose()
    {
        AudioListener.VolumeChanged -= RefreshAll;
        foreach (var (_, voice) in _playing) Release(voice);
        _playing.Clear();
        foreach (var voice in _oneShots) Release(voice);
        _oneShots.Clear();
        foreach (var (_, sound) in _clips) Raylib.UnloadSound(sound);
        _clips.Clear();
        Raylib.CloseAudioDevice();
    }
}
