using System.Collections;
using UndeadMarksman.Engine.Diagnostics;
using UndeadMarksman.Engine.Timing;

namespace UndeadMarksman.Game;

public sealed partial class AdController
{
    private Engine.Timing.Coroutine? _retry;

    // The video on screen: its reward and close may come after it was forgotten (closed first) or replaced.
    private IRewardedAd? _shownRewarded;

    /// <summary>Requests a rewarded video unless one is pending or loaded; in advert-break mode the overlay opens meanwhile.</summary>
    public void RequestAdmobRewardedAd()
    {
        Log.Debug("RRRRRRRR RequestAdmobRewardedAd 111111111");
        if (IsRewardAdRequested || (AdmobRewardedAd is not null && AdmobRewardedAd.IsLoaded()))
        {
            Log.Debug("RRRRRRRR RequestAdmobRewardedAd already requested or loaded so returning");
            return;
        }
        if (_network is null) return;
        AdmobRewardedAd?.Destroy();
        if (IsAdBreakMode && Alive(AdBreakPopHandler.Instance) && !AdBreakPopHandler.Instance!.IsOpened) AdBreakPopHandler.Instance.Open();
        IsRewardAdRequested = true;
        CurrentRewardAdType_Request = AdType.Admob;
        RequestRewardedLoopCheckCount++;
        var ad = _network.CreateRewarded(AdmobRewardedID);
        AdmobRewardedAd = ad;
        // A notification of a video that has since been replaced is old news and changes nothing.
        ad.OnAdLoaded += () => OnMainThread(() => { if (ad == AdmobRewardedAd) HandleRewardedAdLoaded(); });
        ad.OnAdFailedToLoad += error => OnMainThread(() => { if (ad == AdmobRewardedAd) HandleRewardedAdFailedToLoad(error); });
        ad.OnAdOpening += () => OnMainThread(HandleRewardedAdOpening);
        ad.OnAdFailedToShow += error => OnMainThread(() => { if (ad == AdmobRewardedAd) HandleRewardedAdFailedToShow(error); });
        ad.OnUserEarnedReward += reward => OnMainThread(() => { if (ad == _shownRewarded) HandleUserEarnedReward(reward); });
        ad.OnAdClosed += () => OnMainThread(() => { if (ad == _shownRewarded) HandleRewardedAdClosed(ad); });
        ad.Load(AdRequest.Empty);
        Send("Admob_RWD_Request");
    }

    /// <summary>Shows the loaded rewarded video, or tells the player that none is available.</summary>
    public void ShowAdmobRewardedAd()
    {
        Log.Debug("RRRRR Show Admob reward ad 11111");
        if (AdmobRewardedAd is not null && AdmobRewardedAd.IsLoaded())
        {
            Log.Debug("RRRRR Show Admob reward ad 2222");
            IsRewardAdRequested = false;
            Send("Admob_RWD_Show");
            RewardCheckCount = 0;
            // Each video earns its own reward: an early close after an earlier video's reward pays nothing.
            IsVideoRewarded = false;
            GamePause.Hold(GamePause.Reason.Advert);
            _shownRewarded = AdmobRewardedAd;
            AdmobRewardedAd.Show();
            return;
        }
        Log.Debug("RRRRR Show Admob reward ad not ready try other");
        Runner?.ShowToast(AdManager.RewardNotAvailable);
    }

    private static bool IsAdBreakMode => Runner is { } runner && runner.M_Ad_Configs.IsRwdAdBreakEnabled == 1;

    private void HandleRewardedAdLoaded()
    {
        Log.Debug("RRRRRRRR admob HandleRewardedAdLoaded event received");
        _nextRetrySeconds = FirstRetrySeconds;
        Send("Admob_RWD_Loaded");
        if (IsAdBreakMode) ShowAdmobRewardedAd();
    }

    private void HandleRewardedAdFailedToLoad(AdError error)
    {
        Log.Debug("RRRRRRRR admob HandleRewardedAdFailedToLoad event received with message: " + error);
        Send("Admob_RWD_Failed");
        IsRewardAdRequested = false;
        if (IsAdBreakMode)
        {
            // The player asked for this video: the overlay that waited for it goes, and the player may ask again.
            CloseAdBreakPop();
            return;
        }
        // Without a retry every later offer of the run would end in the toast.
        StopCoroutine(_retry);
        _retry = StartCoroutine(RequestAgainAfter(_nextRetrySeconds));
        _nextRetrySeconds = MathF.Min(_nextRetrySeconds * 2f, LongestRetrySeconds);
    }

    private IEnumerator RequestAgainAfter(float seconds)
    {
        Log.Debug("RRRRRRRR rewarded video requested again in " + seconds + " s");
        // Real seconds: a paused game still gets its video.
        yield return new WaitRealSeconds(seconds);
        _retry = null;
        Runner?.RequestRewardVideo();
    }

    private static void HandleRewardedAdOpening() => Log.Debug("RRRRRRRR admob HandleRewardedAdOpening event received");

    private void HandleRewardedAdFailedToShow(AdError error)
    {
        Log.Debug("RRRRRRRR admob HandleRewardedAdFailedToShow event received with message: " + error);
        IsRewardAdRequested = false;
        GamePause.Release(GamePause.Reason.Advert);
        CloseAdBreakPop();
        if (!IsAdBreakMode) Runner?.RequestRewardVideo();
        Send("Admob_RWD_FailedToShow");
    }

    private void HandleUserEarnedReward(AdReward reward)
    {
        int count = RewardCheckCount++;
        IsVideoRewarded = true;
        Log.Debug("RRRRRRRR admob HandleUserEarnedReward " + reward.Type + " count=" + count);
        if (count != 1) return;
        try
        {
            Runner?.VideoWatchedSuccessfully(true);
        }
        catch (Exception e)
        {
            Log.Warning("RRRRRRRR Admob Exception e=" + e.Message);
        }
        Send("Admob_RWD_Rewarded");
    }

    private void HandleRewardedAdClosed(IRewardedAd closed)
    {
        Log.Debug("RRRRRRRR admob HandleRewardedAdClosed event received");
        closed.Destroy();
        if (AdmobRewardedAd == closed) AdmobRewardedAd = null;
        IsRewardAdRequested = false;
        GamePause.Release(GamePause.Reason.Advert);
        int count = RewardCheckCount++;
        if (count == 1)
        {
            bool rewarded = IsVideoRewarded;
            try
            {
                Runner?.VideoWatchedSuccessfully(rewarded);
            }
            catch (Exception e)
            {
                Log.Warning("RRRRRRRR Admob reward Exception e=" + e.Message);
            }
            Send(rewarded ? "Admob_RWD_Rewarded" : "Admob_RWD_NotRewarded");
        }
        CloseAdBreakPop();
        if (!IsAdBreakMode) Runner?.RequestRewardVideo();
    }

    private static void CloseAdBreakPop()
    {
        if (Alive(AdBreakPopHandler.Instance) && AdBreakPopHandler.Instance!.IsOpened) AdBreakPopHandler.Instance.Close();
    }
}
