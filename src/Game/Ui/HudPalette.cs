using Deepwater.Engine.Rendering;
using Deepwater.Game.Input;

namespace Deepwater.Game.Ui;

/// <summary>
/// The colours the HUD tells things apart by, and whether it adds shapes where colour alone would carry the meaning.
/// The colour-safe palette keeps off red against green: it pairs blue with orange and vermillion, which read apart
/// in every common kind of colour blindness, and its shapes (the hurt's arrows, a check or a cross by a kill's word, a
/// warning sign by a bar running low) say it again without colour.
/// </summary>
/// <param name="Good">A kill that counts, and the crosshair over a fish that would.</param>
/// <param name="Bad">The wrong kind, and the crosshair over one that would fail the dive.</param>
public sealed record HudPalette(Color Health, Color Air, Color Warning, Color Hurt, Color Good, Color Bad, Color Hit, Color Kill, Color NearMiss, bool Shapes)
{
    public static HudPalette Default { get; } = new(
        UiStyle.Health, UiStyle.Air, new Color(1f, 0.62f, 0.2f, 1f), new Color(0.85f, 0.05f, 0.03f, 0.75f),
        Color.FromBytes(150, 240, 160), Color.FromBytes(255, 120, 104), new Color(1f, 1f, 1f, 0.95f), new Color(1f, 0.28f, 0.2f),
        new Color(1f, 0.78f, 0.3f, 0.9f), Shapes: false);

    public static HudPalette ColourSafe { get; } = new(
        Color.FromBytes(230, 159, 0, 235), Color.FromBytes(86, 180, 233, 235), Color.FromBytes(240, 228, 66), Color.FromBytes(213, 94, 0, 200),
        Color.FromBytes(86, 180, 233), Color.FromBytes(230, 120, 20), new Color(1f, 1f, 1f, 0.95f), Color.FromBytes(240, 228, 66),
        Color.FromBytes(86, 180, 233, 230), Shapes: true);

    /// <summary>The player's palette; screens take it when they are built, as a level is.</summary>
    public static HudPalette Current => ControlSettings.ColourSafeHud ? ColourSafe : Default;
}
