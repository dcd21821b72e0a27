using System.Collections;
using System.Numerics;
using Deepwater.Engine.Rendering;
using Deepwater.Engine.Scene;
using Deepwater.Engine.Sequences;
using Deepwater.Services.Ui;

namespace Deepwater.Content.Scenes;

/// <summary>The first scene: the game's name on the water colour, then the scene at build index 1.</summary>
public static class SplashScene
{
    public static void Build()
    {
        new GameObject("Splash Camera").AddComponent<Camera>();
        var canvas = GameUi.Canvas("Canvas", 0);
        GameUi.Text(canvas.GameObject, "Title", "Deepwater Hunt", TextKind.Display, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1000f, 100f));
        canvas.GameObject.AddComponent<LoadSceneAfter>().BuildIndex = 1;
    }
}

/// <summary>Loads a scene once some game time has passed.</summary>
public sealed class LoadSceneAfter : Behaviour
{
    public int BuildIndex { get; set; }
    public float Seconds { get; set; } = 2f;

    protected override void Start() => StartCoroutine(LoadLater());

    private IEnumerator LoadLater()
    {
        yield return new WaitForSeconds(Seconds);
        SceneManager.LoadScene(BuildIndex);
    }
}
