/*
 * Checks how the advert configuration document is read into an Ad_Configs record, element by
 * element, until the end or the first bad value. Most tests change one detail of the fixture
 * document, read it over a freshly reset record and compare the record, the returned stop and the
 * calls made on the StepRecorder. A null stop means the whole document was read; otherwise the
 * stop names the element, the attribute if there is one, and the reason. Values applied before a
 * stop remain, so the tests tell fixture values from reset values to see how far the reading got.
 */
using System.Xml.Linq;
using UndeadMarksman.Engine.Diagnostics;
using UndeadMarksman.Engine.Randomness;
using UndeadMarksman.Game;
using UndeadMarksman.Tests.Support;
using static UndeadMarksman.Tests.Game.Ads.AdConfigFixture;

namespace UndeadMarksman.Tests.Game.Ads;

// The reading draws the gift amounts from the game's random source and sets the diagnostic switch.
[Collection(EngineCollection.Name)]
public sealed class AdConfigReadingTests : IDisposable
{
    /// <summary>
    /// Taken before the test runs and put back in Dispose, because the switch is static and reading
    /// the Debug element changes it.
    /// </summary>
    private readonly bool _diagnostics = Log.DiagnosticsEnabled;
    private readonly LogCollector _log = new();

    public void Dispose()
    {
        Log.DiagnosticsEnabled = _diagnostics;
        _log.Dispose();
    }

    /// <summary>
    /// Each call starts from its own reset record and recorder, so a test can call it again to get
    /// a reference result, as the stop test does.
    /// </summary>
    private static (Ad_Configs Config, AdConfigStop? Stop, StepRecorder Steps) Read(Action<XElement>? change = null)
    {
        var config = Reset();
        var steps = new StepRecorder();
        var stop = AdConfigReading.Read(Root(change), config, steps);
        return (config, stop, steps);
    }

    [Fact]
    public void AWholeDocumentIsAppliedInFull()
    {
        var (c, stop, steps) = Read();
        Assert.Null(stop);
        // LastAdShownTime becomes the delay negated: with 45 it is -45, so at time 0 a full delay
        // already lies behind it.
        Assert.Equal((45, -45f, 3, "7"), (c.AdDelay, c.LastAdShownTime, c.AdStartFromlvl, c.CurrentVersion));
        Assert.Equal([3, 6], c.RatingPopInLevels);
        Assert.Equal([4], c.SharingPopInLevels);
        Assert.Equal([8], c.WatchToUnlockPopList_LC);
        Assert.Equal([9, 10], c.WatchToUnlockPopList_LF);
        Assert.Equal([1, 2], c.RotationAdsList);
        Assert.Equal([2, 1], c.RotationVideoAdsList);
        Assert.Equal([0], c.RotationBannerAdsList);
        Assert.Equal([0, 1, 0], c.AdPriorityList);
        Assert.Equal([true, true, false, false, false, true, false, false, true], Actions(c));
        Assert.Equal([true, false, false, false, false, false, false, false, false, true], Pages(c));
        Assert.Equal((1, 1, 1, 0), (c.IsRwdAdBreakEnabled, c.IsAdsOn, c.IsMenuAdOn, c.IsDebugOn));
        // The fixture has adverts and the menu advert on and no moregames element, so the other
        // two steps are not called.
        Assert.Equal([nameof(IAdConfigReadSteps.RotationListsRead)], steps.Calls);
    }

    [Fact]
    public void AZeroDelayAllowsTheFirstInterstitialAtOnce()
    {
        var (c, stop, _) = Read(Set("Addelay", "Addelay", "0"));
        Assert.Null(stop);
        Assert.Equal((0, 0f), (c.AdDelay, c.LastAdShownTime));
    }

    [Fact]
    public void AnAbsentStartLevelIsZeroWhateverTheRecordHeld()
    {
        var config = Reset();
        // A value other than 0 is planted first, so the 0 below must come from the reading. An
        // absent start level is not a stop.
        config.AdStartFromlvl = 6;
        Assert.Null(AdConfigReading.Read(Root(Set("Addelay", "AdStartLvl", null)), config, null));
        Assert.Equal(0, config.AdStartFromlvl);
    }

