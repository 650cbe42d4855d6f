using UndeadMarksman.Engine.App;

namespace UndeadMarksman.Tests.Game.Promo;

/// <summary>Stands in for the browser: keeps every page it is asked to open. Installed for one test, then removed.</summary>
internal sealed class RecordingOpener : IUrlOpener, IDisposable
{
    public RecordingOpener() => AppInfo.UrlOpener = this;

    public List<string> Opened { get; } = [];

    public void Open(Uri url) => Opened.Add(url.AbsoluteUri);

    public void Dispose() => AppInfo.UrlOpener = null;
}
