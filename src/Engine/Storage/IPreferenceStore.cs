namespace UndeadMarksman.Engine.Storage;

/// <summary>
/// A key-value store of the player's progress and settings. Every write is durable when the
/// call returns, or, when the disk refuses it, kept in memory and tried again at the next
/// write (<see cref="SaveProblem"/> says why); every read goes to the store and sees the writes
/// kept in memory. A key that was never written reads as the default the caller passes, and
/// reading never writes it.
/// </summary>
public interface IPreferenceStore : IDisposable
{
    int GetInt(string key, int defaultValue);
    void SetInt(string key, int value);

    /// <summary>
    /// Adds <paramref name="delta"/> to the int under <paramref name="key"/> (to
    /// <paramref name="defaultValue"/> when there is none) in one step of the store, saturating
    /// at the int range: another writer's add in between is never lost.
    /// </summary>
    void AddInt(string key, int delta, int defaultValue);

    float GetFloat(string key, float defaultValue);
    void SetFloat(string key, float value);
    string GetString(string key, string defaultValue);
    void SetString(string key, string value);
    bool HasKey(string key);
    void DeleteKey(string key);
    void DeleteAll();

    /// <summary>
    /// Runs <paramref name="change"/> and keeps every write it makes as one: they reach the disk
    /// together or not at all, whenever the process dies. Reads inside see the change's own
    /// writes. A change that throws leaves nothing behind. Changes nest; the outermost one writes.
    /// </summary>
    void Change(Action change);

    /// <summary>Why the last write could not reach the disk ("the disk is full"), or null while writes are saved.</summary>
    string? SaveProblem { get; }

    /// <summary>What opening did about a damaged store file, or null when the file was sound.</summary>
    StoreRecovery? Recovery { get; }
}

/// <summary>
/// A damaged store file found on opening: it was moved aside, and the store restarted from the
/// newest sound backup (its time in <see cref="RestoredFrom"/>) or, with none, from nothing.
/// </summary>
public sealed record StoreRecovery(DateTimeOffset? RestoredFrom);
