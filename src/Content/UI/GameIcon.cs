using UndeadMarksman.Engine.Rendering;
using UndeadMarksman.Engine.UI;

namespace UndeadMarksman.Content.UI;

/// <summary>
/// The game's icon (window, taskbar, desktop entry, app bundle): a zombie's head with glowing
/// eyes behind a red scope crosshair, on a dusk-to-night tile with rounded corners. Painted at
/// any size from shapes measured in units of the tile (-1 to 1 across), so every size is sharp.
/// </summary>
public static class GameIcon
{
    private static readonly Color Skin = Color.FromBytes(118, 168, 64);
    private static readonly Color SkinShade = Color.FromBytes(58, 92, 34);
    private static readonly Color Socket = Color.FromBytes(20, 26, 16);
    private static readonly Color Eye = Color.FromBytes(255, 70, 40);

    public static Sprite Paint(int size) => SpriteFactory.Paint($"GameIcon{size}", size, size, (x, y) =>
    {
        // Pixel centre in tile units, y growing downwards; one pixel is 2/size units wide.
        float u = (x + 0.5f) / size * 2f - 1f, v = (y + 0.5f) / size * 2f - 1f;
        float pixel = 2f / size;
        var colour = Color.Clear;

        colour = Over(colour, Color.Lerp(Palette.Dusk, Palette.Night, (v + 1f) / 2f), Cover(RoundedSquare(u, v, 0.94f, 0.24f), pixel));

        // The head: an egg, wider at the brow, lit from the top left; a jaw below it.
        float head = Ellipse(u, v + 0.06f, 0.46f - 0.06f * v, 0.54f);
        float light = Math.Clamp(0.65f - 0.45f * u - 0.55f * v, 0f, 1f);
        colour = Over(colour, Color.Lerp(SkinShade, Skin, light), Cover(head, pixel));
        colour = Over(colour, Socket, Cover(Ellipse(u, v - 0.36f, 0.24f, 0.06f), pixel));
        for (float tooth = -0.15f; tooth <= 0.151f; tooth += 0.1f)
            colour = Over(colour, Palette.Text, Cover(Box(u - tooth, v - 0.35f, 0.025f, 0.045f), pixel));
        for (int side = -1; side <= 1; side += 2)
        {
            colour = Over(colour, Socket, Cover(Ellipse(u - side * 0.19f, v + 0.02f, 0.14f, 0.11f), pixel));
            colour = Over(colour, Eye, Cover(Circle(u - side * 0.19f, v + 0.01f, 0.055f), pixel));
        }

        // The crosshair: a ring and four arms that stop short of the face's middle.
        var ink = Palette.Blood;
        colour = Over(colour, ink, Cover(MathF.Abs(Circle(u, v, 0.74f)) - 0.045f, pixel));
        float arms = MathF.Min(Box(u, v, 0.03f, 0.9f), Box(u, v, 0.9f, 0.03f));
        colour = Over(colour, ink, Cover(MathF.Max(arms, 0.42f - Circle(u, v, 0f)), pixel));
        return colour;
    });

    /// <summary>How much of a pixel a shape covers, from its signed distance (negative inside) and the pixel's width.</summary>
    private static float Cover(float distance, float pixel) => Math.Clamp(0.5f - distance / pixel, 0f, 1f);

    /// <summary><paramref name="top"/> drawn over <paramref name="under"/> where it covers <paramref name="coverage"/> of the pixel.</summary>
    private static Color Over(Color under, Color top, float coverage)
    {
        float a = top.A * coverage;
        float alpha = a + under.A * (1f - a);
        if (alpha <= 0f) return Color.Clear;
        float Mix(float t, float b) => (t * a + b * under.A * (1f - a)) / alpha;
        return new Color(Mix(top.R, under.R), Mix(top.G, under.G), Mix(top.B, under.B), alpha);
    }

    private static float Circle(float u, float v, float radius) => MathF.Sqrt(u * u + v * v) - radius;

    /// <summary>An approximate distance to an ellipse: exact on its axes, close enough for an edge a pixel wide.</summary>
    private static float Ellipse(float u, float v, float rx, float ry)
    {
        float k = MathF.Sqrt(u * u / (rx * rx) + v * v / (ry * ry));
        return (k - 1f) * MathF.Min(rx, ry);
    }

    private static float Box(float u, float v, float halfWidth, float halfHeight)
    {
        float dx = MathF.Abs(u) - halfWidth, dy = MathF.Abs(v) - halfHeight;
        return MathF.Sqrt(MathF.Max(dx, 0f) * MathF.Max(dx, 0f) + MathF.Max(dy, 0f) * MathF.Max(dy, 0f)) + MathF.Min(MathF.Max(dx, dy), 0f);
    }

    private static float RoundedSquare(float u, float v, float half, float radius) => Box(u, v, half - radius, half - radius) - radius;
}
