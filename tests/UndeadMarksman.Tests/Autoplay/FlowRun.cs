using UndeadMarksman.Content;
using UndeadMarksman.Content.Autoplay;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Hosting;
using UndeadMarksman.Engine.Scenes;
using UndeadMarksman.Game;
using UndeadMarksman.Platform.Ads;
using UndeadMarksman.Platform.Storage;

namespace UndeadMarksman.Tests.Autoplay;

/// <summary>
/// The game as the program starts it, headless on the real build list with its progress in a
/// data folder's store; with <c>levels</c> the flow player plays it. It notes every scene that
/// was on screen, in order.
/// </summary>
public sealed class FlowRun : IDisposable
{
    private readonly List<string> _scenes = [];

    public FlowRun(string dataFolder, int? levels = 1, int retries = 1, int seed = 11, HouseAdNetwork? adverts = null, float frameTime = HeadlessHost.DefaultFrameTime)
    {
        Host = new HeadlessHost(new EngineOptions
        {
            BuildList = GameScenes.BuildList,
            Store = new SqlitePreferenceStore(Path.Combine(dataFolder, DataFolder.StoreFileName)),
            Seed = seed,
            Overlay = adverts,
            ResetGameStatics = () =>
            {
                GameStatics.Reset();
                UndeadMarksman.Game.Services.AdNetwork = adverts;
            },
        }, frameTime);
        if (levels is { } n) Flow = FlowAutoplay.Attach(n, retries);
        Host.InputScript = _ =>
        {
            string scene = SceneManager.ActiveScene.Name;
            if (_scenes.Count == 0 || _scenes[^1] != scene) _scenes.Add(scene);
            Flow?.WriteInput();
        };
    }

    public HeadlessHost Host { get; }
    public FlowAutoplay? Flow { get; }
    public IReadOnlyList<string> Scenes => _scenes;

    /// <summary>Plays until the flow player is done; true if it finished within the frames a run of its levels may take.</summary>
    public bool PlayToEnd()
    {
        int tries = Flow!.Levels * (Flow.MaxRetries + 1);
        float seconds = tries * (AutoplayPlayer.GiveUpSeconds + 60f);
        return Host.RunUntil(() => Flow.Finished, (int)(seconds / Host.FrameTime));
    }

    public void Dispose() => Host.Shutdown();
}
