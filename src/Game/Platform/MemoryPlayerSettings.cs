namespace Deepwater.Game.Platform;

/// <summary>Settings kept in memory only: they apply like the real ones, and saving them keeps nothing.</summary>
public class MemoryPlayerSettings(PlayerSettings? initial = null) : IPlayerSettingsService
{
    public PlayerSettings Current { get; private set; } = initial ?? PlayerSettings.Defaults;

    public event Action<PlayerSettings>? Changed;

    public virtual void Apply(PlayerSettings settings) => Put(settings);

    // Nothing is saved, so a setting for this run is put in effect as any other.
    public virtual void ApplyForThisRun(PlayerSettings settings) => Put(settings);

    public virtual void Save() { }

    private void Put(PlayerSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        if (settings == Current) return;
        Current = settings;
        Changed?.Invoke(settings);
    }
}
