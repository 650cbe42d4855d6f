namespace UndeadMarksman.Game;

/// <summary>A full-screen advert that the player closes: loaded once, shown once, then destroyed.</summary>
public interface IInterstitialAd
{
    event Action? OnAdLoaded;
    event Action<AdError>? OnAdFailedToLoad;
    event Action? OnAdOpening;
    event Action? OnAdClosed;

    void Load(AdRequest request);
    bool IsLoaded();
    void Show();
    void Destroy();
}
