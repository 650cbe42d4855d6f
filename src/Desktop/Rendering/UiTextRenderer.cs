using System.Numerics;
using System.Text;
using Raylib_cs;
using UndeadMarksman.Engine.UI;

namespace UndeadMarksman.Desktop.Rendering;

/// <summary>
/// Draws text widgets: the content wrapped to its rectangle's width, each line placed by the
/// widget's alignment, with an optional dark outline. Reuses its buffers, so it allocates nothing
/// once the longest line has been seen.
/// </summary>
internal sealed unsafe class UiTextRenderer : IDisposable
{
    // Eight shifted copies of this colour overlap to nearly black; the grown glyphs are drawn once.
    private static readonly Raylib_cs.Color OutlineColor = new(0, 0, 0, 200);
    private static readonly Raylib_cs.Color GrownOutlineColor = new(0, 0, 0, 250);

    // Gap between lines as a share of the letters' height.
    private const float LineGap = 0.15f;

    private readonly UiFont _font = UiFont.Load();
    private readonly GlyphAdvances _advances;
    private readonly List<TextLine> _lines = [];
    private byte[] _bytes = new byte[256];

    public UiTextRenderer() => _advances = GlyphAdvances.Of(_font.Font);

    public void Draw(Text text, RectTransform rt, Canvas canvas, float alpha)
    {
        if (text.Content.Length == 0) return;
        var r = rt.ScreenRect;
        float size = text.FontSize * canvas.ScaleFactor * MathF.Abs(rt.HierarchyScale.Y);
        if (size < 1f) return;
        var content = text.Content.AsSpan();
        TextWrap.Break(content, r.Width, size, _advances, _lines);

        float lineHeight = size * (1f + LineGap);
        float blockHeight = _lines.Count * lineHeight - size * LineGap;
        int column = (int)text.Alignment % 3, row = (int)text.Alignment / 3;
        float y = row switch { 0 => r.Y, 1 => r.Y + (r.Height - blockHeight) * 0.5f, _ => r.Y + r.Height - blockHeight };
        var color = RaylibColor.From(text.Color * text.Tint, alpha);
        float fade = alpha * text.Color.A * text.Tint.A;
        if (color.A == 0) return;
        int width = Raylib.GetScreenWidth(), height = Raylib.GetScreenHeight();
        foreach (var line in _lines)
        {
            float x = column switch { 0 => r.X, 1 => r.X + (r.Width - line.Width) * 0.5f, _ => r.X + r.Width - line.Width };
            if (line.Length > 0 && OnWindow(x, y, line.Width, size, width, height))
            {
                // Whole pixels keep the letters sharp.
                var position = new Vector2(MathF.Round(x), MathF.Round(y));
                fixed (byte* bytes = Encode(content.Slice(line.Start, line.Length)))
                {
                    var s = (sbyte*)bytes;
                    if (text.Outline) DrawOutline(s, position, size, fade);
                    Raylib.DrawTextEx(_font.Font, s, position, size, 0f, color);
                }
            }
            y += lineHeight;
        }
    }

    public void Dispose() => _font.Dispose();

    /// <summary>
    /// Whether a line at (x, y) touches the window: lines off it (a results card waiting above
    /// the screen) are not drawn. The margin holds the outline and the glyphs' overhang.
    /// </summary>
    internal static bool OnWindow(float x, float y, float lineWidth, float size, int width, int height)
    {
        float margin = size * 0.25f;
        return x - margin < width && x + lineWidth + margin > 0f && y - margin < height && y + size + margin > 0f;
    }

    /// <summary>The dark outline under a line: the grown glyphs in one pass, or with the built-in font the letters shifted eight ways.</summary>
    private void DrawOutline(sbyte* line, Vector2 position, float size, float fade)
    {
        if ((size >= UiFont.LargeText ? _font.ThickOutline : _font.ThinOutline) is { } grown)
        {
            Raylib.DrawTextEx(grown, line, position, size, 0f, GrownOutlineColor with { A = (byte)(GrownOutlineColor.A * fade) });
            return;
        }
        var outline = OutlineColor with { A = (byte)(OutlineColor.A * fade) };
        float o = MathF.Max(1f, size / UiFont.LargeText);
        for (int dx = -1; dx <= 1; dx++)
            for (int dy = -1; dy <= 1; dy++)
                if (dx != 0 || dy != 0) Raylib.DrawTextEx(_font.Font, line, position + new Vector2(dx * o, dy * o), size, 0f, outline);
    }

    /// <summary>The characters as zero-terminated UTF-8 in the reused buffer.</summary>
    private byte[] Encode(ReadOnlySpan<char> chars)
    {
        int length = Encoding.UTF8.GetByteCount(chars);
        if (_bytes.Length < length + 1) _bytes = new byte[Math.Max(length + 1, _bytes.Length * 2)];
        Encoding.UTF8.GetBytes(chars, _bytes);
        _bytes[length] = 0;
        return _bytes;
    }
}
