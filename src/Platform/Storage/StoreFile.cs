using System.Buffers.Binary;
using System.Globalization;
using Microsoft.Data.Sqlite;
using UndeadMarksman.Engine.Diagnostics;

namespace UndeadMarksman.Platform.Storage;

/// <summary>
/// What makes a file a sound store of this game, one of a newer version, or a damaged one, and
/// opening it: the layout version is read first, so a newer game's file is never taken for
/// damage; then the file's pages and its tables are checked, and a new or empty file gets the
/// table. Failures that say nothing about the file's content (busy, no permission, disk full,
/// an I/O error) come out as the <see cref="SqliteException"/> they are.
/// </summary>
internal static class StoreFile
{
    // Marks the file as ours ("UMPF") in the database header; user_version is the table layout.
    internal const int ApplicationId = 0x554D5046;
    internal const int SchemaVersion = 1;

    internal const string CreateTable = "CREATE TABLE prefs (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value) WITHOUT ROWID";

    private static readonly string[] Companions = ["-wal", "-shm", "-journal"];

    /// <summary>Opens and checks the store at <paramref name="path"/>; throws <see cref="DamagedStoreException"/> or <see cref="NewerStoreException"/>.</summary>
    public static SqliteConnection Open(string path, StoreSettings settings)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        CheckHeader(path);
        return Checked(() =>
        {
            var connection = Connect(path, settings.ReadOnly ? SqliteOpenMode.ReadOnly : SqliteOpenMode.ReadWriteCreate, settings.BusyTimeout);
            try
            {
                Verify(connection, path, repair: !settings.ReadOnly);
                string mode = Scalar(connection, "PRAGMA journal_mode = WAL") as string ?? "";
                if (!mode.Equals("wal", StringComparison.OrdinalIgnoreCase))
                    Log.Warning($"Preference store {path}: journal mode is {mode}, not wal; writes are slower.");
                Execute(connection, "PRAGMA synchronous = FULL");
                return connection;
            }
            catch
            {
                connection.Dispose();
                throw;
            }
        });
    }

    /// <summary>Opens a backup for reading and checks it as a store, changing nothing in it.</summary>
    public static SqliteConnection OpenForReading(string path)
    {
        CheckHeader(path);
        return Checked(() =>
        {
            var connection = Connect(path, SqliteOpenMode.ReadOnly, TimeSpan.FromSeconds(1));
            try
            {
                Verify(connection, path, repair: false);
                return connection;
            }
            catch
            {
                connection.Dispose();
                throw;
            }
        });
    }

    public static SqliteConnection Connect(string path, SqliteOpenMode mode, TimeSpan busyTimeout)
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = mode,
            // Without pooling, Dispose really closes the file, so a damaged one can be moved.
            Pooling = false,
            DefaultTimeout = Math.Max(1, (int)Math.Ceiling(busyTimeout.TotalSeconds)),
        }.ToString());
        try
        {
            connection.Open();
            Execute(connection, "PRAGMA busy_timeout = " + ((long)busyTimeout.TotalMilliseconds).ToString(CultureInfo.InvariantCulture));
            return connection;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    /// <summary>
    /// Whether an SQLite result code says the file is not a sound store (malformed, not a
    /// database, unsupported format, a schema its statements cannot be prepared against) rather
    /// than something about the machine (busy, locked, read-only, no permission, full, I/O, memory).
    /// </summary>
    public static bool IsDamage(int resultCode) => (resultCode & 0xFF) switch
    {
        3 or 5 or 6 or 7 or 8 or 9 or 10 or 13 or 14 or 23 => false,
        _ => true,
    };

    /// <summary>Runs <paramref name="open"/>, turning an SQLite failure that says the file is damaged into <see cref="DamagedStoreException"/>.</summary>
    public static T Checked<T>(Func<T> open)
    {
        try
        {
            return open();
        }
        catch (SqliteException e) when (IsDamage(e.SqliteErrorCode))
        {
            throw new DamagedStoreException(e.Message);
        }
    }

    /// <summary>Moves the file and its companions to a free "<c>.damaged-stamp</c>" name beside it; returns that name.</summary>
    public static string MoveAside(string path)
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

    /// <summary>Deletes the file and its companions.</summary>
    public static void Delete(string path)
    {
        File.Delete(path);
        foreach (var suffix in Companions) File.Delete(path + suffix);
    }

    public static void Execute(SqliteConnection connection, string sql)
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

    // The header is read before SQLite opens the file: a newer game's file is recognised whatever
    // else SQLite would say of it, and garbage is caught before SQLite takes up a -wal file beside
    // it (and deletes it on closing), for that file belongs with the damaged one.
    private static void CheckHeader(string path)
    {
        var file = new FileInfo(path);
        if (!file.Exists || file.Length == 0) return;
        Span<byte> header = stackalloc byte[100];
        int read;
        using (var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete))
            read = stream.ReadAtLeast(header, header.Length, throwOnEndOfStream: false);
        if (read < header.Length || !header[..16].SequenceEqual("SQLite format 3\0"u8))
            throw new DamagedStoreException("not an SQLite database");
        int version = BinaryPrimitives.ReadInt32BigEndian(header[60..]);
        int applicationId = BinaryPrimitives.ReadInt32BigEndian(header[68..]);
        if (applicationId == ApplicationId && version > SchemaVersion) throw new NewerStoreException(path, version);
    }

    // Checks the pages and the tables, creating the table in a new file and, with repair, dropping
    // triggers and views that another program added. Runs before the switch to WAL so that a
    // foreign database is left as it was found.
    private static void Verify(SqliteConnection connection, string path, bool repair)
    {
        string check = Scalar(connection, "PRAGMA quick_check") as string ?? "no result";
        if (check != "ok") throw new DamagedStoreException("quick check: " + check);

        // One snapshot for the three: another copy creating the table at this moment is seen whole or not at all.
        Execute(connection, "BEGIN");
        long applicationId = (long)Scalar(connection, "PRAGMA application_id")!;
        long version = (long)Scalar(connection, "PRAGMA user_version")!;
        int objects = Objects(connection).Count;
        Execute(connection, "COMMIT");
        if (applicationId == 0 && version == 0 && objects == 0)
        {
            if (!repair) throw new DamagedStoreException("an empty file");
            Create(connection);
            return;
        }
        if (applicationId != ApplicationId) throw new DamagedStoreException($"not a preference store of this game: application id {applicationId}");
        if (version > SchemaVersion) throw new NewerStoreException(path, version);
        if (version != SchemaVersion) throw new DamagedStoreException($"table layout version {version}, expected {SchemaVersion}");

        var foreign = new List<(string Type, string Name)>();
        bool ours = false;
        foreach (var (type, name, sql) in Objects(connection))
        {
            if (type == "table" && name == "prefs" && sql == CreateTable) ours = true;
            else if (type is "trigger" or "view") foreign.Add((type, name));
            else throw new DamagedStoreException($"{type} {name} is not as this game makes it: {sql ?? "(no sql)"}");
        }
        if (!ours) throw new DamagedStoreException("the prefs table is missing");
        if (foreign.Count == 0) return;
        if (!repair) throw new DamagedStoreException($"{foreign[0].Type} {foreign[0].Name} was added by another program");

        Execute(connection, "BEGIN IMMEDIATE");
        try
        {
            foreach (var (type, name) in foreign) Execute(connection, $"DROP {type.ToUpperInvariant()} \"{name.Replace("\"", "\"\"", StringComparison.Ordinal)}\"");
            Execute(connection, "COMMIT");
        }
        catch
        {
            Execute(connection, "ROLLBACK");
            throw;
        }
        foreach (var (type, name) in foreign) Log.Warning($"Preference store {path}: dropped the {type} '{name}', which another program added.");
    }

    // Two copies starting on a new file at once: the write lock makes one create the table and
    // the other find it.
    private static void Create(SqliteConnection connection)
    {
        Execute(connection, "BEGIN IMMEDIATE");
        try
        {
            if (Objects(connection).Count == 0)
                Execute(connection, $"{CreateTable}; PRAGMA application_id = {ApplicationId}; PRAGMA user_version = {SchemaVersion};");
            Execute(connection, "COMMIT");
        }
        catch
        {
            Execute(connection, "ROLLBACK");
            throw;
        }
    }

    private static List<(string Type, string Name, string? Sql)> Objects(SqliteConnection connection)
    {
        var objects = new List<(string, string, string?)>();
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT type, name, sql FROM sqlite_schema";
        using var reader = command.ExecuteReader();
        while (reader.Read()) objects.Add((reader.GetString(0), reader.GetString(1), reader.IsDBNull(2) ? null : reader.GetString(2)));
        return objects;
    }
}

/// <summary>The store file is not a sound store of this game; the message says what is wrong with it.</summary>
internal sealed class DamagedStoreException(string message) : Exception(message);
