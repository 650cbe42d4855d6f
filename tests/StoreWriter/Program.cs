using System.Diagnostics;
using System.Globalization;
using Microsoft.Data.Sqlite;
using UndeadMarksman.Engine.Diagnostics;
using UndeadMarksman.Engine.Storage;
using UndeadMarksman.Game;
using UndeadMarksman.Platform.Storage;
using UndeadMarksman.StoreWriter;

// The store's warnings and errors go to stderr, where a test that runs this shows them.
Log.AddSink((level, message) => Console.Error.WriteLine($"{level}: {message}"));

// count <db> <key>            writes key = 1, 2, 3, ... until killed; prints each value once its write returned
// fill <db> <prefix> <n>      waits for a line on stdin, then writes prefix0..prefix{n-1} = 0..n-1; prints "done"
// play <db> <seed> <done>     plays the harness's changes after change <done> until killed; prints each one's number once it returned
// pay <db> <n> <coins>        waits for a line on stdin, then pays n level payouts of coins, coins + 1, ...; prints "done"
// bench <dir>                 prints the median read, write and payout times of the store
// harness <dir> [kills] [lanes]  kills players of the changes at random instants and checks the store each time
return args switch
{
    ["count", var db, var key] => Count(db, key),
    ["fill", var db, var prefix, var n] => Fill(db, prefix, Number(n)),
    ["play", var db, var seed, var done] => Play(db, Number(seed), long.Parse(done, CultureInfo.InvariantCulture)),
    ["pay", var db, var n, var coins] => Pay(db, Number(n), Number(coins)),
    ["bench", var dir] => Bench(dir),
    ["harness", var dir] => Harness(dir, 1000, 8),
    ["harness", var dir, var kills] => Harness(dir, Number(kills), 8),
    ["harness", var dir, var kills, var lanes] => Harness(dir, Number(kills), Number(lanes)),
    _ => Usage(),
};

static int Number(string text) => int.Parse(text, CultureInfo.InvariantCulture);

static int Play(string db, int seed, long done)
{
    var store = new SqlitePreferenceStore(db);
    Prefs.Use(store);
    for (long index = done + 1; ; index++)
    {
        HarnessPlay.Play(seed, index);
        if (store.SaveProblem is not null) return 1;
        Console.Out.WriteLine(index.ToString(CultureInfo.InvariantCulture));
    }
}

static int Pay(string db, int count, int coins)
{
    Console.Out.WriteLine("waiting");
    Console.In.ReadLine();
    using var store = new SqlitePreferenceStore(db);
    Prefs.Use(store);
    for (int i = 0; i < count; i++) Progress.PayLevel(StaticVariables.mi_UnlockedLevels, coins + i);
    Console.Out.WriteLine(store.SaveProblem is null ? "done" : "not saved: " + store.SaveProblem);
    return 0;
}

static int Harness(string dir, int kills, int lanes)
{
    if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
    var clock = Stopwatch.StartNew();
    var result = KillHarness.Run(dir, kills, lanes, seed: Environment.TickCount);
    foreach (var problem in result.Problems) Console.Error.WriteLine(problem);
    Console.WriteLine(FormattableString.Invariant($"harness: changes={result.Changes} lanes={lanes} seconds={clock.Elapsed.TotalSeconds:F1}"));
    Console.WriteLine(result.Line);
    return result.Lost == 0 && result.Corrupt == 0 && result.Problems.Count == 0 ? 0 : 1;
}

static int Count(string db, string key)
{
    using var store = new SqlitePreferenceStore(db);
    for (int value = 1; ; value++)
    {
        store.SetInt(key, value);
        Console.Out.WriteLine(value.ToString(CultureInfo.InvariantCulture));
    }
}

static int Fill(string db, string prefix, int count)
{
    Console.Out.WriteLine("waiting");
    Console.In.ReadLine();
    using var store = new SqlitePreferenceStore(db);
    for (int i = 0; i < count; i++) store.SetInt(prefix + i.ToString(CultureInfo.InvariantCulture), i);
    Console.Out.WriteLine("done");
    return 0;
}

