using System.Globalization;

namespace UndeadMarksman.Desktop;

/// <summary>
/// Frame-time and allocation figures of a run for --bench. Frames before the warm-up are not
/// counted, so start-up work (first uploads, JIT) does not colour the steady figures.
/// </summary>
public sealed class FrameStats
{
    private readonly int _warmUp;
    private readonly List<double> _frameMs;
    private readonly List<double> _bannerMs = [];
    private readonly List<double> _fullScreenMs = [];
    private double _simulationSeconds;
    private long _allocatedAtWarmUp;
    private long _allocatedAtEnd;
    private int _frames;

    public FrameStats(int expectedFrames, int warmUpFrames = 60)
    {
        // A short run keeps half its frames, so there is something to report.
        _warmUp = expectedFrames > 0 ? Math.Min(warmUpFrames, expectedFrames / 2) : warmUpFrames;
        _frameMs = new List<double>(Math.Max(expectedFrames, 1024));
        _allocatedAtWarmUp = GC.GetAllocatedBytesForCurrentThread();
    }

    public int MeasuredFrames => _frameMs.Count;

    /// <summary>What the house adverts had on screen in a frame.</summary>
    public enum Advert
    {
        None,
        Banner,
        FullScreen,
    }

    /// <summary>Call after each frame with its whole time, the time of its simulation part, and the advert it drew.</summary>
    public void AddFrame(double frameSeconds, double simulationSeconds, Advert advert = Advert.None)
    {
        _frames++;
        if (_frames == _warmUp) _allocatedAtWarmUp = GC.GetAllocatedBytesForCurrentThread();
        if (_frames <= _warmUp) return;
        _frameMs.Add(frameSeconds * 1000.0);
        if (advert == Advert.Banner) _bannerMs.Add(frameSeconds * 1000.0);
        else if (advert == Advert.FullScreen) _fullScreenMs.Add(frameSeconds * 1000.0);
        _simulationSeconds += simulationSeconds;
        _allocatedAtEnd = GC.GetAllocatedBytesForCurrentThread();
    }

    /// <summary>The nearest-rank percentile (0-100) of the measured frame times in milliseconds.</summary>
    public static double Percentile(IReadOnlyList<double> values, double percent)
    {
        if (values.Count == 0) return 0;
        var sorted = values.ToArray();
        Array.Sort(sorted);
        int rank = (int)Math.Ceiling(percent / 100.0 * sorted.Length);
        return sorted[Math.Clamp(rank - 1, 0, sorted.Length - 1)];
    }

    /// <summary>The frames with the banner up and with a full-screen advert, as the bench line gives them; null when no advert showed.</summary>
    public string? AdvertLine() => _bannerMs.Count + _fullScreenMs.Count == 0 ? null : string.Create(CultureInfo.InvariantCulture,
        $"bench_adverts: banner_frames={_bannerMs.Count} banner_p50_ms={Percentile(_bannerMs, 50):F3} banner_p99_ms={Percentile(_bannerMs, 99):F3} fullscreen_frames={_fullScreenMs.Count} fullscreen_p50_ms={Percentile(_fullScreenMs, 50):F3} fullscreen_p99_ms={Percentile(_fullScreenMs, 99):F3}");

    public string Line()
    {
        int n = _frameMs.Count;
        double max = n > 0 ? _frameMs.Max() : 0;
        double alloc = n > 0 ? (double)(_allocatedAtEnd - _allocatedAtWarmUp) / n : 0;
        double simFps = _simulationSeconds > 0 ? n / _simulationSeconds : 0;
        return string.Create(CultureInfo.InvariantCulture,
            $"bench: frames={n} p50_ms={Percentile(_frameMs, 50):F3} p99_ms={Percentile(_frameMs, 99):F3} max_ms={max:F3} alloc_bytes_per_frame={alloc:F1} sim_fps={simFps:F0}");
    }
}
