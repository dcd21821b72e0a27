using Deepwater.Engine;
using Deepwater.Engine.Audio;

namespace Deepwater.Desktop.Launch;

/// <summary>Fills a new world with what both loops share: store, audio, input map, scenes, the first scene.</summary>
internal static class GameSetup
{
    public static void Start(World world, LaunchPlan plan, GameData data, IAudioBackend audio)
    {
        world.Store = data.Store;
        world.Audio = audio;
        world.Input.SetMap(data.InputMap);
        world.Scenes.SetBuildList(plan.BuildList);
        world.Scenes.LoadImmediately(plan.StartScene);
        // The first scene may take a while to build; its time doesn't count as the first frame's.
        world.ResetFrameTimer();
    }
}
