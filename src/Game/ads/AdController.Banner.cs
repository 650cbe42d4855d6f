/*
 * Takes one bottom banner through request, load, show, hide and destruction, with its state held
 * in flags and a view field. Requesting creates the view and hooks its events, whose handlers go
 * through OnMainThread and either mark the banner loaded and notify Runner, or clear the request
 * flag so that another attempt can be made. Showing and hiding do nothing until the banner is
 * loaded.
 */
using UndeadMarksman.Engine.Diagnostics;

namespace UndeadMarksman.Game;

public sealed partial class AdController
{
    /// <summary>Requests the banner unless one is pending or loaded; once loaded it serves the whole run.</summary>
    public void RequestAdmobBanner()
    {
        Log.Debug("BBBBBBBB ----- RequestAdmobBanner 11111111");
        if (IsBannerAdRequested || IsAdmobBannerAdLoaded)
        {
            Log.Debug("BBBBBBBB ----- RequestAdmobBanner already request or loaded so returning");
            return;
        }
        // Leaves before any flag is set, so a later call can still make the request.
        if (_network is null) return;
        Log.Debug("BBBBBBBB ----- RequestAdmobBanner 222222");
        CurrentBannerAdType_Request = AdType.Admob;
        IsBannerAdRequested = true;
        IsAdmobBannerAdLoaded = false;
        RequestBannerLoopCheckCount++;
        // A view left from a failed load is released before its replacement is created.
        AdmobBannerView?.Destroy();
        var view = _network.CreateBanner(AdmobBannerID, AdSize.Banner, AdPosition.Bottom);
        AdmobBannerView = view;
        // The captured view is compared with the field when the handler runs, so a late event from
        // a replaced or destroyed view changes nothing.
        view.OnAdLoaded += () => OnMainThread(() => { if (view == AdmobBannerView) HandleBannerAdLoaded(); });
        view.OnAdFailedToLoad += error => OnMainThread(() => { if (view == AdmobBannerView) HandleBannerAdFailedToLoad(error); });
        view.OnAdOpening += () => OnMainThread(static () => Log.Debug("BBBBBBBB admob HandleBannerAdOpening event received"));
        view.OnAdClosed += () => OnMainThread(static () => Log.Debug("BBBBBBBB admob HandleBannerAdClosed event received"));
        view.Load(AdRequest.Empty);
        Send("Admob_BAN_Request");
    }

    public void ShowAdmobBannerAd()
    {
        Log.Debug("BBBBBBBB ShowAdmobBannerAd IsAdmobBanner Loaded=" + IsAdmobBannerAdLoaded + ":::IsShowingAdmobBannerAd=" + IsShowingAdmobBannerAd);
        if (!IsAdmobBannerAdLoaded || IsShowingAdmobBannerAd || AdmobBannerView is null) return;
        Send("Admob_BAN_Show");
        AdmobBannerView.Show();
        IsShowingAdmobBannerAd = true;
    }

    public void HideAdmobBannerAd()
    {
        Log.Debug("BBBBBBBB HideAdmobBannerAd AdmobBannerView=" + (AdmobBannerView is null ? "null" : "banner"));
        // Hiding keeps the view and its loaded flag, so it can be shown again without a new
        // request.
        if (AdmobBannerView is null || !IsAdmobBannerAdLoaded) return;
        AdmobBannerView.Hide();
        IsShowingAdmobBannerAd = false;
    }

    public void HideAllBannerAds()
    {
        if (IsAdmobBannerAdLoaded || IsShowingAdmobBannerAd) HideAdmobBannerAd();
    }

    public bool IsBannerAdAvailable() => IsAdmobBannerAdLoaded;

    public void DestroyAdmobBannerAd()
    {
        Log.Debug("BBBBBBBB Destroy AdmobBannerAd");
        if (AdmobBannerView is null) return;
        IsAdmobBannerAdLoaded = false;
        IsShowingAdmobBannerAd = false;
        AdmobBannerView.Destroy();
        AdmobBannerView = null;
    }

    private void HandleBannerAdLoaded()
    {
        // Set before Runner is called, because ShowAdmobBannerAd returns at once while it is
        // false.
        IsAdmobBannerAdLoaded = true;
        Send("Admob_BAN_Loaded");
        Runner?.CheckNShowBannerAd();
        Log.Debug("BBBBBBBB admob HandleBannerAdLoaded event received");
    }

    private void HandleBannerAdFailedToLoad(AdError error)
    {
        Log.Debug("BBBBBBBB admob HandleFailedToReceiveBannerAd event received with message: " + error);
        Send("Admob_BAN_Failed");
        IsBannerAdRequested = false;
    }
}
