using System.Diagnostics;
using System.Globalization;
using UndeadMarksman.Content;
using UndeadMarksman.Content.Autoplay;
using UndeadMarksman.Engine.App;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Hosting;
using UndeadMarksman.Platform.Storage;
using UndeadMarksman.Game;

namespace UndeadMarksman.Benchmarks;

/// <summary>
/// A level played headless by its autoplay player (sniper or assault), as the game runs it: the level scene,
/// its waves, the HUD, the player's input and the preference store on disk. After a warm-up of a few simulated seconds it
/// times every frame for a fixed span of simulated time (or until the level ends) and prints the
/// frame cost, the bytes allocated per frame (goal 0) and how many times faster than real time
/// the simulation runs.
/// </summary>
public sealed class LevelBenchmark : IBenchmark
{
    private const float WarmUpSeconds = 5f;

    public string Name => "level";
    public string Description => "frame cost, allocations and speed of a level autoplayed headless: level [N=8] [sim_seconds=40]";

    public void Run(string[] args)
    {
        int level = args.Length > 0 && int.TryParse(args[0], out int l) && l > 0 ? l : 8;
        float seconds = args.Length > 1 && float.TryParse(args[1], CultureInfo.InvariantCulture, out float s) && s > 0f ? s : 40f;
        // The store on disk, as the game has it: the level reads and writes it as it plays.
        string folder = Directory.CreateTempSubdirectory("um-level-bench-").FullName;
        using var store = new SqlitePreferenceStore(Path.Combine(folder, DataFolder.StoreFileName));
        LevelStart.Store(store, level);
        var host = new HeadlessHost(new EngineOptions { BuildList = GameScenes.BuildList, Store = store, Seed = 3, StartScene = SceneFlow.SceneOfLevel(level) ?? "ZombieTheme_1", ResetGameStatics = GameStatics.Reset });
        try
        {
            var autoplay = AutoplayPlayers.Attach(level);
            host.InputScript = _ => autoplay.WriteInput();
            host.RunSeconds(WarmUpSeconds);

            int planned = (int)MathF.Ceiling(seconds / host.FrameTime);
            var micros = new double[planned];
            int frames = 0;
            long before = GC.GetAllocatedBytesForCurrentThread();
            long started = Stopwatch.GetTimestamp();
            while (frames < planned && !AppInfo.QuitRequested)
            {
                long frameStart = Stopwatch.GetTimestamp();
                host.Step();
                micros[frames++] = Stopwatch.GetElapsedTime(frameStart).TotalMicroseconds;
            }
            double wall = Stopwatch.GetElapsedTime(started).TotalSeconds;
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

            var measured = micros.AsSpan(0, frames);
            measured.Sort();
            double simSpeed = frames * host.FrameTime / wall;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"level: n={level} frames={frames} us_per_frame_p50={Percentile(measured, 50):F1} us_per_frame_p99={Percentile(measured, 99):F1} alloc_bytes_per_frame={(double)allocated / Math.Max(frames, 1):F1} sim_speed={simSpeed:F0}"));
        }
        finally
        {
            host.Shutdown();
            store.Dispose();
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>The nearest-rank percentile of sorted values.</summary>
    private static double Percentile(ReadOnlySpan<double> sorted, double percent)
    {
        if (sorted.Length == 0) return 0;
        int rank = (int)Math.Ceiling(percent / 100.0 * sorted.Length);
        return sorted[Math.Clamp(rank - 1, 0, sorted.Length - 1)];
    }
}
