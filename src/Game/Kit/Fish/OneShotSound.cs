using System.Collections;
using System.Numerics;
using Deepwater.Engine.Audio;
using Deepwater.Engine.Scene;
using Deepwater.Engine.Sequences;

namespace Deepwater.Game.Kit.Fish;

/// <summary>A sound played where something happened, on an object of its own that outlives the thing that made it.</summary>
public sealed class OneShotSound : Behaviour
{
    public static void PlayAt(AudioClip clip, Vector3 position, float volume = 1f)
    {
        var go = new GameObject(clip.Name);
        go.Transform.Position = position;
        var source = go.AddComponent<AudioSource>();
        source.Clip = clip;
        source.Volume = volume;
        source.Play();
        go.AddComponent<OneShotSound>().StartCoroutine(RemoveAfter(go, (float)clip.Length));
    }

    private static IEnumerator RemoveAfter(GameObject go, float seconds)
    {
        yield return new WaitForSecondsRealtime(seconds);
        Destroy(go);
    }
}
