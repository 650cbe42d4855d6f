using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Diagnostics;
using UndeadMarksman.Engine.Randomness;
using UndeadMarksman.Engine.Scenes;
using UndeadMarksman.Engine.Storage;
using UndeadMarksman.Engine.UI;

namespace UndeadMarksman.Game;

/// <summary>
/// The advert runner: made with the start-up scene and kept for the whole run. It shows the
/// loading display at start and opens the menu scene; every screen tells it when a page becomes
/// visible and when the player does something that may earn an interstitial, and from the
/// advert configuration it decides whether to pre-load or show an interstitial, whether the
/// banner shows and which level popups open. Rewarded videos go through it too. The network is
/// reached only through <see cref="AdController"/>.
/// </summary>
public sealed partial class AdManager : Behaviour
{
    public enum RewardType
    {
        WelcomeGift = 0,
        Coins = 1,
        DoubleCoins = 2,
        Resume = 3,
        WatchVideoAgain = 4,
        Gift = 5,
    }

    public enum RewardDescType
    {
        WelcomeGift = 0,
        WatchVideo = 1,
        Sharing = 2,
        Rating = 3,
        Notification = 4,
        Gift = 5,
        Other = 6,
    }

    /// <summary>A rewarded video's outcome for its requester: true once the reward is earned and the video closed.</summary>
    public delegate void RewardVideoCallback(bool rewarded);

    public const string RewardNotAvailable = "Reward ad not available now";
    public const int MenuBuildIndex = 1;
    public const string SessionCountKey = "SessionCount";
    public const string LevelsPageNavigationCountKey = "LevelsPageNavigationCount";
    public const string UpgradePageNavigationCountKey = "UpgradePageNavigationCount";
    public const string IsRatedKey = "IsRated";
    public const string UpgradeSingleItemWatchKey = "UpgradeSingleItemWatch";

    public static AdManager? instance;

    public GameObject? Loading;
    public Text? LoadingTxt;
    public Image? LoadingBar;
    public GameObject? ParticlesCamera;
    public GameObject? Upgrades_N_Camera;
    public Sprite? MenuAdTexture;
    public Sprite? ExitAdTexture;
    public List<Sprite?> MgImgList = [];
    public bool IsMenuLoaded;
    public bool IsMenuAdShown;
    public bool IsForceHideBannerAd = true;
    public bool IsShowBannerAd;
    public int AdIndexAtRAdsList = -1;
    public int AdIndexAtVideoRAdsList = -1;
    public int AdIndexAtBannerAdsList = -1;
    public int CurrentLevel;
    public int PageNavigateCount;
    public int SessionCount;
    public RewardVideoCallback? RewardSuccessEvent;
    public bool RequestRwdFirstTime;
    public Engine.Timing.Coroutine? OpenMenuRoutine;
    public float DummyLoadingvalue;
    public float DummyLoadingPercentage;
    public float FinalLoadingPercentage;
    public int _tempLoading;
    public bool IsLaunchAdChecked;

    /// <summary>Authored: the runner opens the menu scene at start (the development sample's runner does not).</summary>
    public bool OpensMenu = true;

    private static AdController? Adapter => Alive(AdController.Instance) ? AdController.Instance : null;

    protected override void Awake()
    {
        Log.Debug("--------- AdManager Awake");
        // The record starts every run from its reset values.
        M_Ad_Configs.InitValues();
        SetPromotionDocument();
        if (!Prefs.HasKey("Version")) M_Ad_Configs.CurrentVersion = "0";
        M_Ad_Configs.LastAdShownTime = -M_Ad_Configs.AdDelay;
        Log.DiagnosticsEnabled = M_Ad_Configs.IsDebugOn == 1;
        instance = this;
        InitValues();
    }

    /// <summary>The run's once-only flags start clear; the gun popups' camera rig starts off.</summary>
    public void InitValues()
    {
        IsMenuLoaded = false;
        IsMenuAdShown = false;
        Upgrades_N_Camera?.SetActive(false);
    }

    protected override void OnEnable() => SceneManager.SceneLoaded += OnSceneLoaded;

    protected override void OnDisable()
    {
        SceneManager.SceneLoaded -= OnSceneLoaded;
        M_Ad_Configs.InitValues();
    }

    protected override void Start()
    {
        Log.Debug("AdManager Start");
        SetInitialAdIndex();
        DummyLoadingvalue = GameRandom.Range(0.3f, 0.7f);
        DummyLoadingPercentage = 0f;
        FinalLoadingPercentage = 0f;
        Loading?.SetActive(OpensMenu);
        // At the very first start the welcome gift comes before the menu; its close opens the menu.
        if (OpensMenu && !(LevelPopups.WelcomeGift?.Invoke() ?? false)) LoadFirstScene();
        SessionCount = Prefs.GetInt(SessionCountKey, 0);
        Prefs.SetInt(SessionCountKey, SessionCount + 1);
        GameObject.Name = "AdManager";
    }

    protected override void OnDestroy()
    {
        SceneManager.SceneLoaded -= OnSceneLoaded;
        if (instance == this) instance = null;
    }
}
