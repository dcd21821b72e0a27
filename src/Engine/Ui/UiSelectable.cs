using Deepwater.Engine.Rendering;

namespace Deepwater.Engine.Ui;

/// <summary>How a selectable element looks this frame, strongest first: off, held down, focused, under the pointer, at rest.</summary>
public enum UiSelectionState { Normal, Hovered, Focused, Pressed, Disabled }

/// <summary>
/// An element the pointer, the keyboard and the gamepad can work: a button or a slider. The UI system
/// sets its states; a focused element is the one Enter or the gamepad's A acts on.
/// </summary>
public abstract class UiSelectable : UiElement
{
    public bool Interactable { get; set; } = true;

    /// <summary>The free pointer is over it.</summary>
    public bool Hovered { get; internal set; }

    /// <summary>A pointer went down on it and has not been released yet.</summary>
    public bool Pressed { get; internal set; }

    /// <summary>The keyboard and gamepad act on it.</summary>
    public bool Focused { get; internal set; }

    /// <summary>The ring drawn around it while it has the focus.</summary>
    public Color FocusRing { get; set; } = Color.White;

    public UiSelectionState State =>
        !Interactable ? UiSelectionState.Disabled
        : Pressed ? UiSelectionState.Pressed
        : Focused ? UiSelectionState.Focused
        : Hovered ? UiSelectionState.Hovered
        : UiSelectionState.Normal;

    /// <summary>Its colour as its state shows it: dimmed when off, darker while held, lighter when focused or under the pointer.</summary>
    public Color Shade(Color color) => State switch
    {
        UiSelectionState.Disabled => new Color(color.R * 0.55f, color.G * 0.55f, color.B * 0.55f, color.A * 0.7f),
        UiSelectionState.Pressed => new Color(color.R * 0.75f, color.G * 0.75f, color.B * 0.75f, color.A),
        UiSelectionState.Focused or UiSelectionState.Hovered => Color.Lerp(color, Color.White.WithAlpha(color.A), 0.2f),
        _ => color,
    };

    /// <summary>What Enter or the gamepad's A does to it.</summary>
    internal abstract void Submit();

    /// <summary>Left (-1) or right (+1) while focused; true when the element used it rather than letting focus move.</summary>
    internal virtual bool Adjust(int direction) => false;
}
