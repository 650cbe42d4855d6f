namespace UndeadMarksman.Engine.Diagnostics;

public enum LogLevel
{
    /// <summary>Detail for whoever looks into a run; the console shows it only when asked to be verbose.</summary>
    Info,

    /// <summary>A line the player or a script reads (the data folder, autoplay progress); the console always shows it.</summary>
    Notice,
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

    /// <summary>
    /// The game's diagnostic switch, which the advert configuration's "Debug" element sets:
    /// diagnostic lines (<see cref="Debug"/>) are written while it is on. Off until then.
    /// </summary>
    public static bool DiagnosticsEnabled { get; set; }

    /// <summary>The host's verbose mode (the desktop's --verbose): diagnostic lines are written whatever <see cref="DiagnosticsEnabled"/> says.</summary>
    public static bool Verbose { get; set; }

    public static void AddSink(Action<LogLevel, string> sink)
    {
        lock (SinkLock) _sinks = [.. _sinks, sink];
    }

    public static void RemoveSink(Action<LogLevel, string> sink)
    {
        lock (SinkLock) _sinks = Array.FindAll(_sinks, s => s != sink);
    }

    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Notice(string message) => Write(LogLevel.Notice, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    /// <summary>
    /// A diagnostic line of the game ("---- Body"), written only while <see cref="DiagnosticsEnabled"/>
    /// or <see cref="Verbose"/> is on, whatever its level. It is written as a notice at least:
    /// whoever switched diagnostics on wants to read it.
    /// </summary>
    public static void Debug(string message, LogLevel level = LogLevel.Notice)
    {
        if (DiagnosticsEnabled || Verbose) Write(level > LogLevel.Notice ? level : LogLevel.Notice, message);
    }

    private static void Write(LogLevel level, string message)
    {
        foreach (var sink in _sinks) sink(level, message);
    }
}
