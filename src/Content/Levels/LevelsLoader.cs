/*
 * Turns the levels file into checked LevelDefinitions, so that LevelBuilder can rely on the ranges
 * and combinations enforced here. Load and Parse both go through Read, which takes the waters
 * first because levels refer to them by name, then each level in file order. Numbered wraps the
 * reading of one level to put its number into faults. The first fault ends the load with an
 * exception, so no partial list is returned.
 */
using System.Globalization;
using Deepwater.Engine.Content;
using Deepwater.Game.Kit.Fish;
using Deepwater.Game.Level;
using Color = Deepwater.Engine.Rendering.Color;

namespace Deepwater.Content.Levels;

/// <summary>
/// Reads and checks the levels file: the kinds of water, then the levels in order. A fault names the file,
/// the level by its number and the field, e.g. "levels.json: level 4: count: ...".
/// </summary>
public static class LevelsLoader
{
    /// <summary>
    /// One hour, in seconds.
    /// </summary>
    public const int MaxTimeLimit = 3600;
    public const int MaxFishPerKind = 200;
    /// <summary>Half the width of the water a level plays in.</summary>
    public const float Reach = 40f;
    public const float DefaultAggression = 0.5f;
    public const float DefaultGracePeriod = 10f;

    /// <summary>
    /// The fields allowed in a level's "fish" object, which are the enum's own names.
    /// </summary>
    private static readonly string[] KindNames = Enum.GetNames<FishKind>();

    public static LevelsFile Load(string path) => ContentDocument.Load(path, Read);

    public static LevelsFile Parse(string json, string fileName) => ContentDocument.Parse(json, fileName, Read);

    private static LevelsFile Read(ContentReader file)
    {
        file.ObjectWith("waters", "levels");
        var watersReader = file.Get("waters");
        // Names are compared exactly, so "Reef" and "reef" are two waters.
        var waters = new Dictionary<string, WaterLook>(StringComparer.Ordinal);
        // Each water is read and checked here, even one that no level uses.
        foreach (var name in WaterNames(watersReader)) waters[name] = Water(name, watersReader.Get(name));
        var items = file.List("levels");
        if (items.Count == 0) throw file.Get("levels").Fault("expected at least one level");
        var levels = new List<LevelDefinition>(items.Count);
        // Numbers come from the position in the list, so moving an entry renumbers the levels
        // after it.
        for (var i = 0; i < items.Count; i++) levels.Add(Numbered(i + 1, items[i], waters));
        return new LevelsFile(levels);
    }

    // The water names are the designer's own; each must be a plain word the levels can refer to.
    private static IEnumerable<string> WaterNames(ContentReader waters)
    {
        var names = waters.Names();
        if (names.Count == 0) throw waters.Fault("expected at least one kind of water");
        return names;
    }

    private static WaterLook Water(string name, ContentReader e)
    {
        // The shore's rise and the dive light may be left out and then count as 0; the other
        // fields have no default.
        e.ObjectWith("depth", "brightness", "fogDensity", "fogColor", "shoreRise", "diveLight");
        return new WaterLook(
            name,
            Depth: e.Number("depth", 4f, 60f, "metres"),
            Brightness: e.Number("brightness", 0.1f, 2f),
            FogDensity: e.Number("fogDensity", 0f, 0.2f),
            FogColor: Rgb(e.Get("fogColor")),
            ShoreRise: e.NumberOr("shoreRise", 0f, 0f, 60f))
        {
            DiveLight = e.NumberOr("diveLight", 0f, 0f, 2f),
        };
    }

    private static Color Rgb(ContentReader e)
    {
        var parts = e.Items();
        if (parts.Count != 3) throw e.Fault("expected three whole numbers from 0 to 255 (red, green, blue)");
        // The range check comes before each cast, so no value can wrap round in the byte.
        return Color.FromBytes((byte)parts[0].AsWholeNumber(0, 255), (byte)parts[1].AsWholeNumber(0, 255), (byte)parts[2].AsWholeNumber(0, 255));
    }

    private static LevelDefinition Numbered(int number, ContentReader e, IReadOnlyDictionary<string, WaterLook> waters)
    {
        // Only faults whose field lies under this level's own are reworded; others pass through
        // unchanged.
        try
        {
            return Level(number, e, waters);
        }
        catch (ContentException ex) when (ex.Field.StartsWith(e.Field, StringComparison.Ordinal))
        {
            // If the level's field is "levels[3]" and the fault's is "levels[3].count", the rest
            // is "count" and the field becomes "level 4: count". A fault on the level itself
            // leaves nothing over and gives just "level 4".
            var rest = ex.Field[e.Field.Length..].TrimStart('.');
            var field = string.Create(CultureInfo.InvariantCulture, $"level {number}") + (rest.Length > 0 ? ": " + rest : "");
            throw new ContentException(ex.File, field, ex.Problem);
        }
    }

