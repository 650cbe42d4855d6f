namespace UndeadMarksman.Desktop.Rendering;

/// <summary>
/// What the game's quality levels (0 fastest to 5 best, picked by the level scenes) mean to the
/// renderer: the share of the window's resolution the 3D world is drawn at before it is
/// stretched over the window. The interface is always drawn at the window's own resolution.
/// Drawing fewer pixels is what saves time on a renderer without a graphics card, where every
/// pixel is shaded on the processor.
/// </summary>
internal static class RenderQuality
{
    private static readonly float[] WorldScales = [0.5f, 0.6f, 0.7f, 0.75f, 0.875f, 1f];

    /// <summary>The world's share of the window's resolution at <paramref name="qualityLevel"/> (levels outside 0 to 5 take the nearest).</summary>
    public static float WorldScale(int qualityLevel) => WorldScales[Math.Clamp(qualityLevel, 0, WorldScales.Length - 1)];

    /// <summary>The size in pixels of the world's picture for a window of <paramref name="width"/> by <paramref name="height"/>.</summary>
    public static (int Width, int Height) WorldSize(int width, int height, float scale) =>
        (Math.Max(1, (int)MathF.Round(width * scale)), Math.Max(1, (int)MathF.Round(height * scale)));
}
