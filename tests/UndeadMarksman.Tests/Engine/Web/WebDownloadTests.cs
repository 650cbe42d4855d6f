/*
 * Checks that a download ends in a WebResult with either bytes or an error, whether the server
 * fails, stalls or sends too much, and that XML with a DTD or a broken shape is refused. A
 * loopback server, built for each test and disposed after it, plays one kind of answer per path,
 * and Fetch asks for it with a small size cap and a fitting timeout. File addresses are tried
 * against a temporary file instead.
 */
using System.Text;
using System.Xml;
using UndeadMarksman.Engine.Web;
using UndeadMarksman.Tests.Support;

namespace UndeadMarksman.Tests.EngineCore.Web;

public sealed class WebDownloadTests : IDisposable
{
    // Short for the cases that are about the timeout; long for the others, so a busy machine
    // does not turn their answer into a timeout.
    private static readonly TimeSpan ShortTimeout = TimeSpan.FromMilliseconds(400);
    private static readonly TimeSpan LongTimeout = TimeSpan.FromSeconds(20);
    /// <summary>
    /// Shared by the server's bodies and the requests, so the cases sit around the limit: 4096
    /// bytes must pass, while 4097 declared and 16384 undeclared must fail.
    /// </summary>
    private const int SmallCap = 4096;

    /// <summary>
    /// The undeclared body carries no length, so its size shows only while reading. The trickle
    /// uses a 50 ms span, well below the 400 ms timeout, yet must time out: the limit covers the
    /// whole answer, not the silence between pieces.
    /// </summary>
    private readonly LoopbackServer _server = new LoopbackServer()
        .OnText("/ok.xml", "<GameData/>")
        .OnText("/missing.xml", "gone", status: 404)
        .OnText("/broken.xml", "oops", status: 500)
        .On("/silent.xml", LoopbackServer.Silent)
        .On("/trickle.xml", LoopbackServer.Trickle(100, TimeSpan.FromMilliseconds(50)))
        .On("/huge-declared.xml", (s, c) => LoopbackServer.WriteAsync(s, 200, new byte[SmallCap + 1], c))
        .On("/huge-undeclared.xml", (s, c) => LoopbackServer.WriteAsync(s, 200, new byte[SmallCap * 4], c, withLength: false))
        .On("/at-cap.xml", (s, c) => LoopbackServer.WriteAsync(s, 200, Encoding.ASCII.GetBytes(new string(' ', SmallCap)), c));

    public void Dispose() => _server.Dispose();

    private Task<WebResult> Fetch(string path, bool aboutTheTimeout = false) =>
        WebDownload.FetchAsync(_server.Url(path), AddressOrigin.Document, aboutTheTimeout ? ShortTimeout : LongTimeout, SmallCap);

    [Theory]
    [InlineData("/missing.xml", "HTTP 404")]
    [InlineData("/broken.xml", "HTTP 500")]
    [InlineData("/silent.xml", "no answer within 0.4 s")]
    [InlineData("/trickle.xml", "no answer within 0.4 s")]
    [InlineData("/huge-declared.xml", "larger than 4096 bytes")]
    [InlineData("/huge-undeclared.xml", "larger than 4096 bytes")]
    public async Task FailuresComeBackAsErrorsNotExceptions(string path, string expected)
    {
        // The expected message decides which timeout applies, so a new timeout case must keep the
        // "no answer" wording.
        var result = await Fetch(path, aboutTheTimeout: expected.StartsWith("no answer", StringComparison.Ordinal));
        Assert.Null(result.Bytes);
        Assert.Contains(expected, result.Error, StringComparison.Ordinal);
        Assert.Equal("", result.Text);
    }

    [Theory]
    [InlineData("/ok.xml", "<GameData/>")]
    [InlineData("/at-cap.xml", null)]
    public async Task AnswersWithinTheLimitsArrive(string path, string? expected)
    {
        var result = await Fetch(path);
        Assert.Null(result.Error);
        // A null expectation marks the body of exactly SmallCap bytes, which is checked by length
        // instead of text.
        if (expected is not null) Assert.Equal(expected, result.Text);
        else Assert.Equal(SmallCap, result.Bytes!.Length);
    }

    [Fact]
    public async Task AClosedPortIsAnError()
    {
        string url;
        // The server is disposed before the request, which leaves a well-formed address with
        // nothing listening behind it.
        using (var gone = new LoopbackServer()) url = gone.Url("/x.xml");
        var result = await WebDownload.FetchAsync(url, AddressOrigin.Trusted, LongTimeout, SmallCap);
        Assert.NotNull(result.Error);
    }

    [Fact]
    public async Task FilesAreReadOnlyForTrustedAddresses()
    {
        string path = Path.Combine(Path.GetTempPath(), "um-web-" + Guid.NewGuid().ToString("N") + ".xml");
        // The text begins with a byte order mark, which must be gone from the Text read back.
        await File.WriteAllTextAsync(path, "\uFEFF<GameData/>");
        try
        {
            var trusted = await WebDownload.FetchAsync(new Uri(path).AbsoluteUri, AddressOrigin.Trusted);
            Assert.Equal("<GameData/>", trusted.Text);
            var linked = await WebDownload.FetchAsync(new Uri(path).AbsoluteUri, AddressOrigin.Document);
            Assert.Contains("only http and https", linked.Error, StringComparison.Ordinal);
            // A bare path is accepted as well as a file URI. The file holds 14 bytes, 3 for the
            // mark and 11 for the element, so a cap of 4 refuses it.
            var tooBig = await WebDownload.FetchAsync(path, AddressOrigin.Trusted, LongTimeout, maxBytes: 4);
            Assert.Contains("larger than 4 bytes", tooBig.Error, StringComparison.Ordinal);
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Theory]
    // An entity defined in a document type definition (the "billion laughs" shape) is refused outright.
    [InlineData("<!DOCTYPE GameData [<!ENTITY a \"aaaa\"><!ENTITY b \"&a;&a;&a;&a;\">]><GameData v=\"&b;\"/>")]
    // So is an outside entity that would read a file of this machine.
    [InlineData("<!DOCTYPE GameData [<!ENTITY x SYSTEM \"file:///etc/hostname\">]><GameData>&x;</GameData>")]
    [InlineData("<GameData><Addelay></GameData>")]
    [InlineData("not xml at all")]
    public void XmlWithADtdOrBrokenShapeIsRefused(string text) =>
        Assert.Throws<XmlException>(() => SafeXml.Parse(text));
}
