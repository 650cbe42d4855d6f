using UndeadMarksman.Engine.UI;

namespace UndeadMarksman.Platform.Ads;

/// <summary>
/// Where the house adverts' parts sit in the window, in pixels: read by the network for the
/// player's presses and by the window for drawing, so both agree.
/// </summary>
public static class HouseAdLayout
{
    /// <summary>The banner strip's height at a window height of 720 pixels; it grows with the window.</summary>
    public const float BannerHeightAt720 = 56f;

    public static float Scale(int windowHeight) => windowHeight / 720f;

    /// <summary>The close (or skip) button of a full-screen advert: the top-right corner.</summary>
    public static UIRect CloseButton(int width, int height)
    {
        float k = Scale(height);
        float w = 150f * k, h = 52f * k, margin = 22f * k;
        return new UIRect(width - w - margin, margin, w, h);
    }

    /// <summary>The banner strip along the bottom of the window.</summary>
    public static UIRect BannerStrip(int width, int height)
    {
        float h = MathF.Round(BannerHeightAt720 * Scale(height));
        return new UIRect(0f, height - h, width, h);
    }
}
