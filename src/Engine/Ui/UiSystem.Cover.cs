using Deepwater.Engine.Scene;

namespace Deepwater.Engine.Ui;

/// <summary>What a picture laid over the UI (an advert) would hide: the parts of an open dialog, or the focused control.</summary>
public sealed partial class UiSystem
{
    /// <summary>
    /// The open dialog (see <see cref="UiFocusScope.IsDialog"/>) one of whose parts a rect of the window, in pixels,
    /// would cover, or the scope of the focused control when it would cover that; null when it covers nothing the player uses.
    /// Scopes on <paramref name="own"/>, the asking canvas, don't count.
    /// </summary>
    /// <param name="focusedToo">Whether the focused control counts: not for a picture that takes the focus itself.</param>
    public UiFocusScope? WouldCover(UiRect screenRect, Canvas? own, bool focusedToo = true)
    {
        foreach (var scope in _scopes)
        {
            if (!scope.IsDialog || scope.OnCanvas == own || scope.OnCanvas is not { } canvas) continue;
            var parts = scope.Transform;
            for (var i = 0; i < parts.ChildCount; i++)
            {
                var part = parts.GetChild(i).GameObject;
                if (part.ActiveInHierarchy && part.GetComponent<UiElement>() is { } element && Overlap(OnScreen(element, canvas), screenRect)) return scope;
            }
        }
        if (focusedToo && Focused is { } focused && ActiveScope is { } active && active.OnCanvas != own && focused.GetComponentInParent<Canvas>() is { } on
            && Overlap(OnScreen(focused, on), screenRect))
            return active;
        return null;
    }

    private UiRect OnScreen(UiElement element, Canvas canvas)
    {
        var rect = element.CanvasRect;
        var scale = ScaleFactor(canvas);
        return new UiRect(rect.Position * scale, rect.Size * scale);
    }

    private static bool Overlap(UiRect a, UiRect b) =>
        a.Position.X < b.Position.X + b.Size.X && b.Position.X < a.Position.X + a.Size.X
        && a.Position.Y < b.Position.Y + b.Size.Y && b.Position.Y < a.Position.Y + a.Size.Y;
}
