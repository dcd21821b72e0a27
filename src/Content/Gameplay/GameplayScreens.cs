using System.Numerics;
using Deepwater.Engine.Rendering;
using Deepwater.Engine.Scene;
using Deepwater.Engine.Ui;
using Deepwater.Game.GameplayScreen;
using Deepwater.Game.Level;
using Deepwater.Services.Ui;
using Color = Deepwater.Engine.Rendering.Color;

namespace Deepwater.Content.Gameplay;

/// <summary>
/// The gameplay screen's widgets, laid out on a 1280x720 canvas and wired to the controller: the HUD (countdown,
/// kill counter, message line, pause button, hints), the kill feedback, the loading curtain and the dialogs.
/// </summary>
public static class GameplayScreens
{
    public const string CanvasName = "GameplayCanvas";
    public const int SortOrder = 20;

    private static readonly Color Panel = new(0.04f, 0.13f, 0.2f, 0.92f);
    private static readonly Color Dim = new(0f, 0.02f, 0.05f, 0.55f);
    private static readonly Color Pill = new(0f, 0.05f, 0.1f, 0.45f);
    private static readonly Color Light = new(0.92f, 0.97f, 1f);
    private static readonly Color Good = new(0.55f, 0.95f, 0.6f);
    private static readonly Color Bad = new(1f, 0.45f, 0.4f);

    /// <summary>The canvas with the objective dialog's shared component; build it before the controller, which needs that component at its start.</summary>
    public static ObjectiveDialougVideo CreateCanvas()
    {
        var canvas = GameUi.Canvas(CanvasName, SortOrder).GameObject;
        return canvas.AddComponent<ObjectiveDialougVideo>();
    }

    /// <summary>Builds every widget under the dialog's canvas and gives the controller and the countdown their objects.</summary>
    public static void Build(ObjectiveDialougVideo dialog, Gameplay_Script_Handler controller, TimeScript timer, RenderTexture preview, bool keyboardHints)
    {
        var canvas = dialog.GameObject;
        var timerPill = Image(canvas, "Timer", Pill, new Vector2(0.5f, 0f), new Vector2(0f, 40f), new Vector2(180f, 56f), 0.5f);
        timer.TimerText = Text(timerPill.GameObject, "Text", "", 40f, Light, Vector2.Zero, new Vector2(180f, 56f));

        var counter = Image(canvas, "KillCounter", Pill, new Vector2(1f, 0f), new Vector2(-130f, 40f), new Vector2(200f, 56f), 0.5f).GameObject;
        Image(counter, "Icon", Light, new Vector2(0f, 0.5f), new Vector2(36f, 0f), new Vector2(46f, 30f)).Sprite = "fish";
        Text(counter, "Count", "", 36f, Light, new Vector2(22f, 0f), new Vector2(130f, 56f));
        controller.fish_Killed = counter;

        var pause = GameUi.Button(canvas, "PauseButton", "", controller.pause_game_play, new Vector2(0f, 0f), new Vector2(80f, 74f), size: new Vector2(60f, 60f)).Button;
        pause.GetComponent<UiImage>()!.Sprite = "pause";
        controller.gp_1 = pause.GameObject;
        var hints = Child(canvas, "Hints");
        if (keyboardHints)
        {
            // Bottom left, clear of the diver's read-outs in the middle.
            var keys = Text(hints, "Keys", "Esc pause   Right mouse aim   R reload   1 / 4 guns", 17f, Light.WithAlpha(0.7f), Vector2.Zero, new Vector2(390f, 26f));
            keys.Place(new Vector2(0f, 1f), new Vector2(20f, -14f), new Vector2(390f, 26f), new Vector2(0f, 1f));
            keys.Alignment = TextAlign.Left;
        }
        controller.gp_3 = hints;

        var message = Text(canvas, "Message", "", 30f, Light, Vector2.Zero, new Vector2(900f, 44f));
        message.Place(new Vector2(0.5f, 0f), new Vector2(0f, 104f), new Vector2(900f, 44f));
        message.GameObject.SetActive(false);
        controller.upper_Middle_Text = message.GameObject;

        BuildFeedback(canvas, dialog);
        controller.objective_dailoug = Objective(canvas, preview, controller);
        controller.pause_dailoug = Dialog(canvas, "Pause", "Paused", "The reef waits for you.",
            ("Resume", controller.resume_game_play), ("Restart", controller.restart_game_play), ("Home", controller.home));
        VibrationToggle.Build(controller.pause_dailoug.Transform.GetChild(0).GameObject);
        controller.level_complete = Dialog(canvas, "LevelComplete", "Level complete", "Well hunted.",
            ("Next", controller.next_button_pressed), ("Restart", controller.restart_game_play), ("Home", controller.home));
        controller.rate_us_dialoug = Dialog(canvas, "RateUs", "Enjoying the dive?", "A rating helps other divers find the game.",
            ("Rate", controller.rateUSButton), ("Not now", controller.not_now_rate));
        controller.level_fail = Dialog(canvas, "LevelFailed", "Level failed", "Catch your breath and dive again.",
            ("Restart", controller.restart_game_play), ("Home", controller.home));

        var curtain = Image(canvas, "Loading", new Color(0.01f, 0.06f, 0.1f), Vector2.Zero, Vector2.Zero, Vector2.Zero);
        curtain.Stretch();
        curtain.GameObject.AddComponent<fadeOut>();
        curtain.GameObject.SetActive(false);
        controller.loadingScreenObject = curtain.GameObject;
    }

