using System.Globalization;
using Deepwater.Game.Level;

namespace Deepwater.Game.GameplayScreen;

/// <summary>A fish kind's name for one fish and for several.</summary>
public sealed record KindName(string One, string Many);

/// <summary>
/// What the result dialogs and the HUD say about a level, from the content's texts: each template names its values in
/// braces ({killed}, {count}, {kinds}, ...). The texts are made when a result comes, never in a frame of play.
/// </summary>
public sealed record ResultTexts
{
    public required IReadOnlyDictionary<LevelModels.killFishType, KindName> Kinds { get; init; }
    public required string TimeOver { get; init; }
    public required string WrongKind { get; init; }
    public required string Killed { get; init; }
    public required string OutOfAir { get; init; }
    public required string OtherFailure { get; init; }
    public required string CompletedTime { get; init; }
    public required string CompletedSpears { get; init; }
    public required string Unlocked { get; init; }
    public required string NewBest { get; init; }
    public required string Best { get; init; }
    public required string StrictBadge { get; init; }

    public KindName Name(LevelModels.killFishType kind) => Kinds.TryGetValue(kind, out var name) ? name : Kinds[LevelModels.killFishType.mix];

    /// <summary>Why the level failed, with what was caught of what was asked.</summary>
    public string Failure(in FailureReport report, LevelModels level)
    {
        var target = level.currentLevelKillFishType;
        var count = GameState.MyGameConstants.Total_Fish_To_Be_Killed;
        var template = report.Cause switch
        {
            LevelFailure.TimeOver => TimeOver,
            LevelFailure.WrongKind => WrongKind,
            LevelFailure.Killed => report.DeathLine.Length > 0 ? Killed : OtherFailure,
            LevelFailure.OutOfAir => OutOfAir,
            _ => OtherFailure,
        };
        return Fill(template,
            ("killed", Whole(Math.Max(0, count - level.total_Fish))),
            ("count", Whole(count)),
            ("kinds", count == 1 ? Name(target).One : Name(target).Many),
            ("other", Name(report.WrongKill).One),
            ("cause", report.DeathLine));
    }

    /// <summary>The badge a strict level shows in play: which kind alone may be speared.</summary>
    public string Strict(LevelModels.killFishType target) => Fill(StrictBadge, ("kinds", Name(target).Many));

    public static string Fill(string template, params (string Name, string Value)[] values)
    {
        foreach (var (name, value) in values) template = template.Replace("{" + name + "}", value, StringComparison.Ordinal);
        return template;
    }

    /// <summary>Seconds as the clock shows them, "01:05".</summary>
    public static string Clock(float seconds)
    {
        var whole = Math.Max(0, (int)seconds);
        return string.Create(CultureInfo.InvariantCulture, $"{whole / 60:00}:{whole % 60:00}");
    }

    public static string Whole(int value) => value.ToString(CultureInfo.InvariantCulture);
}
