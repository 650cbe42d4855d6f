using System.Diagnostics;
using System.Globalization;
using UndeadMarksman.Content;
using UndeadMarksman.Content.Autoplay;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Hosting;
using UndeadMarksman.Engine.Scenes;
using UndeadMarksman.Game;
using UndeadMarksman.Platform.Ads;
using UndeadMarksman.Platform.Storage;

namespace UndeadMarksman.Benchmarks;

/// <summary>
/// Memory over a long session: the whole game played headless from its start by the flow player
/// (menu, map, shop, level, pay-out, back to the map), on a fresh data folder and the house advert
/// network, with the scene changes as the game makes them. On the map after every won level it
/// prints the process's resident memory, the collector's heap as played and the collector's pauses
/// since the last line, apart for frames that changed scene and frames that did not (play); with
/// "collected" it then runs a full compacting collection and prints how long it took, what is still
/// alive and the resident memory after it, which tells memory the game keeps apart from memory the
/// collector has not taken back yet. Arguments: [levels=15] [collected].
/// </summary>
public sealed class LongSessionBenchmark : IBenchmark
{
    /// <summary>Frames on the map after a won level before the figures are taken (the map is built and shown).</summary>
    private const int SettleFrames = 30;

    public string Name => "long-session";
    public string Description => "resident memory, managed heap and collector pauses on the map after each level of the whole game played headless: [levels=15] [collected]";

    public void Run(string[] args)
    {
        int levels = args.Length > 0 && int.TryParse(args[0], out int n) && n > 0 ? n : 15;
        bool collect = args.Contains("collected");
        string folder = Directory.CreateTempSubdirectory("um-long-session-").FullName;
        using var network = new HouseAdNetwork(new HouseAdSettings { Fill = 1, LatencyMs = 0 }, seed: 3);
        using var store = new SqlitePreferenceStore(Path.Combine(folder, DataFolder.StoreFileName));
        var host = new HeadlessHost(new EngineOptions
        {
            BuildList = GameScenes.BuildList,
            Store = store,
            Seed = 3,
            Overlay = network,
            CollectOnSceneChange = !args.Contains("collector-alone"),
            ResetGameStatics = () =>
            {
                GameStatics.Reset();
                Services.AdNetwork = network;
            },
        });
        var flow = FlowAutoplay.Attach(levels);
        host.InputScript = _ => flow.WriteInput();
        var clock = Stopwatch.StartNew();
        var pauses = new Pauses();
        try
        {
            Print("start", collect, pauses);
            int sampled = 0, onMap = 0;
            while (!flow.Finished)
            {
                var scene = SceneManager.ActiveScene;
                var before = GC.GetTotalPauseDuration();
                long started = Stopwatch.GetTimestamp();
                host.Step();
                pauses.Add(GC.GetTotalPauseDuration() - before, Stopwatch.GetElapsedTime(started), sceneChanged: SceneManager.ActiveScene != scene);
                onMap = SceneManager.ActiveScene.Name == SceneNames.Menu ? onMap + 1 : 0;
                if (flow.LevelsWon > sampled && (onMap >= SettleFrames || flow.Finished))
                {
                    sampled = flow.LevelsWon;
                    Print("level " + sampled.ToString(CultureInfo.InvariantCulture), collect, pauses);
                }
            }
            Console.WriteLine(flow.Report(clock.Elapsed.TotalSeconds));
        }
        finally
        {
            host.Shutdown();
            Directory.Delete(folder, recursive: true);
        }
    }

    private static void Print(string after, bool collect, Pauses pauses)
    {
        var info = GC.GetGCMemoryInfo();
        string line = string.Create(CultureInfo.InvariantCulture,
            $"long-session: {after,-8} rss_mb={Mb(Environment.WorkingSet):F1} heap_mb={Mb(GC.GetTotalMemory(false)):F1} committed_mb={Mb(info.TotalCommittedBytes):F1} gen2_collections={GC.CollectionCount(2)} " +
            $"play_pause_ms={pauses.Play.TotalMilliseconds:F1} play_pause_max_ms={pauses.PlayLongest.TotalMilliseconds:F1} scene_change_pause_ms={pauses.SceneChange.TotalMilliseconds:F1} scene_change_frames_ms={pauses.SceneChangeFrames.TotalMilliseconds:F0}");
        pauses.Clear();
        if (collect)
        {
            long started = Stopwatch.GetTimestamp();
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
            double ms = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
            GC.WaitForPendingFinalizers();
            long live = GC.GetTotalMemory(true);
            line += string.Create(CultureInfo.InvariantCulture,
                $" collect_ms={ms:F1} live_mb={Mb(live):F1} committed_after_mb={Mb(GC.GetGCMemoryInfo().TotalCommittedBytes):F1} rss_after_mb={Mb(Environment.WorkingSet):F1}");
        }
        Console.WriteLine(line);
    }

    private static double Mb(long bytes) => bytes / (1024.0 * 1024.0);

    /// <summary>The collector's pauses since the last line: in frames that played on, the longest of them, and in frames that changed scene (with those frames' whole time).</summary>
    private sealed class Pauses
    {
        public TimeSpan Play { get; private set; }
        public TimeSpan PlayLongest { get; private set; }
        public TimeSpan SceneChange { get; private set; }
        public TimeSpan SceneChangeFrames { get; private set; }

        public void Add(TimeSpan pause, TimeSpan frame, bool sceneChanged)
        {
            if (sceneChanged)
            {
                SceneChange += pause;
                SceneChangeFrames += frame;
                return;
            }
            Play += pause;
            if (pause > PlayLongest) PlayLongest = pause;
        }

        public void Clear() => Play = PlayLongest = SceneChange = SceneChangeFrames = TimeSpan.Zero;
    }
}
