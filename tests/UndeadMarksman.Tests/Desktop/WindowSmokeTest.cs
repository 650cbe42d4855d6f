using UndeadMarksman.Content.UI;
using UndeadMarksman.Tests.Support;

namespace UndeadMarksman.Tests.Desktop;

/// <summary>The real executable in a real (virtual) window.</summary>
public sealed class WindowSmokeTest
{
    [XvfbFact]
    public void TheArenaOpensAndItsScreenshotShowsSkyGroundAndTitle()
    {
        Assert.True(DesktopProcess.XvfbRun is not null, "xvfb-run is not installed; CI must install xvfb (see .ci/run)");
        using var tmp = new TempFolder();
        string shot = Path.Combine(tmp.Path, "arena.png");
        string data = Path.Combine(tmp.Path, "data");

        var run = DesktopProcess.Run(["--scene", "Arena", "--frames", "120", "--screenshot", shot, "--data-dir", data], underXvfb: true);

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Error}");
        Assert.DoesNotContain(run.Error.Split('\n'), l => l.StartsWith("error: ", StringComparison.Ordinal));
        // Neither the system's sound library nor the window library talks on its own (a missing sound card is said once, by us).
        Assert.DoesNotContain("ALSA lib", run.Error, StringComparison.Ordinal);
        Assert.Equal("", run.Output);
        Assert.True(File.Exists(Path.Combine(data, "prefs.db")), "the preference store was not created in --data-dir");
        var png = PngImage.Load(shot);
        Assert.Equal((1280, 720), (png.Width, png.Height));

        int colours = CountColours(png);
        Assert.True(colours > 200, $"the picture has only {colours} colours: a blank or flat frame");

        var sky = png.Pixel(20, 10);
        var ground = png.Pixel(20, png.Height - 10);
        Assert.True(sky.B > sky.G, $"the top of the frame should be the blue sky, not {sky}");
        Assert.True(ground.G > ground.B, $"the bottom of the frame should be the green ground, not {ground}");

        // The title is light letters on the dark sky at the top centre.
        int light = 0;
        for (int y = 30; y < 110; y++)
            for (int x = 380; x < 900; x++)
            {
                var (r, g, b, _) = png.Pixel(x, y);
                if (r > 200 && g > 190 && b > 160) light++;
            }
        Assert.True(light > 500, $"the title text is missing: only {light} light pixels where it should be");

        // Nothing in the arena is a pure bright colour; figure parts read their colours from a wrong
        // buffer (the shadow pass's copies' matrices) showed as glaring reds, greens and blues.
        int glaring = 0;
        for (int y = 0; y < png.Height; y++)
            for (int x = 0; x < png.Width; x++)
            {
                var (r, g, b, _) = png.Pixel(x, y);
                if (Math.Max(r, Math.Max(g, b)) > 180 && Math.Min(r, Math.Min(g, b)) < 50) glaring++;
            }
        Assert.True(glaring < 40, $"{glaring} pixels of glaring pure colour: figure parts drawn with a wrong colour buffer");
    }

    [XvfbFact]
    public void TheGalleryDrawsItsWidgetsOnThePanel()
    {
        using var tmp = new TempFolder();
        string shot = Path.Combine(tmp.Path, "gallery.png");

        var run = DesktopProcess.Run(["--scene", "Gallery", "--frames", "150", "--screenshot", shot, "--data-dir", Path.Combine(tmp.Path, "data")], underXvfb: true);

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Error}");
        Assert.DoesNotContain(run.Error.Split('\n'), l => l.StartsWith("error: ", StringComparison.Ordinal));
        var png = PngImage.Load(shot);
        int colours = CountColours(png);
        Assert.True(colours > 200, $"the picture has only {colours} colours: a blank or flat frame");

        // The panel is drawn translucent over the night backdrop (the opening fade is over by now): look for that blend.
        var panel = Palette.Panel;
        var night = Palette.Night;
        float a = panel.A;
        var expected = (R: (panel.R * a + night.R * (1f - a)) * 255f, G: (panel.G * a + night.G * (1f - a)) * 255f, B: (panel.B * a + night.B * (1f - a)) * 255f);
        int panelPixels = 0;
        for (int y = 0; y < png.Height; y += 2)
            for (int x = 0; x < png.Width; x += 2)
            {
                var (r, g, b, _) = png.Pixel(x, y);
                if (MathF.Abs(r - expected.R) <= 3f && MathF.Abs(g - expected.G) <= 3f && MathF.Abs(b - expected.B) <= 3f) panelPixels++;
            }
        Assert.True(panelPixels > 2000, $"only {panelPixels} pixels of the panel's colour {expected}: the panel is missing");
    }

    /// <summary>The distinct colours of every fourth pixel of every fourth row: a blank or flat frame has a handful.</summary>
    internal static int CountColours(PngImage png)
    {
        var colours = new HashSet<int>();
        for (int y = 0; y < png.Height; y += 4)
            for (int x = 0; x < png.Width; x += 4)
            {
                var (r, g, b, _) = png.Pixel(x, y);
                colours.Add(r << 16 | g << 8 | b);
            }
        return colours.Count;
    }

    [Theory]
    [InlineData(null, "no display: set DISPLAY or use --headless")]
    [InlineData(":93517", "cannot reach the X server at DISPLAY=:93517")]
    public void WithoutADisplayServerTheGameSaysSoInsteadOfCrashing(string? display, string message)
    {
        using var tmp = new TempFolder();
        var env = new Dictionary<string, string?> { ["DISPLAY"] = display, ["WAYLAND_DISPLAY"] = null };

        var run = DesktopProcess.Run(["--frames", "5", "--data-dir", tmp.Path], env);

        Assert.Equal(1, run.ExitCode);
        Assert.Contains(message, run.Error, StringComparison.Ordinal);
    }
}
