/*
 * Plays level 1 headless with captions switched on, and checks the caption list after kills and
 * during the end of the countdown. The constructor brings the level past its objective dialog;
 * each test then causes its event through game objects, steps the host, and reads the captions of
 * that world. A recording audio replaces the world's own, so ticks can be counted as well as read.
 */
using Deepwater.Content;
using Deepwater.Engine.Audio;
using Deepwater.Engine.Hosting;
using Deepwater.Engine.Maths;
using Deepwater.Engine.Ui;
using Deepwater.Game.GameplayScreen;
using Deepwater.Game.GameState;
using Deepwater.Game.Input;
using Deepwater.Game.Kit;
using Deepwater.Game.Kit.Fish;
using Deepwater.Game.Level;
using Deepwater.Game.Platform;

namespace Deepwater.Game.Tests.Levels;

/// <summary>The captions of a level's own sounds in the gameplay scene: a kill, a kill of the wrong kind, the last seconds.</summary>
[Collection(ProcessStateCollection.Name)]
public sealed class LevelCaptionsTests : IDisposable
{
    private readonly HeadlessHost _host = new(SceneCatalog.BuildList(ShippedContent.Files));
    /// <summary>
    /// Filled by the recording audio with one string for each sound it reports.
    /// </summary>
    private readonly List<string> _sounds = [];

    public LevelCaptionsTests()
    {
        ProcessState.ResetWhenShutDown(_host.World);
        GameRandom.Seed(3);
        ControlSettings.Follow(_host.World, new MemoryPlayerSettings(PlayerSettings.Defaults with { Captions = true }), ShippedContent.Files.InputMap, ShippedContent.Files.Strings.Names);
        _host.World.Audio = new RecordingAudio(_sounds.Add);
        // Level 1 counts tuna; its blue tang are the wrong kind, and only shown so.
        _host.World.Store.SetInt(PersistentKeys.Selected_level, 1);
        _host.LoadScene(_host.World.Scenes.IndexOf(SceneCatalog.GameplaySceneName));
        _host.StepFrame();
        StepSeconds(2.1);
        Assert.Null(_host.World.Ui.Click(_host.World.Scenes.FindByPath("GameplayCanvas/Objective/Panel/Buttons/OK")!.GetComponent<UiButton>()!));
        StepSeconds(0.5);
    }

    public void Dispose() => _host.Dispose();

    private void StepSeconds(double seconds) => _host.StepUntilGameTime(_host.World.TimeState.GameTime + seconds);

    /// <summary>
    /// Index 0 is the newest caption; older ones follow it.
    /// </summary>
    private Captions Said => Captions.In(_host.World);

    /// <summary>
    /// Takes the first living fish of the kind under the current level's enemies and deals it
    /// damage far beyond need. First throws if none is left. The frame stepped afterwards comes
    /// before any caption is read.
    /// </summary>
    private void Kill(FishKind kind)
    {
        var all = new List<NpcDamage>();
        Gameplay_Script_Handler.gsh!.CurrentLevel!.enemies!.GetComponentsInChildren(all);
        var fish = all.First(f => f.currentFish == kind && !f.IsDead);
        fish.ApplyDamage(1e6f, fish.Transform.Position, System.Numerics.Vector3.UnitZ);
        _host.StepFrame();
    }

    [Fact]
    public void A_kill_that_counts_and_one_of_the_wrong_kind_are_captioned_by_the_fishs_name()
    {
        Kill(FishKind.tunafish);
        Assert.Equal("Tuna killed", Said[0]);
        Kill(FishKind.bluetang);
        Assert.Equal(("Blue tang killed: the wrong kind", "Tuna killed"), (Said[0], Said[1]));
    }

    [Fact]
    public void The_countdowns_last_ten_seconds_tick_and_are_captioned()
    {
        var timer = Gameplay_Script_Handler.gsh!.GetComponent<TimeScript>()!;
        // The waits add up to 1.05, 2.05, 10.05 and 11.05 seconds, leaving about 10.95, 9.95, 1.95
        // and 0.95. Captions round up, so 9.95 reads as 10 and 0.95 as 1. The extra 0.05 keeps
        // each check just past a whole second.
        timer.TimerVal = 12f;
        // Sounds from the setup are dropped so that only the countdown is counted.
        _sounds.Clear();
        StepSeconds(1.05);
        Assert.Equal(0, Said.Count);
        StepSeconds(1.0);
        Assert.Equal("10 seconds left", Said[0]);
        StepSeconds(8.0);
        Assert.Equal("2 seconds left", Said[0]);
        StepSeconds(1.0);
        Assert.Equal("1 second left", Said[0]);
        // One tick for each second from 10 down to 1.
        Assert.Equal(10, _sounds.Count(s => s.Contains("CountdownTick", StringComparison.Ordinal)));
    }
}
