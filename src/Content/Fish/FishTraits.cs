using Deepwater.Game.Kit.Fish;

namespace Deepwater.Content.Fish;

/// <summary>A predator's hunt: how far it notices the player, how fast it closes, and its bite.</summary>
/// <param name="RetreatTime">How long it veers off after a bite before it comes round again.</param>
/// <param name="DeathLine">What the screen says when its bite killed the diver.</param>
public sealed record FishBite(float ChaseRange, float ChaseSpeed, float BiteRange, float BiteDamage, float BiteInterval, float RetreatTime, string DeathLine);

/// <summary>One kind: its body from <see cref="FishBodies"/> and its toughness and swimming from the fish file.</summary>
public sealed record FishTraits
{
    public const string FileName = "fish.json";

    public required FishKind Kind { get; init; }
    public required string Name { get; init; }
    public required float HitPoints { get; init; }
    public required float Mass { get; init; }
    public required float CruiseSpeed { get; init; }
    public required float FleeSpeed { get; init; }
    public required float TurnRate { get; init; }
    public required float BodyRadius { get; init; }
    public required FishCollider Collider { get; init; }
    public required float SwishAmplitude { get; init; }
    public required float SwishFrequency { get; init; }
    public required bool Schooling { get; init; }
    public required float MinHeight { get; init; }
    public required float MaxHeight { get; init; }
    public required float WanderRadius { get; init; }
    public required float MaxPitch { get; init; }
    public required float RestChance { get; init; }
    public FishBite? Bite { get; init; }
}
