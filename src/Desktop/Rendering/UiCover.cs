using Deepwater.Engine.Scene;
using Deepwater.Engine.Ui;

namespace Deepwater.Desktop.Rendering;

/// <summary>
/// The topmost opaque plain image over the whole window, such as the menu's loading cover: nothing drawn before it
/// shows, so the frame is cleared to its colour and drawn from it on.
/// </summary>
internal static class UiCover
{
    /// <returns>The cover of the canvases for a <paramref name="width"/> by <paramref name="height"/> window, or null.</returns>
    public static UiImage? Find(UiSystem ui, int width, int height)
    {
        UiImage? cover = null;
        var canvases = ui.Canvases;
        for (var i = 0; i < canvases.Count; i++)
            if (canvases[i].IsActiveAndEnabled) Find(canvases[i].GameObject, canvases[i].ScaleFactor, width, height, ref cover);
        return cover;
    }

    private static void Find(GameObject go, float scale, int width, int height, ref UiImage? cover)
    {
        if (!go.ActiveInHierarchy) return;
        if (go.GetComponent<UiImage>() is { Enabled: true } image && Covers(image, scale, width, height)) cover = image;
        var transform = go.Transform;
        for (var i = 0; i < transform.ChildCount; i++) Find(transform.GetChild(i).GameObject, scale, width, height, ref cover);
    }

    // A picture, an icon, rounded corners, an outline or a button's shading would let something show past it.
    private static bool Covers(UiImage image, float scale, int width, int height)
    {
        if (image.Color.A < 1f || image.Texture is not null || image.Icon != UiIcon.None || image.Roundness > 0f || image.OutlineWidth > 0f || image.GetComponent<UiSelectable>() is not null)
            return false;
        var r = image.CanvasRect;
        return r.Position.X * scale <= 0f && r.Position.Y * scale <= 0f
            && (r.Position.X + r.Size.X) * scale >= width && (r.Position.Y + r.Size.Y) * scale >= height;
    }
}
