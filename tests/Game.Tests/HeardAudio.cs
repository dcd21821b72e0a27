using System.Numerics;
using Deepwater.Engine;
using Deepwater.Engine.Audio;
using Deepwater.Engine.Rendering;
using Deepwater.Engine.Scene;

namespace Deepwater.Game.Tests;

/// <summary>
/// An audio backend that plays as the desktop's device backend does, in levels instead of sound: each voice at the
/// level its source is heard at, rising over its fade in, a stopped one fading out as a tail from where it was.
/// It takes each frame's levels at the frame's end, as the device is told them once a frame; with
/// <see cref="Recording"/> on it keeps every voice's levels, from its start frame by frame (which allocates); without,
/// it plays from a pool of voices and allocates nothing once warm.
/// </summary>
internal sealed class HeardAudio : IAudioBackend
{
    /// <summary>Takes the levels at the end of every frame, in every scene.</summary>
    private sealed class Follower : Behaviour
    {
        public HeardAudio? Audio;

        protected override void LateUpdate() => Audio?.Follow();
    }

    /// <summary>Plays in <paramref name="world"/> from now on, following its voices every frame.</summary>
    public HeardAudio Install(World world)
    {
        world.Audio = this;
        var follower = new GameObject("Ears").AddComponent<Follower>();
        follower.Audio = this;
        Behaviour.DontDestroyOnLoad(follower.GameObject);
        return this;
    }

    public sealed class Voice
    {
        public AudioSource Source { get; set; } = null!;
        public AudioClip Clip { get; set; } = null!;
        public bool OneShot { get; set; }
        public float Scale { get; set; }
        public double StartedAt { get; set; }
        public Fade Fade { get; set; }
        public bool Stopped { get; set; }
        public StereoLevel Held { get; set; }
        /// <summary>Its level in the louder ear as it started, then at the end of each frame until the one it ended in.</summary>
        public List<float> Levels { get; } = [];
        /// <summary>As it started: its level in each ear, where it was, and where the ears were and which way their right was.</summary>
        public StereoLevel First { get; set; }
        public Vector3 From { get; set; }
        public Vector3 Ears { get; set; }
        public Vector3 EarsRight { get; set; }
        /// <summary>Frames followed before it started: its level at the end of frame <c>StartFrame + k</c> is <c>Levels[k]</c>.</summary>
        public int StartFrame { get; set; }
        public bool Ended { get; set; }

        public StereoLevel Level(double now) => (Stopped ? Held : Source.Heard(Clip, Scale)) * Fade.Gain(now);
    }

    private readonly List<Voice> _playing = new(256);
    private readonly Stack<Voice> _pool = new(256);
    private int _frames;

    public bool Recording { get; init; }

    /// <summary>Every voice started while recording, in the order they started.</summary>
    public List<Voice> Voices { get; } = [];

    public void Play(AudioSource source, float volumeScale, float fadeSeconds)
    {
        Stop(source, fadeSeconds);
        if (source.Clip is { } clip) Start(source, clip, oneShot: false, volumeScale, fadeSeconds);
    }

    public void PlayOneShot(AudioSource source, AudioClip clip, float volumeScale) => Start(source, clip, oneShot: true, volumeScale, 0f);

    public void Stop(AudioSource source, float fadeSeconds)
    {
        var now = Now;
        foreach (var voice in _playing)
        {
            if (voice.OneShot || voice.Stopped || voice.Source != source) continue;
            voice.Held = voice.Level(now);
            voice.Stopped = true;
            voice.Fade = Fade.FadeOut(now, fadeSeconds);
        }
    }

    public void Refresh(AudioSource source) { }
    public void ListenerVolumeChanged() { }

    public bool? IsPlaying(AudioSource source)
    {
        foreach (var voice in _playing)
            if (!voice.OneShot && !voice.Stopped && voice.Source == source) return true;
        return false;
    }

    /// <summary>Takes the frame's levels and lets go of voices that are over: played out, or faded to silence.</summary>
    private void Follow()
    {
        _frames++;
        var now = Now;
        for (var i = _playing.Count - 1; i >= 0; i--)
        {
            var voice = _playing[i];
            var level = voice.Level(now);
            if (Recording) voice.Levels.Add(MathF.Max(level.Left, level.Right));
            var over = voice.Stopped ? voice.Fade.Silenced(now) : !voice.Source.Loop && now - voice.StartedAt >= voice.Clip.Length;
            if (!over) continue;
            voice.Ended = true;
            _playing.RemoveAt(i);
            if (!Recording) _pool.Push(voice);
        }
    }

    private static double Now => World.Current.TimeState.RealTime;

    private void Start(AudioSource source, AudioClip clip, bool oneShot, float scale, float fadeSeconds)
    {
        var voice = !Recording && _pool.Count > 0 ? _pool.Pop() : new Voice();
        (voice.Source, voice.Clip, voice.OneShot, voice.Scale, voice.StartedAt) = (source, clip, oneShot, scale, Now);
        (voice.Fade, voice.Stopped, voice.Ended, voice.StartFrame) = (fadeSeconds > 0f ? Fade.FadeIn(Now, fadeSeconds) : Fade.None, false, false, _frames);
        _playing.Add(voice);
        if (!Recording) return;
        Voices.Add(voice);
        var level = voice.Level(Now);
        voice.Levels.Add(MathF.Max(level.Left, level.Right));
        (voice.First, voice.From) = (level, source.Transform.Position);
        if (Camera.Main is { } ears) (voice.Ears, voice.EarsRight) = (ears.Transform.Position, ears.Transform.Right);
    }
}
