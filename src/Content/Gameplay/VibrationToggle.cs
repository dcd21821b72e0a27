using System.Numerics;
using Deepwater.Engine.Scene;
using Deepwater.Engine.Ui;
using Deepwater.Game.Platform;
using Deepwater.Game.Ui;

namespace Deepwater.Content.Gameplay;

/// <summary>
/// A button that turns the vibration (a gamepad's rumble and the view's shake at a level's result) on and off
/// in the player's settings, and says which it is.
/// </summary>
public sealed class VibrationToggle : Behaviour
{
    public const string ButtonName = "Vibration";

    private UiText? _label;
    private string _on = "";
    private string _off = "";

    public static void Build(GameObject area, string on, string off)
    {
        VibrationToggle? toggle = null;
        var view = GameUi.Button(area, ButtonName, "", () => toggle!.Flip(), new Vector2(0.5f, 0.5f), Vector2.Zero, ButtonKind.Secondary,
            new Vector2(280f, 44f));
        view.Label.FontSize = UiStyle.FontSize(TextKind.Small);
        toggle = view.GameObject.AddComponent<VibrationToggle>();
        toggle._label = view.Label;
        (toggle._on, toggle._off) = (on, off);
    }

    protected override void OnEnable() => ShowState();

    private void Flip()
    {
        var settings = GameServices.Settings;
        settings.Apply(settings.Current with { Vibration = !settings.Current.Vibration });
        settings.Save();
        ShowState();
    }

    private void ShowState()
    {
        if (_label is not null) _label.Text = GameServices.Settings.Current.Vibration ? _on : _off;
    }
}
