using System.Numerics;
using Deepwater.Content.Texts;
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
    /// <summary>The scope's picture on a short canvas, leaving room above and below it for the gameplay screen's rows.</summary>
    public const float ShortScopeSize = 300f;
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private const float CounterSpacing = 85f;
    private const float CounterLift = 66f;
    private const float HealthRow = -22f;
    private const float AirRow = -46f;
    /// <summary>Below this canvas height (a small window at a large UI scale) the read-outs take their short arrangement.</summary>
    private const float ShortBelow = 640f;
    private static readonly Vector2 ShortCounter = new(120f, 66f);
    private const float CaptionBottom = -142f;
    private const float CaptionStep = 34f;
    private const float CaptionWidth = 520f;
    private const float CaptionHeight = 30f;

    /// <summary>The crosshair's size in canvas units: it scales with the window as the whole HUD does.</summary>
    public const float CrosshairSize = 30f;

    /// <param name="diver">The read-outs' labels, the air's warnings and the menu's switch.</param>
    /// <param name="texts">The sonar's read-outs.</param>
    public static KitHud Build(GameObject root, PlayerCharacter character, DiverTexts diver, HudTexts texts)
    {
        var palette = HudPalette.Current;
        var obj = PlayerRig.Child(root, "HUD", Vector3.Zero, KitLayers.Default);
        var canvas = obj.AddComponent<Canvas>();
        canvas.SortOrder = 5;
        var hud = obj.AddComponent<KitHud>();
        hud.Player = character;
        hud.BarWidth = BarWidth;

        // On a short canvas (a large UI scale) the read-outs take a closer arrangement: see the parts' own placements.
        var layout = obj.AddComponent<CanvasHeightLayout>();
        layout.ShortBelow = ShortBelow;
        var scope = Scope(obj, layout);
        hud.ScopeOverlay = scope;
        (hud.ScopeLoadedText, hud.ScopeSpareText) = ScopeCount(scope, layout);
        var crosshair = Crosshair(obj, character, palette);
        hud.Marker = Marker(crosshair.GameObject, palette);
        Sonar(obj, canvas, character, texts);

        var readouts = PlayerRig.Child(obj, "Readouts", Vector3.Zero);
        hud.Readouts = readouts;
        // Counts sit above the bars at the bottom centre, clear of the touch controls in the corners.
        var bottom = new Vector2(0.5f, 1f);
        // Spears in the gun and spare, as "6 / 48" with the spare ones smaller.
        // On a short canvas they come down beside the bars, leaving room above for the captions.
        var spears = GameUi.HudCounter(readouts, "Spears", diver.Spears, "", bottom, new Vector2(-CounterSpacing, -CounterLift));
        var row = new Vector2(0.5f, 1f);
        hud.LoadedText = spears.Value;
        spears.Value.Alignment = TextAlign.Right;
        spears.Value.Place(row, new Vector2(-10f, -22f), new Vector2(48f, 38f), new Vector2(1f, 0.5f));
        Small(GameUi.Text(spears.Root, "Divider", "/", TextKind.HudLabel, row, new Vector2(0f, -20f), new Vector2(16f, 30f), new Vector2(0.5f, 0.5f)));
        hud.SpareText = Small(GameUi.Text(spears.Root, "Spare", "", TextKind.HudLabel, row, new Vector2(10f, -20f), new Vector2(48f, 30f), new Vector2(0f, 0.5f)));
        hud.SpareText.Alignment = TextAlign.Left;
        var charges = GameUi.HudCounter(readouts, "Charges", diver.Charges, "", bottom, new Vector2(CounterSpacing, -CounterLift));
        hud.GrenadeText = charges.Value;
        layout.Add(spears.Root.GetComponent<UiImage>()!, UiPlacement.At(bottom, new Vector2(-348f, -6f), ShortCounter));
        layout.Add(charges.Root.GetComponent<UiImage>()!, UiPlacement.At(bottom, new Vector2(260f, -6f), ShortCounter));
        hud.HealthBar = GameUi.HudBar(readouts, "Health", palette.Health, bottom, new Vector2(0f, HealthRow), BarWidth);
        BarLabel(readouts, "Health", diver.Health, UiIcon.Heart, palette.Health, HealthRow);
        var air = PlayerRig.Child(readouts, "Air", Vector3.Zero);
        var airArea = air.AddComponent<UiImage>();
        airArea.Stretch();
        airArea.Color = Color.Clear;
        airArea.RaycastTarget = false;
        hud.AirBar = GameUi.HudBar(air, "Air Bar", palette.Air, bottom, new Vector2(0f, AirRow), BarWidth);
        BarLabel(air, "Air", diver.Air, UiIcon.Bubbles, palette.Air, AirRow);
        hud.AirGroup = air;
        if (palette.Shapes)
        {
            hud.HealthLowSign = LowSign(readouts, "Health Low", palette.Warning, HealthRow);
            hud.AirLowSign = LowSign(air, "Air Low", palette.Warning, AirRow);
        }
        air.SetActive(false);
        Menu(obj, character, diver);
        var danger = DangerOverlay.Build(obj, readouts, character, hud.AirBar, diver, palette);
        layout.Add(danger.WarningPanel!.GetComponent<UiImage>()!, UiPlacement.At(bottom, new Vector2(0f, -146f), new Vector2(420f, 40f)));
        CaptionLines(obj, layout);
        return hud;
    }

    /// <summary>The captions of what is heard, above the counts at the bottom centre, each on a dark band so it reads over sand and water.</summary>
    private static void CaptionLines(GameObject hud, CanvasHeightLayout layout)
    {
        var line = hud.AddComponent<CaptionLine>();
        line.Source = Deepwater.Engine.Audio.Captions.In(hud.World);
        line.Lines = new UiText[Deepwater.Engine.Audio.Captions.Lines];
        (line.ShortBelow, line.ShortLines) = (ShortBelow, 2);
        var bottom = new Vector2(0.5f, 1f);
        for (var i = 0; i < line.Lines.Length; i++)
        {
            var band = Element<UiImage>(hud, "Caption " + (i + 1));
            band.Place(bottom, new Vector2(0f, CaptionBottom - i * CaptionStep), new Vector2(CaptionWidth, CaptionHeight), bottom);
            layout.Add(band, UiPlacement.At(bottom, new Vector2(0f, -82f - i * 32f), new Vector2(460f, 28f)));
            band.Color = new Color(0.01f, 0.04f, 0.07f, 0.7f);
            band.Roundness = 0.5f;
            band.RaycastTarget = false;
            var text = GameUi.Text(band.GameObject, "Text", "", TextKind.HudLabel, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(CaptionWidth - 24f, CaptionHeight - 4f));
            (text.AnchorMin, text.AnchorMax, text.SizeDelta) = (Vector2.Zero, Vector2.One, new Vector2(-24f, -4f));
            text.FontSize = 22f;
            text.Color = UiStyle.Text;
            band.GameObject.SetActive(false);
            line.Lines[i] = text;
        }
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

    /// <summary>A warning sign at a bar's right end, hidden until the bar runs low: the low state said by a shape besides its colour.</summary>
    private static GameObject LowSign(GameObject parent, string name, Color color, float row)
    {
        var sign = Element<UiImage>(parent, name);
        sign.Place(new Vector2(0.5f, 1f), new Vector2(BarWidth / 2f + 18f, row), new Vector2(22f, 22f), new Vector2(0.5f, 0.5f));
        sign.Icon = UiIcon.Warning;
        sign.Color = color;
        sign.RaycastTarget = false;
        sign.GameObject.SetActive(false);
        return sign.GameObject;
    }

    /// <summary>The in-game menu: a panel at the top centre with the free-aim zoom switch.</summary>
    private static void Menu(GameObject parent, PlayerCharacter character, DiverTexts texts)
    {
        var menu = parent.AddComponent<KitMenu>();
        menu.Player = character;
        (menu.FreeAimZoomOn, menu.FreeAimZoomOff) = (texts.FreeAimZoomOn, texts.FreeAimZoomOff);
        var panel = GameUi.Panel(parent, "Menu", new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(360f, 90f));
        var label = GameUi.Button(panel.GameObject, "Free-aim Zoom", texts.FreeAimZoomOff, menu.SwitchFreeAimZoom,
            new Vector2(0.5f, 0.5f), Vector2.Zero, ButtonKind.Secondary, new Vector2(320f, 54f)).Label;
        (menu.Panel, menu.FreeAimZoomLabel) = (panel.GameObject, label);
        panel.GameObject.SetActive(false);
    }

    /// <summary>
    /// Four bars round a clear middle, white with a dark outline so that they read over bright water and dark rock alike,
    /// with the cue of what lies under them: the palette's good colour over a fish that counts, its bad one with a cross beside
    /// over one that would fail the dive.
    /// </summary>
    private static UiImage Crosshair(GameObject hud, PlayerCharacter character, HudPalette palette)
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
        (cue.QuarryColor, cue.WarningColor) = (palette.Good, palette.Bad);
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
    private static HitMarker Marker(GameObject crosshair, HudPalette palette)
    {
        var tick = Element<UiImage>(crosshair, "Hit Marker");
        tick.Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(30f, 30f));
        tick.Icon = UiIcon.HitMarker;
        tick.RaycastTarget = false;
        var marker = tick.GameObject.AddComponent<HitMarker>();
        marker.Image = tick;
        (marker.HitColor, marker.KillColor, marker.NearMissColor) = (palette.Hit, palette.Kill, palette.NearMiss);
        return marker;
    }

    /// <summary>Spears in the gun and spare, small on the dark right of the scope's picture, level with its foot.</summary>
    private static (UiText Loaded, UiText Spare) ScopeCount(GameObject scope, CanvasHeightLayout layout)
    {
        var loaded = GameUi.Text(scope, "Scope Spears", "", TextKind.HudValue, Centre, Vector2.Zero, Vector2.One);
        loaded.Alignment = TextAlign.Left;
        var spare = Small(GameUi.Text(scope, "Scope Spare", "", TextKind.HudLabel, Centre, Vector2.Zero, Vector2.One));
        spare.Alignment = TextAlign.Left;
        ScopeCountAt(ScopeSize).Loaded.ApplyTo(loaded);
        ScopeCountAt(ScopeSize).Spare.ApplyTo(spare);
        layout.Add(loaded, ScopeCountAt(ShortScopeSize).Loaded);
        layout.Add(spare, ScopeCountAt(ShortScopeSize).Spare);
        return (loaded, spare);
    }

    private static (UiPlacement Loaded, UiPlacement Spare) ScopeCountAt(float size)
    {
        var at = new Vector2(size / 2f + 24f, size / 2f - 36f);
        return (UiPlacement.At(Centre, at, new Vector2(60f, 40f), new Vector2(0f, 0.5f)), UiPlacement.At(Centre, at + new Vector2(44f, 3f), new Vector2(80f, 30f), new Vector2(0f, 0.5f)));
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

    /// <summary>
    /// A dark frame around a square view with a thin cross: the inside of the rifle's scope. On a short canvas (a large
    /// UI scale) the view is smaller, so that the gameplay screen's top row stays on the frame there too.
    /// </summary>
    private static GameObject Scope(GameObject parent, CanvasHeightLayout layout)
    {
        var scope = PlayerRig.Child(parent, "Scope", Vector3.Zero);
        var frame = scope.AddComponent<UiImage>();
        frame.Stretch();
        frame.Color = Color.Clear;
        frame.RaycastTarget = false;
        var black = new Color(0.01f, 0.02f, 0.03f);
        string[] names = ["Left", "Right", "Top", "Bottom", "Horizontal", "Vertical"];
        var tall = ScopeParts(ScopeSize);
        var low = ScopeParts(ShortScopeSize);
        for (var i = 0; i < names.Length; i++)
        {
            var part = Element<UiImage>(scope, names[i]);
            tall[i].ApplyTo(part);
            part.Color = black;
            part.RaycastTarget = false;
            layout.Add(part, low[i]);
        }
        scope.SetActive(false);
        return scope;
    }

    /// <summary>The frame's four dark bands round a view <paramref name="size"/> square, then the cross's two lines.</summary>
    private static UiPlacement[] ScopeParts(float size)
    {
        var beside = new Vector2(-size / 2f, 0f);
        var across = new Vector2(size, -size / 2f);
        return
        [
            new(Vector2.Zero, new Vector2(0.5f, 1f), new Vector2(0f, 0.5f), Vector2.Zero, beside),
            new(new Vector2(0.5f, 0f), Vector2.One, new Vector2(1f, 0.5f), Vector2.Zero, beside),
            new(new Vector2(0.5f, 0f), Centre, new Vector2(0.5f, 0f), Vector2.Zero, across),
            new(Centre, new Vector2(0.5f, 1f), new Vector2(0.5f, 1f), Vector2.Zero, across),
            UiPlacement.At(Centre, Vector2.Zero, new Vector2(size, 2f)),
            UiPlacement.At(Centre, Vector2.Zero, new Vector2(2f, size)),
        ];
    }
}
