using System.Numerics;
using Deepwater.Engine.Scene;
using Deepwater.Engine.Ui;
using Deepwater.Game.Platform;
using Deepwater.Services.Ui;

namespace Deepwater.Content.Gameplay;

/// <summary>A button that turns the vibration (a gamepad's rumble and the view's shake) on and off, and says which it is.</summary>
public sealed class VibrationToggle : Behaviour
{
    public const string ButtonName = "Vibration";

    private UiText? _label;

    public static void Build(GameObject area)
    {
        VibrationToggle? toggle = null;
        var view = GameUi.Button(area, ButtonName, "", () => toggle!.Flip(), new Vector2(0.5f, 0.5f), Vector2.Zero, ButtonKind.Secondary,
            new Vector2(280f, 44f));
        view.Label.FontSize = UiStyle.FontSize(TextKind.Small);
        toggle = view.GameObject.AddComponent<VibrationToggle>();
        toggle._label = view.Label;
    }

    protected override void OnEnable() => ShowState();

    private void Flip()
    {
        VibrationSetting.Enabled = !VibrationSetting.Enabled;
        ShowState();
    }

    private void ShowState()
    {
        if (_label is not null) _label.Text = VibrationSetting.Enabled ? "Vibration: on" : "Vibration: off";
    }
}
