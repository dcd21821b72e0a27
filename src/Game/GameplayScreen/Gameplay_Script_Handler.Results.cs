using System.Collections;
using Deepwater.Engine;
using Deepwater.Engine.Diagnostics;
using Deepwater.Engine.Scene;
using Deepwater.Engine.Sequences;
using Deepwater.Engine.Storage;
using Deepwater.Game.Ads;
using Deepwater.Game.GameState;
using Deepwater.Game.Kit;
using Deepwater.Game.Platform;

namespace Deepwater.Game.GameplayScreen;

/// <summary>Pause, the level's results, the rating request and the ways out of the scene.</summary>
public partial class Gameplay_Script_Handler
{
    public const int PauseAdPlacement = 3;
    public const int ResultAdPlacement = 2;
    /// <summary>Seconds between the countdown reaching zero and the failure dialog.</summary>
    public const float TimeOverWait = 3f;
    public const int RatingLevel = 3;
    public const string RatedEvent = "UserRatedfrom_Gameplay";

    /// <summary>
    /// Also reached from Update when back is pressed, even over a result dialog; the latch then
    /// tells resume_game_play not to unfreeze the game.
    /// </summary>
    public void pause_game_play()
    {
        if (Sound is { } sound)
        {
            sound.buttonClickSound();
            sound.gp_Sound_Stop();
        }
        AdsUtility.showAd(PauseAdPlacement);
        AdsUtility.showBigBanner(BigBannerPosition.Right);
        hide_all_game_play_buttons();
        // The frozen scale lies far below the 0.01 that CursorCapture asks for, so the cursor is
        // free while the dialog is open.
        Time.TimeScale = FrozenTimeScale;
        Show(pause_dailoug, true);
        stop_Timer();
    }

    /// <summary>Closes the pause dialog. Over a result dialog the game stays frozen and the controls hidden.</summary>
    public void resume_game_play()
    {
        AdsUtility.hideBigBanner();
        if (Sound is { } sound)
        {
            sound.buttonClickSound();
            sound.gp_Sound_Resume();
        }
        if (!level_complete_or_fail_event) Time.TimeScale = 1f;
        // Before the objective's OK (or over a result) the countdown stays held and the controls hidden.
        if (Hunting)
        {
            show_all_game_play_buttons();
            start_Timer();
        }
        Show(pause_dailoug, false);
    }

    /// <summary>Play is under way: the objective was closed and is not open again, and no result has come.</summary>
    private bool Hunting => _playStarted && objective_dailoug is not { ActiveSelf: true } && !level_complete_or_fail_event;

    // Switching away mid-hunt pauses, as a phone does when the player leaves the app.
    private void OnFocusChanged(bool hasFocus)
    {
        // _playStarted is set by the objective's OK, so losing focus during the loading overlay or
        // the objective does not pause.
        if (hasFocus || !_playStarted || level_complete_or_fail_event) return;
        // A pause already on screen is left alone, otherwise each further loss of focus would ask
        // for another ad.
        if (pause_dailoug is { ActiveSelf: true }) return;
        pause_game_play();
    }

    public void level_complete_dailoug()
    {
        if (level_complete_or_fail_event) return;
        level_complete_or_fail_event = true;
        var unlockedBefore = unlockedLevel_Prefs;
        CustomAnalytics.logLevelCompleted("User_Completed_LevelNo " + Decimal(selectedLevel_Prefs));
        var unlocked = Prefs.GetInt(PersistentKeys.unlockLevel, PersistentKeys.unlockLevel_Default);
        if (Prefs.GetInt(PersistentKeys.Selected_level, PersistentKeys.Selected_level_Default) == unlocked)
        {
            Prefs.SetInt(PersistentKeys.unlockLevel, unlocked + 1);
            unlockedLevel_Prefs = Prefs.GetInt(PersistentKeys.unlockLevel, PersistentKeys.unlockLevel_Default);
        }
        GameServices.Vibration.Vibrate();
        if (Sound is { } sound)
        {
            sound.gp_Sound_Stop();
            sound.levelFail_Or_CompleteSound(sound.levelComplete);
        }
        hide_all_game_play_buttons();
        ShowCompletion(unlockedLevel_Prefs > unlockedBefore);
        if (Prefs.GetInt(PersistentKeys.Selected_level, PersistentKeys.Selected_level_Default) == RatingLevel
            && Prefs.GetInt(PersistentKeys.rateDialoug_show, PersistentKeys.rateDialoug_show_Default) != 1)
        {
            Prefs.SetInt(PersistentKeys.rateDialoug_show, 1);
            Show(rate_us_dialoug, true);
        }
        else
        {
            Show(rate_us_dialoug, false);
            Show(level_complete, true);
        }
        AdsUtility.showAd(ResultAdPlacement);
        Time.TimeScale = FrozenTimeScale;
    }

