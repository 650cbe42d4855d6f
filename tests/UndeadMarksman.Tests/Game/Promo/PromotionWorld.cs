using System.Collections.Concurrent;
using StbImageWriteSharp;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Scenes;
using UndeadMarksman.Engine.Storage;
using UndeadMarksman.Game;
using UndeadMarksman.Tests.Game.Ads;
using UndeadMarksman.Tests.Support;

namespace UndeadMarksman.Tests.Game.Promo;

/// <summary>
/// The advert runner and its reader against a promotion server on 127.0.0.1: the publisher's
/// promotion document, the advert configuration with its more-games entries, and pictures,
/// each path counting how often it was asked for.
/// </summary>
internal sealed class PromotionWorld : IDisposable
{
    public readonly LoopbackServer Server = new();
    private readonly ConcurrentDictionary<string, int> _asked = new();

    public TestWorld? World { get; private set; }

    /// <summary>A PNG of <paramref name="width"/> x <paramref name="height"/> in one colour.</summary>
    public static byte[] Png(int width, int height, byte shade = 200)
    {
        var pixels = new byte[width * height * 4];
        for (int i = 0; i < pixels.Length; i += 4) (pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]) = (shade, 40, 40, 255);
        using var file = new MemoryStream();
        new ImageWriter().WritePng(pixels, width, height, ColorComponents.RedGreenBlueAlpha, file);
        return file.ToArray();
    }

    public PromotionWorld Serve(string path, byte[] body, int status = 200)
    {
        Server.On(path, (s, c) =>
        {
            _asked.AddOrUpdate(path, 1, (_, n) => n + 1);
            return LoopbackServer.WriteAsync(s, status, body, c);
        });
        return this;
    }

    public PromotionWorld Serve(string path, string text) => Serve(path, System.Text.Encoding.UTF8.GetBytes(text));

    public int Asked(string path) => _asked.GetValueOrDefault(path);

    /// <summary>An advert configuration that lists more-games pictures and their pages.</summary>
    public static string Config(string[] pictures, string[] pages)
    {
        var attributes = pictures.Select((p, i) => $"mgImgLink{i + 1}=\"{p}\"").Concat(pages.Select((p, i) => $"mgLinkto{i + 1}=\"{p}\""));
        return AdConfigFixture.Document.Replace("</GameData>", $"<moregames IsMgOn=\"1\" {string.Join(' ', attributes)} /></GameData>", StringComparison.Ordinal);
    }

    /// <summary>Starts a run whose publisher's promotion server is this server, and runs until every fetch has come back.</summary>
    public void Run(bool landscape = false, Action? setUp = null)
    {
        World = new TestWorld(new MemoryPreferenceStore(), new SceneDefinition("Startup", _ =>
        {
            UndeadMarksman.Game.Services.Reachability = new FixedReachability(true);
            AdConfigLocation.AllCommonUrl = Server.Url("/allcomman.xml");
            PublisherAccounts.Set(AdManager.e_publisher.Brackwell, new PublisherAccount(Server.Url("/"), "1", "store/apps/dev?id=", "PrivacyPolicy.html"));
            var go = new GameObject("AdManager");
            var runner = go.AddComponent<AdManager>();
            runner.OpensMenu = false;
            runner.b_IslandScape = landscape;
            runner.Game_Category = AdManager.GameCategory.Action;
            go.AddComponent<XMLReader>();
            setUp?.Invoke();
        }));
        var deadline = DateTime.UtcNow.AddSeconds(10);
        do
        {
            World.Step();
            Thread.Sleep(2);
        }
        while (DateTime.UtcNow < deadline && !Settled());
        World.Step(10);
    }

    // Settled once the reader is done and no request came in for a while.
    private int _lastCount = -1;
    private DateTime _quietSince = DateTime.UtcNow;

    private bool Settled()
    {
        int count = Server.Requests;
        if (count != _lastCount)
        {
            _lastCount = count;
            _quietSince = DateTime.UtcNow;
        }
        return XMLReader.Instance?.IsSettled == true && DateTime.UtcNow - _quietSince > TimeSpan.FromMilliseconds(300);
    }

    public static AdManager Runner => AdManager.instance!;

    public void Dispose()
    {
        World?.Dispose();
        Server.Dispose();
    }
}
