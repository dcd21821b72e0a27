using Deepwater.Engine.Scene;

namespace Deepwater.Engine.Ui;

/// <summary>
/// A dialog or a screen that the keyboard and the gamepad work within. While it is open (active and enabled)
/// and on top (the highest canvas, then the last opened), focus moves only among its selectable elements: it
/// goes to <see cref="FirstSelected"/> (or the first one in tree order) when the scope opens, and when the
/// scope closes the one below gets back the element it had. While any scope is open the cursor is free.
/// </summary>
public sealed class UiFocusScope : Behaviour
{
    /// <summary>The element focused when the scope opens; the first interactable one in tree order when null.</summary>
    public UiSelectable? FirstSelected { get; set; }

    /// <summary>
    /// What the back key (Escape, the gamepad's B or Start) does while this scope is on top; the press is then
    /// used up. When null the press goes on to the screen's own components, which read <c>GameInput.BackPressed</c>.
    /// </summary>
    public Action? Back { get; set; }

    /// <summary>
    /// A dialog over the screens (a question, a pause, a loading screen's hints) rather than a screen: what its
    /// parts show is for the player to read or answer, so nothing of another canvas may be laid over them.
    /// </summary>
    public bool IsDialog { get; set; }

    internal UiSelectable? LastFocused;
    internal Canvas? OnCanvas;
    internal long OpenedAt;

    protected internal override void OnEnable() => World.Ui.OpenScope(this);
    protected internal override void OnDisable() => World.Ui.CloseScope(this);
}
