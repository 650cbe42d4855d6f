/*
 * Feeds the configuration reader from a loopback server, a temporary file or an unreachable
 * address, and checks what it writes into the runner's record, which steps it calls and how it
 * settles. Run puts a TestRunner and the XMLReader on one object in a small world and steps frames
 * until the reader has settled. AdDelay tells the outcomes apart: 30 is the reset value, 45 comes
 * from the document. The diagnostics switch is shared by the whole process, so each test saves it
 * and puts it back.
 */
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Diagnostics;
using UndeadMarksman.Engine.Scenes;
using UndeadMarksman.Game;
using UndeadMarksman.Tests.Support;

namespace UndeadMarksman.Tests.Game.Ads;

/// <summary>The runner as the reader sees it: a record from the reset values, an address, and the steps it was asked for.</summary>
internal sealed class TestRunner : Behaviour, IAdConfigRunner
{
    /// <summary>
    /// Begins at the reset values, so a setting the reader never reached still shows its default.
    /// </summary>
    public Ad_Configs Configs { get; } = AdConfigFixture.Reset();
    public string ConfigAddress { get; set; } = "";
    /// <summary>
    /// Holds the step names in call order, so a test can compare the whole sequence, including
    /// steps that must not have happened.
    /// </summary>
    public List<string> Calls { get; } = [];

    public void RotationListsRead() => Calls.Add(nameof(RotationListsRead));
    public void MenuAdSwitchedOff() => Calls.Add(nameof(MenuAdSwitchedOff));
    public void MoreGamesRead() => Calls.Add(nameof(MoreGamesRead));
}

/// <summary>
/// Gives a fixed answer, so being offline can be tested on a machine that has a network.
/// </summary>
internal sealed class FixedReachability(bool online) : INetworkReachability
{
    public bool IsInternetReachable() => online;
}

[Collection(EngineCollection.Name)]
public sealed class XMLReaderTests : IDisposable
{
    /// <summary>
    /// Lies outside this machine, so the reachability answer matters for it. Its top-level name is
    /// reserved and does not resolve, so no real host can answer.
    /// </summary>
    private const string Offline = "https://ads.example.invalid/allcomman.xml";
    /// <summary>
    /// The stops page adds a tenth entry to a pages list of nine. Replace returns the text
    /// unchanged when it finds no match, so the list spelled out here must stay identical to the
    /// one in the fixture document.
    /// </summary>
    private readonly LoopbackServer _server = new LoopbackServer()
        .OnText("/allcomman.xml", AdConfigFixture.Document)
        .OnText("/missing.xml", "gone", status: 404)
        .OnText("/text.xml", "Addelay=30")
        .OnText("/stops.xml", AdConfigFixture.Document.Replace("pages=\"1_1_0_0_0_1_0_0_1\"", "pages=\"1_1_0_0_0_1_0_0_1_1\"", StringComparison.Ordinal))
        .On("/slow.xml", async (s, c) =>
        {
            await Task.Delay(300, c);
            await LoopbackServer.WriteAsync(s, 200, System.Text.Encoding.UTF8.GetBytes(AdConfigFixture.Document), c);
        });
    /// <summary>
    /// The unique name keeps test runs that overlap on one machine from sharing or deleting each
    /// other's file.
    /// </summary>
    private readonly string _file = Path.Combine(Path.GetTempPath(), "um-allcomman-" + Guid.NewGuid().ToString("N") + ".xml");
    /// <summary>
    /// Field initialisers run before the constructor body and before Run turns diagnostics on, so
    /// this is the value to restore.
    /// </summary>
    private readonly bool _diagnostics = Log.DiagnosticsEnabled;
    private TestWorld? _world;
    private TestRunner? _runner;
    private XMLReader? _reader;

    public XMLReaderTests() => File.WriteAllText(_file, AdConfigFixture.Document);

    /// <summary>
    /// The world goes first, so that its reader is gone before the server and the file it may be
    /// reading from. It can still be null if a test failed before Run created it.
    /// </summary>
    public void Dispose()
    {
        _world?.Dispose();
        _server.Dispose();
        File.Delete(_file);
        Log.DiagnosticsEnabled = _diagnostics;
    }

    /// <summary>
    /// The same temporary file is offered as a file URI and as a bare path, to cover both ways of
    /// writing it. A name that is not a keyword is taken as a path on the loopback server.
    /// </summary>
    private string Address(string which) => which switch
    {
        "file" => new Uri(_file).AbsoluteUri,
        "path" => _file,
        "offline" => Offline,
        _ => _server.Url(which),
    };

