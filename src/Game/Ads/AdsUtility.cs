using System.Globalization;
using System.Net;
using Deepwater.Engine.Diagnostics;
using Deepwater.Engine.Scene;
using Deepwater.Engine.Storage;
using Deepwater.Game.GameState;
using Deepwater.Game.Platform;

namespace Deepwater.Game.Ads;

/// <summary>
/// Every advertising request of the game goes through here: interstitials with the every-third rule,
/// the standard banner, the large banner of computed size, rewarded videos, and the store and
/// feedback links. The state lives for the whole process.
/// </summary>
public static class AdsUtility
{
    public const string LogPrefix = "MirthUtilities : ";
    public const string NoVideoToast = "No Video is Availble, Please Try Later.";

    private const string PluginClassName = "com.kdv.tarvikdvutils.Utills";
    private const int ExitPlacement = 0;
    private const int BannerPlacement = 0;
    private const int RewardedPlacement = 4;

    public static IBannerView? BigbannerView;
    public static AdRequest? bigBannerView_request;
    /// <summary>Interstitial requests since the last one that went to the exit placement.</summary>
    public static int CPCheck;
    public static RewardedVideoListenrer? RewardedcallbackObj;
    /// <summary>The publisher plugin's class.</summary>
    public static string fullClassName = PluginClassName;

    private static IAdMediation Mediation => GameServices.AdMediation;

    /// <summary>Requests an interstitial; every third request of the run goes to the exit placement.</summary>
    public static void showAd(int index)
    {
        CPCheck++;
        if (CPCheck == 3)
        {
            Mediation.ShowInterstitial(ExitPlacement);
            log("Showing CP");
            CPCheck = 0;
        }
        else
        {
            Mediation.ShowInterstitial(index);
            log("Showing Normal Ad from Mediation.");
        }
    }

    public static void showExitAd()
    {
        GameServices.PublisherPlugin.CallStatic(fullClassName, "showExitDialog");
        showAd(ExitPlacement);
    }

    public static void showBanner()
    {
        Mediation.ShowBanner(BannerPlacement);
        log("Call sent for Banner...");
    }

    public static void hideBanner()
    {
        Log.Write("Hiding Banner in Utils.");
        Mediation.HideBanner();
    }

    /// <summary>A banner a third of the screen wide beside the middle of the screen, in density-independent units.</summary>
    public static void showBigBanner(BigBannerPosition position)
    {
        var screen = GameServices.Screen;
        var scale = screen.Dpi / 160f;
        var wdp = (int)(screen.Width / scale);
        var hdp = (int)(screen.Height / scale);
        var bw = (int)(wdp / 3.0f);
        var bh = (int)(hdp / 2.2f);
        int x, y;
        switch (position)
        {
            case BigBannerPosition.Right:
                x = wdp - wdp / 20 - bw;
                y = hdp / 2 - bh / 2 + 15;
                break;
            case BigBannerPosition.Left:
                x = wdp / 20;
                y = hdp / 2 - bh / 2 + 15;
                break;
            default:
                x = 0;
                y = 0;
                break;
        }
        ShowLargeBanner(bw, bh, x, y);
        log(string.Create(CultureInfo.InvariantCulture,
            $"Call Sent to Show BigBanner with :{wdp} Height Is: {hdp}  {bw}X{bh}:::{x}::{y}"));
    }

    /// <summary>Replaces the large banner with a new one at (x, y), asking for non-personalised ads after a decline.</summary>
    public static void ShowLargeBanner(int width, int height, int x, int y)
    {
        if (BigbannerView is not null)
        {
            BigbannerView.FailedToLoad -= HandleBannerFailedToReceiveAd;
            BigbannerView.Destroy();
        }
        var size = new AdSize(width, height);
        BigbannerView = GameServices.BannerAds.CreateBannerView(Mediation.BannerAdUnitId, size, x, y);
        BigbannerView.FailedToLoad += HandleBannerFailedToReceiveAd;
        var builder = new AdRequest.Builder();
        if (Prefs.GetInt(PersistentKeys.ConsentValue, PersistentKeys.ConsentValue_Default) == 1) builder.AddExtra("npa", "1");
        bigBannerView_request = builder.Build();
        BigbannerView.LoadAd(bigBannerView_request);
    }

