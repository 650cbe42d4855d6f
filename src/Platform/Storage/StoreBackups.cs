using System.Globalization;
using Microsoft.Data.Sqlite;
using UndeadMarksman.Engine.Diagnostics;

namespace UndeadMarksman.Platform.Storage;

/// <summary>
/// The last known-good copies of the store, "prefs.db.backup-yyyyMMdd-HHmmss-fff" (UTC) beside
/// it: one is made with SQLite's online backup each time a sound store opens, and the newest
/// <see cref="Kept"/> are kept. A damaged store is replaced by the newest backup that is itself
/// sound. Every step leaves either the old files or the new ones, wherever the process dies: a
/// copy is written under a temporary name and renamed when it is whole.
/// </summary>
internal static class StoreBackups
{
    public const int Kept = 3;

    private const string Infix = ".backup-";
    private const string StampFormat = "yyyyMMdd-HHmmss-fff";
    private const string Unfinished = ".tmp";

    // A restored copy waits under this name while the damaged file is moved aside.
    private const string RestoringSuffix = ".restoring";

    /// <summary>The backups of the store at <paramref name="storePath"/>, newest first, with the time each was made.</summary>
    public static List<(string Path, DateTimeOffset Time)> List(string storePath)
    {
        string folder = Path.GetDirectoryName(storePath)!;
        string prefix = Path.GetFileName(storePath) + Infix;
        var backups = new List<(string, DateTimeOffset)>();
        if (!Directory.Exists(folder)) return backups;
        foreach (var file in Directory.EnumerateFiles(folder, prefix + "*"))
        {
            string stamp = Path.GetFileName(file)[prefix.Length..];
            if (DateTimeOffset.TryParseExact(stamp, StampFormat, CultureInfo.InvariantCulture, DateTimeStyles.AssumeUniversal, out var time))
                backups.Add((file, time));
        }
        backups.Sort((a, b) => b.Item2.CompareTo(a.Item2));
        return backups;
    }

    /// <summary>Copies the open, checked store into a new backup and drops the backups past the newest <see cref="Kept"/>.</summary>
    public static void Keep(SqliteConnection store, string storePath)
    {
        // Its own name while it is written: two programs starting on one file at once each write their own.
        string temporary = $"{storePath}{Infix}{Environment.ProcessId.ToString(CultureInfo.InvariantCulture)}-{Guid.NewGuid():N}{Unfinished}";
        try
        {
            DeleteUnfinished(storePath);
            using (var copy = StoreFile.Connect(temporary, SqliteOpenMode.ReadWriteCreate, TimeSpan.FromSeconds(1)))
            {
                store.BackupDatabase(copy);
            }
            // The copy carries the store's WAL mark; a backup is one file that opens without companions.
            using (var copy = StoreFile.Connect(temporary, SqliteOpenMode.ReadWrite, TimeSpan.FromSeconds(1)))
            {
                StoreFile.Execute(copy, "PRAGMA journal_mode = DELETE");
            }
            MoveToFreeName(temporary, storePath, DateTimeOffset.UtcNow);
            var backups = List(storePath);
            for (int i = Kept; i < backups.Count; i++) File.Delete(backups[i].Path);
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Preference store {storePath}: could not keep a backup ({e.Message}); the older backups stay.");
            TryDelete(temporary);
        }
    }

    /// <summary>
    /// Replaces the damaged store at <paramref name="storePath"/> by the newest sound backup, or by
    /// nothing when none is sound; the damaged file goes to <paramref name="movedAside"/>. Returns
    /// the time of the backup restored, or null.
    /// </summary>
    public static DateTimeOffset? ReplaceDamaged(string storePath, out string movedAside)
    {
        string restoring = storePath + RestoringSuffix;
        StoreFile.Delete(restoring);
        DateTimeOffset? restored = null;
        foreach (var (backup, time) in List(storePath))
        {
            try
            {
                using (var source = StoreFile.OpenForReading(backup))
                using (var copy = StoreFile.Connect(restoring, SqliteOpenMode.ReadWriteCreate, TimeSpan.FromSeconds(1)))
                {
                    source.BackupDatabase(copy);
                }
                restored = time;
                break;
            }
            catch (Exception e) when (e is DamagedStoreException or NewerStoreException or SqliteException or IOException)
            {
                Log.Warning($"Preference store {storePath}: the backup {backup} cannot be restored ({e.Message}); trying an older one.");
                StoreFile.Delete(restoring);
            }
        }
        movedAside = StoreFile.MoveAside(storePath);
        if (restored is not null) File.Move(restoring, storePath);
        return restored;
    }

    /// <summary>
    /// Finishes a replacement that the process did not live to end: a whole restored copy is
    /// waiting and the damaged store has already been moved aside.
    /// </summary>
    public static void FinishReplacing(string storePath)
    {
        string restoring = storePath + RestoringSuffix;
        if (File.Exists(restoring) && !File.Exists(storePath) && !File.Exists(restoring + "-journal"))
        {
            File.Move(restoring, storePath);
            Log.Warning($"Preference store {storePath}: put back the backup that was being restored when the game stopped.");
        }
    }

    // Two backups made within one millisecond (tests do that) each get a name of their own.
    private static void MoveToFreeName(string temporary, string storePath, DateTimeOffset time)
    {
        for (int tries = 0; ; tries++, time = time.AddMilliseconds(1))
        {
            string target = storePath + Infix + time.UtcDateTime.ToString(StampFormat, CultureInfo.InvariantCulture);
            try
            {
                File.Move(temporary, target);
                return;
            }
            catch (IOException) when (File.Exists(target) && tries < 100)
            {
                // Taken: the next millisecond.
            }
        }
    }

    // Copies that a process which died while writing them left behind; a copy being written now is younger.
    private static void DeleteUnfinished(string storePath)
    {
        string folder = Path.GetDirectoryName(storePath)!;
        var before = DateTime.UtcNow - TimeSpan.FromMinutes(10);
        foreach (var file in Directory.EnumerateFiles(folder, Path.GetFileName(storePath) + Infix + "*" + Unfinished + "*"))
        {
            if (File.GetLastWriteTimeUtc(file) < before) TryDelete(file);
        }
    }

    private static void TryDelete(string path)
    {
        try
        {
            StoreFile.Delete(path);
        }
        catch (IOException)
        {
            // Left for the next start to clear.
        }
    }
}
