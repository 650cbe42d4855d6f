using UndeadMarksman.Engine.Storage;

namespace UndeadMarksman.Platform.Storage;

/// <summary>The kind of a stored value, kept beside it in the store's kind column.</summary>
internal enum StoredKind
{
    Int = 1,
    Float = 2,
    String = 3,
}

/// <summary>
/// The writes that are not on disk yet, oldest first: those of a change still being made, and
/// those the disk refused, kept until a later write gets through. A read of a key that one of
/// them touches is answered from here, so the player never sees a value go back.
/// </summary>
internal sealed class PendingWrites
{
    public enum Operation
    {
        Set,
        Add,
        Delete,
        DeleteAll,
    }

    /// <summary>
    /// One write. Set stores <see cref="Value"/> of <see cref="Kind"/>; Add adds <see cref="Delta"/>
    /// to the int (to <see cref="Default"/> where there is none); Delete removes the key; DeleteAll every key.
    /// </summary>
    public readonly record struct Write(Operation Operation, string Key, StoredKind Kind = 0, object? Value = null, long Delta = 0, int Default = 0)
    {
        public bool Touches(string key) => Operation == Operation.DeleteAll || Key == key;
    }

    /// <summary>What the pending writes leave under a key: nothing, or a value of a kind.</summary>
    public readonly record struct Outcome(bool Present, StoredKind Kind, object? Value);

    // Two adds of one sign in a row are one add of their sum: past this the result is held at
    // the end of the int range whatever it started from.
    private const long LargestDelta = 1L << 32;

    private List<Write> _writes = [];

    public int Count => _writes.Count;

    public Write this[int index] => _writes[index];

    public void Add(Write write) => _writes.Add(write);

    public void Clear() => _writes.Clear();

    /// <summary>Drops the writes made after the first <paramref name="count"/>.</summary>
    public void TruncateTo(int count) => _writes.RemoveRange(count, _writes.Count - count);

    public bool Touches(string key)
    {
        for (int i = 0; i < _writes.Count; i++)
        {
            if (_writes[i].Touches(key)) return true;
        }

        return false;
    }

    /// <summary>
    /// The value under a key that <see cref="Touches"/> says is touched. <paramref name="storedInt"/>
    /// gives the int on disk (null where there is none that fits), for an add that comes first.
    /// </summary>
    public Outcome Resolve(string key, Func<string, int?> storedInt)
    {
        Outcome? outcome = null;
        foreach (var write in _writes)
        {
            if (!write.Touches(key)) continue;
            outcome = write.Operation switch
            {
                Operation.Set => new Outcome(true, write.Kind, write.Value),
                Operation.Add => new Outcome(true, StoredKind.Int, MemoryPreferenceStore.SaturatingAdd(IntOrDefault(outcome, key, storedInt, write.Default), write.Delta)),
                _ => new Outcome(false, 0, null),
            };
        }

        return outcome ?? throw new InvalidOperationException($"No pending write touches '{key}'.");
    }

    /// <summary>
    /// Folds the writes into fewer with the same effect, so that a disk that refuses writes for
    /// a long time does not make the list grow with every change: a set or a delete drops the
    /// earlier writes of its key, an add after a set becomes the set of the sum, and adds of one
    /// sign in a row become one.
    /// </summary>
    public void Compact()
    {
        var kept = new List<Write>(_writes.Count);
        foreach (var write in _writes)
        {
            switch (write.Operation)
            {
                case Operation.DeleteAll:
                    kept.Clear();
                    kept.Add(write);
                    break;
                case Operation.Set or Operation.Delete:
                    kept.RemoveAll(k => k.Operation != Operation.DeleteAll && k.Key == write.Key);
                    kept.Add(write);
                    break;
                default:
                    AddFolded(kept, write);
                    break;
            }
        }

        _writes = kept;
    }

    private static void AddFolded(List<Write> kept, Write add)
    {
        int last = kept.FindLastIndex(k => k.Touches(add.Key));
        if (last >= 0)
        {
            var before = kept[last];
            switch (before.Operation)
            {
                case Operation.Set or Operation.Delete:
                    int start = before is { Operation: Operation.Set, Kind: StoredKind.Int } ? (int)before.Value! : add.Default;
                    kept[last] = new Write(Operation.Set, add.Key, StoredKind.Int, MemoryPreferenceStore.SaturatingAdd(start, add.Delta));
                    return;
                case Operation.DeleteAll:
                    kept.Add(new Write(Operation.Set, add.Key, StoredKind.Int, MemoryPreferenceStore.SaturatingAdd(add.Default, add.Delta)));
                    return;
                case Operation.Add when Math.Sign(before.Delta) == Math.Sign(add.Delta):
                    kept[last] = before with { Delta = Math.Clamp(before.Delta + add.Delta, -LargestDelta, LargestDelta) };
                    return;
            }
        }

        kept.Add(add);
    }

    private static int IntOrDefault(Outcome? outcome, string key, Func<string, int?> storedInt, int defaultValue) => outcome switch
    {
        null => storedInt(key) ?? defaultValue,
        { Present: true, Kind: StoredKind.Int } value => (int)value.Value!,
        _ => defaultValue,
    };
}
