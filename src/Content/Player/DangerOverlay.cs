using System.Numerics;
using Deepwater.Content.Texts;
using Deepwater.Engine.Scene;
using Deepwater.Engine.Ui;
using Deepwater.Game.Kit;
using Deepwater.Game.Ui;
using Color = Deepwater.Engine.Rendering.Color;

namespace Deepwater.Content.Player;

/// <summary>
/// Builds the danger read-outs over the HUD: the air warning among the read-outs (it makes way for the scope's picture
/// with them), the hurt flash at the edges, and the dimmed view with the death line.
/// </summary>
internal static class DangerOverlay
{
    private const float EdgeWidth = 300f;
    private const float EdgeHeight = 200f;

    public static DangerHud Build(GameObject hud, GameObject readouts, PlayerCharacter character, UiImage airBar, DiverTexts diver, HudPalette palette)
    {
        var obj = PlayerRig.Child(hud, "Danger", Vector3.Zero);
        var danger = obj.AddComponent<DangerHud>();
        danger.Player = character;
        danger.AirBar = airBar;
        (danger.HurtColor, danger.WarningColor) = (palette.Hurt, palette.Warning);
        (danger.LowAirWarning, danger.DrowningWarning) = (diver.LowAirWarning, diver.DrowningWarning);
        // On a dark pill of its own: the warm text must read over pale sand as over dark water.
        var pill = PlayerRig.Child(readouts, "Air Warning", Vector3.Zero).AddComponent<UiImage>();
        // Above the captions at the bottom, under the crosshair.
        pill.Place(new Vector2(0.5f, 1f), new Vector2(0f, -248f), new Vector2(480f, 50f), new Vector2(0.5f, 1f));
        pill.Color = new Color(0.01f, 0.05f, 0.09f, 0.72f);
        pill.Roundness = 0.5f;
        pill.RaycastTarget = false;
        danger.Warning = GameUi.Text(pill.GameObject, "Text", "", TextKind.Body, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(460f, 40f), new Vector2(0.5f, 0.5f));
        danger.WarningPanel = pill.GameObject;
        pill.GameObject.SetActive(false);

        danger.LeftEdge = Edge(obj, "Left Edge", UiIcon.FadeLeft, Vector2.Zero, new Vector2(0f, 1f), new Vector2(0f, 0.5f), new Vector2(EdgeWidth, 0f));
        danger.RightEdge = Edge(obj, "Right Edge", UiIcon.FadeRight, new Vector2(1f, 0f), Vector2.One, new Vector2(1f, 0.5f), new Vector2(EdgeWidth, 0f));
        danger.TopEdge = Edge(obj, "Top Edge", UiIcon.FadeUp, Vector2.Zero, new Vector2(1f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, EdgeHeight));
        danger.BottomEdge = Edge(obj, "Bottom Edge", UiIcon.FadeDown, new Vector2(0f, 1f), Vector2.One, new Vector2(0.5f, 1f), new Vector2(0f, EdgeHeight));

        if (palette.Shapes)
        {
            // Round the crosshair, where the eye is, clear of the read-outs above and below it.
            danger.LeftArrow = Arrow(obj, "Left Arrow", UiIcon.ArrowLeft, new Vector2(-80f, 0f), 32f);
            danger.RightArrow = Arrow(obj, "Right Arrow", UiIcon.ArrowRight, new Vector2(80f, 0f), 32f);
            danger.AheadArrow = Arrow(obj, "Ahead Arrow", UiIcon.ArrowUp, new Vector2(0f, -40f), 26f);
            danger.BehindArrow = Arrow(obj, "Behind Arrow", UiIcon.ArrowDown, new Vector2(0f, 40f), 26f);
        }

        danger.DeathDim = GameUi.Fill(obj, "Death Dim", new Color(0.01f, 0.03f, 0.05f, 0f));
        danger.DeathDim.RaycastTarget = false;
        danger.DeathText = GameUi.Text(obj, "Death Line", "", TextKind.Title, new Vector2(0.5f, 0.5f), new Vector2(0f, -30f), new Vector2(1000f, 70f));
        danger.DeathText.Shadow = UiStyle.TextShadow;
        danger.DeathText.GameObject.SetActive(false);
        return danger;
    }

    /// <summary>An arrow beside the crosshair pointing the way a hurt came from; clear until a hurt from there.</summary>
    private static UiImage Arrow(GameObject parent, string name, UiIcon icon, Vector2 position, float size)
    {
        var arrow = PlayerRig.Child(parent, name, Vector3.Zero).AddComponent<UiImage>();
        arrow.Place(new Vector2(0.5f, 0.5f), position, new Vector2(size, size));
        arrow.Icon = icon;
        arrow.Color = Color.Clear;
        arrow.RaycastTarget = false;
        return arrow;
    }

    /// <summary>A glow along one edge of the screen, brightest at the edge; clear until a hurt lights it.</summary>
    private static UiImage Edge(GameObject parent, string name, UiIcon icon, Vector2 min, Vector2 max, Vector2 pivot, Vector2 size)
    {
        var edge = PlayerRig.Child(parent, name, Vector3.Zero).AddComponent<UiImage>();
        (edge.AnchorMin, edge.AnchorMax, edge.Pivot, edge.SizeDelta) = (min, max, pivot, size);
        edge.Icon = icon;
        edge.Color = Color.Clear;
        edge.RaycastTarget = false;
        return edge;
    }
}
