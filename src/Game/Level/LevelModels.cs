using System.Collections;
using System.Globalization;
using Deepwater.Engine.Audio;
using Deepwater.Engine.Diagnostics;
using Deepwater.Engine.Scene;
using Deepwater.Engine.Sequences;
using Deepwater.Game.GameplayScreen;
using Deepwater.Game.GameState;
using Deepwater.Game.Input;
using Deepwater.Game.Kit;
using Deepwater.Game.Kit.Fish;

namespace Deepwater.Game.Level;

/// <summary>
/// One level: placed when its object is first activated, it sets the kill target, the countdown and the
/// control set, opens the objective, counts the kills the kit reports and hands the result on after a wait.
/// Every value comes from the level's scene object.
/// </summary>
public class LevelModels : Behaviour, IFishKillReceiver
{
    public enum levelType
    {
        Shark = 0,
        Island = 1,
        Mix = 2,
    }

    public enum killFishType
    {
        mix = 0,
        shark = 1,
        baracuda = 2,
        mantaray = 3,
        sunfish = 4,
        tunafish = 5,
        stonefish = 6,
        napolean = 7,
        bluetang = 8,
        eel = 9,
    }

    /// <summary>Seconds between the deciding kill and the result dialog.</summary>
    public const float ResultWait = 5f;

    public bool cutSceneBool;
    public levelType currentLevelType = levelType.Shark;
    public killFishType currentLevelKillFishType = killFishType.mix;
    /// <summary>Killing another kind fails the level; otherwise it is only shown as wrong.</summary>
    public bool killOnly_currentLevelKillFishType_Bool;
    /// <summary>Kind of the fish reported last; the kit's death hook writes it before each report.</summary>
    public killFishType currentFish = killFishType.mix;
    public int total_Time = 60;
    /// <summary>Target fish still to kill.</summary>
    public int total_Fish;
    public bool inCage;
    public GameObject? diver_Player;
    public GameObject? diver_Camera;
    public GameObject? diver_Cage;
    public Transform? diver_PlayerPos;
    public Transform? diver_CameraPos;
    public Transform? diver_CagePos;
    public string objective_Text = "";
    public Gameplay_Script_Handler? GP;
    public string[] right_KilledTexts = ["Nice Shot", "Killed", "Perfect Shot", "Good"];
    public string wrong_KilledText = "Wrong Fish";
    /// <summary>The captions of a kill that counts and of one of the wrong kind, by the kit's kind of the fish.</summary>
    public string[] KillCaptions = [];
    public string[] WrongKindCaptions = [];
    /// <summary>The level's fish; inactive until the objective is closed.</summary>
    public GameObject? enemies;

    private KillCountTexts? _counts;

    protected override void Awake()
    {
        MyGameConstants.Total_Fish_To_Be_Killed = total_Fish;
        _counts = new KillCountTexts(total_Fish);
        GP?.show_fish_killed(_counts.For(0, total_Fish));
        diver_Cage?.SetActive(false);
        Place(diver_Player, diver_PlayerPos);
        Place(diver_Camera, diver_CameraPos);
        if (inCage)
        {
            diver_Cage?.SetActive(true);
            Place(diver_Cage, diver_CagePos);
        }
        if (currentLevelType == levelType.Island && diver_Player?.GetComponent<InputControl>() is { } input) input.crouchHold = false;

        if (ObjectiveDialougVideo._instance is { } dialog && LevelKinds.TryObjectiveKind(currentLevelKillFishType, out var objective))
            dialog.currentfish = objective;
        if (currentLevelKillFishType == killFishType.mix) Log.Write("In mix case");
    }

    protected override void Start()
    {
        GP?.set_TimerVal(total_Time);
        switch (currentLevelType)
        {
            case levelType.Shark: MyGameConstants.currentControls = MyGameConstants.ControlState.sharkControls; break;
            case levelType.Island: MyGameConstants.currentControls = MyGameConstants.ControlState.IslandControls; break;
            case levelType.Mix: MyGameConstants.currentControls = MyGameConstants.ControlState.MixhuntingControls; break;
        }
        if (!cutSceneBool) level_Initialize();
    }

    /// <summary>Opens the objective dialog; the cut-scene's end calls it for levels that open with one.</summary>
    public void level_Initialize() => GP?.display_objective_dailoug(objective_Text);

    /// <summary>The kit's report of a kill: the kind first, with its kill icon, then the count.</summary>
    public void OnFishKilled(NpcDamage fish)
    {
        if (LevelKinds.TryLevelKind(fish.currentFish, out var kind))
        {
            currentFish = kind;
            if (ObjectiveDialougVideo._instance is { } dialog && LevelKinds.TryObjectiveKind(kind, out var objective))
                dialog.KillIcon(objective)?.SetActive(true);
        }
        fish_Killed();
    }

    public void fish_Killed()
    {
        if (currentLevelKillFishType != killFishType.mix && currentFish != currentLevelKillFishType)
        {
            ShowFeedback(done: false);
            Caption(WrongKindCaptions);
            if (killOnly_currentLevelKillFishType_Bool) StartCoroutine(ResultAfterWait(completed: false, new FailureReport(LevelFailure.WrongKind, currentFish)));
            else Log.Write("Wrong fish killed: " + currentFish + ", this level counts " + currentLevelKillFishType);
            return;
        }
        total_Fish--;
        Caption(KillCaptions);
        if (total_Fish == 0) levelComplete();
        var target = MyGameConstants.Total_Fish_To_Be_Killed;
        GP?.show_fish_killed((_counts ??= new KillCountTexts(target)).For(target - total_Fish, target));
        ShowFeedback(done: true);
    }

    public void levelComplete()
    {
        GP?.NoteTargetReached();
        StartCoroutine(ResultAfterWait(completed: true, default));
    }

    public void levelFailed() => StartCoroutine(ResultAfterWait(completed: false, new FailureReport(LevelFailure.Unknown)));

    public void time_Over()
    {
        Log.Write("Implement Time Over Function");
        GP?.level_fail_dailoug();
    }

    private IEnumerator ResultAfterWait(bool completed, FailureReport failure)
    {
        GP?.hide_all_game_play_buttons();
        yield return new WaitForSeconds(ResultWait);
        if (completed) GP?.level_complete_dailoug();
        else GP?.level_fail_dailoug(failure);
    }

    /// <summary>Writes what the kill's sound said, for the kind of the fish reported last.</summary>
    private void Caption(string[] byKind)
    {
        if (LevelKinds.NpcKind(currentFish) is { } kind && (int)kind < byKind.Length) Captions.In(World).Say(byKind[(int)kind]);
    }

    private static void ShowFeedback(bool done)
    {
        if (ObjectiveDialougVideo._instance is { } dialog) dialog.StartKillFeedback(done);
    }

    private static void Place(GameObject? target, Transform? marker)
    {
        if (target is null || marker is null) return;
        target.Transform.Position = marker.Position;
        target.Transform.Rotation = marker.Rotation;
    }
}
