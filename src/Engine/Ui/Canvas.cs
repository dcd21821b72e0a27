using System.Numerics;
using Deepwater.Engine.Scene;

namespace Deepwater.Engine.Ui;

/// <summary>The root of a UI tree, laid out on a reference resolution and scaled to the window.</summary>
public sealed class Canvas : Behaviour
{
    public Vector2 ReferenceResolution { get; set; } = new(1280f, 720f);
    /// <summary>0 scales by width, 1 by height, between blends the two.</summary>
    public float MatchWidthOrHeight { get; set; } = 0.5f;
    public int SortOrder { get; set; }

    /// <summary>Window pixels per reference unit.</summary>
    public float ScaleFactor => World.Ui.ScaleFactor(this);

    public UiRect Rect => new(Vector2.Zero, World.Ui.CanvasSize(this));

    protected internal override void OnEnable() => World.Ui.Register(this);
    protected internal override void OnDisable() => World.Ui.Unregister(this);
}
