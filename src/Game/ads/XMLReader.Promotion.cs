using System.Collections;
using System.Xml;
using System.Xml.Linq;
using UndeadMarksman.Engine.App;
using UndeadMarksman.Engine.Diagnostics;
using UndeadMarksman.Engine.UI;
using UndeadMarksman.Engine.Web;

namespace UndeadMarksman.Game;

/// <summary>
/// The promotion half of the reader: the publisher's promotion document with the menu and exit
/// advert pictures, and the more-games pictures of the advert configuration, fetched once per
/// run into the advert runner. A picture that cannot be fetched or decoded leaves its advert absent.
/// </summary>
public sealed partial class XMLReader
{
    private static AdManager? Runner => Alive(AdManager.instance) ? AdManager.instance : null;

    /// <summary>
    /// Fetches and reads the promotion document named by the runner's <see cref="Ad_Configs.MenuAdUrl"/>;
    /// offline or when the fetch fails, the game's own shipped document instead.
    /// </summary>
    public IEnumerator LoadMenuAdXML()
    {
        if (Runner is not { } runner) yield break;
        string address = runner.M_Ad_Configs.MenuAdUrl;
        _pictureServer = PublisherAccounts.Of(runner.m_publisher)?.PromotionServer;
        string? text = null;
        // The game's own promotion on this machine is read whatever the network says.
        if (!WebAddress.IsOnThisMachine(address) && !AdManager.isWifi_OR_Data_Availble()) Log.Debug("Network Issue while Loading ALL XML 2");
        else if (address.Length > 0)
        {
            var fetch = WebDownload.FetchAsync(address, AddressOrigin.Trusted);
            while (!fetch.IsCompleted) yield return null;
            if (fetch.Result.Error is { } error) Log.Debug("---- promotion document not fetched: " + error);
            else text = fetch.Result.Text;
        }
        if (text is null)
        {
            string house = HousePromotion.Document(runner.Game_Category);
            if (house.Length == 0 || !File.Exists(house)) yield break;
            var fetch = WebDownload.FetchAsync(house, AddressOrigin.Trusted);
            while (!fetch.IsCompleted) yield return null;
            if (fetch.Result.Error is not null) yield break;
            Log.Debug("---- the shipped promotion document");
            text = fetch.Result.Text;
            _pictureServer = HousePromotion.Folder;
        }
        XDocument document;
        try
        {
            document = SafeXml.Parse(text!);
        }
        catch (XmlException ex)
        {
            Log.Debug("exception ex=" + ex.Message);
            document = new XDocument();
        }
        MainMenuAdNode = document.Root is { Name.LocalName: "games" } root ? root : null;
        ReadMenuAdXmlData();
    }

    // Where relative picture addresses of the promotion document point: its server (or the shipped folder).
    private string? _pictureServer;

    /// <summary>Takes this game's element (else "Landscape" or "Portrait") and starts the fetch of its two pictures.</summary>
    public void ReadMenuAdXmlData()
    {
        if (Runner is not { } runner || MainMenuAdNode is null) return;
        var node = MainMenuAdNode.Element(AppInfo.Identifier);
        if (node is null)
        {
            Log.Debug(runner.b_IslandScape ? "---- Loading landscape Node" : "---- Loading Portrait Node");
            node = MainMenuAdNode.Element(runner.b_IslandScape ? "Landscape" : "Portrait");
        }
        if (node?.Attribute("mimg") is not { } menuPicture || node.Attribute("linkto") is not { } menuLink) return;
        var config = runner.M_Ad_Configs;
        config.MenuAdImgLink = menuPicture.Value;
        config.MenuAdLinkTo = menuLink.Value;
        if (node.Attribute("Eimg") is { } exitPicture)
        {
            config.ExitAdImgLink = exitPicture.Value;
            config.ExitAdLinkTo = node.Attribute("Elinkto")?.Value ?? "";
        }
        if (config.MenuAdImgLink.Length > 0) StartCoroutine(LoadMenuAd());
        if (config.ExitAdImgLink.Length > 0) StartCoroutine(LoadExitAd());
    }

    public IEnumerator LoadMenuAd()
    {
        string link = Runner?.M_Ad_Configs.MenuAdImgLink ?? "";
        var fetch = FetchPicture(link, _pictureServer, "MenuAd");
        while (!fetch.IsCompleted) yield return null;
        // A picture that comes after the advert was given another one belongs to no advert shown.
        if (Runner is not { } runner || runner.M_Ad_Configs.MenuAdImgLink != link) yield break;
        if (fetch.Result.Picture is not { } picture)
        {
            Log.Warning("menuAd not loaded=" + fetch.Result.Error);
            yield break;
        }
        Log.Debug("------------- MenuAdDownloaded ");
        runner.MenuAdTexture = picture;
        if (Alive(MenuAdPage.instance) && MenuAdPage.instance!.MenuAdImg is { } shown) shown.Texture = picture;
    }

