using System.Xml;
using System.Xml.Linq;
using UndeadMarksman.Engine.Diagnostics;
using UndeadMarksman.Engine.Web;

namespace UndeadMarksman.Game;

/// <summary>The advert configuration document from its address to the record: fetched, parsed and read.</summary>
public static class AdConfigDocument
{
    /// <summary>Fetches the document; its address comes from the host's settings or the game's content, so files are allowed.</summary>
    public static Task<WebResult> Fetch(string address) => WebDownload.FetchAsync(address, AddressOrigin.Trusted);

    /// <summary>
    /// Parses a fetched document and gives its "GameData" element (null when there is none, and
    /// the reading then stops at once). Returns the stop when the fetch failed or the text is not
    /// XML; null when there is a document to read.
    /// </summary>
    public static AdConfigStop? MainNode(WebResult fetched, out XElement? mainNode)
    {
        mainNode = null;
        if (fetched.Error is { } error)
        {
            Log.Warning("advert configuration not fetched: " + error);
            return new AdConfigStop(null, null, AdConfigStopReason.Download);
        }
        XDocument document;
        try
        {
            document = SafeXml.Parse(fetched.Text);
        }
        catch (XmlException ex)
        {
            // The reading would go on with an empty document and stop at its first element.
            Log.Debug("exception ex=" + ex.Message);
            return new AdConfigStop(null, null, AdConfigStopReason.Parse);
        }
        if (document.Root is { } root && root.Name.LocalName == AdConfigReading.RootName) mainNode = root;
        return null;
    }
}
