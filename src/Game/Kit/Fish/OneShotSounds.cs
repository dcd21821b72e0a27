using System.Numerics;
using Deepwater.Engine;
using Deepwater.Engine.Audio;
using Deepwater.Engine.Scene;

namespace Deepwater.Game.Kit.Fish;

/// <summary>
/// Sounds played where something happened, each on an object of its own that outlives the thing that made it. The
/// world keeps the objects and plays on one again once its sound is over, so a kill's sound allocates nothing; one the
/// scene took down is made afresh.
/// </summary>
public sealed class OneShotSounds
{
    private readonly List<AudioSource> _sources = [];

    public static void PlayAt(World world, AudioClip clip, Vector3 position, float volume = 1f) =>
        world.Services.Get<OneShotSounds>().Play(clip, position, volume);

    private void Play(AudioClip clip, Vector3 position, float volume)
    {
        var source = Idle();
        source.GameObject.Name = clip.Name;
        source.Transform.Position = position;
        source.Clip = clip;
        source.Volume = volume;
        source.Play();
    }

    private AudioSource Idle()
    {
        for (var i = 0; i < _sources.Count; i++)
        {
            var source = _sources[i];
            if (!source) return _sources[i] = Make();
            if (!source.IsPlaying) return source;
        }
        var made = Make();
        _sources.Add(made);
        return made;
    }

    private static AudioSource Make() => new GameObject("One-shot sound").AddComponent<AudioSource>();
}
