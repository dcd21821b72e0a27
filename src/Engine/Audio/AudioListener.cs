namespace Deepwater.Engine.Audio;

/// <summary>The running world's master volume (<see cref="Listener"/>), which every source is heard through.</summary>
public static class AudioListener
{
    public static float Volume
    {
        get => World.Current.Listener.Volume;
        set => World.Current.Listener.Volume = value;
    }
}
