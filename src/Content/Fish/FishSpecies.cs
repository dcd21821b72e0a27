/*
 * Keeps the tuning numbers of nine fish kinds in one table, built once when the type is
 * initialised. Of uses a kind's numeric value as an index into that table, and All exposes the
 * same table for walking the kinds in that order. Neither compares an entry's Kind with its
 * position, so the two have to be kept in step by hand. The properties are init-only and lookups
 * return the shared instances, so a variant needs a with-expression rather than an edit.
 */
using System.Numerics;
using Deepwater.Engine.Physics;
using Deepwater.Game.Kit.Fish;

namespace Deepwater.Content.Fish;

/// <summary>How a kind is hit: a capsule along an axis, or a sphere when <see cref="Axis"/> is null.</summary>
public sealed record FishCollider(CapsuleAxis? Axis, float Radius, float Height, Vector3 Center);

/// <summary>A predator's hunt: how far it notices the player, how fast it closes, and its bite.</summary>
/// <param name="RetreatTime">How long it veers off after a bite before it comes round again.</param>
public sealed record FishBite(float ChaseRange, float ChaseSpeed, float BiteRange, float BiteDamage, float BiteInterval, float RetreatTime);

/// <summary>One kind's numbers: toughness, swimming and where it lives in the water.</summary>
public sealed record FishSpecies
{
    public required FishKind Kind { get; init; }
    public required string Name { get; init; }
    public required float HitPoints { get; init; }
    public required float Mass { get; init; }
    public required float CruiseSpeed { get; init; }
    public required float FleeSpeed { get; init; }
    public required float TurnRate { get; init; }
    /// <summary>
    /// Separate from the collider's radius, and the two can differ widely: the manta ray has 1.2
    /// here but a capsule radius of 0.45, because its capsule lies across the wings.
    /// </summary>
    public required float BodyRadius { get; init; }
    /// <summary>
    /// A null axis makes a sphere, for which the height means nothing: the sunfish passes null,
    /// radius 0.7 and height 0.
    /// </summary>
    public required FishCollider Collider { get; init; }
    public float SwishAmplitude { get; init; } = 18f;
    public float SwishFrequency { get; init; } = 1.5f;
    public bool Schooling { get; init; }
    /// <summary>
    /// Entries that leave this out, such as the shark and the barracuda, get 1.5. A kind that lives
    /// near the bottom has to set both limits, as the stonefish does with 0.12 to 0.25; setting
    /// only the lower one would leave it the full range up to 100.
    /// </summary>
    public float MinHeight { get; init; } = 1.5f;
    public float MaxHeight { get; init; } = 100f;
    public float WanderRadius { get; init; }
    public float MaxPitch { get; init; } = 25f;
    public float RestChance { get; init; }
    /// <summary>
    /// Null for a kind that does not hunt; only the shark and the barracuda set it, so a reader
    /// must test for null first.
    /// </summary>
    public FishBite? Bite { get; init; }

