using Raylib_cs;

namespace UndeadMarksman.Desktop.Rendering;

/// <summary>
/// How far the pen moves for each character of the UI font, per pixel of font size, so lines
/// can be measured and wrapped without asking the library (and without allocating).
/// Characters past Latin-1 are drawn as the font's fallback glyph and measured as one.
/// </summary>
internal sealed class GlyphAdvances
{
    private readonly float[] _latin;
    private readonly float _fallback;

    /// <param name="latin">Advance per unit of font size of each character 0-255.</param>
    public GlyphAdvances(float[] latin, float fallback)
    {
        if (latin.Length != 256) throw new ArgumentException("one advance per Latin-1 character is needed", nameof(latin));
        _latin = latin;
        _fallback = fallback;
    }

    public static unsafe GlyphAdvances Of(Font font)
    {
        var table = new float[256];
        for (int c = 0; c < table.Length; c++) table[c] = Advance(font, c);
        return new GlyphAdvances(table, Advance(font, '?'));
    }

    /// <summary>The width of <paramref name="text"/> drawn at <paramref name="size"/> pixels with no extra spacing.</summary>
    public float Width(ReadOnlySpan<char> text, float size)
    {
        float sum = 0f;
        foreach (char c in text) sum += c < 256 ? _latin[c] : _fallback;
        return sum * size;
    }

    // The library's own measure: the glyph's advance, or its box width and offset when it has none.
    private static unsafe float Advance(Font font, int codepoint)
    {
        int i = Raylib.GetGlyphIndex(font, codepoint);
        var glyph = font.Glyphs[i];
        float advance = glyph.AdvanceX != 0 ? glyph.AdvanceX : font.Recs[i].Width + glyph.OffsetX;
        return advance / font.BaseSize;
    }
}
