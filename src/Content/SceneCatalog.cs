using Deepwater.Content.Levels;
using Deepwater.Content.Scenes;
using Deepwater.Content.TestScene;
using Deepwater.Engine.Scene;

namespace Deepwater.Content;

/// <summary>The build list: the scenes the game loads, by build index and by name.</summary>
public static class SceneCatalog
{
    public const string GameplaySceneName = "Level1";

    /// <summary>The plain test dive, kept apart from the gameplay scene for benchmarks and window tests.</summary>
    public const string TestDiveSceneName = "TestDive";

    public static IReadOnlyList<SceneDefinition> BuildList { get; } =
    [
        new("Splash", SplashScene.Build),
        new("MainMenu", MainMenuScene.Build),
        new(GameplaySceneName, TestLevel.Build),
        new(TestDiveSceneName, TestDiveScene.Build),
    ];
}
