/*
 * Takes one interstitial from request through load and show to close. RequestAdmobInterstitial
 * stores a new advert and wires its notifications, which run later through OnMainThread;
 * ShowAdmobInterstitial puts it on screen and HandleOnAdClosed ends the pause.
 * IsInterstitialAdRequested goes up with a request and down with a failed load or a show, so it
 * stays up while a loaded advert waits.
 */
using UndeadMarksman.Engine.Diagnostics;

namespace UndeadMarksman.Game;

public sealed partial class AdController
{
    /// <summary>Requests an interstitial unless one is pending or loaded.</summary>
    public void RequestAdmobInterstitial()
    {
        Log.Debug("IIIIIIIIIIIIII Request Admob Interstitial 1111111");
        if (IsInterstitialAdRequested || (AdmobInterstitialAd is not null && AdmobInterstitialAd.IsLoaded()))
        {
            Log.Debug("IIIIIIIIIIIIII Admob Ad Ready Already(interstitial) so returning");
            return;
        }
        if (_network is null) return;
        AdmobInterstitialAd?.Destroy();
        IsInterstitialAdRequested = true;
        CurrentInterstitialAdType_Request = AdType.Admob;
        RequestInterstitialLoopCheckCount++;
        var ad = _network.CreateInterstitial(AdmobInterstialID);
        AdmobInterstitialAd = ad;
        // By the time the posted handler runs, a newer request may have replaced this advert, so
        // the captured one is compared with the field.
        ad.OnAdLoaded += () => OnMainThread(() => { if (ad == AdmobInterstitialAd) HandleOnAdLoaded(); });
        ad.OnAdFailedToLoad += error => OnMainThread(() => { if (ad == AdmobInterstitialAd) HandleOnAdFailedToLoad(error); });
        ad.OnAdOpening += () => OnMainThread(HandleOnAdOpened);
        // Not filtered like the load events: a replaced advert must still release the pause when
        // it closes.
        ad.OnAdClosed += () => OnMainThread(() => HandleOnAdClosed(ad));
        ad.Load(AdRequest.Empty);
        Send("Admob_INT_Request");
    }

    /// <summary>Shows the loaded interstitial, or nothing; the game behind it pauses until it closes.</summary>
    public void ShowAdmobInterstitial()
    {
        Log.Debug("IIIIIIIIIIIIII ShowAdmobInterstitial");
        if (AdmobInterstitialAd is null || !AdmobInterstitialAd.IsLoaded()) return;
        Send("Admob_INT_Show");
        IsInterstitialAdRequested = false;
        // Held only past the loaded check, because the close notification is what releases it.
        GamePause.Hold(GamePause.Reason.Advert);
        AdmobInterstitialAd.Show();
    }

    private void HandleOnAdLoaded()
    {
        Log.Debug("HandleAdLoaded event received");
        Send("Admob_INT_Loaded");
    }

    private void HandleOnAdFailedToLoad(AdError error)
    {
        Log.Debug("IIIIIIIIIIIIII HandleFailedToReceiveAd event received with message: " + error);
        // Lets the next request through; the failed advert stays in the field until that request
        // destroys it.
        IsInterstitialAdRequested = false;
        Send("Admob_INT_Failed");
    }

    private static void HandleOnAdOpened() => Log.Debug("IIIIIIIIIIIIII HandleAdOpened event received");

    private void HandleOnAdClosed(IInterstitialAd closed)
    {
        Log.Debug("IIIIIIIIIIIIII HandleAdClosed event received");
        GamePause.Release(GamePause.Reason.Advert);
        // A request made while this advert was showing has raised the flag and replaced the field,
        // and that newer advert must survive.
        if (!IsInterstitialAdRequested && closed == AdmobInterstitialAd)
        {
            AdmobInterstitialAd.Destroy();
            AdmobInterstitialAd = null;
        }
    }
}
