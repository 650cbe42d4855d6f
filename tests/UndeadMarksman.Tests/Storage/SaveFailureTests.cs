/*
 * Makes the saves of SqlitePreferenceStore fail in different ways and follows the result in three
 * places: what the store's getters answer, what OnDisk reads from the file, and the lines in the
 * captured log. A typical test writes a value that reaches the disk, causes a failure, goes on
 * writing, then removes the cause and lets one more write carry the kept changes out. The last
 * test sends random writes to a MemoryPreferenceStore as well and uses it as the model, comparing
 * the two through AssertSame while saving fails and again after reopening.
 */
using UndeadMarksman.Engine.Diagnostics;
using UndeadMarksman.Engine.Storage;
using UndeadMarksman.Platform.Storage;

namespace UndeadMarksman.Tests.Storage;

/// <summary>
/// Writes the disk refuses (full, read-only, locked out) and changes of several keys: nothing
/// the player earned is dropped while the game runs, the failure is logged once, and a change
/// reaches the disk whole or not at all. CI runs as root, which ignores file modes, so the
/// failures are made inside SQLite: a page limit for a full disk, a read-only connection.
/// </summary>
public sealed class SaveFailureTests : IDisposable
{
    private readonly TempFolder _folder = new();
    private readonly LogCapture _log;

    public SaveFailureTests() => _log = new LogCapture(_folder.Path);

    public void Dispose()
    {
        _log.Dispose();
        _folder.Dispose();
    }

    /// <summary>
    /// Reads by path rather than through the store, so changes kept in memory do not show. A key
    /// without a row gives -1; the cast fits integer rows only.
    /// </summary>
    private long OnDisk(string key) => (long?)RawSqlite.Scalar(_folder.StorePath, $"SELECT value FROM prefs WHERE key = '{key}'") ?? -1;

    [Fact]
    public void A_full_disk_keeps_every_change_in_memory_logs_once_and_the_first_write_after_space_returns_saves_them_all()
    {
        using var store = new SqlitePreferenceStore(_folder.StorePath);
        store.SetInt("TotalCoinsA", 100);
        store.SimulateFullDisk(true);

        // A write that needs a new page fails; every later change is tried again with it.
        store.SetString("Big", new string('x', 20_000));
        for (int level = 1; level <= 500; level++)
        {
            store.Change(() =>
            {
                store.SetInt("UnlockedLevelsA", level);
                store.AddInt("TotalCoinsA", 10, 0);
            });
        }

        Assert.Equal("the disk is full", store.SaveProblem);
        // 100 + 500 * 10 = 5100 in memory, while the disk still holds the 100 from before the
        // failure.
        Assert.Equal(5100, store.GetInt("TotalCoinsA", 0));
        Assert.Equal(500, store.GetInt("UnlockedLevelsA", 1));
        Assert.Equal(20_000, store.GetString("Big", "").Length);
        Assert.Equal(100, OnDisk("TotalCoinsA"));
        Assert.Contains("could not save: database or disk is full", Assert.Single(_log.Lines(LogLevel.Error)), StringComparison.Ordinal);

        store.SimulateFullDisk(false);
        // An unrelated small write is enough to take the kept changes with it.
        store.SetInt("SC_Sound", 0);

        Assert.Null(store.SaveProblem);
        Assert.Equal(5100, OnDisk("TotalCoinsA"));
        Assert.Equal(500, OnDisk("UnlockedLevelsA"));
        Assert.Contains(_log.Lines(LogLevel.Info), l => l.Contains("saving works again", StringComparison.Ordinal));
        Assert.Single(_log.Lines(LogLevel.Error));
    }

