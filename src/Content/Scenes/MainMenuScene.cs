using System.Numerics;
using Deepwater.Engine.Rendering;
using Deepwater.Engine.Scene;

namespace Deepwater.Content.Scenes;

/// <summary>The menu placeholder: a line of text and a Play button that opens the gameplay scene.</summary>
public static class MainMenuScene
{
    public static void Build()
    {
        new GameObject("Menu Camera").AddComponent<Camera>();
        var canvas = SceneUi.CreateCanvas("Canvas");
        SceneUi.AddText(canvas, "Heading", "Deepwater Hunt", 56f, new Vector2(0.5f, 0.5f), new Vector2(0f, -120f), new Vector2(1000f, 80f));
        SceneUi.AddButton(canvas, "Play", "Play", new Vector2(0.5f, 0.5f), new Vector2(0f, 40f), new Vector2(260f, 72f),
            () => SceneManager.LoadScene(SceneCatalog.GameplaySceneName));
    }
}
