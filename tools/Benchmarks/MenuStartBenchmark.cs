using System.Diagnostics;
using System.Globalization;

namespace UndeadMarksman.Benchmarks;

/// <summary>
/// Process start to the main menu's first frame on the screen, less the start-up scene's waits by
/// design, and the resident memory then, as the game's --start-time reports them: starts the game in a window (a display is needed;
/// xvfb-run serves) several times on one data folder. The first start is cold (a fresh folder:
/// the store is made, the first-start gifts are due), the others warm. Arguments: [runs=6]
/// [program], the program being the Release build's UndeadMarksman.dll (run with dotnet) unless
/// another (a package's executable) is named.
/// </summary>
public sealed class MenuStartBenchmark : IBenchmark
{
    private const string Prefix = "start: ";

    public string Name => "menu-start";
    public string Description => "milliseconds from process start to the menu's first frame, cold and warm, and resident memory then (Release build, needs a display): [runs=6] [program]";

    public void Run(string[] args)
    {
        int runs = args.Length > 0 && int.TryParse(args[0], out int r) && r > 1 ? r : 6;
        string game = args.Length > 1
            ? Path.GetFullPath(args[1])
            : Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, "../../../../../src/Desktop/bin/Release/net10.0/UndeadMarksman.dll"));
        if (!File.Exists(game))
        {
            Console.WriteLine($"menu-start: build the game first: dotnet build -c Release src/Desktop (no {game})");
            return;
        }
        string data = Directory.CreateTempSubdirectory("um-menu-bench-").FullName;
        try
        {
            var warm = new List<(double Ms, double RssMb)>();
            for (int run = 0; run < runs; run++)
            {
                var (ms, waited, rss) = Once(game, data);
                string kind = run == 0 ? "cold" : "warm";
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"menu-start: run {run + 1} {kind} menu_first_frame_ms={ms:F0} waited_ms={waited:F0} rss_mb={rss:F0}"));
                if (run > 0) warm.Add((ms, rss));
            }
            var times = warm.Select(w => w.Ms).Order().ToList();
            var memory = warm.Select(w => w.RssMb).Order().ToList();
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"menu-start: warm runs={warm.Count} median_ms={times[times.Count / 2]:F0} min_ms={times[0]:F0} max_ms={times[^1]:F0} median_rss_mb={memory[memory.Count / 2]:F0}"));
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    /// <summary>One start of the game to its menu's first frame; it quits there itself.</summary>
    private static (double Ms, double WaitedMs, double RssMb) Once(string game, string data)
    {
        bool viaDotnet = game.EndsWith(".dll", StringComparison.OrdinalIgnoreCase);
        var start = new ProcessStartInfo(viaDotnet ? "dotnet" : game) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        if (viaDotnet) start.ArgumentList.Add(game);
        foreach (var a in new[] { "--start-time", "--windowed", "--data-dir", data }) start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        var errors = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromSeconds(60)))
        {
            process.Kill();
            process.WaitForExit();
            throw new TimeoutException("the game did not reach its menu within 60 s");
        }
        string? line = output.Result.Split('\n').FirstOrDefault(l => l.StartsWith(Prefix, StringComparison.Ordinal));
        if (process.ExitCode != 0 || line is null)
            throw new InvalidOperationException($"the game exited with {process.ExitCode} without its start line: {errors.Result.Trim()}");
        var fields = line[Prefix.Length..].Split(' ').Select(f => f.Split('=')).ToDictionary(f => f[0], f => double.Parse(f[1], CultureInfo.InvariantCulture));
        return (fields["menu_first_frame_ms"], fields["waited_ms"], fields["rss_mb"]);
    }
}
