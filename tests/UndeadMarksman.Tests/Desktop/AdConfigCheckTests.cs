/*
 * Runs the program's advert configuration check and tests its exit code, its JSON record and its
 * standard error. Most cases call Program.Run in process through Check, with documents that a
 * loopback server hands out; the last starts the real executable on the bundled document. Whole is
 * the base document, and the faulty ones are cut from it by text replacement, so a case differs
 * from the good one in a single place. The test runner builds a new instance for each case, so
 * each case has its own server, and Dispose puts the process-wide diagnostic switch back.
 */
using System.Reflection;
using System.Text.Json;
using UndeadMarksman.Desktop;
using UndeadMarksman.Engine.Diagnostics;
using UndeadMarksman.Game;
using UndeadMarksman.Tests.Support;

namespace UndeadMarksman.Tests.Desktop;

// The check sets the game's random source and diagnostic switch, which are process-wide.
[Collection(EngineCollection.Name)]
public sealed class AdConfigCheckTests : IDisposable
{
    /// <summary>
    /// The faulty variants replace RwdAdBreak="0" and the closing GameData tag in this text.
    /// Replace returns its input unchanged when it finds no match, so if either piece is reworded
    /// here, the variant quietly becomes the good document and its case fails.
    /// </summary>
    private const string Whole = """
        <GameData>
          <Addelay Addelay="20" />
          <Version Version="3" />
          <PopUpLvls RateInLvls="4" ShareInLvls="8" GiftInLvls="6" GiftCoins="300" />
          <AdType RotationType="1" RotationRewardType="1" RotationBannerType="1" AdPriority="1_1_1" />
          <AdIn pages="1_0_0_0_1" BannerAdPages="0_0_0_1" RwdAdBreak="0" AdsOn="1" MenuAdOn="1" />
          <Debug IsOn="1" />
        </GameData>
        """;

    private readonly TempFolder _folder = new();
    private readonly LoopbackServer _server;
    /// <summary>
    /// Read in a field initialiser, which runs before the constructor and before any check. A
    /// document with Debug set to 1 changes the switch, so the earlier value has to be caught first
    /// for Dispose to restore it.
    /// </summary>
    private readonly bool _diagnostics = Log.DiagnosticsEnabled;

    public AdConfigCheckTests()
    {
        // In debug-stops.xml the bad element is added after Debug, so the diagnostic switch is
        // already on when the reading stops and the stop itself is logged.
        _server = new LoopbackServer()
            .OnText("/whole.xml", Whole)
            .OnText("/missing.xml", "gone", status: 404)
            .OnText("/stops.xml", Whole.Replace("RwdAdBreak=\"0\"", "RwdAdBreak=\"off\"", StringComparison.Ordinal))
            .OnText("/text.xml", "GameData")
            .OnText("/debug-stops.xml", Whole.Replace("</GameData>", "<moregames IsMgOn=\"yes\" /></GameData>", StringComparison.Ordinal));
    }

    public void Dispose()
    {
        _server.Dispose();
        _folder.Dispose();
        Log.DiagnosticsEnabled = _diagnostics;
    }

    /// <summary>
    /// Runs the check in process with the given address and further options. Json is null when
    /// nothing was printed. Otherwise Parse throws if any other text stands beside the one JSON
    /// value, so a stray line on standard output fails the test here.
    /// </summary>
    private (int Code, JsonElement? Json, string Error) Check(params string[] args)
    {
        var output = new StringWriter();
        var error = new StringWriter();
        int code = Program.Run(["--check-ad-config", .. args], output, error);
        // Standard output is one JSON object and nothing else, or nothing at all.
        JsonElement? json = output.ToString().Length == 0 ? null : JsonDocument.Parse(output.ToString()).RootElement.Clone();
        return (code, json, error.ToString());
    }

    /// <summary>
    /// Folds the stop record into one string for comparison. An element or attribute that is null
    /// or empty prints as nothing, so a failed download, which belongs to no element, reads
    /// "//download".
    /// </summary>
    private static string Stopped(JsonElement json) => json.GetProperty("stopped").ValueKind == JsonValueKind.Null
        ? "null"
        : $"{json.GetProperty("stopped").GetProperty("element")}/{json.GetProperty("stopped").GetProperty("attribute")}/{json.GetProperty("stopped").GetProperty("reason")}";

