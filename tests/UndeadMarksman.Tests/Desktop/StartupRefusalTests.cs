/*
 * Provokes the refusals on temporary data folders and checks the exit code, the message and that
 * the stored progress is unchanged. Two tests call Program.Run inside the test process, with a
 * lock or a prepared store already in place. The other two start the real game as a child process,
 * because one has to kill it and the other has to look at its window. Lock lifetime drives the
 * order of steps: a lock is held while the refused start runs, and has to be released before a
 * later start or TryTake can succeed.
 */
using System.Diagnostics;
using UndeadMarksman.Desktop;
using UndeadMarksman.Platform.Storage;
using UndeadMarksman.Tests.Storage;
using UndeadMarksman.Tests.Support;
using TempFolder = UndeadMarksman.Tests.Desktop.TempFolder;

namespace UndeadMarksman.Tests.Desktop;

/// <summary>
/// Starts that the game refuses: a second copy on a data folder in use, and progress made by a
/// newer version. Both stop before the store is touched, and neither is ever in the way once
/// the reason has gone: the lock dies with the copy that held it.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class StartupRefusalTests
{
    /// <summary>
    /// Five frames let a start that is not refused end by itself, so a successful run returns
    /// ExitOk instead of going on.
    /// </summary>
    private static string[] Headless(string data) => ["--headless", "--scene", "Arena", "--frames", "5", "--data-dir", data];

    /// <summary>
    /// Maps the full path of each file directly in the folder to its bytes. The lock file is left
    /// out, so that taking or releasing the lock does not count as a change to the store.
    /// </summary>
    private static Dictionary<string, byte[]> Snapshot(string folder) =>
        Directory.GetFiles(folder).Where(f => !f.EndsWith(DataFolder.LockFileName, StringComparison.Ordinal)).ToDictionary(f => f, File.ReadAllBytes);

    // Two copies on one folder lost payouts, and one could load a level into the other's scene.
    [Fact]
    public void A_second_copy_on_a_data_folder_in_use_exits_1_with_a_message_and_leaves_the_store_alone()
    {
        using var tmp = new TempFolder();
        // The store is disposed at the end of this statement, before the snapshot, so the bytes
        // compared later come from a store that nobody holds open.
        using (var store = new SqlitePreferenceStore(Path.Combine(tmp.Path, DataFolder.StoreFileName))) store.SetInt("TotalCoinsA", 900);
        var before = Snapshot(tmp.Path);
        var error = new StringWriter();

        // The lock is held only for this block. Program.Run is called in the same process, so
        // TryTake has to refuse a second holder there too, not only one in another process.
        using (var first = DataFolderLock.TryTake(DataFolder.Resolve(tmp.Path)))
        {
            Assert.NotNull(first);
            Assert.Equal(Program.ExitFailure, Program.Run(Headless(tmp.Path), TextWriter.Null, error));
            // Help never needs the folder.
            Assert.Equal(Program.ExitOk, Program.Run(["--help"], TextWriter.Null, TextWriter.Null));
        }

        Assert.Equal($"error: another copy of the game is already running on the data folder {tmp.Path}; close it first, or give this one another folder with --data-dir",
            error.ToString().Trim());
        var after = Snapshot(tmp.Path);
        // Comparing the sorted paths first shows that no file appeared or vanished, and lets the
        // next line look up each old path without missing.
        Assert.Equal(before.Keys.Order(), after.Keys.Order());
        Assert.All(before, f => Assert.Equal(f.Value, after[f.Key]));
        // The lock was released at the end of the block above, so the same arguments now start the
        // game.
        Assert.Equal(Program.ExitOk, Program.Run(Headless(tmp.Path), TextWriter.Null, TextWriter.Null));
    }

    [Fact]
    public void A_game_that_is_killed_leaves_no_lock_behind()
    {
        using var tmp = new TempFolder();
        var folder = DataFolder.Resolve(tmp.Path);
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // The frame count is far beyond what can be drawn during the test, so the game is still
        // running when it is killed.
        foreach (var a in new[] { DesktopProcess.GameDll, "--headless", "--scene", "Arena", "--frames", "10000000", "--data-dir", tmp.Path }) start.ArgumentList.Add(a);
        using var game = Process.Start(start)!;
        // Both redirected streams have to be drained, or the game could block on a full pipe and
        // never reach its store.
        game.BeginOutputReadLine();
        game.BeginErrorReadLine();
        try
        {
            // The store file serves as the sign that the game has passed its lock check, since the
            // lock comes before the store. The wait also ends after 60 seconds or when the game
            // exits, so a failed start cannot hang the test.
            var waited = Stopwatch.StartNew();
            while (!File.Exists(folder.StoreFilePath) && waited.Elapsed < TimeSpan.FromSeconds(60) && !game.HasExited) Thread.Sleep(20);
            Assert.False(game.HasExited, "the game ended by itself");
            using (var second = DataFolderLock.TryTake(folder)) Assert.Null(second);
        }
        finally
        {
            // This runs even when an assertion above fails, so no game is left behind. Kill only
            // asks for the end; without WaitForExit the lock could still be held when TryTake is
            // called below.
            game.Kill(entireProcessTree: true);
            game.WaitForExit();
        }

        using var after = DataFolderLock.TryTake(folder);
        Assert.NotNull(after);
    }

    // A store from a newer version used to be called damaged and moved aside: the progress disappeared after a downgrade.
    [Fact]
    public void Progress_from_a_newer_version_is_left_as_it_is_and_the_game_exits_1_saying_so()
    {
        using var tmp = new TempFolder();
        string store = Path.Combine(tmp.Path, DataFolder.StoreFileName);
        // One above the current schema version counts as newer whatever number this build uses, so
        // the test keeps working when the schema version is raised.
        RawSqlite.CreateStore(store, $"INSERT INTO prefs VALUES ('TotalCoinsA', 1, 9000); PRAGMA user_version = {StoreFile.SchemaVersion + 1}");
        var before = Snapshot(tmp.Path);
        var error = new StringWriter();

        Assert.Equal(Program.ExitFailure, Program.Run(Headless(tmp.Path), TextWriter.Null, error));

        Assert.Contains($"error: The progress in {store} was made by a newer version of the game", error.ToString(), StringComparison.Ordinal);
        var after = Snapshot(tmp.Path);
        Assert.Equal(before.Keys.Order(), after.Keys.Order());
        Assert.All(before, f => Assert.Equal(f.Value, after[f.Key]));
    }

    [XvfbFact]
    public void With_a_window_the_refusal_is_shown_in_it_for_at_most_three_seconds()
    {
        using var tmp = new TempFolder();
        string shot = Path.Combine(tmp.Path, "refusal.png");
        string data = Path.Combine(tmp.Path, "data");
        // This lock lives until the method ends, so the child process finds the folder in use for
        // its whole run.
        using var first = DataFolderLock.TryTake(DataFolder.Resolve(data));

        var clock = Stopwatch.StartNew();
        var run = DesktopProcess.Run(["--data-dir", data, "--screenshot", shot], underXvfb: true);

        Assert.Equal(Program.ExitFailure, run.ExitCode);
        Assert.Contains("error: another copy of the game is already running on the data folder", run.Error, StringComparison.Ordinal);
        // The lock above was taken without creating a store, so a store file here could only come
        // from the refused game.
        Assert.False(File.Exists(Path.Combine(data, DataFolder.StoreFileName)), "the store was opened");
        // The window's last picture: light letters on the dark panel.
        var png = PngImage.Load(shot);
        int light = 0;
        for (int y = 0; y < png.Height; y++)
            for (int x = 0; x < png.Width; x++)
            {
                var (r, g, b, _) = png.Pixel(x, y);
                // A pixel counts as lettering only when all three channels are bright, which
                // leaves out the dark panel.
                if (r > 200 && g > 200 && b > 200) light++;
            }
        Assert.True(light > 1000, $"no message in the window: {light} light pixels");
        // The clock also covers starting the process and its virtual display, hence 20 seconds on
        // top of the time the window may stay.
        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(StartupRefusal.WindowSeconds + 20), $"the window stayed {clock.Elapsed}");
    }
}
