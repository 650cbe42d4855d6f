/*
 * Compares ColorTransform, taken from a ColorAdjustFilter in a small test world, with the same
 * formula worked out step by step in Stepwise. A second test builds a transform by hand to pin how
 * added light and the identity behave.
 */
using UndeadMarksman.Desktop.Rendering;
using UndeadMarksman.Engine.Effects;
using UndeadMarksman.Engine.Rendering;
using UndeadMarksman.Engine.Scenes;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Tests.Support;

namespace UndeadMarksman.Tests.Desktop;

/// <summary>The colour-adjust filter applied to colours where they are made.</summary>
[Collection(EngineCollection.Name)]
public sealed class ColorTransformTests
{
    /// <summary>
    /// In the saturating row, red gives (1 * 0.4 + 0.05 - 0.5) * 1.4 + 0.5 = 0.43, while green
    /// gives 1.69 and is clamped to 1. In the black row, (0 - 0.2 - 0.5) * 2 + 0.5 = -0.9 is
    /// clamped to 0.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 0.5f, 0.8f, 0.4f, 1.3f, 0.9f, 0.05f, 1.4f)] // the X-ray look
    [InlineData(1f, 1f, 1f, 0.4f, 1.3f, 0.9f, 0.05f, 1.4f)] // saturates
    [InlineData(0f, 0f, 0f, 1f, 1f, 1f, -0.2f, 2f)] // clamps at black
    [InlineData(0.3f, 0.6f, 0.9f, 1f, 1f, 1f, 0f, 1f)] // a neutral filter changes nothing
    public void TheFilterIsMultiplyThenBrightnessThenContrastAboutMidGrey(float r, float g, float b, float red, float green, float blue, float brightness, float contrast)
    {
        // Assigned inside the scene's build callback, so it holds the filter's values only once
        // the world has been made.
        ColorTransform transform = default;
        using (var world = new TestWorld(new SceneDefinition("Filter", _ =>
        {
            var filter = new GameObject("Camera").AddComponent<ColorAdjustFilter>();
            (filter.Red, filter.Green, filter.Blue, filter.Brightness, filter.Contrast) = (red, green, blue, brightness, contrast);
            transform = ColorTransform.Of(filter);
        })))
        {
            world.Step();
        }
        var filtered = transform.Apply(new Color(r, g, b, 0.5f));
        // Five decimals, because the transform may round differently from the stepwise sum. Alpha
        // is compared exactly, as the filter must leave it alone.
        Assert.Equal(Stepwise(r, red, brightness, contrast), filtered.R, 5);
        Assert.Equal(Stepwise(g, green, brightness, contrast), filtered.G, 5);
        Assert.Equal(Stepwise(b, blue, brightness, contrast), filtered.B, 5);
        Assert.Equal(0.5f, filtered.A);
    }

    /// <summary>
    /// Light added onto an already filtered colour must not bring the offset in a second time, so
    /// only the scale applies: 0.3 * 2 = 0.6 and 0.5 * 0.5 = 0.25.
    /// </summary>
    [Fact]
    public void AddedLightTakesOnlyTheScale()
    {
        var transform = new ColorTransform(new(2f, 0.5f, 1f), new(0.1f, 0.2f, 0.3f));
        Assert.Equal(new Color(0.6f, 0.25f, 1f, 0.7f), transform.ApplyAdded(new Color(0.3f, 0.5f, 1f, 0.7f)));
        Assert.Equal(new Color(0.3f, 0.5f, 1f, 0.7f), ColorTransform.Identity.Apply(new Color(0.3f, 0.5f, 1f, 0.7f)));
    }

    // The filter as the game describes it, one step at a time.
    private static float Stepwise(float channel, float multiply, float brightness, float contrast) =>
        Math.Clamp((channel * multiply + brightness - 0.5f) * contrast + 0.5f, 0f, 1f);
}