    /// <summary>
    /// The record is printed for failed checks too, and AdDelay shows how far the reading came. It
    /// is 20 where Addelay was read before the stop, and 30 where the download or the parse failed
    /// and no element was read.
    /// </summary>
    [Theory]
    [InlineData("/whole.xml", Program.ExitOk, "null", true, 20, "read whole")]
    [InlineData("/stops.xml", Program.ExitFailure, "AdIn/RwdAdBreak/malformed", false, 20, "malformed attribute \"RwdAdBreak\" of \"AdIn\"")]
    [InlineData("/missing.xml", Program.ExitFailure, "//download", false, 30, "HTTP 404")]
    [InlineData("/text.xml", Program.ExitFailure, "//parse", false, 30, "not well-formed XML")]
    // "Debug" 1 turns the game's diagnostic lines on: they go to standard error, never into the JSON.
    [InlineData("/debug-stops.xml", Program.ExitFailure, "moregames/IsMgOn/malformed", false, 20, "---- advert configuration stopped at moregames/IsMgOn")]
    public void TheCheckPrintsTheRecordAndExitsBySettling(string path, int exitCode, string stopped, bool loaded, int adDelay, string said)
    {
        var (code, json, error) = Check(_server.Url(path));
        Assert.Contains(said, error, StringComparison.Ordinal);
        Assert.Equal(exitCode, code);
        Assert.Equal(stopped, Stopped(json!.Value));
        Assert.Equal(loaded, json.Value.GetProperty("IsXmlDataLoaded").GetBoolean());
        Assert.Equal(adDelay, json.Value.GetProperty("AdDelay").GetInt32());
    }

    /// <summary>
    /// A refused address is a usage error, unlike a failed download: the exit code differs and no
    /// record is printed, so Json is null.
    /// </summary>
    [Theory]
    [InlineData("ftp://127.0.0.1/allcomman.xml")]
    [InlineData("mailto:ops@example.invalid")]
    public void AnAddressOfAnotherKindIsABadArgument(string address)
    {
        var (code, json, error) = Check(address);
        Assert.Equal(Program.ExitUsage, code);
        Assert.Null(json);
        Assert.Contains("use an http, https or file address, or a path", error, StringComparison.Ordinal);
    }

    [Fact]
    public void TheRecordHasEveryFieldUnderItsNameWithTheTablesAsFlagsInMemberOrder()
    {
        var (code, json, _) = Check(_server.Url("/whole.xml"), "--seed", "5");
        Assert.Equal(Program.ExitOk, code);
        // EnumerateObject keeps the order of the printed text, so this comparison tests the order
        // of the names as well as their presence. A public instance field added to Ad_Configs must
        // therefore appear in the record too.
        var names = json!.Value.EnumerateObject().Select(p => p.Name).ToList();
        var fields = typeof(Ad_Configs).GetFields(BindingFlags.Public | BindingFlags.Instance).Select(f => f.Name);
        Assert.Equal([.. fields, "IsXmlDataLoaded", "stopped"], names);
        // The first five flags follow pages="1_0_0_0_1", and in the banner table below the first
        // four follow BannerAdPages="0_0_0_1".
        Assert.Equal([true, false, false, false, true, true, false, false, false],
            json.Value.GetProperty("M_Ad_ButtonAction").EnumerateArray().Select(e => e.GetBoolean()));
        Assert.Equal([false, false, false, true, false, false, true, false, false, false],
            json.Value.GetProperty("M_Ad_BannerAtPage").EnumerateArray().Select(e => e.GetBoolean()));
        Assert.Equal(-20, json.Value.GetProperty("LastAdShownTime").GetSingle());
    }

    [Fact]
    public void TheSeedFixesTheGiftAmounts()
    {
        // The raw text holds the whole list, so one different amount or a changed order makes two
        // runs unequal. The last assertion needs seeds 8 and 9 to draw different amounts, which a
        // change to how they are drawn could upset.
        string Gifts(string seed) => Check(_server.Url("/whole.xml"), "--seed", seed).Json!.Value.GetProperty("GiftBoxCoinsList").GetRawText();
        Assert.Equal(Gifts("8"), Gifts("8"));
        Assert.NotEqual(Gifts("8"), Gifts("9"));
    }

    [Fact]
    public void TheShippedDocumentIsReadWholeByTheProgramBesideIt()
    {
        // A separate process is used here so that the bundled document is found and read as the
        // executable itself does it.
        var run = DesktopProcess.Run(["--check-ad-config", AdConfigLocation.Bundled]);
        Assert.Equal(Program.ExitOk, run.ExitCode);
        var json = JsonDocument.Parse(run.Output).RootElement;
        Assert.Equal("null", Stopped(json));
        Assert.Equal([1], json.GetProperty("RotationAdsList").EnumerateArray().Select(e => e.GetInt32()));
    }
}
