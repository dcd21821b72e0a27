using System.Numerics;
using Deepwater.Engine.Rendering;
using Deepwater.Engine.Scene;
using Deepwater.Engine.Ui;

namespace Deepwater.Game.Ui;

/// <summary>A button and its caption.</summary>
public sealed record ButtonView(UiButton Button, UiText Label)
{
    public GameObject GameObject => Button.GameObject;
}

/// <summary>
/// Builders for the screens' UI in the shared style (<see cref="UiStyle"/>): canvases, panels, texts and buttons
/// here; dialogs, menu screens and the HUD's pieces beside. Every builder places its element around an anchor of
/// the parent, in reference units.
/// </summary>
public static partial class GameUi
{
    private static readonly Vector2 Middle = new(0.5f, 0.5f);

    /// <summary>A root object with a canvas; a persistent one survives scene loads, as the services' screens do.</summary>
    public static Canvas Canvas(string name, int sortOrder, bool persistent = false)
    {
        var go = new GameObject(name);
        if (persistent) EngineObject.DontDestroyOnLoad(go);
        var canvas = go.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    public static GameObject Child(GameObject parent, string name, bool active = true)
    {
        var go = new GameObject(name, active);
        go.Transform.SetParent(parent.Transform, false);
        return go;
    }

    /// <summary>A rectangle filling its parent: a backdrop, or the scrim that dims the game behind a dialog.</summary>
    public static UiImage Fill(GameObject parent, string name, Color color, bool active = true)
    {
        var image = Child(parent, name, active).AddComponent<UiImage>();
        image.Color = color;
        image.Stretch();
        return image;
    }

    /// <summary>A panel: the dialogs' and cards' rounded deep-water box with a light edge.</summary>
    public static UiImage Panel(GameObject parent, string name, Vector2 anchor, Vector2 position, Vector2 size, Color? color = null)
    {
        var panel = Child(parent, name).AddComponent<UiImage>();
        panel.Color = color ?? UiStyle.Panel;
        panel.Roundness = UiStyle.PanelRoundness;
        panel.OutlineWidth = UiStyle.PanelEdgeWidth;
        panel.OutlineColor = UiStyle.PanelEdge;
        panel.Place(anchor, position, size);
        return panel;
    }

    /// <param name="pivot">The point of the text's box placed at the position; the anchor itself when null, as for every element.</param>
    public static UiText Text(GameObject parent, string name, string text, TextKind kind, Vector2 anchor, Vector2 position, Vector2 size,
        Vector2? pivot = null)
    {
        var label = Child(parent, name).AddComponent<UiText>();
        Style(label, kind);
        label.Text = text;
        label.Place(anchor, position, size, pivot);
        return label;
    }

    /// <summary>Gives a text the size, colour and shadow of its kind.</summary>
    public static void Style(UiText text, TextKind kind)
    {
        text.FontSize = UiStyle.FontSize(kind);
        text.Color = UiStyle.TextColor(kind);
        text.Shadow = UiStyle.Shadowed(kind) ? UiStyle.TextShadow : Color.Clear;
        text.Wrap = kind == TextKind.Body;
    }

    /// <summary>A pill-shaped button with a centred caption; it lightens under the pointer or focus and darkens while held.</summary>
    /// <param name="position">Where the button's centre goes, from the anchor.</param>
    public static ButtonView Button(GameObject parent, string name, string caption, Action onClick, Vector2 anchor, Vector2 position,
        ButtonKind kind = ButtonKind.Primary, Vector2? size = null)
    {
        var go = Child(parent, name);
        var button = Selectable<UiButton>(go, anchor, position, size ?? UiStyle.ButtonSize, UiStyle.Fill(kind), UiStyle.ButtonRoundness);
        button.AddListener(onClick);
        var label = Child(go, "Label").AddComponent<UiText>();
        Style(label, TextKind.Button);
        label.Color = UiStyle.Ink(kind);
        label.Text = caption;
        label.Stretch(8f);
        return new ButtonView(button, label);
    }

    /// <summary>A round button showing one of the renderer's icons, centred on the position.</summary>
    public static UiButton IconButton(GameObject parent, string name, UiIcon icon, Action onClick, Vector2 anchor, Vector2 position, float size = 64f)
    {
        var go = Child(parent, name);
        var button = Selectable<UiButton>(go, anchor, position, new Vector2(size, size), UiStyle.HudBacking, 0.5f);
        button.AddListener(onClick);
        var image = Child(go, "Icon").AddComponent<UiImage>();
        image.Icon = icon;
        image.Color = UiStyle.Text;
        image.RaycastTarget = false;
        image.Stretch(size * 0.28f);
        return button;
    }

    /// <summary>A slider in the accent colour; left and right move it while it has the focus.</summary>
    public static UiSlider Slider(GameObject parent, string name, float value, Action<float> onChange, Vector2 anchor, Vector2 position, float width = 360f)
    {
        var slider = Child(parent, name).AddComponent<UiSlider>();
        slider.Place(anchor, position, new Vector2(width, 36f), Middle);
        slider.FocusRing = UiStyle.FocusRing;
        slider.SetValueWithoutNotify(value);
        slider.AddListener(onChange);
        return slider;
    }

    /// <summary>An element that is pressed, with a background image of the same place and the style's focus ring.</summary>
    private static T Selectable<T>(GameObject go, Vector2 anchor, Vector2 position, Vector2 size, Color color, float roundness)
        where T : UiSelectable, new()
    {
        var background = go.AddComponent<UiImage>();
        background.Color = color;
        background.Roundness = roundness;
        background.Place(anchor, position, size, Middle);
        var selectable = go.AddComponent<T>();
        selectable.Place(anchor, position, size, Middle);
        selectable.FocusRing = UiStyle.FocusRing;
        return selectable;
    }
}
