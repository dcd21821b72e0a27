/*
 * Checks how the volume scales of one clip's overlapping copies are shared out, without playing
 * sound. A recorder takes the audio backend's place in the host's world, so starting a source ends
 * as a clip name and scale in a list. Each test starts clips and then reads that list in the order
 * of the starts. The host's clock moves only when a test steps it, so starts with no step between
 * them count as simultaneous.
 */
using Deepwater.Engine.Audio;
using Deepwater.Engine.Hosting;
using Deepwater.Engine.Scene;

namespace Deepwater.Engine.Tests.Audio;

public sealed class VoiceStackingTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly List<(string Clip, float Scale)> _played = [];
    private readonly AudioClip _death = new("death", new short[2205], 22050);
    private readonly AudioClip _shot = new("shot", new short[2205], 22050);

    public VoiceStackingTests() => _host.World.Audio = new ScaleRecorder(_played);

    public void Dispose() => _host.Dispose();

    private sealed class ScaleRecorder(List<(string, float)> played) : IAudioBackend
    {
        public void Play(AudioSource source, float volumeScale, float fadeSeconds) => played.Add((source.Clip!.Name, volumeScale));
        public void PlayOneShot(AudioSource source, AudioClip clip, float volumeScale) => played.Add((clip.Name, volumeScale));
        public void Stop(AudioSource source, float fadeSeconds) { }
        public void Refresh(AudioSource source) { }
        public void ListenerVolumeChanged() { }
        public bool? IsPlaying(AudioSource source) => null;
    }

    private static AudioSource Source() => new GameObject("Fish").AddComponent<AudioSource>();

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(6)]
    public void Copies_of_one_clip_started_together_add_up_to_the_square_root_of_their_number(int copies)
    {
        for (var i = 0; i < copies; i++)
        {
            var source = Source();
            source.Clip = _death;
            source.Play();
        }

        // The first copy goes out at full, and the later ones share what is left of the root: with
        // two copies the sum is 1.414, so the second gets about 0.414.
        Assert.Equal(1f, _played[0].Scale);
        Assert.Equal(MathF.Sqrt(copies), _played.Sum(p => p.Scale), 0.0001f);
    }

    [Fact]
    public void Another_clip_or_a_copy_started_a_moment_later_plays_at_full()
    {
        var source = Source();
        source.PlayOneShot(_death, 0.5f);
        source.PlayOneShot(_shot, 0.5f);
        // Without this step the last start would fall at the same time as the first one of the
        // same clip.
        _host.Step(0.05);
        source.PlayOneShot(_death, 0.5f);

        Assert.Equal([("death", 0.5f), ("shot", 0.5f), ("death", 0.5f)], _played);
    }
}
