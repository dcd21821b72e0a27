using Deepwater.Engine;
using Deepwater.Engine.Input;
using Deepwater.Engine.Scene;
using Deepwater.Game.GameState;

namespace Deepwater.Game.Input;

/// <summary>
/// The cursor rule: captured for mouse look only while the player is playing, free whenever a dialog or a
/// menu screen is open. Applied at the end of every frame, so a dialog opened during the frame frees the
/// cursor before the next one is read.
/// </summary>
public class CursorCapture : Behaviour
{
    public InputControl? input;

    /// <summary>
    /// Playing means: the keyboard-and-mouse controls drive a live player who is not restarting, the controls
    /// are on screen, time runs, the kit's in-game menu is shut, and no focus scope (a dialog or a menu) is open.
    /// </summary>
    public static bool Captures(InputControl? input, bool screenOpen, float timeScale) =>
        !screenOpen && timeScale > 0.01f && MyGameConstants.buttons_Visible
        && input is { useSystem_Controls: true, PlayerCharacterComponent: { restarting: false, Dead: false, MenuOpen: false } };

    protected override void Awake() => input ??= GetComponent<InputControl>();

    protected override void LateUpdate() =>
        GameInput.CursorLocked = Captures(input, World.Ui.HasOpenScope, Time.TimeScale);

    protected override void OnDisable() => GameInput.CursorLocked = false;
}
