namespace UndeadMarksman.Engine.Audio;

/// <summary>
/// Keeps the master mix below full scale whatever piles up. A frame whose level (with the gain
/// held from before) stays under <see cref="Knee"/> passes untouched; above it the level is bent
/// smoothly towards <see cref="Ceiling"/>, which it never reaches, by lowering the gain, and the
/// lowered gain comes back over <see cref="ReleaseSeconds"/>, so a loud burst is turned down as
/// a whole rather than clipped wave by wave. Both channels share one gain, so nothing moves
/// across the stereo picture.
/// </summary>
internal sealed class SoftLimiter
{
    public const float Knee = 0.7f;
    public const float Ceiling = 0.98f;
    public const float ReleaseSeconds = 0.25f;

    private readonly float _recovery;
    private float _gain = 1f;

    public SoftLimiter(int sampleRate)
    {
        _recovery = 1f - MathF.Exp(-1f / (ReleaseSeconds * sampleRate));
    }

    public void Process(Span<float> stereo)
    {
        float gain = _gain;
        for (int i = 0; i + 1 < stereo.Length; i += 2)
        {
            gain += (1f - gain) * _recovery;
            float peak = Math.Max(Math.Abs(stereo[i]), Math.Abs(stereo[i + 1]));
            float level = peak * gain;
            if (level > Knee) gain = Bend(level) / peak;
            stereo[i] *= gain;
            stereo[i + 1] *= gain;
        }
        _gain = gain;
    }

    /// <summary>The level an input level is taken to: itself up to the knee, then easing towards the ceiling.</summary>
    public static float Bend(float level)
    {
        if (level <= Knee) return level;
        const float room = Ceiling - Knee;
        return Knee + room * MathF.Tanh((level - Knee) / room);
    }
}
