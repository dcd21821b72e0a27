using System.Numerics;
using Deepwater.Engine.Rendering;

namespace Deepwater.Game.Ui;

/// <summary>What a text is for; each kind has one size and colour.</summary>
public enum TextKind { Display, Title, Body, Button, Small, HudValue, HudLabel }

/// <summary>The main action is warm yellow; the others are sea-glass.</summary>
public enum ButtonKind { Primary, Secondary }

/// <summary>
/// The look every screen shares: deep-water panels, a warm yellow for the main action, white text with a soft
/// shadow over the underwater picture. Sizes are reference units of the 1280x720 canvas, which scales them with
/// the window, so the same layout reads alike from a small window to a 4K screen.
/// </summary>
public static class UiStyle
{
    public static readonly Color Scrim = new(0.01f, 0.04f, 0.07f, 0.62f);
    public static readonly Color Panel = Color.FromBytes(12, 38, 58);
    public static readonly Color PanelEdge = Color.FromBytes(96, 176, 206, 150);
    public static readonly Color Backdrop = Color.FromBytes(4, 18, 30);
    public static readonly Color Primary = Color.FromBytes(255, 196, 40);
    public static readonly Color PrimaryInk = Color.FromBytes(14, 28, 40);
    public static readonly Color Secondary = Color.FromBytes(36, 104, 134);
    public static readonly Color SecondaryInk = Color.FromBytes(236, 246, 252);
    public static readonly Color Text = Color.FromBytes(236, 246, 252);
    public static readonly Color MutedText = Color.FromBytes(158, 198, 218);
    public static readonly Color Accent = Color.FromBytes(255, 206, 84);
    public static readonly Color FocusRing = Color.FromBytes(255, 255, 255, 235);
    public static readonly Color TextShadow = new(0f, 0.04f, 0.08f, 0.5f);
    public static readonly Color HudBacking = new(0.02f, 0.08f, 0.13f, 0.5f);
    public static readonly Color BarTrack = new(0f, 0.02f, 0.05f, 0.5f);
    public static readonly Color Health = Color.FromBytes(238, 84, 70, 235);
    public static readonly Color Air = Color.FromBytes(110, 206, 255, 235);

    public const float Padding = 32f;
    public const float Gap = 20f;
    public const float PanelWidth = 720f;
    public const float PanelRoundness = 0.06f;
    public const float PanelEdgeWidth = 2f;
    public const float ButtonRoundness = 0.5f;
    public static readonly Vector2 ButtonSize = new(240f, 64f);
    public static readonly Vector2 HudCounterSize = new(150f, 66f);
    public const float BarHeight = 10f;

    public static float FontSize(TextKind kind) => kind switch
    {
        TextKind.Display => 84f,
        TextKind.Title => 48f,
        TextKind.Body => 30f,
        TextKind.Button => 31f,
        TextKind.Small => 22f,
        TextKind.HudValue => 38f,
        _ => 18f,
    };

    public static Color TextColor(TextKind kind) => kind switch
    {
        TextKind.HudLabel or TextKind.Small => MutedText,
        _ => Text,
    };

    /// <summary>Texts drawn straight over the picture get a shadow; texts on panels and buttons don't need one.</summary>
    public static bool Shadowed(TextKind kind) => kind is TextKind.Display or TextKind.HudValue or TextKind.HudLabel;

    public static Color Fill(ButtonKind kind) => kind == ButtonKind.Primary ? Primary : Secondary;

    public static Color Ink(ButtonKind kind) => kind == ButtonKind.Primary ? PrimaryInk : SecondaryInk;
}
