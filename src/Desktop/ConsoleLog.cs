using UndeadMarksman.Engine.Diagnostics;

namespace UndeadMarksman.Desktop;

/// <summary>
/// Writes the game's log to standard error, each line prefixed with its level. Quiet by default:
/// warnings, errors and the notices a player or script reads. Verbose: every line, the game's
/// diagnostic lines included, for as long as it is attached.
/// </summary>
public sealed class ConsoleLog : IDisposable
{
    private readonly TextWriter _writer;
    private readonly bool _verbose;
    private readonly bool _madeLogVerbose;

    public ConsoleLog(TextWriter writer, bool verbose)
    {
        _writer = writer;
        _verbose = verbose;
        _madeLogVerbose = verbose && !Log.Verbose;
        if (_madeLogVerbose) Log.Verbose = true;
        Log.AddSink(Write);
    }

    public void Dispose()
    {
        Log.RemoveSink(Write);
        if (_madeLogVerbose) Log.Verbose = false;
    }

    private void Write(LogLevel level, string message)
    {
        if (level == LogLevel.Info && !_verbose) return;
        string prefix = level switch
        {
            LogLevel.Warning => "warning: ",
            LogLevel.Error => "error: ",
            _ => "info: ",
        };
        lock (_writer) _writer.WriteLine(prefix + message);
    }
}
