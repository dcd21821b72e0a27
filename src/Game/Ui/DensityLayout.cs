using System.Numerics;
using Deepwater.Engine.Scene;
using Deepwater.Engine.Ui;
using Deepwater.Game.Platform;

namespace Deepwater.Game.Ui;

/// <summary>
/// Keeps an element at a place given in density-independent pixels (160 a inch), following the window's
/// density and size: either a rect from the top-left corner, or a strip of a given height along the bottom.
/// </summary>
public sealed class DensityLayout : Behaviour
{
    private UiElement? _element;

    public Vector2 PositionDp { get; set; }
    public Vector2 SizeDp { get; set; }
    public bool BottomStrip { get; set; }

    /// <summary>Canvas units per density-independent pixel.</summary>
    public static float UnitsPerDp(Canvas canvas) => GameServices.Screen.Dpi / 160f / canvas.ScaleFactor;

    public void Apply()
    {
        _element ??= GetComponent<UiElement>();
        var canvas = _element?.Canvas;
        if (_element is null || canvas is null) return;
        var k = UnitsPerDp(canvas);
        if (BottomStrip)
        {
            _element.AnchorMin = new Vector2(0f, 1f);
            _element.AnchorMax = Vector2.One;
            _element.Pivot = new Vector2(0.5f, 1f);
            _element.AnchoredPosition = Vector2.Zero;
            _element.SizeDelta = new Vector2(0f, SizeDp.Y * k);
        }
        else
        {
            _element.Place(Vector2.Zero, PositionDp * k, SizeDp * k, Vector2.Zero);
        }
    }

    protected override void OnEnable() => Apply();
    protected override void LateUpdate() => Apply();
}
