using Deepwater.Content;
using Deepwater.Engine;
using Deepwater.Engine.Hosting;
using Deepwater.Engine.Storage;
using Deepwater.Game;
using Deepwater.Game.GameplayScreen;
using Deepwater.Game.GameState;

namespace Deepwater.Benchmarks;

/// <summary>A headless world with the gameplay scene loaded on a level, as the menu would start it, on a fresh in-memory store.</summary>
internal static class GameplayHost
{
    /// <param name="prepare">Called on the new world before the scene loads, e.g. to give it an audio backend.</param>
    public static HeadlessHost Start(GameContent content, int level, int seed, out Gameplay_Script_Handler controller, Action<World>? prepare = null)
    {
        var host = new HeadlessHost(SceneCatalog.BuildList(content));
        ProcessState.ResetWhenShutDown(host.World);
        host.World.Random.Seed(seed);
        host.World.Store = KeyValueStore.CreateInMemory();
        host.World.Store.SetInt(PersistentKeys.Selected_level, level);
        host.World.Input.SetMap(content.InputMap);
        prepare?.Invoke(host.World);
        host.LoadScene(host.World.Scenes.IndexOf(SceneCatalog.GameplaySceneName));
        controller = Gameplay_Script_Handler.gsh!;
        return host;
    }
}
