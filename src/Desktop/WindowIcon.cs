using Raylib_cs;
using UndeadMarksman.Content.UI;

namespace UndeadMarksman.Desktop;

/// <summary>The game's icon (<see cref="GameIcon"/>) on the window, and as a PNG file for the packages.</summary>
internal static unsafe class WindowIcon
{
    /// <summary>The sizes handed to the window: the desktop picks the one that fits its taskbar, title bar or switcher.</summary>
    private static readonly int[] WindowSizes = [32, 64, 128];

    /// <summary>The size of the saved PNG: large enough for a desktop entry or an app bundle to scale down from.</summary>
    public const int FileSize = 512;

    /// <summary>Puts the icon on the open window (where the desktop lets a program choose its icon).</summary>
    public static void Apply()
    {
        var images = new Raylib_cs.Image[WindowSizes.Length];
        for (int i = 0; i < images.Length; i++) images[i] = ToImage(WindowSizes[i]);
        try
        {
            fixed (Raylib_cs.Image* first = images) Raylib.SetWindowIcons(first, images.Length);
        }
        finally
        {
            foreach (var image in images) Raylib.UnloadImage(image);
        }
    }

    /// <summary>Saves the icon as a <see cref="FileSize"/>-pixel PNG; false when the file cannot be written.</summary>
    public static bool Save(string path)
    {
        // The window library would say on standard output that it saved the file.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        var image = ToImage(FileSize);
        try
        {
            return Raylib.ExportImage(image, path);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>The icon painted at <paramref name="size"/>, copied into an image the window library owns.</summary>
    private static Raylib_cs.Image ToImage(int size)
    {
        var sprite = GameIcon.Paint(size);
        var image = Raylib.GenImageColor(size, size, Raylib_cs.Color.Blank);
        sprite.Pixels.CopyTo(new Span<byte>(image.Data, sprite.Pixels.Length));
        return image;
    }
}
