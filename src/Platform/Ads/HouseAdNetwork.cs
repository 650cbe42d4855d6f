using UndeadMarksman.Engine.App;
using UndeadMarksman.Engine.Diagnostics;
using UndeadMarksman.Engine.Input;
using UndeadMarksman.Engine.UI;
using UndeadMarksman.Game;

namespace UndeadMarksman.Platform.Ads;

/// <summary>
/// The game's own advert network. A load takes <see cref="HouseAdSettings.LatencyMs"/> and
/// fills at <see cref="HouseAdSettings.Fill"/> (formats listed in
/// <see cref="HouseAdSettings.Fail"/> always fail); what it shows is the game's own content. A
/// full-screen advert covers the window and takes the player's input until it is closed: an
/// interstitial offers its close button after a few seconds; a rewarded video counts down and
/// pays at its end, and closing it before then (the "Skip" button) forfeits the reward. The
/// banner is drawn in a strip at the bottom of the window. Notifications arrive on the main loop,
/// or on the network's own thread when <see cref="HouseAdSettings.Threaded"/> is set.
/// </summary>
public sealed class HouseAdNetwork : IAdNetwork, IScreenOverlay, IDisposable
{
    public const string CloseControl = "Close";
    public const string SkipControl = "Skip";

    public static readonly AdError NoFill = new(3, "No fill");
    public static readonly AdError InternalError = new(0, "Internal error");
    public static readonly AdError NotReady = new(1, "The advert is not ready to be shown");
    public static readonly AdError AlreadyShowing = new(2, "Another full-screen advert is showing");

    private static readonly HouseAdCreative Plain = new(AppInfo.ProductName, "The dead are walking.", null);

    private readonly Lock _gate = new();
    private readonly HouseAdDelivery _delivery;
    private readonly Random _random;
    private readonly Lazy<IReadOnlyList<HouseAdCreative>> _creatives;
    private int _nextCreative;
    private HouseBanner? _bannerShown;
    private bool _pointerWasDown;
    private bool _pressOnControl;

    /// <param name="creatives">What the adverts show, asked for at the first advert load (the game paints them while it starts).</param>
    public HouseAdNetwork(HouseAdSettings settings, int seed, Func<IReadOnlyList<HouseAdCreative>>? creatives = null)
    {
        Settings = settings;
        _random = new Random(seed);
        _creatives = new(() => creatives?.Invoke() is { Count: > 0 } given ? given : [Plain]);
        _delivery = new HouseAdDelivery(settings.Threaded);
    }

    public HouseAdSettings Settings { get; }

    /// <summary>The thread that raises notifications when threaded (tests check where they arrive).</summary>
    public int? NotificationThreadId => _delivery.ThreadId;

    /// <summary>The full-screen advert on screen, or null.</summary>
    public HouseAdShow? Showing { get; private set; }

    /// <summary>What the banner strip shows, or null while no banner is shown.</summary>
    public HouseAdCreative? VisibleBanner => _bannerShown?.Creative;

    public bool IsCovering => Showing is not null;

    /// <summary>Notifications the network has still to deliver (a threaded network delivers them on its own clock).</summary>
    public int PendingNotifications => _delivery.Undelivered;

    public int WindowWidth { get; private set; } = Screen.DefaultWidth;
    public int WindowHeight { get; private set; } = Screen.DefaultHeight;

    public AdRequestConfiguration? RequestConfiguration { get; private set; }

    /// <summary>Loads made so far, per format (the fill figures count them).</summary>
    public int Loads(HouseAdFormats format) => format switch
    {
        HouseAdFormats.Interstitial => _loads[0],
        HouseAdFormats.Rewarded => _loads[1],
        HouseAdFormats.Banner => _loads[2],
        _ => 0,
    };

    private readonly int[] _loads = new int[3];
    private readonly int[] _shows = new int[2];

    /// <summary>Full-screen adverts shown so far, per format.</summary>
    public int Shows(HouseAdFormats format) => format == HouseAdFormats.Interstitial ? _shows[0] : format == HouseAdFormats.Rewarded ? _shows[1] : 0;

    /// <summary>Rewards earned so far: rewarded videos watched to their end and then closed.</summary>
    public int Earned { get; private set; }

    /// <summary>The window's size in pixels, set by the window each frame; the adverts lay out in it.</summary>
    public void SetWindowSize(int width, int height)
    {
        WindowWidth = Math.Max(1, width);
        WindowHeight = Math.Max(1, height);
    }

    public void Initialize(Action onComplete) => _delivery.Schedule(0, onComplete);

    public void SetRequestConfiguration(AdRequestConfiguration configuration) => RequestConfiguration = configuration;

    public IInterstitialAd CreateInterstitial(string adUnitId) => new HouseInterstitial(this, adUnitId);

