/*
 * Builds canvases, rectangles, texts and buttons in code for the services' screens. Canvas makes
 * the root, and the other builders hang a new object under a given parent through Child, then add
 * a widget, style it and place or stretch it. They take the parent as a Component, so the canvas,
 * image or text that one builder returns can be passed straight to the next. Nothing is kept here
 * but the shared colours.
 */
using System.Numerics;
using Deepwater.Engine.Rendering;
using Deepwater.Engine.Scene;
using Deepwater.Engine.Ui;

namespace Deepwater.Services.Ui;

/// <summary>Small builders for the services' screens, made of the engine's widgets.</summary>
internal static class UiKit
{
    /// <summary>
    /// Button draws its caption in Ink on an Accent background, so the two need to stay readable
    /// together.
    /// </summary>
    public static readonly Color Ink = Color.FromBytes(10, 24, 38, 235);
    public static readonly Color Card = Color.FromBytes(22, 58, 86);
    public static readonly Color Accent = Color.FromBytes(255, 196, 40);
    /// <summary>
    /// This constructor takes fractions where FromBytes takes 0 to 255; the last value, 0.7, leaves
    /// some of the picture behind visible.
    /// </summary>
    public static readonly Color Dim = new(0f, 0f, 0f, 0.7f);

    /// <summary>A root object with a canvas that survives scene loads.</summary>
    public static Canvas Canvas(string name, int sortOrder)
    {
        var go = new GameObject(name);
        EngineObject.DontDestroyOnLoad(go);
        var canvas = go.AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    public static GameObject Child(Component parent, string name, bool active = true)
    {
        // The active flag goes in at construction, so a hidden element is already inactive when
        // its widget is added.
        var go = new GameObject(name, active);
        go.Transform.SetParent(parent.Transform, false);
        return go;
    }

    /// <summary>A rectangle filling its parent.</summary>
    public static UiImage Fill(Component parent, string name, Color color, bool active = true)
    {
        var image = Child(parent, name, active).AddComponent<UiImage>();
        image.Color = color;
        image.Stretch();
        return image;
    }

    /// <summary>A rectangle of a fixed size around an anchor of its parent.</summary>
    public static UiImage Box(Component parent, string name, Color color, Vector2 anchor, Vector2 position, Vector2 size, float roundness = 0.1f)
    {
        var image = Child(parent, name).AddComponent<UiImage>();
        image.Color = color;
        image.Roundness = roundness;
        image.Place(anchor, position, size);
        return image;
    }

    public static UiText Text(Component parent, string name, string text, float fontSize, Vector2 anchor, Vector2 position, Vector2 size, Color? color = null)
    {
        var label = Child(parent, name).AddComponent<UiText>();
        label.Text = text;
        label.FontSize = fontSize;
        // A null colour means white; Color.White is not a compile-time constant and so can't be
        // the parameter's default.
        label.Color = color ?? Color.White;
        label.Place(anchor, position, size);
        return label;
    }

    /// <summary>A button with a centred label; returns the label so callers can change it.</summary>
    public static UiText Button(Component parent, string name, string caption, Vector2 anchor, Vector2 position, Vector2 size, Action onClick, out UiButton button)
    {
        var go = Child(parent, name);
        var background = go.AddComponent<UiImage>();
        background.Color = Accent;
        background.Roundness = 0.3f;
        background.Place(anchor, position, size);
        button = go.AddComponent<UiButton>();
        // Image and button sit on the same object and get the same anchor, position and size, so
        // the area that is pressed matches the one that is drawn; change both calls together.
        button.Place(anchor, position, size);
        button.AddListener(onClick);
        // The caption is a child stretched over the button, so it needs no size of its own. Child
        // wants a Component, hence the transform instead of the object.
        var label = Child(go.Transform, "Label").AddComponent<UiText>();
        label.Text = caption;
        label.FontSize = 26f;
        label.Color = Ink;
        label.Stretch();
        return label;
    }
}
