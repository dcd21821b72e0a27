using Deepwater.Engine.Audio;
using Deepwater.Game.Audio;

namespace Deepwater.Game.Tests.Audio;

/// <summary>What each of the sound manager's channels is asked to do, e.g. "Music play level_music".</summary>
internal sealed class ChannelRecorder(List<string> sounds) : IAudioBackend
{
    public void Play(AudioSource source) => Record(source, "play " + source.Clip?.Name);
    public void PlayOneShot(AudioSource source, AudioClip clip, float volumeScale) { }
    public void Stop(AudioSource source) => Record(source, "stop");
    public void Refresh(AudioSource source) { }
    public bool? IsPlaying(AudioSource source) => null;

    private void Record(AudioSource source, string what)
    {
        if (source.GetComponentInParent<SoundManager_Script>() is not null) sounds.Add(source.GameObject.Name + " " + what);
    }
}
