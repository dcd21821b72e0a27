using Deepwater.Engine.Scene;
using Deepwater.Engine.Ui;
using Color = Deepwater.Engine.Rendering.Color;

namespace Deepwater.Content.Levels;

/// <summary>
/// Names the level's quarry on the scene's one HUD when the level is played: the kill counter's label and icon in the
/// kind's colour, and the strict badge, shown only on a strict level.
/// </summary>
public sealed class LevelHud : Behaviour
{
    public string CounterLabel { get; set; } = "";
    public Color KindColor { get; set; } = Color.White;
    /// <summary>The badge's text on a strict level; null on a lenient one.</summary>
    public string? StrictBadge { get; set; }

    public UiText? Label { get; set; }
    public UiImage? Icon { get; set; }
    public UiText? Badge { get; set; }

    protected override void Awake()
    {
        if (Label is not null) Label.Text = CounterLabel;
        if (Icon is not null) Icon.Color = KindColor;
        if (Badge is null) return;
        Badge.Text = StrictBadge ?? "";
        Badge.GameObject.SetActive(StrictBadge is not null);
    }
}
