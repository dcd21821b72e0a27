using System.Numerics;
using Deepwater.Engine.Scene;
using Deepwater.Engine.Ui;
using Deepwater.Game.Kit;
using Color = Deepwater.Engine.Rendering.Color;

namespace Deepwater.Content.Player;

/// <summary>The diver's HUD: crosshair, spears and charges, health and air bars, the scope's frame.</summary>
public static class PlayerHud
{
    public const float BarWidth = 220f;
    public const float ScopeSize = 680f;

    public static KitHud Build(GameObject root, PlayerCharacter character)
    {
        var obj = PlayerRig.Child(root, "HUD", Vector3.Zero, KitLayers.Default);
        var canvas = obj.AddComponent<Canvas>();
        canvas.SortOrder = 5;
        var hud = obj.AddComponent<KitHud>();
        hud.player = character;
        hud.barWidth = BarWidth;

        hud.scopeOverlay = Scope(obj);
        var crosshair = Element<UiImage>(obj, "Crosshair");
        crosshair.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(6f, 6f));
        crosshair.Roundness = 1f;
        crosshair.RaycastTarget = false;
        character.CrosshairGuiTexture = crosshair;

        // Counts sit above the bars at the bottom centre, clear of the touch controls in the corners.
        var bottom = new Vector2(0.5f, 1f);
        hud.loadedText = Text(obj, "Loaded", bottom, new Vector2(-14f, -60f), 40f, TextAlign.Right, 80f, new Vector2(1f, 1f));
        Text(obj, "Divider", bottom, new Vector2(0f, -62f), 34f, TextAlign.Center, 20f, bottom).Text = "|";
        hud.spareText = Text(obj, "Spare", bottom, new Vector2(14f, -64f), 26f, TextAlign.Left, 80f, new Vector2(0f, 1f));
        Text(obj, "Charges Label", bottom, new Vector2(-160f, -22f), 22f, TextAlign.Right, 120f, new Vector2(1f, 1f)).Text = "Charges";
        hud.grenadeText = Text(obj, "Charges", bottom, new Vector2(-128f, -22f), 22f, TextAlign.Right, 28f, new Vector2(1f, 1f));
        hud.healthBar = Bar(obj, "Health", new Vector2(0f, -22f), new Color(0.9f, 0.25f, 0.2f, 0.85f));
        var air = PlayerRig.Child(obj, "Air", Vector3.Zero);
        var airArea = air.AddComponent<UiImage>();
        airArea.Stretch();
        airArea.Color = Color.Clear;
        airArea.RaycastTarget = false;
        hud.airBar = Bar(air, "Air Bar", new Vector2(0f, -40f), new Color(0.45f, 0.8f, 1f, 0.85f));
        hud.airGroup = air;
        air.SetActive(false);
        Menu(obj, character);
        return hud;
    }

    /// <summary>The in-game menu: a panel at the top centre with the free-aim zoom switch.</summary>
    private static void Menu(GameObject parent, PlayerCharacter character)
    {
        var menu = parent.AddComponent<KitMenu>();
        menu.player = character;
        var panel = Element<UiImage>(parent, "Menu");
        panel.Place(new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(360f, 90f), new Vector2(0.5f, 0f));
        panel.Color = new Color(0.02f, 0.08f, 0.12f, 0.8f);
        panel.Roundness = 0.2f;
        var button = Element<UiButton>(panel.GameObject, "Free-aim Zoom");
        button.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(320f, 54f));
        var face = Element<UiImage>(button.GameObject, "Face");
        face.Stretch();
        face.Color = new Color(0.12f, 0.34f, 0.45f, 0.95f);
        face.Roundness = 0.3f;
        face.RaycastTarget = false;
        var label = Text(button.GameObject, "Label", new Vector2(0.5f, 0.5f), Vector2.Zero, 26f, TextAlign.Center, 300f, new Vector2(0.5f, 0.5f));
        label.Text = KitMenu.FreeAimZoomOff;
        (menu.panel, menu.freeAimZoomSwitch, menu.freeAimZoomLabel) = (panel.GameObject, button, label);
        panel.GameObject.SetActive(false);
    }

    private static T Element<T>(GameObject parent, string name) where T : UiElement, new()
    {
        var obj = PlayerRig.Child(parent, name, Vector3.Zero);
        return obj.AddComponent<T>();
    }

    private static UiText Text(GameObject parent, string name, Vector2 anchor, Vector2 position, float size, TextAlign align, float width, Vector2 pivot)
    {
        var text = Element<UiText>(parent, name);
        text.Place(anchor, position, new Vector2(width, size * 1.3f), pivot);
        text.FontSize = size;
        text.Alignment = align;
        text.Color = new Color(0.92f, 0.97f, 1f, 0.9f);
        return text;
    }

    /// <summary>A bar at the bottom centre that empties from the right; the image's width is the value.</summary>
    private static UiImage Bar(GameObject parent, string name, Vector2 position, Color color)
    {
        var back = Element<UiImage>(parent, name + " Back");
        back.Place(new Vector2(0.5f, 1f), position, new Vector2(BarWidth + 4f, 12f), new Vector2(0.5f, 0.5f));
        back.Color = new Color(0f, 0f, 0f, 0.35f);
        back.RaycastTarget = false;
        var bar = Element<UiImage>(back.GameObject, name);
        bar.Place(new Vector2(0f, 0.5f), new Vector2(2f, 0f), new Vector2(BarWidth, 8f), new Vector2(0f, 0.5f));
        bar.Color = color;
        bar.RaycastTarget = false;
        return bar;
    }

    /// <summary>Dark sides around a square view with a thin cross: the inside of the rifle's scope.</summary>
    private static GameObject Scope(GameObject parent)
    {
        var scope = PlayerRig.Child(parent, "Scope", Vector3.Zero);
        var frame = scope.AddComponent<UiImage>();
        frame.Stretch();
        frame.Color = Color.Clear;
        frame.RaycastTarget = false;
        var black = new Color(0.01f, 0.02f, 0.03f);
        Band(scope, "Left", new Vector2(0f, 0f), new Vector2(0.5f, 1f), new Vector2(0f, 0.5f), black);
        Band(scope, "Right", new Vector2(0.5f, 0f), new Vector2(1f, 1f), new Vector2(1f, 0.5f), black);
        Line(scope, "Horizontal", new Vector2(ScopeSize, 2f), black);
        Line(scope, "Vertical", new Vector2(2f, ScopeSize), black);
        scope.SetActive(false);
        return scope;
    }

    private static void Band(GameObject parent, string name, Vector2 min, Vector2 max, Vector2 pivot, Color color)
    {
        var band = Element<UiImage>(parent, name);
        band.AnchorMin = min;
        band.AnchorMax = max;
        band.Pivot = pivot;
        band.SizeDelta = new Vector2(-ScopeSize / 2f, 0f);
        band.Color = color;
        band.RaycastTarget = false;
    }

    private static void Line(GameObject parent, string name, Vector2 size, Color color)
    {
        var line = Element<UiImage>(parent, name);
        line.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, size);
        line.Color = color;
        line.RaycastTarget = false;
    }
}
