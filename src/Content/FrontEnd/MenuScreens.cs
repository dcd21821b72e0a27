using System.Globalization;
using System.Numerics;
using Deepwater.Content.Levels;
using Deepwater.Content.Texts;
using Deepwater.Engine.Input;
using Deepwater.Engine.Rendering;
using Deepwater.Engine.Scene;
using Deepwater.Engine.Ui;
using Deepwater.Game.Audio;
using Deepwater.Game.FrontEnd;
using Deepwater.Game.Platform;
using Deepwater.Game.Ui;

namespace Deepwater.Content.FrontEnd;

/// <summary>
/// The menu scene's four screens in the shared style, wired to the menu's controller: the main menu, the
/// level-selection carousel, the settings dialog and the loading screen with its hints.
/// </summary>
public static class MenuScreens
{
    public const string CanvasName = "MenuCanvas";

    private static readonly Vector2 Top = new(0.5f, 0f);
    private static readonly Vector2 Middle = new(0.5f, 0.5f);
    /// <summary>
    /// Shared by the level panels and the controls around them: the arrows sit 70 beyond its sides,
    /// at x -370 and 370, and Play 70 below its half height, at y 220.
    /// </summary>
    private static readonly Vector2 PanelSize = new(600f, 300f);

    /// <summary>Builds the screens on their canvas and gives the controller its objects.</summary>
    /// <param name="privacyReview">What the settings' Privacy button does.</param>
    /// <param name="shippedMap">The content's input map, under the player's own keys.</param>
    public static void Build(Menus_Script_Handler menu, LevelsFile levels, GameStrings texts, InputMap shippedMap, Action privacyReview)
    {
        var canvas = GameUi.Canvas(CanvasName, 0).GameObject;
        menu.main_menu_screen = MainMenu(canvas, menu, texts.Menu);
        menu.level_selection = LevelSelection(canvas, menu, levels, texts.LevelSelection, texts.Play.Results.Best);
        // Built after the settings dialog, so that they lie above it.
        Action? openControls = null, openDisplay = null;
        Settings(canvas, menu, () => openControls!(), () => openDisplay!(), privacyReview, texts.Settings);
        (openControls, openDisplay) = PlayerSettingsScreens.Build(canvas, shippedMap, texts);
        menu.loadingScreenObject = LoadingScreen(canvas, texts.Hints, texts.Menu);
    }

    /// <summary>The title, the tagline and a column of buttons; on a short canvas (a large UI scale) the column closes up.</summary>
    private static GameObject MainMenu(GameObject canvas, Menus_Script_Handler menu, MenuTexts texts)
    {
        var screen = GameUi.Screen(canvas, "MainMenu", texts.Title).GameObject;
        var layout = screen.AddComponent<CanvasHeightLayout>();
        ShortTitle(screen, layout);
        var tagline = GameUi.Text(screen, "Tagline", texts.Tagline, TextKind.Body, Top, new Vector2(0f, 212f), new Vector2(900f, 40f));
        tagline.Color = UiStyle.MutedText;
        (tagline.AnchorMin, tagline.AnchorMax, tagline.SizeDelta) = (Vector2.Zero, new Vector2(1f, 0f), new Vector2(-80f, 40f));
        layout.Add(tagline, new UiPlacement(Vector2.Zero, new Vector2(1f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 100f), new Vector2(-80f, 34f)));
        (string Name, string Caption, Action OnClick, ButtonKind Kind)[] buttons =
        [
            ("Play", texts.Play, menu.playButton, ButtonKind.Primary),
            ("Settings", texts.Settings, () => menu.settingsDialoug(true), ButtonKind.Secondary),
            ("Rateus", texts.RateUs, menu.rateUSButton, ButtonKind.Secondary),
            ("Privacypolicy", texts.PrivacyPolicy, menu.privacyPolicy, ButtonKind.Secondary),
            ("Quit", texts.Quit, menu.quitButton, ButtonKind.Secondary),
        ];
        for (var i = 0; i < buttons.Length; i++)
        {
            var (name, caption, onClick, kind) = buttons[i];
            var button = GameUi.Button(screen, name, caption, onClick, Top,
                new Vector2(0f, 300f + i * (UiStyle.ButtonSize.Y + 14f)), kind, new Vector2(300f, UiStyle.ButtonSize.Y));
            layout.Add(button.Button, UiPlacement.At(Top, new Vector2(0f, 166f + i * 62f), new Vector2(300f, 52f), new Vector2(0.5f, 0.5f)));
        }
        return screen;
    }