    private static LevelDefinition Level(int number, ContentReader e, IReadOnlyDictionary<string, WaterLook> waters)
    {
        // Optional fields have to be listed here too, so a new one needs its name added as well as
        // its reading below.
        e.ObjectWith("type", "target", "timeLimit", "count", "strict", "cage", "cutScene", "timer", "start", "water", "seed", "fish",
            "aggression", "grace");
        var target = e.Get("target").AsEnum<LevelModels.killFishType>();
        var count = e.WholeNumber("count", 1, 1000);
        var cage = e.FlagOr("cage", false);
        var cutScene = e.FlagOr("cutScene", false);
        // LevelBuilder makes the cut-scene only as part of making the cage, and its camera circles
        // that cage.
        if (cutScene && !cage) throw e.Get("cutScene").Fault("the cut-scene lowers the cage, so it needs \"cage\": true");
        var waterName = e.Text("water");
        if (!waters.TryGetValue(waterName, out var water))
            throw e.Get("water").Fault($"no water '{waterName}' (one of: {string.Join(", ", waters.Keys)})");
        var fish = Fish(e.Get("fish"));
        // Needs the target, the count and the fish together, so it runs after all three have been
        // read.
        CheckWinnable(e.Get("fish"), target, count, fish);
        return new LevelDefinition
        {
            Number = number,
            Type = e.Get("type").AsEnum<LevelModels.levelType>(),
            Target = target,
            TimeLimit = e.WholeNumber("timeLimit", 10, MaxTimeLimit),
            Count = count,
            Strict = e.FlagOr("strict", false),
            Cage = cage,
            CutScene = cutScene,
            MinutesAndSeconds = Timer(e.Get("timer")),
            Start = Start(e.Get("start")),
            Water = water,
            Seed = e.WholeNumber("seed", 0, int.MaxValue),
            Aggression = e.NumberOr("aggression", DefaultAggression, 0f, 1f),
            GracePeriod = e.NumberOr("grace", DefaultGracePeriod, 0f, 600f),
            Fish = fish,
        };
    }

    private static bool Timer(ContentReader e) => e.AsEnum<TimerDisplay>() == TimerDisplay.minutesSeconds;

    /// <summary>
    /// The member names are the words the file uses for "timer", so renaming one changes the file's
    /// format.
    /// </summary>
    private enum TimerDisplay { seconds, minutesSeconds }

    private static LevelStart Start(ContentReader e)
    {
        e.ObjectWith("x", "z", "facing");
        // Keeps the start at least 4 metres inside the water's edge, so x and z run from -36 to
        // 36.
        var edge = Reach - 4f;
        return new LevelStart(e.Number("x", -edge, edge, "metres"), e.Number("z", -edge, edge, "metres"), e.NumberOr("facing", 0f, -360f, 360f));
    }

    private static IReadOnlyList<(FishKind, int)> Fish(ContentReader e)
    {
        e.ObjectWith(KindNames);
        var fish = new List<(FishKind, int)>();
        // Follows the enum's order, not the file's. FishGroup draws places for the kinds from one
        // random sequence, so this keeps a seed's layout the same however the file orders its
        // fish. A kind left out gets no entry; one given as 0 gets an entry with no fish.
        foreach (var kind in Enum.GetValues<FishKind>())
            if (e.Has(kind.ToString())) fish.Add((kind, e.WholeNumber(kind.ToString(), 0, MaxFishPerKind)));
        return fish;
    }

    // A level whose water holds fewer fish that count than it asks for could never be finished.
    private static void CheckWinnable(ContentReader e, LevelModels.killFishType target, int count, IReadOnlyList<(FishKind Kind, int Count)> fish)
    {
        // A null kind means that any fish counts towards the target.
        var kind = LevelKinds.NpcKind(target);
        // With 8 fish of the target's kind, 20 others and 10 to kill, a target tied to one kind
        // counts 8 and is refused, while one open to any fish counts 28 and passes. Having exactly
        // enough is accepted.
        var counting = fish.Where(f => kind is null || f.Kind == kind).Sum(f => f.Count);
        if (counting >= count) return;
        var what = kind is { } k ? $"{counting} {k}" : $"{counting} fish";
        throw e.Fault(string.Create(CultureInfo.InvariantCulture, $"holds {what}, fewer than the {count} to kill"));
    }
}
