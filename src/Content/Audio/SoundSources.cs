using Deepwater.Engine.Audio;
using Deepwater.Engine.Scene;

namespace Deepwater.Content.Audio;

/// <summary>The sources of sounds that happen out in the water, heard from where they happen.</summary>
public static class SoundSources
{
    /// <summary>A predator's voice, its warning and its bite: full level within 6 m, about where it circles and lunges from.</summary>
    public static AudioSource Creature(GameObject fish) => Positional(fish, near: 6f, far: 45f);

    /// <summary>A charge's burst: full level within 8 m, about as far as a charge is thrown; heard across the level.</summary>
    public static AudioSource Burst(GameObject burst) => Positional(burst, near: 8f, far: 90f);

    private static AudioSource Positional(GameObject obj, float near, float far)
    {
        var source = obj.AddComponent<AudioSource>();
        (source.Positional, source.NearDistance, source.FarDistance) = (true, near, far);
        return source;
    }
}
