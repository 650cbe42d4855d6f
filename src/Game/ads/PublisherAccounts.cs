namespace UndeadMarksman.Game;

/// <summary>One publisher account: where its promotion documents live and who it is on the app store.</summary>
/// <param name="PromotionServer">The web storage address (or, for the game's own shipped promotion, a folder) that holds "PromotionXmls/".</param>
/// <param name="DeveloperId">The numeric developer id or the developer name the store knows the account by.</param>
/// <param name="DeveloperPagePath">The store's developer page path and query key, to which <paramref name="DeveloperId"/> is added.</param>
/// <param name="PrivacyFile">The privacy page's file on the promotion server.</param>
public sealed record PublisherAccount(string PromotionServer, string DeveloperId, string DeveloperPagePath, string PrivacyFile);

/// <summary>
/// The game's settings for its publishers: the app store's web address and one account per member
/// of <see cref="AdManager.e_publisher"/>. The host may replace them (its settings file); every run
/// starts from these defaults.
/// </summary>
public static class PublisherAccounts
{
    public const string DefaultStoreAddress = "https://store.undeadmarksman.example/";

    /// <summary>The app store on the web; the desktop opens store links here.</summary>
    public static string StoreAddress { get; set; } = DefaultStoreAddress;

    private static readonly PublisherAccount[] Defaults =
    [
        new("https://promo.brackwell.example/", "5480211907341650112", "store/apps/dev?id=", "PrivacyPolicy.html"),
        new("https://promo.quillmoor.example/", "Quillmoor+Studio", "store/apps/developer?id=", "PrivacyPolicy.html"),
        new("https://promo.tandrel.example/", "Tandrel+Games", "store/apps/developer?id=", "PrivacyPolicy.html"),
        new("https://promo.verrapine.example/", "7713094520186633401", "store/apps/dev?id=", "Privacy-Policy.html"),
    ];

    private static readonly PublisherAccount[] Accounts = (PublisherAccount[])Defaults.Clone();

    /// <summary>The account of <paramref name="publisher"/>; null for a value outside the enumeration.</summary>
    public static PublisherAccount? Of(AdManager.e_publisher publisher) =>
        (int)publisher >= 0 && (int)publisher < Accounts.Length ? Accounts[(int)publisher] : null;

    public static void Set(AdManager.e_publisher publisher, PublisherAccount account) => Accounts[(int)publisher] = account;

    /// <summary>The publisher's developer page on the store; null for an unknown publisher.</summary>
    public static string? DeveloperPage(AdManager.e_publisher publisher) =>
        Of(publisher) is { } account ? StoreAddress + account.DeveloperPagePath + account.DeveloperId : null;

    /// <summary>The publisher's privacy page on its promotion server; null for an unknown publisher.</summary>
    public static string? PrivacyPage(AdManager.e_publisher publisher) =>
        Of(publisher) is { } account ? account.PromotionServer + account.PrivacyFile : null;

    /// <summary>The promotion document of a game of <paramref name="category"/>; empty when either value is outside its enumeration.</summary>
    public static string PromotionDocument(AdManager.e_publisher publisher, AdManager.GameCategory category) =>
        Of(publisher) is { } account && Enum.IsDefined(category) ? account.PromotionServer + "PromotionXmls/" + category + ".xml" : "";

    internal static void Reset()
    {
        StoreAddress = DefaultStoreAddress;
        Defaults.CopyTo(Accounts, 0);
    }
}