    [Fact]
    public void A_read_only_store_plays_on_with_its_changes_in_memory_and_says_why_until_it_closes()
    {
        using (var store = new SqlitePreferenceStore(_folder.StorePath)) store.SetInt("TotalCoinsA", 100);

        using (var store = new SqlitePreferenceStore(_folder.StorePath, new StoreSettings { ReadOnly = true }))
        {
            Assert.Equal(100, store.GetInt("TotalCoinsA", 0));
            store.Change(() =>
            {
                store.SetInt("UnlockedLevelsA", 2);
                store.AddInt("TotalCoinsA", 650, 0);
            });
            store.SetString("strUnlockedSnipers", "1100000000");

            Assert.Equal("the progress file is read-only", store.SaveProblem);
            Assert.Equal(750, store.GetInt("TotalCoinsA", 0));
            Assert.Equal(2, store.GetInt("UnlockedLevelsA", 1));
            Assert.True(store.HasKey("strUnlockedSnipers"));
            Assert.Single(_log.Lines(LogLevel.Error));
        }

        // The first error came with the first refused write, the second when the store closed, so
        // the log is read after the using block.
        var errors = _log.Lines(LogLevel.Error);
        Assert.Equal(2, errors.Length);
        Assert.Contains("could not be saved before closing: the progress file is read-only", errors[1], StringComparison.Ordinal);
        Assert.Equal(100, OnDisk("TotalCoinsA"));
    }

    [Fact]
    public void A_write_locked_out_past_the_timeout_is_kept_and_saved_with_the_next_write_once_the_lock_is_free()
    {
        using var store = new SqlitePreferenceStore(_folder.StorePath, new StoreSettings { BusyTimeout = TimeSpan.FromMilliseconds(200) });
        store.SetInt("TotalCoinsA", 100);
        using var other = RawSqlite.Open(_folder.StorePath);
        RawSqlite.Execute(other, "BEGIN IMMEDIATE");

        // Waits out the 200 ms for the lock, then returns without an exception; the value is kept
        // in memory.
        store.SetInt("TotalCoinsA", 200);

        Assert.Equal("the progress file is in use by another program", store.SaveProblem);
        Assert.Contains("database is locked", Assert.Single(_log.Lines(LogLevel.Error)), StringComparison.Ordinal);
        Assert.Equal(200, store.GetInt("TotalCoinsA", 0));
        RawSqlite.Execute(other, "ROLLBACK");
        store.SetInt("UnlockedLevelsA", 3);
        Assert.Null(store.SaveProblem);
        Assert.Equal(200, OnDisk("TotalCoinsA"));
        Assert.Equal(3, OnDisk("UnlockedLevelsA"));
        Assert.Empty(Directory.GetFiles(_folder.Path, "*.damaged-*"));
    }

    [Fact]
    public void A_change_reaches_the_disk_whole_or_not_at_all_when_one_of_its_writes_fails()
    {
        using var store = new SqlitePreferenceStore(_folder.StorePath);
        // The trigger below fires on updates only, so this row must already exist for the second
        // write to be refused.
        store.SetInt("TotalCoinsA", 100);
        // Another program's trigger makes the second write of the change fail, after the first has run.
        RawSqlite.Execute(_folder.StorePath,
            "CREATE TRIGGER refuse_coins BEFORE UPDATE ON prefs WHEN NEW.key = 'TotalCoinsA' BEGIN SELECT RAISE(ABORT, 'refused'); END");

        store.Change(() =>
        {
            store.SetInt("UnlockedLevelsA", 2);
            store.AddInt("TotalCoinsA", 600, 0);
        });

        // The first write of the change did run, but it is rolled back with the failing one, so
        // the key has no row.
        Assert.Equal(-1, OnDisk("UnlockedLevelsA"));
        Assert.Equal(100, OnDisk("TotalCoinsA"));
        // Memory holds the whole change, 100 + 600 = 700, so the game goes on as if it had been
        // saved.
        Assert.Equal((2, 700), (store.GetInt("UnlockedLevelsA", 1), store.GetInt("TotalCoinsA", 0)));
        Assert.Equal("the disk reported an error", store.SaveProblem);

        RawSqlite.Execute(_folder.StorePath, "DROP TRIGGER refuse_coins");
        store.SetInt("SC_Sound", 1);
        Assert.Equal((2, 700), (OnDisk("UnlockedLevelsA"), OnDisk("TotalCoinsA")));
        Assert.Single(_log.Lines(LogLevel.Error));
    }