    public IEnumerator LoadExitAd()
    {
        string link = Runner?.M_Ad_Configs.ExitAdImgLink ?? "";
        var fetch = FetchPicture(link, _pictureServer, "ExitAd");
        while (!fetch.IsCompleted) yield return null;
        if (Runner is not { } runner || runner.M_Ad_Configs.ExitAdImgLink != link) yield break;
        if (fetch.Result.Picture is not { } picture)
        {
            Log.Warning("LoadExitAd not loaded=" + fetch.Result.Error);
            yield break;
        }
        runner.ExitAdTexture = picture;
        AdManager.ExitAdTextureArrived?.Invoke();
    }

    /// <summary>The first more-games picture, once the configuration has listed them.</summary>
    private void StartMoreGamesPictures()
    {
        if (Runner is not { } runner || runner.M_Ad_Configs.MgImgLinkList.Count == 0 || runner.M_Ad_Configs.MgLinkToList.Count == 0) return;
        StartCoroutine(DownloadImg(runner.M_Ad_Configs.MgImgLinkList[0], 0));
    }

    /// <summary>Fetches more-games picture <paramref name="Index"/> (or reuses one of the same address), then the next, up to the number of target pages.</summary>
    public IEnumerator DownloadImg(string url, int Index)
    {
        if (Runner is not { } runner) yield break;
        int found = IsFoundMGLink(Index);
        NextMGIndex = Index + 1;
        if (found == -1)
        {
            var fetch = FetchPicture(url, MoreGamesServer(runner), "MoreGames" + Index);
            while (!fetch.IsCompleted) yield return null;
            // The list may have been made anew (a configuration read again) while the picture came:
            // a picture whose entry is gone or now names another address belongs to no game shown.
            var links = runner.M_Ad_Configs.MgImgLinkList;
            if (Index >= runner.MgImgList.Count || Index >= links.Count || links[Index] != url) yield break;
            if (fetch.Result.Picture is { } picture) runner.MgImgList[Index] = picture;
            else Log.Warning("more games picture " + Index + " not loaded=" + fetch.Result.Error);
        }
        else runner.MgImgList[Index] = runner.MgImgList[found];
        var config = runner.M_Ad_Configs;
        if (NextMGIndex < config.MgLinkToList.Count && NextMGIndex < config.MgImgLinkList.Count)
            StartCoroutine(DownloadImg(config.MgImgLinkList[NextMGIndex], NextMGIndex));
    }

    /// <summary>Another entry with the same picture address whose picture is already here, or -1.</summary>
    public int IsFoundMGLink(int Index)
    {
        if (Runner is not { } runner) return -1;
        var links = runner.M_Ad_Configs.MgImgLinkList;
        for (int i = 0; i < links.Count; i++)
            if (i != Index && links[i] == links[Index] && i < runner.MgImgList.Count && runner.MgImgList[i] is not null) return i;
        return -1;
    }

    /// <summary>
    /// Where relative more-games picture addresses point: the shipped folder for the shipped advert
    /// configuration, else the publisher's promotion server.
    /// </summary>
    private static string? MoreGamesServer(AdManager runner) =>
        AdConfigLocation.AllCommonUrl == AdConfigLocation.Bundled && HousePromotion.Folder.Length > 0
            ? HousePromotion.Folder
            : PublisherAccounts.Of(runner.m_publisher)?.PromotionServer;

    /// <summary>
    /// Fetches and decodes a picture named in a promotion document. A relative address names a file
    /// of <paramref name="server"/> (a setting or the shipped folder, so it is trusted); an absolute one
    /// is a link from outside and is followed only over http and https.
    /// </summary>
    private static Task<PictureResult> FetchPicture(string link, string? server, string name)
    {
        if (link.Contains(':', StringComparison.Ordinal) || server is null)
            return WebPicture.FetchAsync(link, AddressOrigin.Document, name);
        string address = WebAddress.IsOnThisMachine(server) && !server.Contains("://", StringComparison.Ordinal)
            ? Path.Combine(server, link.TrimStart('/'))
            : server.TrimEnd('/', '\\') + "/" + link.TrimStart('/');
        return WebPicture.FetchAsync(address, AddressOrigin.Trusted, name);
    }
}
