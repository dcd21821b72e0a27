/*
 * Checks that one-shot sounds play on scene objects that are reused once their clip is over, and
 * replaced if the scene destroyed them. Each test plays clips through OneShotSounds, steps the
 * host past the clip's length and counts the audio sources found at the scene roots.
 */
using System.Numerics;
using Deepwater.Engine.Audio;
using Deepwater.Engine.Hosting;
using Deepwater.Engine.Scene;
using Deepwater.Game.Kit.Fish;

namespace Deepwater.Game.Tests.Kit.Fish;

public sealed class OneShotSoundsTests : IDisposable
{
    // The host's own silent audio: a recorder writes down every sound, which allocates.
    private readonly HeadlessHost _host = new();
    /// <summary>
    /// Filled only where a test swaps in the recording audio.
    /// </summary>
    private readonly List<string> _heard = [];
    // A tenth of a second.
    private readonly AudioClip _death = new("FishDeath", new short[4410], 44100);

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Idle sources are included, so the count shows whether an object was reused or added.
    /// </summary>
    private static AudioSource[] Sources() =>
        [.. Engine.World.Current.Scenes.AllRoots().Select(r => r.GetComponent<AudioSource>()).OfType<AudioSource>()];

    [Fact]
    public void A_kill_sound_plays_where_it_happened_on_an_object_used_again_once_it_is_over_without_allocating()
    {
        OneShotSounds.PlayAt(_host.World, _death, new Vector3(1f, 2f, 3f));
        var first = Assert.Single(Sources());
        Assert.Equal(new Vector3(1f, 2f, 3f), first.Transform.Position);
        // A second kill while the first is heard gets an object of its own.
        OneShotSounds.PlayAt(_host.World, _death, new Vector3(-4f, 2f, 0f), volume: 0.5f);
        Assert.Equal(2, Sources().Length);
        Assert.All(Sources(), s => Assert.True(s.IsPlaying));
        _host.StepFrames(10);

        // The two earlier plays have already made the objects, so only reuse is measured, and on
        // this thread alone.
        var before = GC.GetAllocatedBytesForCurrentThread();
        OneShotSounds.PlayAt(_host.World, _death, new Vector3(5f, 1f, 5f));
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(new Vector3(5f, 1f, 5f), first.Transform.Position);
        Assert.True(first.IsPlaying);
        Assert.Equal(1f, first.Volume);
        Assert.Equal(2, Sources().Length);
    }

    [Fact]
    public void A_sound_object_the_scene_took_down_is_made_afresh()
    {
        _host.World.Audio = new RecordingAudio(_heard.Add);
        OneShotSounds.PlayAt(_host.World, _death, Vector3.Zero);
        // Destroyed before its clip is over; the frames stepped next outlast the clip, when the
        // object would otherwise be due for reuse.
        EngineObject.Destroy(Assert.Single(Sources()).GameObject);
        _host.StepFrames(10);
        OneShotSounds.PlayAt(_host.World, _death, Vector3.One);
        Assert.True(Assert.Single(Sources()).IsPlaying);
        Assert.Equal(["FishDeath", "FishDeath"], _heard);
    }
}
