using Deepwater.Content.Audio;
using Deepwater.Engine.Audio;
using Deepwater.Engine.Hosting;
using Deepwater.Game.Audio;
using Deepwater.Game.GameState;
using Deepwater.Game.Tests.GameplayScreen;

namespace Deepwater.Game.Tests.Audio;

/// <summary>The music as a player hears it: rising from silence, dying away, crossfading, and giving way under cues.</summary>
[Collection(ProcessStateCollection.Name)]
public sealed class MusicFadeTests
{
    private readonly HeardAudio _heard = new() { Recording = true };

    private static void Frames(HeadlessHost host, double seconds) => host.StepRealSeconds(seconds);

    private List<HeardAudio.Voice> Music(string clip) => _heard.Voices.Where(v => !v.OneShot && v.Clip.Name == clip).ToList();

    /// <summary>A voice that starts from silence, ends in silence if it ended, and never moves more than a twentieth of the way a frame.</summary>
    private static void Smooth(HeardAudio.Voice voice, float full)
    {
        var levels = voice.Levels;
        Assert.InRange(levels[0], 0f, 0.05f * full);
        if (voice.Ended) Assert.InRange(levels[^1], 0f, 0.05f * full);
        var steps = levels.Zip(levels.Skip(1), (a, b) => MathF.Abs(b - a)).DefaultIfEmpty().Max();
        Assert.InRange(steps, 0f, 0.05f * full);
    }

    public static TheoryData<string, int> Paths => new()
    {
        // Paused a while, resumed: the level's music dies away, and starts again from its beginning, rising.
        { "pause and resume", 2 },
        // Resumed while the pause's fade is still going: the new start rises while the old one dies away under it.
        { "pause and resume at once", 2 },
        // The countdown runs out: the music dies away under the failure's sound.
        { "time out", 1 },
    };

    [Theory]
    [MemberData(nameof(Paths))]
    public void In_a_level_the_music_never_starts_or_stops_with_a_step(string path, int starts)
    {
        using var game = new GameplayFixture(l => l.total_Time = 5);
        _heard.Install(game.Host.World);
        game.Start().Play();
        Frames(game.Host, 2.0);
        switch (path)
        {
            case "pause and resume":
            case "pause and resume at once":
                game.Controller.pause_game_play();
                Frames(game.Host, path == "pause and resume" ? 1.0 : 0.2);
                game.Controller.resume_game_play();
                Frames(game.Host, 2.0);
                break;
            case "time out":
                game.RunUntil(10.0);
                Frames(game.Host, 2.0);
                Assert.Single(_heard.Voices, v => v.Clip.Name == "LevelFailed");
                break;
        }

        var music = Music("LevelMusic");
        Assert.Equal(starts, music.Count);
        var full = music.Max(v => v.Levels.Max());
        Assert.All(music, v => Smooth(v, full));
        Assert.True(music[0].Ended, "the music was stopped");
        // Died away within its fade, from the pause or the result on.
        var first = music[0].Levels;
        Assert.InRange(first.Count - 1 - first.FindLastIndex(l => l >= 0.99f * full), 2, (int)(SoundManager_Script.FadeOutSeconds * 60) + 2);
    }

    [Fact]
    public void The_menus_music_turns_into_a_levels_in_a_crossfade_that_keeps_its_loudness()
    {
        using var host = new HeadlessHost();
        ProcessState.ResetWhenShutDown(host.World);
        _heard.Install(host.World);
        var manager = SoundManagerTemplate.Create(ShippedContent.Files.Sounds).Instantiate().GetComponent<SoundManager_Script>()!;
        manager.playMusic_Sound(manager.mmSound);
        Frames(host, 3.0);
        manager.playMusic_Sound(manager.gpSound);
        Frames(host, 3.0);

        var (menu, level) = (Music("MenuMusic").Single(), Music("LevelMusic").Single());
        var full = menu.Levels.Max();
        Smooth(menu, full);
        Smooth(level, full);
        Assert.True(menu.Ended);
        // The two overlap for the crossfade; in every frame of it their powers add up to one piece's.
        var overlap = level.Levels.Take(menu.StartFrame + menu.Levels.Count - level.StartFrame)
            .Select((l, k) => (Menu: menu.Levels[level.StartFrame + k - menu.StartFrame], Level: l)).ToList();
        Assert.InRange(overlap.Count, (int)(SoundManager_Script.CrossfadeSeconds * 60), (int)(SoundManager_Script.CrossfadeSeconds * 60) + 2);
        Assert.All(overlap, p => Assert.Equal(full * full, p.Menu * p.Menu + p.Level * p.Level, full * full * 0.02f));
    }

    [Fact]
    public void The_music_gives_way_smoothly_under_a_shot_and_not_under_a_reload()
    {
        using var game = new GameplayFixture(l => l.total_Time = 100);
        _heard.Install(game.Host.World);
        game.Start().Play();
        Frames(game.Host, 2.0);
        var music = game.Host.World.Scenes.PersistentRoots.Single(r => r.GetComponent<SoundManager_Script>() is not null)
            .GetComponent<SoundManager_Script>()!.Channel(SoundManager_Script.MusicChannel);
        var gun = game.Diver.GetComponent<AudioSource>()!;
        List<float> Ducks(AudioClip clip)
        {
            gun.PlayOneShot(clip);
            var ducks = new List<float>();
            for (var i = 0; i < 90; i++)
            {
                game.Host.StepFrame();
                ducks.Add(music.Duck);
            }
            return ducks;
        }

        var reload = Ducks(game.Clips.RifleReload);
        var shot = Ducks(game.Clips.RifleShot);

        Assert.All(reload, d => Assert.Equal(1f, d));
        Assert.Equal(MusicDucking.Depth, shot.Min(), 0.001f);
        // Down within a tenth of a second or so, held while the shot is heard, and all the way back within a second and a half.
        Assert.InRange(shot.FindIndex(d => d <= MusicDucking.Depth + 0.001f), 5, 9);
        Assert.Equal(1f, shot[^1]);
        // Gliding: no frame moves the music by more than a tenth of its full level.
        var heard = Music("LevelMusic").Single().Levels.TakeLast(shot.Count + 1).ToList();
        Assert.All(heard.Zip(heard.Skip(1)), p => Assert.InRange(MathF.Abs(p.Second - p.First), 0f, 0.1f * heard[0]));
    }
}
