/*
 * Plays shipped levels headless and checks what the screen tells a player about the fish: the
 * sonar's ping and mark, the crosshair's verdict and tint, and whether a bot using the newcomer
 * profile can win. The constructor seeds the random source and installs the input map and test
 * keyboard before any scene loads. Hunt then takes a level past its objective to the point where
 * the diver can act, and the tests look up the diver's parts from the live world and step frames
 * between a change and its check.
 */
using System.Numerics;
using Deepwater.Content;
using Deepwater.Engine;
using Deepwater.Engine.Automation;
using Deepwater.Engine.Hosting;
using Deepwater.Engine.Input;
using Deepwater.Engine.Maths;
using Deepwater.Engine.Scene;
using Deepwater.Engine.Ui;
using Deepwater.Game.Automation;
using Deepwater.Game.GameplayScreen;
using Deepwater.Game.GameState;
using Deepwater.Game.Kit;
using Deepwater.Game.Kit.Fish;
using Deepwater.Game.Level;
using Deepwater.Game.Tests.Input;

namespace Deepwater.Game.Tests.Levels;

/// <summary>What helps a player find and pick out the quarry in the game's own levels: the sonar, the crosshair's cue, and the newcomer who has only those.</summary>
[Collection(ProcessStateCollection.Name)]
public sealed class FindingTheQuarryTests : IDisposable
{
    private readonly HeadlessHost _host = new(SceneCatalog.BuildList(ShippedContent.Files));
    private readonly TestDevice _keys = new();

