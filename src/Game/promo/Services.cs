namespace UndeadMarksman.Game;

/// <summary>
/// The outside services the game talks to, handed in by the host when it starts. A service
/// that is not there is skipped, as on a machine without it.
/// </summary>
public static class Services
{
    public static IAnalyticsService? Analytics { get; set; }

    /// <summary>The advert network; without one the game shows no adverts.</summary>
    public static IAdNetwork? AdNetwork { get; set; }

    /// <summary>Whether the internet is reachable; without it the game behaves as offline.</summary>
    public static INetworkReachability? Reachability { get; set; }

    /// <summary>The clipboard; without one the share sheet only logs.</summary>
    public static IClipboard? Clipboard { get; set; }

    /// <summary>The social network players sign in with; the desktop game has none.</summary>
    public static ISocialNetwork? SocialNetwork { get; set; }

    internal static void Reset()
    {
        Clipboard = null;
        SocialNetwork = null;
        Analytics = null;
        AdNetwork = null;
        Reachability = null;
    }
}
