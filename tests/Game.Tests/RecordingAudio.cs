using Deepwater.Engine.Audio;

namespace Deepwater.Game.Tests;

/// <summary>An audio backend that plays nothing and tells, by clip name, every sound a source was asked to play.</summary>
internal sealed class RecordingAudio(Action<string> played) : IAudioBackend
{
    public void Play(AudioSource source, float volumeScale, float fadeSeconds) => played(source.Clip?.Name ?? "");
    public void PlayOneShot(AudioSource source, AudioClip clip, float volumeScale) => played(clip.Name);
    public void Stop(AudioSource source, float fadeSeconds) { }
    public void Refresh(AudioSource source) { }
    public void ListenerVolumeChanged() { }
    public bool? IsPlaying(AudioSource source) => null;
}
