using Raylib_cs;
using UndeadMarksman.Engine.Effects;

namespace UndeadMarksman.Desktop.Rendering;

/// <summary>
/// The blood overlay's look: a dark red rim closing in from the window's edges, clear in the
/// middle, beating slightly like a pulse. Stronger with the overlay's intensity.
/// </summary>
internal sealed unsafe class BloodVignette : IDisposable
{
    private const int Width = 160, Height = 90;
    private const float PulsesPerSecond = 1.3f;

    private readonly Texture2D _rim;

    public BloodVignette()
    {
        var image = Raylib.GenImageColor(Width, Height, Raylib_cs.Color.Blank);
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
                Raylib.ImageDrawPixel(ref image, x, y, new Raylib_cs.Color(120, 0, 0, (int)(RimAlpha(x, y) * 255f)));
        _rim = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(_rim, TextureFilter.Bilinear);
    }

    /// <summary>Draws the rim over the whole picture (<paramref name="width"/> by <paramref name="height"/> pixels) for the overlay's current intensity.</summary>
    public void Draw(BloodOverlay overlay, double seconds, int width, int height)
    {
        if (overlay.Intensity <= 0f) return;
        float pulse = 0.85f + 0.15f * MathF.Sin((float)(seconds * PulsesPerSecond * Math.Tau));
        byte a = (byte)Math.Clamp(overlay.Intensity * pulse * 255f, 0f, 255f);
        var dest = new Rectangle(0, 0, width, height);
        Raylib.DrawTexturePro(_rim, new Rectangle(0, 0, Width, Height), dest, System.Numerics.Vector2.Zero, 0f, new Raylib_cs.Color((byte)255, (byte)255, (byte)255, a));
    }

    public void Dispose() => Raylib.UnloadTexture(_rim);

    // Clear inside an ellipse over the middle, rising smoothly to nearly opaque at the corners.
    private static float RimAlpha(int x, int y)
    {
        float u = (x + 0.5f) / Width * 2f - 1f, v = (y + 0.5f) / Height * 2f - 1f;
        float d = MathF.Sqrt(u * u + v * v) / MathF.Sqrt(2f);
        float t = Math.Clamp((d - 0.45f) / 0.5f, 0f, 1f);
        return t * t * (3f - 2f * t) * 0.92f;
    }
}
