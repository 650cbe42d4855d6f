using System.Diagnostics;
using System.Globalization;
using UndeadMarksman.Engine.App;

namespace UndeadMarksman.Benchmarks;

/// <summary>
/// A level played headless by its autoplay player, as the game runs it (<see cref="AutoplayedLevel"/>):
/// after the warm-up it times every frame for a fixed span of simulated time (or until the level ends) and prints the
/// frame cost, the bytes allocated per frame (goal 0) and how many times faster than real time
/// the simulation runs.
/// </summary>
public sealed class LevelBenchmark : IBenchmark
{
    public string Name => "level";
    public string Description => "frame cost, allocations and speed of a level autoplayed headless: level [N=8] [sim_seconds=40]";

    public void Run(string[] args)
    {
        using var run = new AutoplayedLevel(args);
        var host = run.Host;
        var micros = new double[run.PlannedFrames];
        int frames = 0;
        long before = GC.GetAllocatedBytesForCurrentThread();
        long started = Stopwatch.GetTimestamp();
        while (frames < run.PlannedFrames && !AppInfo.QuitRequested)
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
            $"level: n={run.Level} frames={frames} us_per_frame_p50={Percentile(measured, 50):F1} us_per_frame_p99={Percentile(measured, 99):F1} alloc_bytes_per_frame={(double)allocated / Math.Max(frames, 1):F1} sim_speed={simSpeed:F0}"));
    }

    /// <summary>The nearest-rank percentile of sorted values.</summary>
    private static double Percentile(ReadOnlySpan<double> sorted, double percent)
    {
        if (sorted.Length == 0) return 0;
        int rank = (int)Math.Ceiling(percent / 100.0 * sorted.Length);
        return sorted[Math.Clamp(rank - 1, 0, sorted.Length - 1)];
    }
}
