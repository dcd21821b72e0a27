using System.Numerics;
using Deepwater.Engine.Rendering;
using Deepwater.Engine.Scene;
using Deepwater.Services.Ui;

namespace Deepwater.Content.Scenes;

/// <summary>The menu placeholder: the game's name and a Play button that opens the gameplay scene.</summary>
public static class MainMenuScene
{
    public static void Build()
    {
        new GameObject("Menu Camera").AddComponent<Camera>();
        var canvas = GameUi.Canvas("Canvas", 0);
        var menu = GameUi.Screen(canvas.GameObject, "Menu", "Deepwater Hunt");
        GameUi.Button(menu.GameObject, "Play", "Play", () => SceneManager.LoadScene(SceneCatalog.GameplaySceneName),
            new Vector2(0.5f, 0.5f), new Vector2(0f, 40f));
    }
}
