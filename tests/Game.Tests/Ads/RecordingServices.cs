/*
 * Stands in for the outside services that the ads code talks to, so that tests can check what it
 * asks of them and in which order. The fakes that take a list append a line for each recorded
 * call, and sharing one list shows the order across services. Plain queries and event
 * subscriptions leave no line. Tests set the answers beforehand, such as VideoReady or Failure,
 * and raise the events themselves through Complete and Fail. Two small components serve as a
 * caller that can be rewarded and one that cannot.
 */
using Deepwater.Engine.Scene;
using Deepwater.Game.Ads;
using Deepwater.Game.Platform;

namespace Deepwater.Game.Tests.Ads;

/// <summary>Fakes of the outside services that write every call, in order, to one shared journal.</summary>
internal sealed class RecordingMediation(List<string> calls) : IAdMediation
{
    private Action? _completed;

    public bool VideoReady { get; set; }
    public string BannerAdUnitId { get; set; } = "banner-unit";
    /// <summary>
    /// Counts subscriptions, not distinct handlers: the same handler added twice gives 2. The
    /// delegate is null again once the last handler is removed, which gives 0.
    /// </summary>
    public int CompletedSubscribers => _completed?.GetInvocationList().Length ?? 0;

    public void Init(bool consent) => calls.Add($"init {consent}");
    public void ShowInterstitial(int placement) => calls.Add($"interstitial {placement}");
    public void ShowBanner(int placement) => calls.Add($"banner {placement}");
    public void HideBanner() => calls.Add("hide banner");
    public bool IsRewardedVideoAvailable(int placement) => VideoReady;
    public void LoadRewardedVideo(int placement) => calls.Add($"load rewarded {placement}");
    public void ShowRewardedVideo(int placement) => calls.Add($"show rewarded {placement}");

    public event Action RewardedVideoCompleted
    {
        add => _completed += value;
        remove => _completed -= value;
    }

    /// <summary>The video was watched to the end.</summary>
    public void Complete() => _completed?.Invoke();
}

internal sealed class RecordingBannerAds(List<string> calls) : IBannerAds
{
    public List<RecordingBannerView> Views { get; } = [];

    public IBannerView CreateBannerView(string adUnitId, AdSize size, int x, int y)
    {
        // The number is taken before the view is added, so the first view is #0 and a view's
        // number is also its index in Views.
        var view = new RecordingBannerView(calls, Views.Count, adUnitId, size, x, y);
        Views.Add(view);
        calls.Add($"create banner #{view.Number} {adUnitId} {size.Width}x{size.Height} at {x},{y}");
        return view;
    }
}

internal sealed class RecordingBannerView(List<string> calls, int number, string adUnitId, AdSize size, int x, int y) : IBannerView
{
    private Action<string>? _failed;

    public int Number { get; } = number;
    public string AdUnitId { get; } = adUnitId;
    public AdSize Size { get; } = size;
    public int X { get; } = x;
    public int Y { get; } = y;
    public AdRequest? Loaded { get; private set; }
    public bool Destroyed { get; private set; }
    public int FailureHandlers => _failed?.GetInvocationList().Length ?? 0;

    public event Action<string> FailedToLoad
    {
        add => _failed += value;
        remove => _failed -= value;
    }

    public void LoadAd(AdRequest request)
    {
        Loaded = request;
        calls.Add($"load banner #{Number}");
    }

    public void Hide() => calls.Add($"hide banner #{Number}");

    public void Destroy()
    {
        // The view stays in Views after this, so a test can still inspect it, and later calls on
        // it are still recorded.
        Destroyed = true;
        calls.Add($"destroy banner #{Number}");
    }

    public void Fail(string message) => _failed?.Invoke(message);
}

internal sealed class RecordingPlugin(List<string> calls) : IPublisherPlugin
{
    /// <summary>
    /// Arguments are joined without quotes, so the single argument "a, b" reads the same as the two
    /// arguments "a" and "b".
    /// </summary>
    public void CallStatic(string className, string methodName, params string[] arguments) =>
        calls.Add($"{className}.{methodName}({string.Join(", ", arguments)})");
}

internal sealed class RecordingAnalytics(List<string> calls) : IAnalyticsService
{
    public Exception? Failure { get; set; }

    public void LogEvent(string eventName)
    {
        // Thrown before the line is added, so a failed event leaves no trace in the list. It is
        // thrown on every call until Failure is set back to null.
        if (Failure is not null) throw Failure;
        calls.Add($"event {eventName}");
    }
}

internal sealed class RecordingUrlOpener(List<string> calls) : IUrlOpener
{
    public void OpenURL(string url) => calls.Add($"open {url}");
}

internal sealed class FixedScreen : IScreenMetrics
{
    public int Width { get; set; } = 1920;
    public int Height { get; set; } = 1080;
    public float Dpi { get; set; } = 480f;
}

internal sealed record FixedApplication(string Identifier, string ProductName, string Platform) : IApplicationInfo;

/// <summary>A menu-like component that counts its rewards.</summary>
internal sealed class RewardCounter : Behaviour, RewardedVideoListenrer
{
    /// <summary>
    /// Goes up once per callback, so a listener that is notified twice for one video shows up as 2.
    /// </summary>
    public int Rewards;
    public void RewardedVideoComplete() => Rewards++;
}

/// <summary>A component that is not a rewarded-video listener.</summary>
internal sealed class PlainComponent : Behaviour;
