namespace UndeadMarksman.Content.Audio;

/// <summary>Waveforms of a phase in cycles [0, 1); the saw and square are band-limited at their edges.</summary>
internal static class Oscillator
{
    public static float Sine(double phase) => MathF.Sin((float)(phase * 2 * Math.PI));

    public static float Triangle(double phase)
    {
        float p = (float)(phase - Math.Floor(phase));
        return p < 0.5f ? 4f * p - 1f : 3f - 4f * p;
    }

    /// <param name="increment">Phase step per sample (frequency / sample rate).</param>
    public static float Saw(double phase, double increment)
    {
        float p = (float)(phase - Math.Floor(phase));
        return 2f * p - 1f - PolyBlep(p, (float)increment);
    }

    public static float Square(double phase, double increment)
    {
        float p = (float)(phase - Math.Floor(phase));
        float q = p + 0.5f;
        if (q >= 1f) q -= 1f;
        return (p < 0.5f ? 1f : -1f) + PolyBlep(p, (float)increment) - PolyBlep(q, (float)increment);
    }

    /// <summary>Rounds the step discontinuity of a naive waveform, which would otherwise alias.</summary>
    private static float PolyBlep(float p, float dt)
    {
        if (p < dt)
        {
            float t = p / dt;
            return t + t - t * t - 1f;
        }
        if (p > 1f - dt)
        {
            float t = (p - 1f) / dt;
            return t * t + t + t + 1f;
        }
        return 0f;
    }

    /// <summary>Frequency of a MIDI note number (69 is A at 440 Hz).</summary>
    public static float NoteHz(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);
}
