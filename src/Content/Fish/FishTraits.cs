using Deepwater.Game.Kit.Fish;

namespace Deepwater.Content.Fish;

/// <summary>A predator's hunt: how far it notices the player, how it circles, warns and lunges, and its bite.</summary>
/// <param name="CircleTime">Seconds it circles before a lunge, at full aggression.</param>
/// <param name="TellTime">Seconds from its warning to the lunge.</param>
/// <param name="LungeTime">Longest lunge, in seconds, before it gives up.</param>
/// <param name="BiteReach">Metres from its snout to the diver's body that it bites across.</param>
/// <param name="RetreatTime">How long it swims off after a bite before it comes round again.</param>
/// <param name="DeathLine">What the screen says when its bite killed the diver, from the strings file.</param>
public sealed record FishBite(float ChaseRange, float CircleRadius, float CircleTime, float TellTime, float LungeSpeed, float LungeTime,
    float BiteReach, float BiteDamage, float RetreatTime, string DeathLine = "");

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
