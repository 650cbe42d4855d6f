namespace UndeadMarksman.Content.Audio;

/// <summary>Pieces that several sound effects share: metal clicks, noise bursts and sweeps, thuds.</summary>
internal static class SoundParts
{
    private static readonly float[] MetalRatios = [1f, 1.63f, 2.51f, 3.7f];

    /// <summary>
    /// A hard little metal contact: a tick of broad noise that sets a few inharmonic resonances
    /// ringing for <paramref name="ring"/> seconds.
    /// </summary>
    public static void MetalClick(Signal s, double at, float gain, float baseHz, float ring, SynthRandom rng)
    {
        int start = Signal.ToSamples(at);
        int count = Signal.ToSamples(ring * 6f + 0.01f);
        var modes = new StateVariableFilter[MetalRatios.Length];
        for (int m = 0; m < modes.Length; m++) modes[m] = new StateVariableFilter(baseHz * MetalRatios[m], 30f);
        var tickFilter = new OnePoleHighPass(2500f);
        for (int n = 0; n < count; n++)
        {
            float t = n / (float)Signal.SampleRate;
            float excite = rng.Noise() * Envelope.Decay(t, 0.0008f);
            float y = 0.6f * tickFilter.Process(excite);
            for (int m = 0; m < modes.Length; m++) y += modes[m].BandPass(excite) * 4f / (m + 1);
            s.Add(start + n, y * gain * Envelope.Decay(t, ring) * EndFade(n, count));
        }
    }

    /// <summary>1, falling to 0 over the last few milliseconds of a part, so a part never ends in a click.</summary>
    public static float EndFade(int n, int count) => Math.Min(1f, (count - n) / 220f);

    /// <summary>A burst of noise through a low-pass, rising in <paramref name="attack"/> and falling with <paramref name="tau"/>.</summary>
    public static void LowNoise(Signal s, double at, double length, float cutoffHz, float attack, float tau, float gain, SynthRandom rng)
    {
        int start = Signal.ToSamples(at);
        int count = Signal.ToSamples(length);
        var filter = new StateVariableFilter(cutoffHz, 0.707f);
        for (int n = 0; n < count; n++)
        {
            float t = n / (float)Signal.SampleRate;
            s.Add(start + n, filter.LowPass(rng.Noise()) * Envelope.AttackDecay(t, attack, tau) * gain * EndFade(n, count));
        }
    }

    /// <summary>A burst of noise through a high-pass (the crack of a shot, a tick).</summary>
    public static void HighNoise(Signal s, double at, double length, float cutoffHz, float tau, float gain, SynthRandom rng)
    {
        int start = Signal.ToSamples(at);
        int count = Signal.ToSamples(length);
        var filter = new StateVariableFilter(cutoffHz, 0.707f);
        for (int n = 0; n < count; n++)
        {
            float t = n / (float)Signal.SampleRate;
            s.Add(start + n, filter.HighPass(rng.Noise()) * Envelope.Decay(t, tau) * gain * EndFade(n, count));
        }
    }

    /// <summary>Band-passed noise whose centre glides from one frequency to another under a smooth swell (slides, swipes, air).</summary>
    public static void NoiseSweep(Signal s, double at, double length, float fromHz, float toHz, float q, float gain, SynthRandom rng)
    {
        int start = Signal.ToSamples(at);
        int count = Signal.ToSamples(length);
        var filter = new StateVariableFilter(fromHz, q);
        for (int n = 0; n < count; n++)
        {
            float u = n / (float)count;
            if ((n & 7) == 0) filter.Set(fromHz * MathF.Pow(toHz / fromHz, u), q);
            s.Add(start + n, filter.BandPass(rng.Noise()) * Envelope.Swell(u, 1f) * gain);
        }
    }

    /// <summary>A low thump: a sine that drops a little in pitch, dying with <paramref name="tau"/>.</summary>
    public static void Thud(Signal s, double at, float hz, float tau, float gain)
    {
        int start = Signal.ToSamples(at);
        int count = Signal.ToSamples(tau * 7f);
        double phase = 0;
        for (int n = 0; n < count; n++)
        {
            float t = n / (float)Signal.SampleRate;
            phase += hz * (1f + 0.6f * Envelope.Decay(t, tau * 0.4f)) / Signal.SampleRate;
            s.Add(start + n, Oscillator.Sine(phase) * Envelope.AttackDecay(t, 0.002f, tau) * gain * EndFade(n, count));
        }
    }

    /// <summary>A sine whose pitch sweeps exponentially over its length (drops, blips, booms).</summary>
    public static void ToneSweep(Signal s, double at, double length, float fromHz, float toHz, float attack, float tau, float gain)
    {
        int start = Signal.ToSamples(at);
        int count = Signal.ToSamples(length);
        double phase = 0;
        for (int n = 0; n < count; n++)
        {
            float u = n / (float)count;
            float t = n / (float)Signal.SampleRate;
            phase += fromHz * MathF.Pow(toHz / fromHz, u) / Signal.SampleRate;
            s.Add(start + n, Oscillator.Sine(phase) * Envelope.AttackDecay(t, attack, tau) * gain * EndFade(n, count));
        }
    }
}
