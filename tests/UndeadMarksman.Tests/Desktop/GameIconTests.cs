using UndeadMarksman.Tests.Support;

namespace UndeadMarksman.Tests.Desktop;

/// <summary>The icon as the packages get it: a PNG the executable writes, decoded as a desktop would.</summary>
public sealed class GameIconTests
{
    [Fact]
    public void SaveIconWritesTheIconAsA512PixelPngWithClearCornersAndAnOpaqueTile()
    {
        using var tmp = new TempFolder();
        string path = Path.Combine(tmp.Path, "icon.png");

        var run = DesktopProcess.Run(["--save-icon", path], new Dictionary<string, string?> { ["DISPLAY"] = null });

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Error}");
        Assert.Equal("", run.Output);
        var png = PngImage.Load(path);
        Assert.Equal((512, 512), (png.Width, png.Height));
        // The rounded tile leaves the corners see-through; inside it every pixel is opaque.
        foreach (var (x, y) in new[] { (0, 0), (511, 0), (0, 511), (511, 511) }) Assert.Equal(0, png.Pixel(x, y).A);
        foreach (var (x, y) in new[] { (256, 256), (60, 256), (256, 60), (450, 450) }) Assert.Equal(255, png.Pixel(x, y).A);
        // The crosshair's ring is red, the forehead green.
        var ring = png.Pixel(122, 122);
        Assert.True(ring.R > 2 * ring.G, $"the ring at the top left should be red, not {ring}");
        var head = png.Pixel(256, 170);
        Assert.True(head.G > head.R && head.G > head.B, $"the forehead should be green, not {head}");
    }

    [Fact]
    public void AnIconPathThatCannotBeWrittenIsRefused()
    {
        using var tmp = new TempFolder();
        string path = Path.Combine(tmp.Path, "no-such-folder", "icon.png");

        var run = DesktopProcess.Run(["--save-icon", path]);

        Assert.Equal(1, run.ExitCode);
        Assert.Contains($"error: cannot save the icon as '{path}'", run.Error, StringComparison.Ordinal);
    }
}
