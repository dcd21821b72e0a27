using System.Numerics;
using Deepwater.Engine;
using Deepwater.Engine.Diagnostics;
using Deepwater.Engine.Scene;
using Deepwater.Engine.Ui;
using Deepwater.Services.Ui;

namespace Deepwater.Services.Plugin;

/// <summary>Asks whether to leave the game. Quitting tells every component and saves the store before the window closes.</summary>
public sealed class ExitDialog : Behaviour
{
    public UiButton QuitButton { get; private set; } = null!;
    public UiButton StayButton { get; private set; } = null!;
    public bool Open => GameObject.ActiveSelf;

    internal static ExitDialog Create(Canvas canvas, string productName)
    {
        var dim = UiKit.Fill(canvas, "ExitDialog", UiKit.Dim, active: false);
        var dialog = dim.GameObject.AddComponent<ExitDialog>();
        var box = UiKit.Box(dim, "Card", UiKit.Card, new(0.5f, 0.5f), Vector2.Zero, new(640f, 300f), 0.08f);
        UiKit.Text(box, "Question", $"Leave {productName}?", 40f, new(0.5f, 0f), new(0f, 80f), new(600f, 56f));
        UiKit.Button(box, "Quit", "Quit", new(0.5f, 1f), new(-140f, -50f), new(220f, 60f), dialog.Quit, out var quit);
        UiKit.Button(box, "Stay", "Stay", new(0.5f, 1f), new(140f, -50f), new(220f, 60f), dialog.Stay, out var stay);
        dialog.QuitButton = quit;
        dialog.StayButton = stay;
        return dialog;
    }

    public void Show() => GameObject.SetActive(true);

    public void Stay()
    {
        Log.Write(DesktopPublisherPlugin.LogPrefix + "exit dialog: stay");
        GameObject.SetActive(false);
    }

    public void Quit()
    {
        Log.Write(DesktopPublisherPlugin.LogPrefix + "exit dialog: quit");
        var world = World.Current;
        world.Quit();
        world.RequestQuit();
    }
}
