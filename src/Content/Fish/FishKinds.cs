using Deepwater.Game.Kit.Fish;

namespace Deepwater.Content.Fish;

/// <summary>The toughness and swimming of every kind, as the fish file gives them, by kind.</summary>
public sealed class FishKinds(IReadOnlyList<FishTraits> all)
{
    public IReadOnlyList<FishTraits> All { get; } = all;

    public FishTraits Of(FishKind kind) =>
        (int)kind >= 0 && (int)kind < All.Count ? All[(int)kind] : throw new ArgumentOutOfRangeException(nameof(kind), kind, "Not a fish kind.");
}