    /// <summary>A screen's title nearer the top and less tall on a short canvas.</summary>
    private static void ShortTitle(GameObject screen, CanvasHeightLayout layout) =>
        layout.Add(screen.Transform.Find("Title")!.GameObject.GetComponent<UiText>()!,
            new UiPlacement(Vector2.Zero, new Vector2(1f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 12f), new Vector2(-80f, 80f)));

    /// <summary>One panel per level, only the first shown; each panel's child 1 is its lock marker.</summary>
    private static GameObject LevelSelection(GameObject canvas, Menus_Script_Handler menu, LevelsFile levels, LevelSelectionTexts texts, string bestTemplate)
    {
        var scope = GameUi.Screen(canvas, "LevelSelection", texts.Title, active: false);
        var screen = scope.GameObject;
        var carousel = GameUi.Child(screen, "Levels");
        menu.level = [.. levels.Levels.Select(l => LevelPanel(carousel, l, texts, bestTemplate))];
        for (var i = 1; i < menu.level.Length; i++) menu.level[i].SetActive(false);

        GameUi.IconButton(screen, "LeftArrow", UiIcon.ArrowLeft, menu.leftArrow, Middle, new Vector2(-PanelSize.X / 2f - 70f, 10f), 72f);
        GameUi.IconButton(screen, "RightArrow", UiIcon.ArrowRight, menu.rightArrow, Middle, new Vector2(PanelSize.X / 2f + 70f, 10f), 72f);
        // On a short canvas (a large UI scale) the title rises and Back comes up beside Play, under the panel.
        var layout = screen.AddComponent<CanvasHeightLayout>();
        ShortTitle(screen, layout);
        var play = GameUi.Button(screen, "Play", texts.Play, menu.PlayLevel, Middle, new Vector2(0f, PanelSize.Y / 2f + 70f));
        layout.Add(play.Button, UiPlacement.At(Middle, new Vector2(0f, PanelSize.Y / 2f + 50f), UiStyle.ButtonSize));
        menu.playButtonLSS = play.GameObject;
        // Over the locked panel, under its padlock.
        menu.watchVideoButton = GameUi.Button(screen, "WatchVideo", texts.WatchVideo, menu.watch_Video_toUnlockNextLevel, Middle,
            new Vector2(0f, 95f), ButtonKind.Primary, new Vector2(380f, UiStyle.ButtonSize.Y)).GameObject;
        menu.watchVideoButton.SetActive(false);
        var back = GameUi.Button(screen, "Back", texts.Back, menu.backButton, new Vector2(0f, 1f), new Vector2(150f, -60f), ButtonKind.Secondary, new Vector2(200f, UiStyle.ButtonSize.Y));
        layout.Add(back.Button, UiPlacement.At(new Vector2(0f, 1f), new Vector2(150f, -40f), new Vector2(200f, UiStyle.ButtonSize.Y), new Vector2(0.5f, 0.5f)));
        scope.FirstSelected = play.Button;
        return screen;
    }

    private static GameObject LevelPanel(GameObject carousel, LevelDefinition level, LevelSelectionTexts texts, string bestTemplate)
    {
        var panel = GameUi.Panel(carousel, "Level" + Decimal(level.Number), Middle, new Vector2(0f, 10f), PanelSize).GameObject;
        var details = GameUi.Child(panel, "Details");
        var inner = PanelSize.X - 2f * UiStyle.Padding;
        GameUi.Text(details, "Number", Fill(texts.Level, "number", Decimal(level.Number)), TextKind.Title, Top, new Vector2(0f, 26f), new Vector2(inner, 56f));
        GameUi.Text(details, "Objective", level.Objective, TextKind.Body, Top, new Vector2(0f, 92f), new Vector2(inner, 110f));
        GameUi.Text(details, "Time", Fill(texts.TimeLimit, "time", Clock(level.TimeLimit)), TextKind.Small, Top, new Vector2(0f, 212f), new Vector2(inner, 30f));
        BestRow(details, level.Number, bestTemplate);

        // The shade hides the panel's details, so the padlock's word never reads over them.
        var lockMarker = GameUi.Child(panel, "Lock");
        var shade = GameUi.Fill(lockMarker, "Shade", new Color(0.03f, 0.1f, 0.15f, 0.97f));
        shade.Roundness = UiStyle.PanelRoundness;
        shade.RaycastTarget = false;
        var icon = GameUi.Child(lockMarker, "Icon").AddComponent<UiImage>();
        icon.Icon = UiIcon.Lock;
        icon.Color = UiStyle.Accent;
        icon.RaycastTarget = false;
        icon.Place(Middle, new Vector2(0f, -70f), new Vector2(76f, 76f), Middle);
        GameUi.Text(lockMarker, "Text", texts.Locked, TextKind.Title, Middle, new Vector2(0f, 5f), new Vector2(inner, 56f), Middle);
        return panel;
    }

