using Deepwater.Engine;
using Deepwater.Engine.Storage;
using Deepwater.Engine.Ui;
using Deepwater.Game.Ads;
using Deepwater.Game.GameState;
using Deepwater.Game.Platform;

namespace Deepwater.Game.FrontEnd;

public partial class Menus_Script_Handler
{
    private const int LockMarkerChild = 1;

    private int LastPanel => level.Length - 1;

    /// <summary>The carousel's next panel; after the last level it wraps to the first.</summary>
    public void rightArrow()
    {
        Click();
        level[Levelcounter].SetActive(false);
        Levelcounter = Levelcounter != LastPanel ? Levelcounter + 1 : 0;
        level[Levelcounter].SetActive(true);
        var selected = StoreShownLevel();
        var locked = selected > playerPrefUnlockValue;
        SetPlayInteractable(!locked);
        watchVideoButton?.SetActive(locked);
    }

    /// <summary>The carousel's previous panel; before the first level it wraps to the last. The watch-video button stays as it is.</summary>
    public void leftArrow()
    {
        Click();
        level[Levelcounter].SetActive(false);
        Levelcounter = Levelcounter >= 1 ? Levelcounter - 1 : LastPanel;
        level[Levelcounter].SetActive(true);
        var selected = StoreShownLevel();
        SetPlayInteractable(selected <= playerPrefUnlockValue);
    }

    public void watch_Video_toUnlockNextLevel()
    {
        Click();
        AdsUtility.showRewardedVideo(this);
    }

    /// <summary>The ad facade's call once the video was watched to the end.</summary>
    public void RewardedVideoComplete() => showRewardedVideo();

    /// <summary>The reward: the next level in order opens, whichever panel is shown.</summary>
    public void showRewardedVideo()
    {
        Prefs.SetInt(PersistentKeys.unlockLevel, Prefs.GetInt(PersistentKeys.unlockLevel, PersistentKeys.unlockLevel_Default) + 1);
        LevelSelectionInit();
        // The shown panel may be the one just opened: its buttons must say so now, not at the next arrow.
        var locked = Levelcounter + 1 > playerPrefUnlockValue;
        SetPlayInteractable(!locked);
        watchVideoButton?.SetActive(locked);
    }

    /// <param name="argument">1 low, 2 medium, 3 high; anything else changes nothing.</param>
    public void changeQuality_Settings(int argument)
    {
        var (qualityLevel, antiAliasing, check) = argument switch
        {
            1 => (1, 0, lowCheck),
            2 => (3, 0, mediumCheck),
            3 => (5, 1, highCheck),
            _ => (-1, 0, null),
        };
        if (qualityLevel < 0) return;
        var quality = GameServices.Quality;
        quality.SetQualityLevel(qualityLevel, applyExpensiveChanges: false);
        quality.VSyncCount = 0;
        quality.AntiAliasing = antiAliasing;
        lowCheck?.SetActive(check == lowCheck);
        mediumCheck?.SetActive(check == mediumCheck);
        highCheck?.SetActive(check == highCheck);
    }

    private void LevelSelectionInit()
    {
        Time.TimeScale = 1f;
        levelCheck();
    }

    /// <summary>Hides the lock marker of every open level; markers are never shown again here.</summary>
    private void levelCheck()
    {
        playerPrefUnlockValue = Prefs.GetInt(PersistentKeys.unlockLevel, PersistentKeys.unlockLevel_Default);
        for (var i = 0; i < playerPrefUnlockValue && i < level.Length; i++)
            level[i].Transform.GetChild(LockMarkerChild).GameObject.SetActive(false);
    }

    /// <summary>Stores the shown panel's level as the one to play and reads it back.</summary>
    private int StoreShownLevel()
    {
        Prefs.SetInt(PersistentKeys.Selected_level, Levelcounter + 1);
        return Prefs.GetInt(PersistentKeys.Selected_level, 0);
    }

    private void SetPlayInteractable(bool interactable)
    {
        if (playButtonLSS?.GetComponent<UiButton>() is { } button) button.Interactable = interactable;
    }
}