    public IRewardedAd CreateRewarded(string adUnitId) => new HouseRewarded(this, adUnitId);

    public IBannerView CreateBanner(string adUnitId, AdSize size, AdPosition position) => new HouseBanner(this, adUnitId, size);

    public bool Step(float unscaledDelta)
    {
        if (Showing is { } show)
        {
            show.Elapsed += unscaledDelta;
            if (show.IsRewarded && !show.Earned && show.Elapsed >= show.VideoSeconds)
            {
                show.Earned = true;
                if (Settings.RewardOrder == RewardOrder.RewardFirst) Notify(((HouseRewarded)show.Ad).RaiseEarned);
            }
        }
        ReadPointer();
        _delivery.Advance(unscaledDelta);
        return IsCovering;
    }

    public bool TryGetControl(string name, out UIRect rect)
    {
        rect = HouseAdLayout.CloseButton(WindowWidth, WindowHeight);
        return Showing?.Control == name;
    }

    public void Dispose() => _delivery.Dispose();

    internal void Load(HouseAd ad)
    {
        AdError? failure;
        lock (_gate)
        {
            if (ad.Status is HouseAd.State.Destroyed or HouseAd.State.Loading or HouseAd.State.Loaded) return;
            ad.Status = HouseAd.State.Loading;
            _loads[FormatIndex(ad.Format)]++;
            failure = (Settings.Fail & ad.Format) != 0 ? InternalError
                : _random.NextDouble() >= Settings.Fill ? NoFill
                : null;
            if (failure is null) ad.Creative = _creatives.Value[_nextCreative++ % _creatives.Value.Count];
        }
        _delivery.Schedule(Settings.LatencyMs / 1000.0, () =>
        {
            lock (_gate)
            {
                if (ad.Status != HouseAd.State.Loading) return;
                ad.Status = failure is null ? HouseAd.State.Loaded : HouseAd.State.Idle;
            }
            if (failure is null) ad.RaiseLoaded();
            else ad.RaiseFailedToLoad(failure);
        });
    }

    internal bool IsLoaded(HouseAd ad)
    {
        lock (_gate) return ad.Status == HouseAd.State.Loaded;
    }

    internal void Destroy(HouseAd ad)
    {
        lock (_gate) ad.Status = HouseAd.State.Destroyed;
        if (Showing?.Ad == ad) Showing = null;
        if (_bannerShown == ad) _bannerShown = null;
    }

    internal void ShowFullScreen(HouseAd ad)
    {
        AdError? failure = null;
        lock (_gate)
        {
            if (Showing is not null) failure = AlreadyShowing;
            else if (ad.Status != HouseAd.State.Loaded) failure = NotReady;
            else ad.Status = HouseAd.State.Shown;
        }
        if (failure is not null)
        {
            Log.Debug("house adverts: show refused: " + failure.Message);
            if (ad is HouseRewarded video) Notify(() => video.RaiseFailedToShow(failure));
            return;
        }
        bool rewarded = ad is HouseRewarded;
        _shows[rewarded ? 1 : 0]++;
        Showing = new HouseAdShow(ad, rewarded, ad.Creative ?? Plain, Settings.InterstitialCloseSeconds, Settings.RewardedSeconds);
        Notify(ad.RaiseOpening);
    }

    internal void ShowBanner(HouseBanner banner, bool show)
    {
        if (!show)
        {
            if (_bannerShown == banner) _bannerShown = null;
            return;
        }
        if (IsLoaded(banner)) _bannerShown = banner;
    }

    /// <summary>A click is a press and a release both on the corner button; what it does depends on the button.</summary>
    private void ReadPointer()
    {
        bool down = GameInput.GetMouseButton(0);
        var at = GameInput.MousePosition;
        var button = HouseAdLayout.CloseButton(WindowWidth, WindowHeight);
        if (down && !_pointerWasDown) _pressOnControl = Showing?.Control is not null && button.Contains(at);
        else if (!down && _pointerWasDown && _pressOnControl && Showing?.Control is { } control && button.Contains(at))
        {
            _pressOnControl = false;
            Close(Showing, control == CloseControl);
        }
        _pointerWasDown = down;
    }

    private void Close(HouseAdShow show, bool keepReward)
    {
        Showing = null;
        if (keepReward && show.Earned) Earned++;
        Notify(show.Ad.RaiseClosed);
        if (keepReward && show.Earned && Settings.RewardOrder == RewardOrder.CloseFirst) Notify(((HouseRewarded)show.Ad).RaiseEarned);
    }

    private void Notify(Action raise) => _delivery.Schedule(0, raise);

    private static int FormatIndex(HouseAdFormats format) => format switch
    {
        HouseAdFormats.Interstitial => 0,
        HouseAdFormats.Rewarded => 1,
        _ => 2,
    };
}
