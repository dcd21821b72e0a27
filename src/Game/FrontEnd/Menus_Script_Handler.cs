using System.Collections;
using Deepwater.Engine;
using Deepwater.Engine.Diagnostics;
using Deepwater.Engine.Input;
using Deepwater.Engine.Scene;
using Deepwater.Engine.Sequences;
using Deepwater.Engine.Storage;
using Deepwater.Engine.Ui;
using Deepwater.Game.Ads;
using Deepwater.Game.Audio;
using Deepwater.Game.GameState;
using Deepwater.Game.Platform;

namespace Deepwater.Game.FrontEnd;

/// <summary>
/// The menu scene's controller: the main menu with its music, the level-selection carousel with its locks and
/// the rewarded unlock, the settings dialog, the loading screen, the back key with its exit advertisement, and
/// the start of the gameplay scene. The chosen level reaches the gameplay screen only through the store.
/// Level selection, quality and the rewarded unlock are in the partial beside this one.
/// </summary>
public partial class Menus_Script_Handler : Behaviour, RewardedVideoListenrer
{
    public const string GameplaySceneName = "Level1";

    private static readonly WaitForSeconds LoadingScreenTime = new(5f);
    private static readonly WaitForSeconds LevelLoadTime = new(3f);

    public GameObject? loadingScreenObject;
    public GameObject? main_menu_screen;
    public GameObject? level_selection;
    public GameObject? settings_Dialoug;
    public GameObject? lowCheck;
    public GameObject? mediumCheck;
    public GameObject? highCheck;
    /// <summary>One panel per level, in level order; each panel's child 1 is its lock marker.</summary>
    public GameObject[] level = [];
    public int playerPrefUnlockValue;
    public int Levelcounter;
    public GameObject? playButtonLSS;
    public GameObject? watchVideoButton;
    public bool inLevelSelection;
    public bool enableHints_loadingScreen;
    public UiSlider? volumeSilder_ref;
    public UiSlider? musicSilder_ref;

    protected override void Awake()
    {
        Time.TimeScale = 1f;
        Hint_Populate_Data.enableHints = enableHints_loadingScreen;
    }

    protected override void Start()
    {
        if (SoundManager_Script.Existing is { } sound)
        {
            sound.playMusic_Sound(sound.mmSound);
            sound.volumeSilder = volumeSilder_ref;
            sound.musicSilder = musicSilder_ref;
            sound.set_AudioListinerVolume(Prefs.GetFloat(PersistentKeys.savedVolume, PersistentKeys.savedVolume_Default));
            sound.set_AudioListinerMusic(Prefs.GetFloat(PersistentKeys.savedMusicVolume, PersistentKeys.savedMusicVolume_Default));
        }
        StartCoroutine(loadScreenDisplay());
        if (Prefs.GetString(PersistentKeys.Coming_From_GP, PersistentKeys.Coming_From_GP_Default) == "Yes")
        {
            playButton();
            Prefs.DeleteKey(PersistentKeys.Coming_From_GP);
            Prefs.SetInt(PersistentKeys.ChartBoastPart, 1);
        }
    }

    protected override void Update()
    {
        if (!GameInput.BackPressed) return;
        if (inLevelSelection) backButton();
        else ExitFlow();
    }

    /// <summary>The main menu's Quit: the same exit dialog and advertisement as the back key.</summary>
    public void quitButton()
    {
        Click();
        ExitFlow();
    }

    private static void ExitFlow()
    {
        Log.Write("Interstitial Call Sent Now Show Ad = AppExit Interstitial");
        AdsUtility.showExitAd();
    }

    private IEnumerator loadScreenDisplay()
    {
        Log.Write("Banner Call Sent Now Show Ad = Banner");
        AdsUtility.showBanner();
        loadingScreenObject?.SetActive(true);
        yield return LoadingScreenTime;
        loadingScreenObject?.SetActive(false);
    }

    public void playButton()
    {
        AdsUtility.showAd(1);
        Click();
        main_menu_screen?.SetActive(false);
        level_selection?.SetActive(true);
        inLevelSelection = true;
        LevelSelectionInit();
    }

    public void backButton()
    {
        Click();
        main_menu_screen?.SetActive(true);
        level_selection?.SetActive(false);
        inLevelSelection = false;
    }

    /// <summary>Starts the level stored under <c>Selected_level</c> behind the loading screen and a large banner.</summary>
    public void PlayLevel()
    {
        Click();
        loadingScreenObject?.SetActive(true);
        AdsUtility.showBigBanner(BigBannerPosition.Left);
        StartCoroutine(ShowMyBanner());
    }

    private IEnumerator ShowMyBanner()
    {
        yield return LevelLoadTime;
        AdsUtility.hideBigBanner();
        SceneManager.LoadScene(GameplaySceneName);
    }

    public void settingsDialoug(bool open) => settings_Dialoug?.SetActive(open);

    public void rateUSButton() => AdsUtility.openRateApp();

    public void privacyPolicy() => GameServices.UrlOpener.OpenURL(GameServices.Links.PrivacyPolicyAddress);

    /// <summary>The click of every button; a menu without a sound manager stays silent.</summary>
    private static void Click() => SoundManager_Script.Existing?.buttonClickSound();
}