    [Fact]
    public void ARateListReplacesTheDefaultWhileGiftAndWatchListsAppend()
    {
        var config = Reset();
        // The planted 1 and 2 must survive in front of the values read, while the rate list ends
        // up with the document's 3 alone.
        config.GiftPopInLevels.Add(1);
        config.WatchToUnlockPopList_LC.Add(2);
        var root = Root(Set("PopUpLvls", "RateInLvls", "3"));
        root.Element("PopUpLvls")!.SetAttributeValue("GiftInLvls", "4_11");
        // Gift levels require a coin base; without this attribute the reading would stop with
        // GiftCoins missing.
        root.Element("PopUpLvls")!.SetAttributeValue("GiftCoins", "500");
        Assert.Null(AdConfigReading.Read(root, config, null));
        Assert.Equal([3], config.RatingPopInLevels);
        Assert.Equal([1, 4, 11], config.GiftPopInLevels);
        Assert.Equal([2, 8], config.WatchToUnlockPopList_LC);
    }

    [Fact]
    public void TwentyGiftAmountsAreDrawnFromTheBaseInHundreds()
    {
        // A fixed seed makes the draws repeatable, so the check on distinct amounts below cannot
        // fail by chance from run to run.
        GameRandom.Reseed(11);
        var root = Root(Set("PopUpLvls", "GiftInLvls", "4"));
        root.Element("PopUpLvls")!.SetAttributeValue("GiftCoins", "500");
        var config = Reset();
        Assert.Null(AdConfigReading.Read(root, config, null));
        Assert.Equal(20, config.GiftBoxCoinsList.Count);
        // The base of 500 is raised by one to nine hundreds, so neither 500 itself nor 1500 may
        // occur.
        Assert.All(config.GiftBoxCoinsList, amount => Assert.Contains(amount, new[] { 600, 700, 800, 900, 1000, 1100, 1200, 1300, 1400 }));
        // Each drawn on its own: twenty equal draws would mean one draw copied.
        Assert.True(config.GiftBoxCoinsList.Distinct().Count() > 3);
        Assert.Contains("GiftCoins=500", _log.Lines);
    }

    [Theory]
    // Short lists set their entries; the later ones keep the reset value (Lvl_Win and Lvl_Fail on, banner on Pause).
    [InlineData("0_1", "0_0_0_0_0_0_1", new[] { false, true, false, false, true, true, false, false, false }, new[] { false, false, false, false, false, false, true, false, false, false })]
    [InlineData("1", "1", new[] { true, false, false, false, true, true, false, false, false }, new[] { true, false, false, false, false, false, true, false, false, false })]
    // A value other than 1 is off.
    [InlineData("2_0_0_0_0", "0_0_0_0_0_0_3", new[] { false, false, false, false, false, true, false, false, false }, new[] { false, false, false, false, false, false, false, false, false, false })]
    public void FlagListsSetTheirEntriesOnly(string pages, string bannerPages, bool[] actions, bool[] banner)
    {
        // In the first row "0_1" sets two of nine actions, and the fifth and sixth stay on from
        // the reset. In the third row five values reach the fifth action and switch it off, while
        // the sixth keeps its reset value.
        var (c, stop, _) = Read(root =>
        {
            root.Element("AdIn")!.SetAttributeValue("pages", pages);
            root.Element("AdIn")!.SetAttributeValue("BannerAdPages", bannerPages);
        });
        Assert.Null(stop);
        Assert.Equal(actions, Actions(c));
        Assert.Equal(banner, Pages(c));
    }

    [Fact]
    public void AnOverlongActionListAppliesItsTableThenStops()
    {
        // Ten values for nine actions: the first nine are applied and the tenth causes the stop.
        var (c, stop, _) = Read(Set("AdIn", "pages", "1_1_1_1_0_0_1_1_1_1"));
        Assert.Equal(new AdConfigStop("AdIn", "pages", AdConfigStopReason.TooLong), stop);
        Assert.Equal([true, true, true, true, false, false, true, true, true], Actions(c));
        // What comes after keeps its reset value.
        Assert.Equal([false, false, false, false, false, false, true, false, false, false], Pages(c));
        // The fixture sets RwdAdBreak to 1, so the 0 shows that attribute was not reached.
        Assert.Equal(0, c.IsRwdAdBreakEnabled);
    }

    [Fact]
    public void AnOverlongBannerListAppliesItsTableThenStops()
    {
        // Eleven values for ten pages. All ten pages are switched on before the stop, and the raw
        // list is logged in spite of it.
        var (c, stop, _) = Read(Set("AdIn", "BannerAdPages", "1_1_1_1_1_1_1_1_1_1_1"));
        Assert.Equal(new AdConfigStop("AdIn", "BannerAdPages", AdConfigStopReason.TooLong), stop);
        Assert.All(Pages(c), Assert.True);
        Assert.Equal(0, c.IsRwdAdBreakEnabled);
        Assert.Contains("---- BannerAdPages=1_1_1_1_1_1_1_1_1_1_1", _log.Lines);
    }

