using System.Diagnostics;
using System.Globalization;
using Microsoft.Data.Sqlite;
using UndeadMarksman.Platform.Storage;
using static UndeadMarksman.StoreWriter.HarnessPlay;

namespace UndeadMarksman.StoreWriter;

/// <summary>
/// The store's reliability harness: a child process plays the game's changes (see
/// <see cref="HarnessPlay"/>) on one data folder and is killed at a random instant (while it
/// starts, opens the store and keeps a backup, or between and inside its changes); then the
/// store is checked and reopened, and what it holds must be what the changes the child had
/// reported done leave, or one change more (the one that was in flight may have committed just
/// before the kill). Anything else is a lost change (an earlier state) or a corrupt store (a
/// damaged file, or a state no run of the changes leaves: coins without their unlock, an
/// unlock without its coins). The next child goes on from what the store holds.
/// </summary>
public static class KillHarness
{
    public sealed record Result(int Kills, long Changes, long Lost, int Corrupt, IReadOnlyList<string> Problems)
    {
        public string Line => FormattableString.Invariant($"kills={Kills} lost={Lost} corrupt={Corrupt}");

        public static Result Sum(IEnumerable<Result> results)
        {
            var all = results.ToList();
            return new Result(all.Sum(r => r.Kills), all.Sum(r => r.Changes), all.Sum(r => r.Lost), all.Sum(r => r.Corrupt), all.SelectMany(r => r.Problems).ToList());
        }
    }

    /// <summary>Runs <paramref name="kills"/> kills in each of <paramref name="lanes"/> data folders under <paramref name="folder"/> at once.</summary>
    public static Result Run(string folder, int kills, int lanes, int seed)
    {
        var results = new Result[lanes];
        Parallel.For(0, lanes, new ParallelOptions { MaxDegreeOfParallelism = lanes }, lane =>
        {
            int share = kills / lanes + (lane < kills % lanes ? 1 : 0);
            results[lane] = RunLane(Path.Combine(folder, "lane" + lane.ToString(CultureInfo.InvariantCulture)), share, seed + lane);
        });
        return Result.Sum(results);
    }

    private static Result RunLane(string folder, int kills, int seed)
    {
        Directory.CreateDirectory(folder);
        string db = Path.Combine(folder, DataFolder.StoreFileName);
        var random = new Random(seed);
        var state = State.Fresh;
        long done = 0, lost = 0;
        int corrupt = 0;
        var problems = new List<string>();
        for (int kill = 0; kill < kills; kill++)
        {
            long reported = KillOne(db, seed, done, random, problems, kill);
            string context = $"{db}, kill {kill}, {reported} changes reported done";

            string integrity = IntegrityCheck(db);
            using var store = new SqlitePreferenceStore(db);
            var stored = State.Read(store);
            if (integrity != "ok" || store.Recovery is not null)
            {
                corrupt++;
                problems.Add($"{context}: the store is damaged ({integrity}); it was moved aside");
                (state, done) = (stored, reported);
                continue;
            }

            // The states after each change from the last check on, up to the one that may have been in flight.
            var states = new List<State> { state };
            for (long index = done + 1; index <= reported + 1; index++) states.Add(Apply(states[^1], seed, index));
            int atReported = (int)(reported - done);
            if (stored == states[atReported] || stored == states[atReported + 1])
            {
                (state, done) = stored == states[atReported] ? (stored, reported) : (stored, reported + 1);
                continue;
            }

            int earlier = states.FindLastIndex(atReported - 1, s => s == stored);
            if (earlier >= 0)
            {
                lost += atReported - earlier;
                problems.Add($"{context}: the store holds the state after change {done + earlier}: {stored}");
            }
            else
            {
                corrupt++;
                problems.Add($"{context}: the store holds a state that no run of the changes leaves: {stored}, expected {states[atReported]}");
            }
            (state, done) = (stored, reported);
        }

        return new Result(kills, done, lost, corrupt, problems);
    }

    /// <summary>Starts a child that plays on from change <paramref name="done"/>, kills it at a random instant, and returns the last change it reported done.</summary>
    private static long KillOne(string db, int seed, long done, Random random, List<string> problems, int kill)
    {
        using var child = ChildProcess.Start("play", db, seed.ToString(CultureInfo.InvariantCulture), done.ToString(CultureInfo.InvariantCulture));
        long reported = done;
        int waitFor = random.Next(0, 30);
        if (waitFor == 0)
        {
            // While it starts: the runtime, opening and checking the store, keeping a backup.
            Thread.Sleep(random.Next(0, 300));
        }
        else
        {
            for (int n = 0; n < waitFor; n++)
            {
                string? line = child.Process.StandardOutput.ReadLine();
                if (line is null) break;
                reported = long.Parse(line, CultureInfo.InvariantCulture);
            }
            var spin = Stopwatch.StartNew();
            int microseconds = random.Next(0, 2000);
            while (spin.Elapsed.TotalMicroseconds < microseconds) Thread.SpinWait(10);
        }

        bool ended = child.Process.HasExited;
        child.Kill();
        // Only a whole line was printed after its change returned.
        string rest = child.Process.StandardOutput.ReadToEnd();
        foreach (var line in rest[..(rest.LastIndexOf('\n') + 1)].Split('\n', StringSplitOptions.RemoveEmptyEntries))
            reported = long.Parse(line, CultureInfo.InvariantCulture);
        if (ended || child.Errors.Length > 0) problems.Add($"{db}, kill {kill}: the child {(ended ? "ended by itself" : "wrote to stderr")}: {child.Errors}");
        return reported;
    }

    private static string IntegrityCheck(string db)
    {
        if (!File.Exists(db)) return "ok";
        using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = db, Pooling = false }.ToString());
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA integrity_check";
        return command.ExecuteScalar() as string ?? "no result";
    }
}
