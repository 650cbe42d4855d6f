namespace UndeadMarksman.Platform.Storage;

/// <summary>
/// The folder that holds the player's data: the --data-dir option when given, otherwise the
/// platform's usual place for per-user application data.
/// </summary>
public sealed class DataFolder
{
    public const string StoreFileName = "prefs.db";
    public const string LockFileName = "prefs.lock";

    private DataFolder(string path) => Path = path;

    /// <summary>The folder's full path; it exists.</summary>
    public string Path { get; }

    /// <summary>The preference store file inside the folder.</summary>
    public string StoreFilePath => System.IO.Path.Combine(Path, StoreFileName);

    /// <summary>The file whose lock says that a copy of the game is using the folder.</summary>
    public string LockFilePath => System.IO.Path.Combine(Path, LockFileName);

    /// <summary>Resolves the folder (<paramref name="dataDirOption"/> wins when not empty) and creates it.</summary>
    public static DataFolder Resolve(string? dataDirOption)
    {
        string path = string.IsNullOrWhiteSpace(dataDirOption)
            ? DefaultPath(CurrentOs(), Environment.GetEnvironmentVariable, Environment.GetFolderPath)
            : dataDirOption;
        path = System.IO.Path.GetFullPath(path);
        Directory.CreateDirectory(path);
        return new DataFolder(path);
    }

    internal enum Os
    {
        Linux,
        Windows,
        MacOS,
    }

    internal static string DefaultPath(Os os, Func<string, string?> environment, Func<Environment.SpecialFolder, string> folder)
    {
        switch (os)
        {
            case Os.Windows:
                return System.IO.Path.Combine(Required(folder(Environment.SpecialFolder.ApplicationData), "the application data folder"), "UndeadMarksman");
            case Os.MacOS:
                return System.IO.Path.Combine(Home(folder), "Library", "Application Support", "UndeadMarksman");
            default:
                // The XDG rules ignore a relative path in the variable.
                string? xdg = environment("XDG_DATA_HOME");
                string dataHome = !string.IsNullOrEmpty(xdg) && System.IO.Path.IsPathRooted(xdg)
                    ? xdg
                    : System.IO.Path.Combine(Home(folder), ".local", "share");
                return System.IO.Path.Combine(dataHome, "undead-marksman");
        }
    }

    private static Os CurrentOs() =>
        OperatingSystem.IsWindows() ? Os.Windows : OperatingSystem.IsMacOS() ? Os.MacOS : Os.Linux;

    private static string Home(Func<Environment.SpecialFolder, string> folder) =>
        Required(folder(Environment.SpecialFolder.UserProfile), "the home folder");

    private static string Required(string path, string what) =>
        string.IsNullOrEmpty(path)
            ? throw new InvalidOperationException($"Cannot find {what} for the game's data; pass --data-dir.")
            : path;
}
