namespace Deepwater.Game.Platform;

/// <summary>The banner-ad service, used directly for banners of a computed size and place.</summary>
public interface IBannerAds
{
    /// <summary>Creates a banner of <paramref name="size"/> with its top-left corner at (x, y), in density-independent pixels.</summary>
    IBannerView CreateBannerView(string adUnitId, AdSize size, int x, int y);
}

/// <summary>One banner created by <see cref="IBannerAds"/>.</summary>
public interface IBannerView
{
    /// <summary>Raised with the service's message when a request could not be filled.</summary>
    event Action<string> FailedToLoad;

    void LoadAd(AdRequest request);
    void Hide();
    void Destroy();
}

/// <summary>A banner size in density-independent pixels.</summary>
public readonly record struct AdSize(int Width, int Height);

/// <summary>What a banner asks the network for; the extras are key-value pairs the network reads.</summary>
public sealed class AdRequest
{
    private AdRequest(Dictionary<string, string> extras) => Extras = extras;

    public IReadOnlyDictionary<string, string> Extras { get; }

    public sealed class Builder
    {
        private readonly Dictionary<string, string> _extras = [];

        public Builder AddExtra(string key, string value)
        {
            _extras[key] = value;
            return this;
        }

        public AdRequest Build() => new(new Dictionary<string, string>(_extras));
    }
}
