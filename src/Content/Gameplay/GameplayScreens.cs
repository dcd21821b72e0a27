using System.Numerics;
using Deepwater.Content.Texts;
using Deepwater.Engine.Rendering;
using Deepwater.Engine.Scene;
using Deepwater.Engine.Ui;
using Deepwater.Game.GameplayScreen;
using Deepwater.Game.GameState;
using Deepwater.Game.Input;
using Deepwater.Game.Level;
using Deepwater.Game.Ui;
using Color = Deepwater.Engine.Rendering.Color;

namespace Deepwater.Content.Gameplay;

/// <summary>
/// The gameplay screen's widgets in the shared style, laid out on the 1280x720 canvas and wired to the controller:
/// the HUD (countdown, kill counter, message line, pause button, key hints), the kill feedback, the loading cover
/// and the dialogs. The back key reaches the controller in every dialog, which pauses, as the game's rules have it.
/// </summary>
/// <summary>The HUD's parts that name the level's quarry, for each level to fill in.</summary>
public sealed record QuarryHud(UiText Label, UiImage Icon, UiText StrictBadge);

public static class GameplayScreens
{
    public const string CanvasName = "GameplayCanvas";
    public const int SortOrder = 20;
    private const float PreviewHeight = 300f;
    private const float PauseWidth = 600f;
    private const float PauseCentre = 0.31f;

    private static readonly Vector2 Middle = new(0.5f, 0.5f);

    /// <summary>The canvas with the objective dialog's shared component; build it before the controller, which needs that component at its start.</summary>
    public static ObjectiveDialougVideo CreateCanvas() => GameUi.Canvas(CanvasName, SortOrder).GameObject.AddComponent<ObjectiveDialougVideo>();

    /// <summary>Builds every widget under the dialog's canvas and gives the controller and the countdown their objects.</summary>
    /// <param name="words">The dialogs' and the kill's words.</param>
    public static QuarryHud Build(ObjectiveDialougVideo dialog, Gameplay_Script_Handler controller, TimeScript timer, RenderTexture preview, PlayTexts texts,
        GameplayTexts words, bool keyboardHints)
    {
        var canvas = dialog.GameObject;
        controller.Texts = texts.Results;
        timer.TimerText = GameUi.HudCounter(canvas, "Timer", texts.Hud.Time, "", new Vector2(0.5f, 0f), new Vector2(0f, 20f), pivot: new Vector2(0.5f, 0f)).Value;
        // On a short canvas (a large UI scale) the kill's words and the strict badge take a closer arrangement.
        var layout = canvas.AddComponent<CanvasHeightLayout>();
        var quarry = KillCounter(canvas, controller, layout);
        controller.gp_1 = GameUi.IconButton(canvas, "PauseButton", UiIcon.Pause, controller.pause_game_play, new Vector2(0f, 0f), new Vector2(56f, 54f)).GameObject;
        controller.gp_3 = Hints(canvas, keyboardHints, texts.Hud.Keys, texts.Hud.PadKeys);
        controller.upper_Middle_Text = GameUi.MessageLine(canvas, "Message").GameObject;
        BuildFeedback(canvas, dialog, layout, words);

        controller.objective_dailoug = Objective(canvas, preview, controller, words);
        var completed = GameUi.Dialog(canvas, "LevelComplete", words.Completed, words.CompletedBody,
            [new(words.Next, controller.next_button_pressed, ButtonKind.Primary, "Next"), new(words.Restart, controller.restart_game_play, Name: "Restart"),
                new(words.Home, controller.home, Name: "Home")],
            bodyHeight: 120f, contentHeight: PearlSize);
        controller.level_complete = completed.Root;
        controller.CompletedText = completed.Body;
        controller.CompletedPearls = Pearls(completed.Content!);
        controller.rate_us_dialoug = GameUi.Dialog(canvas, "RateUs", words.RateTitle, words.RateBody,
            [new(words.Rate, controller.rateUSButton, ButtonKind.Primary, "Rate"), new(words.NotNow, controller.not_now_rate, Name: "NotNow")],
            bodyHeight: 40f).Root;
        var failed = GameUi.Dialog(canvas, "LevelFailed", words.Failed, texts.Results.OtherFailure,
            [new(words.Restart, controller.restart_game_play, ButtonKind.Primary, "Restart"), new(words.Home, controller.home, Name: "Home")],
            bodyHeight: 80f);
        controller.level_fail = failed.Root;
        controller.FailureText = failed.Body;
        // Last, so that a pause opened over a result dialog lies on top of it. The back key toggles the pause: here it resumes.
        var pause = GameUi.Dialog(canvas, "Pause", words.Paused, words.PausedBody,
            [new(words.Resume, controller.resume_game_play, ButtonKind.Primary, "Resume"), new(words.Restart, controller.restart_game_play, Name: "Restart"),
                new(words.Home, controller.home, Name: "Home")],
            back: controller.resume_game_play, bodyHeight: 40f, contentHeight: 44f, width: PauseWidth);
        // The pause asks for a large banner on the right, from 62% of the window's width on: the dialog keeps to the
        // left of it, narrow enough for 4:3 and 5:4 windows too, so that neither covers the other.
        pause.Panel.AnchorMin = pause.Panel.AnchorMax = new Vector2(PauseCentre, 0.5f);
        pause.Fit.WidthShare = 2f * PauseCentre;
        VibrationToggle.Build(pause.Content!, texts.Hud.VibrationOn, texts.Hud.VibrationOff);
        controller.pause_dailoug = pause.Root;

        var cover = GameUi.LoadingOverlay(canvas, "Loading", words.Loading);
        cover.AddComponent<fadeOut>();
        controller.loadingScreenObject = cover;
        return quarry;
    }

