using System.Numerics;
using Deepwater.Engine.Rendering;
using Deepwater.Engine.Scene;

namespace Deepwater.Engine.Audio;

/// <summary>
/// Plays a clip with a volume and pitch; a looping source plays until stopped. A positional source is heard from
/// where it is: fainter with distance from the ears (the main camera) and from its side of the head.
/// </summary>
public sealed class AudioSource : Behaviour
{
    /// <summary>Seconds a source switched off (its object deactivated, or its scene unloaded) takes to die away, rather than cutting off mid-wave.</summary>
    public const float SwitchOffSeconds = 0.05f;

    private float _volume = 1f;
    private float _pitch = 1f;
    private float _duck = 1f;
    /// <summary>
    /// Real time of the last Play; NaN means never started, or stopped since.
    /// </summary>
    private double _startedAt = double.NaN;

    public AudioClip? Clip { get; set; }
    public bool Loop { get; set; }
    public bool PlayOnAwake { get; set; }

    /// <summary>Heard from where the source is, rather than inside the head.</summary>
    public bool Positional { get; set; }

    /// <summary>Metres within which a positional source is heard at its full level.</summary>
    public float NearDistance { get; set; } = 2f;

    /// <summary>Metres beyond which a positional source is not heard.</summary>
    public float FarDistance { get; set; } = 50f;

    public float Volume
    {
        get => _volume;
        set { _volume = Math.Clamp(value, 0f, 1f); if (IsPlaying) World.Audio.Refresh(this); }
    }

    /// <summary>How far the source is pulled down under something more important, 0 to 1; unlike the volume, not the player's to set.</summary>
    public float Duck
    {
        get => _duck;
        set
        {
            value = Math.Clamp(value, 0f, 1f);
            if (value == _duck) return;
            _duck = value;
            if (IsPlaying) World.Audio.Refresh(this);
        }
    }

    public float Pitch
    {
        get => _pitch;
        set { _pitch = value; if (IsPlaying) World.Audio.Refresh(this); }
    }

    /// <summary>Volume as heard: the source's volume times the listener's.</summary>
    public float EffectiveVolume => _volume * World.Listener.Volume;

    public bool IsPlaying
    {
        get
        {
            if (double.IsNaN(_startedAt) || Clip is null) return false;
            var device = World.Audio.IsPlaying(this);
            if (device is { } playing) return playing;
            if (Loop) return true;
            var elapsed = World.TimeState.RealTime - _startedAt;
            return elapsed < Clip.Length / Math.Max(0.01, Math.Abs(_pitch));
        }
    }

    /// <summary>
    /// Plays the clip from its start, rising from silence over <paramref name="fadeSeconds"/>; what the source
    /// played until now fades out over the same time, so that one piece of music crossfades into the next.
    /// </summary>
    public void Play(float fadeSeconds = 0f)
    {
        if (Clip is not { } clip) return;
        var now = World.TimeState.RealTime;
        _startedAt = now;
        World.Audio.Play(this, NoteStart(clip, now), fadeSeconds);
    }

    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null) return;
        World.Audio.PlayOneShot(this, clip, volumeScale * NoteStart(clip, World.TimeState.RealTime));
    }

    /// <summary>Stops at once, or lets what plays fade out over <paramref name="fadeSeconds"/>; either way the source is stopped from now and plays from its clip's start next time.</summary>
    public void Stop(float fadeSeconds = 0f)
    {
        if (double.IsNaN(_startedAt)) return;
        _startedAt = double.NaN;
        World.Audio.Stop(this, fadeSeconds);
    }

    /// <summary>
    /// How loud <paramref name="clip"/> played on this source is heard in each ear now: the volume, the listener's,
    /// the duck, the clip's own gain and <paramref name="volumeScale"/>, and for a positional source its distance and
    /// side from the ears.
    /// </summary>
    public StereoLevel Heard(AudioClip clip, float volumeScale)
    {
        var level = EffectiveVolume * _duck * clip.Gain * volumeScale;
        if (!Positional || Camera.Main is not { } ears) return StereoLevel.Panned(level, 0f);
        var head = ears.Transform;
        var at = Transform.Position;
        var distance = Vector3.Distance(head.Position, at);
        return StereoLevel.Panned(level * Hearing.Falloff(distance, NearDistance, FarDistance), Hearing.Pan(head.Position, head.Rotation, at));
    }

    protected internal override void Awake()
    {
        if (PlayOnAwake) Play();
    }

    protected internal override void OnDisable() => Stop(SwitchOffSeconds);

    /// <summary>Notes a clip starting: its gain among copies started with it, and a cue for what gives way to cues.</summary>
    private float NoteStart(AudioClip clip, double now)
    {
        var services = World.Services;
        if (clip.IsCue) services.Get<AudioCues>().Started(clip, now);
        return services.Get<VoiceStacking>().Start(clip, now);
    }
}
