namespace Deepwater.Engine.Audio;

/// <summary>One world's listener: the master volume its sources are heard through. A new world starts at full volume.</summary>
public sealed class Listener(World world)
{
    private float _volume = 1f;

    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0f, 1f);
            world.Audio.ListenerVolumeChanged();
        }
    }
}
