using System.Collections;
using System.Globalization;
using Deepwater.Engine.Diagnostics;
using Deepwater.Engine.Scene;
using Deepwater.Engine.Sequences;
using Deepwater.Engine.Storage;
using Deepwater.Engine.Ui;
using Deepwater.Game.GameState;
using Deepwater.Game.Platform;

namespace Deepwater.Game.Ads;

/// <summary>
/// Asks whether personalised ads may be used, stores the answer and starts the ad service with it. Once the
/// player has accepted it hides itself at every start; after a decline it asks again at every start. The
/// heading and addresses come from the publisher profile the application identifier picks.
/// </summary>
public class Consent : Behaviour
{
    public const string LogPrefix = "ConsentLog:";
    public const string MissingLinkMessage = "Privacy Policy or Publisher ID is NULL. No Ads will be Served. Please Fix.";

    private const int Declined = 1;
    private const int Accepted = 2;

    /// <summary>True until the screen has shown itself in this run, and again once the application quits.</summary>
    public static bool firstRunOnly = true;

    public string appPackage = "";
    public string? privacyLink;
    public string? privacyTextLink;
    public GameObject? AcceptButton;
    public GameObject? DeclineButton;
    public GameObject? PrivacyPolicyButton;
    public string PolicyText = "";
    public UiText? mText;
    public UiText? Heading;
    /// <summary>The notices and the publisher profiles.</summary>
    public ConsentProfiles? Profiles;

    protected override void Start()
    {
        configureConsent();
        if (firstRunOnly || getConsentValue() == Declined)
        {
            firstRunOnly = false;
            ShowNotice();
        }
        if (getConsentValue() == Accepted)
        {
            GameObject.SetActive(false);
            InitEveryThingAfterConsent(Accepted);
        }
    }

    protected override void OnApplicationQuit()
    {
        firstRunOnly = true;
        log("Consent Destroyed.");
    }

    public void ConsentAccepted() => Answer(Accepted, "Consent Accepted.");

    public void ConsentDeclined() => Answer(Declined, "Consent Declined.");

    /// <summary>The settings' Privacy: the notice and the answers again, so that a player who answered can change their mind.</summary>
    public void ReviewChoice()
    {
        GameObject.SetActive(true);
        ShowNotice();
    }

    public void PrivacyPolicy() => GameServices.UrlOpener.OpenURL(privacyLink ?? "");

    public void getTextFromWeb() => StartCoroutine(GetTextFromWWW());

    /// <summary>Picks the publisher profile of the running application; fails when no policy page is left.</summary>
    public void configureConsent()
    {
        appPackage = GameServices.Application.Identifier;
        if (Profiles?.For(appPackage) is { } profile)
        {
            privacyLink = profile.PolicyPage;
            if (Heading is not null) Heading.Text = profile.Heading;
            if (profile.UsesShortNotice) PolicyText = Profiles.ShortNotice;
            else privacyTextLink = profile.PrivacyTextAddress;
        }
        if (privacyLink is null) throw new InvalidOperationException(MissingLinkMessage);
        log("Privacy Policy Link: " + privacyLink);
    }

    public int getConsentValue()
    {
        var value = Prefs.GetInt(PersistentKeys.ConsentValue, PersistentKeys.ConsentValue_Default);
        log("Consent Value is " + Decimal(value));
        return value;
    }

    public void setContentValue(int value)
    {
        Prefs.SetInt(PersistentKeys.ConsentValue, value);
        log("Consent Set to Status.");
    }

    /// <summary>Starts the ad service with consent after an accept, without after a decline, and not at all otherwise.</summary>
    public void InitEveryThingAfterConsent(int value)
    {
        if (value == Accepted)
        {
            GameServices.AdMediation.Init(true);
            log("Status is True");
        }
        else if (value == Declined)
        {
            GameServices.AdMediation.Init(false);
            log("Status is False");
        }
        log("Init with Value: " + Decimal(value));
    }

    public void enableAllButtons()
    {
        AcceptButton?.SetActive(true);
        DeclineButton?.SetActive(true);
        PrivacyPolicyButton?.SetActive(true);
    }

    /// <summary>Downloads the plain-text notice; a failed download or a web page in its place keeps the notice shown.</summary>
    private IEnumerator GetTextFromWWW()
    {
        var download = GameServices.WebText.Get(privacyTextLink ?? "");
        yield return new WaitUntil(() => download.IsDone);
        if (download.Error is not null) Log.Write("There was");
        else if (WebPageMarkup.Find(download.Text) is { } markup) log($"Privacy text refused: it is a web page (it has {markup}), not the notice.");
        else PolicyText = download.Text;
        ShowNotice();
    }

    private void Answer(int value, string line)
    {
        setContentValue(value);
        GameObject.SetActive(false);
        InitEveryThingAfterConsent(value);
        log(line);
    }

    private void ShowNotice()
    {
        if (mText is not null) mText.Text = PolicyText;
        enableAllButtons();
    }

    private static string Decimal(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static void log(string msg) => Log.Write(LogPrefix + msg);

    /// <summary>Back to the start-of-process value; the world's teardown calls it.</summary>
    public static void Reset() => firstRunOnly = true;
}
