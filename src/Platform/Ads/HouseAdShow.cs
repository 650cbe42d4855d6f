namespace UndeadMarksman.Platform.Ads;

/// <summary>
/// A full-screen house advert on screen: what it shows, how long it has been up (real time),
/// and, for a rewarded video, whether it has played to its end.
/// </summary>
public sealed class HouseAdShow
{
    internal HouseAdShow(HouseAd ad, bool rewarded, HouseAdCreative creative, double closeAfter, double videoSeconds)
    {
        Ad = ad;
        IsRewarded = rewarded;
        Creative = creative;
        CloseAfterSeconds = closeAfter;
        VideoSeconds = videoSeconds;
    }

    internal HouseAd Ad { get; }
    public bool IsRewarded { get; }
    public HouseAdCreative Creative { get; }
    public double Elapsed { get; internal set; }

    /// <summary>Interstitial: seconds before the close button appears.</summary>
    public double CloseAfterSeconds { get; }

    /// <summary>Rewarded video: its length.</summary>
    public double VideoSeconds { get; }

    /// <summary>The rewarded video has played to its end and earned its reward.</summary>
    public bool Earned { get; internal set; }

    /// <summary>Seconds left of a rewarded video, rounded up for the countdown.</summary>
    public int SecondsLeft => IsRewarded ? (int)Math.Ceiling(Math.Max(0, VideoSeconds - Elapsed)) : 0;

    /// <summary>
    /// The button in the corner now: "Close" (nothing lost), "Skip" (a rewarded video before its
    /// end: the reward is forfeited) or none (an interstitial's first seconds).
    /// </summary>
    public string? Control => IsRewarded ? (Earned ? HouseAdNetwork.CloseControl : HouseAdNetwork.SkipControl)
        : Elapsed >= CloseAfterSeconds ? HouseAdNetwork.CloseControl : null;
}
