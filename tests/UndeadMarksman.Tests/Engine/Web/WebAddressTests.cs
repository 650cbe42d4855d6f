/*
 * Checks how an address string is classified from its form and its origin, and whether it points
 * at this machine. Both methods under test take plain strings and the cases need no server or
 * file.
 */
using UndeadMarksman.Engine.Web;

namespace UndeadMarksman.Tests.EngineCore.Web;

public sealed class WebAddressTests
{
    /// <summary>
    /// The same path is a file when the origin is Trusted and unsupported when it is Document. A
    /// trusted origin does not widen the accepted schemes, so ftp, javascript and an empty string
    /// stay unsupported.
    /// </summary>
    [Theory]
    [InlineData("https://ads.example.invalid/allcomman.xml", AddressOrigin.Document, AddressKind.Http)]
    [InlineData("http://127.0.0.1:8080/allcomman.xml", AddressOrigin.Trusted, AddressKind.Http)]
    [InlineData("file:///srv/allcomman.xml", AddressOrigin.Trusted, AddressKind.File)]
    [InlineData("/srv/allcomman.xml", AddressOrigin.Trusted, AddressKind.File)]
    [InlineData("content/allcomman.xml", AddressOrigin.Trusted, AddressKind.File)]
    // A link inside a downloaded document never names a file on this machine.
    [InlineData("file:///etc/passwd", AddressOrigin.Document, AddressKind.Unsupported)]
    [InlineData("/etc/passwd", AddressOrigin.Document, AddressKind.Unsupported)]
    [InlineData("ftp://ads.example.invalid/allcomman.xml", AddressOrigin.Trusted, AddressKind.Unsupported)]
    [InlineData("javascript:alert(1)", AddressOrigin.Trusted, AddressKind.Unsupported)]
    [InlineData("", AddressOrigin.Trusted, AddressKind.Unsupported)]
    public void AddressesAreToldApartByKindAndOrigin(string address, AddressOrigin origin, AddressKind expected) =>
        Assert.Equal(expected, WebAddress.Classify(address, origin));

    /// <summary>
    /// Loopback covers the whole IPv4 block that starts with 127, the name localhost and the IPv6
    /// form. A private network address is still another machine, while a relative path counts as a
    /// local file.
    /// </summary>
    [Theory]
    [InlineData("http://127.0.0.1:8080/a.xml", true)]
    [InlineData("http://127.8.9.10/a.xml", true)]
    [InlineData("http://localhost/a.xml", true)]
    [InlineData("http://[::1]:9000/a.xml", true)]
    [InlineData("file:///srv/a.xml", true)]
    [InlineData("relative/a.xml", true)]
    [InlineData("https://ads.example.invalid/a.xml", false)]
    [InlineData("http://10.0.0.1/a.xml", false)]
    public void OnlyLoopbackAndFilesAreOnThisMachine(string address, bool expected) =>
        Assert.Equal(expected, WebAddress.IsOnThisMachine(address));
}