    /// <summary>
    /// The kill counter, named for the level's kind with its icon (the value is the counter's second child, where the
    /// controller writes the kills), and under it the strict badge; each level fills them in when it is played.
    /// </summary>
    private static QuarryHud KillCounter(GameObject canvas, Gameplay_Script_Handler controller, CanvasHeightLayout layout)
    {
        var counter = GameUi.HudCounter(canvas, "KillCounter", "", "", new Vector2(1f, 0f), new Vector2(-24f, 20f), new Vector2(200f, 66f), new Vector2(1f, 0f));
        controller.fish_Killed = counter.Root;
        counter.Label.Place(new Vector2(0.5f, 0f), new Vector2(18f, 6f), new Vector2(146f, 18f));
        var icon = GameUi.Child(counter.Root, "Icon").AddComponent<UiImage>();
        icon.Icon = UiIcon.Fish;
        icon.RaycastTarget = false;
        icon.Place(new Vector2(0f, 0f), new Vector2(26f, 15f), new Vector2(30f, 18f), new Vector2(0.5f, 0.5f));
        var badge = GameUi.Text(canvas, "StrictBadge", "", TextKind.HudLabel, new Vector2(1f, 0f), new Vector2(-24f, 92f), new Vector2(300f, 26f), new Vector2(1f, 0f));
        badge.Alignment = TextAlign.Right;
        badge.Color = HudPalette.Current.Bad;
        badge.FontSize = 22f;
        badge.GameObject.SetActive(false);
        layout.Add(badge, UiPlacement.At(new Vector2(1f, 0f), new Vector2(-24f, 92f), new Vector2(200f, 26f), new Vector2(1f, 0f)));
        return new QuarryHud(counter.Label, icon, badge);
    }

    private const float PearlSize = 40f;

    /// <summary>Three pearls in a row, filled for each one the completion earned.</summary>
    private static UiImage[] Pearls(GameObject area)
    {
        var pearls = new UiImage[BestResults.MostPearls];
        for (var i = 0; i < pearls.Length; i++)
        {
            var pearl = GameUi.Child(area, "Pearl" + (i + 1)).AddComponent<UiImage>();
            pearl.Icon = UiIcon.Ring;
            pearl.Color = UiStyle.Accent;
            pearl.RaycastTarget = false;
            pearl.Place(Middle, new Vector2((i - 1) * (PearlSize + 16f), 0f), new Vector2(PearlSize, PearlSize));
            pearls[i] = pearl;
        }
        return pearls;
    }

    /// <summary>
    /// The objective dialog: the objective's text first on its panel (the controller writes it there), then the
    /// heading, the live preview and OK.
    /// </summary>
    private static GameObject Objective(GameObject canvas, RenderTexture preview, Gameplay_Script_Handler controller, GameplayTexts words)
    {
        var view = GameUi.Dialog(canvas, "Objective", words.Objective, "", [new(words.Ok, controller.Ok_dailoug_pressed, ButtonKind.Primary, "OK")],
            bodyHeight: 72f, contentHeight: PreviewHeight);
        view.Title.Transform.SetParent(null);
        view.Title.Transform.SetParent(view.Panel.Transform, worldPositionStays: false);
        var picture = GameUi.Child(view.Content!, "Preview").AddComponent<UiImage>();
        picture.Texture = preview;
        picture.RaycastTarget = false;
        picture.Place(Middle, Vector2.Zero, new Vector2(PreviewHeight * preview.Width / preview.Height, PreviewHeight));
        // The dialog gives up height in a short window; the preview keeps its shape in what is left.
        var fit = view.Content!.AddComponent<PictureFit>();
        (fit.Picture, fit.Aspect) = (picture, (float)preview.Width / preview.Height);
        return view.Root;
    }