    /// <summary>Starts a run whose runner reads from <paramref name="address"/>, and steps it until the reader has settled; gives the frames it took.</summary>
    private int Run(string address, bool online, bool withRunner = true)
    {
        _world = new TestWorld(new SceneDefinition("Startup", _ =>
        {
            // Reachability, runner and address are all in place before the reader is added, so it
            // finds them when it starts.
            UndeadMarksman.Game.Services.Reachability = new FixedReachability(online);
            Log.DiagnosticsEnabled = true;
            var go = new GameObject("AdManager");
            if (withRunner) _runner = go.AddComponent<TestRunner>();
            if (_runner is not null) _runner.ConfigAddress = address;
            _reader = go.AddComponent<XMLReader>();
        }));
        int frames = 0;
        var deadline = DateTime.UtcNow.AddSeconds(15);
        do
        {
            _world.Step();
            frames++;
            // The answer arrives in real time, which stepping does not wait for, so a short sleep
            // gives it a chance to come in. The 15-second deadline turns a hang into a failed
            // assertion.
            if (!_reader!.IsSettled) Thread.Sleep(2);
        }
        while (!_reader!.IsSettled && DateTime.UtcNow < deadline);
        Assert.True(_reader.IsSettled, "the reader never settled");
        return frames;
    }

    [Theory]
    [InlineData("/allcomman.xml", true)]
    // Addresses on this machine are read whatever the network says.
    [InlineData("/allcomman.xml", false)]
    [InlineData("file", false)]
    [InlineData("path", false)]
    public void ADocumentIsReadWhole(string which, bool online)
    {
        Run(Address(which), online);
        Assert.True(_reader!.IsXmlDataLoaded);
        Assert.Null(_reader.Stopped);
        Assert.Equal("GameData", _reader.MainNode!.Name.LocalName);
        Assert.Equal(45, _runner!.Configs.AdDelay);
        Assert.Same(_reader, XMLReader.Instance);
    }

    [Fact]
    public void OfflineAtStartKeepsTheDefaultsAndCountsAsLoaded()
    {
        Run(Offline, online: false);
        Assert.True(_reader!.IsXmlDataLoaded);
        Assert.Equal(30, _runner!.Configs.AdDelay);
        // Without a network the reader skips the document but still takes this one step, so the
        // default lists get used.
        Assert.Equal([nameof(IAdConfigReadSteps.RotationListsRead)], _runner.Calls);
        Assert.True(_world!.Log.Contains("Network Issue while Loading ALL XML"));
    }

    [Theory]
    [InlineData("/missing.xml", AdConfigStopReason.Download)]
    [InlineData("/text.xml", AdConfigStopReason.Parse)]
    public void ADocumentThatCannotBeReadChangesNothingAndNeverCountsAsLoaded(string which, AdConfigStopReason reason)
    {
        Run(Address(which), online: true);
        Assert.False(_reader!.IsXmlDataLoaded);
        Assert.Equal(reason, _reader.Stopped!.Reason);
        Assert.Equal(30, _runner!.Configs.AdDelay);
        Assert.Empty(_runner.Calls);
        // Text that is not XML leaves an exception line in the log; a 404 stops the reading
        // without one.
        Assert.Equal(reason == AdConfigStopReason.Parse, _world!.Log.Lines.Any(l => l.StartsWith("exception ex=", StringComparison.Ordinal)));
    }

    [Fact]
    public void AReadingThatStopsKeepsWhatCameBeforeAndSettles()
    {
        Run(Address("/stops.xml"), online: true);
        Assert.False(_reader!.IsXmlDataLoaded);
        // Reading stops at the tenth entry. AdDelay came earlier and keeps its 45, while the steps
        // for the menu advert and for more games are not reached.
        Assert.Equal(new AdConfigStop("AdIn", "pages", AdConfigStopReason.TooLong), _reader.Stopped);
        Assert.Equal(45, _runner!.Configs.AdDelay);
        Assert.Equal([nameof(IAdConfigReadSteps.RotationListsRead)], _runner.Calls);
        Assert.Equal(1, _runner.Configs.IsMenuAdOn);
    }

    [Fact]
    public void TheGameRunsOnWhileASlowAnswerIsOnItsWay()
    {
        int frames = Run(Address("/slow.xml"), online: true);
        Assert.True(_reader!.IsXmlDataLoaded);
        // At about 2 ms of sleep a frame, 300 ms leave room for far more than ten frames. A reader
        // that blocked the game while waiting would finish in a handful.
        Assert.True(frames > 10, $"only {frames} frames while a 300 ms answer came in");
    }

    [Fact]
    public void WithoutARunnerNothingIsFetched()
    {
        Run(Address("/allcomman.xml"), online: true, withRunner: false);
        Assert.False(_reader!.IsXmlDataLoaded);
        // The server's own count proves that no request went out, which the unset loaded flag
        // alone would not.
        Assert.Equal(0, _server.Requests);
    }
}
