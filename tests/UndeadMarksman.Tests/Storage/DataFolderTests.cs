/*
 * Checks where DataFolder puts the saves: the folder given as an option, which Resolve creates, or
 * else a per-user place that DefaultPath works out from the operating system. DefaultPath receives
 * its environment and special-folder lookups as functions, so one machine can test all three
 * systems without using its real folders.
 */
using UndeadMarksman.Platform.Storage;

namespace UndeadMarksman.Tests.Storage;

public sealed class DataFolderTests
{
    [Fact]
    public void The_data_dir_option_wins_and_the_folder_is_created()
    {
        using var temp = new TempFolder();
        string wanted = Path.Combine(temp.Path, "nested", "saves");

        var folder = DataFolder.Resolve(wanted);

        Assert.Equal(wanted, folder.Path);
        Assert.True(Directory.Exists(wanted));
        Assert.Equal(Path.Combine(wanted, "prefs.db"), folder.StoreFilePath);
    }

    /// <summary>
    /// Only an absolute XDG_DATA_HOME counts, and only on Linux; unset, empty and relative values
    /// fall back to .local/share.
    /// </summary>
    [Theory]
    [InlineData("Linux", null, "/home/ann/.local/share/undead-marksman")]
    [InlineData("Linux", "", "/home/ann/.local/share/undead-marksman")]
    [InlineData("Linux", "relative/data", "/home/ann/.local/share/undead-marksman")]
    [InlineData("Linux", "/mnt/data", "/mnt/data/undead-marksman")]
    [InlineData("MacOS", "/mnt/data", "/home/ann/Library/Application Support/UndeadMarksman")]
    [InlineData("Windows", "/mnt/data", "/roaming/UndeadMarksman")]
    public void Without_the_option_the_folder_is_the_platforms_per_user_data_place(string os, string? xdgDataHome, string expected)
    {
        string path = DataFolder.DefaultPath(
            Enum.Parse<DataFolder.Os>(os),
            name => name == "XDG_DATA_HOME" ? xdgDataHome : null,
            special => special switch
            {
                Environment.SpecialFolder.UserProfile => "/home/ann",
                Environment.SpecialFolder.ApplicationData => "/roaming",
                _ => throw new ArgumentOutOfRangeException(nameof(special)),
            });

        // Both sides get the host's separator, because the path may be joined with a backslash
        // when the tests run on Windows.
        Assert.Equal(expected.Replace('/', Path.DirectorySeparatorChar), path.Replace('/', Path.DirectorySeparatorChar));
    }
}
