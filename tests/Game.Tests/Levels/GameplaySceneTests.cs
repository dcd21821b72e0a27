/*
 * Loads the gameplay scene for a chosen level and checks it from opening to finish: the built tree
 * and texts, water and light, the cage descent, menus, predators, rocks, the countdown, and that
 * play allocates nothing. Play stores the level, loads the scene and runs one frame; the objective
 * may still be closed then, so tests wait for it and close it themselves before the hunt begins.
 * StepSeconds moves by game time, while the bounded loops count frames. Allocation tests first run
 * the path once, then measure, and assert only after the measurement is taken.
 */
using System.Numerics;
using Deepwater.Content;
using Deepwater.Content.Gameplay;
using Deepwater.Content.Levels;
using Deepwater.Engine;
using Deepwater.Engine.Animations;
using Deepwater.Engine.Hosting;
using Deepwater.Engine.Input;
using Deepwater.Engine.Maths;
using Deepwater.Engine.Rendering;
using Deepwater.Engine.Scene;
using Deepwater.Engine.Ui;
using Deepwater.Game.Audio;
using Deepwater.Game.Automation;
using Deepwater.Game.GameplayScreen;
using Deepwater.Game.GameState;
using Deepwater.Game.Kit;
using Deepwater.Game.Kit.Fish;
using Deepwater.Game.Level;
using Deepwater.Game.Tests.Input;

namespace Deepwater.Game.Tests.Levels;

/// <summary>The game's own gameplay scene "Level1", built from the shipped levels file, played headless.</summary>
[Collection(ProcessStateCollection.Name)]
public sealed class GameplaySceneTests : IDisposable
{
    private readonly HeadlessHost _host = new(SceneCatalog.BuildList(ShippedContent.Files));

