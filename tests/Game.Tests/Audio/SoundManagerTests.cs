/*
 * Exercises the sound manager that outlives its scene, through a full gameplay fixture, a host
 * with two small scenes, or a manager instantiated straight from its template. The current manager
 * and the listener's volume are static, so tests that build their own host register a
 * process-state reset for its shutdown, before any manager exists, and the class joins the
 * process-state collection, whose tests xUnit does not run in parallel with each other.
 */
using Deepwater.Content.Audio;
using Deepwater.Content.Sounds;
using Deepwater.Engine.Audio;
using Deepwater.Engine.Hosting;
using Deepwater.Engine.Scene;
using Deepwater.Engine.Ui;
using Deepwater.Game.Audio;
using Deepwater.Game.GameState;
using Deepwater.Game.Tests.GameplayScreen;

namespace Deepwater.Game.Tests.Audio;

/// <summary>The one sound manager of a run: its survival across scenes, its channels and the two volumes.</summary>
[Collection(ProcessStateCollection.Name)]
public sealed class SoundManagerTests
{
    private readonly SoundBank _clips = ShippedContent.Files.Sounds;

    [Fact]
    public void The_manager_made_by_the_first_level_stays_through_restarts_and_home_without_a_second_one()
    {
        // The manager is taken from the static field once the level has started; the checks below
        // compare that same reference after a restart and after going home.
        using var game = new GameplayFixture(l => l.total_Time = 100).Start();
        var manager = SoundManager_Script._instance!;
        game.Controller.restart_game_play();
        game.StepFrames(2);
        game.Controller.home();
        game.StepFrames(2);

        Assert.Same(manager, SoundManager_Script._instance);
        Assert.False(manager.IsDestroyed);
        Assert.Contains(manager.GameObject, game.Host.World.Scenes.PersistentRoots);
        // One such line in the whole log shows that the restarted level reused the manager instead
        // of instantiating another and discarding it.
        Assert.Single(game.LogLines.Lines, l => l == "Instantiate SoundManager Bro");
        // Two music starts, one for the first level and one for the restart, and a click for each
        // of the two button calls. Going home adds a click but no music.
        Assert.Equal(["Music play LevelMusic", "Click play Click", "Music play LevelMusic", "Click play Click"], game.Sounds);
    }

    [Fact]
    public void A_scene_with_its_own_manager_loaded_later_keeps_the_first_with_its_volumes_and_its_music()
    {
        var template = SoundManagerTemplate.Create(_clips);
        // Both scenes instantiate the same template, so loading the second one really does bring a
        // rival manager along.
        using var host = new HeadlessHost([new SceneDefinition("Menu", () => template.Instantiate()), new SceneDefinition("Other", () => template.Instantiate())]);
        ProcessState.ResetWhenShutDown(host.World);
        host.LoadScene(0);
        var first = SoundManager_Script._instance!;
        first.playMusic_Sound(first.mmSound);
        // Volume and clip are set on the first manager before the second scene loads, so finding
        // 0.3 and MenuMusic afterwards shows that its channel kept its state, beyond the object
        // merely surviving.
        first.Channel(SoundManager_Script.MusicChannel).Volume = 0.3f;
        host.LoadScene(1);
        host.StepFrame();

        Assert.Same(first, SoundManager_Script._instance);
        Assert.Single(host.World.Scenes.PersistentRoots, r => r.GetComponent<SoundManager_Script>() is not null);
        var music = first.Channel(SoundManager_Script.MusicChannel);
        Assert.Equal(0.3f, music.Volume);
        Assert.Equal("MenuMusic", music.Clip!.Name);
        Assert.True(music.IsPlaying);
    }

    [Fact]
    public void A_click_during_the_result_sound_plays_on_its_own_channel_and_leaves_the_result_playing()
    {
        using var host = new HeadlessHost();
        ProcessState.ResetWhenShutDown(host.World);
        var manager = SoundManagerTemplate.Create(_clips).Instantiate().GetComponent<SoundManager_Script>()!;
        manager.levelFail_Or_CompleteSound(manager.levelComplete);
        // The step must stay shorter than the level-complete clip, or the result would have ended
        // by itself before the click and ResultPlaying would be false.
        host.StepRealSeconds(0.2);
        manager.buttonClickSound();

        Assert.True(manager.ResultPlaying);
        Assert.True(manager.Channel(SoundManager_Script.ClickChannel).IsPlaying);
        // Stopping comes last, once both sounds have been seen playing together.
        manager.Stop_levelFail_Or_CompleteSound();
        Assert.False(manager.ResultPlaying);
    }

    [Fact]
    public void The_master_slider_sets_the_listener_the_music_slider_only_the_music_and_each_saves_only_its_own_key()
    {
        using var host = new HeadlessHost();
        ProcessState.ResetWhenShutDown(host.World);
        var manager = SoundManagerTemplate.Create(_clips).Instantiate().GetComponent<SoundManager_Script>()!;
        var (volume, music) = (Slider(), Slider());
        manager.volumeSilder = volume;
        manager.musicSilder = music;
        // The listeners drop the value they are handed, so the manager has to read it from the
        // slider fields, which are therefore assigned first.
        volume.AddListener(_ => manager.changeVolume());
        music.AddListener(_ => manager.changeMusic_Vol());
        var store = host.World.Store;

        music.Value = 0.4f;
        Assert.Equal(0.4f, manager.Channel(SoundManager_Script.MusicChannel).Volume);
        Assert.Equal(1f, AudioListener.Volume);
        // This has to be checked before the volume slider moves, because that move writes the key.
        // The fallback of 1 in the reads below differs from the saved 0.4 and 0.25, so a missing
        // key cannot pass for a saved one.
        Assert.False(store.HasKey(PersistentKeys.savedVolume));
        Assert.Equal(0.4f, store.GetFloat(PersistentKeys.savedMusicVolume, 1f));

        volume.Value = 0.25f;
        Assert.Equal(0.25f, AudioListener.Volume);
        Assert.Equal(0.25f, store.GetFloat(PersistentKeys.savedVolume, 1f));
        Assert.Equal(0.4f, manager.Channel(SoundManager_Script.MusicChannel).Volume);

        // Restoring saved values moves the sliders, whose listeners save the same values back.
        manager.set_AudioListinerVolume(0.7f);
        manager.set_AudioListinerMusic(0.6f);
        Assert.Equal((0.7f, 0.6f), (volume.Value, music.Value));
        Assert.Equal((0.7f, 0.6f), (store.GetFloat(PersistentKeys.savedVolume, 1f), store.GetFloat(PersistentKeys.savedMusicVolume, 1f)));
    }

    /// <summary>
    /// The test relies on a new slider's range letting values from 0.25 to 0.7 through unchanged.
    /// </summary>
    private static UiSlider Slider() => new GameObject("Slider").AddComponent<UiSlider>();
}
