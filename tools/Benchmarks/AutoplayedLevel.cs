using System.Globalization;
using UndeadMarksman.Content;
using UndeadMarksman.Content.Autoplay;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Hosting;
using UndeadMarksman.Game;
using UndeadMarksman.Platform.Storage;

namespace UndeadMarksman.Benchmarks;

/// <summary>
/// A level played headless by its autoplay player (sniper or assault), as the game runs it: the
/// level scene, its waves, the HUD, the player's input and the preference store on disk (the
/// level reads and writes it as it plays). The arguments are [level=8] [sim_seconds=40]; after a
/// warm-up of a few simulated seconds the caller steps the frames it measures.
/// </summary>
internal sealed class AutoplayedLevel : IDisposable
{
    private const float WarmUpSeconds = 5f;

    private readonly string _folder;
    private readonly SqlitePreferenceStore _store;

    public AutoplayedLevel(string[] args)
    {
        Level = args.Length > 0 && int.TryParse(args[0], out int l) && l > 0 ? l : 8;
        float seconds = args.Length > 1 && float.TryParse(args[1], CultureInfo.InvariantCulture, out float s) && s > 0f ? s : 40f;
        _folder = Directory.CreateTempSubdirectory("um-level-bench-").FullName;
        _store = new SqlitePreferenceStore(Path.Combine(_folder, DataFolder.StoreFileName));
        LevelStart.Store(_store, Level);
        Host = new HeadlessHost(new EngineOptions { BuildList = GameScenes.BuildList, Store = _store, Seed = 3, StartScene = SceneFlow.SceneOfLevel(Level) ?? SceneNames.Town, ResetGameStatics = GameStatics.Reset });
        var autoplay = AutoplayPlayers.Attach(Level);
        Host.InputScript = _ => autoplay.WriteInput();
        Host.RunSeconds(WarmUpSeconds);
        PlannedFrames = (int)MathF.Ceiling(seconds / Host.FrameTime);
    }

    public int Level { get; }
    public HeadlessHost Host { get; }

    /// <summary>Frames in the span to measure; the level may end before.</summary>
    public int PlannedFrames { get; }

    public void Dispose()
    {
        Host.Shutdown();
        _store.Dispose();
        Directory.Delete(_folder, recursive: true);
    }
}
