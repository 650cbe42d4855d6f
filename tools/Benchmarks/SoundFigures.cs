namespace UndeadMarksman.Benchmarks;

/// <summary>
/// What a listener measures of a sound: its peak, its loudness (K-weighted and gated as
/// broadcast meters measure it, in LUFS) and, from its 1 ms envelope, how long it takes to rise
/// to its loudest and to fall 20 dB from there. The K-weighting filters are the standard's
/// coefficients for 48 kHz, the rate the game makes and mixes its sounds at.
/// </summary>
internal static class SoundFigures
{
    public const int Rate = 48000;

    public static float Peak(ReadOnlySpan<float> samples)
    {
        float peak = 0f;
        foreach (float x in samples) peak = Math.Max(peak, Math.Abs(x));
        return peak;
    }

    /// <summary>
    /// Integrated loudness in LUFS: mean square of the K-weighted channels over 400 ms blocks
    /// (75 % overlap), gated at -70 LUFS and then 10 LU below the mean of what passed. A sound
    /// shorter than a block is measured as one block of its own length.
    /// </summary>
    public static double Loudness(ReadOnlySpan<float> interleaved, int channels)
    {
        int frames = interleaved.Length / channels;
        var weighted = new double[frames];
        for (int c = 0; c < channels; c++)
        {
            var shelf = new Biquad(1.53512485958697, -2.69169618940638, 1.19839281085285, -1.69065929318241, 0.73248077421585);
            var highPass = new Biquad(1.0, -2.0, 1.0, -1.99004745483398, 0.99007225036621);
            for (int n = 0; n < frames; n++)
            {
                double y = highPass.Process(shelf.Process(interleaved[n * channels + c]));
                weighted[n] += y * y;
            }
        }
        int block = Math.Min(frames, Rate * 4 / 10), hop = Math.Max(1, block / 4);
        if (block == 0) return double.NegativeInfinity;
        var powers = new List<double>();
        for (int start = 0; start + block <= frames; start += hop)
        {
            double sum = 0;
            for (int n = start; n < start + block; n++) sum += weighted[n];
            powers.Add(sum / block);
        }
        double Lufs(double power) => -0.691 + 10 * Math.Log10(power);
        var loud = powers.Where(p => p > 0 && Lufs(p) > -70).ToList();
        if (loud.Count == 0) return double.NegativeInfinity;
        double relativeGate = Lufs(loud.Average()) - 10;
        var gated = loud.Where(p => Lufs(p) > relativeGate).ToList();
        return Lufs(gated.Average());
    }

    /// <summary>
    /// Milliseconds from the onset (the envelope first within 20 dB of its loudest) to the loudest
    /// millisecond, and from there until it last is within 20 dB of it.
    /// </summary>
    public static (double AttackMs, double DecayMs) AttackAndDecay(ReadOnlySpan<float> mono)
    {
        int window = Rate / 1000;
        int steps = mono.Length / window;
        if (steps == 0) return (0, 0);
        var envelope = new double[steps];
        for (int k = 0; k < steps; k++)
        {
            double sum = 0;
            for (int n = k * window; n < (k + 1) * window; n++) sum += mono[n] * (double)mono[n];
            envelope[k] = Math.Sqrt(sum / window);
        }
        int loudest = 0;
        for (int k = 1; k < steps; k++) if (envelope[k] > envelope[loudest]) loudest = k;
        double floor = envelope[loudest] * 0.1;
        int onset = Array.FindIndex(envelope, e => e >= floor);
        int last = Array.FindLastIndex(envelope, e => e >= floor);
        return (loudest - onset, last - loudest);
    }

    /// <summary>One second-order filter section (direct form I).</summary>
    private sealed class Biquad(double b0, double b1, double b2, double a1, double a2)
    {
        private double _x1, _x2, _y1, _y2;

        public double Process(double x)
        {
            double y = b0 * x + b1 * _x1 + b2 * _x2 - a1 * _y1 - a2 * _y2;
            _x2 = _x1;
            _x1 = x;
            _y2 = _y1;
            _y1 = y;
            return y;
        }
    }
}
