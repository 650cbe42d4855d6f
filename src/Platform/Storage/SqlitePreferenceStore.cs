using System.Globalization;
using Microsoft.Data.Sqlite;
using SQLitePCL;
using UndeadMarksman.Engine.Diagnostics;
using UndeadMarksman.Engine.Storage;

namespace UndeadMarksman.Platform.Storage;

/// <summary>
/// The player's preferences in one SQLite file: table prefs(key, kind, value), one row a key,
/// with the kind (int, float, string) stored beside the value so that a read of the wrong kind
/// falls back to the caller's default instead of throwing.
/// </summary>
/// <remarks>
/// <para>
/// Durability: WAL journal with synchronous=FULL. Each write is one autocommit statement; when it
/// returns, its commit record is in the WAL and the WAL has been fsynced, so neither a killed
/// process nor a power cut loses it. synchronous=NORMAL would survive a killed process as well
/// (the WAL append has reached the OS when the call returns) but not a power cut, and the store
/// promises durable writes. In WAL mode a commit is one append and one fsync, where the rollback
/// journal needs several fsyncs (journal, database, journal header); measured on our dev machine
/// with StoreWriter's bench mode (median write): WAL+FULL 0.3-0.5 ms, WAL+NORMAL 0.02 ms,
/// rollback journal+FULL 0.8-1.9 ms. WAL+FULL keeps the promise within a millisecond. On macOS
/// fsync leaves the drive's own cache unflushed (F_FULLFSYNC would cost several ms a write);
/// we accept that.
/// </para>
/// <para>
/// Two copies of the game may share the file: writers wait for each other (busy timeout) and
/// every write is a single statement, so there is no read-modify-write to interleave.
/// </para>
/// <para>
/// A file that is not a store of ours (garbage, another program's database, a failed quick check)
/// is moved aside with its -wal/-shm/-journal companions as "prefs.db.damaged-yyyyMMddHHmmss"
/// and a fresh store takes its place, so the game starts instead of crashing. Errors that say
/// nothing about the file's content (locked past the timeout, no permission, disk full) never
/// move the player's progress aside: opening throws an <see cref="IOException"/>, later reads
/// fall back to the default and later writes are dropped, each with an error line.
/// </para>
/// </remarks>
public sealed class SqlitePreferenceStore : IPreferenceStore
{
    /// <summary>How long a write waits for another copy of the game that holds the write lock.</summary>
    public static readonly TimeSpan DefaultBusyTimeout = TimeSpan.FromSeconds(10);

    // Marks the file as ours ("UMPF") in the database header; user_version is the table layout.
    internal const int ApplicationId = 0x554D5046;
    internal const int SchemaVersion = 1;

    private const int SqliteCorrupt = 11;
    private const int SqliteNotADatabase = 26;

    private static readonly string[] Companions = ["-wal", "-shm", "-journal"];

    private enum Kind
    {
        Int = 1,
        Float = 2,
        String = 3,
    }

    private const string Upsert = "INSERT INTO prefs (key, kind, value) VALUES (?1, ?2, ?3) "
        + "ON CONFLICT (key) DO UPDATE SET kind = excluded.kind, value = excluded.value";

    private readonly Lock _lock = new();
    private readonly SqliteConnection _connection;
    private readonly sqlite3 _db;
    // Statements prepared once and kept for the store's life. They go through SQLite's own API:
    // a read then allocates nothing (a HUD may read a value every frame) and its cost is
    // SQLite's, two lock calls on the shared WAL index and a page lookup.
    private readonly sqlite3_stmt _select;
    private readonly sqlite3_stmt _has;
    private readonly sqlite3_stmt _delete;
    private readonly sqlite3_stmt _deleteAll;
    private readonly sqlite3_stmt _write;
    // Keys already reported as holding the wrong kind, so that a value read every frame logs
    // once; writing or deleting the key forgets it.
    private readonly HashSet<string> _reportedWrongKind = new(StringComparer.Ordinal);
    private bool _disposed;

    public SqlitePreferenceStore(string path)
        : this(path, DefaultBusyTimeout)
    {
    }

