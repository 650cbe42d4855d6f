namespace UndeadMarksman.Desktop;

/// <summary>The --screenshot path, made ready before the first frame, so a run that cannot save its picture stops before it plays.</summary>
internal static class ScreenshotFile
{
    /// <summary>Creates the folder and checks that a file can be written at <paramref name="path"/>; null when it can, else why not.</summary>
    public static string? Prepare(string path)
    {
        try
        {
            string full = Path.GetFullPath(path);
            if (Directory.Exists(full)) return $"cannot save the screenshot as '{path}': that is a folder";
            if (Path.GetDirectoryName(full) is { } folder) Directory.CreateDirectory(folder);
            // Opened and closed, as the picture will be; a file that was not there is not left behind.
            bool existed = File.Exists(full);
            using (File.Open(full, FileMode.OpenOrCreate, FileAccess.Write)) { }
            if (!existed) File.Delete(full);
            return null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return $"cannot save the screenshot as '{path}': {ex.Message}";
        }
    }
}
