using System.Numerics;
using Deepwater.Engine;
using Deepwater.Engine.Audio;
using Deepwater.Engine.Scene;

namespace Deepwater.Game.Kit.Fish;

/// <summary>
/// Sounds played where something happened, each on an object of its own that outlives the thing that made it, and
/// heard from there: at full level near it, fainter further off, from its side. The world
/// keeps the objects and plays on one again once its sound is over, so a kill's sound allocates nothing; one the
/// scene took down is made afresh. A level makes a few ahead, so that even its first kill finds one.
/// </summary>
public sealed class OneShotSounds
{
    /// <summary>Metres within which such a sound is heard at full level: a kill at spear's length is as loud as the shot.</summary>
    private const float NearDistance = 6f;
    /// <summary>Metres past which it is not heard: across most of a level.</summary>
    private const float FarDistance = 60f;

    private readonly List<AudioSource> _sources = [];

    public static void PlayAt(World world, AudioClip clip, Vector3 position, float volume = 1f) =>
        world.Services.Get<OneShotSounds>().Play(clip, position, volume);

    /// <summary>Makes sound objects ahead until at least <paramref name="count"/> are kept.</summary>
    public static void Prepare(World world, int count)
    {
        var sounds = world.Services.Get<OneShotSounds>();
        sounds._sources.RemoveAll(static s => !s);
        while (sounds._sources.Count < count) sounds._sources.Add(Make());
    }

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

    private static AudioSource Make()
    {
        var source = new GameObject("One-shot sound").AddComponent<AudioSource>();
        (source.Positional, source.NearDistance, source.FarDistance) = (true, NearDistance, FarDistance);
        return source;
    }
}