    /// <summary>The level's best result under its time limit: three pearls, earned ones filled, and the most time left.</summary>
    private static void BestRow(GameObject details, int number, string template)
    {
        var row = GameUi.Child(details, "Best");
        var view = details.AddComponent<LevelBestView>();
        const float pearl = 22f;
        var pearls = new UiImage[Game.GameState.BestResults.MostPearls];
        for (var i = 0; i < pearls.Length; i++)
        {
            pearls[i] = GameUi.Child(row, "Pearl" + Decimal(i + 1)).AddComponent<UiImage>();
            pearls[i].Color = UiStyle.Accent;
            pearls[i].RaycastTarget = false;
            pearls[i].Place(Top, new Vector2(-122f + i * (pearl + 8f), 263f), new Vector2(pearl, pearl), Middle);
        }
        var text = GameUi.Text(row, "Text", "", TextKind.Small, Top, new Vector2(-40f, 249f), new Vector2(300f, 28f), new Vector2(0f, 0f));
        text.Alignment = TextAlign.Left;
        text.Color = UiStyle.Accent;
        (view.Level, view.Template, view.Row, view.Text, view.Pearls) = (number, template, row, text, pearls);
    }

    /// <summary>
    /// The two volumes, the three quality buttons with their check marks, captions and the colour-safe HUD in one click
    /// each, the house ads and the reminder, the way to the desktop's other settings and to the privacy choice, and
    /// Close, in a list that scrolls when the window is short of room for it.
    /// </summary>
    private static void Settings(GameObject canvas, Menus_Script_Handler menu, Action controls, Action display, Action privacyReview, SettingsTexts texts)
    {
        const float qualityEnd = 232f;
        var close = new DialogChoice(texts.Close, () => menu.settingsDialoug(false), ButtonKind.Primary, "Close");
        DialogChoice[] more = [new DialogChoice(texts.Controls, controls, Name: "Controls"), new DialogChoice(texts.Display, display, Name: "Display")];
        DialogChoice[] choices = [.. more, new DialogChoice(texts.Privacy, privacyReview, Name: "Privacy"), close];
        var dialog = GameUi.Dialog(canvas, "Settings", texts.Title, "", choices,
            back: () => menu.settingsDialoug(false), focus: choices.Length - 1, bodyHeight: 0f, contentHeight: qualityEnd + MoreRows * SettingsRows.RowHeight);
        menu.settings_Dialoug = dialog.Root;
        var rows = SettingsRows.In(dialog, dialog.Root.AddComponent<PlayerSettingsView>(), top: qualityEnd);
        var content = rows.Rows;
        var left = new Vector2(0f, 0f);
        menu.volumeSilder_ref = VolumeRow(content, "Volume", texts.Volume, 20f, () => SoundManager_Script.Existing?.changeVolume());
        menu.musicSilder_ref = VolumeRow(content, "Music", texts.Music, 90f, () => SoundManager_Script.Existing?.changeMusic_Vol());

        GameUi.Text(content, "QualityLabel", texts.Graphics, TextKind.Body, left, new Vector2(0f, 176f), new Vector2(170f, 40f)).Alignment = TextAlign.Left;
        var shown = QualityLevels.Picture(GameServices.Quality.QualityLevel);
        (string Name, string Caption, int Argument)[] qualities = [("Low", texts.Low, 1), ("Medium", texts.Medium, 2), ("High", texts.High, 3)];
        var checks = new GameObject[qualities.Length];
        for (var i = 0; i < qualities.Length; i++)
        {
            var (name, caption, argument) = qualities[i];
            var button = GameUi.Button(content, name + "Quality", caption, () => menu.changeQuality_Settings(argument), left,
                new Vector2(270f + i * 150f, 196f), ButtonKind.Secondary, new Vector2(136f, 56f));
            button.Label.Stretch(4f);
            var check = GameUi.Child(button.GameObject, "Check").AddComponent<UiImage>();
            check.Icon = UiIcon.Check;
            check.Color = UiStyle.Accent;
            check.RaycastTarget = false;
            check.Place(new Vector2(0.5f, 0f), new Vector2(0f, -6f), new Vector2(30f, 30f), new Vector2(0.5f, 1f));
            check.GameObject.SetActive(argument == shown);
            checks[i] = check.GameObject;
        }
        (menu.lowCheck, menu.mediumCheck, menu.highCheck) = (checks[0], checks[1], checks[2]);
        string OnOff(bool on) => on ? texts.On : texts.Off;
        rows.Toggle("Captions", texts.Captions, s => OnOff(s.Captions), s => s with { Captions = !s.Captions });
        rows.Toggle("ColourSafeHud", texts.ColourSafeHud, s => OnOff(s.ColourSafeHud), s => s with { ColourSafeHud = !s.ColourSafeHud });
        rows.Toggle("HouseAds", texts.HouseAds, s => OnOff(s.HouseAds), s => s with { HouseAds = !s.HouseAds });
        rows.Toggle("Reminders", texts.Reminders, s => s.Reminders ? texts.RemindersOn : texts.Off, s => s with { Reminders = !s.Reminders });
    }

