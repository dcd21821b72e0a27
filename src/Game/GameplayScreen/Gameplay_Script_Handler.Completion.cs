using Deepwater.Engine.Ui;
using Deepwater.Game.GameState;
using Deepwater.Game.Kit.Fish;

namespace Deepwater.Game.GameplayScreen;

/// <summary>What the completed dialog tells: the time left and the spears, the level that opened, and a new best.</summary>
public partial class Gameplay_Script_Handler
{
    private void ShowCompletion(bool unlockedNext)
    {
        if (CurrentLevel is not { } level) return;
        var left = float.IsNaN(_secondsLeftAtTarget) ? _timer?.TimerVal ?? 0f : _secondsLeftAtTarget;
        var newBest = BestResults.Record(selectedLevel_Prefs, left, level.total_Time);
        var pearls = BestResults.PearlsFor(left, level.total_Time);
        for (var i = 0; i < CompletedPearls.Length; i++) CompletedPearls[i].Icon = i < pearls ? UiIcon.Circle : UiIcon.Ring;
        if (CompletedText is null || Texts is null) return;
        var diver = FishRegistry.In(World).Player;
        var lines = ResultTexts.Fill(Texts.CompletedTime, ("left", ResultTexts.Clock(left))) + "   "
            + ResultTexts.Fill(Texts.CompletedSpears, ("hits", ResultTexts.Whole(diver?.SpearsHit ?? 0)), ("shots", ResultTexts.Whole(diver?.SpearsFired ?? 0)));
        // The next level opens only when there is one.
        if (unlockedNext && selectedLevel_Prefs + 1 < totalLevels.Length)
            lines += "\n" + ResultTexts.Fill(Texts.Unlocked, ("next", ResultTexts.Whole(selectedLevel_Prefs + 1)));
        if (newBest) lines += "\n" + Texts.NewBest;
        CompletedText.Text = lines;
    }
}
