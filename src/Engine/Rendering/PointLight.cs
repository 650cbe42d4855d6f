using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Timing;

namespace UndeadMarksman.Engine.Rendering;

/// <summary>
/// A light at its object's position that fades out to nothing at <see cref="Range"/> metres: a
/// street lamp or a fire that shines all the time, or, with <see cref="Flashes"/>, a muzzle
/// flash that shines for <see cref="FlashSeconds"/> of game time after each <see cref="Flash"/>,
/// dimming as it goes. The renderer lights the world with the few nearest the camera.
/// </summary>
public sealed class PointLight : Behaviour
{
    private double _flashedAt = double.NegativeInfinity;

    public Color Color { get; set; } = Color.White;
    public float Intensity { get; set; } = 1f;
    public float Range { get; set; } = 8f;
    public bool Flashes { get; set; }
    public float FlashSeconds { get; set; } = 0.06f;

    /// <summary>Lights a flashing light from now for <see cref="FlashSeconds"/>.</summary>
    public void Flash() => _flashedAt = GameTime.TimeAsDouble;

    /// <summary>How bright it shines now: <see cref="Intensity"/>, or for a flashing light its share of the flash left (0 once it is over).</summary>
    public float Brightness
    {
        get
        {
            if (!Flashes) return Intensity;
            float left = 1f - (float)(GameTime.TimeAsDouble - _flashedAt) / Math.Max(FlashSeconds, 1e-3f);
            return left is > 0f and <= 1f ? Intensity * left : 0f;
        }
    }
}