    /// <summary>The settings dialog's rows under the quality buttons: captions, the colour-safe HUD, the house ads and the reminder.</summary>
    private const int MoreRows = 4;

    /// <summary>
    /// The label is 40 high and starts at y, so the slider's centre at y + 20 lines up with the
    /// label's middle. The lambda drops the slider's value and calls changed without it.
    /// </summary>
    private static UiSlider VolumeRow(GameObject content, string name, string caption, float y, Action changed)
    {
        GameUi.Text(content, name + "Label", caption, TextKind.Body, Vector2.Zero, new Vector2(0f, y), new Vector2(170f, 40f)).Alignment = TextAlign.Left;
        return GameUi.Slider(content, name + "Slider", 1f, _ => changed(), Vector2.Zero, new Vector2(420f, y + 20f), 440f);
    }

    /// <summary>A full-window cover with a rotating hint; it holds the focus while shown, so nothing below it is pressed.</summary>
    private static GameObject LoadingScreen(GameObject canvas, IReadOnlyList<string> hints, MenuTexts texts)
    {
        var cover = GameUi.Fill(canvas, "Loading", UiStyle.Backdrop, active: false).GameObject;
        // Its hints are there to be read: no advert is laid over them.
        cover.AddComponent<UiFocusScope>().IsDialog = true;
        var title = GameUi.Text(cover, "Title", texts.Loading, TextKind.Title, Middle, new Vector2(0f, -40f), new Vector2(900f, 60f), Middle);
        var hint = GameUi.Text(cover, "Hint", "", TextKind.Body, Middle, new Vector2(0f, 60f), new Vector2(900f, 90f), Middle);
        // As wide as the window allows, inside its edges.
        foreach (var text in (ReadOnlySpan<UiText>)[title, hint])
            (text.AnchorMin, text.AnchorMax, text.SizeDelta) = (new Vector2(0f, 0.5f), new Vector2(1f, 0.5f), new Vector2(-80f, text.SizeDelta.Y));
        hint.Color = UiStyle.MutedText;
        var rotation = hint.GameObject.AddComponent<Hint_Populate_Data>();
        (rotation.hint_data, rotation.Template) = ([.. hints], texts.Hint);
        return cover;
    }

    /// <summary>
    /// Formats seconds as minutes and two-digit seconds: 125 gives "2:05" and 45 gives "0:45".
    /// </summary>
    private static string Clock(int seconds) => string.Create(CultureInfo.InvariantCulture, $"{seconds / 60}:{seconds % 60:00}");

    private static string Decimal(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static string Fill(string template, string name, string value) => template.Replace("{" + name + "}", value, StringComparison.Ordinal);
}
