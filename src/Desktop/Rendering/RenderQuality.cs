using UndeadMarksman.Engine.Rendering;

namespace UndeadMarksman.Desktop.Rendering;

/// <summary>
/// What the game's quality levels (0 fastest to 5 best, picked by the level scenes or chosen by
/// the player) cost the renderer, grouped into three presets (see <see cref="QualityPreset"/>):
/// levels 0 and 1 are <see cref="Low"/>, 2 and 3 <see cref="Medium"/>, 4 and 5 <see cref="High"/>. On a renderer
/// without a graphics card every pixel is shaded on the processor, so the presets trade the
/// share of the window's resolution the world is drawn at, the surface textures, the sun's
/// shadow map and the particle count. The interface is always drawn at the window's own resolution.
/// </summary>
/// <param name="WorldScale">The world's share of the window's resolution before it is stretched over the window.</param>
/// <param name="TextureSize">The side in pixels of each surface texture; 0 draws the surfaces in their plain colours, without lamps.</param>
/// <param name="ShadowMapSize">The side in pixels of the sun's shadow map; 0 casts no shadows.</param>
/// <param name="ShadowDistance">The side in metres of the square ahead of the eye in which shadows are cast.</param>
/// <param name="ParticleShare">The share of each particle system's live particles that is drawn.</param>
internal readonly record struct RenderQuality(string Name, float WorldScale, int TextureSize, int ShadowMapSize, float ShadowDistance, float ParticleShare)
{
    public static readonly RenderQuality Low = new("low", 0.5f, 0, 0, 0f, 0.5f);
    public static readonly RenderQuality Medium = new("medium", 1f, 128, 0, 0f, 1f);
    public static readonly RenderQuality High = new("high", 1f, 256, 1024, 50f, 1f);

    public bool Textured => TextureSize > 0;
    public bool Shadowed => ShadowMapSize > 0;

    /// <summary>The preset of <paramref name="qualityLevel"/> (see <see cref="QualityPresets.Of"/>).</summary>
    public static RenderQuality For(int qualityLevel) => QualityPresets.Of(qualityLevel) switch
    {
        QualityPreset.Low => Low,
        QualityPreset.Medium => Medium,
        _ => High,
    };

    /// <summary>The size in pixels of the world's picture for a window of <paramref name="width"/> by <paramref name="height"/>.</summary>
    public (int Width, int Height) WorldSize(int width, int height) =>
        (Math.Max(1, (int)MathF.Round(width * WorldScale)), Math.Max(1, (int)MathF.Round(height * WorldScale)));
}
