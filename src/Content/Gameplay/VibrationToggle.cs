using System.Numerics;
using Deepwater.Engine.Scene;
using Deepwater.Engine.Ui;
using Deepwater.Game.Platform;
using Deepwater.Services.Ui;

namespace Deepwater.Content.Gameplay;

/// <summary>A button that turns the vibration (a gamepad's rumble and the camera's shake) on and off, and says which it is.</summary>
public sealed class VibrationToggle : Behaviour
{
    public const string ButtonName = "Vibration";

    private UiText? _label;

    public static void Build(GameObject panel)
    {
        VibrationToggle? toggle = null;
        var button = GameUi.Button(panel, ButtonName, "", () => toggle!.Flip(), new Vector2(0.5f, 1f), new Vector2(0f, -32f), size: new Vector2(220f, 36f)).Button;
        toggle = button.GameObject.AddComponent<VibrationToggle>();
        toggle._label = button.GetComponentInChildren<UiText>(includeInactive: true);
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
