using System.Globalization;
using UndeadMarksman.Engine.App;

namespace UndeadMarksman.Benchmarks;

/// <summary>
/// Which frames of a level allocate in steady play: the level is autoplayed as in the level benchmark
/// (<see cref="AutoplayedLevel"/>) and, after the warm-up, every frame that allocates is printed with its bytes. Run it under a
/// trace of the runtime's allocation events to see what allocates: the measured frames are the ones
/// this probe steps itself (the warm-up steps them through the host's RunSeconds).
/// </summary>
public sealed class AllocationProbe : IBenchmark
{
    public string Name => "allocs";
    public string Description => "frames allocating while a level is autoplayed headless: allocs [N=8] [sim_seconds=40]";

    public void Run(string[] args)
    {
        using var run = new AutoplayedLevel(args);
        var frameBytes = new List<(int Frame, long Bytes)>();
        int frames = 0;
        long total = 0;
        while (frames < run.PlannedFrames && !AppInfo.QuitRequested)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            run.Host.Step();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (bytes > 0) frameBytes.Add((frames, bytes));
            total += bytes;
            frames++;
        }

        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"allocs: n={run.Level} frames={frames} bytes={total} per_frame={(double)total / Math.Max(frames, 1):F1} allocating_frames={frameBytes.Count}"));
        foreach (var (frame, bytes) in frameBytes.Take(60))
            Console.WriteLine($"  frame {frame}: {bytes} bytes");
    }
}
