using Deepwater.Engine.Scene;
using Deepwater.Engine.Storage;
using Deepwater.Game.GameState;
using Deepwater.Game.Platform;

namespace Deepwater.Game.Ads;

/// <summary>
/// Shows the privacy popup at start until the player has confirmed it, and otherwise starts the ad service
/// with consent; owns the settings entry that lets the player review the choice again.
/// </summary>
public class GDPR_InitializeOnGameStart : Behaviour
{
    public GameObject? GDRPSettingPopup;
    public GameObject? GDPRPopup;
    public GameObject? IAccetptedButton;
    public GameObject? IAcceptedDone;
    public GameObject? OkButton;
    public GameObject? AfterOkButton;

    public static GDPR_InitializeOnGameStart? instance;

    /// <summary>The stored component, or the first one in the loaded scenes when that is gone.</summary>
    public static GDPR_InitializeOnGameStart? Instance
    {
        get
        {
            if (!instance) instance = SceneManager.FindObjectOfType<GDPR_InitializeOnGameStart>();
            return instance;
        }
    }

    protected override void Start()
    {
        if (Prefs.GetInt(PersistentKeys.GDRPEnable, PersistentKeys.GDRPEnable_Default) == 0)
        {
            GDPRPopup?.SetActive(true);
            return;
        }
        GDPRPopup?.SetActive(false);
        GameServices.AdMediation.Init(true);
    }

    public void OnGDRPClicked() => GDRPSettingPopup?.SetActive(true);

    /// <summary>Reopens the popup in its first state and withdraws consent until the player confirms it again.</summary>
    public void OnGDRPSettingsYesClicked()
    {
        GDRPSettingPopup?.SetActive(false);
        GDPRPopup?.SetActive(true);
        IAccetptedButton?.SetActive(true);
        IAcceptedDone?.SetActive(false);
        OkButton?.SetActive(true);
        AfterOkButton?.SetActive(false);
        GameServices.AdMediation.Init(false);
        // Kept, so the next start asks again instead of starting the ads with consent.
        Prefs.SetInt(PersistentKeys.GDRPEnable, 0);
    }

    public void OnGDRPSettingsNoClicked() => GDRPSettingPopup?.SetActive(false);

    /// <summary>Forgets the shared instance; the world's teardown calls it.</summary>
    public static void Reset() => instance = null;
}