    [Fact]
    public void A_change_that_throws_leaves_none_of_its_writes_and_a_nested_change_writes_with_the_outer_one()
    {
        using var store = new SqlitePreferenceStore(_folder.StorePath);
        store.SetInt("TotalCoinsA", 100);

        Assert.Throws<InvalidOperationException>(() => store.Change(() =>
        {
            store.AddInt("TotalCoinsA", 50, 0);
            // Reads inside a change see its own writes: 100 + 50. The exception then undoes them
            // and still reaches the caller.
            Assert.Equal(150, store.GetInt("TotalCoinsA", 0));
            throw new InvalidOperationException("half-way");
        }));
        Assert.Equal(100, store.GetInt("TotalCoinsA", 0));

        store.Change(() =>
        {
            store.Change(() => store.SetInt("UnlockedLevelsA", 4));
            // The inner change has ended, yet nothing is on disk until the outer one ends.
            Assert.Equal(-1, OnDisk("UnlockedLevelsA"));
            store.AddInt("TotalCoinsA", 1, 0);
        });
        Assert.Equal((4, 101), (OnDisk("UnlockedLevelsA"), OnDisk("TotalCoinsA")));
    }

    // Random writes while the disk refuses them all: reads answer from memory exactly as a store
    // that took them would, however the kept writes are folded; then they all reach the disk.
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Kept_writes_read_back_as_the_disk_would_hold_them_and_reach_it_unchanged(int seed)
    {
        string[] keys = ["A", "B", "C"];
        // The two int limits make sums overflow, and the store must then give the same result as
        // the model.
        int[] amounts = [1, -1, 700, -700, int.MaxValue, int.MinValue, 123_456_789];
        var random = new Random(seed);
        var model = new MemoryPreferenceStore();
        using (var store = new SqlitePreferenceStore(_folder.StorePath))
        {
            store.SimulateFullDisk(true);
            // The random values are drawn before this is called, so the model and the store get
            // the same write in the same order.
            void Both(Action<IPreferenceStore> write)
            {
                write(model);
                write(store);
            }
            // The value is too large for the space at hand, so the save fails and later writes are
            // kept in memory.
            void Refuse() => Both(s => s.SetString("Big", new string('x', 20_000)));

            Refuse();
            for (int i = 0; i < 400; i++)
            {
                string key = keys[random.Next(keys.Length)];
                int amount = amounts[random.Next(amounts.Length)];
                // Of 12 equally likely numbers, 0 to 4 add, 5 and 6 set an int, 7 to 10 take one
                // case each and 11 clears everything.
                switch (random.Next(12))
                {
                    case < 5: Both(s => s.AddInt(key, amount, 5)); break;
                    case < 7: Both(s => s.SetInt(key, amount)); break;
                    case 7: Both(s => s.SetFloat(key, amount / 7f)); break;
                    case 8: Both(s => s.SetString(key, "s" + amount)); break;
                    case 9: Both(s => s.DeleteKey(key)); break;
                    case 10: Both(s => s.Change(() => { s.AddInt(key, amount, 0); s.AddInt(key, -amount, 0); })); break;
                    default:
                        Both(s => s.DeleteAll());
                        // DeleteAll discards the big value too, and the small writes that follow
                        // might then fit on the disk, so it is written again to keep the saves
                        // failing.
                        Refuse();
                        break;
                }
                // Compared after each step, so a mismatch points to the write that caused it.
                AssertSame(model, store, keys);
            }
            Assert.Equal("the disk is full", store.SaveProblem);

            store.SimulateFullDisk(false);
            Both(s => s.DeleteKey("Big"));
            Assert.Null(store.SaveProblem);
        }

        // A new store has no kept writes, so these answers come from the file.
        using var reopened = new SqlitePreferenceStore(_folder.StorePath);
        AssertSame(model, reopened, keys);
    }

    /// <summary>
    /// Asks for each key in all three types, so that a stored float read as an int or as text must
    /// convert the same way in both stores. The defaults show up when a key is absent from one of
    /// them.
    /// </summary>
    private static void AssertSame(IPreferenceStore expected, IPreferenceStore actual, string[] keys)
    {
        foreach (var key in keys)
        {
            Assert.Equal(expected.HasKey(key), actual.HasKey(key));
            Assert.Equal(expected.GetInt(key, -3), actual.GetInt(key, -3));
            Assert.Equal(expected.GetFloat(key, -3f), actual.GetFloat(key, -3f));
            Assert.Equal(expected.GetString(key, "none"), actual.GetString(key, "none"));
        }
    }
}
