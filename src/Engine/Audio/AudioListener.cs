namespace Deepwater.Engine.Audio;

/// <summary>The running world's master volume (<see cref="Listener"/>), which every source is heard through.</summary>
public static class AudioListener
{
    private static Listener Running => World.Current.Listener;

    public static float Volume
    {
        get => Running.Volume;
        set => Running.Volume = value;
    }
}
