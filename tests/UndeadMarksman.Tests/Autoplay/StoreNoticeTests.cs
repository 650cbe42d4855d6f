/*
 * Runs the game headless on a temporary folder and checks when the on-screen notice about the
 * progress file appears, what it says and when it goes. One test makes the disk refuse a write
 * while the game runs; the other damages the file before the game starts. Both wait for the menu
 * scene first, then read the notice through two static helpers that look up the live instance on
 * each call.
 */
using UndeadMarksman.Engine.Scenes;
using UndeadMarksman.Engine.Storage;
using UndeadMarksman.Game;
using UndeadMarksman.Platform.Storage;
using UndeadMarksman.Tests.Storage;
using UndeadMarksman.Tests.Support;

namespace UndeadMarksman.Tests.Autoplay;

/// <summary>What the player is told about the progress file, in the game as the program starts it.</summary>
[Collection(EngineCollection.Name)]
public sealed class StoreNoticeTests
{
    /// <summary>
    /// Works only while a run is up: a missing instance or panel throws here instead of passing for
    /// a hidden notice.
    /// </summary>
    private static bool Shown => StoreNotice.Instance!.Panel!.ActiveSelf;
    private static string Text => StoreNotice.Instance!.Text_Notice!.Content;

    // The game used to play on and drop every save, with one error line per write on a console the player never sees.
    [Fact]
    public void A_save_that_fails_puts_a_lasting_notice_on_every_screen_until_a_write_gets_through()
    {
        using var log = new LogCollector();
        // The one error this test provokes. The last assertion wants exactly one in the log, so a
        // second logged failure would break it.
        log.ExpectError("could not save: database or disk is full");
        using var folder = new TempFolder();
        using var run = new FlowRun(folder.Path, levels: null);
        Assert.True(run.Host.RunUntil(() => SceneManager.ActiveScene.Name == SceneNames.Menu, 600));
        run.Host.RunSeconds(1.2f);
        Assert.False(Shown);

        var store = (SqlitePreferenceStore)run.Host.Options.Store;
        store.SimulateFullDisk(true);
        // A write that needs room on the disk; the full disk refuses it.
        Prefs.SetString("Notes", new string('x', 20_000));
        run.Host.Step();
        Assert.True(Shown);
        Assert.Equal("Progress can't be saved: the disk is full", Text);

        Assert.True(run.Host.ClickButton("Btn_Play"));
        run.Host.RunSeconds(2f);
        Assert.True(MenuHandler._instance!.mg_LvlSel!.ActiveSelf);
        Assert.True(Shown, "the notice lasts");

        // Room on the disk comes back first, then the sound toggle causes a fresh write. It is
        // that write getting through that must take the notice down.
        store.SimulateFullDisk(false);
        StaticVariables.ToggleSound();
        run.Host.Step();
        Assert.False(Shown);
        // Reads the table directly, not through the game's preferences, to show that the value
        // refused earlier did reach the file in the end. A result that is not a number counts as 0
        // and fails.
        Assert.Equal(20_000, RawSqlite.Scalar(store.FilePath, "SELECT length(value) FROM prefs WHERE key = 'Notes'") is long n ? (int)n : 0);
        Assert.Single(log.Errors);
    }

    // A damaged store used to be moved aside and the player started from nothing.
    [Fact]
    public void A_damaged_progress_file_comes_back_from_its_backup_and_the_menu_says_so_on_the_first_visit()
    {
        using var log = new LogCollector();
        log.ExpectError("is damaged");
        using var folder = new TempFolder();
        string path = Path.Combine(folder.Path, DataFolder.StoreFileName);
        using (var earlier = new SqlitePreferenceStore(path))
        {
            earlier.SetInt(StaticVariables._sTotalCoins, 1234);
            earlier.SetInt(StaticVariables._sUnlockedLevels, 3);
        }
        // This second opening finds the coins and levels already on file. The backups are listed
        // only after it, and taking the first entry throws if there is none.
        using (new SqlitePreferenceStore(path)) { }
        var backup = StoreBackups.List(path)[0];
        StoreFile.Delete(path);
        // Zero bytes lack the header text every SQLite database begins with, so the game meets a
        // file that exists but is not a database.
        File.WriteAllBytes(path, new byte[8192]);

        using var run = new FlowRun(folder.Path, levels: null);
        Assert.True(run.Host.RunUntil(() => SceneManager.ActiveScene.Name == SceneNames.Menu, 600));
        run.Host.RunSeconds(1.2f);

        Assert.True(Shown);
        Assert.Equal(StoreNotice.RestoredMessage(new StoreRecovery(backup.Time)), Text);
        Assert.Matches(@"^Your progress file was damaged; it was restored from \d{1,2} [A-Z][a-z]{2} \d{4}, \d{2}:\d{2}$", Text);
        Assert.Equal((1234, 3), (StaticVariables.mi_TotalCoins, StaticVariables.mi_UnlockedLevels));

        // Going to another scene and back shows that the message belongs to the first menu visit
        // and does not return with the menu.
        SceneFlow.GoTo(SceneNames.Upgrade);
        Assert.True(run.Host.RunUntil(() => SceneManager.ActiveScene.Name == SceneNames.Upgrade, 600));
        Assert.False(Shown);
        SceneFlow.GoTo(SceneNames.Menu);
        Assert.True(run.Host.RunUntil(() => SceneManager.ActiveScene.Name == SceneNames.Menu, 600));
        run.Host.Step();
        Assert.False(Shown);
    }
}
