namespace UndeadMarksman.Game;

/// <summary>
/// The pages and popups that the advert runner opens but other screens own (the rate and share
/// pages, the gift box, the watch-to-unlock offer, the menu advert, the coins popup, the share
/// sheet). Each screen puts its opener here when it wakes and takes it away when it goes; an
/// opener that is not here is skipped, as a missing screen is.
/// </summary>
public static class LevelPopups
{
    public static Action? RatePage { get; set; }
    public static Action? SharePage { get; set; }
    public static Action? GiftBox { get; set; }
    public static Action? WatchToUnlock { get; set; }
    public static Action? MenuAdPage { get; set; }

    /// <summary>The coins popup: announces an amount of coins of a kind and lets the player claim it.</summary>
    public static Action<int, AdManager.RewardDescType>? CoinsAdded { get; set; }

    /// <summary>The welcome gift: opens it when it is due and says whether it opened (its close then opens the menu).</summary>
    public static Func<bool>? WelcomeGift { get; set; }

    /// <summary>The share sheet with the game's link.</summary>
    public static Action? NativeShareLink { get; set; }

    internal static void Reset()
    {
        RatePage = SharePage = GiftBox = WatchToUnlock = MenuAdPage = NativeShareLink = null;
        CoinsAdded = null;
        WelcomeGift = null;
    }
}
