using UndeadMarksman.Engine.Diagnostics;

namespace UndeadMarksman.Desktop;

/// <summary>Writes the game's log to standard error, each line prefixed with its level.</summary>
public sealed class ConsoleLog : IDisposable
{
    private readonly TextWriter _writer;

    public ConsoleLog(TextWriter writer)
    {
        _writer = writer;
        Log.AddSink(Write);
    }

    public void Dispose() => Log.RemoveSink(Write);

    private void Write(LogLevel level, string message)
    {
        string prefix = level switch
        {
            LogLevel.Warning => "warning: ",
            LogLevel.Error => "error: ",
            _ => "info: ",
        };
        lock (_writer) _writer.WriteLine(prefix + message);
    }
}
