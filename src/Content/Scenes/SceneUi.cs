/*
 * Builds UI objects in code, where the GameObject from CreateCanvas can serve as the parent handed
 * to the other helpers. Text and buttons get their object from Child, already parented before
 * components are added and placed. AddButton calls AddText for its caption, so a button is a
 * two-level tree.
 */
using System.Numerics;
using Deepwater.Engine.Rendering;
using Deepwater.Engine.Scene;
using Deepwater.Engine.Ui;

namespace Deepwater.Content.Scenes;

/// <summary>Small builders for the placeholder scenes' UI: a canvas, a text line, a button with a label.</summary>
public static class SceneUi
{
    public static GameObject CreateCanvas(string name, int sortOrder = 0)
    {
        var go = new GameObject(name);
        go.AddComponent<Canvas>().SortOrder = sortOrder;
        return go;
    }

    public static UiText AddText(GameObject parent, string name, string text, float fontSize, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var go = Child(parent, name);
        var label = go.AddComponent<UiText>();
        label.Text = text;
        label.FontSize = fontSize;
        label.Place(anchor, position, size);
        return label;
    }

    public static UiButton AddButton(GameObject parent, string name, string label, Vector2 anchor, Vector2 position, Vector2 size, Action onClick)
    {
        var go = Child(parent, name);
        var image = go.AddComponent<UiImage>();
        image.Color = new Color(0.95f, 0.75f, 0.25f);
        image.Roundness = 0.3f;
        image.Place(anchor, position, size);
        var button = go.AddComponent<UiButton>();
        // Same rectangle as the image, so change both together.
        button.Place(anchor, position, size);
        button.AddListener(onClick);
        // Centred child spanning the button; the font follows its height, so 60 high gives size
        // 33.
        var text = AddText(go, "Label", label, size.Y * 0.55f, new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        text.Color = new Color(0.08f, 0.16f, 0.22f);
        return button;
    }

    private static GameObject Child(GameObject parent, string name)
    {
        var go = new GameObject(name);
        // Passing false for worldPositionStays keeps the child's local transform relative to the
        // parent.
        go.Transform.SetParent(parent.Transform, false);
        return go;
    }
}
