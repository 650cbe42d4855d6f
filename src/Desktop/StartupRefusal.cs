using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using UndeadMarksman.Desktop.Rendering;
using UndeadMarksman.Engine.App;

namespace UndeadMarksman.Desktop;

/// <summary>
/// A start that the game refuses before it plays (another copy on the data folder, progress
/// made by a newer version): the reason goes to the console and, unless the run is headless,
/// into a small window for at most <see cref="WindowSeconds"/> (a key, a click or closing it
/// ends it sooner); the program then exits with code 1.
/// </summary>
internal static class StartupRefusal
{
    public const double WindowSeconds = 3;

    private const int Width = 880, Height = 260, Margin = 32;
    private const float TitleSize = 34f, TextSize = 24f;

    public static int Refuse(string reason, CommandLine line, TextWriter error)
    {
        error.WriteLine($"error: {reason}");
        if (!line.Headless) Show(reason, line.Screenshot);
        return Program.ExitFailure;
    }

    private static void Show(string reason, string? screenshot)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(Width, Height, AppInfo.ProductName);
        if (!Raylib.IsWindowReady()) return;
        try
        {
            Raylib.SetTargetFPS(30);
            using var font = UiFont.Load();
            var lines = Wrap(font.Font, char.ToUpperInvariant(reason[0]) + reason[1..] + ".", Width - 2 * Margin);
            long shown = Stopwatch.GetTimestamp();
            bool last = false;
            while (!last)
            {
                last = Stopwatch.GetElapsedTime(shown).TotalSeconds >= WindowSeconds || Raylib.WindowShouldClose()
                    || Raylib.GetKeyPressed() != 0 || Raylib.IsMouseButtonPressed(MouseButton.Left);
                Raylib.BeginDrawing();
                Raylib.ClearBackground(new Color(24, 20, 28, 255));
                Raylib.DrawTextEx(font.Font, AppInfo.ProductName + " cannot start", new Vector2(Margin, Margin), TitleSize, 0f, new Color(230, 90, 70, 255));
                for (int i = 0; i < lines.Count; i++)
                    Raylib.DrawTextEx(font.Font, lines[i], new Vector2(Margin, Margin + TitleSize + 20f + i * (TextSize + 8f)), TextSize, 0f, new Color(235, 235, 235, 255));
                if (last && screenshot is not null) FrameRenderer.SaveScreenshot(screenshot);
                Raylib.EndDrawing();
            }
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private static List<string> Wrap(Font font, string text, float width)
    {
        var lines = new List<TextLine>();
        TextWrap.Break(text, width, TextSize, GlyphAdvances.Of(font), lines);
        return lines.ConvertAll(l => text.Substring(l.Start, l.Length));
    }
}
