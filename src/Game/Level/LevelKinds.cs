using Deepwater.Game.Kit.Fish;

namespace Deepwater.Game.Level;

/// <summary>
/// How the three counts of fish kinds line up: the level's (from 1, 0 meaning any fish), the objective
/// dialog's (its own order, 9 meaning all kinds) and the kit's (from 0, no "any").
/// </summary>
public static class LevelKinds
{
    // By level kind: mix, shark, baracuda, mantaray, sunfish, tunafish, stonefish, napolean, bluetang, eel.
    private static readonly ObjectiveDialougVideo.fishes[] ObjectiveKinds =
    [
        ObjectiveDialougVideo.fishes.allfishes,
        ObjectiveDialougVideo.fishes.Shark,
        ObjectiveDialougVideo.fishes.Baracuda,
        ObjectiveDialougVideo.fishes.Mantaray,
        ObjectiveDialougVideo.fishes.Sunfish,
        ObjectiveDialougVideo.fishes.Tuna,
        ObjectiveDialougVideo.fishes.Stonefish,
        ObjectiveDialougVideo.fishes.Napolean,
        ObjectiveDialougVideo.fishes.Bluetang,
        ObjectiveDialougVideo.fishes.Eel,
    ];

    /// <summary>The objective dialog's kind for a level kind; false for a value outside the enumeration.</summary>
    public static bool TryObjectiveKind(LevelModels.killFishType kind, out ObjectiveDialougVideo.fishes objective)
    {
        var i = (int)kind;
        var known = i >= 0 && i < ObjectiveKinds.Length;
        objective = known ? ObjectiveKinds[i] : default;
        return known;
    }

    /// <summary>The level kind a kit fish reports; false for a value outside the kit's enumeration.</summary>
    public static bool TryLevelKind(FishKind npc, out LevelModels.killFishType kind)
    {
        var known = npc >= FishKind.shark && npc <= FishKind.eel;
        kind = known ? (LevelModels.killFishType)((int)npc + 1) : default;
        return known;
    }

    /// <summary>The kit's kind for a level kind; none for mix or a value outside the enumeration.</summary>
    public static FishKind? NpcKind(LevelModels.killFishType kind) =>
        kind > LevelModels.killFishType.mix && kind <= LevelModels.killFishType.eel ? (FishKind)((int)kind - 1) : null;

    /// <summary>Whether a kill of a fish of <paramref name="kind"/> counts on the level, would fail it, or neither; outside a level every fish counts.</summary>
    public static AimVerdict Judge(LevelModels? level, FishKind kind)
    {
        if (level is null || NpcKind(level.currentLevelKillFishType) is not { } wanted || wanted == kind) return AimVerdict.Counts;
        return level.killOnly_currentLevelKillFishType_Bool ? AimVerdict.Forbidden : AimVerdict.Nothing;
    }
}
