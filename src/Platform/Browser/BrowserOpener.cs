using System.Diagnostics;
using UndeadMarksman.Engine.App;

namespace UndeadMarksman.Platform.Browser;

/// <summary>
/// Opens a web page in the user's browser. The address goes to the system's opener as one
/// argument, never through a shell; the engine has already refused anything but http and https.
/// </summary>
public sealed class BrowserOpener : IUrlOpener
{
    public void Open(Uri url)
    {
        var start = OperatingSystem.IsWindows()
            ? new ProcessStartInfo(url.AbsoluteUri) { UseShellExecute = true }
            : new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
        if (!OperatingSystem.IsWindows()) start.ArgumentList.Add(url.AbsoluteUri);
        using var process = Process.Start(start);
    }
}
