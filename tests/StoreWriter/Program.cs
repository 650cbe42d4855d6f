using System.Diagnostics;
using System.Globalization;
using Microsoft.Data.Sqlite;
using UndeadMarksman.Engine.Diagnostics;
using UndeadMarksman.Platform.Storage;

// The store's warnings and errors go to stderr, where a test that runs this shows them.
Log.AddSink((level, message) => Console.Error.WriteLine($"{level}: {message}"));

// count <db> <key>           writes key = 1, 2, 3, ... until killed; prints each value once its write returned
// fill <db> <prefix> <n>     waits for a line on stdin, then writes prefix0..prefix{n-1} = 0..n-1; prints "done"
// bench <dir>                prints the median read and write times of the store
return args switch
{
    ["count", var db, var key] => Count(db, key),
    ["fill", var db, var prefix, var n] => Fill(db, prefix, int.Parse(n, CultureInfo.InvariantCulture)),
    ["bench", var dir] => Bench(dir),
    _ => Usage(),
};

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

    double readUs, writeUs, readP99, writeP99, readAllocated;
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

        (readUs, readP99) = (Percentile(reads, 0.5), Percentile(reads, 0.99));
        (writeUs, writeP99) = (Percentile(writes, 0.5), Percentile(writes, 0.99));
        GC.KeepAlive(sink);
    }

    Console.WriteLine(FormattableString.Invariant($"store: read_us={readUs:F2} write_us={writeUs:F1}"));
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
}

static int Usage()
{
    Console.Error.WriteLine("usage: StoreWriter count <db> <key> | fill <db> <prefix> <n> | bench <dir>");
    return 2;
}
