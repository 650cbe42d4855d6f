/*
 * Drives the store from child processes, because a kill or a clash between two processes cannot be
 * shown inside the test's own. The tests with two children use a small line protocol: each child
 * prints "waiting", the test answers "go" to both, and each prints "done" at the end. The kill
 * test instead takes every printed number as a write that the child reports finished. Afterwards
 * the test opens the same file itself and compares what it holds with what the children reported.
 */
using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using UndeadMarksman.Engine.Diagnostics;
using UndeadMarksman.Platform.Storage;
using UndeadMarksman.StoreWriter;

namespace UndeadMarksman.Tests.Storage;

/// <summary>The store file under real processes: killed mid-write, and two copies at once.</summary>
public sealed class StoreProcessTests
{
    /// <summary>
    /// Bounds each wait for a child to exit, so children blocking each other end in a failed
    /// assertion instead of a hung run.
    /// </summary>
    private static readonly TimeSpan ChildTimeout = TimeSpan.FromSeconds(60);

    // The harness of the store benchmark ("StoreWriter harness", a thousand kills), a few dozen times:
    // payouts with their unlock, purchases with theirs and video rewards with their counter,
    // killed at random instants, and after each kill the store holds every change reported done.
    [Fact]
    public void Changes_of_several_keys_killed_at_random_instants_are_never_lost_and_never_half_stored()
    {
        using var folder = new TempFolder();
        using var log = new LogCapture(folder.Path);

        // The seed changes from run to run, so the kills fall at different instants each time.
        var result = KillHarness.Run(folder.Path, kills: 30, lanes: 3, seed: Environment.TickCount);

        // Checked ahead of the counts so that a failure prints the harness's own descriptions and
        // not just a differing number.
        Assert.True(result.Problems.Count == 0, string.Join(Environment.NewLine, result.Problems));
        Assert.Equal((30, 0L, 0), (result.Kills, result.Lost, result.Corrupt));
        // Guards against an empty success: writers that stored nothing would also have nothing to
        // lose.
        Assert.True(result.Changes > 30, $"only {result.Changes} changes were made");
        Assert.Empty(log.Lines(LogLevel.Error));
    }

    // Two copies of the game paying out on one folder at once lost one payout in 27 of 30 tries
    // when a payout read the balance, added and wrote it back.
    [Fact]
    public void Two_copies_paying_out_on_one_folder_at_once_keep_every_payout()
    {
        const int Payouts = 150;
        using var folder = new TempFolder();
        // The starting balance of 7 is written and the store closed before either child starts, so
        // neither has to create the file.
        using (var store = new SqlitePreferenceStore(folder.StorePath)) store.SetInt("TotalCoinsA", 7);
        using var first = ChildProcess.Start("pay", folder.StorePath, Payouts.ToString(CultureInfo.InvariantCulture), "100");
        using var second = ChildProcess.Start("pay", folder.StorePath, Payouts.ToString(CultureInfo.InvariantCulture), "1000");
        // Both children must be ready before either gets its "go"; otherwise the first could
        // finish its payouts before the second has started.
        Assert.Equal("waiting", first.Process.StandardOutput.ReadLine());
        Assert.Equal("waiting", second.Process.StandardOutput.ReadLine());
        first.Process.StandardInput.WriteLine("go");
        second.Process.StandardInput.WriteLine("go");
        first.Process.StandardInput.Flush();
        second.Process.StandardInput.Flush();

        foreach (var payer in new[] { first, second })
        {
            Assert.True(payer.Process.WaitForExit(ChildTimeout), "a payer did not finish");
            Assert.Equal("done", payer.Process.StandardOutput.ReadToEnd().Trim());
            Assert.True(payer.Errors.Length == 0, payer.Errors);
        }

        using var reopened = new SqlitePreferenceStore(folder.StorePath);
        // Payout i adds 100 + i in one child and 1000 + i in the other. Over 150 payouts that is
        // 150 * 1100 + 150 * 149 = 187350, so the final balance must be 187357.
        int paid = Enumerable.Range(0, Payouts).Sum(i => 100 + i + 1000 + i);
        Assert.Equal(7 + paid, reopened.GetInt("TotalCoinsA", 0));
    }