    private static void BuildFeedback(GameObject canvas, ObjectiveDialougVideo dialog)
    {
        var feedback = Child(canvas, "Feedback");
        GameObject Word(string name, string word, Color color)
        {
            var text = Text(feedback, name, word, 44f, color, Vector2.Zero, new Vector2(600f, 60f));
            text.Place(new Vector2(0.5f, 0.5f), new Vector2(0f, -130f), new Vector2(600f, 60f));
            text.GameObject.SetActive(false);
            return text.GameObject;
        }
        dialog.kill_Text = Word("Killed", "Killed", Good);
        dialog.niceshot_Text = Word("NiceShot", "Nice Shot", Good);
        dialog.perfect_Text = Word("PerfectShot", "Perfect Shot", Good);
        dialog.wrong_Text = Word("WrongFish", "Wrong Fish", Bad);
        foreach (var kind in Enum.GetValues<ObjectiveDialougVideo.fishes>())
        {
            if (kind == ObjectiveDialougVideo.fishes.allfishes) continue;
            var icon = Image(feedback, kind + "_UI2", KindColor(kind), new Vector2(0.5f, 0.5f), new Vector2(0f, -80f), new Vector2(64f, 40f));
            icon.Sprite = "fish";
            icon.GameObject.SetActive(false);
            typeof(ObjectiveDialougVideo).GetField(kind + "_UI2")!.SetValue(dialog, icon.GameObject);
        }
    }

    // Each kind's icon in a colour of its own, so two kills in a row tell apart.
    private static Color KindColor(ObjectiveDialougVideo.fishes kind) => kind switch
    {
        ObjectiveDialougVideo.fishes.Shark => new Color(0.62f, 0.68f, 0.74f),
        ObjectiveDialougVideo.fishes.Baracuda => new Color(0.75f, 0.8f, 0.85f),
        ObjectiveDialougVideo.fishes.Mantaray => new Color(0.35f, 0.4f, 0.5f),
        ObjectiveDialougVideo.fishes.Sunfish => new Color(0.8f, 0.78f, 0.7f),
        ObjectiveDialougVideo.fishes.Tuna => new Color(0.4f, 0.55f, 0.8f),
        ObjectiveDialougVideo.fishes.Stonefish => new Color(0.6f, 0.45f, 0.35f),
        ObjectiveDialougVideo.fishes.Napolean => new Color(0.3f, 0.7f, 0.6f),
        ObjectiveDialougVideo.fishes.Bluetang => new Color(0.25f, 0.45f, 0.95f),
        _ => new Color(0.55f, 0.6f, 0.3f),
    };

