namespace Deepwater.Engine;

/// <summary>
/// Whether the app's window has the keyboard focus. The host reports changes; the game listens,
/// e.g. to pause when the player switches away.
/// </summary>
public sealed class AppFocus
{
    public bool HasFocus { get; private set; } = true;

    /// <summary>Raised with the new state when the window gains or loses the focus.</summary>
    public event Action<bool>? Changed;

    /// <summary>Called by the host every frame; raises <see cref="Changed"/> only when the state differs.</summary>
    public void Report(bool hasFocus)
    {
        if (hasFocus == HasFocus) return;
        HasFocus = hasFocus;
        Changed?.Invoke(hasFocus);
    }
}

public sealed partial class World
{
    public AppFocus Focus { get; } = new();
}
