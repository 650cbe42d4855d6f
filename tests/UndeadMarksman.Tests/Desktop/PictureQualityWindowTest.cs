using UndeadMarksman.Tests.Support;

namespace UndeadMarksman.Tests.Desktop;

/// <summary>The quality a player chooses, as the window draws it and as later runs keep it.</summary>
public sealed class PictureQualityWindowTest
{
    [XvfbFact]
    public void A_chosen_low_quality_draws_the_world_coarser_but_not_the_hud_and_later_runs_keep_it()
    {
        using var tmp = new TempFolder();
        string best = Shot(tmp, "best", "--quality", "5");
        string low = Shot(tmp, "low", "--quality", "0");
        string lowAgain = Shot(tmp, "low", null, null);

        var (bestWorld, bestHud) = Details(PngImage.Load(best));
        var (lowWorld, lowHud) = Details(PngImage.Load(low));
        var (againWorld, _) = Details(PngImage.Load(lowAgain));

        Assert.True(bestWorld > 50, $"the world at quality 5 shows only {bestWorld} one-pixel details");
        Assert.True(lowWorld < bestWorld / 4, $"the world at quality 0 ({lowWorld} details) is not coarser than at 5 ({bestWorld})");
        Assert.True(againWorld < bestWorld / 4, $"the next run forgot the chosen quality: {againWorld} details against {bestWorld}");
        Assert.InRange(lowHud, bestHud * 0.85f, bestHud * 1.15f);
    }

    /// <summary>A screenshot of level 3 (level 1 opens on its how-to-play panel) with the drag scheme's FIRE button, kept in the data folder named <paramref name="data"/>.</summary>
    private static string Shot(TempFolder tmp, string data, string? option, string? value)
    {
        string shot = Path.Combine(tmp.Path, $"{data}-{Guid.NewGuid():N}.png");
        List<string> args = ["--controls", "drag", "--scene", "ZombieTheme_1", "--level", "3", "--frames", "240", "--screenshot", shot, "--data-dir", Path.Combine(tmp.Path, data)];
        if (option is not null) args.AddRange([option, value!]);
        var run = DesktopProcess.Run([.. args], underXvfb: true);
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Error}");
        return shot;
    }

    /// <summary>
    /// The one-pixel details (a pixel brighter or darker than both its neighbours in its row), in
    /// the rooftops and street at the lower left (the world) and round the FIRE caption (the
    /// HUD): a picture stretched from one of half the size has none.
    /// </summary>
    private static (int World, int Hud) Details(PngImage png) =>
        (Peaks(png, 0, 440, 600, 700), Peaks(png, 1100, 570, 1240, 650));

    private static int Peaks(PngImage png, int x0, int y0, int x1, int y1)
    {
        int Grey(int x, int y)
        {
            var (r, g, b, _) = png.Pixel(x, y);
            return (r + g + b) / 3;
        }

        int peaks = 0;
        for (int y = y0; y < y1; y++)
            for (int x = x0 + 1; x < x1 - 1; x++)
            {
                int left = Grey(x, y) - Grey(x - 1, y), right = Grey(x, y) - Grey(x + 1, y);
                if (left * right > 0 && Math.Min(Math.Abs(left), Math.Abs(right)) > 6) peaks++;
            }
        return peaks;
    }
}