static int Bench(string dir)
{
    const int Keys = 100, Reads = 10_000, Writes = 1_000;
    Directory.CreateDirectory(dir);
    string path = Path.Combine(dir, "bench.db");
    Remove(path);
    var keys = new string[Keys];
    for (int i = 0; i < Keys; i++) keys[i] = "Key" + i.ToString(CultureInfo.InvariantCulture);

    double readUs, writeUs, payoutUs, readP99, writeP99, readAllocated;
    using (var store = new SqlitePreferenceStore(path))
    {
        for (int i = 0; i < Keys; i++) store.SetInt(keys[i], i);
        // Warm up until the read path is fully compiled, as it is in a game that has run a while.
        long sink = 0;
        for (int i = 0; i < 50_000; i++) sink += store.GetInt(keys[i % Keys], 0);
        Thread.Sleep(300);
        for (int i = 0; i < 50_000; i++) sink += store.GetInt(keys[i % Keys], 0);

        var reads = new double[Reads];
        long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < Reads; i++)
        {
            long start = Stopwatch.GetTimestamp();
            sink += store.GetInt(keys[i % Keys], 0);
            reads[i] = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
        }

        readAllocated = (GC.GetAllocatedBytesForCurrentThread() - allocatedBefore) / (double)Reads;

        var writes = new double[Writes];
        for (int i = 0; i < Writes; i++)
        {
            long start = Stopwatch.GetTimestamp();
            store.SetInt(keys[i % Keys], i);
            writes[i] = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
        }

        // A won level's payout as the game makes it: the unlock and the coins in one change.
        Prefs.Use(store);
        var payouts = new double[Writes];
        for (int i = 0; i < Writes; i++)
        {
            long start = Stopwatch.GetTimestamp();
            Progress.PayLevel(StaticVariables.mi_UnlockedLevels, 600);
            payouts[i] = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
        }

        Prefs.Use(new MemoryPreferenceStore());
        payoutUs = Percentile(payouts, 0.5);
        (readUs, readP99) = (Percentile(reads, 0.5), Percentile(reads, 0.99));
        (writeUs, writeP99) = (Percentile(writes, 0.5), Percentile(writes, 0.99));
        GC.KeepAlive(sink);
    }

    Console.WriteLine(FormattableString.Invariant($"store: read_us={readUs:F2} write_us={writeUs:F1} payout_us={payoutUs:F1}"));
    Console.WriteLine(FormattableString.Invariant($"store p99: read_us={readP99:F2} write_us={writeP99:F1} read_alloc_bytes={readAllocated:F0}"));

    // The same single-statement write under the journal settings the store could have used.
    foreach (var (journal, synchronous) in new[] { ("wal", "full"), ("wal", "normal"), ("delete", "full") })
    {
        Remove(path);
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        connection.Open();
        using (var setup = connection.CreateCommand())
        {
            setup.CommandText = $"PRAGMA journal_mode = {journal}; PRAGMA synchronous = {synchronous};"
                + "CREATE TABLE prefs (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value) WITHOUT ROWID;";
            setup.ExecuteNonQuery();
        }

        using var write = connection.CreateCommand();
        write.CommandText = "INSERT INTO prefs (key, kind, value) VALUES ($key, 1, $value) "
            + "ON CONFLICT (key) DO UPDATE SET kind = excluded.kind, value = excluded.value";
        var key = write.Parameters.Add("$key", SqliteType.Text);
        var value = write.Parameters.Add("$value", SqliteType.Integer);
        write.Prepare();
        var times = new double[Writes];
        for (int i = 0; i < Writes; i++)
        {
            key.Value = keys[i % Keys];
            value.Value = i;
            long start = Stopwatch.GetTimestamp();
            write.ExecuteNonQuery();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
        }

        Console.WriteLine(FormattableString.Invariant(
            $"journal={journal} synchronous={synchronous}: write_us={Percentile(times, 0.5):F1} p99_us={Percentile(times, 0.99):F1}"));
    }

    Remove(path);
    return 0;
}

static double Percentile(double[] samples, double fraction)
{
    var sorted = (double[])samples.Clone();
    Array.Sort(sorted);
    return sorted[(int)Math.Min(sorted.Length - 1, Math.Floor(fraction * sorted.Length))];
}

static void Remove(string path)
{
    foreach (var suffix in new[] { "", "-wal", "-shm", "-journal" }) File.Delete(path + suffix);
    foreach (var backup in Directory.GetFiles(Path.GetDirectoryName(path)!, Path.GetFileName(path) + ".backup-*")) File.Delete(backup);
}

static int Usage()
{
    Console.Error.WriteLine("usage: StoreWriter count <db> <key> | fill <db> <prefix> <n> | play <db> <seed> <done> | pay <db> <n> <coins> | bench <dir> | harness <dir> [kills] [lanes]");
    return 2;
}
