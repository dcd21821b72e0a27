using Deepwater.Content.Scenes;
using Deepwater.Content.Levels;
using Deepwater.Engine.Scene;

namespace Deepwater.Content;

/// <summary>The build list: the scenes the game loads, by build index and by name.</summary>
public static class SceneCatalog
{
    public const string GameplaySceneName = "Level1";

    public static IReadOnlyList<SceneDefinition> BuildList { get; } =
    [
        new("Splash", SplashScene.Build),
        new("MainMenu", MainMenuScene.Build),
        new(GameplaySceneName, TestLevel.Build),
    ];
}
