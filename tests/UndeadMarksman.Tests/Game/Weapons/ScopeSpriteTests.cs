/*
 * Checks the painted scope overlays by reading single pixels out of the finished sprites. At turns
 * a pixel position into colour fractions, and Diagonal picks positions by their distance from the
 * lens centre, so the tests can speak in lens radii instead of pixels. The sprites come from a
 * cache shared across calls, which is why the last test compares object identity as well as pixel
 * content.
 */
using UndeadMarksman.Content.Weapons;
using UndeadMarksman.Engine.UI;
using UndeadMarksman.Game.Data;

namespace UndeadMarksman.Tests.Game.Weapons;

public sealed class ScopeSpriteTests
{
    /// <summary>
    /// LensRadius is a fraction of the overlay's height, so this product is the lens radius in
    /// pixels.
    /// </summary>
    private const float Radius = ScopeSprites.LensRadius * ScopeSprites.Height;

    public static TheoryData<int> Guns => [1, 2, 3, 4, 5, 6, 7, 8, 9, 10];

    /// <summary>
    /// Pixels holds rows of four bytes in the order red, green, blue, alpha. Coordinates are cut to
    /// whole pixels, so x must stay below the width and y below the height.
    /// </summary>
    private static (float R, float G, float B, float A) At(Sprite s, float x, float y)
    {
        int i = ((int)y * s.Width + (int)x) * 4;
        return (s.Pixels[i] / 255f, s.Pixels[i + 1] / 255f, s.Pixels[i + 2] / 255f, s.Pixels[i + 3] / 255f);
    }

    /// <summary>A point <paramref name="r"/> lens radii out from the centre along the diagonal, where no reticle draws.</summary>
    private static (float X, float Y) Diagonal(float r) =>
        (ScopeSprites.Width / 2f + r * Radius * MathF.Sqrt(0.5f), ScopeSprites.Height / 2f - r * Radius * MathF.Sqrt(0.5f));

    [Theory]
    [MemberData(nameof(Guns))]
    public void Each_overlay_is_black_outside_the_lens_clear_inside_and_inks_the_point_of_aim_in_its_colour(int gun)
    {
        var rifle = GameData.Shipped.Gun(GunKind.Sniper, gun);
        var sprite = ScopeSprites.For(rifle);
        var colour = rifle.Reticle!.Colour;

        Assert.Equal((ScopeSprites.Width, ScopeSprites.Height), (sprite.Width, sprite.Height));
        foreach (var (x, y) in new[] { (0f, 0f), (ScopeSprites.Width - 1f, ScopeSprites.Height - 1f), (20f, ScopeSprites.Height / 2f), Diagonal(1.02f) })
            Assert.Equal((0f, 0f, 0f, 1f), At(sprite, x, y));
        // Half a radius out lies well inside the lens and off the reticle, so only the clear glass
        // is sampled.
        var (cx, cy) = Diagonal(0.5f);
        Assert.Equal(0f, At(sprite, cx, cy).A);

        var aim = At(sprite, ScopeSprites.Width / 2f, ScopeSprites.Height / 2f);
        Assert.True(aim.A > 0.5f, $"the point of aim of rifle {gun} is not inked (alpha {aim.A})");
        Assert.Equal(colour.R, aim.R, 0.02f);
        Assert.Equal(colour.G, aim.G, 0.02f);
        Assert.Equal(colour.B, aim.B, 0.02f);
    }

    [Fact]
    public void The_lens_edge_darkens_steadily_from_the_vignette_start_to_the_rim()
    {
        var sprite = ScopeSprites.For(GameData.Shipped.Gun(GunKind.Sniper, 1));
        float previous = 0f;
        for (float r = ScopeSprites.VignetteStart; r <= 1f; r += 0.02f)
        {
            var (x, y) = Diagonal(r);
            float alpha = At(sprite, x, y).A;
            // The slack of 0.01 is wider than one step of an 8-bit alpha (1/255, about 0.004), so
            // rounding alone cannot fail the check.
            Assert.True(alpha >= previous - 0.01f, $"darker further in: {alpha} at {r} after {previous}");
            previous = alpha;
        }
        Assert.InRange(previous, 0.7f, 1f);
        var (ix, iy) = Diagonal(ScopeSprites.VignetteStart - 0.05f);
        Assert.Equal(0f, At(sprite, ix, iy).A);
    }

    [Fact]
    public void The_shipped_reticles_all_differ_and_are_painted_once()
    {
        var snipers = GameData.Shipped.Snipers;
        var all = ScopeSprites.ForAll(snipers);

        Assert.Equal(snipers.Count, all.Length);
        for (int i = 0; i < all.Length; i++)
        {
            Assert.Same(ScopeSprites.For(snipers[i]), all[i]);
            // Comparing only with earlier overlays covers each pair once.
            for (int j = 0; j < i; j++)
                Assert.False(all[i].Pixels.AsSpan().SequenceEqual(all[j].Pixels), $"rifles {j + 1} and {i + 1} share a reticle");
        }
        Assert.Same(all[3], ScopeSprites.ForAll(snipers)[3]);
        Assert.True(snipers.Select(g => g.Reticle!.Colour).Distinct().Count() > 1, "every reticle has the same ink");
    }
}
