namespace UndeadMarksman.Game;

/// <summary>
/// The advert network as the game reaches it: initialisation with a completion notification, a
/// request configuration for every request, and one object per format made for an advert-unit
/// identifier. The objects' notifications may arrive on any thread; the adapter hands them to
/// the main loop before they touch the game.
/// </summary>
public interface IAdNetwork
{
    void Initialize(Action onComplete);

    void SetRequestConfiguration(AdRequestConfiguration configuration);

    IInterstitialAd CreateInterstitial(string adUnitId);

    IRewardedAd CreateRewarded(string adUnitId);

    /// <summary>A banner of the given size anchored at the given place, hidden until it is shown.</summary>
    IBannerView CreateBanner(string adUnitId, AdSize size, AdPosition position);
}
