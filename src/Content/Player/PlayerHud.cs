using System.Numerics;
using Deepwater.Engine.Scene;
using Deepwater.Engine.Ui;
using Deepwater.Content.Gameplay;
using Deepwater.Game.Kit;
using Deepwater.Game.Level;
using Deepwater.Game.Ui;
using Color = Deepwater.Engine.Rendering.Color;

namespace Deepwater.Content.Player;

/// <summary>
/// The diver's HUD: crosshair with its hit tick, spears and charges, health and air bars, the scope's frame, which
/// carries its own spear count on the dark beside the picture while the read-outs make way, and the danger read-outs.
/// </summary>
public static class PlayerHud
{
    public const float BarWidth = 320f;
    /// <summary>The scope's square picture, in canvas units: short enough that the gameplay screen's top and bottom rows stay on its dark frame.</summary>
    public const float ScopeSize = 540f;
    private const float CounterSpacing = 85f;
    private const float CounterLift = 66f;
    private const float HealthRow = -22f;
    private const float AirRow = -46f;

    /// <summary>The crosshair's size in canvas units: it scales with the window as the whole HUD does.</summary>
    public const float CrosshairSize = 30f;

    /// <param name="diver">The air's warnings.</param>
    /// <param name="texts">The sonar's read-outs.</param>
    public static KitHud Build(GameObject root, PlayerCharacter character, DiverTuning diver, HudTexts texts)
    {
        var obj = PlayerRig.Child(root, "HUD", Vector3.Zero, KitLayers.Default);
        var canvas = obj.AddComponent<Canvas>();
        canvas.SortOrder = 5;
        var hud = obj.AddComponent<KitHud>();
        hud.Player = character;
        hud.BarWidth = BarWidth;

        var scope = Scope(obj);
        hud.ScopeOverlay = scope;
        (hud.ScopeLoadedText, hud.ScopeSpareText) = ScopeCount(scope);
        var crosshair = Crosshair(obj, character);
        hud.Marker = Marker(crosshair.GameObject);
        Sonar(obj, canvas, character, texts);

        var readouts = PlayerRig.Child(obj, "Readouts", Vector3.Zero);
        hud.Readouts = readouts;
        // Counts sit above the bars at the bottom centre, clear of the touch controls in the corners.
        var bottom = new Vector2(0.5f, 1f);
        // Spears in the gun and spare, as "6 / 48" with the spare ones smaller.
        var spears = GameUi.HudCounter(readouts, "Spears", "SPEARS", "", bottom, new Vector2(-CounterSpacing, -CounterLift));
        var row = new Vector2(0.5f, 1f);
        hud.LoadedText = spears.Value;
        spears.Value.Alignment = TextAlign.Right;
        spears.Value.Place(row, new Vector2(-10f, -24f), new Vector2(60f, 40f), new Vector2(1f, 0.5f));
        Small(GameUi.Text(spears.Root, "Divider", "/", TextKind.HudLabel, row, new Vector2(0f, -20f), new Vector2(16f, 30f), new Vector2(0.5f, 0.5f)));
        hud.SpareText = Small(GameUi.Text(spears.Root, "Spare", "", TextKind.HudLabel, row, new Vector2(10f, -20f), new Vector2(60f, 30f), new Vector2(0f, 0.5f)));
        hud.SpareText.Alignment = TextAlign.Left;
        hud.GrenadeText = GameUi.HudCounter(readouts, "Charges", "CHARGES", "", bottom, new Vector2(CounterSpacing, -CounterLift)).Value;
        hud.HealthBar = GameUi.HudBar(readouts, "Health", UiStyle.Health, bottom, new Vector2(0f, HealthRow), BarWidth);
        BarLabel(readouts, "Health", "HEALTH", UiIcon.Heart, UiStyle.Health, HealthRow);
        var air = PlayerRig.Child(readouts, "Air", Vector3.Zero);
        var airArea = air.AddComponent<UiImage>();
        airArea.Stretch();
        airArea.Color = Color.Clear;
        airArea.RaycastTarget = false;
        hud.AirBar = GameUi.HudBar(air, "Air Bar", UiStyle.Air, bottom, new Vector2(0f, AirRow), BarWidth);
        BarLabel(air, "Air", "AIR", UiIcon.Bubbles, UiStyle.Air, AirRow);
        hud.AirGroup = air;
        air.SetActive(false);
        Menu(obj, character);
        DangerOverlay.Build(obj, readouts, character, hud.AirBar, diver);
        return hud;
    }

