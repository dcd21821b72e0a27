using Deepwater.Game.Kit.Fish;
using Deepwater.Game.Level;
using Color = Deepwater.Engine.Rendering.Color;

namespace Deepwater.Content.Levels;

/// <summary>Where the diver starts: a point of the seabed's plan and the way it faces, degrees clockwise from +Z.</summary>
public sealed record LevelStart(float X, float Z, float Facing);

/// <summary>A kind of water a level is set in: how deep, how bright, how murky, and whether a shore rises on its far side.</summary>
public sealed record WaterLook(string Name, float Depth, float Brightness, float FogDensity, Color FogColor, float ShoreRise)
{
    /// <summary>How bright the diver's lamp is, 0 (none) to 2: dark water needs one for the fish to read.</summary>
    public float DiveLight { get; init; }
}

/// <summary>One level as the levels file gives it.</summary>
public sealed record LevelDefinition
{
    public required int Number { get; init; }
    public required LevelModels.levelType Type { get; init; }
    public required LevelModels.killFishType Target { get; init; }
    public required int TimeLimit { get; init; }
    public required int Count { get; init; }
    public required bool Strict { get; init; }
    public required bool Cage { get; init; }
    public required bool CutScene { get; init; }
    /// <summary>The countdown shows minutes and seconds instead of plain seconds.</summary>
    public required bool MinutesAndSeconds { get; init; }
    /// <summary>The objective dialog's text, from the strings file.</summary>
    public string Objective { get; init; } = "";
    public required LevelStart Start { get; init; }
    public required WaterLook Water { get; init; }
    /// <summary>Shapes the seabed, the reef and where the fish start.</summary>
    public required int Seed { get; init; }
    /// <summary>How fierce its predators are, 0 (they only circle) to 1.</summary>
    public required float Aggression { get; init; }
    /// <summary>Seconds after the objective closes before any predator takes notice of the diver.</summary>
    public required float GracePeriod { get; init; }
    /// <summary>How many of each kind swim in the level, in the kit's order of kinds.</summary>
    public required IReadOnlyList<(FishKind Kind, int Count)> Fish { get; init; }
}

/// <summary>Every level, numbered from 1 in file order.</summary>
public sealed record LevelsFile(IReadOnlyList<LevelDefinition> Levels)
{
    public const string FileName = "levels.json";
}
