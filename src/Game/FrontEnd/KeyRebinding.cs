using Deepwater.Engine;
using Deepwater.Engine.Input;
using Deepwater.Engine.Scene;
using Deepwater.Game.Input;

namespace Deepwater.Game.FrontEnd;

/// <summary>
/// Puts one rebindable action on the next key or mouse button the player presses, while a prompt that takes the
/// focus says so; the back key cancels. The action then answers to that control alone.
/// </summary>
public sealed class KeyRebinding : Behaviour
{
    public PlayerSettingsView? View;
    /// <summary>Shown while waiting for the press; its own back action should call <see cref="Cancel"/>.</summary>
    public GameObject? Prompt;
    /// <summary>Says which action waits, given its label.</summary>
    public Action<string>? ShowWaiting;

    /// <summary>The action waiting for its control, or null.</summary>
    public string? Waiting { get; private set; }

    public void Begin(string action, string label)
    {
        Waiting = action;
        ShowWaiting?.Invoke(label);
        Prompt?.SetActive(true);
    }

    public void Cancel()
    {
        Waiting = null;
        Prompt?.SetActive(false);
    }

    protected override void Update()
    {
        if (Waiting is not { } action || !BoundControl.TryPressedThisFrame(World.Input, out var control)) return;
        Cancel();
        View?.Change(s => s with { Keys = s.Keys.With(action, [control]) });
    }
}
