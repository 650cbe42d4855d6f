using System.Formats.Tar;
using System.IO.Compression;
using System.Runtime.CompilerServices;
using UndeadMarksman.Tests.Support;

namespace UndeadMarksman.Tests.Desktop;

/// <summary>
/// The Linux package as a player gets it from tools/package: unpacked, asked its version, and
/// started in a window under Xvfb. It runs where PACKAGES_DIR names the folder of the archives
/// (.ci/run builds the package and sets it); elsewhere it is skipped, its name saying so.
/// </summary>
public sealed class LinuxPackageTests
{
    public static string? PackagesDir => Environment.GetEnvironmentVariable("PACKAGES_DIR") is { Length: > 0 } dir ? dir : null;

    [PackageFact]
    public void TheUnpackedLinuxPackageSaysItsVersionAndDrawsTheMenuInAWindowWithTheFontItCarries()
    {
        string version = VersionTests.BuildPropertiesVersion();
        string name = $"UndeadMarksman-{version}-linux-x64";
        string archive = Path.Combine(PackagesDir!, name + ".tar.gz");
        Assert.True(File.Exists(archive), $"no package named with the build's version: {archive}");
        using var tmp = new TempFolder();
        using (var file = File.OpenRead(archive))
        using (var unzipped = new GZipStream(file, CompressionMode.Decompress))
            TarFile.ExtractToDirectory(unzipped, tmp.Path, overwriteFiles: false);
        string root = Path.Combine(tmp.Path, name);
        string executable = Path.Combine(root, "UndeadMarksman");
        Assert.Empty(Directory.GetFiles(root, "*.pdb", SearchOption.AllDirectories));

        var asked = DesktopProcess.Run(["--version"], executable: executable);
        Assert.Equal($"Undead Marksman {version}{Environment.NewLine}", asked.Output);

        string shot = Path.Combine(tmp.Path, "menu.png");
        var run = DesktopProcess.Run(["--windowed", "--frames", "90", "--screenshot", shot, "--data-dir", Path.Combine(tmp.Path, "data"), "--verbose"],
            underXvfb: true, executable: executable);

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Error}");
        Assert.DoesNotContain(run.Error.Split('\n'), l => l.StartsWith("error: ", StringComparison.Ordinal));
        Assert.Contains($"info: ui: font {Path.Combine(root, "fonts", "DejaVuSans-Bold.ttf")}", run.Error, StringComparison.Ordinal);
        var png = PngImage.Load(shot);
        Assert.Equal((1280, 720), (png.Width, png.Height));
        int colours = WindowSmokeTest.CountColours(png);
        Assert.True(colours > 200, $"the picture has only {colours} colours: a blank or flat frame");
    }
}

/// <summary>A test of a built package: skipped without PACKAGES_DIR; with it, it needs Xvfb as the window tests do.</summary>
public sealed class PackageFactAttribute : FactAttribute
{
    public PackageFactAttribute([CallerMemberName] string test = "")
    {
        if (LinuxPackageTests.PackagesDir is null) Skip = "no PACKAGES_DIR: build the packages with tools/package and set it to artifacts/packages";
        else if (DesktopProcess.XvfbRun is null && !DesktopProcess.WindowTestsRequired) Skip = "xvfb-run is not installed; apt-get install xvfb";
        if (Skip is not null) DisplayName = $"{test} (skipped: {Skip})";
    }
}