    public static void hideBigBanner()
    {
        if (BigbannerView is null) return;
        BigbannerView.FailedToLoad -= HandleBannerFailedToReceiveAd;
        BigbannerView.Hide();
        BigbannerView.Destroy();
        BigbannerView = null;
    }

    /// <summary>
    /// Shows a rewarded video when one is ready and remembers who to reward; otherwise asks for one to be
    /// loaded and tells the player there is none.
    /// </summary>
    public static void showRewardedVideo(Component? callingScript)
    {
        log("Rewarded Button Clicked... showRewardedVideo");
        if (Mediation.IsRewardedVideoAvailable(RewardedPlacement))
        {
            if (callingScript) RewardedcallbackObj = callingScript as RewardedVideoListenrer;
            // Off then on, so repeated presses leave exactly one subscription.
            Mediation.RewardedVideoCompleted -= internalRewardedComplete;
            Mediation.RewardedVideoCompleted += internalRewardedComplete;
            Mediation.ShowRewardedVideo(RewardedPlacement);
        }
        else
        {
            Mediation.LoadRewardedVideo(RewardedPlacement);
            log("Rewarded Button Clicked... NotRewardedVideoAvailable 4");
            GameServices.PublisherPlugin.CallStatic(fullClassName, "showToast", NoVideoToast);
        }
    }

    private static void internalRewardedComplete()
    {
        log("Rewarded Video Complete User Shall be rewarded");
        if (RewardedcallbackObj is null) return;
        RewardedcallbackObj.RewardedVideoComplete();
        Mediation.LoadRewardedVideo(RewardedPlacement);
    }

    private static void HandleBannerFailedToReceiveAd(string message) =>
        Log.Write("HandleBannerFailedToReceiveAd event received with message: " + message);

    /// <summary>Opens the store's page of this game.</summary>
    public static void openRateApp() =>
        GameServices.UrlOpener.OpenURL(GameServices.Links.StoreDetailsPage(GameServices.Application.Identifier));

    public static void sendFeedbackEmail(string supportEmail)
    {
        // Anything more than an address ("a@b.example?cc=…") would add recipients or headers to the mail.
        if (!GameLinks.IsPlainMailAddress(supportEmail))
        {
            log($"Feedback mail not opened: \"{EchoText.Cut(supportEmail)}\" is not a plain mail address.");
            return;
        }
        var app = GameServices.Application;
        var subject = MyEscapeURL("Issues With: " + app.ProductName + " Platform: " + app.Platform);
        var body = MyEscapeURL("Please Type Your Feedback Below");
        GameServices.UrlOpener.OpenURL("mailto:" + supportEmail + "?subject=" + subject + "&body=" + body);
    }

    /// <summary>Form-escapes a text, with spaces as "%20" since mail programs show a "+" as it stands.</summary>
    public static string MyEscapeURL(string text) => WebUtility.UrlEncode(text).Replace("+", "%20", StringComparison.Ordinal);

    /// <summary>Writes a facade line; control characters in it (from an event name, say) are spelled out so it stays one line.</summary>
    public static void log(string msg) => Log.Write(LogPrefix + EchoText.Printable(msg));

    /// <summary>Back to the start-of-process state; the world's teardown calls it, so the next world starts as a new process would.</summary>
    public static void Reset()
    {
        Mediation.RewardedVideoCompleted -= internalRewardedComplete;
        BigbannerView = null;
        bigBannerView_request = null;
        CPCheck = 0;
        RewardedcallbackObj = null;
        fullClassName = PluginClassName;
    }
}
