namespace UndeadMarksman.Engine.Diagnostics;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}

/// <summary>
/// The game's one log. Lines go to every attached sink; the desktop host attaches the console,
/// tests attach a collector that fails a test on an unexpected error.
/// </summary>
public static class Log
{
    // Copy-on-write, so that writing a line never allocates or locks.
    private static volatile Action<LogLevel, string>[] _sinks = [];
    private static readonly Lock SinkLock = new();

    /// <summary>Diagnostic lines (<see cref="Debug"/>) are written only while this is on.</summary>
    public static bool DiagnosticsEnabled { get; set; } = true;

    public static void AddSink(Action<LogLevel, string> sink)
    {
        lock (SinkLock) _sinks = [.. _sinks, sink];
    }

    public static void RemoveSink(Action<LogLevel, string> sink)
    {
        lock (SinkLock) _sinks = Array.FindAll(_sinks, s => s != sink);
    }

    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>A diagnostic line of the game ("---- Body"), switched by <see cref="DiagnosticsEnabled"/>.</summary>
    public static void Debug(string message)
    {
        if (DiagnosticsEnabled) Write(LogLevel.Info, message);
    }

    private static void Write(LogLevel level, string message)
    {
        foreach (var sink in _sinks) sink(level, message);
    }
}
