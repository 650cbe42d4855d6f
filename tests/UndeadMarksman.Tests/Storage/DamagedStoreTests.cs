using System.Text.RegularExpressions;
using UndeadMarksman.Engine.Diagnostics;
using UndeadMarksman.Platform.Storage;

namespace UndeadMarksman.Tests.Storage;

public sealed partial class DamagedStoreTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly LogCapture _log;

    public DamagedStoreTests() => _log = new LogCapture(_folder.Path);

    public void Dispose()
    {
        _log.Dispose();
        _folder.Dispose();
    }

    public static TheoryData<string> Damages => new()
    {
        "garbage bytes",
        "garbage bytes with a stale write-ahead log",
        "another program's database",
        "a prefs table of another layout",
        "our store from a newer layout version",
        "our store with a trashed page",
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_damaged_file_is_moved_aside_with_an_error_line_and_a_fresh_store_starts(string damage)
    {
        string path = _folder.StorePath;
        MakeDamaged(damage, path);
        byte[] damagedBytes = File.ReadAllBytes(path);
        byte[]? damagedWal = File.Exists(path + "-wal") ? File.ReadAllBytes(path + "-wal") : null;

        using (var store = new SqlitePreferenceStore(path))
        {
            Assert.Equal(1, store.GetInt("SelectedLevelA", 1));
            store.SetInt("SelectedLevelA", 4);
            Assert.Equal(4, store.GetInt("SelectedLevelA", 1));
        }

        string aside = Assert.Single(Directory.GetFiles(_folder.Path, "prefs.db.damaged-*"), f => AsideName().IsMatch(Path.GetFileName(f)));
        Assert.Equal(damagedBytes, File.ReadAllBytes(aside));
        if (damagedWal is not null) Assert.Equal(damagedWal, File.ReadAllBytes(aside + "-wal"));

        string error = Assert.Single(_log.Lines(LogLevel.Error));
        Assert.Contains(path + " ", error, StringComparison.Ordinal);
        Assert.Contains(aside, error, StringComparison.Ordinal);

        // The fresh store is sound: it reopens without being moved aside again.
        using var reopened = new SqlitePreferenceStore(path);
        Assert.Equal(4, reopened.GetInt("SelectedLevelA", 1));
        Assert.Single(_log.Lines(LogLevel.Error));
        Assert.Equal("ok", RawSqlite.IntegrityCheck(path));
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
    public async Task Opening_while_another_copy_holds_the_write_lock_waits_and_keeps_the_file()
    {
        string path = _folder.StorePath;
        using (var store = new SqlitePreferenceStore(path)) store.SetInt("TotalCoinsA", 250);

        using var other = RawSqlite.Open(path);
        RawSqlite.Execute(other, "BEGIN IMMEDIATE");
        using var releasing = new ManualResetEventSlim();
        var release = Task.Run(async () =>
        {
            await Task.Delay(300);
            releasing.Set();
            RawSqlite.Execute(other, "COMMIT");
        });

        using (var store = new SqlitePreferenceStore(path))
        {
            Assert.True(releasing.IsSet, "the store opened while the write lock was held");
            Assert.Equal(250, store.GetInt("TotalCoinsA", 0));
        }

        await release;
        Assert.Empty(Directory.GetFiles(_folder.Path, "*.damaged-*"));
        Assert.Empty(_log.Lines(LogLevel.Error));
    }

    [Fact]
    public void Opening_while_locked_out_past_the_timeout_fails_and_keeps_the_file()
    {
        string path = _folder.StorePath;
        using (var store = new SqlitePreferenceStore(path)) store.SetInt("TotalCoinsA", 250);
        using var other = RawSqlite.Open(path);
        RawSqlite.Execute(other, "BEGIN IMMEDIATE");

        var failure = Assert.Throws<IOException>(() => new SqlitePreferenceStore(path, TimeSpan.FromMilliseconds(100)));

        Assert.Contains(path, failure.Message, StringComparison.Ordinal);
        RawSqlite.Execute(other, "ROLLBACK");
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
            await Task.Delay(300);
            releasing.Set();
            RawSqlite.Execute(other, "COMMIT");
        });

        store.SetInt("Mine", 5);

        Assert.True(releasing.IsSet, "the write returned while another writer held the lock");
        await release;
        Assert.Equal(5, store.GetInt("Mine", 0));
        Assert.Equal(7, store.GetInt("Other", 0));
        Assert.Empty(_log.Lines(LogLevel.Error));
    }

    [Fact]
    public void A_write_locked_out_past_the_timeout_is_reported_and_reads_go_on()
    {
        string path = _folder.StorePath;
        using var store = new SqlitePreferenceStore(path, TimeSpan.FromMilliseconds(200));
        store.SetInt("TotalCoinsA", 100);
        using var other = RawSqlite.Open(path);
        RawSqlite.Execute(other, "BEGIN IMMEDIATE");

        store.SetInt("TotalCoinsA", 200);

        Assert.Contains("'TotalCoinsA'", Assert.Single(_log.Lines(LogLevel.Error)), StringComparison.Ordinal);
        Assert.Equal(100, store.GetInt("TotalCoinsA", 0));
        RawSqlite.Execute(other, "ROLLBACK");
        store.SetInt("TotalCoinsA", 300);
        Assert.Equal(300, store.GetInt("TotalCoinsA", 0));
        Assert.Empty(Directory.GetFiles(_folder.Path, "*.damaged-*"));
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
            case "our store from a newer layout version":
                using (var store = new SqlitePreferenceStore(path)) store.SetInt("TotalCoinsA", 9);
                RawSqlite.Execute(path, $"PRAGMA user_version = {SqlitePreferenceStore.SchemaVersion + 1}");
                break;
            case "our store with a trashed page":
                using (var store = new SqlitePreferenceStore(path))
                {
                    for (int i = 0; i < 200; i++) store.SetString("Key" + i, new string('z', 200));
                }

                // Page 3 is a b-tree page of the prefs table; overwrite its header and cells.
                using (var file = new FileStream(path, FileMode.Open, FileAccess.Write))
                {
                    file.Position = 2 * 4096;
                    file.Write(Garbage(10, 4096));
                }

                Assert.NotEqual("ok", QuickCheck(path));
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(damage), damage, null);
        }
    }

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

    private static byte[] Garbage(int seed, int length)
    {
        var bytes = new byte[length];
        new Random(seed).NextBytes(bytes);
        return bytes;
    }

    [GeneratedRegex(@"^prefs\.db\.damaged-\d{14}$")]
    private static partial Regex AsideName();
}
