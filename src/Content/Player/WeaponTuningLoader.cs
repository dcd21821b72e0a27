using Deepwater.Engine.Content;

namespace Deepwater.Content.Player;

/// <summary>Reads and checks the weapons file: an entry for the speargun and one for the harpoon rifle.</summary>
public static class WeaponTuningLoader
{
    public static WeaponTunings Load(string path) => ContentDocument.Load(path, Read);

    public static WeaponTunings Parse(string json, string fileName) => ContentDocument.Parse(json, fileName, Read);

    private static WeaponTunings Read(ContentReader file)
    {
        file.ObjectWith("speargun", "harpoonRifle");
        return new WeaponTunings(Tuning(file.Get("speargun")), Tuning(file.Get("harpoonRifle")));
    }

    private static WeaponTuning Tuning(ContentReader entry)
    {
        entry.ObjectWith(WeaponFields.Names);
        return new WeaponTuning([.. WeaponFields.All.Where(f => entry.Has(f.Name)).Select(f => f.Read(entry))]);
    }
}
