using Deepwater.Engine.Scene;
using Deepwater.Engine.Storage;
using Deepwater.Game.GameState;
using Deepwater.Game.Platform;

namespace Deepwater.Game.Ads;

/// <summary>
/// The privacy popup's buttons: accepting swaps the accept button for its done marker and the first OK for the
/// final one; the final OK hides the popup, stores the confirmation and starts the ad service with consent.
/// </summary>
public class GDRPPopupCallbacks : Behaviour
{
    public GameObject? IAccetptedButton;
    public GameObject? IAcceptedDoneButton;
    public GameObject? OkButton;
    public GameObject? AfterOkButton;
    public string URL_PrivacyPolicy = "";

    protected override void Start()
    {
        if (!Prefs.HasKey(PersistentKeys.GDRPEnable)) Prefs.SetInt(PersistentKeys.GDRPEnable, 0);
    }

    public void OnPrivacyButtonClicked() => GameServices.UrlOpener.OpenURL(URL_PrivacyPolicy);

    public void IAcceptedButtonClicked()
    {
        IAccetptedButton?.SetActive(false);
        IAcceptedDoneButton?.SetActive(true);
        OkButton?.SetActive(false);
        AfterOkButton?.SetActive(true);
    }

    public void AfterOkButtonClicked()
    {
        GameObject.SetActive(false);
        Prefs.SetInt(PersistentKeys.GDRPEnable, 1);
        GameServices.AdMediation.Init(true);
    }
}
