using System.Globalization;
using UndeadMarksman.Content;
using UndeadMarksman.Content.Autoplay;
using UndeadMarksman.Engine.App;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Hosting;
using UndeadMarksman.Engine.Storage;
using UndeadMarksman.Game;

namespace UndeadMarksman.Benchmarks;

/// <summary>
/// Which frames of a level allocate in steady play: the level is autoplayed as in the level benchmark
/// and, after the same warm-up, every frame that allocates is printed with its bytes. Run it under a
/// trace of the runtime's allocation events to see what allocates: the measured frames are the ones
/// this probe steps itself (the warm-up steps them through the host's RunSeconds).
/// </summary>
public sealed class AllocationProbe : IBenchmark
{
    private const float WarmUpSeconds = 5f;

    public string Name => "allocs";
    public string Description => "frames allocating while a level is autoplayed headless: allocs [N=8] [sim_seconds=40]";

    public void Run(string[] args)
    {
        int level = args.Length > 0 && int.TryParse(args[0], out int l) && l > 0 ? l : 8;
        float seconds = args.Length > 1 && float.TryParse(args[1], CultureInfo.InvariantCulture, out float s) && s > 0f ? s : 40f;
        var store = new MemoryPreferenceStore();
        LevelStart.Store(store, level);
        var host = new HeadlessHost(new EngineOptions { BuildList = GameScenes.BuildList, Store = store, Seed = 3, StartScene = SceneFlow.SceneOfLevel(level) ?? "ZombieTheme_1", ResetGameStatics = GameStatics.Reset });
        try
        {
            var autoplay = AutoplayPlayers.Attach(level);
            host.InputScript = _ => autoplay.WriteInput();
            host.RunSeconds(WarmUpSeconds);

            int planned = (int)MathF.Ceiling(seconds / host.FrameTime);
            var frameBytes = new List<(int Frame, long Bytes)>();
            int frames = 0;
            long total = 0;
            while (frames < planned && !AppInfo.QuitRequested)
            {
                long before = GC.GetAllocatedBytesForCurrentThread();
                host.Step();
                long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
                if (bytes > 0) frameBytes.Add((frames, bytes));
                total += bytes;
                frames++;
            }

            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"allocs: n={level} frames={frames} bytes={total} per_frame={(double)total / Math.Max(frames, 1):F1} allocating_frames={frameBytes.Count}"));
            foreach (var (frame, bytes) in frameBytes.Take(60))
                Console.WriteLine($"  frame {frame}: {bytes} bytes");
        }
        finally
        {
            host.Shutdown();
        }
    }
}