    [Fact]
    public void A_writer_killed_at_any_instant_loses_no_acknowledged_write()
    {
        using var folder = new TempFolder();
        using var log = new LogCapture(folder.Path);
        var random = new Random();

        // The rounds share one folder, so each later writer starts on the file that the previous
        // kill left behind.
        for (int round = 0; round < 5; round++)
        {
            int killAfter = random.Next(5, 150);
            // Up to about two milliseconds on top of the line count, so that the kill can land
            // inside a write and not just after a printed line.
            int extraMicroseconds = random.Next(0, 2000);
            using var writer = ChildProcess.Start("count", folder.StorePath, "TotalCoinsA");
            var acknowledged = new System.Text.StringBuilder();
            var buffer = new char[256];
            // Counts newlines, not reads, because one read may bring several lines or part of one.
            while (acknowledged.ToString().Count(c => c == '\n') < killAfter)
            {
                int read = writer.Process.StandardOutput.Read(buffer);
                // Read returns 0 only at the end of the stream, which before the kill means that
                // the writer stopped by itself.
                Assert.True(read > 0, $"writer ended early: {writer.Errors}");
                acknowledged.Append(buffer, 0, read);
            }

            // Spins because a sleep is too coarse for a delay counted in microseconds.
            var spin = Stopwatch.StartNew();
            while (spin.Elapsed.TotalMicroseconds < extraMicroseconds) Thread.SpinWait(10);
            writer.Kill();
            // Lines printed before the kill may still sit in the pipe. They count as acknowledged
            // too, so they are drained before the last number is taken.
            acknowledged.Append(writer.Process.StandardOutput.ReadToEnd());

            // Only a line that ends in a newline was printed whole, after its write returned.
            string text = acknowledged.ToString();
            // Cuts off an unfinished last line: "41\n42\n4" becomes 41 and 42, where the stray 4
            // would otherwise be taken for the last number.
            string[] lines = text[..(text.LastIndexOf('\n') + 1)].Split('\n', StringSplitOptions.RemoveEmptyEntries);
            int lastAcknowledged = int.Parse(lines[^1], CultureInfo.InvariantCulture);
            string context = $"round {round}: killed after {killAfter} lines + {extraMicroseconds} us, last acknowledged {lastAcknowledged}";

            Assert.True(writer.Errors.Length == 0, $"{context}: {writer.Errors}");
            // Asked before the store opens the file, so nothing the store does on opening can
            // influence the answer.
            Assert.Equal("ok", RawSqlite.IntegrityCheck(folder.StorePath));
            using var store = new SqlitePreferenceStore(folder.StorePath);
            int stored = store.GetInt("TotalCoinsA", -1);
            // The write after the last printed one may have completed just before the kill.
            Assert.True(stored == lastAcknowledged || stored == lastAcknowledged + 1, $"{context}: stored {stored}");
        }

        Assert.Empty(log.Lines(LogLevel.Error));
        Assert.Empty(Directory.GetFiles(folder.Path, "*.damaged-*"));
    }

    [Fact]
    public void Two_copies_writing_to_one_new_file_at_once_both_finish_and_keep_every_value()
    {
        const int Writes = 250;
        for (int round = 0; round < 3; round++)
        {
            // Each round needs a new folder, since the race to create the file exists only while
            // there is none.
            using var folder = new TempFolder();
            // The prefixes "a" and "b" keep the two sets of keys apart, so every value of both
            // must survive and neither child can overwrite the other's.
            using var first = ChildProcess.Start("fill", folder.StorePath, "a", Writes.ToString(CultureInfo.InvariantCulture));
            using var second = ChildProcess.Start("fill", folder.StorePath, "b", Writes.ToString(CultureInfo.InvariantCulture));
            Assert.Equal("waiting", first.Process.StandardOutput.ReadLine());
            Assert.Equal("waiting", second.Process.StandardOutput.ReadLine());

            // Both open the file that does not exist yet at the same moment, then write.
            first.Process.StandardInput.WriteLine("go");
            second.Process.StandardInput.WriteLine("go");
            first.Process.StandardInput.Flush();
            second.Process.StandardInput.Flush();

            foreach (var writer in new[] { first, second })
            {
                Assert.True(writer.Process.WaitForExit(ChildTimeout), $"round {round}: a writer did not finish");
                Assert.Equal("done", writer.Process.StandardOutput.ReadToEnd().Trim());
                // The exit code can be read only once the process has ended, which the wait above
                // has established.
                Assert.True(writer.Process.ExitCode == 0 && writer.Errors.Length == 0, $"round {round}: exit {writer.Process.ExitCode}: {writer.Errors}");
            }

            Assert.Equal("ok", RawSqlite.IntegrityCheck(folder.StorePath));
            Assert.Empty(Directory.GetFiles(folder.Path, "*.damaged-*"));
            using var store = new SqlitePreferenceStore(folder.StorePath);
            for (int i = 0; i < Writes; i++)
            {
                // Key number i holds i, so the default -1 can only mean a lost write.
                Assert.Equal(i, store.GetInt("a" + i.ToString(CultureInfo.InvariantCulture), -1));
                Assert.Equal(i, store.GetInt("b" + i.ToString(CultureInfo.InvariantCulture), -1));
            }
        }
    }
}
