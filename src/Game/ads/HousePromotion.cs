namespace UndeadMarksman.Game;

/// <summary>
/// The promotion the game ships with, in a folder beside the program laid out as a promotion server:
/// "PromotionXmls/" with a document per game category and the pictures it names (our own levels and
/// guns). It stands in when the publisher's document cannot be had (offline, or the fetch failed), and
/// it holds the more-games pictures that the shipped advert configuration names.
/// </summary>
public static class HousePromotion
{
    public const string FolderName = "promotion";

    public static string Bundled => Path.Combine(AppContext.BaseDirectory, FolderName);

    /// <summary>The folder; empty for none (then a failed promotion leaves the adverts absent).</summary>
    public static string Folder { get; set; } = Bundled;

    /// <summary>The shipped promotion document of <paramref name="category"/>, or empty without a folder.</summary>
    public static string Document(AdManager.GameCategory category) =>
        Folder.Length > 0 && Enum.IsDefined(category) ? Path.Combine(Folder, "PromotionXmls", category + ".xml") : "";

    internal static void Reset() => Folder = Bundled;
}
