/*
 * Turns an advert configuration and the outcome of reading it into indented JSON text, which the
 * desktop check prints on standard output. Write sends its calls straight to a forward-only writer
 * over a memory buffer, so their order is the order of the properties in the result. ReasonName
 * spells the stop reason for that JSON, and the check reuses it in its error message. No state is
 * kept between calls.
 */
using System.Text;
using System.Text.Json;
using UndeadMarksman.Game;

namespace UndeadMarksman.Desktop;

/// <summary>
/// Writes the advert configuration record as one JSON object: every field under its own name
/// in declared order (the two tables as lists of their on/off flags in enumeration order), then
/// whether the data counts as loaded and where the reading stopped.
/// </summary>
public static class AdConfigJson
{
    /// <summary>
    /// The two outcome arguments are written as given and not compared; the check derives the flag
    /// from stopped being null, so there they agree.
    /// </summary>
    public static string Write(Ad_Configs c, bool isXmlDataLoaded, AdConfigStop? stopped)
    {
        using var buffer = new MemoryStream();
        // The inner block disposes the writer, which flushes its pending bytes into the buffer;
        // reading the buffer before that could give cut-off JSON.
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            // Keys come from nameof, so renaming a field also renames its key for whoever reads
            // the output.
            json.WriteString(nameof(c.CurrentVersion), c.CurrentVersion);
            json.WriteNumber(nameof(c.AdDelay), c.AdDelay);
            json.WriteNumber(nameof(c.LastAdShownTime), c.LastAdShownTime);
            json.WriteNumber(nameof(c.IsDebugOn), c.IsDebugOn);
            json.WriteNumber(nameof(c.IsAdsOn), c.IsAdsOn);
            json.WriteNumber(nameof(c.IsMenuAdOn), c.IsMenuAdOn);
            Numbers(json, nameof(c.WatchToUnlockPopList_LC), c.WatchToUnlockPopList_LC);
            Numbers(json, nameof(c.WatchToUnlockPopList_LF), c.WatchToUnlockPopList_LF);
            Numbers(json, nameof(c.RatingPopInLevels), c.RatingPopInLevels);
            Numbers(json, nameof(c.SharingPopInLevels), c.SharingPopInLevels);
            Numbers(json, nameof(c.GiftPopInLevels), c.GiftPopInLevels);
            Numbers(json, nameof(c.GiftBoxCoinsList), c.GiftBoxCoinsList);
            json.WriteString(nameof(c.MenuAdImgLink), c.MenuAdImgLink);
            json.WriteString(nameof(c.MenuAdLinkTo), c.MenuAdLinkTo);
            json.WriteString(nameof(c.ExitAdImgLink), c.ExitAdImgLink);
            json.WriteString(nameof(c.ExitAdLinkTo), c.ExitAdLinkTo);
            json.WriteString(nameof(c.MenuAdUrl), c.MenuAdUrl);
            Texts(json, nameof(c.MgImgLinkList), c.MgImgLinkList);
            Texts(json, nameof(c.MgLinkToList), c.MgLinkToList);
            // Only the flag of each entry is written, so position alone tells entries apart: on,
            // off, on becomes [true, false, true].
            json.WriteStartArray(nameof(c.M_Ad_ButtonAction));
            foreach (var entry in c.M_Ad_ButtonAction) json.WriteBooleanValue(entry.IsActive);
            json.WriteEndArray();
            json.WriteStartArray(nameof(c.M_Ad_BannerAtPage));
            foreach (var entry in c.M_Ad_BannerAtPage) json.WriteBooleanValue(entry.IsActive);
            json.WriteEndArray();
            Numbers(json, nameof(c.RotationAdsList), c.RotationAdsList);
            Numbers(json, nameof(c.RotationVideoAdsList), c.RotationVideoAdsList);
            Numbers(json, nameof(c.RotationBannerAdsList), c.RotationBannerAdsList);
            Numbers(json, nameof(c.AdPriorityList), c.AdPriorityList);
            json.WriteNumber(nameof(c.IsRwdAdBreakEnabled), c.IsRwdAdBreakEnabled);
            json.WriteNumber(nameof(c.AdStartFromlvl), c.AdStartFromlvl);
            json.WriteBoolean(nameof(XMLReader.IsXmlDataLoaded), isXmlDataLoaded);
            // The key is present either way: null after a whole reading, an object otherwise.
            if (stopped is null) json.WriteNull("stopped");
            else
            {
                json.WriteStartObject("stopped");
                json.WriteString("element", stopped.Element);
                // A null attribute is written as JSON null, which marks a stop at the element
                // itself.
                json.WriteString("attribute", stopped.Attribute);
                json.WriteString("reason", ReasonName(stopped.Reason));
                json.WriteEndObject();
            }
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>
    /// The spellings are set by hand, apart from the enum's names; a new reason throws here until
    /// it gets an arm.
    /// </summary>
    public static string ReasonName(AdConfigStopReason reason) => reason switch
    {
        AdConfigStopReason.Download => "download",
        AdConfigStopReason.Parse => "parse",
        AdConfigStopReason.Missing => "missing",
        AdConfigStopReason.Malformed => "malformed",
        AdConfigStopReason.TooLong => "too-long",
        _ => throw new ArgumentOutOfRangeException(nameof(reason), reason, null),
    };

    /// <summary>
    /// An empty list still gives its key, with [].
    /// </summary>
    private static void Numbers(Utf8JsonWriter json, string name, List<int> values)
    {
        json.WriteStartArray(name);
        foreach (int v in values) json.WriteNumberValue(v);
        json.WriteEndArray();
    }

    private static void Texts(Utf8JsonWriter json, string name, List<string> values)
    {
        json.WriteStartArray(name);
        // A null entry becomes JSON null, so later entries keep their positions.
        foreach (string v in values) json.WriteStringValue(v);
        json.WriteEndArray();
    }
}
