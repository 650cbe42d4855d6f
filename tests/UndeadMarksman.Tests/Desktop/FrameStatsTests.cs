/*
 * Checks the frame-time figures of a bench run, first the percentile function alone and then the
 * printed line built from recorded frames.
 */
using UndeadMarksman.Desktop;

namespace UndeadMarksman.Tests.Desktop;

public sealed class FrameStatsTests
{
    /// <summary>
    /// Nearest rank gives a value from the list, never an average: 50 percent of three values is
    /// rank 1.5, rounded up to the second smallest, 2. Zero percent still gives the smallest, and
    /// an empty list gives 0.
    /// </summary>
    [Theory]
    [InlineData(new double[] { 3, 1, 2 }, 50, 2)]
    [InlineData(new double[] { 3, 1, 2 }, 99, 3)]
    [InlineData(new double[] { 7 }, 99, 7)]
    [InlineData(new double[] { 4, 4, 1, 9 }, 0, 1)]
    [InlineData(new double[] { }, 50, 0)]
    public void PercentilesUseTheNearestRank(double[] values, double percent, double expected) =>
        Assert.Equal(expected, FrameStats.Percentile(values, percent));

    [Fact]
    public void HundredFramesPutTheSlowOneAtTheTopAndTheWarmUpIsLeftOut()
    {
        var stats = new FrameStats(expectedFrames: 110, warmUpFrames: 10);
        // One-second warm-up frames would push max_ms to 1000 if they were counted.
        for (int i = 0; i < 10; i++) stats.AddFrame(1.0, 1.0);
        for (int i = 1; i <= 100; i++) stats.AddFrame(i / 1000.0, 0.0005);

        string line = stats.Line();

        Assert.StartsWith("bench: frames=100 p50_ms=50.000 p99_ms=99.000 max_ms=100.000 ", line, StringComparison.Ordinal);
        Assert.EndsWith(" sim_fps=2000", line, StringComparison.Ordinal);
    }
}
