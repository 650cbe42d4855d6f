using System.Net;

namespace UndeadMarksman.Engine.Web;

/// <summary>What an address names: a web page, a file on this machine, or something the game does not fetch.</summary>
public enum AddressKind
{
    Http,
    File,
    Unsupported,
}

/// <summary>Tells addresses apart before anything is fetched.</summary>
public static class WebAddress
{
    /// <summary>
    /// The kind of <paramref name="address"/> for its origin. Files (a "file:" address or a path
    /// without a scheme) are allowed only from a trusted origin; HTTP and HTTPS from anywhere.
    /// </summary>
    public static AddressKind Classify(string address, AddressOrigin origin)
    {
        if (string.IsNullOrWhiteSpace(address)) return AddressKind.Unsupported;
        if (IsLocalPath(address)) return origin == AddressOrigin.Trusted ? AddressKind.File : AddressKind.Unsupported;
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri)) return AddressKind.Unsupported;
        if (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps) return AddressKind.Http;
        if (uri.IsFile && origin == AddressOrigin.Trusted) return AddressKind.File;
        return AddressKind.Unsupported;
    }

    /// <summary>True for a file or a web address on this machine (loopback), which is read whether or not the internet is reachable.</summary>
    public static bool IsOnThisMachine(string address)
    {
        if (IsLocalPath(address)) return true;
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri)) return false;
        if (uri.IsFile) return true;
        if (uri.IsLoopback) return true;
        return IPAddress.TryParse(uri.Host.Trim('[', ']'), out var ip) && IPAddress.IsLoopback(ip);
    }

    /// <summary>The file an address of kind <see cref="AddressKind.File"/> names.</summary>
    public static string FilePath(string address) =>
        IsLocalPath(address) ? Path.GetFullPath(address) : new Uri(address, UriKind.Absolute).LocalPath;

    // A path without a scheme: rooted ("/data/x.xml", "C:\data\x.xml") or relative ("content/x.xml").
    private static bool IsLocalPath(string address)
    {
        if (Path.IsPathFullyQualified(address)) return true;
        int colon = address.IndexOf(':', StringComparison.Ordinal);
        return colon < 0;
    }
}
