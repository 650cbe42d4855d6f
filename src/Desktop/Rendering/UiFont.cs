using System.Diagnostics;
using Raylib_cs;
using UndeadMarksman.Engine.Diagnostics;

namespace UndeadMarksman.Desktop.Rendering;

/// <summary>
/// The UI's font: DejaVu Sans Bold, the copy shipped with the game where there is one (a
/// package's <c>fonts</c> folder), else the system's found through fontconfig, else the
/// library's built-in font.
/// The loaded font comes with two grown copies of its glyphs for outlines (see
/// <see cref="OutlineAtlas"/>): a thick one for large text and a thin one for small text.
/// </summary>
internal sealed class UiFont : IDisposable
{
    private const int BaseSize = 64;

    /// <summary>The font file the packages carry: beside the executable, or in an app bundle's resources.</summary>
    private const string ShippedFile = "DejaVuSans-Bold.ttf";

    /// <summary>Text from this size up has outlines a 24th of its size; smaller text has them about a pixel wide.</summary>
    public const float LargeText = 24f;

    private UiFont(Font font, bool owned)
    {
        Font = font;
        Owned = owned;
        if (!owned || font.GlyphPadding < 1) return;
        if (OutlineAtlas.Make(font, BaseSize / LargeText) is { } thick) ThickOutline = font with { Texture = thick };
        if (OutlineAtlas.Make(font, font.GlyphPadding) is { } thin) ThinOutline = font with { Texture = thin };
    }

    public Font Font { get; }

    /// <summary>The font with grown glyphs for outlines of large text; null for the built-in font.</summary>
    public Font? ThickOutline { get; }

    /// <summary>The font with grown glyphs for outlines of small text; null for the built-in font.</summary>
    public Font? ThinOutline { get; }

    private bool Owned { get; }

    public static UiFont Load()
    {
        string? path = ShippedFont() ?? FindFile("DejaVu Sans:bold");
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
                Log.Info($"ui: font {path}");
                return new UiFont(font, true);
            }
            Log.Warning($"ui: could not load the font '{path}'; using the built-in font");
        }
        else Log.Warning("ui: DejaVu Sans neither shipped with the game nor found through fontconfig (fc-match); using the built-in font");
        return new UiFont(Raylib.GetFontDefault(), false);
    }

    public void Dispose()
    {
        if (!Owned) return;
        if (ThickOutline is { } thick) Raylib.UnloadTexture(thick.Texture);
        if (ThinOutline is { } thin) Raylib.UnloadTexture(thin.Texture);
        Raylib.UnloadFont(Font);
    }

    private static string? ShippedFont()
    {
        string[] folders = [Path.Combine(AppContext.BaseDirectory, "fonts"), Path.Combine(AppContext.BaseDirectory, "..", "Resources", "fonts")];
        foreach (string folder in folders)
        {
            string file = Path.GetFullPath(Path.Combine(folder, ShippedFile));
            if (File.Exists(file)) return file;
        }
        return null;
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
