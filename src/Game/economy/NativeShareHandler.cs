using UndeadMarksman.Engine.App;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Diagnostics;

namespace UndeadMarksman.Game;

/// <summary>
/// The share sheet. A desktop has none: the share text (a line, then the game's store page) goes
/// on the clipboard and a toast says so, for the player to paste wherever they share.
/// </summary>
public sealed class NativeShareHandler : Behaviour
{
    public const string ShareLine = "All New Exciting Game";
    public const string CopiedToast = "Link copied: paste it to share " + AppInfo.ProductName;

    public static NativeShareHandler? Instance;

    /// <summary>The last store page shared.</summary>
    public string appUrl = "";

    protected override void Awake()
    {
        Instance = this;
        LevelPopups.NativeShareLink = NativeShareLink;
    }

    protected override void OnDestroy()
    {
        if (Instance != this) return;
        Instance = null;
        LevelPopups.NativeShareLink = null;
    }

    /// <summary>The store's web page of the game.</summary>
    public static string StorePage => PublisherAccounts.StoreAddress + "store/apps/details?id=" + Uri.EscapeDataString(AppInfo.Identifier);

    public static string ShareText(string url) => ShareLine + "\n" + url;

    public void NativeShareLink()
    {
        appUrl = StorePage;
        if (Services.Clipboard is not { } clipboard)
        {
            Log.Notice("No clipboard to share " + appUrl + " through.");
            return;
        }
        clipboard.SetText(ShareText(appUrl));
        if (Alive(AdManager.instance)) AdManager.instance!.ShowToast(CopiedToast);
    }
}
