using Microsoft.Data.Sqlite;
using SQLitePCL;

namespace UndeadMarksman.Platform.Storage;

/// <summary>
/// The store's statements, prepared once and kept for its life. They go through SQLite's own
/// API: a read then allocates nothing (a HUD may read a value every frame) and its cost is
/// SQLite's, two lock calls on the shared WAL index and a page lookup.
/// </summary>
internal sealed class StoreStatements : IDisposable
{
    private const string MinInt = "-2147483648", MaxInt = "2147483647";

    private readonly List<sqlite3_stmt> _all = [];

    private StoreStatements(sqlite3 db)
    {
        try
        {
            Select = Prepare(db, "SELECT kind, value FROM prefs WHERE key = ?1");
            Has = Prepare(db, "SELECT 1 FROM prefs WHERE key = ?1");
            Set = Prepare(db, "INSERT INTO prefs (key, kind, value) VALUES (?1, ?2, ?3) "
                + "ON CONFLICT (key) DO UPDATE SET kind = excluded.kind, value = excluded.value");
            // ?2 the amount, ?3 the value taken where the key holds no int that fits. One statement,
            // so that another writer's add between a read and a write cannot be lost.
            Add = Prepare(db, $"INSERT INTO prefs (key, kind, value) VALUES (?1, 1, max({MinInt}, min({MaxInt}, ?3 + ?2))) "
                + $"ON CONFLICT (key) DO UPDATE SET kind = 1, value = max({MinInt}, min({MaxInt}, "
                + $"iif(kind = 1 AND typeof(value) = 'integer' AND value BETWEEN {MinInt} AND {MaxInt}, value, ?3) + ?2))");
            Delete = Prepare(db, "DELETE FROM prefs WHERE key = ?1");
            DeleteAll = Prepare(db, "DELETE FROM prefs");
            Begin = Prepare(db, "BEGIN IMMEDIATE");
            Commit = Prepare(db, "COMMIT");
            Rollback = Prepare(db, "ROLLBACK");
        }
        catch
        {
            Dispose();
            throw;
        }
    }

    public sqlite3_stmt Select { get; }
    public sqlite3_stmt Has { get; }
    public sqlite3_stmt Set { get; }
    public sqlite3_stmt Add { get; }
    public sqlite3_stmt Delete { get; }
    public sqlite3_stmt DeleteAll { get; }
    public sqlite3_stmt Begin { get; }
    public sqlite3_stmt Commit { get; }
    public sqlite3_stmt Rollback { get; }

    /// <summary>Prepares every statement; a schema they cannot be prepared against throws the <see cref="SqliteException"/>.</summary>
    public static StoreStatements Prepare(sqlite3 db) => new(db);

    public void Dispose()
    {
        foreach (var statement in _all) statement.Dispose();
        _all.Clear();
    }

    private sqlite3_stmt Prepare(sqlite3 db, string sql)
    {
        int rc = raw.sqlite3_prepare_v3(db, sql, raw.SQLITE_PREPARE_PERSISTENT, out sqlite3_stmt statement, out _);
        if (rc != raw.SQLITE_OK)
            throw new SqliteException($"cannot prepare \"{sql}\": {raw.sqlite3_errmsg(db).utf8_to_string()}", rc);
        _all.Add(statement);
        return statement;
    }
}
