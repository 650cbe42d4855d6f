using System.Collections;
using UndeadMarksman.Engine.App;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Diagnostics;
using UndeadMarksman.Engine.Scenes;
using UndeadMarksman.Engine.Storage;
using UndeadMarksman.Engine.Timing;

namespace UndeadMarksman.Game;

public sealed partial class AdManager
{
    /// <summary>The studio's pages on the four services of the follow actions (settings of the game).</summary>
    public string YoutubePage = "https://undeadmarksman.example/video";
    public string TwitterPage = "https://undeadmarksman.example/news";
    public string FacebookPage = "https://undeadmarksman.example/community";
    public string InstagramPage = "https://undeadmarksman.example/pictures";

    /// <summary>Seconds after a follow action before its coins are added.</summary>
    public const float FollowCoinsDelay = 2f;

    // Where the pending callback was asked for: a callback whose screen has gone is dropped.
    private Component? _rewardOwner;
    private Scene? _rewardScene;

    /// <summary>Stores the callback as the pending one (replacing any other) and starts the rewarded flow.</summary>
    public void ShowRewardVideoWithCallback(RewardVideoCallback SuccessCallback)
    {
        Log.Debug("------------ ShowRewardVideoWithCallback Ad 111111");
        RewardSuccessEvent = SuccessCallback;
        _rewardOwner = SuccessCallback.Target as Component;
        _rewardScene = SceneManager.ActiveScene;
        Log.Debug("------------ ShowRewardVideoWithCallback 22222");
        if (M_Ad_Configs.IsRwdAdBreakEnabled == 1)
        {
            RequestRewardVideo();
            return;
        }
        Log.Debug("------------ ShowRewardVideoWithCallback 33333");
        if (Adapter is { } adapter) adapter.ShowAdmobRewardedAd();
        else ShowToast(RewardNotAvailable);
        setNextVideoAdIndex();
    }

    /// <summary>
    /// The first rewarded video of the run is fetched once the configuration has settled, however
    /// it settled (read whole, offline, not fetched or stopped part-way), so a failed download
    /// does not leave the run without videos; in advert-break mode videos are fetched on demand.
    /// </summary>
    private void RequestFirstVideoOnceConfigured()
    {
        if (RequestRwdFirstTime || M_Ad_Configs.IsRwdAdBreakEnabled == 1) return;
        if (!Alive(XMLReader.Instance) || !XMLReader.Instance!.IsSettled) return;
        RequestRewardVideo();
        RequestRwdFirstTime = true;
    }

    /// <summary>Asks the adapter to fetch a rewarded video.</summary>
    public void RequestRewardVideo()
    {
        Log.Debug("RRRRRRRRRRR  RequestRewardVideo");
        if (Adapter is not { } adapter) return;
        try
        {
            adapter.RequestRewardedLoopCheckCount = 0;
            adapter.RequestAdmobRewardedAd();
            if (M_Ad_Configs.IsRwdAdBreakEnabled == 1) setNextVideoAdIndex();
        }
        catch (Exception ex)
        {
            Log.Warning("Request Ad With Delay exception=" + ex.Message);
        }
    }

    /// <summary>Calls the pending callback, if any, with the outcome and clears it; a callback whose screen has gone is dropped.</summary>
    public void VideoWatchedSuccessfully(bool isRewarded)
    {
        var callback = RewardSuccessEvent;
        if (callback is null) return;
        RewardSuccessEvent = null;
        bool gone = _rewardOwner is not null ? !Alive(_rewardOwner) : _rewardScene != SceneManager.ActiveScene;
        // Let go of the screen that asked: this object outlives it, and would keep its scene alive.
        _rewardOwner = null;
        _rewardScene = null;
        if (gone)
        {
            Log.Debug("RRRRRRRR the screen that asked for the video has gone; its reward is dropped");
            return;
        }
        callback(isRewarded);
    }

    /// <summary>Adds coins after a wait of game time.</summary>
    public IEnumerator AddCoinsWithDelay(float waitTime, int coins, RewardDescType TypeofDesc)
    {
        yield return new WaitSeconds(waitTime);
        if (Alive(CallbacksController.instance)) CallbacksController.instance!.AddCoins(coins, TypeofDesc, RewardType.Coins);
    }

    public void YoutubeSubscribe(int rewardCoins) => Follow(YoutubePage, "YoutubeUsed", rewardCoins);

    public void TwitterFollow(int rewardCoins) => Follow(TwitterPage, "TwitterUsed", rewardCoins);

    public void FBLike(int rewardCoins) => Follow(FacebookPage, "FacebookUsed", rewardCoins);

    public void InstagramFollow(int rewardCoins) => Follow(InstagramPage, "InstagramUsed", rewardCoins);

    /// <summary>Opens the share sheet with the game's link; no coins are paid for it.</summary>
    public void FacebookShare(int rewardCoins) => LevelPopups.NativeShareLink?.Invoke();

    /// <summary>A short message on the toast panel.</summary>
    public void ShowToast(string msg)
    {
        Log.Debug("--------------------- show msg 11111");
        if (Alive(ToastHandler.Instance)) ToastHandler.Instance!.ShowToast(msg);
    }

    private void Follow(string page, string key, int rewardCoins)
    {
        StoreLink.Open(page);
        Prefs.SetString(key, "true");
        if (rewardCoins > 0) StartCoroutine(AddCoinsWithDelay(FollowCoinsDelay, rewardCoins, RewardDescType.Sharing));
    }
}
