using Deepwater.Engine;
using Deepwater.Engine.Audio;

namespace Deepwater.Benchmarks.Mix;

/// <summary>Stereo samples as they came out, growing as the mix is rendered.</summary>
internal sealed class Track
{
    public readonly List<float> Left = [];
    public readonly List<float> Right = [];

    public int Length => Left.Count;

    public void Grow(int length)
    {
        while (Left.Count < length)
        {
            Left.Add(0f);
            Right.Add(0f);
        }
    }
}

/// <summary>
/// An audio backend that plays into memory instead of a device, at the clips' own rate: the game's sources play
/// on it as they would on the device, and each frame's stretch of sound is rendered at the levels the device would
/// be given that frame. What the bed's sources play and what the rest play go to two tracks, so each can be measured
/// alone and the two heard together.
/// </summary>
internal sealed class Mixdown(int rate, Func<AudioSource, bool> inBed) : IAudioBackend
{
    private sealed class Voice(AudioSource source, AudioClip clip, bool oneShot, float scale, int start)
    {
        public readonly AudioSource Source = source;
        public readonly AudioClip Clip = clip;
        public readonly bool OneShot = oneShot;
        public readonly bool Loop = !oneShot && source.Loop;
        public readonly float Scale = scale;
        public readonly int Start = start;
    }

    private readonly List<Voice> _voices = [];

    public int Rate { get; } = rate;
    public Track Bed { get; } = new();
    public Track Cues { get; } = new();

    /// <summary>Samples rendered so far: where a sound asked for now starts.</summary>
    public int Now { get; private set; }

    public void Play(AudioSource source)
    {
        Stop(source);
        if (source.Clip is { } clip) Add(new Voice(source, clip, oneShot: false, 1f, Now));
    }

    public void PlayOneShot(AudioSource source, AudioClip clip, float volumeScale) => Add(new Voice(source, clip, oneShot: true, volumeScale, Now));

    public void Stop(AudioSource source) => _voices.RemoveAll(v => !v.OneShot && v.Source == source);

    public void Refresh(AudioSource source) { }

    public bool? IsPlaying(AudioSource source) => _voices.Exists(v => !v.OneShot && v.Source == source);

    /// <summary>Renders up to the world's real time, each voice at the level it has now.</summary>
    public void Render()
    {
        var until = (int)Math.Round(World.Current.TimeState.RealTime * Rate);
        if (until <= Now) return;
        Bed.Grow(until);
        Cues.Grow(until);
        for (var v = _voices.Count - 1; v >= 0; v--)
        {
            var voice = _voices[v];
            var samples = voice.Clip.Samples;
            var track = inBed(voice.Source) ? Bed : Cues;
            var (left, right) = Levels(voice);
            var ended = false;
            for (var i = Now; i < until; i++)
            {
                var at = i - voice.Start;
                if (voice.Loop) at %= samples.Length;
                else if (at >= samples.Length)
                {
                    ended = true;
                    break;
                }
                var x = samples[at] / 32768f;
                track.Left[i] += x * left;
                track.Right[i] += x * right;
            }
            if (ended) _voices.RemoveAt(v);
        }
        Now = until;
    }

    private void Add(Voice voice)
    {
        if (voice.Clip.SampleRate != Rate) throw new InvalidOperationException($"{voice.Clip.Name} is at {voice.Clip.SampleRate} Hz, the mix at {Rate}");
        _voices.Add(voice);
    }

    /// <summary>What the device gives each channel: the source's volume as heard, through raylib's pan law at the centre.</summary>
    private static (float Left, float Right) Levels(Voice voice)
    {
        const float centre = 0.6875f;
        var level = voice.Source.EffectiveVolume * voice.Scale * centre;
        return (level, level);
    }
}
