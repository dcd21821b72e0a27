namespace Deepwater.Game.Platform;

/// <summary>Services that do nothing: what the game talks to until real ones are installed.</summary>
internal static class SilentServices
{
    public static readonly IAdMediation AdMediation = new SilentAdMediation();
    public static readonly IBannerAds BannerAds = new SilentBannerAds();
    public static readonly IPublisherPlugin PublisherPlugin = new SilentPublisherPlugin();
    public static readonly IAnalyticsService Analytics = new SilentAnalytics();
    public static readonly IUrlOpener UrlOpener = new SilentUrlOpener();
    public static readonly IApplicationInfo Application = new SilentApplicationInfo();
    public static readonly IDeviceVibration Vibration = new SilentVibration();
    public static readonly IMoviePlayer MoviePlayer = new SilentMoviePlayer();
    public static readonly INotificationService Notifications = new SilentNotifications();
    public static readonly IWebText WebText = new SilentWebText();

    private sealed class SilentAdMediation : IAdMediation
    {
        public void Init(bool consent) { }
        public void ShowInterstitial(int placement) { }
        public void ShowBanner(int placement) { }
        public void HideBanner() { }
        /// <summary>
        /// False tells a caller that checks first not to offer a video; showing one anyway does
        /// nothing and never reports completion.
        /// </summary>
        public bool IsRewardedVideoAvailable(int placement) => false;
        public void LoadRewardedVideo(int placement) { }
        public void ShowRewardedVideo(int placement) { }

        /// <summary>
        /// Empty accessors discard the handler, so this instance, which lives as long as the
        /// process, keeps no subscriber alive. Nothing can raise the event, so no reward may depend
        /// on it here.
        /// </summary>
        public event Action RewardedVideoCompleted
        {
            add { }
            remove { }
        }

        public string BannerAdUnitId => "";
    }

    private sealed class SilentBannerAds : IBannerAds
    {
        /// <summary>
        /// Returns a real object rather than null, so the caller can subscribe, load, hide and
        /// destroy as usual.
        /// </summary>
        public IBannerView CreateBannerView(string adUnitId, AdSize size, int x, int y) => new SilentBannerView();
    }

    private sealed class SilentBannerView : IBannerView
    {
        /// <summary>
        /// Handlers are dropped here too: a load reports no failure, and code that retries on
        /// failure is not triggered.
        /// </summary>
        public event Action<string> FailedToLoad
        {
            add { }
            remove { }
        }

        public void LoadAd(AdRequest request) { }
        public void Hide() { }
        public void Destroy() { }
    }

    private sealed class SilentPublisherPlugin : IPublisherPlugin
    {
        public void CallStatic(string className, string methodName, params string[] arguments) { }
    }

    private sealed class SilentAnalytics : IAnalyticsService
    {
        public void LogEvent(string eventName) { }
    }

    private sealed class SilentUrlOpener : IUrlOpener
    {
        public void OpenURL(string url) { }
    }

    private sealed class SilentApplicationInfo : IApplicationInfo
    {
        public string Identifier => "";
        public string ProductName => "";
        public string Platform => "";
    }

    private sealed class SilentVibration : IDeviceVibration
    {
        public void Vibrate() { }
    }

    private sealed class SilentMoviePlayer : IMoviePlayer
    {
        /// <summary>
        /// Playback counts as finished from the start, so a loop waiting on IsDone ends at its
        /// first check. One shared instance is enough because it holds no state.
        /// </summary>
        public IMoviePlayback PlayFullScreenMovie(string fileName, Engine.Rendering.Color background, MovieControlMode mode) => Ended.Instance;

        private sealed class Ended : IMoviePlayback
        {
            public static readonly Ended Instance = new();
            public bool IsDone => true;
        }
    }

    private sealed class SilentNotifications : INotificationService
    {
        public void Cancel(int id) { }
        public void Schedule(LocalNotification notification) { }
    }

    private sealed class SilentWebText : IWebText
    {
        public IWebTextDownload Get(string url) => Failed.Instance;

        private sealed class Failed : IWebTextDownload
        {
            public static readonly Failed Instance = new();
            public bool IsDone => true;
            /// <summary>
            /// Must stay non-null: with IsDone true, a null error would mean success and the empty
            /// text would pass for a downloaded one.
            /// </summary>
            public string? Error => "there is no web access";
            public string Text => "";
        }
    }
}