    /// <summary>An icon and a word in the bar's colour at its left end, so that the bars read apart from each other and from the counts.</summary>
    private static void BarLabel(GameObject parent, string name, string label, UiIcon icon, Color color, float row)
    {
        var bottom = new Vector2(0.5f, 1f);
        var left = -BarWidth / 2f - 10f;
        var image = Element<UiImage>(parent, name + " Icon");
        image.Place(bottom, new Vector2(left - 12f, row), new Vector2(20f, 20f), new Vector2(0.5f, 0.5f));
        image.Icon = icon;
        image.Color = color.WithAlpha(1f);
        image.RaycastTarget = false;
        var text = GameUi.Text(parent, name + " Label", label, TextKind.HudLabel, bottom, new Vector2(left - 28f, row), new Vector2(90f, 22f), new Vector2(1f, 0.5f));
        text.Alignment = TextAlign.Right;
        text.Color = color.WithAlpha(1f);
    }

    /// <summary>The in-game menu: a panel at the top centre with the free-aim zoom switch.</summary>
    private static void Menu(GameObject parent, PlayerCharacter character)
    {
        var menu = parent.AddComponent<KitMenu>();
        menu.Player = character;
        var panel = GameUi.Panel(parent, "Menu", new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(360f, 90f));
        var label = GameUi.Button(panel.GameObject, "Free-aim Zoom", KitMenu.FreeAimZoomOff, menu.SwitchFreeAimZoom,
            new Vector2(0.5f, 0.5f), Vector2.Zero, ButtonKind.Secondary, new Vector2(320f, 54f)).Label;
        (menu.Panel, menu.FreeAimZoomLabel) = (panel.GameObject, label);
        panel.GameObject.SetActive(false);
    }

