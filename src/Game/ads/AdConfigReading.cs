/*
 * Fills the caller's record through a chain of section readers, each handing on to the next by
 * returning true. The sections take their values through small helpers at the bottom of the class,
 * and a helper that meets a missing or bad value records Stop before it returns false, so a false
 * result comes with its reason. Values go into the record as soon as they are parsed and are not
 * rolled back. The optional step callbacks run in the middle of the reading, once the values of
 * their section are stored.
 */
using System.Globalization;
using System.Xml.Linq;
using UndeadMarksman.Engine.Diagnostics;
using UndeadMarksman.Engine.Randomness;

namespace UndeadMarksman.Game;

/// <summary>
/// Applies the advert configuration document ("GameData") to the record, element by element in
/// a fixed order. A required element or attribute that is missing, or a value that is not what
/// it should be, stops the reading there: what was applied before stays, the rest keeps its
/// value. The game's reader and the live-ops checker both read through here.
/// </summary>
public sealed class AdConfigReading
{
    public const int GiftAmountCount = 20;

    private readonly Ad_Configs _config;
    /// <summary>
    /// Null when the caller wants only the record filled; each callback is then skipped.
    /// </summary>
    private readonly IAdConfigReadSteps? _steps;

    private AdConfigReading(Ad_Configs config, IAdConfigReadSteps? steps)
    {
        _config = config;
        _steps = steps;
    }

    /// <summary>Where the reading stopped; null once the document has been read whole.</summary>
    public AdConfigStop? Stop { get; private set; }

    public const string RootName = "GameData";

    /// <summary>Reads <paramref name="mainNode"/> (null for a document without one) into <paramref name="config"/>; returns where it stopped, or null.</summary>
    public static AdConfigStop? Read(XElement? mainNode, Ad_Configs config, IAdConfigReadSteps? steps)
    {
        var reading = new AdConfigReading(config, steps);
        reading.ReadAll(mainNode);
        if (reading.Stop is { } stop)
            Log.Debug("---- advert configuration stopped at " + stop.Element + (stop.Attribute is null ? "" : "/" + stop.Attribute) + ": " + stop.Reason);
        return reading.Stop;
    }

    private void ReadAll(XElement? mainNode)
    {
        if (mainNode is null)
        {
            Stop = new AdConfigStop(RootName, null, AdConfigStopReason.Missing);
            return;
        }
        // The && chain sets the order and ends at the first false, so moving a section changes
        // what is already applied when a later one stops.
        _ = ReadAddelay(mainNode)
            && ReadVersion(mainNode)
            && ReadPopUpLevels(mainNode)
            && ReadWatchToUnlock(mainNode)
            && ReadAdTypes(mainNode)
            && ReadAdIn(mainNode)
            && ReadDebug(mainNode)
            && ReadMoreGames(mainNode);
    }

    private bool ReadAddelay(XElement root)
    {
        if (Element(root, "Addelay") is not { } node || !Int(node, "Addelay", out int delay)) return false;
        _config.AdDelay = delay;
        // Puts the last showing one full delay before zero: a delay of 30 stores -30, so at time 0
        // the 30 have already passed.
        _config.LastAdShownTime = -delay;
        // A missing AdStartLvl gives 0 and goes on; a malformed one stops here with the delay
        // already stored.
        if (!OptionalInt(node, "AdStartLvl", 0, out int startLevel)) return false;
        _config.AdStartFromlvl = startLevel;
        return true;
    }

    private bool ReadVersion(XElement root)
    {
        if (Element(root, "Version") is not { } node || Attribute(node, "Version") is not { } version) return false;
        _config.CurrentVersion = version;
        return true;
    }

