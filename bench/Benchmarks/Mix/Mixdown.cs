using Deepwater.Engine;
using Deepwater.Engine.Audio;

namespace Deepwater.Benchmarks.Mix;

/// <summary>Stereo samples as they came out.</summary>
internal sealed class Track(int length)
{
    public readonly float[] Left = new float[length];
    public readonly float[] Right = new float[length];
}

/// <summary>
/// An audio backend that plays into memory instead of a device, at the clips' own rate, as the desktop's device
/// backend plays: each voice at the level its source is heard at (asked once a frame, as the device is told), a
/// stopped voice fading out as a tail, and the sum of everything through the output limiter. What the bed's sources
/// play and what the rest play also go to tracks of their own, so each can be measured alone.
/// </summary>
internal sealed class Mixdown : IAudioBackend
{
    private sealed class Voice
    {
        public AudioSource? Source;
        public AudioClip? Clip;
        public bool OneShot;
        public bool Loop;
        public float Scale;
        public int Start;
        public Fade Fade;
        public bool Stopped;
        public StereoLevel Held;
    }

    private readonly Func<AudioSource, bool> _inBed;
    private readonly List<Voice> _voices = new(64);
    private readonly Stack<Voice> _pool = new(64);
    private readonly OutputLimiter _limiter;
    private readonly float[] _block;

    /// <param name="seconds">How long the mix may run.</param>
    /// <param name="inBed">Which sources play the bed.</param>
    public Mixdown(int rate, double seconds, Func<AudioSource, bool> inBed)
    {
        Rate = rate;
        _inBed = inBed;
        var length = (int)(seconds * rate);
        (Bed, Cues, Output) = (new Track(length), new Track(length), new Track(length));
        // The device's limiter, at its times rather than its frame counts.
        _limiter = new OutputLimiter(aheadFrames: (int)(64 / 48000.0 * rate), releaseFrames: (int)(0.15 * rate));
        _block = new float[2 * rate];
    }

    public int Rate { get; }
    public Track Bed { get; }
    public Track Cues { get; }
    /// <summary>Everything together as the speakers get it, after the limiter.</summary>
    public Track Output { get; }

    /// <summary>Samples rendered so far: where a sound asked for now starts.</summary>
    public int Now { get; private set; }

    public void Play(AudioSource source, float volumeScale, float fadeSeconds)
    {
        Stop(source, fadeSeconds);
        if (source.Clip is { } clip) Add(source, clip, oneShot: false, volumeScale, fadeSeconds);
    }

    public void PlayOneShot(AudioSource source, AudioClip clip, float volumeScale) => Add(source, clip, oneShot: true, volumeScale, 0f);

    public void Stop(AudioSource source, float fadeSeconds)
    {
        foreach (var voice in _voices)
        {
            if (voice.OneShot || voice.Stopped || voice.Source != source) continue;
            var now = RealTime;
            voice.Held = Level(voice, now);
            voice.Stopped = true;
            voice.Fade = Fade.FadeOut(now, fadeSeconds);
        }
    }

    public void Refresh(AudioSource source) { }
    public void ListenerVolumeChanged() { }

    public bool? IsPlaying(AudioSource source)
    {
        foreach (var voice in _voices)
            if (!voice.OneShot && !voice.Stopped && voice.Source == source) return true;
        return false;
    }

    /// <summary>Renders up to the world's real time, each voice at the level it is heard at now.</summary>
    public void Render()
    {
        var now = RealTime;
        var until = Math.Min(Output.Left.Length, (int)Math.Round(now * Rate));
        if (until <= Now) return;
        for (var v = _voices.Count - 1; v >= 0; v--)
        {
            var voice = _voices[v];
            var samples = voice.Clip!.Samples;
            var track = _inBed(voice.Source!) ? Bed : Cues;
            var level = Level(voice, now);
            var over = voice.Stopped && voice.Fade.Silenced(now);
            for (var i = Now; i < until && !over; i++)
            {
                var at = i - voice.Start;
                if (voice.Loop) at %= samples.Length;
                else if (at >= samples.Length)
                {
                    over = true;
                    break;
                }
                var x = samples[at] / 32768f;
                track.Left[i] += x * level.Left;
                track.Right[i] += x * level.Right;
            }
            if (!over) continue;
            _voices.RemoveAt(v);
            voice.Source = null;
            voice.Clip = null;
            _pool.Push(voice);
        }
        Limit(Now, until);
        Now = until;
    }

    private static double RealTime => World.Current.TimeState.RealTime;

    private void Limit(int from, int to)
    {
        var block = _block.AsSpan(0, 2 * (to - from));
        for (var i = from; i < to; i++)
        {
            block[2 * (i - from)] = Bed.Left[i] + Cues.Left[i];
            block[2 * (i - from) + 1] = Bed.Right[i] + Cues.Right[i];
        }
        _limiter.Process(block);
        for (var i = from; i < to; i++)
        {
            Output.Left[i] = block[2 * (i - from)];
            Output.Right[i] = block[2 * (i - from) + 1];
        }
    }

    private void Add(AudioSource source, AudioClip clip, bool oneShot, float scale, float fadeSeconds)
    {
        if (clip.SampleRate != Rate) throw new InvalidOperationException($"{clip.Name} is at {clip.SampleRate} Hz, the mix at {Rate}");
        var voice = _pool.Count > 0 ? _pool.Pop() : new Voice();
        voice.Source = source;
        voice.Clip = clip;
        voice.OneShot = oneShot;
        voice.Loop = !oneShot && source.Loop;
        voice.Scale = scale;
        voice.Start = Now;
        voice.Fade = fadeSeconds > 0f ? Fade.FadeIn(RealTime, fadeSeconds) : Fade.None;
        voice.Stopped = false;
        _voices.Add(voice);
    }

    private static StereoLevel Level(Voice voice, double now) =>
        (voice.Stopped ? voice.Held : voice.Source!.Heard(voice.Clip!, voice.Scale)) * voice.Fade.Gain(now);
}
