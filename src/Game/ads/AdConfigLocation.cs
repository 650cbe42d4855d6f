namespace UndeadMarksman.Game;

/// <summary>
/// The address of the advert configuration document, as the host was told it (the command line
/// or the settings file). Without either, the game reads the document it ships beside the program.
/// </summary>
public static class AdConfigLocation
{
    public const string FileName = "allcomman.xml";

    /// <summary>The document shipped with the game.</summary>
    public static string Bundled => Path.Combine(AppContext.BaseDirectory, FileName);

    public static string AllCommonUrl { get; set; } = Bundled;

    internal static void Reset() => AllCommonUrl = Bundled;
}
