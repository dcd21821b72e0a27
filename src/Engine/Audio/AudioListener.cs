namespace Deepwater.Engine.Audio;

/// <summary>The global (master) volume every source is heard through.</summary>
public static class AudioListener
{
    private static float _volume = 1f;

    public static float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0f, 1f);
            VolumeChanged?.Invoke();
        }
    }

    public static event Action? VolumeChanged;
}
