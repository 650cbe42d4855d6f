using System.Diagnostics;
using System.Globalization;

namespace UndeadMarksman.Benchmarks;

/// <summary>
/// Process start to the menu's first page action, and the game's resident memory on the menu:
/// starts the Release game in a window (a display is needed; xvfb-run serves) with a fresh
/// data folder, several times, and prints each run and the median.
/// </summary>
public sealed class MenuStartBenchmark : IBenchmark
{
    private const int Runs = 5;

    /// <summary>The menu reports its main page 0.1 s after its first frame (the page switch's wait); that wait is taken off.</summary>
    private const double PageSwitchWait = 0.1;

    private const string MenuShown = "LogFirebaseEvent = MenuPage";

    public string Name => "menu-start";
    public string Description => "seconds from process start to the menu's first frame, and resident memory on the menu (Release build, needs a display)";

    public void Run(string[] args)
    {
        string game = Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, "../../../../../src/Desktop/bin/Release/net10.0/UndeadMarksman.dll"));
        if (!File.Exists(game))
        {
            Console.WriteLine($"menu-start: build the game first: dotnet build -c Release src/Desktop (no {game})");
            return;
        }
        double first = 0;
        var seconds = new List<double>();
        var megabytes = new List<double>();
        for (int run = 0; run < Runs; run++)
        {
            var (toMenu, rss) = Once(game);
            Console.WriteLine($"menu-start: run {run + 1} first_menu_frame_s={toMenu:F3} rss_mb={rss:F1}");
            if (run == 0) first = toMenu;
            seconds.Add(toMenu);
            megabytes.Add(rss);
        }
        seconds.Sort();
        megabytes.Sort();
        Console.WriteLine($"menu-start: first_run_s={first:F3} median_s={seconds[Runs / 2]:F3} median_rss_mb={megabytes[Runs / 2]:F1}");
    }

    private static (double Seconds, double RssMb) Once(string game)
    {
        string data = Directory.CreateTempSubdirectory("um-menu-bench-").FullName;
        var start = new ProcessStartInfo("dotnet") { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in new[] { game, "--data-dir", data }) start.ArgumentList.Add(a);
        var shown = new TaskCompletionSource<double>();
        var clock = Stopwatch.StartNew();
        using var process = Process.Start(start)!;
        process.ErrorDataReceived += (_, e) =>
        {
            if (e.Data?.Contains(MenuShown, StringComparison.Ordinal) == true) shown.TrySetResult(clock.Elapsed.TotalSeconds);
        };
        process.OutputDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        process.BeginOutputReadLine();
        try
        {
            if (!shown.Task.Wait(TimeSpan.FromSeconds(60))) throw new TimeoutException("the menu did not show within 60 s");
            // Let the menu settle (walkers, tweens, music) before reading the memory.
            Thread.Sleep(3000);
            return (shown.Task.Result - PageSwitchWait, ResidentMegabytes(process.Id));
        }
        finally
        {
            process.Kill();
            process.WaitForExit();
            Directory.Delete(data, recursive: true);
        }
    }

    private static double ResidentMegabytes(int pid)
    {
        foreach (var line in File.ReadLines($"/proc/{pid}/status"))
            if (line.StartsWith("VmRSS:", StringComparison.Ordinal))
                return double.Parse(line[6..].Trim().Split(' ')[0], CultureInfo.InvariantCulture) / 1024.0;
        return double.NaN;
    }
}
