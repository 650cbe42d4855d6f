using System.Collections.Concurrent;
using System.Diagnostics;

namespace UndeadMarksman.StoreWriter;

/// <summary>StoreWriter run as a child process (beside the program that starts it), its standard error collected.</summary>
public sealed class ChildProcess : IDisposable
{
    private readonly ConcurrentQueue<string> _errors = new();

    private ChildProcess(Process process)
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

    public static ChildProcess Start(params string[] arguments)
    {
        string dll = Path.Combine(AppContext.BaseDirectory, "StoreWriter.dll");
        if (!File.Exists(dll)) throw new FileNotFoundException("StoreWriter is not built beside this program", dll);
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
        return new ChildProcess(Process.Start(start)!);
    }

    /// <summary>Kills the child at once, as a power cut or the task manager would, and waits until it is gone.</summary>
    public void Kill()
    {
        Process.Kill(entireProcessTree: true);
        Process.WaitForExit();
    }

    public void Dispose()
    {
        if (!Process.HasExited) Kill();
        Process.Dispose();
    }
}