    public FindingTheQuarryTests()
    {
        ProcessState.ResetWhenShutDown(_host.World);
        GameRandom.Seed(7);
        _host.World.Input.SetMap(ShippedContent.Files.InputMap);
        _host.World.Input.Device = _keys;
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The level number must be stored before the scene loads, as the scene picks its level from
    /// the store. A cage level opens its objective only after the descent, hence the wait. The last
    /// step runs just past the controls' delay, so that a key tapped by the caller has effect.
    /// </summary>
    private Gameplay_Script_Handler Hunt(int level)
    {
        _host.World.Store.SetInt(PersistentKeys.Selected_level, level);
        _host.LoadScene(_host.World.Scenes.IndexOf(SceneCatalog.GameplaySceneName));
        _host.StepFrame();
        var controller = Gameplay_Script_Handler.gsh!;
        while (controller.objective_dailoug is { ActiveSelf: false }) _host.StepFrame();
        controller.Ok_dailoug_pressed();
        _host.StepUntilGameTime(_host.World.TimeState.GameTime + Gameplay_Script_Handler.ControlsDelay + 0.1);
        return controller;
    }

    private PlayerCharacter Diver => FishRegistry.In(_host.World).Player!;
    private Sonar Sonar => Diver.GameObject.GetComponentInChildren<Sonar>()!;
    private CrosshairCue Cue => Diver.GameObject.GetComponentInChildren<CrosshairCue>()!;

    /// <summary>
    /// Leaves the key down for exactly one frame and up for the next, so two taps in a row are two
    /// presses. Two frames have run on return.
    /// </summary>
    private void Tap(Key key)
    {
        _keys.Keys.Add(key);
        _host.StepFrame();
        _keys.Keys.Remove(key);
        _host.StepFrame();
    }

    [Fact]
    public void A_ping_marks_where_the_nearest_fish_that_counts_was_for_a_while_and_the_next_waits_for_the_sonar()
    {
        Hunt(1);
        Tap(Key.Z);
        var sonar = Sonar;
        Assert.True(sonar.Showing);
        Assert.True(sonar.FoundAny);
        var eye = Diver.CameraRigComponent!.Transform.Position;
        var tuna = FishRegistry.In(_host.World).Swimmers.Select(s => s.GetComponent<NpcDamage>()!).Where(f => f.currentFish == FishKind.tunafish);
        var nearest = tuna.Min(f => Vector3.Distance(eye, f.Transform.Position));
        // The fish swim on in the frame after the ping, so the distance measured now may differ a
        // little from the one marked.
        Assert.InRange(Vector3.Distance(eye, sonar.Found), nearest - 1f, nearest + 1f);
        var mark = _host.World.Scenes.FindByPath("Player/HUD/Sonar Mark")!.GetComponent<UiImage>()!;
        Assert.True(mark.Color.A > 0f);
        // Where the nearest tuna lies relative to the view is not fixed by the test, so a ring or
        // an arrow will do.
        Assert.Contains(mark.Icon, new[] { UiIcon.Ring, UiIcon.ArrowLeft, UiIcon.ArrowRight, UiIcon.ArrowUp, UiIcon.ArrowDown });

        // The mark stays where the ping found the fish; a press before the sonar is ready sends nothing.
        var found = sonar.Found;
        _host.StepUntilGameTime(_host.World.TimeState.GameTime + 1.0);
        Tap(Key.Z);
        Assert.Equal(found, sonar.Found);
        Assert.False(sonar.Ready);
        _host.StepUntilGameTime(_host.World.TimeState.GameTime + sonar.ShowSeconds);
        Assert.False(sonar.Showing);
        Assert.Equal(0f, mark.Color.A);
        _host.StepUntilGameTime(_host.World.TimeState.GameTime + sonar.Cooldown);
        Assert.True(sonar.Ready);
    }

    [Fact]
    public void A_ping_with_nothing_that_counts_in_its_reach_says_so()
    {
        Hunt(1);
        // Half a metre leaves every fish out of range without having to move any.
        Sonar.Reach = 0.5f;
        Tap(Key.Z);
        Assert.False(Sonar.FoundAny);
        Assert.Equal("Sonar: nothing near", _host.World.Scenes.FindByPath("Player/HUD/Sonar Distance")!.GetComponent<UiText>()!.Text);
    }

    public static TheoryData<string, int, FishKind, AimVerdict> Cues => new()
    {
        { "the level's kind counts", 12, FishKind.shark, AimVerdict.Counts },
        { "another kind on a strict level would fail it", 12, FishKind.baracuda, AimVerdict.Forbidden },
        { "another kind on a lenient level neither counts nor fails", 1, FishKind.bluetang, AimVerdict.Nothing },
        { "any fish counts on a mixed level", 4, FishKind.eel, AimVerdict.Counts },
    };

    [Theory]
    [MemberData(nameof(Cues))]
    public void The_crosshair_says_what_lies_under_it(string why, int level, FishKind kind, AimVerdict verdict)
    {
        Hunt(level);
        var eye = Diver.CameraRigComponent!.Transform;
        var fish = FishRegistry.In(_host.World).Swimmers.First(s => s.GetComponent<NpcDamage>()!.currentFish == kind);
        // With its swimmer off, the fish stays on the line of sight while the frame runs that
        // updates the cue.
        fish.Enabled = false;
        fish.Transform.Position = eye.Position + eye.Forward * 6f;
        _host.StepFrame();

        Assert.True(verdict == Cue.Verdict, why);
        var crosshair = Diver.CrosshairGuiTexture!;
        var warning = _host.World.Scenes.FindByPath("Player/HUD/Crosshair/Warning")!.GetComponent<UiImage>()!;
        Assert.Equal(verdict == AimVerdict.Forbidden, warning.Color.A > 0f);
        // White is kept for a fish that does not matter; the other verdicts must pull at least one
        // colour channel down to 0.9 or less.
        Assert.Equal(verdict == AimVerdict.Nothing, crosshair.Color.R > 0.9f && crosshair.Color.G > 0.9f && crosshair.Color.B > 0.9f);
    }

    // It steers through the same turn as the hunting bot, which reaches the look only at a physics step.
    [Theory]
    [InlineData(30)]
    [InlineData(240)]
    public void The_newcomer_who_sees_only_the_screen_finishes_level_1_at_any_frame_rate(int framesPerSecond)
    {
        _host.FrameSeconds = 1.0 / framesPerSecond;
        var controller = Hunt(1);
        Bots.Switch(BotProfile.Newcomer);
        // The limit is 180 s of game time whatever the rate: 5,400 frames at 30 a second, 43,200
        // at 240.
        for (var i = 0; i < 180 * framesPerSecond && !controller.level_complete_or_fail_event; i++) _host.StepFrame();
        // Off before the assertions, so a failing one cannot leave the bot running.
        Bots.Switch(BotProfile.Off);

        Assert.True(controller.level_complete is { ActiveSelf: true });
        Assert.True(Diver.SpearsFired >= 3);
    }
}