    /// <summary>
    /// Four bars round a clear middle, white with a dark outline so that they read over bright water and dark rock alike,
    /// with the cue of what lies under them: green over a fish that counts, red with a cross beside over one that would fail the dive.
    /// </summary>
    private static UiImage Crosshair(GameObject hud, PlayerCharacter character)
    {
        var crosshair = Element<UiImage>(hud, "Crosshair");
        crosshair.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(CrosshairSize, CrosshairSize));
        crosshair.Icon = UiIcon.Crosshair;
        crosshair.OutlineWidth = 1.5f;
        crosshair.OutlineColor = new Color(0f, 0.03f, 0.06f, 0.85f);
        crosshair.RaycastTarget = false;
        character.CrosshairGuiTexture = crosshair;
        var cue = hud.AddComponent<CrosshairCue>();
        cue.Player = character;
        cue.Crosshair = crosshair;
        cue.Warning = CueImage(crosshair.GameObject, "Warning", UiIcon.Cross, CrosshairSize * 0.6f);
        return crosshair;
    }

    private static UiImage CueImage(GameObject crosshair, string name, UiIcon icon, float size)
    {
        var image = Element<UiImage>(crosshair, name);
        // Up and to the right, clear of the fish under the crosshair.
        image.Place(new Vector2(0.5f, 0.5f), new Vector2(CrosshairSize, -CrosshairSize), new Vector2(size, size));
        image.Icon = icon;
        image.OutlineWidth = 1.5f;
        image.OutlineColor = new Color(0f, 0.03f, 0.06f, 0.85f);
        image.Color = Color.Clear;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>The sonar's mark and its distance, hidden until a ping.</summary>
    private static void Sonar(GameObject hud, Canvas canvas, PlayerCharacter character, HudTexts texts)
    {
        var sonar = hud.AddComponent<Sonar>();
        sonar.Player = character;
        sonar.Canvas = canvas;
        sonar.DistanceText = texts.Sonar;
        sonar.NothingText = texts.SonarNone;
        var marker = Element<UiImage>(hud, "Sonar Mark");
        marker.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(64f, 64f));
        marker.OutlineWidth = 1.5f;
        marker.OutlineColor = new Color(0f, 0.03f, 0.06f, 0.85f);
        marker.RaycastTarget = false;
        sonar.Marker = marker;
        var readout = GameUi.Text(hud, "Sonar Distance", "", TextKind.HudValue, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(300f, 36f), new Vector2(0.5f, 0.5f));
        readout.FontSize = 26f;
        readout.Shadow = UiStyle.TextShadow;
        sonar.Readout = readout;
    }

    /// <summary>The tick around the crosshair: hidden until a spear strikes a fish.</summary>
    private static HitMarker Marker(GameObject crosshair)
    {
        var tick = Element<UiImage>(crosshair, "Hit Marker");
        tick.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(30f, 30f));
        tick.Icon = UiIcon.HitMarker;
        tick.RaycastTarget = false;
        var marker = tick.GameObject.AddComponent<HitMarker>();
        marker.Image = tick;
        return marker;
    }

    /// <summary>Spears in the gun and spare, small on the dark right of the scope's picture, level with its foot.</summary>
    private static (UiText Loaded, UiText Spare) ScopeCount(GameObject scope)
    {
        var at = new Vector2(ScopeSize / 2f + 24f, ScopeSize / 2f - 36f);
        var loaded = GameUi.Text(scope, "Scope Spears", "", TextKind.HudValue, new Vector2(0.5f, 0.5f), at, new Vector2(60f, 40f), new Vector2(0f, 0.5f));
        loaded.Alignment = TextAlign.Left;
        var spare = Small(GameUi.Text(scope, "Scope Spare", "", TextKind.HudLabel, new Vector2(0.5f, 0.5f), at + new Vector2(44f, 3f), new Vector2(80f, 30f), new Vector2(0f, 0.5f)));
        spare.Alignment = TextAlign.Left;
        return (loaded, spare);
    }

    private static T Element<T>(GameObject parent, string name) where T : UiElement, new()
    {
        var obj = PlayerRig.Child(parent, name, Vector3.Zero);
        return obj.AddComponent<T>();
    }

    private static UiText Small(UiText text)
    {
        text.FontSize = 22f;
        return text;
    }

    /// <summary>A dark frame around a square view with a thin cross: the inside of the rifle's scope.</summary>
    private static GameObject Scope(GameObject parent)
    {
        var scope = PlayerRig.Child(parent, "Scope", Vector3.Zero);
        var frame = scope.AddComponent<UiImage>();
        frame.Stretch();
        frame.Color = Color.Clear;
        frame.RaycastTarget = false;
        var black = new Color(0.01f, 0.02f, 0.03f);
        var beside = new Vector2(-ScopeSize / 2f, 0f);
        var across = new Vector2(ScopeSize, -ScopeSize / 2f);
        Band(scope, "Left", new Vector2(0f, 0f), new Vector2(0.5f, 1f), new Vector2(0f, 0.5f), beside, black);
        Band(scope, "Right", new Vector2(0.5f, 0f), new Vector2(1f, 1f), new Vector2(1f, 0.5f), beside, black);
        Band(scope, "Top", new Vector2(0.5f, 0f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0f), across, black);
        Band(scope, "Bottom", new Vector2(0.5f, 0.5f), new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), across, black);
        Line(scope, "Horizontal", new Vector2(ScopeSize, 2f), black);
        Line(scope, "Vertical", new Vector2(2f, ScopeSize), black);
        scope.SetActive(false);
        return scope;
    }

    /// <summary>A dark band from one anchor to the other, its size beyond their span given by <paramref name="sizeDelta"/>.</summary>
    private static void Band(GameObject parent, string name, Vector2 min, Vector2 max, Vector2 pivot, Vector2 sizeDelta, Color color)
    {
        var band = Element<UiImage>(parent, name);
        band.AnchorMin = min;
        band.AnchorMax = max;
        band.Pivot = pivot;
        band.SizeDelta = sizeDelta;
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
