using Deepwater.Engine;
using Deepwater.Engine.Input;
using Deepwater.Engine.Scene;
using Deepwater.Game.GameState;

namespace Deepwater.Game.Input;

/// <summary>
/// Captures the pointer for mouse look while the keyboard-and-mouse controls drive the player,
/// and frees it whenever a dialog or pause needs it.
/// </summary>
public class CursorCapture : Behaviour
{
    public InputControl? input;

    protected override void Awake() => input ??= GetComponent<InputControl>();

    protected override void Update() =>
        GameInput.CursorLocked = input is { useSystem_Controls: true, PlayerCharacterComponent: { restarting: false, dead: false, menuOpen: false } }
            && MyGameConstants.buttons_Visible && Time.TimeScale > 0.01f;

    protected override void OnDisable() => GameInput.CursorLocked = false;
}
