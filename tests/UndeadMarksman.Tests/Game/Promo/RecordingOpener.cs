using UndeadMarksman.Engine.App;

namespace UndeadMarksman.Tests.Game.Promo;

/// <summary>Stands in for the browser: keeps every page it is asked to open. Installed for one test, then removed.</summary>
internal sealed class RecordingOpener : IUrlOpener, IDisposable
{
    public RecordingOpener() => AppInfo.UrlOpener = this;

    public List<string> Opened { get; } = [];

    /// <summary>Set to behave as a machine where starting the browser fails.</summary>
    public bool Fails { get; init; }

    public void Open(Uri url)
    {
        if (Fails) throw new System.ComponentModel.Win32Exception("No such file or directory");
        Opened.Add(url.AbsoluteUri);
    }

    public void Dispose() => AppInfo.UrlOpener = null;
}
