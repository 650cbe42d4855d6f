using System.Diagnostics;
using Raylib_cs;
using UndeadMarksman.Engine.Diagnostics;

namespace UndeadMarksman.Desktop.Rendering;

/// <summary>The UI's font: DejaVu Sans Bold found through fontconfig, else the library's built-in font.</summary>
internal sealed class UiFont : IDisposable
{
    private const int BaseSize = 64;

    private UiFont(Font font, bool owned)
    {
        Font = font;
        Owned = owned;
    }

    public Font Font { get; }
    private bool Owned { get; }

    public static UiFont Load()
    {
        string? path = FindFile("DejaVu Sans:bold");
        if (path is not null)
        {
            // ASCII and Latin-1, so names and prices with accents and symbols draw.
            var codepoints = new int[95 + 96];
            for (int i = 0; i < 95; i++) codepoints[i] = 32 + i;
            for (int i = 0; i < 96; i++) codepoints[95 + i] = 160 + i;
            var font = Raylib.LoadFontEx(path, BaseSize, codepoints, codepoints.Length);
            if (Raylib.IsFontValid(font))
            {
                Raylib.GenTextureMipmaps(ref font.Texture);
                Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
                return new UiFont(font, true);
            }
            Log.Warning($"ui: could not load the font '{path}'; using the built-in font");
        }
        else Log.Warning("ui: DejaVu Sans not found through fontconfig (fc-match); using the built-in font");
        return new UiFont(Raylib.GetFontDefault(), false);
    }

    public void Dispose()
    {
        if (Owned) Raylib.UnloadFont(Font);
    }

    private static string? FindFile(string pattern)
    {
        try
        {
            var start = new ProcessStartInfo("fc-match", ["-f", "%{file}", pattern])
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            using var process = Process.Start(start);
            if (process is null) return null;
            string file = process.StandardOutput.ReadToEnd().Trim();
            if (!process.WaitForExit(5000)) return null;
            return process.ExitCode == 0 && File.Exists(file) ? file : null;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return null;
        }
    }
}
