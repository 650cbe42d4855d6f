using System.Globalization;
using Microsoft.Data.Sqlite;
using SQLitePCL;
using UndeadMarksman.Engine.Diagnostics;
using UndeadMarksman.Engine.Storage;
using static UndeadMarksman.Platform.Storage.PendingWrites;

namespace UndeadMarksman.Platform.Storage;

/// <summary>
/// The player's preferences in one SQLite file: table prefs(key, kind, value), one row a key,
/// with the kind (int, float, string) stored beside the value so that a read of the wrong kind
/// falls back to the caller's default instead of throwing.
/// </summary>
/// <remarks>
/// <para>
/// Durability: WAL journal with synchronous=FULL. Every write is a transaction of its own or
/// part of a <see cref="Change"/>; when the call returns, its commit record is in the WAL and the
/// WAL has been fsynced, so neither a killed process nor a power cut loses it, and a change of
/// several keys is on disk whole or not at all. synchronous=NORMAL would survive a killed
/// process as well but not a power cut. In WAL mode a commit is one append and one fsync, where
/// the rollback journal needs several (journal, database, journal header); measured with
/// StoreWriter's bench mode (median single-key write): WAL+FULL 0.3-0.5 ms, WAL+NORMAL 0.02 ms,
/// rollback journal+FULL 0.8-1.9 ms. On macOS fsync leaves the drive's own cache unflushed
/// (F_FULLFSYNC would cost several ms a write); we accept that.
/// </para>
/// <para>
/// A write the disk refuses (full, read-only, locked past the busy timeout) is kept in memory:
/// reads return it, the next write tries it again with its own, one error line is logged, and
/// <see cref="SaveProblem"/> says why until a write gets through. Additions to a number
/// (<see cref="AddInt"/>) are one statement each, so two programs adding at once lose nothing.
/// </para>
/// <para>
/// Opening: a store of a newer layout version throws <see cref="NewerStoreException"/> and is
/// left untouched. A file that is not a sound store of ours (garbage, another program's
/// database, an unsupported format, a failed quick check, a table of another layout, statements
/// that cannot be prepared) is moved aside with its -wal/-shm/-journal companions as
/// "prefs.db.damaged-yyyyMMddHHmmss" and replaced by the newest sound backup (see
/// <see cref="StoreBackups"/>), or by a fresh store when there is none; <see cref="Recovery"/>
/// tells which. Errors that say nothing about the file's content (locked past the timeout, no
/// permission, disk full) never move the player's progress aside: opening throws an <see cref="IOException"/>.
/// </para>
/// </remarks>
public sealed class SqlitePreferenceStore : IPreferenceStore
{
    private readonly StoreSettings _settings;
    private readonly Lock _lock = new();
    private readonly SqliteConnection _connection;
    private readonly sqlite3 _db;
    private readonly StoreStatements _statements;
    private readonly PendingWrites _pending = new();
    // Made once: a HUD reads a value every frame, also while writes are kept in memory.
    private readonly Func<string, int?> _storedInt;
    // Keys already reported as holding the wrong kind, so that a value read every frame logs
    // once; writing or deleting the key forgets it.
    private readonly HashSet<string> _reportedWrongKind = new(StringComparer.Ordinal);
    private int _changeDepth;
    private bool _readFailing;
    private bool _disposed;

    public SqlitePreferenceStore(string path)
        : this(path, StoreSettings.Default)
    {
    }

    internal SqlitePreferenceStore(string path, StoreSettings settings)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        FilePath = Path.GetFullPath(path);
        _settings = settings;
        _storedInt = StoredInt;
        try
        {
            (_connection, _statements) = OpenRecovering();
        }
        catch (SqliteException e)
        {
            throw new IOException($"Cannot open the preference store {FilePath}: {e.Message}", e);
        }

