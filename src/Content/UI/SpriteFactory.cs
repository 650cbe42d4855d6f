using UndeadMarksman.Engine.Rendering;
using UndeadMarksman.Engine.UI;

namespace UndeadMarksman.Content.UI;

/// <summary>Procedural UI pictures: rounded panels, gradients and discs, drawn with soft (anti-aliased) edges.</summary>
public static class SpriteFactory
{
    private static readonly Dictionary<string, Sprite> Cache = [];

    /// <summary>A white rounded rectangle (tint it with the image colour); its corners keep their size when stretched.</summary>
    public static Sprite RoundedPanel(int radius = 16) => Cached($"panel{radius}", () =>
    {
        int size = radius * 2 + 4;
        return Paint($"RoundedPanel{radius}", size, size, (x, y) =>
        {
            float dx = MathF.Max(MathF.Max(radius - x, x - (size - 1 - radius)), 0f);
            float dy = MathF.Max(MathF.Max(radius - y, y - (size - 1 - radius)), 0f);
            float d = MathF.Sqrt(dx * dx + dy * dy);
            return Color.White.WithAlpha(Math.Clamp(radius - d + 0.5f, 0f, 1f));
        }, border: radius + 1);
    });

    /// <summary>How wide the dark rim of a framed panel or disc is, in sprite pixels.</summary>
    private const float Rim = 3f;

    /// <summary>
    /// A rounded panel with the title's finish: a soft dark rim round the face, as the title's
    /// letters have, and the face's lower edge a shade darker, so it stands off what lies behind.
    /// White, to be tinted; corners and rim keep their size when stretched.
    /// </summary>
    public static Sprite FramedPanel(int radius = 16) => Cached($"framed{radius}", () =>
    {
        int border = radius + (int)Rim + 3;
        int size = border * 2 + 4;
        float inset = Rim;
        return Paint($"FramedPanel{radius}", size, size, (x, y) =>
        {
            float px = x + 0.5f, py = y + 0.5f;
            float half = size / 2f - inset;
            float d = RoundedBox(px - size / 2f, py - size / 2f, half, half, radius);
            // Distance from the face's bottom edge, inside: the last few pixels darken towards it.
            float fromBottom = size - inset - py;
            return Finish(d, fromBottom);
        }, border: border);
    });

    /// <summary>A disc with the same finish as <see cref="FramedPanel"/>.</summary>
    public static Sprite FramedDisc(int diameter = 128) => Cached($"framedDisc{diameter}", () =>
    {
        float r = diameter / 2f;
        return Paint($"FramedDisc{diameter}", diameter, diameter, (x, y) =>
        {
            float px = x + 0.5f - r, py = y + 0.5f - r;
            float d = MathF.Sqrt(px * px + py * py) - (r - Rim);
            return Finish(d, r - Rim - py);
        });
    });

    /// <summary>The finish at a point <paramref name="d"/> pixels outside the face (negative inside), <paramref name="fromBottom"/> pixels above its lowest edge.</summary>
    private static Color Finish(float d, float fromBottom)
    {
        const float Shade = 7f;
        if (d > -0.5f)
        {
            // The rim: dark, fading out over its width, blended into the face's edge.
            float rim = Math.Clamp(1f - (d + 0.5f) / (Rim + 0.5f), 0f, 1f);
            float face = Math.Clamp(0.5f - d, 0f, 1f);
            var dark = Color.Black.WithAlpha(0.75f * rim * rim);
            return face > 0f ? Color.Lerp(dark, Color.White, face) : dark;
        }
        float light = fromBottom < Shade ? 0.72f + 0.28f * MathF.Max(fromBottom, 0f) / Shade : 1f;
        // A thin darker line just inside the edge, like the inner edge of a letter's outline.
        if (d > -1.5f) light *= 0.85f;
        return new Color(light, light, light, 1f);
    }

    private static float RoundedBox(float x, float y, float halfW, float halfH, float r)
    {
        float qx = MathF.Abs(x) - halfW + r, qy = MathF.Abs(y) - halfH + r;
        return MathF.Sqrt(MathF.Max(qx, 0f) * MathF.Max(qx, 0f) + MathF.Max(qy, 0f) * MathF.Max(qy, 0f)) + MathF.Min(MathF.Max(qx, qy), 0f) - r;
    }

    /// <summary>A vertical gradient from <paramref name="top"/> to <paramref name="bottom"/>.</summary>
    public static Sprite VerticalGradient(string name, Color top, Color bottom, int height = 128) => Cached("grad" + name, () =>
        Paint(name, 4, height, (_, y) => Color.Lerp(top, bottom, y / (float)(height - 1))));

    /// <summary>A white disc with a soft edge.</summary>
    public static Sprite Disc(int diameter = 64) => Cached($"disc{diameter}", () =>
    {
        float r = diameter / 2f;
        return Paint($"Disc{diameter}", diameter, diameter, (x, y) =>
        {
            float d = MathF.Sqrt((x + 0.5f - r) * (x + 0.5f - r) + (y + 0.5f - r) * (y + 0.5f - r));
            return Color.White.WithAlpha(Math.Clamp(r - d, 0f, 1f));
        });
    });

    /// <summary>A white ring of the given thickness with soft edges.</summary>
    public static Sprite Ring(int diameter = 64, float thickness = 6f) => Cached($"ring{diameter}_{thickness}", () =>
    {
        float r = diameter / 2f;
        return Paint($"Ring{diameter}", diameter, diameter, (x, y) =>
        {
            float d = MathF.Sqrt((x + 0.5f - r) * (x + 0.5f - r) + (y + 0.5f - r) * (y + 0.5f - r));
            float outer = Math.Clamp(r - d, 0f, 1f), inner = Math.Clamp(d - (r - thickness), 0f, 1f);
            return Color.White.WithAlpha(MathF.Min(outer, inner));
        });
    });

    /// <summary>Paints a sprite pixel by pixel, top row first.</summary>
    public static Sprite Paint(string name, int width, int height, Func<int, int, Color> pixel, int border = 0)
    {
        var rgba = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
            for (int x = 0; x < width; x++)
            {
                var c = pixel(x, y);
                int i = (y * width + x) * 4;
                rgba[i] = ToByte(c.R);
                rgba[i + 1] = ToByte(c.G);
                rgba[i + 2] = ToByte(c.B);
                rgba[i + 3] = ToByte(c.A);
            }
        return new Sprite(name, width, height, rgba) { Border = border };
    }

    private static byte ToByte(float v) => (byte)Math.Clamp(MathF.Round(v * 255f), 0f, 255f);

    private static Sprite Cached(string key, Func<Sprite> make)
    {
        lock (Cache)
        {
            if (!Cache.TryGetValue(key, out var s)) Cache[key] = s = make();
            return s;
        }
    }
}
