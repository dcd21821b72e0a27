using Deepwater.Engine.Scene;

namespace Deepwater.Engine.Audio;

/// <summary>Plays a clip with a volume and pitch; a looping source plays until stopped.</summary>
public sealed class AudioSource : Behaviour
{
    private float _volume = 1f;
    private float _pitch = 1f;
    private double _startedAt = double.NaN;

    public AudioClip? Clip { get; set; }
    public bool Loop { get; set; }
    public bool PlayOnAwake { get; set; }

    public float Volume
    {
        get => _volume;
        set { _volume = Math.Clamp(value, 0f, 1f); if (IsPlaying) World.Audio.Refresh(this); }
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

    public void Play()
    {
        if (Clip is null) return;
        _startedAt = World.TimeState.RealTime;
        World.Audio.Play(this);
    }

    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is not null) World.Audio.PlayOneShot(this, clip, volumeScale);
    }

    public void Stop()
    {
        if (double.IsNaN(_startedAt)) return;
        _startedAt = double.NaN;
        World.Audio.Stop(this);
    }

    protected internal override void Awake()
    {
        if (PlayOnAwake) Play();
    }

    protected internal override void OnDisable() => Stop();
}