        _db = _connection.Handle!;
        StoreBackups.Keep(_connection, FilePath);
    }

    /// <summary>The full path of the store file.</summary>
    public string FilePath { get; }

    public string? SaveProblem { get; private set; }

    public StoreRecovery? Recovery { get; private set; }

    public int GetInt(string key, int defaultValue) => Read(key, defaultValue, StoredKind.Int, IntColumn);

    public float GetFloat(string key, float defaultValue) => Read(key, defaultValue, StoredKind.Float, FloatColumn);

    public string GetString(string key, string defaultValue) => Read(key, defaultValue, StoredKind.String, StringColumn);

    public void SetInt(string key, int value) => Write(new Write(Operation.Set, key, StoredKind.Int, value));

    // A float is stored as the double it widens to, which narrows back to the same float.
    public void SetFloat(string key, float value) => Write(new Write(Operation.Set, key, StoredKind.Float, value));

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Write(new Write(Operation.Set, key, StoredKind.String, value));
    }

    public void AddInt(string key, int delta, int defaultValue) =>
        Write(new Write(Operation.Add, key, StoredKind.Int, Delta: delta, Default: defaultValue));

    public void DeleteKey(string key) => Write(new Write(Operation.Delete, key));

    public void DeleteAll() => Write(new Write(Operation.DeleteAll, ""));

    public bool HasKey(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_lock)
        {
            ThrowIfDisposed();
            if (_pending.Count > 0 && _pending.Touches(key)) return _pending.Resolve(key, _storedInt).Present;
            int rc = Find(_statements.Has, key);
            bool found = rc == raw.SQLITE_ROW;
            ReportRead(rc, key);
            raw.sqlite3_reset(_statements.Has);
            return found;
        }
    }

    public void Change(Action change)
    {
        ArgumentNullException.ThrowIfNull(change);
        lock (_lock)
        {
            ThrowIfDisposed();
            int start = _pending.Count;
            _changeDepth++;
            try
            {
                change();
            }
            catch
            {
                // A change that failed half-way leaves none of its writes.
                _pending.TruncateTo(start);
                throw;
            }
            finally
            {
                _changeDepth--;
            }

            if (_changeDepth == 0) Flush();
        }
    }

    public void Dispose()
    {
        lock (_lock)
        {
            if (_disposed) return;
            if (!Flush())
                Log.Error($"Preference store {FilePath}: {_pending.Count} change(s) could not be saved before closing: {SaveProblem}.");
            _disposed = true;
            _statements.Dispose();
            _connection.Dispose();
        }
    }

    /// <summary>
    /// Holds the file at its current size, as a full disk does, or lets it grow again: a test
    /// can fill the disk without a disk to fill.
    /// </summary>
    internal void SimulateFullDisk(bool full)
    {
        lock (_lock)
        {
            ThrowIfDisposed();
            using var command = _connection.CreateCommand();
            command.CommandText = "PRAGMA page_count";
            long pages = full ? (long)command.ExecuteScalar()! : uint.MaxValue - 1L;
            StoreFile.Execute(_connection, "PRAGMA max_page_count = " + pages.ToString(CultureInfo.InvariantCulture));
        }
    }

    private (SqliteConnection, StoreStatements) OpenRecovering()
    {
        StoreBackups.FinishReplacing(FilePath);
        for (int attempt = 0; ; attempt++)
        {
            try
            {
                var connection = StoreFile.Open(FilePath, _settings);
                try
                {
                    return (connection, StoreFile.Checked(() => StoreStatements.Prepare(connection.Handle!)));
                }
                catch
                {
                    connection.Dispose();
                    throw;
                }
            }
            catch (DamagedStoreException damage) when (attempt < 2)
            {
                // The newest sound backup first; should even that fail to open, a fresh store.
                DateTimeOffset? restored = null;
                string aside;
                if (attempt == 0) restored = StoreBackups.ReplaceDamaged(FilePath, out aside);
                else aside = StoreFile.MoveAside(FilePath);
                Recovery = new StoreRecovery(restored);
                string outcome = restored is { } time
                    ? "restored the backup made " + time.ToString("yyyy-MM-dd HH:mm:ss 'UTC'", CultureInfo.InvariantCulture)
                    : "started a fresh store";
                Log.Error($"Preference store {FilePath} is damaged ({damage.Message}); moved it aside to {aside} and {outcome}.");
            }
        }
    }

    private void Write(Write write)
    {
        ArgumentNullException.ThrowIfNull(write.Key);
        lock (_lock)
        {
            ThrowIfDisposed();
            _pending.Add(write);
            if (write.Operation == Operation.DeleteAll) _reportedWrongKind.Clear();
            else _reportedWrongKind.Remove(write.Key);
            if (_changeDepth == 0) Flush();
        }
    }

    /// <summary>Writes every pending write in one transaction; true when they are all on disk.</summary>
    private bool Flush()
    {
        if (_pending.Count == 0) return true;
        int rc = Step(_statements.Begin);
        for (int i = 0; i < _pending.Count && rc == raw.SQLITE_DONE; i++) rc = Apply(_pending[i]);
        if (rc == raw.SQLITE_DONE) rc = Step(_statements.Commit);
        if (rc == raw.SQLITE_DONE)
        {
            _pending.Clear();
            if (SaveProblem is not null) Log.Info($"Preference store {FilePath}: saving works again; every change is on disk.");
            SaveProblem = null;
            return true;
        }

        string message = raw.sqlite3_errmsg(_db).utf8_to_string();
        // SQLite itself rolls a transaction back on some errors (a full disk); the rest is ours to undo.
        if (raw.sqlite3_get_autocommit(_db) == 0) Step(_statements.Rollback);
        _pending.Compact();
        if (SaveProblem is null)
            Log.Error($"Preference store {FilePath}: could not save: {message} (code {rc}); the game keeps the changes and tries again with the next one.");
        SaveProblem = Problem(rc);
        return false;
    }

    private int Apply(Write write)
    {
        var s = _statements;
        switch (write.Operation)
        {
            case Operation.Set:
                raw.sqlite3_bind_text(s.Set, 1, write.Key);
                raw.sqlite3_bind_int64(s.Set, 2, (long)write.Kind);
                switch (write.Value)
                {
                    case int i: raw.sqlite3_bind_int64(s.Set, 3, i); break;
                    case float f: raw.sqlite3_bind_double(s.Set, 3, f); break;
                    default: raw.sqlite3_bind_text(s.Set, 3, (string)write.Value!); break;
                }
                return Step(s.Set);
            case Operation.Add:
                raw.sqlite3_bind_text(s.Add, 1, write.Key);
                raw.sqlite3_bind_int64(s.Add, 2, write.Delta);
                raw.sqlite3_bind_int64(s.Add, 3, write.Default);
                return Step(s.Add);
            case Operation.Delete:
                raw.sqlite3_bind_text(s.Delete, 1, write.Key);
                return Step(s.Delete);
            default:
                return Step(s.DeleteAll);
        }
    }

    private static int Step(sqlite3_stmt statement)
    {
        int rc = raw.sqlite3_step(statement);
        raw.sqlite3_reset(statement);
        return rc;
    }

    /// <summary>What the player is told for a failed write, by SQLite's result code.</summary>
    private static string Problem(int rc) => (rc & 0xFF) switch
    {
        raw.SQLITE_FULL => "the disk is full",
        raw.SQLITE_READONLY or raw.SQLITE_PERM or raw.SQLITE_CANTOPEN => "the progress file is read-only",
        raw.SQLITE_BUSY or raw.SQLITE_LOCKED => "the progress file is in use by another program",
        _ => "the disk reported an error",
    };

    private int Find(sqlite3_stmt statement, string key)
    {
        raw.sqlite3_bind_text(statement, 1, key);
        return raw.sqlite3_step(statement);
    }

    /// <summary>Reads the value column of the selected row; false where it does not hold a value of the reader's kind.</summary>
    private delegate bool ColumnReader<T>(sqlite3_stmt row, out T value);

    private T Read<T>(string key, T defaultValue, StoredKind kind, ColumnReader<T> readValue)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_lock)
        {
            ThrowIfDisposed();
            if (_pending.Count > 0 && _pending.Touches(key)) return ReadPending(key, defaultValue, kind);
            var select = _statements.Select;
            int rc = Find(select, key);
            try
            {
                ReportRead(rc, key);
                if (rc != raw.SQLITE_ROW) return defaultValue;
                if (KindOfRow() == kind && readValue(select, out var value)) return value;

                ReportWrongKind(key, kind);
                return defaultValue;
            }
            finally
            {
                raw.sqlite3_reset(select);
            }
        }
    }

    private T ReadPending<T>(string key, T defaultValue, StoredKind kind)
    {
        var outcome = _pending.Resolve(key, _storedInt);
        if (!outcome.Present) return defaultValue;
        if (outcome.Kind == kind) return (T)outcome.Value!;
        if (_reportedWrongKind.Add(key))
            Log.Warning($"Preference '{key}' in {FilePath} holds {KindName(outcome.Kind)}, not {KindName(kind)}; reading the default until it is written again.");
        return defaultValue;
    }

    /// <summary>The int on disk under the key, as an add finds it: null where the key holds none that fits.</summary>
    private int? StoredInt(string key)
    {
        var select = _statements.Select;
        int rc = Find(select, key);
        try
        {
            ReportRead(rc, key);
            return rc == raw.SQLITE_ROW && KindOfRow() == StoredKind.Int && IntColumn(select, out int value) ? value : null;
        }
        finally
        {
            raw.sqlite3_reset(select);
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

    private StoredKind KindOfRow() => raw.sqlite3_column_int64(_statements.Select, 0) switch
    {
        1 => StoredKind.Int,
        2 => StoredKind.Float,
        3 => StoredKind.String,
        _ => 0,
    };

    // A failed read logs once, until a read succeeds again; a HUD may read every frame.
    private void ReportRead(int rc, string key)
    {
        if (rc is raw.SQLITE_ROW or raw.SQLITE_DONE)
        {
            _readFailing = false;
            return;
        }
        if (_readFailing) return;
        _readFailing = true;
        Log.Error($"Preference store {FilePath}: could not read '{key}': {raw.sqlite3_errmsg(_db).utf8_to_string()} (code {rc}); reading defaults until the store answers again.");
    }

    private void ReportWrongKind(string key, StoredKind wanted)
    {
        if (!_reportedWrongKind.Add(key)) return;
        var select = _statements.Select;
        long stored = raw.sqlite3_column_int64(select, 0);
        string found = stored is >= (long)StoredKind.Int and <= (long)StoredKind.String
            ? stored == (long)wanted
                ? $"is marked as {KindName(wanted)} but holds {ValueOfRow(select)}"
                : $"holds {KindName((StoredKind)stored)}, not {KindName(wanted)}"
            : $"holds {ValueOfRow(select)} under the unknown kind {stored.ToString(CultureInfo.InvariantCulture)}, not {KindName(wanted)}";
        Log.Warning($"Preference '{key}' in {FilePath} {found}; reading the default until it is written again.");
    }

    /// <summary>What the value column holds, in words: "the text 'abc'", "the integer 4294967296, outside the int range".</summary>
    private static string ValueOfRow(sqlite3_stmt row)
    {
        switch (raw.sqlite3_column_type(row, 1))
        {
            case raw.SQLITE_INTEGER:
                long number = raw.sqlite3_column_int64(row, 1);
                string text = "the integer " + number.ToString(CultureInfo.InvariantCulture);
                return number is < int.MinValue or > int.MaxValue ? text + ", outside the int range" : text;
            case raw.SQLITE_FLOAT:
                return "the real number " + raw.sqlite3_column_double(row, 1).ToString("R", CultureInfo.InvariantCulture);
            case raw.SQLITE_TEXT:
                string value = raw.sqlite3_column_text(row, 1).utf8_to_string();
                return value.Length <= 40 ? $"the text '{value}'" : $"the text '{value[..40]}...'";
            case raw.SQLITE_BLOB:
                return $"a blob of {raw.sqlite3_column_bytes(row, 1).ToString(CultureInfo.InvariantCulture)} bytes";
            default:
                return "NULL";
        }
    }

    private static string KindName(StoredKind kind) => kind switch
    {
        StoredKind.Int => "an int",
        StoredKind.Float => "a float",
        _ => "a string",
    };

    private void ThrowIfDisposed() => ObjectDisposedException.ThrowIf(_disposed, this);
}