    /// <summary>
    /// The order is part of the data: the entry at index n must be the kind whose numeric value is
    /// n. Inserting, removing or moving an entry without the same change in FishKind makes Of
    /// return another kind's numbers without any error.
    /// </summary>
    private static readonly FishSpecies[] Table =
    [
        new()
        {
            // The chase speed of 5.5 is above the flee speed of 4.5, so a hunting shark is faster
            // than a fleeing one; the barracuda keeps the same relation with 6.5 and 6.
            Kind = FishKind.shark, Name = "Shark", HitPoints = 200f, Mass = 150f,
            CruiseSpeed = 2f, FleeSpeed = 4.5f, TurnRate = 60f, BodyRadius = 0.4f,
            Collider = new(CapsuleAxis.Z, 0.42f, 2.9f, new(0f, 0f, 0.15f)),
            SwishAmplitude = 18f, SwishFrequency = 1f,
            Bite = new(ChaseRange: 25f, ChaseSpeed: 5.5f, BiteRange: 2.4f, BiteDamage: 25f, BiteInterval: 3f, RetreatTime: 3f),
        },
        new()
        {
            Kind = FishKind.baracuda, Name = "Barracuda", HitPoints = 80f, Mass = 15f,
            CruiseSpeed = 2.2f, FleeSpeed = 6f, TurnRate = 120f, BodyRadius = 0.12f,
            Collider = new(CapsuleAxis.Z, 0.11f, 1.35f, new(0f, 0f, 0.06f)),
            SwishAmplitude = 20f, SwishFrequency = 1.8f,
            Bite = new(ChaseRange: 14f, ChaseSpeed: 6.5f, BiteRange: 1.4f, BiteDamage: 10f, BiteInterval: 2f, RetreatTime: 2.5f),
        },
        new()
        {
            Kind = FishKind.mantaray, Name = "Manta Ray", HitPoints = 150f, Mass = 200f,
            CruiseSpeed = 1.2f, FleeSpeed = 3f, TurnRate = 40f, BodyRadius = 1.2f,
            Collider = new(CapsuleAxis.X, 0.45f, 3f, Vector3.Zero),
            SwishAmplitude = 15f, SwishFrequency = 0.5f, MinHeight = 2.5f, MaxPitch = 20f,
        },
        new()
        {
            Kind = FishKind.sunfish, Name = "Sunfish", HitPoints = 120f, Mass = 250f,
            CruiseSpeed = 0.6f, FleeSpeed = 1.5f, TurnRate = 30f, BodyRadius = 0.7f,
            Collider = new(null, 0.7f, 0f, new(0f, 0f, 0.05f)),
            SwishAmplitude = 25f, SwishFrequency = 0.6f, MinHeight = 3f, MaxPitch = 15f,
        },
        new()
        {
            Kind = FishKind.tunafish, Name = "Tuna", HitPoints = 60f, Mass = 40f,
            CruiseSpeed = 2.5f, FleeSpeed = 6f, TurnRate = 100f, BodyRadius = 0.18f,
            Collider = new(CapsuleAxis.Z, 0.18f, 1.12f, new(0f, 0f, 0.03f)),
            SwishAmplitude = 15f, SwishFrequency = 2.2f, Schooling = true, MinHeight = 2f,
        },
        new()
        {
            Kind = FishKind.stonefish, Name = "Stonefish", HitPoints = 40f, Mass = 2f,
            CruiseSpeed = 0.3f, FleeSpeed = 1f, TurnRate = 60f, BodyRadius = 0.12f,
            Collider = new(CapsuleAxis.Z, 0.13f, 0.42f, Vector3.Zero),
            SwishAmplitude = 10f, SwishFrequency = 1f,
            MinHeight = 0.12f, MaxHeight = 0.25f, WanderRadius = 5f, MaxPitch = 10f, RestChance = 0.85f,
        },
        new()
        {
            Kind = FishKind.napolean, Name = "Napoleon Wrasse", HitPoints = 150f, Mass = 80f,
            CruiseSpeed = 1f, FleeSpeed = 2.5f, TurnRate = 45f, BodyRadius = 0.45f,
            Collider = new(CapsuleAxis.Z, 0.42f, 1.45f, new(0f, 0.03f, 0.06f)),
            SwishAmplitude = 15f, SwishFrequency = 0.9f, MinHeight = 1f, MaxHeight = 8f,
        },
        new()
        {
            Kind = FishKind.bluetang, Name = "Blue Tang", HitPoints = 20f, Mass = 0.6f,
            CruiseSpeed = 1.3f, FleeSpeed = 3.5f, TurnRate = 160f, BodyRadius = 0.1f,
            Collider = new(CapsuleAxis.Z, 0.15f, 0.42f, new(0f, 0f, 0.03f)),
            SwishAmplitude = 25f, SwishFrequency = 3f, Schooling = true, MinHeight = 1f, MaxHeight = 6f,
        },
        new()
        {
            Kind = FishKind.eel, Name = "Eel", HitPoints = 50f, Mass = 6f,
            CruiseSpeed = 0.8f, FleeSpeed = 2f, TurnRate = 70f, BodyRadius = 0.07f,
            Collider = new(CapsuleAxis.Z, 0.08f, 1.62f, new(0f, 0f, 0.01f)),
            SwishAmplitude = 30f, SwishFrequency = 1.2f,
            MinHeight = 0.15f, MaxHeight = 1f, WanderRadius = 8f, MaxPitch = 15f, RestChance = 0.3f,
        },
    ];

    /// <summary>
    /// Returns the table itself without copying, so an index into this list is also the kind's
    /// numeric value.
    /// </summary>
    public static IReadOnlyList<FishSpecies> All => Table;

    /// <summary>
    /// Both bounds are tested because an enum variable can hold any integer through a cast. With
    /// nine entries, 0 to 8 return an entry, while -1 and 9 throw here with the bad value in the
    /// exception instead of failing as a bare array index.
    /// </summary>
    public static FishSpecies Of(FishKind kind) =>
        (int)kind >= 0 && (int)kind < Table.Length ? Table[(int)kind] : throw new ArgumentOutOfRangeException(nameof(kind), kind, "Not a fish kind.");
}
