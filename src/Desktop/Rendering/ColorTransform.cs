using System.Numerics;
using UndeadMarksman.Engine.Effects;
using EngineColor = UndeadMarksman.Engine.Rendering.Color;

namespace UndeadMarksman.Desktop.Rendering;

/// <summary>
/// The colour-adjust filter as one change of every colour: multiply by the colour, add the
/// brightness, stretch by the contrast about mid-grey, which comes to one scale and one offset
/// per channel, clamped. Because it is that simple it can be applied where the colours are made
/// (the world's corners, the sky, the particles) instead of to a finished picture copied through
/// a filter, which under software rendering costs two extra passes over the window.
/// </summary>
internal readonly record struct ColorTransform(Vector3 Scale, Vector3 Offset)
{
    public static readonly ColorTransform Identity = new(Vector3.One, Vector3.Zero);

    public static ColorTransform Of(ColorAdjustFilter filter)
    {
        var multiply = new Vector3(filter.Red, filter.Green, filter.Blue);
        return new ColorTransform(multiply * filter.Contrast, new Vector3((filter.Brightness - 0.5f) * filter.Contrast + 0.5f));
    }

    /// <summary>The filtered colour of an opaque colour, or of one blended over the picture; the alpha is kept.</summary>
    public EngineColor Apply(EngineColor c) => With(c, RGB(c) * Scale + Offset);

    /// <summary>
    /// The filtered colour of light added onto the picture: the offset is already in the
    /// picture below, so only the scale applies.
    /// </summary>
    public EngineColor ApplyAdded(EngineColor c) => With(c, RGB(c) * Scale);

    private static Vector3 RGB(EngineColor c) => new(c.R, c.G, c.B);

    private static EngineColor With(EngineColor c, Vector3 rgb)
    {
        var v = Vector3.Clamp(rgb, Vector3.Zero, Vector3.One);
        return new EngineColor(v.X, v.Y, v.Z, c.A);
    }
}
