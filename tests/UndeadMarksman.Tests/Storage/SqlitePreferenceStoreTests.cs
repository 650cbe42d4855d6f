/*
 * Exercises the SQLite preference store against a real file, in a folder that each test case gets
 * for itself because xUnit builds a new instance of the class per case. Most tests write through
 * one store, dispose it and read through a second one, so that the second answer has to come from
 * disk. Where the store's own word is not enough, RawSqlite plants rows or reads them over a
 * separate connection. The log capture keeps only lines that mention this case's folder, so
 * warnings can be counted exactly while other tests log to the same process-wide log.
 */
using UndeadMarksman.Engine.Diagnostics;
using UndeadMarksman.Platform.Storage;

namespace UndeadMarksman.Tests.Storage;

public sealed class SqlitePreferenceStoreTests : IDisposable
{
    private readonly TempFolder _folder = new();
    /// <summary>
    /// Filled in the constructor, not here, because it needs the path of the folder and a field
    /// initializer cannot read another instance field.
    /// </summary>
    private readonly LogCapture _log;

    public SqlitePreferenceStoreTests() => _log = new LogCapture(_folder.Path);

    public void Dispose()
    {
        // The sink is registered with the process-wide log, so without this it would go on
        // collecting after the test has ended.
        _log.Dispose();
        _folder.Dispose();
    }

    /// <summary>
    /// Besides zero and the ends of the range, 1_000_000_007 shows any detour through a float: the
    /// nearest float is 1,000,000,000, so the last digit would be lost.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    [InlineData(1_000_000_007)]
    [InlineData(int.MinValue)]
    [InlineData(int.MaxValue)]
    public void Int_round_trips_and_survives_reopening(int value)
    {
        using (var store = new SqlitePreferenceStore(_folder.StorePath))
        {
            store.SetInt("TotalCoinsA", value);
            // The default 42 is none of the test values, so a write that was lost cannot pass for
            // one that was kept.
            Assert.Equal(value, store.GetInt("TotalCoinsA", 42));
        }

        using var reopened = new SqlitePreferenceStore(_folder.StorePath);
        Assert.Equal(value, reopened.GetInt("TotalCoinsA", 42));
    }

    /// <summary>
    /// These are values that an ordinary comparison or conversion can blur: -0f equals 0f, NaN
    /// equals nothing under ==, and float.Epsilon becomes zero if it is rounded at all. SQLite also
    /// turns a NaN bound as a real into NULL, so that case needs more than a plain real column.
    /// </summary>
    public static TheoryData<float> Floats => new()
    {
        0f, -0f, 0.1f, -123.456f, float.Epsilon, float.MaxValue, float.NegativeInfinity, float.NaN,
    };

    [Theory]
    [MemberData(nameof(Floats))]
    public void Float_round_trips_bit_for_bit_and_survives_reopening(float value)
    {
        using (var store = new SqlitePreferenceStore(_folder.StorePath))
        {
            store.SetFloat("Sensitivity", value);
            AssertSameFloat(value, store.GetFloat("Sensitivity", 42f));
        }

        using var reopened = new SqlitePreferenceStore(_folder.StorePath);
        AssertSameFloat(value, reopened.GetFloat("Sensitivity", 42f));
    }

    /// <summary>
    /// The empty string must stay distinct from an absent key. The quotes would break SQL put
    /// together from text, and a value cut at its NUL would come back as the 8 characters of
    /// "embedded" instead of 12.
    /// </summary>
    public static TheoryData<string> Strings => new()
    {
        "",
        "1000000000",
        "Zombies ☠ ünïcødé 日本語 😀",
        "line\nbreak\ttab 'quote' \"double\"; DROP TABLE prefs; --",
        "embedded\0nul",
        new string('x', 100_000),
    };

    [Theory]
    [MemberData(nameof(Strings))]
    public void String_round_trips_and_survives_reopening(string value)
    {
        using (var store = new SqlitePreferenceStore(_folder.StorePath))
        {
            store.SetString("strUnlockedSnipers", value);
            Assert.Equal(value, store.GetString("strUnlockedSnipers", "default"));
        }

        using var reopened = new SqlitePreferenceStore(_folder.StorePath);
        Assert.Equal(value, reopened.GetString("strUnlockedSnipers", "default"));
    }

