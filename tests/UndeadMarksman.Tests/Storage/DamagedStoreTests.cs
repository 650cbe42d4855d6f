/*
 * Opens SqlitePreferenceStore on files that are damaged, half replaced, too new, altered by
 * another program or locked, and checks what the constructor makes of each. The tests prepare the
 * file with raw bytes, RawSqlite or an earlier store, open a store at the same path, then look at
 * the values it returns, the files left in the folder and the lines in the captured log. The file
 * must be in its prepared state before the constructor runs, since recovery, backup and refusal
 * happen there. MakeDamaged produces the damage that a theory case names, and Garbage makes bytes
 * that can be produced again for comparison.
 */
using System.Text.RegularExpressions;
using UndeadMarksman.Engine.Diagnostics;
using UndeadMarksman.Engine.Storage;
using UndeadMarksman.Platform.Storage;

namespace UndeadMarksman.Tests.Storage;

public sealed partial class DamagedStoreTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly LogCapture _log;

    /// <summary>
    /// LogCapture gets the folder's path, so the folder is made first, by its field initialiser,
    /// and disposed last.
    /// </summary>
    public DamagedStoreTests() => _log = new LogCapture(_folder.Path);

    public void Dispose()
    {
        _log.Dispose();
        _folder.Dispose();
    }

    /// <summary>
    /// Each text is also a case label in MakeDamaged, so a name changed here alone ends in its
    /// ArgumentOutOfRangeException.
    /// </summary>
    public static TheoryData<string> Damages => new()
    {
        "garbage bytes",
        "garbage bytes with a stale write-ahead log",
        "another program's database",
        "a prefs table of another layout",
        "our store with a trashed page",
        // These three stopped the game at every start: exit 1, or an unhandled exception.
        "a header whose schema format SQLite does not support",
        "a prefs table without its primary key",
        "a prefs table with another column order",
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_file_without_a_backup_is_moved_aside_with_an_error_line_and_a_fresh_store_starts(string damage)
    {
        string path = _folder.StorePath;
        MakeDamaged(damage, path);
        byte[] damagedBytes = File.ReadAllBytes(path);
        byte[]? damagedWal = File.Exists(path + "-wal") ? File.ReadAllBytes(path + "-wal") : null;

        using (var store = new SqlitePreferenceStore(path))
        {
            // A StoreRecovery with a null time means the file was replaced and no backup was used;
            // a null Recovery, as after the reopening below, means nothing had to be recovered.
            Assert.Equal(new StoreRecovery(null), store.Recovery);
            Assert.Equal(1, store.GetInt("SelectedLevelA", 1));
            store.SetInt("SelectedLevelA", 4);
            Assert.Equal(4, store.GetInt("SelectedLevelA", 1));
        }

        string aside = Assert.Single(Directory.GetFiles(_folder.Path, "prefs.db.damaged-*"), f => AsideName().IsMatch(Path.GetFileName(f)));
        Assert.Equal(damagedBytes, File.ReadAllBytes(aside));
        if (damagedWal is not null) Assert.Equal(damagedWal, File.ReadAllBytes(aside + "-wal"));

        string error = Assert.Single(_log.Lines(LogLevel.Error));
        // The space after the path matters: the aside path starts with the same text, so without
        // the space the check would pass on that path alone.
        Assert.Contains(path + " ", error, StringComparison.Ordinal);
        Assert.Contains(aside + " and started a fresh store", error, StringComparison.Ordinal);

        // The fresh store is sound: it reopens without being moved aside again.
        using var reopened = new SqlitePreferenceStore(path);
        Assert.Null(reopened.Recovery);
        Assert.Equal(4, reopened.GetInt("SelectedLevelA", 1));
        Assert.Single(_log.Lines(LogLevel.Error));
        Assert.Equal("ok", RawSqlite.IntegrityCheck(path));
    }

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_file_is_replaced_by_the_newest_backup_which_holds_the_progress_of_the_last_start(string damage)
    {
        string path = _folder.StorePath;
        using (var first = new SqlitePreferenceStore(path)) first.SetInt("TotalCoinsA", 100);
        // Each start backs up the store before the game changes it, so this one saves the 100 of
        // the first start, and the 250 written afterwards is in no backup.
        using (var second = new SqlitePreferenceStore(path)) second.SetInt("TotalCoinsA", 250);
        var newest = _folder.Backups()[0];
        // Some damages build a new database here with CREATE TABLE prefs, which would fail in the
        // good store.
        StoreFile.Delete(path);
        MakeDamaged(damage, path);
        byte[] damagedBytes = File.ReadAllBytes(path);

        using var store = new SqlitePreferenceStore(path);

        Assert.Equal(new StoreRecovery(newest.Time), store.Recovery);
        Assert.Equal(100, store.GetInt("TotalCoinsA", 0));
        string aside = Assert.Single(Directory.GetFiles(_folder.Path, "prefs.db.damaged-*"), f => AsideName().IsMatch(Path.GetFileName(f)));
        Assert.Equal(damagedBytes, File.ReadAllBytes(aside));
        string error = Assert.Single(_log.Lines(LogLevel.Error));
        Assert.Contains($"{aside} and restored the backup made {newest.Time.UtcDateTime:yyyy-MM-dd HH:mm:ss} UTC", error, StringComparison.Ordinal);
        store.SetInt("TotalCoinsA", 300);
        Assert.Equal(300, store.GetInt("TotalCoinsA", 0));
    }

    [Fact]
    public void The_restore_takes_the_newest_backup_that_is_itself_sound_and_only_the_last_three_are_kept()
    {
        string path = _folder.StorePath;
        // Start n writes n * 100 after its backup is made, so the backup of start n holds (n - 1)
        // * 100: 200, 300 and 400 for the last three.
        for (int start = 1; start <= 5; start++)
        {
            using var store = new SqlitePreferenceStore(path);
            store.SetInt("TotalCoinsA", start * 100);
        }
        var backups = _folder.Backups();
        Assert.Equal(StoreBackups.Kept, backups.Count);
        // Spoils the newest backup as well as the store, so the restore has to pass over the copy
        // with 400 and take the one with 300.
        File.WriteAllBytes(backups[0].Path, Garbage(3, 4096));
        File.WriteAllBytes(path, Garbage(4, 4096));

        using var restored = new SqlitePreferenceStore(path);

        // The newest backup was made at the fifth start (coins of the fourth), the one before it at the fourth.
        Assert.Equal(new StoreRecovery(backups[1].Time), restored.Recovery);
        Assert.Equal(300, restored.GetInt("TotalCoinsA", 0));
        Assert.Contains(_log.Lines(LogLevel.Warning), w => w.Contains(backups[0].Path, StringComparison.Ordinal));
    }

    [Fact]
    public void A_replacement_that_a_kill_interrupted_after_moving_the_damaged_file_aside_is_finished_at_the_next_start()
    {
        string path = _folder.StorePath;
        // Leaves a sound replacement beside an absent store, as when the damaged file has been
        // moved aside but the replacement has not yet taken its name.
        RawSqlite.CreateStore(path + ".restoring", "INSERT INTO prefs VALUES ('TotalCoinsA', 1, 640)");

        using var store = new SqlitePreferenceStore(path);

        Assert.Equal(640, store.GetInt("TotalCoinsA", 0));
        Assert.False(File.Exists(path + ".restoring"));
    }

    public static TheoryData<string> NewerStores => new()
    {
        "a newer layout",
        "a newer layout in a file format this SQLite does not read",
    };

    [Theory]
    [MemberData(nameof(NewerStores))]
    public void A_store_of_a_newer_layout_is_refused_and_left_exactly_as_it_was(string newer)
    {
        string path = _folder.StorePath;
        RawSqlite.CreateStore(path, "INSERT INTO prefs VALUES ('TotalCoinsA', 1, 9000)");
        int layout = StoreFile.SchemaVersion + 1;
        switch (newer)
        {
            case "a newer layout":
                RawSqlite.Execute(path, $"PRAGMA user_version = {layout}");
                break;
            default:
                RawSqlite.Execute(path, $"PRAGMA user_version = {layout}");
                using (var file = new FileStream(path, FileMode.Open, FileAccess.Write)) // the schema format number
                {
                    // Bytes 44 to 47 hold the schema format, big-endian. SQLite reads formats 1 to
                    // 4, so 9 makes it reject the file, yet the store must still find the layout
                    // number and refuse the file rather than move it aside.
                    file.Position = 44;
                    file.Write([0, 0, 0, 9]);
                }
                break;
        }
        var before = _folder.Files().ToDictionary(f => f, f => File.ReadAllBytes(Path.Combine(_folder.Path, f)));

        var refused = Assert.Throws<NewerStoreException>(() => new SqlitePreferenceStore(path));

        Assert.Equal(layout, refused.LayoutVersion);
        Assert.Contains("made by a newer version of the game", refused.Message, StringComparison.Ordinal);
        Assert.Contains(path, refused.Message, StringComparison.Ordinal);
        Assert.Equal(before.Keys, _folder.Files());
        Assert.All(before, f => Assert.Equal(f.Value, File.ReadAllBytes(Path.Combine(_folder.Path, f.Key))));
    }

    [Fact]
    public void Triggers_and_views_that_another_program_added_are_dropped_and_the_progress_stays()
    {
        string path = _folder.StorePath;
        // Dropping gone after the trigger exists leaves a trigger that fails on each insert into
        // prefs. The row with 500 goes in first, before the trigger can fire.
        RawSqlite.CreateStore(path,
            "INSERT INTO prefs VALUES ('TotalCoinsA', 1, 500); CREATE TABLE gone (x);"
            + "CREATE TRIGGER copy_coins AFTER INSERT ON prefs BEGIN INSERT INTO gone VALUES (NEW.value); END;"
            + "DROP TABLE gone; CREATE VIEW coins AS SELECT value FROM prefs;");

        using (var store = new SqlitePreferenceStore(path))
        {
            Assert.Null(store.Recovery);
            Assert.Equal(500, store.GetInt("TotalCoinsA", 0));
            // The key is not yet in prefs, so the save has to insert a row; with the trigger still
            // there it would fail and set SaveProblem.
            store.SetInt("UnlockedLevelsA", 3);
            Assert.Null(store.SaveProblem);
        }

        Assert.Equal(2, _log.Lines(LogLevel.Warning).Count(w => w.Contains("which another program added", StringComparison.Ordinal)));
        Assert.Equal("prefs", RawSqlite.Scalar(path, "SELECT group_concat(name) FROM sqlite_schema"));
        Assert.Equal(3L, RawSqlite.Scalar(path, "SELECT value FROM prefs WHERE key = 'UnlockedLevelsA'"));
        Assert.Empty(Directory.GetFiles(_folder.Path, "*.damaged-*"));
        Assert.Empty(_log.Lines(LogLevel.Error));
    }

    [Fact]
    public void A_second_damage_in_the_same_second_does_not_overwrite_the_first()
    {
        string path = _folder.StorePath;
        File.WriteAllBytes(path, Garbage(1, 8192));
        using (new SqlitePreferenceStore(path)) { }
        File.WriteAllBytes(path, Garbage(2, 8192));
        using (new SqlitePreferenceStore(path)) { }

        var asides = Directory.GetFiles(_folder.Path, "prefs.db.damaged-*");
        Assert.Equal(2, asides.Length);
        Assert.Contains(asides, f => File.ReadAllBytes(f).SequenceEqual(Garbage(1, 8192)));
        Assert.Contains(asides, f => File.ReadAllBytes(f).SequenceEqual(Garbage(2, 8192)));
    }

    [Fact]
    public void Opening_does_not_wait_for_another_writer_and_reads_what_it_committed()
    {
        string path = _folder.StorePath;
        using (var store = new SqlitePreferenceStore(path)) store.SetInt("TotalCoinsA", 250);
        using var other = RawSqlite.Open(path);
        // BEGIN IMMEDIATE takes the write lock but still lets others read, so an opening that
        // needed the write lock would run into the 100 ms timeout.
        RawSqlite.Execute(other, "BEGIN IMMEDIATE; INSERT INTO prefs VALUES ('Uncommitted', 1, 1)");

        using (var store = new SqlitePreferenceStore(path, new StoreSettings { BusyTimeout = TimeSpan.FromMilliseconds(100) }))
        {
            Assert.Equal(250, store.GetInt("TotalCoinsA", 0));
            Assert.False(store.HasKey("Uncommitted"));
        }

        RawSqlite.Execute(other, "ROLLBACK");
        Assert.Empty(Directory.GetFiles(_folder.Path, "*.damaged-*"));
        Assert.Empty(_log.Lines(LogLevel.Error));
    }

    [Fact]
    public void Opening_while_another_program_holds_the_file_exclusively_past_the_timeout_fails_and_keeps_the_file()
    {
        string path = _folder.StorePath;
        using (var store = new SqlitePreferenceStore(path)) store.SetInt("TotalCoinsA", 250);
        using var other = RawSqlite.Open(path);
        // In WAL mode BEGIN EXCLUSIVE alone still admits readers; the exclusive locking mode keeps
        // them out as well, so even opening has to fail.
        RawSqlite.Execute(other, "PRAGMA locking_mode = EXCLUSIVE; BEGIN EXCLUSIVE");

        var failure = Assert.Throws<IOException>(() => new SqlitePreferenceStore(path, new StoreSettings { BusyTimeout = TimeSpan.FromMilliseconds(100) }));

        Assert.Contains(path, failure.Message, StringComparison.Ordinal);
        RawSqlite.Execute(other, "ROLLBACK");
        // In exclusive locking mode the lock outlives the transaction, so only closing the
        // connection lets the store open again.
        other.Dispose();
        Assert.Empty(Directory.GetFiles(_folder.Path, "*.damaged-*"));
        using var reopened = new SqlitePreferenceStore(path);
        Assert.Equal(250, reopened.GetInt("TotalCoinsA", 0));
    }

    [Fact]
    public async Task A_write_waits_for_another_writer_and_both_writes_are_kept()
    {
        string path = _folder.StorePath;
        using var store = new SqlitePreferenceStore(path);
        using var other = RawSqlite.Open(path);
        RawSqlite.Execute(other, "BEGIN IMMEDIATE; INSERT INTO prefs (key, kind, value) VALUES ('Other', 1, 7)");
        using var releasing = new ManualResetEventSlim();
        var release = Task.Run(async () =>
        {
            // Must stay shorter than the store's default busy timeout, or SetInt would give up
            // before the COMMIT.
            await Task.Delay(300);
            // Set before the COMMIT, since SetInt may return as soon as the lock is free. If the
            // event is still unset when SetInt returns, the write did not wait.
            releasing.Set();
            RawSqlite.Execute(other, "COMMIT");
        });

        store.SetInt("Mine", 5);

        Assert.True(releasing.IsSet, "the write returned while another writer held the lock");
        // Brings out a failed COMMIT and keeps the connection from being disposed while the task
        // uses it.
        await release;
        Assert.Equal(5, store.GetInt("Mine", 0));
        Assert.Equal(7, store.GetInt("Other", 0));
        Assert.Empty(_log.Lines(LogLevel.Error));
    }

    private static void MakeDamaged(string damage, string path)
    {
        switch (damage)
        {
            case "garbage bytes":
                File.WriteAllBytes(path, Garbage(7, 3 * 4096));
                break;
            case "garbage bytes with a stale write-ahead log":
                File.WriteAllBytes(path, Garbage(8, 4096));
                File.WriteAllBytes(path + "-wal", Garbage(9, 4096 + 32));
                break;
            case "another program's database":
                RawSqlite.Execute(path, "CREATE TABLE scores (name TEXT, points INTEGER); INSERT INTO scores VALUES ('ann', 3)");
                break;
            case "a prefs table of another layout":
                RawSqlite.Execute(path, "CREATE TABLE prefs (key TEXT PRIMARY KEY, value)");
                break;
            case "our store with a trashed page":
                // 200 values of 200 characters come to 40,000 bytes, about ten pages of 4096, so
                // the table reaches well past page 3.
                RawSqlite.CreateStore(path, string.Concat(Enumerable.Range(0, 200).Select(i => $"INSERT INTO prefs VALUES ('Key{i}', 3, '{new string('z', 200)}');")));
                // Page 3 is a b-tree page of the prefs table; overwrite its header and cells.
                using (var file = new FileStream(path, FileMode.Open, FileAccess.Write))
                {
                    file.Position = 2 * 4096;
                    file.Write(Garbage(10, 4096));
                }

                // Guards the case itself: if the bytes had missed the table, the file would be
                // sound and the test would prove nothing.
                Assert.NotEqual("ok", QuickCheck(path));
                break;
            case "a header whose schema format SQLite does not support":
                RawSqlite.CreateStore(path, "INSERT INTO prefs VALUES ('TotalCoinsA', 1, 9)");
                using (var file = new FileStream(path, FileMode.Open, FileAccess.Write))
                {
                    file.Position = 44;
                    file.Write([0, 0, 0, 9]);
                }

                Assert.Contains("unsupported file format", QuickCheck(path), StringComparison.Ordinal);
                break;
            case "a prefs table without its primary key":
                // The application id and the layout version are right, so only the missing primary
                // key gives the file away.
                RawSqlite.Execute(path, $"CREATE TABLE prefs (key TEXT NOT NULL, kind INTEGER NOT NULL, value); PRAGMA application_id = {StoreFile.ApplicationId}; PRAGMA user_version = {StoreFile.SchemaVersion}");
                break;
            case "a prefs table with another column order":
                // Same columns and same key, but kind stands before key, so a check of the names
                // alone would not notice.
                RawSqlite.Execute(path, $"CREATE TABLE prefs (kind INTEGER NOT NULL, key TEXT PRIMARY KEY NOT NULL, value) WITHOUT ROWID; PRAGMA application_id = {StoreFile.ApplicationId}; PRAGMA user_version = {StoreFile.SchemaVersion}");
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(damage), damage, null);
        }
    }

    /// <summary>
    /// Returns "ok" for a sound file. When SQLite rejects the file outright, the exception's
    /// message is returned instead, so callers compare text in both situations.
    /// </summary>
    private static string QuickCheck(string path)
    {
        try
        {
            return (string)RawSqlite.Scalar(path, "PRAGMA quick_check")!;
        }
        catch (Microsoft.Data.Sqlite.SqliteException e)
        {
            return e.Message;
        }
    }

    /// <summary>
    /// The same seed and length give the same bytes, so a test can rebuild the expected content
    /// instead of keeping it.
    /// </summary>
    private static byte[] Garbage(int seed, int length)
    {
        var bytes = new byte[length];
        new Random(seed).NextBytes(bytes);
        return bytes;
    }

    /// <summary>
    /// Exactly 14 digits and then the end, so the other matches of the file wildcard, such as a
    /// moved log ending in -wal, are left out.
    /// </summary>
    [GeneratedRegex(@"^prefs\.db\.damaged-\d{14}$")]
    private static partial Regex AsideName();
}
