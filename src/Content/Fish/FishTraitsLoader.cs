/*
 * Turns the fish file's JSON into one FishTraits per FishKind, joining the numbers in the file
 * with the name, radius and collider that FishBodies holds in code. Load and Parse differ only in
 * where the text comes from: both hand Read to ContentDocument. Read goes through the kinds,
 * Species builds each one, and Bite is called only for a kind whose entry has a bite. Rules that
 * tie two fields together are checked here and thrown as a fault on one of them.
 */
using System.Globalization;
using Deepwater.Engine.Content;
using Deepwater.Game.Kit.Fish;

namespace Deepwater.Content.Fish;

/// <summary>Reads and checks the fish file: an entry per kind, named as the kit names the kind, each kind once.</summary>
public static class FishTraitsLoader
{
    private static readonly string[] KindNames = Enum.GetNames<FishKind>();

    public static FishTraits[] Load(string path) => ContentDocument.Load(path, Read);

    public static FishTraits[] Parse(string json, string fileName) => ContentDocument.Parse(json, fileName, Read);

    private static FishTraits[] Read(ContentReader file)
    {
        file.ObjectWith(KindNames);
        // The array follows the order of the enum's values, not that of the file, so a kind's
        // index equals its number as long as those values run from 0 without gaps.
        return [.. Enum.GetValues<FishKind>().Select(kind => Species(kind, file.Get(kind.ToString())))];
    }

    private static FishTraits Species(FishKind kind, ContentReader e)
    {
        e.ObjectWith("hitPoints", "mass", "cruiseSpeed", "fleeSpeed", "turnRate", "swishAmplitude", "swishFrequency", "schooling",
            "minHeight", "maxHeight", "wanderRadius", "maxPitch", "restChance", "bite");
        var body = FishBodies.Of(kind);
        // The heights are read ahead of the rest because they are checked against each other.
        // Defaults take part: a minHeight of 120 with no maxHeight is held against 100 and
        // refused, while equal heights pass.
        var minHeight = e.NumberOr("minHeight", 1.5f, 0f, 1000f);
        var maxHeight = e.NumberOr("maxHeight", 100f, 0f, 1000f);
        if (maxHeight < minHeight) throw e.Get("maxHeight").Fault(string.Create(CultureInfo.InvariantCulture, $"expected at least minHeight ({minHeight})"));
        return new FishTraits
        {
            Kind = kind,
            Name = body.Name,
            BodyRadius = body.BodyRadius,
            Collider = body.Collider,
            HitPoints = e.Number("hitPoints", 1f, 100000f),
            Mass = e.Number("mass", 0.01f, 100000f),
            CruiseSpeed = e.Number("cruiseSpeed", 0f, 100f),
            FleeSpeed = e.Number("fleeSpeed", 0f, 100f),
            TurnRate = e.Number("turnRate", 1f, 3600f),
            SwishAmplitude = e.NumberOr("swishAmplitude", 18f, 0f, 90f),
            SwishFrequency = e.NumberOr("swishFrequency", 1.5f, 0f, 30f),
            Schooling = e.FlagOr("schooling", false),
            MinHeight = minHeight,
            MaxHeight = maxHeight,
            WanderRadius = e.NumberOr("wanderRadius", 0f, 0f, 10000f),
            MaxPitch = e.NumberOr("maxPitch", 25f, 0f, 89f),
            RestChance = e.NumberOr("restChance", 0f, 0f, 1f),
            Bite = e.Has("bite") ? Bite(e.Get("bite")) : null,
        };
    }

    /// <summary>
    /// A kind without a bite keeps null, and FishTemplates then gives it no FishHunter.
    /// </summary>
    private static FishBite Bite(ContentReader e)
    {
        // The death line is not among the fields, so the bite leaves here with the record's
        // default for it.
        e.ObjectWith("chaseRange", "circleRadius", "circleTime", "tellTime", "lungeSpeed", "lungeTime", "biteReach", "biteDamage", "retreatTime");
        var chaseRange = e.Number("chaseRange", 0f, 10000f, "metres");
        var circleRadius = e.Number("circleRadius", 1f, 1000f, "metres");
        // The circle has to fit inside the range of the chase: a radius of 15 with a range of 12
        // is refused, 12 with 12 passes.
        if (circleRadius > chaseRange) throw e.Get("circleRadius").Fault(string.Create(CultureInfo.InvariantCulture, $"expected at most chaseRange ({chaseRange})"));
        return new FishBite(
            ChaseRange: chaseRange,
            CircleRadius: circleRadius,
            CircleTime: e.Number("circleTime", 0f, 3600f, "seconds"),
            TellTime: e.Number("tellTime", 0.2f, 10f, "seconds"),
            LungeSpeed: e.Number("lungeSpeed", 0f, 100f),
            LungeTime: e.Number("lungeTime", 0.1f, 60f, "seconds"),
            BiteReach: e.Number("biteReach", 0f, 10f, "metres"),
            BiteDamage: e.Number("biteDamage", 0f, 100000f),
            RetreatTime: e.Number("retreatTime", 0f, 3600f, "seconds"));
    }
}