    /// <summary>
    /// Each row gives a label, a change to the fixture and the stop it must cause. A null attribute
    /// in the stop means the element itself is missing. The row with a renamed root relies on the
    /// test passing null in place of that root.
    /// </summary>
    public static TheoryData<string, Action<XElement>, AdConfigStop> Stops => new()
    {
        { "no Addelay", Remove("Addelay"), new("Addelay", null, AdConfigStopReason.Missing) },
        { "delay not a number", Set("Addelay", "Addelay", "3s"), new("Addelay", "Addelay", AdConfigStopReason.Malformed) },
        { "start level not a number", Set("Addelay", "AdStartLvl", "two"), new("Addelay", "AdStartLvl", AdConfigStopReason.Malformed) },
        { "no Version", Remove("Version"), new("Version", null, AdConfigStopReason.Missing) },
        { "no share levels", Set("PopUpLvls", "ShareInLvls", null), new("PopUpLvls", "ShareInLvls", AdConfigStopReason.Missing) },
        { "empty piece", Set("PopUpLvls", "RateInLvls", "2__5"), new("PopUpLvls", "RateInLvls", AdConfigStopReason.Malformed) },
        { "gift levels without coins", Set("PopUpLvls", "GiftInLvls", "3"), new("PopUpLvls", "GiftCoins", AdConfigStopReason.Missing) },
        { "watch element without LFCount", Set("WatchToUnlockPop", "LFCount", null), new("WatchToUnlockPop", "LFCount", AdConfigStopReason.Missing) },
        { "no priority list", Set("AdType", "AdPriority", null), new("AdType", "AdPriority", AdConfigStopReason.Missing) },
        { "flag not a number", Set("AdIn", "pages", "1_x"), new("AdIn", "pages", AdConfigStopReason.Malformed) },
        { "break flag a fraction", Set("AdIn", "RwdAdBreak", "1.5"), new("AdIn", "RwdAdBreak", AdConfigStopReason.Malformed) },
        { "no Debug", Remove("Debug"), new("Debug", null, AdConfigStopReason.Missing) },
        { "another root", root => root.Name = "Config", new("GameData", null, AdConfigStopReason.Missing) },
    };

    [Theory]
    [MemberData(nameof(Stops))]
    public void AMissingOrMalformedValueStopsTheReadingThere(string _, Action<XElement> change, AdConfigStop expected)
    {
        var root = Root(change);
        var config = Reset();
        // A root with another name is handed over as null, and the reading reports that as
        // GameData missing.
        var stop = AdConfigReading.Read(root.Name == "GameData" ? root : null, config, null);
        Assert.Equal(expected, stop);
        // Every element before the stopping one is applied, every one after it keeps its reset value.
        var whole = Read().Config;
        var reset = Reset();
        (string Element, Func<Ad_Configs, object> Value)[] steps =
        [
            ("Addelay", c => c.AdDelay),
            ("Version", c => c.CurrentVersion),
            ("PopUpLvls", c => string.Join(",", c.SharingPopInLevels)),
            ("WatchToUnlockPop", c => string.Join(",", c.WatchToUnlockPopList_LF)),
            ("AdType", c => string.Join(",", c.RotationBannerAdsList)),
            ("AdIn", c => c.IsRwdAdBreakEnabled),
            ("Debug", c => c.IsDebugOn),
        ];
        // The table follows the reading order, so the index splits it into applied and untouched
        // elements. GameData is not in it, so the index is -1 and every value is compared with the
        // reset record.
        int at = Array.FindIndex(steps, s => s.Element == expected.Element);
        for (int i = 0; i < steps.Length; i++)
        {
            // The stopping element may be partly applied, as when the delay is read and the start
            // level after it is malformed, so it matches neither reference reliably.
            if (i == at) continue;
            Assert.Equal(steps[i].Value(at < 0 || i > at ? reset : whole), steps[i].Value(config));
        }
    }

