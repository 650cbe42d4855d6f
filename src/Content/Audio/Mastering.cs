namespace UndeadMarksman.Content.Audio;

/// <summary>The last steps of every sound: no DC, a set peak, and clean edges.</summary>
internal static class Mastering
{
    /// <summary>
    /// Removes the DC and sub-audible rumble (a 20 Hz high-pass; on a loop it runs twice round
    /// so the filter state at the join matches), scales the peak to <paramref name="peak"/> and,
    /// for a one-shot, fades the very start in and the end out (over an eighth of its length, 20 to
    /// 250 ms, on a smooth curve), so it neither clicks on nor stops short of silence.
    /// </summary>
    public static float[] Finish(Signal signal, float peak)
    {
        var data = signal.Data;
        var highPass = new OnePoleHighPass(20f);
        if (signal.Circular)
            for (int i = 0; i < data.Length; i++) highPass.Process(data[i]);
        for (int i = 0; i < data.Length; i++) data[i] = highPass.Process(data[i]);

        if (!signal.Circular)
        {
            int fadeIn = Math.Min(Signal.ToSamples(0.001), data.Length);
            int fadeOut = Math.Min(Math.Clamp(data.Length / 8, Signal.ToSamples(0.02), Signal.ToSamples(0.25)), data.Length);
            for (int i = 0; i < fadeIn; i++) data[i] *= i / (float)fadeIn;
            for (int i = 0; i < fadeOut; i++) data[data.Length - 1 - i] *= 0.5f - 0.5f * MathF.Cos(MathF.PI * i / fadeOut);
        }

        float max = 0f;
        for (int i = 0; i < data.Length; i++) max = Math.Max(max, Math.Abs(data[i]));
        if (max > 0f)
        {
            float scale = peak / max;
            for (int i = 0; i < data.Length; i++) data[i] *= scale;
        }
        return data;
    }

    /// <summary>Soft saturation: loud parts are rounded off rather than clipped (gunshot punch).</summary>
    public static void Saturate(Signal signal, float drive)
    {
        var data = signal.Data;
        for (int i = 0; i < data.Length; i++) data[i] = MathF.Tanh(data[i] * drive);
    }
}
