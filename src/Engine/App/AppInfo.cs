using System.Reflection;
using UndeadMarksman.Engine.Diagnostics;

namespace UndeadMarksman.Engine.App;

public enum RuntimePlatform
{
    Linux,
    Windows,
    MacOS,
    Android,
    IPhone,
}

/// <summary>Opens a web page in the user's browser; the desktop platform layer provides it.</summary>
public interface IUrlOpener
{
    void Open(Uri url);
}

/// <summary>What the game knows about itself and its host: names, platform, links and quitting.</summary>
public static class AppInfo
{
    public const string ProductName = "Undead Marksman";
    public const string DefaultIdentifier = "com.undeadmarksman.game";

    /// <summary>The application identifier (store pages and promotion use it); a setting.</summary>
    public static string Identifier { get; set; } = DefaultIdentifier;

    /// <summary>The game's version, X.Y.Z: the one number of the build properties, which every assembly of the game carries.</summary>
    public static string Version { get; set; } = BuildVersion();
    public static RuntimePlatform Platform { get; set; } = DetectPlatform();
    public static IUrlOpener? UrlOpener { get; set; }
    public static bool QuitRequested { get; private set; }

    public const int DefaultGraphicsMemorySize = 2048;

    /// <summary>Megabytes of graphics memory the device reports; the desktop host sets it.</summary>
    public static int GraphicsMemorySize { get; set; } = DefaultGraphicsMemorySize;

    /// <summary>The rendering quality level, 0 (fastest) to 5 (best).</summary>
    public static int QualityLevel { get; set; } = MaxQualityLevel;

    public const int MaxQualityLevel = 5;

    /// <summary>Opens an http or https page; anything else is refused with a log line.</summary>
    public static bool OpenUrl(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Log.Warning($"Refused to open '{url}': only http and https pages are opened.");
            return false;
        }
        if (UrlOpener is null)
        {
            Log.Notice($"No browser to open {uri}.");
            return false;
        }
        try
        {
            UrlOpener.Open(uri);
            return true;
        }
        catch (Exception ex)
        {
            Log.Error($"Could not open {uri}: {ex.Message}");
            return false;
        }
    }

    public static void Quit() => QuitRequested = true;

    internal static void Reset()
    {
        QuitRequested = false;
        Identifier = DefaultIdentifier;
        GraphicsMemorySize = DefaultGraphicsMemorySize;
        QualityLevel = MaxQualityLevel;
        Platform = DetectPlatform();
    }

    private static string BuildVersion() =>
        typeof(AppInfo).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
        ?? throw new InvalidOperationException("the engine assembly carries no version");

    private static RuntimePlatform DetectPlatform() =>
        OperatingSystem.IsWindows() ? RuntimePlatform.Windows
        : OperatingSystem.IsMacOS() ? RuntimePlatform.MacOS
        : RuntimePlatform.Linux;
}
