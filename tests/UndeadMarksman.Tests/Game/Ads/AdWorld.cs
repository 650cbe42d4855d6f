using UndeadMarksman.Content.Scenes;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Hosting;
using UndeadMarksman.Engine.Input;
using UndeadMarksman.Engine.Scenes;
using UndeadMarksman.Engine.Storage;
using UndeadMarksman.Game;
using UndeadMarksman.Platform.Ads;
using UndeadMarksman.Tests.Support;

namespace UndeadMarksman.Tests.Game.Ads;

/// <summary>
/// The game's start-up scene with its advert runner on the house network, leading to a small
/// scene at build position 1. The configuration document cannot be fetched, so the runner keeps
/// the reset configuration (and fetches its first video once that has settled). The player
/// meets the adverts through the pointer, as in the window.
/// </summary>
public sealed class AdWorld : IDisposable
{
    public const string NextScene = "Next";

    public AdWorld(HouseAdSettings? settings = null, IPreferenceStore? store = null, Action<Scene>? next = null, params SceneDefinition[] more)
    {
        Network = new HouseAdNetwork(settings ?? new HouseAdSettings { LatencyMs = 0 }, seed: 5);
        Log = new LogCollector();
        store ??= new MemoryPreferenceStore();
        // A returning player: the welcome gift of the first start, which comes before the menu, is behind them.
        if (!store.HasKey(WelcomeGiftPage.WelcomeGiftGivenKey)) store.SetInt(WelcomeGiftPage.WelcomeGiftGivenKey, 1);
        var network = Network;
        Host = new HeadlessHost(new EngineOptions
        {
            BuildList = [StartupSceneBuilder.Definition, new SceneDefinition(NextScene, s => next?.Invoke(s)), .. more],
            Store = store,
            Seed = 7,
            Overlay = network,
            ResetGameStatics = () =>
            {
                GameStatics.Reset();
                UndeadMarksman.Game.Services.AdNetwork = network;
                AdConfigLocation.AllCommonUrl = Path.Combine(Path.GetTempPath(), "um-no-such-folder", AdConfigLocation.FileName);
            },
        });
        Assert.True(Until(() => XMLReader.Instance!.IsSettled), "the configuration settles");
    }

    public HeadlessHost Host { get; }
    public HouseAdNetwork Network { get; }
    public LogCollector Log { get; }
    public AdManager Runner => AdManager.instance!;
    public AdController Adapter => AdController.Instance!;
    public Ad_Configs Config => Runner.M_Ad_Configs;

    public void Step(int frames = 1) => Host.RunFrames(frames);

    /// <summary>Runs until the first scene after start-up is on screen.</summary>
    public void ToNextScene() => Assert.True(Host.RunUntil(() => SceneManager.ActiveScene.Name == NextScene, 600), "the runner opens the scene at build position 1");

    /// <summary>Presses and releases the pointer on the advert's corner button, as a player does; false if it is not there.</summary>
    public bool Click(string control)
    {
        if (!Network.TryGetControl(control, out var rect)) return false;
        Host.InputScript = _ =>
        {
            GameInput.SetMousePosition(rect.Center);
            GameInput.SetMouseButton(0, true);
        };
        Step();
        Host.InputScript = _ => GameInput.SetMouseButton(0, false);
        Step();
        Host.InputScript = null;
        return true;
    }

    /// <summary>Watches the rewarded video on screen to its end and closes it, as a player does.</summary>
    public void WatchToEnd()
    {
        Assert.True(Until(() => Network.TryGetControl(HouseAdNetwork.CloseControl, out _)), "the video plays to its end");
        Assert.True(Click(HouseAdNetwork.CloseControl));
        Step(3);
    }

    /// <summary>Loads a rewarded video and runs until the adapter knows it is there.</summary>
    public void LoadVideo()
    {
        Runner.RequestRewardVideo();
        Assert.True(Until(() => Adapter.AdmobRewardedAd?.IsLoaded() == true && MainThread.PendingCount == 0), "a rewarded video loads");
        Step();
    }

    /// <summary>
    /// Runs frames until the condition holds, for at most 10 s of game frames. The document fetch
    /// and a threaded network work on the wall clock, so each frame also gives them a millisecond.
    /// </summary>
    public bool Until(Func<bool> condition)
    {
        for (int frame = 0; frame < 600; frame++)
        {
            if (condition()) return true;
            Thread.Sleep(1);
            Step();
        }
        return condition();
    }

    public void Dispose()
    {
        Host.Shutdown();
        Network.Dispose();
        Log.Dispose();
    }
}
