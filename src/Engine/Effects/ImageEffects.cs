using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Timing;

namespace UndeadMarksman.Engine.Effects;

/// <summary>
/// A red, pulsing rim over the camera's picture when the player is hurt. <see cref="Bleed"/>
/// raises it to full; it fades out over <see cref="FadeSeconds"/>.
/// </summary>
public sealed class BloodOverlay : Behaviour
{
    public float Intensity { get; private set; }
    public float FadeSeconds { get; set; } = 1.5f;

    public void Bleed(float amount = 1f) => Intensity = Math.Clamp(MathF.Max(Intensity, amount), 0f, 1f);

    protected internal override void Update()
    {
        if (Intensity > 0f) Intensity = MathF.Max(0f, Intensity - GameTime.DeltaTime / FadeSeconds);
    }
}

/// <summary>
/// Multiplies the camera's picture by an RGB colour, with a brightness and a contrast: switched
/// on by enabling the component (the X-ray view's cold green look).
/// </summary>
public sealed class ColorAdjustFilter : Behaviour
{
    public float Red { get; set; } = 0.4f;
    public float Green { get; set; } = 1.3f;
    public float Blue { get; set; } = 0.9f;
    public float Brightness { get; set; } = 0.05f;
    public float Contrast { get; set; } = 1.4f;
}
