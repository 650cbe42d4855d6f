/*
 * Checks the tables and pixel work behind the renderer's quality settings, without opening a
 * window. The first two tests cover how a level number picks a preset and that the presets' costs
 * rise in order. The other two call SurfacePainter and Mipmaps directly and compare computed
 * colours and bytes, so they share no state and can run in any order.
 */
using System.Numerics;
using UndeadMarksman.Desktop.Rendering;
using UndeadMarksman.Desktop.Rendering.Surfaces;
using UndeadMarksman.Engine.Rendering;

namespace UndeadMarksman.Tests.Desktop;

/// <summary>The quality presets the game's levels select, and the surface textures they draw with.</summary>
public sealed class RenderQualityTests
{
    /// <summary>
    /// Levels outside the range are clamped: -1 acts as 0, and 9 acts as 5.
    /// </summary>
    [Theory]
    [InlineData(-1, "low", false, false)]
    [InlineData(0, "low", false, false)]
    [InlineData(1, "low", false, false)]
    [InlineData(2, "medium", true, false)]
    [InlineData(3, "medium", true, false)]
    [InlineData(4, "high", true, true)]
    [InlineData(5, "high", true, true)]
    [InlineData(9, "high", true, true)]
    public void Each_quality_level_selects_its_preset_and_passes(int level, string preset, bool textured, bool shadowed)
    {
        var quality = RenderQuality.For(level);
        Assert.Equal((preset, textured, shadowed), (quality.Name, quality.Textured, quality.Shadowed));
    }

    [Fact]
    public void A_better_preset_never_costs_less()
    {
        // The order matters: each preset is compared only with the one before it, which is enough
        // because "at least as much" carries over from Low through Medium to High.
        RenderQuality[] presets = [RenderQuality.Low, RenderQuality.Medium, RenderQuality.High];
        for (int i = 1; i < presets.Length; i++)
        {
            var (worse, better) = (presets[i - 1], presets[i]);
            Assert.True(better.WorldScale >= worse.WorldScale && better.TextureSize >= worse.TextureSize
                && better.ShadowMapSize >= worse.ShadowMapSize && better.ParticleShare >= worse.ParticleShare,
                $"{better.Name} is cheaper than {worse.Name} somewhere");
        }
    }

    [Fact]
    public void Every_surface_tile_joins_itself_without_a_seam()
    {
        const int samples = 64;
        foreach (var surface in Enum.GetValues<Surface>())
            for (int i = 0; i < samples; i++)
            {
                // The offset keeps the samples off the tile's edges and corners: t runs from about
                // 0.006 to 0.990.
                float t = (i + 0.37f) / samples;
                // Coordinates 0.001 and 1.001 lie exactly one tile apart, so a pattern that
                // repeats must give nearly the same factor at both.
                Assert.True(Vector3.Distance(SurfacePainter.Factor(surface, 0.001f, t), SurfacePainter.Factor(surface, 1.001f, t)) < 1e-3f, $"{surface} breaks across its sides at {t}");
                Assert.True(Vector3.Distance(SurfacePainter.Factor(surface, t, 0.001f), SurfacePainter.Factor(surface, t, 1.001f)) < 1e-3f, $"{surface} breaks across its top and bottom at {t}");
            }
    }

    [Fact]
    public void Each_mipmap_level_is_the_average_of_the_one_above_down_to_one_pixel()
    {
        // A 4 x 4 picture: the left half black, the right half white, alpha full.
        var top = new byte[4 * 4 * 4];
        for (int y = 0; y < 4; y++)
            for (int x = 0; x < 4; x++)
                for (int c = 0; c < 4; c++)
                    top[(y * 4 + x) * 4 + c] = (byte)(c == 3 || x >= 2 ? 255 : 0);

        var chain = Mipmaps.Chain(top, 4);

        Assert.Equal(3, Mipmaps.Levels(4));
        // Levels of 16, 4 and 1 pixels at 4 bytes each make 84 bytes, stored largest first: bytes
        // 0 to 63, 64 to 79 and 80 to 83.
        Assert.Equal((16 + 4 + 1) * 4, chain.Length);
        Assert.Equal(top, chain[..64]);
        // Each 2 x 2 block of the top level is wholly black or wholly white, so this level's
        // averages are exact.
        Assert.Equal(new byte[] { 0, 0, 0, 255, 255, 255, 255, 255, 0, 0, 0, 255, 255, 255, 255, 255 }, chain[64..80]);
        // Two black and two white pixels average 127.5, which has to round up to 128; alpha stays
        // 255.
        Assert.Equal(new byte[] { 128, 128, 128, 255 }, chain[80..]);
    }
}
