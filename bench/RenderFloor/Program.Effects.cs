using System.Globalization;
using Deepwater.Content;

namespace Deepwater.RenderFloor;

// What the hit effects and the danger read-outs cost a frame, against the same level without them.
internal static partial class Program
{
    private const string Speargun = "Player/Weapon Mount/Weapons/Weapon Pivot/Weapon Aim/Weapon Holder/Speargun";

    /// <summary>
    /// The test level played still, and with each effect: the speargun firing without pause at a wrasse held six metres
    /// ahead (spears in flight with their wakes, lodged with their lines, puffs, ticks, flinches, the gun's shot and
    /// reload), a charge bursting on the sand every three seconds (flash, ring, bubbles, stirred sand), the air low (the
    /// pulsing bar and the warning), the diver drowning (the warning and the red beat at the edges), a hurt every half
    /// second (the flash at the edges and the view's jolt), and the diver dead (the gun down, the view dimmed, the line).
    /// Each effect's run comes right after a still run of its own, and its median frame is set against that one's.
    /// </summary>
    private static int MeasureEffects(int pairs, int frames, string[] size, string sizeName)
    {
        var data = Path.Combine(Path.GetTempPath(), "deepwater-effects-cost-" + Environment.ProcessId);
        Directory.CreateDirectory(data);
        (string Name, string Script)[] ways =
        [
            ("still", Write(data, "still", Held())),
            ("spears", Write(data, "spears", [.. Held(), $"set \"{Speargun}\" WeaponState SemiAuto false", $"set \"{Speargun}\" WeaponState Ammo 100000",
                "set Player InputControl fireWeapon_now true"])),
            ("bursts", Write(data, "bursts", [.. Held(), "set \"Player/Weapon Mount/Weapons\" WeaponInventory Grenades 100000",
                .. Enumerable.Range(0, 200).SelectMany(_ => (string[])["hold \"Throw Grenade\" 0.1", "wait 2.9"])])),
            ("low-air", Write(data, "low-air", [.. Held(), "set Player PlayerCharacter Oxygen 25"])),
            ("drowning", Write(data, "drowning", [.. Held(), "set Player PlayerCharacter Oxygen 0"])),
            ("hurts", Write(data, "hurts", [.. Held(), .. Enumerable.Range(0, 400).SelectMany(_ => (string[])["call Player PlayerCharacter ApplyDamage 5", "wait 0.5"])])),
            ("death", Write(data, "death", [.. Held(), "set Player PlayerCharacter hitPoints 0"])),
        ];
        Console.WriteLine($"effects on the test level ({SceneCatalog.TestLevelSceneName}) at {sizeName}, {pairs} pairs of {frames} frames for each, with {HeapTrim}");
        double Play(string name, string script) => Measure(name, ["DeepwaterHunt.dll", "--frames", $"{frames}", "--no-audio", "--no-ads",
            "--seed", $"{Seed}", "--scene", SceneCatalog.TestLevelSceneName, .. size, "--data-dir", data, "--script", script]).MedianFrameMs;
        var pairsOf = ways.Skip(1).ToDictionary(w => w.Name, _ => new List<(double Still, double With)>());
        try
        {
            for (var p = 0; p < pairs; p++)
                foreach (var (name, script) in ways.Skip(1))
                    pairsOf[name].Add((Play("still", ways[0].Script), Play(name, script)));
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }

        Console.WriteLine();
        foreach (var (name, runs) in pairsOf)
        {
            var ratios = runs.Select(r => r.With / r.Still).Order().ToArray();
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"{name}: {Median(runs.Select(r => r.With)):F3} ms a frame against {Median(runs.Select(r => r.Still)):F3} still; {name}/still over {ratios.Length} pairs: median {Median(ratios):F3} (from {ratios[0]:F3} to {ratios[^1]:F3}), {Median(runs.Select(r => r.With - r.Still)):F3} ms a frame more"));
        }
        return 0;
    }

    // The same view every way: the diver, whom no passing shark can kill, floats level looking 20 degrees down at the sand,
    // and a wrasse waits side on six metres along that look.
    private static string[] Held() =>
    [
        "set Player PlayerCharacter hitPoints 1000000",
        "set Player PlayerMotor SinkSpeed 0",
        "set Player/Head LookController rotationY -20",
        "set \"TestLevel/Fish/Napoleon Wrasse\" FishSwimmer Enabled false",
        "set \"TestLevel/Fish/Napoleon Wrasse\" Transform Position -1.93,1,-9.44",
        "set \"TestLevel/Fish/Napoleon Wrasse\" Transform LocalEulerAngles 0,80,0",
        "set \"TestLevel/Fish/Napoleon Wrasse\" NpcDamage HitPoints 1000000",
        "wait 2.5",
    ];

    private static string Write(string folder, string name, IEnumerable<string> lines)
    {
        var path = Path.Combine(folder, name + ".script");
        File.WriteAllLines(path, [.. lines, "wait 100000"]);
        return path;
    }
}