    internal SqlitePreferenceStore(string path, TimeSpan busyTimeout)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        FilePath = Path.GetFullPath(path);
        try
        {
            try
            {
                _connection = Open(FilePath, busyTimeout);
            }
            catch (DamagedStoreException damage)
            {
                var aside = MoveAside(FilePath);
                Log.Error($"Preference store {FilePath} is damaged ({damage.Message}); moved it aside to {aside} and started a fresh store.");
                _connection = Open(FilePath, busyTimeout);
            }
        }
        catch (SqliteException e)
        {
            throw new IOException($"Cannot open the preference store {FilePath}: {e.Message}", e);
        }

        _db = _connection.Handle!;
        var prepared = new List<sqlite3_stmt>();
        try
        {
            _select = Prepare("SELECT kind, value FROM prefs WHERE key = ?1", prepared);
            _has = Prepare("SELECT 1 FROM prefs WHERE key = ?1", prepared);
            _delete = Prepare("DELETE FROM prefs WHERE key = ?1", prepared);
            _deleteAll = Prepare("DELETE FROM prefs", prepared);
            _write = Prepare(Upsert, prepared);
        }
        catch
        {
            foreach (var statement in prepared) statement.Dispose();
            _connection.Dispose();
            throw;
        }
    }

    /// <summary>The full path of the store file.</summary>
    public string FilePath { get; }

    public int GetInt(string key, int defaultValue) => Read(key, defaultValue, Kind.Int, IntColumn);

    public float GetFloat(string key, float defaultValue) => Read(key, defaultValue, Kind.Float, FloatColumn);

    public string GetString(string key, string defaultValue) => Read(key, defaultValue, Kind.String, StringColumn);

    public void SetInt(string key, int value)
    {
        lock (_lock)
        {
            BindWrite(key, Kind.Int);
            raw.sqlite3_bind_int64(_write, 3, value);
            Run(_write, "write", key);
        }
    }

    // A float is stored as the double it widens to, which narrows back to the same float.
    public void SetFloat(string key, float value)
    {
        lock (_lock)
        {
            BindWrite(key, Kind.Float);
            raw.sqlite3_bind_double(_write, 3, value);
            Run(_write, "write", key);
        }
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        lock (_lock)
        {
            BindWrite(key, Kind.String);
            raw.sqlite3_bind_text(_write, 3, value);
            Run(_write, "write", key);
        }
    }

    public bool HasKey(string key)
    {
        lock (_lock)
        {
            int rc = Bind(_has, key);
            if (rc is not (raw.SQLITE_ROW or raw.SQLITE_DONE)) ReportFailure($"look up '{key}'", rc);
            raw.sqlite3_reset(_has);
            return rc == raw.SQLITE_ROW;
        }
    }

    public void DeleteKey(string key)
    {
        lock (_lock)
        {
            ArgumentNullException.ThrowIfNull(key);
            ThrowIfDisposed();
            raw.sqlite3_bind_text(_delete, 1, key);
            Run(_delete, "delete", key);
        }
    }

    public void DeleteAll()
    {
        lock (_lock)
        {
            ThrowIfDisposed();
            int rc = raw.sqlite3_step(_deleteAll);
            if (rc == raw.SQLITE_DONE) _reportedWrongKind.Clear();
            else ReportFailure("delete all keys", rc);
            raw.sqlite3_reset(_deleteAll);
        }
    }

    public void Dispose()
    {
        lock (_lock)
        {
            if (_disposed) return;
            _disposed = true;
            foreach (var statement in new[] { _select, _has, _delete, _deleteAll, _write }) statement.Dispose();
            _connection.Dispose();
        }
    }

    // Runs the select for the key; the caller resets it once it has read the row.
    private int Find(string key) => Bind(_select, key);

    private int Bind(sqlite3_stmt statement, string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        ThrowIfDisposed();
        raw.sqlite3_bind_text(statement, 1, key);
        return raw.sqlite3_step(statement);
    }

    /// <summary>Reads the value column of the selected row; false where it does not hold a value of the reader's kind.</summary>
    private delegate bool ColumnReader<T>(sqlite3_stmt row, out T value);

    private T Read<T>(string key, T defaultValue, Kind kind, ColumnReader<T> readValue)
    {
        lock (_lock)
        {
            int rc = Find(key);
            try
            {
                if (rc != raw.SQLITE_ROW)
                {
                    if (rc != raw.SQLITE_DONE) ReportFailure($"read '{key}'", rc);
                    return defaultValue;
                }
                if (KindOfRow() == kind && readValue(_select, out var value)) return value;

                ReportWrongKind(key, kind);
                return defaultValue;
            }
            finally
            {
                raw.sqlite3_reset(_select);
            }
        }
    }

    private static bool IntColumn(sqlite3_stmt row, out int value)
    {
        value = 0;
        if (raw.sqlite3_column_type(row, 1) != raw.SQLITE_INTEGER) return false;
        long stored = raw.sqlite3_column_int64(row, 1);
        if (stored is < int.MinValue or > int.MaxValue) return false;
        value = (int)stored;
        return true;
    }

    private static bool FloatColumn(sqlite3_stmt row, out float value)
    {
        value = 0f;
        // SQLite keeps no NaN: binding one stores NULL.
        int type = raw.sqlite3_column_type(row, 1);
        if (type == raw.SQLITE_NULL) value = float.NaN;
        else if (type == raw.SQLITE_FLOAT) value = (float)raw.sqlite3_column_double(row, 1);
        else return false;
        return true;
    }

    private static bool StringColumn(sqlite3_stmt row, out string value)
    {
        value = "";
        if (raw.sqlite3_column_type(row, 1) != raw.SQLITE_TEXT) return false;
        value = raw.sqlite3_column_text(row, 1).utf8_to_string();
        return true;
    }

    private Kind KindOfRow() => raw.sqlite3_column_int64(_select, 0) switch
    {
        1 => Kind.Int,
        2 => Kind.Float,
        3 => Kind.String,
        _ => 0,
    };

    private void BindWrite(string key, Kind kind)
    {
        ArgumentNullException.ThrowIfNull(key);
        ThrowIfDisposed();
        raw.sqlite3_bind_text(_write, 1, key);
        raw.sqlite3_bind_int64(_write, 2, (long)kind);
    }

    // One autocommit statement: when it is done, the write is committed (and synced, see above).
    private void Run(sqlite3_stmt statement, string action, string key)
    {
        int rc = raw.sqlite3_step(statement);
        if (rc == raw.SQLITE_DONE) _reportedWrongKind.Remove(key);
        else ReportFailure($"{action} '{key}'", rc);
        raw.sqlite3_reset(statement);
    }

    private void ReportWrongKind(string key, Kind wanted)
    {
        if (!_reportedWrongKind.Add(key)) return;
        long stored = raw.sqlite3_column_int64(_select, 0);
        string held = stored is >= (long)Kind.Int and <= (long)Kind.String
            ? Describe((Kind)stored) + (stored == (long)wanted ? " that does not fit" : "")
            : "a value of unknown kind " + stored.ToString(CultureInfo.InvariantCulture);
        Log.Warning($"Preference '{key}' in {FilePath} holds {held}, not {Describe(wanted)}; reading the default.");

        static string Describe(Kind kind) => kind switch
        {
            Kind.Int => "an int",
            Kind.Float => "a float",
            _ => "a string",
        };
    }

    private void ReportFailure(string what, int rc) =>
        Log.Error($"Preference store {FilePath}: could not {what}: {raw.sqlite3_errmsg(_db).utf8_to_string()} (code {rc})");

    private void ThrowIfDisposed() => ObjectDisposedException.ThrowIf(_disposed, this);

    private sqlite3_stmt Prepare(string sql, List<sqlite3_stmt> prepared)
    {
        int rc = raw.sqlite3_prepare_v3(_db, sql, raw.SQLITE_PREPARE_PERSISTENT, out sqlite3_stmt statement, out _);
        if (rc != raw.SQLITE_OK)
            throw new SqliteException($"Preference store {FilePath}: cannot prepare \"{sql}\": {raw.sqlite3_errmsg(_db).utf8_to_string()}", rc);
        prepared.Add(statement);
        return statement;
    }

    private static SqliteConnection Open(string path, TimeSpan busyTimeout)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        CheckHeader(path);
        var connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            // Without pooling, Dispose really closes the file, so a damaged one can be moved.
            Pooling = false,
            DefaultTimeout = Math.Max(1, (int)Math.Ceiling(busyTimeout.TotalSeconds)),
        }.ToString();
        var connection = new SqliteConnection(connectionString);
        try
        {
            connection.Open();
            Execute(connection, "PRAGMA busy_timeout = " + ((long)busyTimeout.TotalMilliseconds).ToString(CultureInfo.InvariantCulture));
            try
            {
                Check(connection);
            }
            catch (SqliteException e) when (e.SqliteErrorCode is SqliteCorrupt or SqliteNotADatabase)
            {
                throw new DamagedStoreException(e.Message);
            }

            return connection;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    // Garbage is caught before SQLite opens the file: SQLite would otherwise take up a -wal file
    // beside it and delete it on closing, and that file belongs with the damaged one.
    private static void CheckHeader(string path)
    {
        var file = new FileInfo(path);
        if (!file.Exists || file.Length == 0) return;
        Span<byte> header = stackalloc byte[16];
        int read;
        using (var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete))
            read = stream.ReadAtLeast(header, header.Length, throwOnEndOfStream: false);
        if (read < header.Length || !header.SequenceEqual("SQLite format 3\0"u8))
            throw new DamagedStoreException("not an SQLite database");
    }

    // Checks the file's pages and that its tables are ours, creating them in a new file. Runs
    // before the switch to WAL so that a foreign database is left as it was found.
    private static void Check(SqliteConnection connection)
    {
        using (var quickCheck = connection.CreateCommand())
        {
            quickCheck.CommandText = "PRAGMA quick_check";
            string first = quickCheck.ExecuteScalar() as string ?? "no result";
            if (first != "ok") throw new DamagedStoreException("quick check: " + first);
        }

        // Two copies starting on a new file at once: the write lock makes one create the table
        // and the other find it.
        Execute(connection, "BEGIN IMMEDIATE");
        try
        {
            long applicationId = (long)Scalar(connection, "PRAGMA application_id")!;
            long version = (long)Scalar(connection, "PRAGMA user_version")!;
            long objects = (long)Scalar(connection, "SELECT count(*) FROM sqlite_schema")!;
            if (applicationId == 0 && version == 0 && objects == 0)
            {
                Execute(connection,
                    "CREATE TABLE prefs (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value) WITHOUT ROWID;"
                    + $"PRAGMA application_id = {ApplicationId}; PRAGMA user_version = {SchemaVersion};");
            }
            else if (applicationId != ApplicationId)
            {
                throw new DamagedStoreException($"not a preference store of this game: application id {applicationId}");
            }
            else if (version != SchemaVersion)
            {
                throw new DamagedStoreException($"table layout version {version}, expected {SchemaVersion}");
            }
            else if (Columns(connection) != "key,kind,value")
            {
                throw new DamagedStoreException("table prefs has columns (" + Columns(connection) + ")");
            }

            Execute(connection, "COMMIT");
        }
        catch
        {
            Execute(connection, "ROLLBACK");
            throw;
        }

        string mode = Scalar(connection, "PRAGMA journal_mode = WAL") as string ?? "";
        if (!mode.Equals("wal", StringComparison.OrdinalIgnoreCase))
            Log.Warning($"Preference store {connection.DataSource}: journal mode is {mode}, not wal; writes are slower.");
        Execute(connection, "PRAGMA synchronous = FULL");
    }

    private static string Columns(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT group_concat(name, ',') FROM (SELECT name FROM pragma_table_info('prefs') ORDER BY cid)";
        return command.ExecuteScalar() as string ?? "";
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    private static object? Scalar(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }

    /// <summary>Moves the damaged file and its companions to a free "<c>.damaged-stamp</c>" name beside it.</summary>
    private static string MoveAside(string path)
    {
        string stamp = DateTime.UtcNow.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
        string target = $"{path}.damaged-{stamp}";
        for (int n = 2; Taken(target); n++) target = $"{path}.damaged-{stamp}-{n}";

        if (File.Exists(path)) File.Move(path, target);
        foreach (var suffix in Companions)
        {
            if (File.Exists(path + suffix)) File.Move(path + suffix, target + suffix);
        }

        return target;

        static bool Taken(string candidate)
        {
            if (File.Exists(candidate)) return true;
            foreach (var suffix in Companions)
            {
                if (File.Exists(candidate + suffix)) return true;
            }

            return false;
        }
    }

    private sealed class DamagedStoreException(string message) : Exception(message);
}
