using System.Numerics;
using Deepwater.Engine.Scene;
using Deepwater.Engine.Ui;
using Color = Deepwater.Engine.Rendering.Color;

namespace Deepwater.Game.Ui;

/// <summary>A HUD read-out: a small label over its value on a translucent pill; the value is the root's second child.</summary>
public sealed record HudCounterView(GameObject Root, UiText Label, UiText Value);

public static partial class GameUi
{
    /// <summary>A counter such as the countdown or the kills ("TIME" over "1:30"); it draws nothing over the game but its pill.</summary>
    public static HudCounterView HudCounter(GameObject parent, string name, string label, string value, Vector2 anchor, Vector2 position,
        Vector2? size = null, Vector2? pivot = null)
    {
        var s = size ?? UiStyle.HudCounterSize;
        var pill = Child(parent, name).AddComponent<UiImage>();
        pill.Color = UiStyle.HudBacking;
        pill.Roundness = 0.3f;
        pill.RaycastTarget = false;
        pill.Place(anchor, position, s, pivot);
        // The label over the value, the two boxes meeting at 24 units from the top, as wide as the pill.
        var labelText = Text(pill.GameObject, "Label", label, TextKind.HudLabel, new Vector2(0.5f, 0f), new Vector2(0f, 6f), new Vector2(s.X - 16f, 18f));
        (labelText.AnchorMin, labelText.AnchorMax, labelText.SizeDelta) = (Vector2.Zero, new Vector2(1f, 0f), new Vector2(-16f, 18f));
        var valueText = Text(pill.GameObject, "Value", value, TextKind.HudValue, new Vector2(0.5f, 1f), new Vector2(0f, -4f), new Vector2(s.X - 16f, s.Y - 28f));
        (valueText.AnchorMin, valueText.AnchorMax, valueText.SizeDelta) = (new Vector2(0f, 1f), Vector2.One, new Vector2(-16f, s.Y - 28f));
        return new HudCounterView(pill.GameObject, labelText, valueText);
    }

    /// <summary>
    /// A bar on a dark track, full at <paramref name="width"/>; returns the fill, which empties from the right
    /// as its width shrinks.
    /// </summary>
    public static UiImage HudBar(GameObject parent, string name, Color color, Vector2 anchor, Vector2 position, float width)
    {
        var track = Child(parent, name + " Back").AddComponent<UiImage>();
        track.Color = UiStyle.BarTrack;
        track.Roundness = 0.5f;
        track.RaycastTarget = false;
        track.Place(anchor, position, new Vector2(width + 4f, UiStyle.BarHeight + 4f), new Vector2(0.5f, 0.5f));
        var bar = Child(track.GameObject, name).AddComponent<UiImage>();
        bar.Color = color;
        bar.Roundness = 0.5f;
        bar.RaycastTarget = false;
        bar.Place(new Vector2(0f, 0.5f), new Vector2(2f, 0f), new Vector2(width, UiStyle.BarHeight), new Vector2(0f, 0.5f));
        return bar;
    }

    /// <summary>The message line at the top middle, hidden until a message is shown; the text is on the object itself.</summary>
    public static UiText MessageLine(GameObject parent, string name)
    {
        var text = Text(parent, name, "", TextKind.HudValue, new Vector2(0.5f, 0f), new Vector2(0f, 110f), new Vector2(900f, 48f));
        // As wide as the window allows, inside its edges.
        (text.AnchorMin, text.AnchorMax, text.SizeDelta) = (Vector2.Zero, new Vector2(1f, 0f), new Vector2(-80f, 48f));
        text.GameObject.SetActive(false);
        return text;
    }

    /// <summary>A full-window cover with a line of text, for the loading moments; hidden until shown.</summary>
    public static GameObject LoadingOverlay(GameObject parent, string name, string text)
    {
        var cover = Fill(parent, name, UiStyle.Backdrop, active: false);
        var line = Text(cover.GameObject, "Text", text, TextKind.Title, Middle, Vector2.Zero, new Vector2(900f, 60f));
        (line.AnchorMin, line.AnchorMax, line.SizeDelta) = (new Vector2(0f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-80f, 60f));
        return cover.GameObject;
    }
}
