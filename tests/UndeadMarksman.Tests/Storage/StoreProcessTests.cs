using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using UndeadMarksman.Engine.Diagnostics;
using UndeadMarksman.Platform.Storage;

namespace UndeadMarksman.Tests.Storage;

/// <summary>The store file under real processes: killed mid-write, and two copies at once.</summary>
public sealed class StoreProcessTests
{
    private static readonly TimeSpan ChildTimeout = TimeSpan.FromSeconds(60);

    [Fact]
    public void A_writer_killed_at_any_instant_loses_no_acknowledged_write()
    {
        using var folder = new TempFolder();
        using var log = new LogCapture(folder.Path);
        var random = new Random();

        for (int round = 0; round < 5; round++)
        {
            int killAfter = random.Next(5, 150);
            int extraMicroseconds = random.Next(0, 2000);
            using var writer = StoreWriter.Start("count", folder.StorePath, "TotalCoinsA");
            var acknowledged = new System.Text.StringBuilder();
            var buffer = new char[256];
            while (acknowledged.ToString().Count(c => c == '\n') < killAfter)
            {
                int read = writer.Process.StandardOutput.Read(buffer);
                Assert.True(read > 0, $"writer ended early: {writer.Errors}");
                acknowledged.Append(buffer, 0, read);
            }

            var spin = Stopwatch.StartNew();
            while (spin.Elapsed.TotalMicroseconds < extraMicroseconds) Thread.SpinWait(10);
            writer.Process.Kill(entireProcessTree: true);
            writer.Process.WaitForExit();
            acknowledged.Append(writer.Process.StandardOutput.ReadToEnd());

            // Only a line that ends in a newline was printed whole, after its write returned.
            string text = acknowledged.ToString();
            string[] lines = text[..(text.LastIndexOf('\n') + 1)].Split('\n', StringSplitOptions.RemoveEmptyEntries);
            int lastAcknowledged = int.Parse(lines[^1], CultureInfo.InvariantCulture);
            string context = $"round {round}: killed after {killAfter} lines + {extraMicroseconds} us, last acknowledged {lastAcknowledged}";

            Assert.True(writer.Errors.Length == 0, $"{context}: {writer.Errors}");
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
            using var folder = new TempFolder();
            using var first = StoreWriter.Start("fill", folder.StorePath, "a", Writes.ToString(CultureInfo.InvariantCulture));
            using var second = StoreWriter.Start("fill", folder.StorePath, "b", Writes.ToString(CultureInfo.InvariantCulture));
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
                Assert.True(writer.Process.ExitCode == 0 && writer.Errors.Length == 0, $"round {round}: exit {writer.Process.ExitCode}: {writer.Errors}");
            }

            Assert.Equal("ok", RawSqlite.IntegrityCheck(folder.StorePath));
            Assert.Empty(Directory.GetFiles(folder.Path, "*.damaged-*"));
            using var store = new SqlitePreferenceStore(folder.StorePath);
            for (int i = 0; i < Writes; i++)
            {
                Assert.Equal(i, store.GetInt("a" + i.ToString(CultureInfo.InvariantCulture), -1));
                Assert.Equal(i, store.GetInt("b" + i.ToString(CultureInfo.InvariantCulture), -1));
            }
        }
    }

    /// <summary>The StoreWriter tool, built beside the tests, run as a child process.</summary>
    private sealed class StoreWriter : IDisposable
    {
        private readonly ConcurrentQueue<string> _errors = new();

        private StoreWriter(Process process)
        {
            Process = process;
            process.ErrorDataReceived += (_, e) =>
            {
                if (e.Data is { Length: > 0 }) _errors.Enqueue(e.Data);
            };
            process.BeginErrorReadLine();
        }

        public Process Process { get; }

        /// <summary>What the child wrote to stderr: its log lines and any crash.</summary>
        public string Errors => string.Join(Environment.NewLine, _errors);

        public static StoreWriter Start(params string[] arguments)
        {
            string dll = Path.Combine(AppContext.BaseDirectory, "StoreWriter.dll");
            Assert.True(File.Exists(dll), $"{dll} is missing; the test project builds it");
            string? host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
            var start = new ProcessStartInfo(File.Exists(host) ? host : "dotnet")
            {
                RedirectStandardInput = true,
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            start.ArgumentList.Add(dll);
            foreach (var argument in arguments) start.ArgumentList.Add(argument);
            return new StoreWriter(Process.Start(start)!);
        }

        public void Dispose()
        {
            if (!Process.HasExited)
            {
                Process.Kill(entireProcessTree: true);
                Process.WaitForExit();
            }

            Process.Dispose();
        }
    }
}
