using Deepwater.Engine;
using Deepwater.Engine.Audio;
using Raylib_cs;

namespace Deepwater.Desktop.Audio;

/// <summary>
/// Plays sources through raylib's audio device. Each clip is loaded into the device once (see
/// <see cref="DeviceClips"/>); every playing source (and every one-shot) gets its own alias of the clip's
/// sound. A looping source plays as a music stream, which raylib wraps from the clip's end to its start
/// without a gap. A clip still being made or loaded starts once it is ready, so the frame never waits for
/// it. Each voice plays at the level its source is heard at in each ear; a stopped one that fades keeps
/// playing as a tail until it is silent, and the whole output goes through a limiter. Call
/// <see cref="Update"/> once a frame: it follows positional sources and fades.
/// </summary>
internal sealed unsafe class RaylibAudioBackend : IAudioBackend, IDisposable
{
    private sealed class Voice
    {
        public Sound Sound;
        public Music Stream;
        public bool Streamed;
        public AudioSource? Source;
        public AudioClip? Clip;
        public float VolumeScale;
        public Fade Fade;
        /// <summary>Stopped and fading out: heard at the level it had when it was stopped.</summary>
        public bool Stopped;
        public StereoLevel Held;
    }

    /// <summary>A play asked for before its clip was ready.</summary>
    private readonly record struct Waiting(AudioSource Source, AudioClip Clip, bool OneShot, float VolumeScale, float FadeSeconds);

    private readonly DeviceClips _clips = new();
    private readonly Dictionary<AudioSource, Voice> _playing = new(ReferenceEqualityComparer.Instance);
    private readonly List<Voice> _oneShots = [];
    private readonly List<Voice> _tails = [];
    private readonly List<Waiting> _waiting = [];
    private readonly List<AudioSource> _ended = [];
    private readonly Stack<Voice> _pool = new();

    /// <summary>
    /// Loads these clips into the device off the frame as soon as each is made, so that the first time one
    /// plays (the first shot of a level) the frame doesn't wait for it.
    /// </summary>
    /// <param name="streams">The clips played as loops.</param>
    public void Preload(IEnumerable<AudioClip> sounds, IEnumerable<AudioClip> streams) => _clips.LoadAhead(sounds, streams);

    public void Play(AudioSource source, float volumeScale, float fadeSeconds)
    {
        Stop(source, fadeSeconds);
        if (source.Clip is { } clip) StartOrWait(new Waiting(source, clip, OneShot: false, volumeScale, fadeSeconds));
    }

    public void PlayOneShot(AudioSource source, AudioClip clip, float volumeScale) =>
        StartOrWait(new Waiting(source, clip, OneShot: true, volumeScale, 0f));

    public void Stop(AudioSource source, float fadeSeconds)
    {
        if (_playing.Remove(source, out var voice))
        {
            if (fadeSeconds > 0f) FadeOut(voice, fadeSeconds);
            else Release(voice);
        }
        for (var i = _waiting.Count - 1; i >= 0; i--)
            if (!_waiting[i].OneShot && _waiting[i].Source == source) _waiting.RemoveAt(i);
    }

    public void Refresh(AudioSource source)
    {
        if (_playing.TryGetValue(source, out var voice)) Apply(voice, Now);
    }

    public void ListenerVolumeChanged()
    {
        var now = Now;
        foreach (var (_, voice) in _playing) Apply(voice, now);
        foreach (var voice in _oneShots) Apply(voice, now);
    }

    public bool? IsPlaying(AudioSource source) => _playing.TryGetValue(source, out var voice) ? Playing(voice) : IsWaiting(source);

    /// <summary>
    /// Starts what was waiting for its clip, keeps the music streams fed, follows positional sources and fades,
    /// and lets go of finished sounds and silent tails.
    /// </summary>
    public void Update()
    {
        var now = Now;
        for (var i = _waiting.Count - 1; i >= 0; i--)
            if (TryStart(_waiting[i])) _waiting.RemoveAt(i);
        foreach (var (source, voice) in _playing)
        {
            if (voice.Streamed) Raylib.UpdateMusicStream(voice.Stream);
            else if (!Raylib.IsSoundPlaying(voice.Sound))
            {
                _ended.Add(source);
                continue;
            }
            if (Moving(voice, now)) Apply(voice, now);
        }
        foreach (var source in _ended) Stop(source, 0f);
        _ended.Clear();
        for (var i = _oneShots.Count - 1; i >= 0; i--)
        {
            var voice = _oneShots[i];
            if (Raylib.IsSoundPlaying(voice.Sound))
            {
                if (Moving(voice, now)) Apply(voice, now);
                continue;
            }
            Release(voice);
            _oneShots.RemoveAt(i);
        }
        for (var i = _tails.Count - 1; i >= 0; i--)
        {
            var voice = _tails[i];
            if (voice.Streamed) Raylib.UpdateMusicStream(voice.Stream);
            if (!voice.Fade.Silenced(now) && Playing(voice))
            {
                Apply(voice, now);
                continue;
            }
            Release(voice);
            _tails.RemoveAt(i);
        }
    }

