using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Diagnostics;

namespace UndeadMarksman.Game;

/// <summary>
/// The one component that talks to the advert network: one interstitial, one rewarded video and
/// one banner at a time, requested when the runner asks, shown and hidden, with the flags the
/// runner reads and an analytics event for every step. The network may notify on any thread;
/// each notification is handed to the main loop before it touches anything, so the flags, the
/// runner and the rewarded callback only ever change on the main thread, in the order the
/// network notified. The rewarded video's two closing notifications (reward earned, closed)
/// become one call of the requester's callback, whichever comes first.
/// </summary>
public sealed partial class AdController : Behaviour
{
    public enum AdType
    {
        Admob = 0,
    }

    public static AdController? Instance;

    public string AdmobInterstialID = "house-interstitial";
    public string AdmobRewardedID = "house-rewarded";
    public string AdmobBannerID = "house-banner";
    public IInterstitialAd? AdmobInterstitialAd;
    public IRewardedAd? AdmobRewardedAd;
    public IBannerView? AdmobBannerView;
    public bool IsInterstitialAdRequested;
    public bool IsRewardAdRequested;
    public bool IsBannerAdRequested;
    public bool IsAdmobBannerAdLoaded;
    public bool IsShowingAdmobBannerAd;
    public int possibleInterstitialRequestTypeCount = 2;
    public int possibleRewardedRequestTypeCount = 1;
    public int possibleBannerRequestTypeCount = 1;
    public int RequestInterstitialLoopCheckCount;
    public int RequestRewardedLoopCheckCount;
    public int RequestBannerLoopCheckCount;
    public AdType CurrentInterstitialAdType_Request = AdType.Admob;
    public AdType CurrentRewardAdType_Request = AdType.Admob;
    public AdType CurrentBannerAdType_Request = AdType.Admob;
    public List<AdType> Interstital_Pref_Order = [AdType.Admob];
    public List<AdType> Rewarded_Pref_Order = [AdType.Admob];
    public List<AdType> Banner_Pref_Order = [AdType.Admob];
    public bool IsVideoRewarded;
    public bool IsAdMobTest;
    public int RewardCheckCount;

    /// <summary>The network's published test units, used instead of the three identifiers when <see cref="IsAdMobTest"/> is set.</summary>
    public static readonly (string Interstitial, string Rewarded, string Banner) TestUnits = ("house-test-interstitial", "house-test-rewarded", "house-test-banner");

    /// <summary>The emulator marker and the studio's test devices, sent with every request.</summary>
    public static readonly string[] TestDevices =
    [
        "SIMULATOR",
        "5A1F0C3E9B7D42E8A6C1F0B9D3E7A2C4", "8E2D4B6F1A3C5E7092B4D6F8A1C3E5B7", "C0FFEE00D15EA5E0BADC0DE0FACADE00",
        "1B3D5F7092A4C6E8F0B2D4F6A8C0E2D4", "7F6E5D4C3B2A19080F1E2D3C4B5A6978", "D00DFEEDBEEFCAFE0123456789ABCDEF",
    ];

    /// <summary>Seconds before a failed rewarded load is tried again: doubling from the first, never more than the last.</summary>
    public const float FirstRetrySeconds = 5f;
    public const float LongestRetrySeconds = 60f;

    private IAdNetwork? _network;
    private float _nextRetrySeconds = FirstRetrySeconds;

    /// <summary>Seconds before the next retry of a failed rewarded load (5, 10, 20, … at most 60).</summary>
    public float NextRewardedRetrySeconds => _nextRetrySeconds;

    protected override void Awake() => Instance = this;

    protected override void Start()
    {
        Init();
        if (IsAdMobTest) (AdmobInterstialID, AdmobRewardedID, AdmobBannerID) = TestUnits;
        _network = Services.AdNetwork;
        if (_network is null)
        {
            Log.Debug("IIIIIIIIIIIII no advert network: no adverts in this run");
            return;
        }
        try
        {
            _network.SetRequestConfiguration(new AdRequestConfiguration(ChildDirectedTreatment.Unspecified, TestDevices));
            _network.Initialize(() => OnMainThread(() => Log.Debug("IIIIIIIIIIIII Admob Init Complete")));
        }
        catch (Exception ex)
        {
            Log.Warning("IIIIIIIIIIIII Admob Init exception=" + ex.Message);
        }
    }

    /// <summary>Clears the six request and show flags.</summary>
    public void Init()
    {
        IsVideoRewarded = false;
        IsShowingAdmobBannerAd = false;
        IsInterstitialAdRequested = false;
        IsRewardAdRequested = false;
        IsBannerAdRequested = false;
        IsAdmobBannerAdLoaded = false;
    }

    protected override void OnDestroy()
    {
        Log.Debug("---------- AdController OnDestroy");
        DestroyAdmobBannerAd();
        GamePause.Release(GamePause.Reason.Advert);
        if (Instance == this) Instance = null;
    }

    /// <summary>Hands a notification to the main loop; it runs there at the next frame's update, in order.</summary>
    private void OnMainThread(Action handle) => MainThread.Post(() =>
    {
        if (Alive(this)) handle();
    });

    private static void Send(string eventName)
    {
        if (Alive(AnalyticsFront.Instance)) AnalyticsFront.Instance!.LogFirebaseEvent(eventName, "", "");
    }

    private static AdManager? Runner => Alive(AdManager.instance) ? AdManager.instance : null;
}
