using System.Numerics;
using Deepwater.Engine.Scene;
using Deepwater.Engine.Ui;

namespace Deepwater.Game.Ui;

/// <summary>Keeps a picture as large as its parent allows at its own shape, centred, as the parent grows and shrinks (a dialog fitting a short window).</summary>
public sealed class PictureFit : Behaviour
{
    public UiElement? Picture;
    /// <summary>Width over height.</summary>
    public float Aspect = 1f;

    protected override void OnEnable() => Fit();
    protected override void LateUpdate() => Fit();

    private void Fit()
    {
        if (Picture is null || GetComponent<UiElement>() is not { } area) return;
        var room = area.CanvasRect.Size;
        var size = room.X / Aspect <= room.Y ? new Vector2(room.X, room.X / Aspect) : new Vector2(room.Y * Aspect, room.Y);
        if (Picture.SizeDelta != size) Picture.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, size);
    }
}
