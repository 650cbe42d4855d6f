using UndeadMarksman.Engine.Audio;

namespace UndeadMarksman.Content.Audio;

/// <summary>Pieces that several sound effects share: metal clicks, noise bursts and sweeps, thuds.</summary>
internal static class SoundParts
{
    private static readonly float[] MetalRatios = [1f, 1.52f, 2.17f, 2.91f, 3.73f, 4.62f];

    /// <summary>
    /// Steel striking steel: a hard tick of broad noise, a short knock of the part's body, and six
    /// inharmonic ringing modes above <paramref name="baseHz"/> that die within about
    /// <paramref name="ring"/> seconds (the higher ones sooner).
    /// </summary>
    public static void Clack(Signal s, double at, float gain, float baseHz, float ring, SoundRandom rng)
    {
        int start = Signal.ToSamples(at);
        int count = Signal.ToSamples(ring * 5f + 0.01f);
        Span<double> phases = stackalloc double[MetalRatios.Length];
        Span<float> levels = stackalloc float[MetalRatios.Length];
        for (int m = 0; m < MetalRatios.Length; m++)
        {
            phases[m] = rng.Next01();
            levels[m] = rng.Range(0.6f, 1f) / (1f + 0.45f * m);
        }
        var tick = new OnePoleHighPass(1500f);
        var knock = new StateVariableFilter(baseHz * 0.35f, 1.5f);
        for (int n = 0; n < count; n++)
        {
            float t = n / (float)Signal.SampleRate;
            float noise = rng.Noise();
            float y = 1.1f * tick.Process(noise * Envelope.Decay(t, 0.0005f));
            y += 0.8f * knock.BandPass(noise) * Envelope.AttackDecay(t, 0.0003f, 0.004f);
            for (int m = 0; m < MetalRatios.Length; m++)
            {
                float hz = baseHz * MetalRatios[m];
                if (hz > Signal.SampleRate * 0.45f) continue;
                phases[m] += hz / Signal.SampleRate;
                y += Oscillator.Sine(phases[m]) * levels[m] * 0.45f * Envelope.AttackDecay(t, 0.0003f, ring / (1f + 0.5f * m));
            }
            s.Add(start + n, y * gain * EndFade(n, count));
        }
    }

    /// <summary>A dull knock: a short burst of band-passed noise (wood, flesh, a part seating without a ring).</summary>
    public static void Knock(Signal s, double at, float hz, float tau, float gain, SoundRandom rng)
    {
        int start = Signal.ToSamples(at);
        int count = Signal.ToSamples(tau * 7f);
        var filter = new StateVariableFilter(hz, 1.2f);
        for (int n = 0; n < count; n++)
        {
            float t = n / (float)Signal.SampleRate;
            s.Add(start + n, filter.BandPass(rng.Noise()) * Envelope.AttackDecay(t, 0.0005f, tau) * gain * 1.6f * EndFade(n, count));
        }
    }

    /// <summary>
    /// The supersonic crack of a bullet: an N-shaped pressure jump of about half a millisecond
    /// with a hiss of very bright noise after it.
    /// </summary>
    public static void Crack(Signal s, double at, float gain, SoundRandom rng)
    {
        int start = Signal.ToSamples(at);
        int wave = Signal.ToSamples(0.0005);
        for (int n = 0; n <= wave; n++)
        {
            // Up at once, a straight fall through zero to the other side, and back.
            float u = n / (float)wave;
            s.Add(start + n, gain * (1f - 2f * u));
        }
        HighNoise(s, at, 0.025, 2500f, 0.003f, gain * 1.1f, rng);
    }

    /// <summary>1, falling to 0 over the last few milliseconds of a part, so a part never ends in a click.</summary>
    public static float EndFade(int n, int count) => Math.Min(1f, (count - n) / 220f);

    /// <summary>A burst of noise through a low-pass, rising in <paramref name="attack"/> and falling with <paramref name="tau"/>.</summary>
    public static void LowNoise(Signal s, double at, double length, float cutoffHz, float attack, float tau, float gain, SoundRandom rng)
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
    public static void HighNoise(Signal s, double at, double length, float cutoffHz, float tau, float gain, SoundRandom rng)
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
    public static void NoiseSweep(Signal s, double at, double length, float fromHz, float toHz, float q, float gain, SoundRandom rng)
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
