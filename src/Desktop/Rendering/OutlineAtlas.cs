using System.Numerics;
using Raylib_cs;

namespace UndeadMarksman.Desktop.Rendering;

/// <summary>
/// A copy of a font's glyph picture with every glyph grown by a few texels, for drawing a
/// text's dark outline in one pass under the letters. Drawing the letters shifted eight ways
/// instead fills each glyph's box eight times, which under software rendering costs a few
/// milliseconds a frame for the HUD. The growth stays inside the padding the library leaves
/// round each glyph, so neighbours never run into each other. The picture is put together
/// from the glyph images the font keeps, so nothing is read back from the graphics card.
/// </summary>
internal static unsafe class OutlineAtlas
{
    /// <summary>The font's glyphs grown by <paramref name="radius"/> texels (at most the glyph padding), smoothly filtered like the font; null when the font keeps no plain glyph images.</summary>
    public static Texture2D? Make(Font font, float radius)
    {
        int width = font.Texture.Width, height = font.Texture.Height;
        var coverage = new byte[width * height];
        for (int i = 0; i < font.GlyphCount; i++)
        {
            var image = font.Glyphs[i].Image;
            if (image.Data is null || image.Format != PixelFormat.UncompressedGrayscale) return null;
            var box = font.Recs[i];
            int x0 = (int)box.X, y0 = (int)box.Y;
            if (x0 < 0 || y0 < 0 || x0 + image.Width > width || y0 + image.Height > height) return null;
            var pixels = new ReadOnlySpan<byte>(image.Data, image.Width * image.Height);
            for (int y = 0; y < image.Height; y++)
                pixels.Slice(y * image.Width, image.Width).CopyTo(coverage.AsSpan((y0 + y) * width + x0));
        }
        var grown = Dilate(coverage, width, height, Math.Min(radius, font.GlyphPadding));

        // White with the grown coverage as alpha, tinted by the outline colour when drawn.
        var data = (byte*)Raylib.MemAlloc((uint)(grown.Length * 2));
        for (int i = 0; i < grown.Length; i++)
        {
            data[i * 2] = 255;
            data[i * 2 + 1] = Overlapped(grown[i]);
        }
        var atlas = new Image { Data = data, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
        var texture = Raylib.LoadTextureFromImage(atlas);
        Raylib.UnloadImage(atlas);
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        return texture;
    }

    /// <summary>
    /// Grows the coverage by a square of <paramref name="radius"/> texels each way (the shape the
    /// eight shifted copies made): each texel takes the strongest coverage within reach, the
    /// outermost ring weighted by the radius's fraction so the edge stays smooth.
    /// </summary>
    public static byte[] Dilate(byte[] coverage, int width, int height, float radius)
    {
        int reach = (int)MathF.Ceiling(radius);
        float rim = Math.Clamp(radius + 1f - reach, 0f, 1f);
        // A square's growth is the growth along the rows followed by the growth along the columns.
        var rows = (byte[])coverage.Clone();
        var rimOfCoverage = Scaled(coverage, rim);
        for (int d = 1; d <= reach; d++)
        {
            var source = d == reach ? rimOfCoverage : coverage;
            for (int y = 0; y < height; y++)
            {
                var row = rows.AsSpan(y * width, width);
                var from = source.AsSpan(y * width, width);
                MaxInto(row[..^d], from[d..]);
                MaxInto(row[d..], from[..^d]);
            }
        }
        var grown = (byte[])rows.Clone();
        var rimOfRows = Scaled(rows, rim);
        for (int d = 1; d <= reach; d++)
        {
            var source = d == reach ? rimOfRows : rows;
            int shift = d * width;
            MaxInto(grown.AsSpan(0, grown.Length - shift), source.AsSpan(shift));
            MaxInto(grown.AsSpan(shift), source.AsSpan(0, source.Length - shift));
        }
        return grown;
    }

    /// <summary>
    /// The coverage of three overlapping copies of an edge texel: the shifted copies overlapped
    /// along the letters' edges, which kept the outline's rim dark and crisp.
    /// </summary>
    public static byte Overlapped(byte coverage)
    {
        float clear = 1f - coverage / 255f;
        return (byte)MathF.Round((1f - clear * clear * clear) * 255f);
    }

    private static byte[] Scaled(byte[] values, float k)
    {
        if (k >= 1f) return values;
        var scaled = new byte[values.Length];
        for (int i = 0; i < values.Length; i++) scaled[i] = (byte)MathF.Round(values[i] * k);
        return scaled;
    }

    private static void MaxInto(Span<byte> target, ReadOnlySpan<byte> values)
    {
        int i = 0;
        for (; i <= target.Length - Vector<byte>.Count; i += Vector<byte>.Count)
            Vector.Max(new Vector<byte>(target[i..]), new Vector<byte>(values[i..])).CopyTo(target[i..]);
        for (; i < target.Length; i++) target[i] = Math.Max(target[i], values[i]);
    }
}
