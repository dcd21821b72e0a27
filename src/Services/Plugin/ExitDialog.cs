using Deepwater.Engine;
using Deepwater.Engine.Diagnostics;
using Deepwater.Engine.Scene;
using Deepwater.Engine.Ui;
using Deepwater.Game.Platform;
using Deepwater.Game.Ui;

namespace Deepwater.Services.Plugin;

/// <summary>
/// Asks whether to leave the game; Stay has the focus and the back key means Stay. Quitting tells every
/// component and saves the store before the window closes.
/// </summary>
public sealed class ExitDialog : Behaviour
{
    public UiButton QuitButton { get; private set; } = null!;
    public UiButton StayButton { get; private set; } = null!;
    public bool Open => GameObject.ActiveSelf;

    /// <param name="texts">Its title names the product in "{product}".</param>
    internal static ExitDialog Create(Canvas canvas, string productName, ExitDialogTexts texts)
    {
        ExitDialog? dialog = null;
        var view = GameUi.Dialog(canvas.GameObject, "ExitDialog", texts.Title.Replace("{product}", productName, StringComparison.Ordinal), "",
            [new DialogChoice(texts.Quit, () => dialog!.Quit(), Name: "Quit"), new DialogChoice(texts.Stay, () => dialog!.Stay(), ButtonKind.Primary, "Stay")],
            back: () => dialog!.Stay(), focus: 1, bodyHeight: 0f, width: 640f);
        dialog = view.Root.AddComponent<ExitDialog>();
        dialog.QuitButton = view.Buttons[0].Button;
        dialog.StayButton = view.Buttons[1].Button;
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
        World.Quit();
        World.RequestQuit();
    }
}
