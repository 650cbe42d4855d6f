namespace UndeadMarksman.Platform.Storage;

/// <summary>
/// The store file was written by a newer version of the game, with a table layout this version
/// does not know. The file is left as it is; the game stops and says why.
/// </summary>
public sealed class NewerStoreException(string filePath, long layoutVersion)
    : Exception($"The progress in {filePath} was made by a newer version of the game (store layout {layoutVersion}, this version knows {StoreFile.SchemaVersion}). "
        + "It is left as it is: play on with the newer version.")
{
    public string FilePath { get; } = filePath;
    public long LayoutVersion { get; } = layoutVersion;
}
