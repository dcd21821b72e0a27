using System.Numerics;
using Deepwater.Engine;
using Deepwater.Engine.Scene;
using Deepwater.Engine.Ui;

namespace Deepwater.Game.Tests.Ui;

/// <summary>
/// What a screen shows, as boxes on its canvas: every visible text, image, slider and button, cut by the lists they
/// scroll in. Boxes that fill the canvas or run along a whole edge (backdrops, scrims, the hurt's glows) lie under
/// everything and are left out; texts never are. Two boxes overlap when neither holds the other in the tree: a button's label in the
/// button is fine, a label over the next button is not.
/// </summary>
internal static class LayoutCheck
{
    private readonly record struct Box(UiElement Element, UiRect Rect, string Path);

    /// <summary>Everything wrong with what <paramref name="roots"/> show: a box past the canvas's edge, or two boxes over each other.</summary>
    public static List<string> Faults(params GameObject[] roots)
    {
        var boxes = new List<Box>();
        var faults = new List<string>();
        foreach (var root in roots) Gather(root.Transform, null, boxes);
        foreach (var box in boxes)
        {
            var canvas = box.Element.Canvas!.Rect;
            if (!Within(box.Rect, canvas)) faults.Add($"{box.Path} {Show(box.Rect)} reaches past the canvas {Show(canvas)}");
        }
        for (var i = 0; i < boxes.Count; i++)
            for (var j = i + 1; j < boxes.Count; j++)
            {
                var (a, b) = (boxes[i], boxes[j]);
                if (a.Element.Transform.IsChildOf(b.Element.Transform) || b.Element.Transform.IsChildOf(a.Element.Transform)) continue;
                if (Overlap(a.Rect, b.Rect) is var area and > 1f) faults.Add($"{a.Path} {Show(a.Rect)} overlaps {b.Path} {Show(b.Rect)} by {area:0} units²");
            }
        return faults;
    }

    private static void Gather(Transform t, UiRect? clip, List<Box> boxes)
    {
        var go = t.GameObject;
        if (!go.ActiveInHierarchy) return;
        foreach (var component in go.Components)
        {
            if (component is not UiElement { Enabled: true } element || !Shows(element) || element.Canvas is not { } canvas) continue;
            var rect = element.CanvasRect;
            var size = canvas.Rect.Size;
            if (element is UiImage && (rect.Size.X >= size.X * 0.95f || rect.Size.Y >= size.Y * 0.95f)) continue;
            if (clip is { } c) rect = Cut(rect, c);
            if (rect.Size.X <= 0.5f || rect.Size.Y <= 0.5f) continue;
            boxes.Add(new Box(element, rect, PathOf(t)));
            break;
        }
        if (go.GetComponent<UiScrollView>() is { Enabled: true } view)
            clip = clip is { } outer ? Cut(view.CanvasRect, outer) : view.CanvasRect;
        for (var i = 0; i < t.ChildCount; i++) Gather(t.GetChild(i), clip, boxes);
    }

    private static bool Shows(UiElement element) => element switch
    {
        UiText text => text.Text.Length > 0 && text.Color.A > 0.01f,
        UiImage image => image.Icon != UiIcon.None || image.Texture is not null || image.Color.A > 0.01f,
        UiSlider or UiButton => true,
        _ => false,
    };

    private static UiRect Cut(UiRect a, UiRect b)
    {
        var min = Vector2.Max(a.Position, b.Position);
        var max = Vector2.Min(a.Position + a.Size, b.Position + b.Size);
        return new UiRect(min, Vector2.Max(Vector2.Zero, max - min));
    }

    private static float Overlap(UiRect a, UiRect b)
    {
        var cut = Cut(a, b);
        return cut.Size.X * cut.Size.Y;
    }

    private static bool Within(UiRect r, UiRect canvas) =>
        r.Position.X >= canvas.Position.X - 1f && r.Position.Y >= canvas.Position.Y - 1f
        && r.Position.X + r.Size.X <= canvas.Position.X + canvas.Size.X + 1f && r.Position.Y + r.Size.Y <= canvas.Position.Y + canvas.Size.Y + 1f;

    private static string PathOf(Transform t)
    {
        var names = new List<string>();
        for (var n = t; n is not null; n = n.Parent) names.Insert(0, n.GameObject.Name);
        return string.Join("/", names);
    }

    private static string Show(UiRect r) => FormattableString.Invariant($"({r.Position.X:0},{r.Position.Y:0} {r.Size.X:0}x{r.Size.Y:0})");
}
