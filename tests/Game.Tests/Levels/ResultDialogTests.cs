/*
 * Drives the gameplay scene to a failed or completed level and reads the body text of the dialog
 * that opens. Hunt loads a level and accepts its objective, the test then brings about the ending,
 * and RunUntilFrozen steps until the game freezes behind the dialog. The failure cases are data:
 * each pairs an action on the test instance with the sentence it must produce. Completion is also
 * checked against the stored best result and unlocked level.
 */
using Deepwater.Content;
using Deepwater.Engine.Hosting;
using Deepwater.Engine.Maths;
using Deepwater.Engine.Scene;
using Deepwater.Engine.Ui;
using Deepwater.Game.GameplayScreen;
using Deepwater.Game.GameState;
using Deepwater.Game.Kit;
using Deepwater.Game.Kit.Fish;
using System.Numerics;

namespace Deepwater.Game.Tests.Levels;

/// <summary>What the result dialogs of the game's own gameplay scene say: why a level failed, and what a completion gave.</summary>
[Collection(ProcessStateCollection.Name)]
public sealed class ResultDialogTests : IDisposable
{
    private readonly HeadlessHost _host = new(SceneCatalog.BuildList(ShippedContent.Files));

    public ResultDialogTests()
    {
        ProcessState.ResetWhenShutDown(_host.World);
        GameRandom.Seed(5);
        _host.World.Input.SetMap(ShippedContent.Files.InputMap);
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Both store values are written before the scene loads. Setting the unlocked level to the one
    /// played means that completing it must unlock the next, as level 2 does for level 3 below.
    /// </summary>
    private Gameplay_Script_Handler Hunt(int level)
    {
        _host.World.Store.SetInt(PersistentKeys.Selected_level, level);
        _host.World.Store.SetInt(PersistentKeys.unlockLevel, level);
        _host.LoadScene(_host.World.Scenes.IndexOf(SceneCatalog.GameplaySceneName));
        _host.StepFrame();
        var controller = Gameplay_Script_Handler.gsh!;
        while (controller.objective_dailoug is { ActiveSelf: false }) _host.StepFrame();
        controller.Ok_dailoug_pressed();
        _host.StepFrame();
        return controller;
    }

    private string Body(string dialog) => (_host.World.Scenes.FindByPath($"GameplayCanvas/{dialog}/Panel/Body") ?? throw new InvalidOperationException(dialog))
        .GetComponent<UiText>()!.Text;

    /// <summary>
    /// Stops when the time scale falls to the frozen value or the given game seconds have passed.
    /// Running out of time does not fail here, so callers assert that the dialog is active.
    /// </summary>
    private void RunUntilFrozen(double seconds)
    {
        var until = _host.World.TimeState.GameTime + seconds;
        while (Engine.Time.TimeScale > Gameplay_Script_Handler.FrozenTimeScale && _host.World.TimeState.GameTime < until) _host.StepFrame();
    }

    /// <summary>
    /// Dead fish are skipped, so repeated calls with one kind move on to another living fish.
    /// </summary>
    private NpcDamage Fish(FishKind kind) =>
        FishRegistry.In(_host.World).Swimmers.Select(s => s.GetComponent<NpcDamage>()!).First(f => f.currentFish == kind && !f.IsDead);

    private static void Kill(NpcDamage fish) => fish.ApplyDamage(1_000_000f, fish.Transform.Position, Vector3.UnitZ);

    /// <summary>
    /// The data is static and exists apart from any test instance, so each action receives the
    /// instance to act on. In the first case one tuna dies before the countdown is cut to one
    /// second, hence "1 of 3 tuna".
    /// </summary>
    public static TheoryData<string, int, Action<ResultDialogTests>, string> Failures => new()
    {
        { "the countdown ran out, with what was caught", 1, t => { t.Kill(FishKind.tunafish); t.SetCountdown(1f); }, "Time ran out: 1 of 3 tuna." },
        { "a wrong kind on a strict level names both kinds", 12, t => Kill(t.Fish(FishKind.baracuda)), "You speared a barracuda. Only sharks count on this dive." },
        { "a bite says who bit", 12, t => t.Diver.ApplyDamage(1000f, t.Diver.Transform.Position, "Bitten by a shark"), "Bitten by a shark. Keep moving and keep your distance." },
        { "drowned", 1, t => t.Diver.Oxygen = 0f, "Out of air. Swim up to the surface to breathe." },
    };

    private PlayerCharacter Diver => FishRegistry.In(_host.World).Player!;

    private void Kill(FishKind kind) => Kill(Fish(kind));

    private void SetCountdown(float value) => Gameplay_Script_Handler.gsh!.set_TimerVal(value);

    /// <summary>
    /// The first value only describes the case and serves as the failure message.
    /// </summary>
    [Theory]
    [MemberData(nameof(Failures))]
    public void The_failed_dialog_says_what_ended_the_level(string why, int level, Action<ResultDialogTests> end, string said)
    {
        var controller = Hunt(level);
        end(this);
        RunUntilFrozen(120);
        Assert.True(controller.level_fail is { ActiveSelf: true }, why);
        Assert.Equal(said, Body("LevelFailed"));
    }

    [Fact]
    public void The_completed_dialog_gives_the_time_left_the_spears_what_opened_and_a_new_best_which_the_level_keeps()
    {
        var controller = Hunt(2);
        for (var i = 0; i < 5; i++) Kill(FishKind.bluetang);
        RunUntilFrozen(10);

        Assert.True(controller.level_complete is { ActiveSelf: true });
        var lines = Body("LevelComplete").Split('\n');
        // The fish were damaged directly and no spear was fired, hence "0 of 0".
        Assert.Matches(@"^\d\d:\d\d left   0 of 0 spears hit$", lines[0]);
        Assert.Equal(["Level 3 unlocked", "New best!"], lines[1..]);
        var best = BestResults.Of(2);
        Assert.Equal(3, best.Pearls);
        // The kills take almost no game time, so nearly the whole countdown remains.
        Assert.InRange(best.SecondsLeft, 110, 120);
        Assert.Equal(3, _host.World.Store.GetInt(PersistentKeys.unlockLevel, 1));
    }
}
