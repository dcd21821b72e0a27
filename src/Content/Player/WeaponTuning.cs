using Deepwater.Game.Kit;

namespace Deepwater.Content.Player;

/// <summary>The two guns' tuning from the weapons file.</summary>
public sealed record WeaponTunings(WeaponTuning Speargun, WeaponTuning HarpoonRifle)
{
    public const string FileName = "weapons.json";
}

/// <summary>One gun's entry: the weapon fields it sets; the rest keep the weapon's defaults.</summary>
public sealed class WeaponTuning
{
    private readonly Action<WeaponState>[] _settings;

    internal WeaponTuning(Action<WeaponState>[] settings) => _settings = settings;

    /// <summary>Sets the entry's fields and fills the magazine.</summary>
    public void ApplyTo(WeaponState weapon)
    {
        foreach (var set in _settings) set(weapon);
        weapon.bulletsLeft = weapon.bulletsPerClip;
    }
}
