using System.Text.Json;
using UndeadMarksman.Engine.Diagnostics;
using UndeadMarksman.Game;

namespace UndeadMarksman.Platform.Analytics;

/// <summary>
/// The desktop's analytics service: every event becomes one JSON line (time, name, parameter)
/// appended to a file in the data folder. When the file passes <see cref="MaxBytes"/> it is
/// moved to "analytics.1.jsonl" (replacing the older one) and a new file starts. When that move
/// fails (the name is taken by a folder, the folder refuses it), the events go on in the current
/// file past its size, with one warning, and the run tries no more.
/// </summary>
public sealed class AnalyticsFile : IAnalyticsService, IDisposable
{
    public const string FileName = "analytics.jsonl";
    public const string RotatedFileName = "analytics.1.jsonl";

    private readonly string _path;
    private readonly string _rotatedPath;
    private readonly Func<DateTimeOffset> _clock;
    private readonly Lock _lock = new();
    private FileStream? _stream;
    private bool _rotationFailed;

    public AnalyticsFile(string folder, long maxBytes = 1 << 20, Func<DateTimeOffset>? clock = null)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(maxBytes, 256);
        _path = Path.Combine(folder, FileName);
        _rotatedPath = Path.Combine(folder, RotatedFileName);
        MaxBytes = maxBytes;
        _clock = clock ?? (() => DateTimeOffset.UtcNow);
    }

    public long MaxBytes { get; }
    public string FilePath => _path;

    /// <summary>Available when the data folder takes writes; the check runs on a worker thread.</summary>
    public Task<string> CheckAndFixDependenciesAsync() => Task.Run(() =>
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(_path)!);
            using (File.Open(_path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { }
            return "available";
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return "unavailable: " + ex.Message;
        }
    });

    public void Initialize()
    {
        lock (_lock) _stream ??= Open();
    }

    public void LogEvent(string name, string parameterName, string parameterValue) =>
        Append(name, parameterName, parameterValue);

    public void Dispose()
    {
        lock (_lock)
        {
            _stream?.Dispose();
            _stream = null;
        }
    }

    private void Append(string name, string parameterName, string parameterValue)
    {
        byte[] line = Encode(name, parameterName, parameterValue);
        lock (_lock)
        {
            var stream = _stream ?? throw new InvalidOperationException("The analytics file is not open; Initialize it first.");
            if (!_rotationFailed && stream.Length > 0 && stream.Length + line.Length > MaxBytes) stream = Rotate();
            stream.Write(line);
            stream.Flush();
        }
    }

    private byte[] Encode(string name, string parameterName, string parameterValue)
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("time", _clock().ToString("O", System.Globalization.CultureInfo.InvariantCulture));
            json.WriteString("name", name);
            json.WriteString("param", parameterName);
            json.WriteString("value", parameterValue);
            json.WriteEndObject();
        }
        buffer.WriteByte((byte)'\n');
        return buffer.ToArray();
    }

    private FileStream Rotate()
    {
        _stream!.Dispose();
        try
        {
            File.Move(_path, _rotatedPath, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _rotationFailed = true;
            Log.Warning($"analytics: could not move {_path} to {_rotatedPath} ({e.Message}); the events go on in {_path}");
        }
        _stream = Open();
        return _stream;
    }

    private FileStream Open() => new(_path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
}