    private bool ReadPopUpLevels(XElement root)
    {
        if (Element(root, "PopUpLvls") is not { } node) return false;
        if (!ReplaceList(node, "RateInLvls", _config.RatingPopInLevels)) return false;
        if (!ReplaceList(node, "ShareInLvls", _config.SharingPopInLevels)) return false;
        // Gifts are optional as a group: without GiftInLvls the reading goes on, and GiftCoins is
        // neither needed nor looked at.
        if (node.Attribute("GiftInLvls") is null) return true;
        if (!AppendList(node, "GiftInLvls", _config.GiftPopInLevels)) return false;
        if (!Int(node, "GiftCoins", out int baseAmount)) return false;
        Log.Debug("GiftCoins=" + baseAmount.ToString(CultureInfo.InvariantCulture));
        // Each amount gets its own draw: a base of 500 and a draw of 3 add 800.
        for (int i = 0; i < GiftAmountCount; i++) _config.GiftBoxCoinsList.Add(baseAmount + 100 * GameRandom.Range(1, 10));
        return true;
    }

    private bool ReadWatchToUnlock(XElement root)
    {
        // The element may be absent, but once it is there both of its lists are required.
        if (root.Element("WatchToUnlockPop") is not { } node) return true;
        return AppendList(node, "LCCount", _config.WatchToUnlockPopList_LC)
            && AppendList(node, "LFCount", _config.WatchToUnlockPopList_LF);
    }

    private bool ReadAdTypes(XElement root)
    {
        if (Element(root, "AdType") is not { } node) return false;
        if (!ReplaceList(node, "RotationType", _config.RotationAdsList)
            || !ReplaceList(node, "RotationRewardType", _config.RotationVideoAdsList)
            || !ReplaceList(node, "RotationBannerType", _config.RotationBannerAdsList)
            || !ReplaceList(node, "AdPriority", _config.AdPriorityList)) return false;
        // Reached only when all four lists were read whole, so the callback never sees a
        // half-filled set.
        _steps?.RotationListsRead();
        return true;
    }

    private bool ReadAdIn(XElement root)
    {
        if (Element(root, "AdIn") is not { } node) return false;
        var actions = _config.M_Ad_ButtonAction;
        // The table length caps the list: a longer one stops the reading after every entry has
        // been set, a shorter one leaves the remaining entries alone.
        if (!Flags(node, "pages", actions.Length, (i, on) => actions[i].IsActive = on)) return false;
        if (Attribute(node, "BannerAdPages") is not { } bannerText) return false;
        Log.Debug("---- BannerAdPages=" + bannerText);
        var pages = _config.M_Ad_BannerAtPage;
        if (!Flags(node, "BannerAdPages", pages.Length, (i, on) => pages[i].IsActive = on)) return false;
        if (!Int(node, "RwdAdBreak", out int adBreak)) return false;
        _config.IsRwdAdBreakEnabled = adBreak;
        if (!Int(node, "AdsOn", out int adsOn)) return false;
        _config.IsAdsOn = adsOn;
        if (!Int(node, "MenuAdOn", out int menuAdOn)) return false;
        _config.IsMenuAdOn = menuAdOn;
        // Tested after both values are stored, so the callback finds them in the record. Only an
        // exact 0 counts as off; a 2 would not.
        if (_config.IsMenuAdOn == 0 || _config.IsAdsOn == 0)
        {
            _steps?.MenuAdSwitchedOff();
            Log.Debug("xml load handler call menuscene medu ad disabled case");
        }
        return true;
    }

    private bool ReadDebug(XElement root)
    {
        if (Element(root, "Debug") is not { } node || !Int(node, "IsOn", out int on)) return false;
        _config.IsDebugOn = on;
        // The record keeps the number as written, while diagnostics come on for 1 alone and go off
        // for any other value.
        Log.DiagnosticsEnabled = on == 1;
        return true;
    }