    [Fact]
    public void Keys_are_exact_text_and_the_last_write_wins()
    {
        // Three different keys come from these four writes: case counts and so does the trailing
        // space. Only the fourth write meets an existing key, and it replaces 1 with 4.
        using var store = new SqlitePreferenceStore(_folder.StorePath);
        store.SetInt("GunTypeA", 1);
        store.SetInt("guntypea", 2);
        store.SetInt("GunTypeA ", 3);
        store.SetInt("GunTypeA", 4);

        Assert.Equal(4, store.GetInt("GunTypeA", 0));
        Assert.Equal(2, store.GetInt("guntypea", 0));
        Assert.Equal(3, store.GetInt("GunTypeA ", 0));
        // A key column that ignored case would answer true here.
        Assert.False(store.HasKey("GUNTYPEA"));
    }

    [Fact]
    public void An_absent_key_reads_as_the_default_and_reading_does_not_create_it()
    {
        using (var store = new SqlitePreferenceStore(_folder.StorePath))
        {
            // The same absent key is read as all three kinds, so a read that stored its default
            // would show up in the next read, in HasKey or in the row count below.
            Assert.Equal(7, store.GetInt("SelectedLevelA", 7));
            Assert.Equal(2.5f, store.GetFloat("SelectedLevelA", 2.5f));
            Assert.Equal("1000000000", store.GetString("SelectedLevelA", "1000000000"));
            Assert.False(store.HasKey("SelectedLevelA"));
        }

        Assert.Equal(0L, RawSqlite.Scalar(_folder.StorePath, "SELECT count(*) FROM prefs"));
        // An absent key is an ordinary case and stays silent, unlike a value of the wrong kind,
        // which is logged.
        Assert.Empty(_log.Lines(LogLevel.Warning));
    }

    [Fact]
    public void Deleting_removes_only_that_key_and_delete_all_removes_every_key_for_good()
    {
        using (var store = new SqlitePreferenceStore(_folder.StorePath))
        {
            store.SetInt("SC_Sound", 0);
            store.SetFloat("Volume", 0.5f);
            store.SetString("strUnlockedAssaults", "1010000000");

            store.DeleteKey("SC_Sound");
            // Deleting a key that was never written must pass without an exception.
            store.DeleteKey("NeverWritten");

            Assert.False(store.HasKey("SC_Sound"));
            // The stored value was 0 and the default is 1, so reading 1 shows that the row is
            // gone.
            Assert.Equal(1, store.GetInt("SC_Sound", 1));
            Assert.True(store.HasKey("Volume"));
            Assert.Equal("1010000000", store.GetString("strUnlockedAssaults", ""));
        }

        using (var reopened = new SqlitePreferenceStore(_folder.StorePath))
        {
            Assert.False(reopened.HasKey("SC_Sound"));
            Assert.True(reopened.HasKey("Volume"));
            reopened.DeleteAll();
            Assert.False(reopened.HasKey("Volume"));
            Assert.False(reopened.HasKey("strUnlockedAssaults"));
        }

        // Counts the rows in the file itself, so keys that were merely hidden from HasKey would
        // still be found.
        Assert.Equal(0L, RawSqlite.Scalar(_folder.StorePath, "SELECT count(*) FROM prefs"));
    }

    /// <summary>
    /// Holds the six ordered pairs of two different kinds out of int, float and string.
    /// </summary>
    public static TheoryData<string, string> WrongKinds => new()
    {
        { "int", "float" },
        { "int", "string" },
        { "float", "int" },
        { "float", "string" },
        { "string", "int" },
        { "string", "float" },
    };

    [Theory]
    [MemberData(nameof(WrongKinds))]
    public void A_value_read_as_another_kind_reads_as_the_default_with_one_warning(string written, string read)
    {
        using var store = new SqlitePreferenceStore(_folder.StorePath);
        // All three kinds hold a form of 3, which would convert easily. The reads below must still
        // give the default, because the store does not convert between kinds.
        switch (written)
        {
            case "int": store.SetInt("Mixed", 3); break;
            case "float": store.SetFloat("Mixed", 3f); break;
            default: store.SetString("Mixed", "3"); break;
        }

        // Three reads of the same mismatch must add up to one warning, so a value read over and
        // over does not flood the log.
        for (int i = 0; i < 3; i++)
        {
            switch (read)
            {
                case "int": Assert.Equal(-9, store.GetInt("Mixed", -9)); break;
                case "float": Assert.Equal(-9f, store.GetFloat("Mixed", -9f)); break;
                default: Assert.Equal("fallback", store.GetString("Mixed", "fallback")); break;
            }
        }

        var warning = Assert.Single(_log.Lines(LogLevel.Warning));
        Assert.Contains("'Mixed'", warning, StringComparison.Ordinal);
        // A mismatched read leaves the row in place, so the value can still be read as the kind it
        // was written with.
        Assert.True(store.HasKey("Mixed"));
        Assert.Empty(_log.Lines(LogLevel.Error));
    }

