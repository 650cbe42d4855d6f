namespace UndeadMarksman.Game;

/// <summary>
/// A full-screen video that earns the player a reward when watched to its end. The reward and
/// the close are two notifications, in either order.
/// </summary>
public interface IRewardedAd
{
    event Action? OnAdLoaded;
    event Action<AdError>? OnAdFailedToLoad;
    event Action? OnAdOpening;
    event Action? OnAdClosed;
    event Action<AdError>? OnAdFailedToShow;
    event Action<AdReward>? OnUserEarnedReward;

    void Load(AdRequest request);
    bool IsLoaded();
    void Show();
    void Destroy();
}
