namespace Deepwater.Engine.Audio;

/// <summary>
/// Where sources play. The desktop plays through its audio device; headless runs are silent. A backend asks each
/// playing source how it is heard (<see cref="AudioSource.Heard"/>) when it starts, when told to refresh it, and,
/// for a positional source or one fading, every frame.
/// </summary>
public interface IAudioBackend
{
    /// <summary>
    /// Plays the source's clip from its start at <paramref name="volumeScale"/>, rising from silence over
    /// <paramref name="fadeSeconds"/>; what the source played before fades out over the same time.
    /// </summary>
    void Play(AudioSource source, float volumeScale, float fadeSeconds);
    void PlayOneShot(AudioSource source, AudioClip clip, float volumeScale);
    /// <summary>Stops the source; what it played fades out over <paramref name="fadeSeconds"/>, at once when 0.</summary>
    void Stop(AudioSource source, float fadeSeconds);
    /// <summary>Called when a playing source's volume, pitch or duck changed.</summary>
    void Refresh(AudioSource source);
    /// <summary>Called when the world's listener volume changed: everything playing is heard at its new volume.</summary>
    void ListenerVolumeChanged();
    /// <summary>Whether the device still plays the source; null when the backend cannot tell.</summary>
    bool? IsPlaying(AudioSource source);
}

/// <summary>Plays nothing; sources still report playing for their clip's length.</summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    public void Play(AudioSource source, float volumeScale, float fadeSeconds) { }
    public void PlayOneShot(AudioSource source, AudioClip clip, float volumeScale) { }
    public void Stop(AudioSource source, float fadeSeconds) { }
    public void Refresh(AudioSource source) { }
    public void ListenerVolumeChanged() { }
    public bool? IsPlaying(AudioSource source) => null;
}
