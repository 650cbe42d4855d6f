namespace UndeadMarksman.Content.Audio;

/// <summary>Amplitude shapes over time in seconds.</summary>
internal static class Envelope
{
    /// <summary>1 at the start, falling by e every <paramref name="tau"/> seconds.</summary>
    public static float Decay(float t, float tau) => t < 0f ? 0f : MathF.Exp(-t / tau);

    /// <summary>A linear rise over <paramref name="attack"/>, then an exponential fall.</summary>
    public static float AttackDecay(float t, float attack, float tau)
    {
        if (t < 0f) return 0f;
        return t < attack ? t / attack : MathF.Exp(-(t - attack) / tau);
    }

    /// <summary>Rise, hold at 1 until <paramref name="length"/>, then fall over <paramref name="release"/> (all linear).</summary>
    public static float Gate(float t, float attack, float length, float release)
    {
        if (t < 0f || t > length + release) return 0f;
        if (t < attack) return t / attack;
        return t <= length ? 1f : 1f - (t - length) / release;
    }

    /// <summary>A smooth swell from 0 up to 1 and back to 0 over <paramref name="length"/> seconds.</summary>
    public static float Swell(float t, float length) =>
        t < 0f || t > length ? 0f : 0.5f - 0.5f * MathF.Cos(2f * MathF.PI * t / length);
}