    public void level_fail_dailoug() => level_fail_dailoug(new FailureReport(LevelFailure.Unknown));

    /// <summary>The failure, with what ended the level for the failed dialog to say.</summary>
    public void level_fail_dailoug(in FailureReport report)
    {
        if (level_complete_or_fail_event) return;
        CustomAnalytics.logLevelFailed("User_Failed_LevelNo " + Decimal(selectedLevel_Prefs));
        level_complete_or_fail_event = true;
        Show(GP_sound, false);
        if (Sound is { } sound)
        {
            sound.gp_Sound_Stop();
            sound.levelFail_Or_CompleteSound(sound.levelFail);
        }
        hide_all_game_play_buttons();
        GameServices.Vibration.Vibrate();
        if (FailureText is not null && Texts is not null && CurrentLevel is { } level) FailureText.Text = Texts.Failure(report, level);
        Show(level_fail, true);
        AdsUtility.showAd(ResultAdPlacement);
        Time.TimeScale = FrozenTimeScale;
    }

    /// <summary>
    /// The countdown at zero. It calls every frame it reads 0, paused or not; the failure's wait starts once, and only
    /// with a level in play, so a stored number without a level never ends.
    /// </summary>
    public void time_Over()
    {
        if (_timeOver || CurrentLevel is null) return;
        _timeOver = true;
        Log.Write("time is over");
        StartCoroutine(FailAfterTimeOver());
    }

    private IEnumerator FailAfterTimeOver()
    {
        hide_all_game_play_buttons();
        yield return new WaitForSeconds(TimeOverWait);
        level_fail_dailoug(new FailureReport(LevelFailure.TimeOver));
    }

    /// <summary>
    /// Leaves the rating dialog open, so the player still gets to the completion dialog through
    /// not_now_rate.
    /// </summary>
    public void rateUSButton()
    {
        Sound?.buttonClickSound();
        CustomAnalytics.logDesignEvent(RatedEvent);
        AdsUtility.openRateApp();
    }

    public void not_now_rate()
    {
        Sound?.buttonClickSound();
        Show(rate_us_dialoug, false);
        Show(level_complete, true);
    }

    /// <summary>Plays the level again; a result sound still playing is stopped rather than started over.</summary>
    public void restart_game_play()
    {
        AdsUtility.hideBigBanner();
        Sound?.buttonClickSound();
        Time.TimeScale = 1f;
        if (Sound is { ResultPlaying: true } sound) sound.Stop_levelFail_Or_CompleteSound();
        // Selected_level is untouched, so the reloaded scene's Awake starts the same level.
        LeaveFor(SceneManager.ActiveSceneBuildIndex);
    }

    public void home()
    {
        AdsUtility.hideBigBanner();
        Time.TimeScale = 1f;
        Sound?.buttonClickSound();
        LeaveFor(0);
    }

    public void next_button_pressed()
    {
        Time.TimeScale = 1f;
        Sound?.buttonClickSound();
        // Element 0 of totalLevels is unused, so the last level is Length - 1. With a length of 4,
        // level 2 goes on to 3 (3 < 4), while level 3 takes the other branch (4 < 4 is false).
        if (selectedLevel_Prefs + 1 < totalLevels.Length)
        {
            Prefs.SetInt(PersistentKeys.Selected_level, Prefs.GetInt(PersistentKeys.Selected_level, PersistentKeys.Selected_level_Default) + 1);
            selectedLevel_Prefs = Prefs.GetInt(PersistentKeys.Selected_level, PersistentKeys.Selected_level_Default);
            LeaveFor(SceneManager.ActiveSceneBuildIndex);
        }
        else
        {
            // Written only when the last level has been passed; home() loads the same scene
            // without it.
            Prefs.SetString(PersistentKeys.Coming_From_GP, "Yes");
            Prefs.SetInt(PersistentKeys.ChartBoastPart, 0);
            LeaveFor(0);
        }
    }

    // The player's input stays shut while the scene goes.
    private static void LeaveFor(int buildIndex)
    {
        // The restarting flag also makes CursorCapture release the cursor. A scene without a
        // player just loads.
        if (SceneManager.FindObjectOfType<PlayerCharacter>() is { } player) player.restarting = true;
        SceneManager.LoadScene(buildIndex);
    }
}
