using System.Globalization;
using Deepwater.Engine;
using Deepwater.Engine.Diagnostics;
using Deepwater.Engine.Input;
using Deepwater.Engine.Scene;
using Deepwater.Engine.Storage;
using Deepwater.Engine.Ui;
using Deepwater.Game.Ads;
using Deepwater.Game.Audio;
using Deepwater.Game.GameState;
using Deepwater.Game.Input;
using Deepwater.Game.Kit;
using Deepwater.Game.Kit.Fish;
using Deepwater.Game.Level;

namespace Deepwater.Game.GameplayScreen;

/// <summary>
/// The gameplay scene's controller: it starts the stored level under a loading overlay, runs the
/// objective, pause and result dialogs, takes the first result of the level, saves progress and leaves
/// by a restart, the next level or home. The HUD's operations are in the partial beside this one.
/// </summary>
public partial class Gameplay_Script_Handler : Behaviour
{
    /// <summary>The global time scale while a pause or result dialog holds the game.</summary>
    public const float FrozenTimeScale = 0.0000001f;

    public static Gameplay_Script_Handler? gsh;

    public GameObject? objective_dailoug;
    public GameObject? gp_1;
    public GameObject? gp_2;
    public GameObject? gp_3;
    public GameObject? diver_movementControls;
    public GameObject? diver_weaponControls;
    public GameObject? loadingScreenObject;
    public GameObject? fish_Killed;
    public GameObject? upper_Middle_Text;
    public GameObject? pause_dailoug;
    public GameObject? level_fail;
    public GameObject? level_complete;
    /// <summary>The levels by number; element 0 is never used.</summary>
    public GameObject?[] totalLevels = [];
    public GameObject? GP_sound;
    /// <summary>The sound manager made when a level is started without one.</summary>
    public Template? SoundMangaer;
    /// <summary>A result dialog has been shown; every later result is ignored.</summary>
    public bool level_complete_or_fail_event;
    public bool level_complete_test;
    public bool level_fail_test;
    public GameObject? rate_us_dialoug;
    public int selectedLevel_Prefs;
    public int unlockedLevel_Prefs;

    /// <summary>What the result dialogs say; without it they keep the texts they were built with.</summary>
    public ResultTexts? Texts;
    /// <summary>The failed dialog's line that says why.</summary>
    public UiText? FailureText;
    /// <summary>The completed dialog's lines: time left and spears, what opened, a new best.</summary>
    public UiText? CompletedText;
    /// <summary>The completed dialog's pearls, earned ones filled.</summary>
    public UiImage[] CompletedPearls = [];

    private TimeScript? _timer;
    private bool _playStarted;
    private bool _timeOver;
    private float _secondsLeftAtTarget = float.NaN;

    private static SoundManager_Script? Sound => SoundManager_Script._instance is { } s && s ? s : null;

    /// <summary>Forgets the shared instance; the world's teardown calls it, so the next world starts without one.</summary>
    public static void ResetSharedInstance() => gsh = null;

    protected override void Awake()
    {
        gsh = this;
        PlayerCharacter.LevelFailedHook = FailAfterPlayerDeath;
        _timer = GetComponent<TimeScript>();
        if (Sound is null)
        {
            SoundMangaer?.Instantiate();
            Log.Write("Instantiate SoundManager Bro");
        }
        if (Sound is { } sound) sound.playMusic_Sound(sound.gpSound);
        selectedLevel_Prefs = Prefs.GetInt(PersistentKeys.Selected_level, PersistentKeys.Selected_level_Default);
        unlockedLevel_Prefs = Prefs.GetInt(PersistentKeys.unlockLevel, PersistentKeys.unlockLevel_Default);
        Time.TimeScale = 1f;
        Prefs.SetInt(PersistentKeys.ChartBoastPart, 1);
        Log.Write("Hide Banner and Log Screen Event Call Sent");
        CustomAnalytics.logLevelStarted("Userstartedplaying " + Decimal(selectedLevel_Prefs));
        AdsUtility.hideBanner();
        if (LevelObject(selectedLevel_Prefs) is not null) loadNextLevel(selectedLevel_Prefs);
        else Log.Write("No level to play: Selected_level is " + Decimal(selectedLevel_Prefs));
        StartCoroutine(loadScreenDisplay());
    }

