using System.Diagnostics;
using System.Runtime.CompilerServices;

namespace UndeadMarksman.Tests.Desktop;

/// <summary>Runs the built game executable (it sits beside the test assembly) and collects what it printed.</summary>
internal static class DesktopProcess
{
    public sealed record Result(int ExitCode, string Output, string Error);

    public static string GameDll => Path.Combine(AppContext.BaseDirectory, "UndeadMarksman.dll");

    /// <summary>True where the window tests must run (WINDOW_TESTS=required): a missing Xvfb then fails them.</summary>
    public static bool WindowTestsRequired => string.Equals(Environment.GetEnvironmentVariable("WINDOW_TESTS"), "required", StringComparison.Ordinal);

    public static string? XvfbRun => FindOnPath("xvfb-run");

    /// <summary>
    /// Runs the game with the arguments: the built one (<c>dotnet UndeadMarksman.dll</c>), or the
    /// <paramref name="executable"/> of a package. <paramref name="environment"/> entries with a null value are removed.
    /// </summary>
    public static Result Run(IEnumerable<string> args, IReadOnlyDictionary<string, string?>? environment = null, bool underXvfb = false, string? executable = null)
    {
        var start = new ProcessStartInfo
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (underXvfb)
        {
            start.FileName = XvfbRun ?? throw new InvalidOperationException("xvfb-run is not installed (apt-get install xvfb; .ci/run installs it)");
            foreach (var a in new[] { "-a", "-s", "-screen 0 1280x720x24", executable ?? "dotnet" }) start.ArgumentList.Add(a);
        }
        else start.FileName = executable ?? "dotnet";
        if (executable is null) start.ArgumentList.Add(GameDll);
        foreach (var a in args) start.ArgumentList.Add(a);
        if (environment is not null)
            foreach (var (key, value) in environment)
            {
                if (value is null) start.Environment.Remove(key);
                else start.Environment[key] = value;
            }

        using var process = Process.Start(start) ?? throw new InvalidOperationException("could not start the game");
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("the game did not exit within two minutes");
        }
        return new Result(process.ExitCode, output.Result, error.Result);
    }

    private static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
        {
            if (dir.Length == 0) continue;
            string candidate = Path.Combine(dir, name);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}

/// <summary>
/// A test that needs a virtual X display. Away from CI it is skipped when xvfb-run is missing,
/// its name saying why (the test runner's summary shows no skip reasons); where window tests
/// are required (WINDOW_TESTS=required, as .ci/run sets) it always runs, so a machine without
/// Xvfb fails instead of passing quietly.
/// </summary>
public sealed class XvfbFactAttribute : FactAttribute
{
    public XvfbFactAttribute([CallerMemberName] string test = "")
    {
        if (DesktopProcess.XvfbRun is not null || DesktopProcess.WindowTestsRequired) return;
        Skip = "xvfb-run is not installed; apt-get install xvfb";
        DisplayName = $"{test} (skipped: {Skip})";
    }
}
