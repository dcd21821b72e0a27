using System.Numerics;
using Deepwater.Engine.Rendering;
using Deepwater.Engine.Scene;
using Deepwater.Game.FrontEnd;
using Deepwater.Game.Ui;

namespace Deepwater.Content.Scenes;

/// <summary>The first scene: the publisher's intro over the game's name, then the menu at build index 1.</summary>
public static class SplashScene
{
    /// <param name="title">The game's name, as the main menu shows it.</param>
    public static void Build(string title)
    {
        new GameObject("Splash Camera").AddComponent<Camera>();
        var canvas = GameUi.Canvas("Canvas", 0);
        GameUi.Text(canvas.GameObject, "Title", title, TextKind.Display, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1000f, 100f));
        canvas.GameObject.AddComponent<SplashVideo>().kdvSplash = true;
    }
}
