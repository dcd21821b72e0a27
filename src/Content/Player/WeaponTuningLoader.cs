using Deepwater.Engine.Content;
using Deepwater.Game.WeaponView;

namespace Deepwater.Content.Player;

/// <summary>
/// Reads and checks the weapons file: an entry for the speargun and one for the harpoon rifle, and, where the
/// file has them, one for each weapon-view component.
/// </summary>
public static class WeaponTuningLoader
{
    public const string SpeargunEntry = "speargun";
    public const string HarpoonRifleEntry = "harpoonRifle";
    public const string IronsightsEntry = "ironsights";
    public const string GunSwayEntry = "gunSway";
    public const string WeaponPivotEntry = "weaponPivot";

    public static WeaponTunings Load(string path) => ContentDocument.Load(path, Read);

    public static WeaponTunings Parse(string json, string fileName) => ContentDocument.Parse(json, fileName, Read);

    private static WeaponTunings Read(ContentReader file)
    {
        file.ObjectWith(SpeargunEntry, HarpoonRifleEntry, IronsightsEntry, GunSwayEntry, WeaponPivotEntry);
        return new WeaponTunings(
            new WeaponTuning(Settings(file.Get(SpeargunEntry), WeaponFields.All)),
            new WeaponTuning(Settings(file.Get(HarpoonRifleEntry), WeaponFields.All)),
            View(file, IronsightsEntry, WeaponViewFields.ForIronsights),
            View(file, GunSwayEntry, WeaponViewFields.ForGunSway),
            View(file, WeaponPivotEntry, WeaponViewFields.ForWeaponPivot));
    }

    /// <summary>A weapon-view entry is optional: without it the component keeps its defaults.</summary>
    private static ComponentTuning<T> View<T>(ContentReader file, string name, IReadOnlyList<ContentField<T>> fields) =>
        new(file.Has(name) ? Settings(file.Get(name), fields) : []);

    private static Action<T>[] Settings<T>(ContentReader entry, IReadOnlyList<ContentField<T>> fields)
    {
        entry.ObjectWith([.. fields.Select(f => f.Name)]);
        return [.. fields.Where(f => entry.Has(f.Name)).Select(f => f.Read(entry))];
    }
}
