using System.Collections.Concurrent;
using Microsoft.Data.Sqlite;
using UndeadMarksman.Engine.Diagnostics;

namespace UndeadMarksman.Tests.Storage;

/// <summary>A fresh folder under the system's temp folder, deleted with everything in it.</summary>
internal sealed class TempFolder : IDisposable
{
    public TempFolder() => Directory.CreateDirectory(Path);

    public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "um-storage-" + Guid.NewGuid().ToString("N"));

    public string StorePath => System.IO.Path.Combine(Path, "prefs.db");

    /// <summary>The store's backups, newest first.</summary>
    public List<(string Path, DateTimeOffset Time)> Backups() => UndeadMarksman.Platform.Storage.StoreBackups.List(StorePath);

    public string[] Files() => Directory.GetFiles(Path).Select(System.IO.Path.GetFileName).Order(StringComparer.Ordinal).ToArray()!;

    public void Dispose()
    {
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
            // A child process may still be closing its handle; the temp folder is cleaned by the system.
        }
    }
}

/// <summary>Collects the log lines that mention one text (a test's own folder), since the log is process-wide.</summary>
internal sealed class LogCapture : IDisposable
{
    private readonly ConcurrentQueue<(LogLevel Level, string Message)> _lines = new();
    private readonly string _mention;
    private readonly Action<LogLevel, string> _sink;

    public LogCapture(string mention)
    {
        _mention = mention;
        _sink = (level, message) =>
        {
            if (message.Contains(_mention, StringComparison.Ordinal)) _lines.Enqueue((level, message));
        };
        Log.AddSink(_sink);
    }

    public string[] Lines(LogLevel level) => _lines.Where(l => l.Level == level).Select(l => l.Message).ToArray();

    public void Dispose() => Log.RemoveSink(_sink);
}

/// <summary>Direct access to a store file, beside the store, as another program would have it.</summary>
internal static class RawSqlite
{
    public static SqliteConnection Open(string path)
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        connection.Open();
        return connection;
    }

    public static void Execute(string path, string sql)
    {
        using var connection = Open(path);
        Execute(connection, sql);
    }

    public static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    public static object? Scalar(string path, string sql)
    {
        using var connection = Open(path);
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }

    public static string IntegrityCheck(string path) => (string)Scalar(path, "PRAGMA integrity_check")!;

    /// <summary>A store of this game's layout made without the store (so no backup is kept), with the given SQL run in it.</summary>
    public static void CreateStore(string path, string sql = "") => Execute(path,
        $"{UndeadMarksman.Platform.Storage.StoreFile.CreateTable}; PRAGMA application_id = {UndeadMarksman.Platform.Storage.StoreFile.ApplicationId}; "
        + $"PRAGMA user_version = {UndeadMarksman.Platform.Storage.StoreFile.SchemaVersion}; {sql}");
}
