using Deepwater.Content;
using Deepwater.Engine;
using Deepwater.Engine.Hosting;
using Deepwater.Engine.Rendering;
using Deepwater.Engine.Storage;
using Deepwater.Game;
using Deepwater.Game.Automation;
using Deepwater.Game.GameplayScreen;
using Deepwater.Game.GameState;

namespace Deepwater.RenderReference;

/// <summary>
/// The test level, or a level of the gameplay scene played by the hunting bot, run headless from its start at
/// <see cref="StepSeconds"/> a frame for the references to copy out; the engine is shut down before they draw anything.
/// </summary>
internal static class LevelRun
{
    public const double StepSeconds = 1.0 / 60.0;

    /// <param name="level">A level of the gameplay scene to play, or none for the test level.</param>
    /// <param name="fish">Fish in the test level instead of its own.</param>
    /// <param name="afterStep">Called after every step with the world as it would be drawn.</param>
    /// <returns>The scene's light.</returns>
    public static Lighting Play(int steps, int? seed, int width, int height, int? level, int? fish, Action<World> afterStep)
    {
        var content = GameContent.LoadShipped();
        using var host = new HeadlessHost(SceneCatalog.BuildList(content, new SceneOptions(fish)), frameSeconds: StepSeconds);
        if (seed is { } s) host.World.Random.Seed(s);
        var world = host.World;
        world.Screen.Width = width;
        world.Screen.Height = height;
        world.Store = KeyValueStore.CreateInMemory();
        world.Input.SetMap(content.InputMap);
        ProcessState.ResetWhenShutDown(world);
        if (level is { } number) world.Store.SetInt(PersistentKeys.Selected_level, number);
        host.LoadScene(host.World.Scenes.IndexOf(level is null ? SceneCatalog.TestLevelSceneName : SceneCatalog.GameplaySceneName));

        var playing = level is null;
        for (var i = 0; i < steps; i++)
        {
            if (!playing && world.TimeState.GameTime >= GameplayRun.ObjectiveClosedAt - 1e-9)
            {
                playing = true;
                Gameplay_Script_Handler.gsh!.Ok_dailoug_pressed();
                HuntingBot.Switch(true);
            }
            host.StepFrame();
            afterStep(world);
        }
        return world.Rendering.Lighting;
    }
}
