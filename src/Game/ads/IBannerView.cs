namespace UndeadMarksman.Game;

/// <summary>A banner strip: loaded once, then shown and hidden as the pages allow; opening and closed report a tap on it.</summary>
public interface IBannerView
{
    event Action? OnAdLoaded;
    event Action<AdError>? OnAdFailedToLoad;
    event Action? OnAdOpening;
    event Action? OnAdClosed;

    void Load(AdRequest request);
    void Show();
    void Hide();
    void Destroy();
}