    protected override void OnEnable() => World.Focus.Changed += OnFocusChanged;

    protected override void OnDisable()
    {
        World.Focus.Changed -= OnFocusChanged;
        AdsUtility.hideBigBanner();
    }

    protected override void Update()
    {
        if (GameInput.BackPressed) pause_game_play();
        // The player's pause control works as the back key does: it pauses, and over the open pause it resumes.
        else if (GameInput.GetButtonDown(InputNames.Pause))
        {
            if (pause_dailoug is { ActiveSelf: true }) resume_game_play();
            else pause_game_play();
        }
        if (level_complete_test)
        {
            level_complete_test = false;
            level_complete_dailoug();
        }
        if (level_fail_test)
        {
            level_fail_test = false;
            level_fail_dailoug();
        }
    }

    public void loadNextLevel(int levelNumber)
    {
        Log.Write("levelNumber is :" + Decimal(levelNumber));
        LevelObject(levelNumber)?.SetActive(true);
    }

    /// <summary>The level being played, when the stored number has one.</summary>
    public LevelModels? CurrentLevel => LevelObject(selectedLevel_Prefs)?.GetComponent<LevelModels>();

    private GameObject? LevelObject(int number) =>
        number >= 1 && number < totalLevels.Length ? totalLevels[number] : null;

    public void display_objective_dailoug(string txtObj)
    {
        stop_Timer();
        ObjectiveDialougVideo._instance?.onEnable_ObjectiveDialoug();
        objective_dailoug?.SetActive(true);
        if (ObjectiveText() is { } text) text.Text = txtObj;
    }

    public void show_ObjectiveDialoug()
    {
        objective_dailoug?.SetActive(true);
        ObjectiveDialougVideo._instance?.onEnable_ObjectiveDialoug();
    }

    public void Ok_dailoug_pressed()
    {
        ObjectiveDialougVideo._instance?.OnDisable_ObjectiveDialoug();
        start_Timer();
        objective_dailoug?.SetActive(false);
        CurrentLevel?.enemies?.SetActive(true);
        Sound?.buttonClickSound();
        _playStarted = true;
        StartCoroutine(disable_game_play_buttons_on_start(ControlsDelay));
    }

    // The objective's text sits on its first child's first child.
    private UiText? ObjectiveText()
    {
        var dialog = objective_dailoug?.Transform;
        if (dialog is not { ChildCount: > 0 } || dialog.GetChild(0) is not { ChildCount: > 0 } panel) return null;
        return panel.GetChild(0).GameObject.GetComponent<UiText>();
    }

    public void stop_Timer()
    {
        if (_timer is not null) _timer.Stop = true;
    }

    public void start_Timer()
    {
        if (_timer is not null) _timer.Stop = false;
    }

    public void set_TimerVal(float val)
    {
        if (_timer is null) return;
        _timer.TimerVal = val;
        _timer.ShowValue();
    }

    /// <summary>The countdown's value when the last fish that counts was killed, for the completed dialog.</summary>
    public void NoteTargetReached()
    {
        if (float.IsNaN(_secondsLeftAtTarget) && _timer is not null) _secondsLeftAtTarget = _timer.TimerVal;
    }

    private static void FailAfterPlayerDeath()
    {
        if (gsh is not { } controller || !controller) return;
        var diver = FishRegistry.In(controller.World).Player;
        controller.level_fail_dailoug(diver is { Drowning: true }
            ? new FailureReport(LevelFailure.OutOfAir)
            : new FailureReport(LevelFailure.Killed, DeathLine: diver?.DeathLine ?? ""));
    }

    private static string Decimal(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static void Show(GameObject? obj, bool shown) => obj?.SetActive(shown);
}
