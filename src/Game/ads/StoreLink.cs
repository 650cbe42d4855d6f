namespace UndeadMarksman.Game;

/// <summary>
/// Opens the pages that adverts and the publisher buttons lead to. A desktop has no store app:
/// a store link ("market://details?id=…") opens the store's web page for the same query instead.
/// Everything goes through the opener, which opens only http and https pages.
/// </summary>
public static class StoreLink
{
    private const string StoreScheme = "market://";

    /// <summary>The web page a link opens on the desktop: a store link mapped onto the store's web address, any other link as it is.</summary>
    public static string WebPage(string link) =>
        link.StartsWith(StoreScheme, StringComparison.OrdinalIgnoreCase)
            ? PublisherAccounts.StoreAddress + "store/apps/" + link[StoreScheme.Length..]
            : link;

    public const string NotOpenedToast = "The page could not be opened: no web browser answered";

    /// <summary>
    /// Opens <paramref name="link"/> in the browser; false when it was refused or no browser
    /// opened it, and then the player is told so on the toast panel instead of a press doing nothing.
    /// </summary>
    public static bool Open(string link)
    {
        if (Engine.App.AppInfo.OpenUrl(WebPage(link))) return true;
        if (Engine.Core.Component.Alive(ToastHandler.Instance)) ToastHandler.Instance!.ShowToast(NotOpenedToast);
        return false;
    }
}
