using Deepwater.Game.Kit;
using Deepwater.Game.WeaponView;

namespace Deepwater.Content.Player;

/// <summary>The weapons file: the two guns' tuning and the weapon view's settings.</summary>
public sealed record WeaponTunings(
    WeaponTuning Speargun, WeaponTuning HarpoonRifle,
    ComponentTuning<Ironsights> Ironsights, ComponentTuning<GunSway> GunSway, ComponentTuning<WeaponPivot> WeaponPivot)
{
    public const string FileName = "weapons.json";
}

/// <summary>One entry of the file: the fields it sets on a component; the rest keep the component's defaults.</summary>
public class ComponentTuning<T>
{
    private readonly Action<T>[] _settings;

    internal ComponentTuning(Action<T>[] settings) => _settings = settings;

    public virtual void ApplyTo(T component)
    {
        foreach (var set in _settings) set(component);
    }
}

/// <summary>One gun's entry; applying it also fills the magazine.</summary>
public sealed class WeaponTuning : ComponentTuning<WeaponState>
{
    internal WeaponTuning(Action<WeaponState>[] settings) : base(settings) { }

    public override void ApplyTo(WeaponState weapon)
    {
        base.ApplyTo(weapon);
        weapon.BulletsLeft = weapon.BulletsPerClip;
    }
}