    public GameplaySceneTests()
    {
        ProcessState.ResetWhenShutDown(_host.World);
        // A fixed seed makes the fish and the bot behave alike from run to run.
        GameRandom.Seed(3);
        _host.World.Input.SetMap(ShippedContent.Files.InputMap);
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The store is written first because the scene reads the selected level as it loads. The
    /// single frame lets the new objects start before the handler is returned.
    /// </summary>
    private Gameplay_Script_Handler Play(int level)
    {
        _host.World.Store.SetInt(PersistentKeys.Selected_level, level);
        _host.LoadScene(_host.World.Scenes.IndexOf(SceneCatalog.GameplaySceneName));
        _host.StepFrame();
        return Gameplay_Script_Handler.gsh!;
    }

    /// <summary>
    /// Finds inactive objects too, which the tests rely on to ask whether a closed dialog is
    /// closed. A missing path throws with its name instead of surfacing later as a null.
    /// </summary>
    private GameObject Find(string path) => _host.World.Scenes.FindByPath(path) ?? throw new InvalidOperationException(path);

    private void StepSeconds(double seconds) => _host.StepUntilGameTime(_host.World.TimeState.GameTime + seconds);

    [Fact]
    public void Every_level_of_the_file_waits_inactive_under_the_scene_and_only_the_stored_one_is_played()
    {
        var controller = Play(5);
        var levels = ShippedContent.Files.Levels.Levels;

        // The array is indexed by level number, with slot 0 left empty, whereas the file's list
        // starts at 0: level 5 is totalLevels[5] but levels[4].
        Assert.Equal(levels.Count + 1, controller.totalLevels.Length);
        Assert.Null(controller.totalLevels[0]);
        for (var n = 1; n <= levels.Count; n++)
        {
            var level = controller.totalLevels[n]!;
            Assert.Equal($"Level {n}", level.Name);
            Assert.Equal(n == 5, level.ActiveSelf);
            Assert.Equal(levels[n - 1].Count, level.GetComponent<LevelModels>()!.total_Fish);
        }
        var played = controller.CurrentLevel!;
        var fish = new List<NpcDamage>();
        // The fish group is still inactive, so a search of active objects alone would not count
        // its fish.
        played.enemies!.GetComponentsInChildren(fish, includeInactive: true);
        Assert.Equal(levels[4].Fish.Sum(f => f.Count), fish.Count);
        // Two parents up from a fish is its level: first the group, then the level object. Code
        // that walks up from a fish depends on this depth.
        Assert.All(fish, f => Assert.Same(played.GameObject, f.Transform.Parent!.Parent!.GameObject));
        Assert.False(played.enemies.ActiveSelf, "the fish wait for the objective's OK");
        Assert.Equal("0/4", Find("GameplayCanvas/KillCounter/Value").GetComponent<UiText>()!.Text);
        Assert.Equal(levels[4].Objective, Find("GameplayCanvas/Objective/Panel/Body").GetComponent<UiText>()!.Text);
        Assert.Equal(ObjectiveDialougVideo.fishes.Napolean, ObjectiveDialougVideo._instance!.currentfish);
        Assert.True(ObjectiveDialougVideo._instance.Napolean!.ActiveSelf, "the preview shows the target kind");
        // The diver's camera must share no layer with the preview, or the model shown in the
        // dialog would also appear in the sea.
        Assert.Equal(0, Camera.Main!.CullingMask & ObjectivePreview.Mask);
    }

    [Theory]
    [InlineData(1, 8f, true)]
    [InlineData(6, 24f, false)]
    public void Island_levels_are_shallow_and_bright_by_a_shore_and_shark_levels_deep_and_dark(int number, float surface, bool shore)
    {
        Play(number);
        var lighting = _host.World.Rendering.Lighting;
        var water = WaterVolume.In(_host.World)!;

        Assert.Equal(surface, lighting.SurfaceHeight);
        Assert.Equal(surface, water.SurfaceHeight);
        Assert.Equal(shore, lighting.SunColor.R >= 0.99f);
        // The comparison with the surface binds first, so this reads as: there is a shore exactly
        // when the bed 40 m along +Z is higher than the surface.
        Assert.True(shore == water.SeabedAt(0f, 40f) > surface, "a beach rises above the surface on the far side");
        var diver = SceneManager.FindObjectOfType<PlayerCharacter>()!.Transform.Position;
        var start = ShippedContent.Files.Levels.Levels[number - 1].Start;
        // Only X and Z come straight from the file; the height need only lie between the sand and
        // the surface.
        Assert.Equal(new Vector2(start.X, start.Z), new Vector2(diver.X, diver.Z));
        Assert.InRange(diver.Y, water.SeabedAt(start.X, start.Z), surface);
    }

    [Fact]
    public void A_cage_level_opens_with_the_cage_going_down_then_the_objective_with_the_countdown_untouched()
    {
        var controller = Play(4);
        var level = controller.CurrentLevel!;
        var cage = level.diver_Cage!;
        var cut = level.GetComponentInChildren<cutSceneArchitecture>()!;
        // No main camera may exist during the descent; the diver's returns with the objective.
        Assert.True(Camera.Main is null, "the cut-scene's own camera shows the descent");
        Assert.True(cage.ActiveSelf);
        Assert.False(Find("GameplayCanvas/Objective").ActiveSelf);

        StepSeconds(CageCutScene.StartDelay + 0.1);
        Assert.True(cage.GetComponent<Animator>()!.GetBool(cutSceneArchitecture.CageDownParameter));
        // This brings the scene to 0.2 s before the cut-scene's end, and the 0.3 s below to 0.1 s
        // after it, so the objective must open between the two.
        StepSeconds(CageCutScene.Length - CageCutScene.StartDelay - 0.3);
        Assert.False(Find("GameplayCanvas/Objective").ActiveSelf);
        StepSeconds(0.3);

        Assert.True(Find("GameplayCanvas/Objective").ActiveSelf);
        Assert.False(cut.GameObject.ActiveSelf);
        Assert.True(Camera.Main is not null, "the diver's view is back");
        // The descent must cost the player no time: the full allowance is still on the clock.
        Assert.Equal(level.total_Time, controller.GetComponent<TimeScript>()!.TimerVal);
    }

    // The bot's turn reaches the look only at a physics step, and a fast frame rate runs several frames to a step.
    [Theory]
    [InlineData(30)]
    [InlineData(60)]
    [InlineData(144)]
    [InlineData(240)]
    public void The_bot_finishes_level_1_well_inside_three_minutes_at_any_frame_rate_and_the_next_level_opens(int framesPerSecond)
    {
        _host.FrameSeconds = 1.0 / framesPerSecond;
        var controller = Play(1);
        var ok = Find("GameplayCanvas/Objective/Panel/Buttons/OK").GetComponent<UiButton>()!;
        // The objective has to be open before its button can be clicked.
        StepSeconds(2.1);
        Assert.Null(_host.World.Ui.Click(ok));
        HuntingBot.Switch(true);
        var started = _host.World.TimeState.GameTime;
        // The loop gives up after 180 s of game time at each rate; the tighter limit of 120 s is
        // asserted below.
        for (var i = 0; i < 180 * framesPerSecond && !controller.level_complete_or_fail_event; i++) _host.StepFrame();

        Assert.True(Find("GameplayCanvas/LevelComplete").ActiveSelf);
        Assert.InRange(_host.World.TimeState.GameTime - started, 5.0, 120.0);
        // The default of 1 is what an unwritten store would give, so 2 shows that finishing the
        // level saved the unlock.
        Assert.Equal(2, _host.World.Store.GetInt(PersistentKeys.unlockLevel, 1));
        Assert.Equal("3/3", Find("GameplayCanvas/KillCounter/Value").GetComponent<UiText>()!.Text);
    }

    [Fact]
    public void The_objective_and_the_pause_dialog_work_by_the_keyboard_and_the_back_key_pauses()
    {
        var keys = new TestDevice();
        // The keyboard is in place before the scene loads, so it is there from the first frame.
        _host.World.Input.Device = keys;
        var controller = Play(1);
        StepSeconds(2.1);
        // Focus is on OK before any key is pressed, so Enter alone can close the objective.
        Assert.Equal("OK", _host.World.Ui.Focused?.Name);

        Tap(keys, Key.Enter);
        Assert.False(Find("GameplayCanvas/Objective").ActiveSelf);
        // The back key toggles the pause.
        Tap(keys, Key.Escape);
        Assert.True(Find("GameplayCanvas/Pause").ActiveSelf);
        Tap(keys, Key.Escape);
        Assert.False(Find("GameplayCanvas/Pause").ActiveSelf);
        // Resuming must restore the time scale, or the game would stay frozen behind a closed
        // dialog.
        Assert.Equal(1f, Time.TimeScale);
        Tap(keys, Key.Escape);
        Assert.True(Find("GameplayCanvas/Pause").ActiveSelf);
        Assert.Equal("Resume", _host.World.Ui.Focused?.Name);
        Tap(keys, Key.Right);
        Assert.Equal("Restart", _host.World.Ui.Focused?.Name);
        Tap(keys, Key.Enter);
        _host.StepFrame();

        // A different handler shows that Restart loaded the scene again, and the time scale of 1
        // that the pause did not leak into the new one.
        Assert.NotSame(controller, Gameplay_Script_Handler.gsh);
        Assert.Equal(1f, Time.TimeScale);
    }

    /// <summary>
    /// One frame down and one frame up, so that each call counts as a new press, even of the same
    /// key.
    /// </summary>
    private void Tap(TestDevice keys, Key key)
    {
        keys.Keys.Add(key);
        _host.StepFrame();
        keys.Keys.Remove(key);
        _host.StepFrame();
    }

    [Theory]
    [InlineData(9)]
    // A cage level, whose cut scene lowers the cage before the objective opens.
    [InlineData(6)]
    public void A_level_s_predators_take_its_aggression_and_leave_the_diver_alone_for_its_grace_after_the_objective_closes(int level)
    {
        var controller = Play(level);
        var definition = ShippedContent.Files.Levels.Levels[level - 1];
        var hunters = new List<FishHunter>();
        // Hunters are collected while their group is still inactive, before the objective closes.
        controller.CurrentLevel!.enemies!.GetComponentsInChildren(hunters, includeInactive: true);
        var temper = controller.CurrentLevel.enemies.GetComponent<PredatorTemper>()!;
        Assert.Equal((definition.Aggression, definition.GracePeriod), (temper.Aggression, temper.GracePeriod));
        // The objective stays open a while: the grace starts when it closes.
        StepSeconds(20);
        // Twenty seconds outlast the cage's descent on level 6, so both levels are waiting at the
        // dialog by now.
        Assert.True(Find("GameplayCanvas/Objective").ActiveSelf);
        controller.Ok_dailoug_pressed();
        var closed = _host.World.TimeState.GameTime;
        var player = SceneManager.FindObjectOfType<PlayerCharacter>()!;

        // Stops 0.05 s early because frames do not land exactly on the end of the grace; up to
        // there no hunter may leave roaming in any frame.
        while (_host.World.TimeState.GameTime < closed + definition.GracePeriod - 0.05)
        {
            _host.StepFrame();
            Assert.All(hunters, h => Assert.Equal(HuntPhase.Roaming, h.Phase));
        }
        // Then one that roams near enough takes notice; where the fish have swum by then is the seed's.
        for (var i = 0; i < 60 * 60 && hunters.All(h => h.Phase == HuntPhase.Roaming); i++) _host.StepFrame();
        // Without this the test would also pass with predators that never hunt at all.
        Assert.Contains(hunters, h => h.Phase != HuntPhase.Roaming);
    }

    [Fact]
    public void A_diver_who_sprints_at_a_rock_of_the_level_s_reef_is_stopped_by_it()
    {
        var controller = Play(1);
        // The frame limit keeps a dialog that never opens from hanging the test.
        for (var i = 0; i < 60 * 30 && !Find("GameplayCanvas/Objective").ActiveSelf; i++) _host.StepFrame();
        controller.Ok_dailoug_pressed();
        _host.StepFrame();
        var player = SceneManager.FindObjectOfType<PlayerCharacter>()!;
        var motor = player.Motor!;
        var water = motor.WaterVolume!;
        var rocks = water.Boulders!;
        // The rock nearest the spawn, found by probing just above the sand round it.
        var spawn = player.Transform.Position;
        var rock = Vector3.Zero;
        // Searches in rings half a metre apart, 72 directions to a ring, and stops at the first
        // hit. Zero stands for not found in both loop conditions. Angles run from +Z towards +X,
        // hence the sine for X.
        for (var r = 2f; r < 40f && rock == Vector3.Zero; r += 0.5f)
            for (var angle = 0f; angle < 360f && rock == Vector3.Zero; angle += 5f)
            {
                var x = spawn.X + r * MathF.Sin(angle * MathF.PI / 180f);
                var z = spawn.Z + r * MathF.Cos(angle * MathF.PI / 180f);
                var probe = new Vector3(x, water.SeabedAt(x, z) + 0.3f, z);
                // A push-out of a tiny sphere is non-zero only when the point is in a rock. The
                // result is thus a point inside the rock, not its centre.
                if (rocks.PushOut(probe, 0.01f) != Vector3.Zero) rock = probe;
            }
        Assert.NotEqual(Vector3.Zero, rock);

        // Four metres short of it, on the sand, facing it.
        var towards = Vector3.Normalize(new Vector3(rock.X - spawn.X, 0f, rock.Z - spawn.Z));
        var start = rock - towards * 4f;
        // The feet start just above the sand, so the run does not begin with the diver embedded in
        // the bed.
        player.Transform.Position = new Vector3(start.X, water.SeabedAt(start.X, start.Z) + 0.05f, start.Z);
        // Yaw is measured from +Z, so X comes first in Atan2: a rock straight along +X gives 90
        // degrees.
        player.GetComponentInChildren<LookController>()!.SetAngles(MathF.Atan2(towards.X, towards.Z) * 180f / MathF.PI, 0f);
        _host.World.Input.SetButtonOverride("Forward", true);
        _host.World.Input.SetButtonOverride("Sprint", true);
        var deepest = 0f;
        for (var i = 0; i < 60 * 4; i++)
        {
            _host.StepFrame();
            // Checked low on the body and a metre up, since a rock may bulge at one height and not
            // at the other. The worst overlap of the whole run is kept.
            foreach (var height in (ReadOnlySpan<float>)[motor.BodyRadius, 1f])
            {
                var push = rocks.PushOut(player.Transform.Position + new Vector3(0f, height, 0f), motor.BodyRadius);
                deepest = MathF.Max(deepest, push.Length());
            }
        }
        _host.World.Input.SetButtonOverride("Forward", false);
        _host.World.Input.SetButtonOverride("Sprint", false);

        // Within a step's travel of its surface: stopped by it, or over it.
        Assert.True(deepest <= motor.SprintSpeed * 0.02f + 0.01f, $"{deepest:0.00} m into the rock");
        // Counts only travel towards the rock. A diver who never moved would have no overlap
        // either, so this shows that the sprint took place.
        var gone = Vector3.Dot(player.Transform.Position - start, towards);
        Assert.True(gone > 1f, $"the diver swam only {gone:0.0} m");
    }

    [Fact]
    public void An_idle_diver_in_the_cage_of_the_shark_level_is_circled_but_never_bitten()
    {
        var controller = Play(6);
        for (var i = 0; i < 60 * 30 && !Find("GameplayCanvas/Objective").ActiveSelf; i++) _host.StepFrame();
        controller.Ok_dailoug_pressed();
        var hunters = new List<FishHunter>();
        // Searched only after OK, when the fish group is active, so no inactive search is needed.
        controller.CurrentLevel!.enemies!.GetComponentsInChildren(hunters);
        var player = SceneManager.FindObjectOfType<PlayerCharacter>()!;
        var circled = false;
        // Runs until the level ends by itself or 4,800 frames have passed; the diver does nothing
        // throughout.
        for (var i = 0; i < 80 * 60 && !controller.level_complete_or_fail_event; i++)
        {
            _host.StepFrame();
            // Remembered across frames, as a hunter may circle and be roaming again by the end.
            circled |= hunters.Any(h => h.Phase == HuntPhase.Circling);
        }
        Assert.True(circled, "no predator came round the cage");
        // Full hit points rule out harm from any source, and the bite counts below rule out a bite
        // that did no damage.
        Assert.Equal(100f, player.hitPoints);
        Assert.All(hunters, h => Assert.Equal(0, h.Bites));
    }

    [Theory]
    [InlineData(1, "03:00", "02:59")]
    [InlineData(2, "120", "119")]
    // Cage levels: the clock reads in its own display while the cage goes down.
    [InlineData(4, "02:30", "02:29")]
    [InlineData(6, "01:30", "01:29")]
    public void Each_level_shows_its_countdown_in_its_own_display_from_its_first_frame(int number, string first, string afterOneTick)
    {
        var controller = Play(number);
        var text = controller.GetComponent<TimeScript>()!.TimerText!;
        Assert.Equal(first, text.Text);
        while (Find("GameplayCanvas/Objective") is { ActiveSelf: false }) _host.StepFrame();
        // However long the dialog took to open, the clock must still show its starting value: it
        // runs only once OK is pressed.
        Assert.Equal(first, text.Text);
        controller.Ok_dailoug_pressed();
        // Just over a second, enough for one tick and too short for two.
        StepSeconds(1.01);
        Assert.Equal(afterOneTick, text.Text);
    }

    [Theory]
    [InlineData(1, "TUNA", false, "")]
    [InlineData(4, "FISH", false, "")]
    [InlineData(12, "SHARKS", true, "STRICT: only sharks")]
    public void The_kill_counter_names_the_level_s_kind_and_a_strict_level_shows_its_badge_in_play(int number, string label, bool strict, string badge)
    {
        Play(number);
        Assert.Equal(label, Find("GameplayCanvas/KillCounter/Label").GetComponent<UiText>()!.Text);
        var shown = Find("GameplayCanvas/StrictBadge");
        Assert.Equal(strict, shown.ActiveSelf);
        // A level that is not strict hides the badge, so its text is not looked at and the rows
        // leave it empty.
        if (strict) Assert.Equal(badge, shown.GetComponent<UiText>()!.Text);
    }

    [Fact]
    public void The_first_seconds_of_play_allocate_nothing_as_the_countdown_ticks_and_the_diver_s_read_outs_come_up()
    {
        // Level 1 counts down in minutes and seconds, a display the objective's wait never showed.
        var controller = Play(1);
        controller.Ok_dailoug_pressed();
        // The work of closing the dialog falls in this frame, outside the measurement.
        _host.StepFrame();

        var before = GC.GetAllocatedBytesForCurrentThread();
        StepSeconds(Gameplay_Script_Handler.ControlsDelay + 3);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Five ticks down from 03:00, which shows that the countdown ran while allocation was
        // measured. Texts are read only now because the checks themselves may allocate.
        Assert.Equal("02:55", controller.GetComponent<TimeScript>()!.TimerText!.Text);
        var hud = SceneManager.FindObjectOfType<KitHud>()!;
        Assert.True(hud.Readouts!.ActiveInHierarchy, "the read-outs are up");
        Assert.NotEqual("", hud.LoadedText!.Text);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void A_kill_by_spear_with_the_spears_riding_on_in_the_carcass_allocates_nothing()
    {
        var controller = Play(1);
        StepSeconds(2.1);
        controller.Ok_dailoug_pressed();
        HuntingBot.Switch(true);
        var counter = Find("GameplayCanvas/KillCounter/Value").GetComponent<UiText>()!;
        // Hunts until the counter shows the given text or the frame limit runs out; it does not
        // fail by itself, so the count is asserted at the end.
        void HuntUntil(string count)
        {
            for (var i = 0; i < 120 * 60 && counter.Text != count; i++) _host.StepFrame();
        }
        // The level's first kill makes what the first of anything needs.
        HuntUntil("1/3");
        StepSeconds(1);

        var before = GC.GetAllocatedBytesForCurrentThread();
        HuntUntil("2/3");
        // One more second is measured so that the spears are carried by the carcass within the
        // counted span, not only the strike.
        StepSeconds(1);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        HuntingBot.Switch(false);

        // If the second kill had not come, zero bytes would prove nothing.
        Assert.Equal("2/3", counter.Text);
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void Kills_in_play_of_kinds_not_killed_before_and_their_carcasses_going_allocate_nothing()
    {
        // A level where any fish counts, opened after its cage has come down.
        var controller = Play(4);
        for (var i = 0; i < 60 * 30 && !Find("GameplayCanvas/Objective").ActiveSelf; i++) _host.StepFrame();
        controller.Ok_dailoug_pressed();
        StepSeconds(Gameplay_Script_Handler.ControlsDelay + 0.5);
        var diver = SceneManager.FindObjectOfType<PlayerCharacter>()!;
        var fish = new List<NpcDamage>();
        controller.CurrentLevel!.enemies!.GetComponentsInChildren(fish);
        // One fish of each of five kinds: the first is for warming up, the other four are killed
        // while measured, each the first of its kind.
        NpcDamage[] prey = [.. ((FishKind[])[FishKind.tunafish, FishKind.bluetang, FishKind.napolean, FishKind.eel, FishKind.stonefish])
            .Select(kind => fish.First(f => f.currentFish == kind))];
        void Kill(NpcDamage victim)
        {
            // Far more damage than a fish can bear, so one call kills it and no spear is involved.
            victim.ApplyDamage(1_000_000f, victim.Transform.Position, Vector3.UnitZ);
            for (var i = 0; i < 60; i++)
            {
                // Topped up every frame, because a diver killed by a predator would end the level
                // during the measurement.
                diver.hitPoints = 100f;
                _host.StepFrame();
            }
        }
        // The first kill of the level: its sound's object, the lists that take the first of anything.
        Kill(prey[0]);
        // Longer than the 4.25 s a carcass stays, so the first one has come and gone before
        // counting starts.
        StepSeconds(5);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 1; i < prey.Length; i++) Kill(prey[i]);
        // Leaves time for the last carcass to go as well, so that its removal is measured too.
        _host.StepFrames(300);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // Five kills of the six needed: one more would complete the level and bring the end
        // screen's work into the count.
        Assert.Equal("5/6", Find("GameplayCanvas/KillCounter/Value").GetComponent<UiText>()!.Text);
        Assert.False(controller.level_complete_or_fail_event);
        Assert.DoesNotContain(fish, f => f.dead is { } carcass && carcass.ActiveInHierarchy);
        Assert.Equal(0, allocated);
    }
}
