using Deepwater.Content.Audio;
using Deepwater.Content.Gameplay;
using Deepwater.Content.Levels;
using Deepwater.Content.Scenes;
using Deepwater.Content.TestScene;
using Deepwater.Engine.Scene;
using Deepwater.Game.FrontEnd;

namespace Deepwater.Content;

/// <summary>The build list: the scenes the game loads, by build index and by name.</summary>
public static class SceneCatalog
{
    public const string SplashSceneName = "Splash";
    public const string MenuSceneName = "MainMenu";
    public const string GameplaySceneName = Menus_Script_Handler.GameplaySceneName;

    /// <summary>The plain test dive, kept apart from the gameplay scene for benchmarks and window tests.</summary>
    public const string TestDiveSceneName = "TestDive";

    /// <summary>A reef with fish of every kind and the diver, without a level's rules; for benchmarks and window tests.</summary>
    public const string TestLevelSceneName = "TestLevel";

    private static readonly (string Name, Action<GameContent, SceneOptions> Build)[] Scenes =
    [
        (SplashSceneName, (content, _) => SplashScene.Build(content.Strings.Menu.Title)),
        (MenuSceneName, (content, _) => MainMenuScene.Build(content)),
        (GameplaySceneName, (content, _) => GameplayScene.Build(content)),
        (TestDiveSceneName, (_, _) => TestDiveScene.Build()),
        (TestLevelSceneName, (content, options) => TestLevel.Build(content, options.FishCount)),
    ];

    /// <summary>The scenes' names by build index, known before the content is loaded.</summary>
    public static IReadOnlyList<string> Names { get; } = [.. Scenes.Select(s => s.Name)];

    /// <summary>The scenes, each built from <paramref name="content"/>.</summary>
    public static IReadOnlyList<SceneDefinition> BuildList(GameContent content, SceneOptions? options = null)
    {
        var chosen = options ?? new SceneOptions();
        return [.. Scenes.Select(s => new SceneDefinition(s.Name, () => s.Build(content, chosen)))];
    }
}