    [Fact]
    public void Rewriting_a_key_as_another_kind_replaces_it_and_rearms_the_warning()
    {
        // The int read after SetString gives the first warning. SetFloat then rearms it, and the
        // next int read gives the second. Reads of the matching kind add none, so the total is 2;
        // without rearming it would be 1.
        using var store = new SqlitePreferenceStore(_folder.StorePath);
        store.SetInt("TotalCoinsA", 500);
        store.SetString("TotalCoinsA", "500");

        Assert.Equal("500", store.GetString("TotalCoinsA", ""));
        Assert.Equal(0, store.GetInt("TotalCoinsA", 0));

        store.SetFloat("TotalCoinsA", 1f);
        Assert.Equal(0, store.GetInt("TotalCoinsA", 0));
        Assert.Equal(1f, store.GetFloat("TotalCoinsA", 0f));

        Assert.Equal(2, _log.Lines(LogLevel.Warning).Length);
    }

    // Rows that no write of the store makes: a file edited by hand or by a broken tool. The
    // warning names what the row holds (it used to say "an int that does not fit" for all of them).
    [Theory]
    [InlineData("1, 'abc'", "int", "is marked as an int but holds the text 'abc'")]
    [InlineData("1, 4294967296", "int", "is marked as an int but holds the integer 4294967296, outside the int range")]
    [InlineData("1, 2.5", "int", "is marked as an int but holds the real number 2.5")]
    [InlineData("1, NULL", "int", "is marked as an int but holds NULL")]
    [InlineData("2, 'abc'", "float", "is marked as a float but holds the text 'abc'")]
    [InlineData("3, x'00ff'", "string", "is marked as a string but holds a blob of 2 bytes")]
    [InlineData("3, NULL", "string", "is marked as a string but holds NULL")]
    [InlineData("3, '500'", "int", "holds a string, not an int")]
    [InlineData("9, 5", "int", "holds the integer 5 under the unknown kind 9, not an int")]
    public void A_hand_edited_value_that_does_not_fit_reads_as_the_default_with_a_warning_naming_what_it_holds(string row, string read, string found)
    {
        // The row text supplies both the kind and the value columns. In these cases kind 1 is int,
        // 2 is float and 3 is string.
        RawSqlite.CreateStore(_folder.StorePath, $"INSERT INTO prefs (key, kind, value) VALUES ('Edited', {row})");

        using var store = new SqlitePreferenceStore(_folder.StorePath);
        switch (read)
        {
            // The default -9 also catches a bare cast: 4294967296 is 2^32, whose low 32 bits are
            // all zero, so cutting it to an int would give 0.
            case "int": Assert.Equal(-9, store.GetInt("Edited", -9)); break;
            case "float": Assert.Equal(-9f, store.GetFloat("Edited", -9f)); break;
            default: Assert.Equal("fallback", store.GetString("Edited", "fallback")); break;
        }

        Assert.Contains($"Preference 'Edited' in {_folder.StorePath} {found}; reading the default until it is written again.", Assert.Single(_log.Lines(LogLevel.Warning)), StringComparison.Ordinal);
    }

    // An add is one statement of the store; the balance is held at the ends of the int range
    // (a payout on a balance near the largest int used to wrap to about minus two billion).
    [Theory]
    [InlineData(null, 7, 3, 10)]
    [InlineData("1, 100", 50, 0, 150)]
    [InlineData("1, 2147483000", 1000, 0, int.MaxValue)]
    [InlineData("1, 2147483647", int.MaxValue, 0, int.MaxValue)]
    [InlineData("1, -2147483000", -1000, 0, int.MinValue)]
    [InlineData("1, 4294967296", 5, 0, 5)]
    [InlineData("3, '500'", 5, 0, 5)]
    public void Adding_to_an_int_saturates_at_the_int_range_and_starts_from_the_default_where_no_int_fits(string? row, int delta, int defaultValue, int expected)
    {
        // A null row leaves the table empty, so the add has to create the key: default 3 plus 7
        // gives 10.
        RawSqlite.CreateStore(_folder.StorePath, row is null ? "" : $"INSERT INTO prefs (key, kind, value) VALUES ('TotalCoinsA', {row})");

        using (var store = new SqlitePreferenceStore(_folder.StorePath))
        {
            // With 2147483000 stored, adding 1000 would make 2147484000, which is over 2147483647
            // and is held there. A stored value that is no fitting int is dropped, so 4294967296
            // plus 5 ends as 0 + 5.
            store.AddInt("TotalCoinsA", delta, defaultValue);
            Assert.Equal(expected, store.GetInt("TotalCoinsA", -1));
        }

        // Reads the file itself to show that the limited value was stored, not just limited on
        // reading. SQLite integers arrive as long, hence the cast.
        Assert.Equal((long)expected, RawSqlite.Scalar(_folder.StorePath, "SELECT value FROM prefs WHERE key = 'TotalCoinsA'"));
        // The '500' case starts as kind 3, so the add must rewrite the kind together with the
        // value.
        Assert.Equal(1L, RawSqlite.Scalar(_folder.StorePath, "SELECT kind FROM prefs WHERE key = 'TotalCoinsA'"));
    }