    /// <summary>The objective dialog: its panel's first child is the objective's text, then the preview and OK.</summary>
    private static GameObject Objective(GameObject canvas, RenderTexture preview, Gameplay_Script_Handler controller)
    {
        var (dialog, panel) = Modal(canvas, "Objective", new Vector2(640f, 560f));
        Text(panel, "Text", "", 26f, Light, new Vector2(0f, 150f), new Vector2(580f, 70f));
        Text(panel, "Title", "Your objective", 40f, Light, new Vector2(0f, -235f), new Vector2(580f, 56f));
        var picture = Image(panel, "Preview", Color.White, new Vector2(0.5f, 0.5f), new Vector2(0f, -40f), new Vector2(560f, 300f), 0.04f);
        picture.Texture = preview;
        GameUi.Button(panel, "OK", "OK", controller.Ok_dailoug_pressed, new Vector2(0.5f, 0.5f), new Vector2(0f, 225f), size: new Vector2(220f, 64f));
        return dialog;
    }

    /// <summary>A dialog: a title, a line of text and a row of buttons on a panel over the dimmed game.</summary>
    private static GameObject Dialog(GameObject canvas, string name, string title, string line, params (string Label, Action OnClick)[] buttons)
    {
        var (dialog, panel) = Modal(canvas, name, new Vector2(620f, 330f));
        Text(panel, "Title", title, 44f, Light, new Vector2(0f, -100f), new Vector2(560f, 60f));
        Text(panel, "Line", line, 24f, Light.WithAlpha(0.8f), new Vector2(0f, -35f), new Vector2(560f, 40f));
        const float width = 170f;
        const float gap = 20f;
        var left = -(buttons.Length * width + (buttons.Length - 1) * gap) / 2f + width / 2f;
        for (var i = 0; i < buttons.Length; i++)
        {
            var (label, onClick) = buttons[i];
            GameUi.Button(panel, label.Replace(" ", "", StringComparison.Ordinal), label, onClick, new Vector2(0.5f, 0.5f),
                new Vector2(left + i * (width + gap), 70f), size: new Vector2(width, 62f));
        }
        return dialog;
    }

    /// <summary>A hidden dialog object that dims the whole screen and stops clicks reaching the game, with its panel as first child.</summary>
    private static (GameObject Dialog, GameObject Panel) Modal(GameObject canvas, string name, Vector2 size)
    {
        var dim = Image(canvas, name, Dim, Vector2.Zero, Vector2.Zero, Vector2.Zero);
        dim.Stretch();
        var panel = Image(dim.GameObject, "Panel", Panel, new Vector2(0.5f, 0.5f), Vector2.Zero, size, 0.06f).GameObject;
        dim.GameObject.SetActive(false);
        return (dim.GameObject, panel);
    }

    private static UiImage Image(GameObject parent, string name, Color color, Vector2 anchor, Vector2 position, Vector2 size, float roundness = 0f)
    {
        var image = Child(parent, name).AddComponent<UiImage>();
        image.Color = color;
        image.Roundness = roundness;
        image.Place(anchor, position, size);
        return image;
    }

    private static UiText Text(GameObject parent, string name, string text, float fontSize, Color color, Vector2 position, Vector2 size)
    {
        var label = GameUi.Text(parent, name, text, TextKind.Title, new Vector2(0.5f, 0.5f), position, size);
        label.FontSize = fontSize;
        label.Color = color;
        return label;
    }

    private static GameObject Child(GameObject parent, string name, bool active = true)
    {
        var child = new GameObject(name, active);
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        return child;
    }
}