    private static GameObject Hints(GameObject canvas, bool keyboard, string keyboardLine, string padLine)
    {
        var hints = GameUi.Child(canvas, "Hints");
        if (!keyboard) return hints;
        // A hint a line at the bottom left, above the bars' labels and clear of the counts, in a short window too; they
        // name the player's own keys or pad buttons.
        var keys = GameUi.Text(hints, "Keys", "", TextKind.HudLabel,
            new Vector2(0f, 1f), new Vector2(20f, -78f), new Vector2(170f, 100f), new Vector2(0f, 1f));
        keys.Alignment = TextAlign.Left;
        var line = keys.GameObject.AddComponent<KeyHints>();
        line.Separator = "\n";
        line.Text = keys;
        (line.KeyboardTemplate, line.PadTemplate) = (keyboardLine, padLine);
        line.Refresh();
        return hints;
    }

    /// <summary>
    /// The kill's feedback words, a right kill's and the wrong kind's apart by colour and, where the HUD adds shapes,
    /// by a check or a cross beside the kill's fish icon under the word.
    /// </summary>
    private static void BuildFeedback(GameObject canvas, ObjectiveDialougVideo dialog, CanvasHeightLayout layout, GameplayTexts words)
    {
        var feedback = GameUi.Child(canvas, "Feedback");
        var palette = HudPalette.Current;
        // Between the top row and the crosshair; closer to both on a short canvas, and narrower, clear of the strict badge.
        GameObject Word(string name, string word, bool right)
        {
            var color = right ? palette.Good : palette.Bad;
            var text = GameUi.Text(feedback, name, word, TextKind.Display, Middle, new Vector2(0f, -160f), new Vector2(700f, 70f));
            text.FontSize = 56f;
            text.Color = color;
            layout.Add(text, UiPlacement.At(Middle, new Vector2(0f, -122f), new Vector2(400f, 56f)));
            if (palette.Shapes)
            {
                var mark = GameUi.Child(text.GameObject, "Mark").AddComponent<UiImage>();
                mark.Icon = right ? UiIcon.Check : UiIcon.Cross;
                mark.Color = color;
                mark.RaycastTarget = false;
                // Beside the kill's fish icon, which shows under the word: the fish, and whether it counted.
                mark.Place(Middle, new Vector2(66f, 60f), new Vector2(40f, 40f));
                layout.Add(mark, UiPlacement.At(Middle, new Vector2(56f, 50f), new Vector2(32f, 32f)));
            }
            text.GameObject.SetActive(false);
            return text.GameObject;
        }
        dialog.kill_Text = Word("Killed", words.Killed, right: true);
        dialog.niceshot_Text = Word("NiceShot", words.NiceShot, right: true);
        dialog.perfect_Text = Word("PerfectShot", words.PerfectShot, right: true);
        dialog.wrong_Text = Word("WrongFish", words.WrongFish, right: false);
        foreach (var kind in Enum.GetValues<ObjectiveDialougVideo.fishes>())
        {
            if (kind == ObjectiveDialougVideo.fishes.allfishes) continue;
            var icon = GameUi.Child(feedback, kind + "_UI2", active: false).AddComponent<UiImage>();
            icon.Icon = UiIcon.Fish;
            icon.Color = KindColor(kind);
            icon.RaycastTarget = false;
            icon.Place(Middle, new Vector2(0f, -100f), new Vector2(72f, 44f));
            layout.Add(icon, UiPlacement.At(Middle, new Vector2(0f, -72f), new Vector2(56f, 32f)));
            typeof(ObjectiveDialougVideo).GetField(kind + "_UI2")!.SetValue(dialog, icon.GameObject);
        }
    }

    // Each kind's icon in a colour of its own, so two kills in a row tell apart.
    public static Color KindColor(ObjectiveDialougVideo.fishes kind) => kind switch
    {
        ObjectiveDialougVideo.fishes.allfishes => Color.White,
        ObjectiveDialougVideo.fishes.Shark => new Color(0.62f, 0.68f, 0.74f),
        ObjectiveDialougVideo.fishes.Baracuda => new Color(0.75f, 0.8f, 0.85f),
        ObjectiveDialougVideo.fishes.Mantaray => new Color(0.45f, 0.5f, 0.62f),
        ObjectiveDialougVideo.fishes.Sunfish => new Color(0.8f, 0.78f, 0.7f),
        ObjectiveDialougVideo.fishes.Tuna => new Color(0.4f, 0.55f, 0.8f),
        ObjectiveDialougVideo.fishes.Stonefish => new Color(0.6f, 0.45f, 0.35f),
        ObjectiveDialougVideo.fishes.Napolean => new Color(0.3f, 0.7f, 0.6f),
        ObjectiveDialougVideo.fishes.Bluetang => new Color(0.25f, 0.45f, 0.95f),
        _ => new Color(0.55f, 0.6f, 0.3f),
    };
}
