using UndeadMarksman.Game;

namespace UndeadMarksman.Platform.Ads;

/// <summary>
/// One advert object of the house network, of any format: it loads (after the network's
/// latency, filling or not), is shown, and is destroyed. Its state is kept under the network's
/// lock, since the network's thread completes loads.
/// </summary>
public abstract class HouseAd
{
    internal enum State
    {
        Idle,
        Loading,
        Loaded,
        Shown,
        Destroyed,
    }

    private protected HouseAd(HouseAdNetwork network, HouseAdFormats format, string unitId)
    {
        Network = network;
        Format = format;
        UnitId = unitId;
    }

    internal HouseAdNetwork Network { get; }
    public HouseAdFormats Format { get; }
    public string UnitId { get; }
    internal State Status { get; set; }
    internal HouseAdCreative? Creative { get; set; }

    public event Action? OnAdLoaded;
    public event Action<AdError>? OnAdFailedToLoad;
    public event Action? OnAdOpening;
    public event Action? OnAdClosed;

    public void Load(AdRequest request) => Network.Load(this);

    public bool IsLoaded() => Network.IsLoaded(this);

    public void Destroy() => Network.Destroy(this);

    internal void RaiseLoaded() => OnAdLoaded?.Invoke();
    internal void RaiseFailedToLoad(AdError error) => OnAdFailedToLoad?.Invoke(error);
    internal void RaiseOpening() => OnAdOpening?.Invoke();
    internal void RaiseClosed() => OnAdClosed?.Invoke();
}

/// <summary>A house interstitial.</summary>
public sealed class HouseInterstitial : HouseAd, IInterstitialAd
{
    internal HouseInterstitial(HouseAdNetwork network, string unitId) : base(network, HouseAdFormats.Interstitial, unitId) { }

    public void Show() => Network.ShowFullScreen(this);
}

/// <summary>A house rewarded video.</summary>
public sealed class HouseRewarded : HouseAd, IRewardedAd
{
    public static readonly AdReward Reward = new("coins", 1);

    internal HouseRewarded(HouseAdNetwork network, string unitId) : base(network, HouseAdFormats.Rewarded, unitId) { }

    public event Action<AdError>? OnAdFailedToShow;
    public event Action<AdReward>? OnUserEarnedReward;

    public void Show() => Network.ShowFullScreen(this);

    internal void RaiseFailedToShow(AdError error) => OnAdFailedToShow?.Invoke(error);
    internal void RaiseEarned() => OnUserEarnedReward?.Invoke(Reward);
}

/// <summary>A house banner, drawn in the strip at the bottom of the window while shown.</summary>
public sealed class HouseBanner : HouseAd, IBannerView
{
    internal HouseBanner(HouseAdNetwork network, string unitId, AdSize size) : base(network, HouseAdFormats.Banner, unitId) => Size = size;

    public AdSize Size { get; }

    public void Show() => Network.ShowBanner(this, true);

    public void Hide() => Network.ShowBanner(this, false);
}
