namespace UndeadMarksman.Engine.App;

/// <summary>The size of the game's window (or of the headless host's virtual screen) in pixels, whether it is full screen, and whether the host keeps it in a window.</summary>
public static class Screen
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;

    public static int Width { get; private set; } = DefaultWidth;
    public static int Height { get; private set; } = DefaultHeight;
    public static bool FullScreen { get; set; }

    /// <summary>The host keeps the game in its window (asked to on its command line, or it has none): the game does not switch it.</summary>
    public static bool KeptWindowed { get; internal set; }

    /// <summary>Set by the host when the window is created or resized.</summary>
    public static void SetSize(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
    }

    internal static void Reset()
    {
        Width = DefaultWidth;
        Height = DefaultHeight;
        FullScreen = false;
        KeptWindowed = false;
    }
}