    [Fact]
    public void Threads_sharing_one_store_read_and_write_without_mixing_values()
    {
        const int Threads = 6, Writes = 100;
        using var store = new SqlitePreferenceStore(_folder.StorePath);
        // Mismatches are gathered here and asserted after the loop, since an assertion thrown
        // inside Parallel.For would arrive wrapped in an AggregateException.
        var failures = new System.Collections.Concurrent.ConcurrentQueue<string>();

        Parallel.For(0, Threads, new ParallelOptions { MaxDegreeOfParallelism = Threads }, t =>
        {
            for (int i = 0; i < Writes; i++)
            {
                string key = $"T{t}_{i}";
                // The value is unique to its thread and step as long as Writes stays at or below
                // 1000: thread 2, step 37 writes 2037. A value that strayed from another key is
                // therefore recognised.
                store.SetInt(key, t * 1000 + i);
                store.SetString(key + "s", key);
                int read = store.GetInt(key, -1);
                string text = store.GetString(key + "s", "");
                if (read != t * 1000 + i || text != key) failures.Enqueue($"{key}: {read} '{text}'");
            }
        });

        Assert.Empty(failures);
        // Reads everything again once all threads are done, which catches a value overwritten
        // after its own thread had checked it.
        for (int t = 0; t < Threads; t++)
        {
            for (int i = 0; i < Writes; i++) Assert.Equal(t * 1000 + i, store.GetInt($"T{t}_{i}", -1));
        }

        Assert.Empty(_log.Lines(LogLevel.Warning));
        Assert.Empty(_log.Lines(LogLevel.Error));
    }

    [Fact]
    public void Dispose_closes_the_file_and_later_calls_throw()
    {
        var store = new SqlitePreferenceStore(_folder.StorePath);
        store.SetInt("SC_Sound", 0);
        Assert.True(File.Exists(_folder.StorePath + "-wal"));

        store.Dispose();
        // A second Dispose must do nothing and not throw.
        store.Dispose();

        // The last connection to close folds the WAL into the file and removes it.
        Assert.False(File.Exists(_folder.StorePath + "-wal"));
        Assert.Throws<ObjectDisposedException>(() => store.GetInt("SC_Sound", 1));
        Assert.Throws<ObjectDisposedException>(() => store.SetInt("SC_Sound", 1));
        // Still 0, so the refused write of 1 never reached the file and the earlier write outlived
        // the removal of the WAL.
        Assert.Equal(0L, RawSqlite.Scalar(_folder.StorePath, "SELECT value FROM prefs WHERE key = 'SC_Sound'"));
    }

    [Fact]
    public void The_store_file_keeps_a_write_ahead_log()
    {
        using (var store = new SqlitePreferenceStore(_folder.StorePath)) store.SetInt("SC_Sound", 1);

        // WAL mode is recorded in the database file, so a fresh connection that sets nothing still
        // reports it.
        Assert.Equal("wal", RawSqlite.Scalar(_folder.StorePath, "PRAGMA journal_mode"));
    }

    /// <summary>
    /// Compares bits because 0f == -0f would hide a lost sign: their bits are 0 and int.MinValue. A
    /// NaN has many bit patterns, so any NaN is accepted for a NaN.
    /// </summary>
    private static void AssertSameFloat(float expected, float actual)
    {
        if (float.IsNaN(expected)) Assert.True(float.IsNaN(actual), $"expected NaN, read {actual}");
        else Assert.Equal(BitConverter.SingleToInt32Bits(expected), BitConverter.SingleToInt32Bits(actual));
    }
}
