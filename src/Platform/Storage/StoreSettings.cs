namespace UndeadMarksman.Platform.Storage;

/// <summary>How a store file is opened: the game's defaults, or what a test needs (a short wait, a read-only connection).</summary>
internal sealed record StoreSettings
{
    public static readonly StoreSettings Default = new();

    /// <summary>How long a write waits for another program that holds the write lock.</summary>
    public TimeSpan BusyTimeout { get; init; } = TimeSpan.FromSeconds(10);

    /// <summary>Opens the file for reading only, as when it cannot be written: every write then fails.</summary>
    public bool ReadOnly { get; init; }
}