    private static double Now => World.Current.TimeState.RealTime;

    /// <summary>Whether the voice's level changes from frame to frame: it moves with the ears, or fades.</summary>
    private static bool Moving(Voice voice, double now) => voice.Source!.Positional || voice.Fade.Running(now);

    private void StartOrWait(Waiting play)
    {
        if (!TryStart(play)) _waiting.Add(play);
    }

    /// <summary>False while the clip is not ready; a clip that can never be played counts as started, and stays silent.</summary>
    private bool TryStart(Waiting play)
    {
        var (source, clip, oneShot, volumeScale, fadeSeconds) = play;
        Voice voice;
        if (!oneShot && source.Loop)
        {
            var ready = _clips.TryWav(clip, out var wav);
            if (ready != ClipReadiness.Now) return ready == ClipReadiness.Never;
            voice = Take(source, clip, volumeScale, fadeSeconds);
            StartStream(voice, wav);
        }
        else
        {
            var ready = _clips.TrySound(clip, out var sound);
            if (ready != ClipReadiness.Now) return ready == ClipReadiness.Never;
            voice = Take(source, clip, volumeScale, fadeSeconds);
            Start(voice, sound);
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

    private static void Start(Voice voice, Sound sound)
    {
        voice.Sound = Raylib.LoadSoundAlias(sound);
        Apply(voice, Now);
        Raylib.PlaySound(voice.Sound);
    }

    private static void StartStream(Voice voice, NativeWav wav)
    {
        fixed (byte* type = ".wav\0"u8)
            voice.Stream = Raylib.LoadMusicStreamFromMemory((sbyte*)type, (byte*)wav.Data, wav.Size);
        voice.Stream.Looping = true;
        voice.Streamed = true;
        Apply(voice, Now);
        Raylib.PlayMusicStream(voice.Stream);
    }

    /// <summary>A voice from the pool; its fade in, if any, runs from now, when it really starts.</summary>
    private Voice Take(AudioSource source, AudioClip clip, float volumeScale, float fadeSeconds)
    {
        var voice = _pool.Count > 0 ? _pool.Pop() : new Voice();
        voice.Source = source;
        voice.Clip = clip;
        voice.Streamed = false;
        voice.VolumeScale = volumeScale;
        voice.Fade = fadeSeconds > 0f ? Fade.FadeIn(Now, fadeSeconds) : Fade.None;
        voice.Stopped = false;
        return voice;
    }

    /// <summary>Lets a stopped voice play on as a tail, from the level it is heard at now down to silence.</summary>
    private void FadeOut(Voice voice, float seconds)
    {
        var now = Now;
        voice.Held = Level(voice, now);
        voice.Stopped = true;
        voice.Fade = Fade.FadeOut(now, seconds);
        _tails.Add(voice);
    }

    private static bool Playing(Voice voice) => voice.Streamed ? Raylib.IsMusicStreamPlaying(voice.Stream) : Raylib.IsSoundPlaying(voice.Sound);

    private static StereoLevel Level(Voice voice, double now) =>
        (voice.Stopped ? voice.Held : voice.Source!.Heard(voice.Clip!, voice.VolumeScale)) * voice.Fade.Gain(now);

    private static void Apply(Voice voice, double now)
    {
        var (volume, pan) = RaylibPanLaw.For(Level(voice, now));
        // raylib can't play backwards; a zero or negative pitch plays as slowly as it can.
        var pitch = MathF.Max(0.01f, voice.Source!.Pitch);
        if (voice.Streamed)
        {
            Raylib.SetMusicVolume(voice.Stream, volume);
            Raylib.SetMusicPan(voice.Stream, pan);
            Raylib.SetMusicPitch(voice.Stream, pitch);
        }
        else
        {
            Raylib.SetSoundVolume(voice.Sound, volume);
            Raylib.SetSoundPan(voice.Sound, pan);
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
        voice.Clip = null;
        _pool.Push(voice);
    }

    public void Dispose()
    {
        foreach (var (_, voice) in _playing) Release(voice);
        _playing.Clear();
        foreach (var voice in _oneShots) Release(voice);
        _oneShots.Clear();
        foreach (var voice in _tails) Release(voice);
        _tails.Clear();
        _waiting.Clear();
        // The streams and aliases reading from them are gone above.
        _clips.Dispose();
        LimitedOutput.Detach();
        Raylib.CloseAudioDevice();
    }
}
