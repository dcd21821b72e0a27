namespace Deepwater.Engine.Audio;

/// <summary>Where sources play. The desktop plays through its audio device; headless runs are silent.</summary>
public interface IAudioBackend
{
    void Play(AudioSource source);
    void PlayOneShot(AudioSource source, AudioClip clip, float volumeScale);
    void Stop(AudioSource source);
    /// <summary>Called when a playing source's volume or pitch changed.</summary>
    void Refresh(AudioSource source);
    /// <summary>Called when the world's listener volume changed: everything playing is heard at its new volume.</summary>
    void ListenerVolumeChanged();
    /// <summary>Whether the device still plays the source; null when the backend cannot tell.</summary>
    bool? IsPlaying(AudioSource source);
}

/// <summary>Plays nothing; sources still report playing for their clip's length.</summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    public void Play(AudioSource source) { }
    public void PlayOneShot(AudioSource source, AudioClip clip, float volumeScale) { }
    public void Stop(AudioSource source) { }
    public void Refresh(AudioSource source) { }
    public void ListenerVolumeChanged() { }
    public bool? IsPlaying(AudioSource source) => null;
}