    [Fact]
    public void AListCutShortByABadPieceKeepsThePiecesBeforeIt()
    {
        // The 2 is stored, the x stops the reading and the last 1 is never reached. The banner
        // list, read later, keeps its reset value of 1 instead of the fixture's 0.
        var (c, stop, steps) = Read(Set("AdType", "RotationRewardType", "2_x_1"));
        Assert.Equal(new AdConfigStop("AdType", "RotationRewardType", AdConfigStopReason.Malformed), stop);
        Assert.Equal([1, 2], c.RotationAdsList);
        Assert.Equal([2], c.RotationVideoAdsList);
        Assert.Equal([1], c.RotationBannerAdsList);
        // The slot indexes are derived only once all four lists are read.
        Assert.Empty(steps.Calls);
    }

    [Theory]
    [InlineData("1", "1", false)]
    [InlineData("0", "1", true)]
    [InlineData("1", "0", true)]
    public void AdvertsOrTheMenuAdvertOffLetTheMenuOpenAtOnce(string adsOn, string menuAdOn, bool opensAtOnce)
    {
        var (_, stop, steps) = Read(root =>
        {
            root.Element("AdIn")!.SetAttributeValue("AdsOn", adsOn);
            root.Element("AdIn")!.SetAttributeValue("MenuAdOn", menuAdOn);
        });
        Assert.Null(stop);
        // Either flag at 0 is enough to trigger the step, and the reading still runs to its end,
        // as the null stop shows.
        Assert.Equal(opensAtOnce, steps.Calls.Contains(nameof(IAdConfigReadSteps.MenuAdSwitchedOff)));
        Assert.Equal(opensAtOnce, _log.Contains("xml load handler call menuscene medu ad disabled case"));
    }

    [Theory]
    [InlineData("1", true)]
    [InlineData("0", false)]
    [InlineData("2", false)]
    public void DebugSwitchesTheDiagnosticLog(string isOn, bool expected)
    {
        // Starting from the opposite state means the assertion passes only if the reading really
        // sets the switch.
        Log.DiagnosticsEnabled = !expected;
        var (c, stop, _) = Read(Set("Debug", "IsOn", isOn));
        Assert.Null(stop);
        Assert.Equal(expected, Log.DiagnosticsEnabled);
        // The record keeps the number as written, so 2 is stored as 2 even though only 1 turns the
        // log on.
        Assert.Equal(int.Parse(isOn, System.Globalization.CultureInfo.InvariantCulture), c.IsDebugOn);
    }

    /// <summary>
    /// In the first row pictures 1 and 3 make two, so targets 1 and 2 are read and C is left out.
    /// In the second, picture 11 is ignored, and of targets 1 and 2 only the second exists. A flag
    /// of 0 or an absent flag yields empty lists.
    /// </summary>
    [Theory]
    // Numbering gaps are skipped; targets are read up to the number of pictures found.
    [InlineData("1", new[] { "mgImgLink1=a", "mgImgLink3=c", "mgLinkto1=A", "mgLinkto2=B", "mgLinkto3=C" }, new[] { "a", "c" }, new[] { "A", "B" })]
    [InlineData("1", new[] { "mgImgLink2=b", "mgImgLink10=j", "mgImgLink11=k", "mgLinkto2=B" }, new[] { "b", "j" }, new[] { "B" })]
    [InlineData("0", new[] { "mgImgLink1=a", "mgLinkto1=A" }, new string[0], new string[0])]
    [InlineData(null, new[] { "mgImgLink1=a", "mgLinkto1=A" }, new string[0], new string[0])]
    [InlineData("1", new string[0], new string[0], new string[0])]
    public void MoreGamesEntriesAreReadInNumberOrder(string? isMgOn, string[] attributes, string[] pictures, string[] targets)
    {
        var config = Reset();
        // The planted entry must be gone in every row, so the list is emptied even when the
        // section is off or has no pictures.
        config.MgImgLinkList.Add("stale");
        var steps = new StepRecorder();
        var root = Root();
        var node = new XElement("moregames");
        if (isMgOn is not null) node.SetAttributeValue("IsMgOn", isMgOn);
        foreach (var a in attributes) node.SetAttributeValue(a.Split('=')[0], a.Split('=')[1]);
        root.Add(node);
        Assert.Null(AdConfigReading.Read(root, config, steps));
        Assert.Equal(pictures, config.MgImgLinkList);
        Assert.Equal(targets, config.MgLinkToList);
        // The step must be the last one called, and it is expected in the rows that yield no
        // entries too.
        Assert.Equal(nameof(IAdConfigReadSteps.MoreGamesRead), steps.Calls[^1]);
    }
}
