using UndeadMarksman.Engine.Diagnostics;

namespace UndeadMarksman.Tests.Support;

/// <summary>
/// Collects the log while a test runs, the game's diagnostic lines included (tests read them, so
/// the log is verbose from the first collector on). Disposing it fails the test on any error
/// line the test did not declare as expected.
/// </summary>
public sealed class LogCollector : IDisposable
{
    private readonly List<(LogLevel Level, string Message)> _lines = [];
    private readonly List<string> _expectedErrors = [];
    private readonly Lock _lock = new();

    public LogCollector()
    {
        Log.Verbose = true;
        Log.AddSink(OnLine);
    }

    public IReadOnlyList<string> Lines
    {
        get { lock (_lock) return _lines.Select(l => l.Message).ToList(); }
    }

    public IReadOnlyList<string> Errors
    {
        get { lock (_lock) return _lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Message).ToList(); }
    }

    public bool Contains(string fragment) => Lines.Any(l => l.Contains(fragment, StringComparison.Ordinal));

    /// <summary>Declares that an error line containing <paramref name="fragment"/> is part of the test.</summary>
    public void ExpectError(string fragment) => _expectedErrors.Add(fragment);

    public void Dispose()
    {
        Log.RemoveSink(OnLine);
        var unexpected = Errors.Where(e => !_expectedErrors.Any(f => e.Contains(f, StringComparison.Ordinal))).ToList();
        Assert.True(unexpected.Count == 0, "Unexpected error lines:\n" + string.Join("\n", unexpected));
    }

    private void OnLine(LogLevel level, string message)
    {
        lock (_lock) _lines.Add((level, message));
    }
}
