using System.Xml.Linq;

namespace UndeadMarksman.Tests.Desktop;

/// <summary>The game's one version number, from the build properties to what the executable says.</summary>
public sealed class VersionTests
{
    /// <summary>The version written in the build properties (Directory.Build.props at the repository's root).</summary>
    public static string BuildPropertiesVersion()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            string props = Path.Combine(folder.FullName, "Directory.Build.props");
            if (File.Exists(props)) return XDocument.Load(props).Descendants("Version").Single().Value;
        }
        throw new FileNotFoundException("no Directory.Build.props above the test assembly");
    }

    [Fact]
    public void VersionPrintsTheBuildPropertiesVersionWithoutADisplayOrTheDataFolder()
    {
        using var tmp = new TempFolder();
        string home = Path.Combine(tmp.Path, "data-home");
        // No display and a data home of its own: the version needs neither a window nor the store.
        var env = new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null, ["XDG_DATA_HOME"] = home };

        var run = DesktopProcess.Run(["--version"], env);

        string version = BuildPropertiesVersion();
        Assert.Matches(@"^\d+\.\d+\.\d+$", version);
        Assert.Equal(0, run.ExitCode);
        Assert.Equal($"Undead Marksman {version}{Environment.NewLine}", run.Output);
        Assert.Equal("", run.Error);
        Assert.False(Directory.Exists(home), "--version opened the data folder");
    }
}