    private bool ReadMoreGames(XElement root)
    {
        if (root.Element("moregames") is not { } node) return true;
        // Both lists are emptied before the switch is read, so a document with IsMgOn absent or 0
        // leaves no old links behind.
        _config.MgImgLinkList.Clear();
        _config.MgLinkToList.Clear();
        if (!OptionalInt(node, "IsMgOn", 0, out int on)) return false;
        if (on == 1)
        {
            for (int n = 1; n <= 10; n++)
                if (node.Attribute("mgImgLink" + n.ToString(CultureInfo.InvariantCulture)) is { } picture) _config.MgImgLinkList.Add(picture.Value);
            // The number of pictures found sets the limit: with four pictures, mgLinkto1 to
            // mgLinkto4 are looked up.
            for (int n = 1; n <= _config.MgImgLinkList.Count; n++)
                if (node.Attribute("mgLinkto" + n.ToString(CultureInfo.InvariantCulture)) is { } target) _config.MgLinkToList.Add(target.Value);
        }
        // Runs with the switch off too, when the lists are empty, but not when the element is
        // missing.
        _steps?.MoreGamesRead();
        return true;
    }

    private XElement? Element(XElement root, string name)
    {
        var node = root.Element(name);
        if (node is null) Stop = new AdConfigStop(name, null, AdConfigStopReason.Missing);
        return node;
    }

    private string? Attribute(XElement node, string name)
    {
        // An attribute that is present but empty is returned as an empty string, so it fails later
        // as Malformed, not here as Missing.
        var attribute = node.Attribute(name);
        if (attribute is null) Stop = new AdConfigStop(node.Name.LocalName, name, AdConfigStopReason.Missing);
        return attribute?.Value;
    }

    private bool Int(XElement node, string name, out int value)
    {
        value = 0;
        return Attribute(node, name) is { } text && Number(node, name, text, out value);
    }

    private bool OptionalInt(XElement node, string name, int absent, out int value)
    {
        value = absent;
        // Absence succeeds with the given default; a value that is there must still parse.
        return node.Attribute(name) is not { } attribute || Number(node, name, attribute.Value, out value);
    }

    // The list's old values go, then the new ones come in one by one until a bad piece stops the reading.
    private bool ReplaceList(XElement node, string name, List<int> list)
    {
        // Checked before the clearing, so a missing attribute leaves the old values in place. With
        // "3_7_x" the old values are gone and 3 and 7 stay.
        if (Attribute(node, name) is not { } text) return false;
        list.Clear();
        return Pieces(node, name, text, int.MaxValue, (_, v) => list.Add(v));
    }

    /// <summary>
    /// Keeps what the list already holds and adds behind it; a bad piece leaves the earlier ones
    /// added.
    /// </summary>
    private bool AppendList(XElement node, string name, List<int> list) =>
        Attribute(node, name) is { } text && Pieces(node, name, text, int.MaxValue, (_, v) => list.Add(v));

    // Entry i of a table is on exactly when value i is 1; entries past the list keep their value.
    private bool Flags(XElement node, string name, int tableLength, Action<int, bool> set) =>
        Attribute(node, name) is { } text && Pieces(node, name, text, tableLength, (i, v) => set(i, v == 1));

    private bool Pieces(XElement node, string name, string text, int maxCount, Action<int, int> apply)
    {
        // Split keeps empty pieces, so "5__9" applies 5 and then stops at the empty middle piece,
        // and an empty text stops at once.
        var pieces = text.Split('_');
        for (int i = 0; i < pieces.Length; i++)
        {
            // Looks at the count before parsing: with a table of 3 and four pieces, three are
            // applied and the fourth gives TooLong, whatever it contains.
            if (i == maxCount)
            {
                Stop = new AdConfigStop(node.Name.LocalName, name, AdConfigStopReason.TooLong);
                return false;
            }
            if (!Number(node, name, pieces[i], out int value)) return false;
            apply(i, value);
        }
        return true;
    }

    private bool Number(XElement node, string name, string text, out int value)
    {
        // Only a leading sign is allowed besides digits: "-5" passes, while " 5", "1.5" and a
        // number beyond the int range are Malformed.
        if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out value)) return true;
        Stop = new AdConfigStop(node.Name.LocalName, name, AdConfigStopReason.Malformed);
        return false;
    }
}
