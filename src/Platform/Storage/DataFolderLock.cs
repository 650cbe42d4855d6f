namespace UndeadMarksman.Platform.Storage;

/// <summary>
/// One copy of the game per data folder: an exclusive lock on "prefs.lock" in the folder, held
/// for the whole run. The operating system drops it when the process ends in any way, so a
/// killed game never blocks the next start.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    // Another process holds the file: EWOULDBLOCK on Linux (11) and macOS (35), a sharing or lock violation on Windows.
    private static readonly int[] HeldElsewhere = [11, 35, unchecked((int)0x80070020), unchecked((int)0x80070021)];

    private readonly FileStream _file;

    private DataFolderLock(FileStream file) => _file = file;

    /// <summary>Takes the folder's lock; null when another copy of the game holds it.</summary>
    public static DataFolderLock? TryTake(DataFolder folder)
    {
        try
        {
            // On Unix .NET keeps FileShare.None with an exclusive advisory lock (flock) on the open file.
            return new DataFolderLock(new FileStream(folder.LockFilePath, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException e) when (Array.IndexOf(HeldElsewhere, e.HResult) >= 0)
        {
            return null;
        }
    }

    /// <summary>What a second copy of the game says before it stops.</summary>
    public static string InUseMessage(DataFolder folder) =>
        $"another copy of the game is already running on the data folder {folder.Path}; close it first, or give this one another folder with --data-dir";

    public void Dispose() => _file.Dispose();
}
