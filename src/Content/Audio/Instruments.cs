using UndeadMarksman.Engine.Audio;

namespace UndeadMarksman.Content.Audio;

/// <summary>The voices of the music: each writes one note into a signal at a start time in seconds.</summary>
internal static class Instruments
{
    /// <summary>A plucked string (a noise burst circulating in a damped delay line).</summary>
    public static void Pluck(Signal s, double at, float hz, float velocity, float brightness, SoundRandom rng, float ring = 1.2f)
    {
        int period = Math.Max(2, (int)MathF.Round(Signal.SampleRate / hz));
        var line = new float[period];
        var lowPass = new OnePoleLowPass(1500f + 6000f * brightness);
        for (int i = 0; i < period; i++) line[i] = lowPass.Process(rng.Noise());
        int start = Signal.ToSamples(at);
        int length = Signal.ToSamples(ring);
        // Per-pass loss chosen so the string falls by about 60 dB over the ring time.
        float loss = MathF.Pow(0.001f, period / (float)length);
        float previous = 0f;
        // The excitation is broadband; this keeps the attack a pluck rather than a click.
        var tone = new StateVariableFilter(900f + 4000f * brightness, 0.7f);
        for (int n = 0; n < length; n++)
        {
            int k = n % period;
            float x = line[k];
            line[k] = loss * (0.5f * (x + previous));
            previous = x;
            float fade = n > length - 2000 ? (length - n) / 2000f : 1f;
            s.Add(start + n, tone.LowPass(x) * velocity * fade);
        }
    }

    /// <summary>A soft chord tone: three detuned saws through a low-pass, slow in and out.</summary>
    public static void Pad(Signal s, double at, double length, float hz, float velocity, float cutoff = 1400f)
    {
        const float attack = 0.35f, release = 0.9f;
        int start = Signal.ToSamples(at);
        int count = Signal.ToSamples(length + release);
        var filter = new StateVariableFilter(cutoff, 0.8f);
        double p1 = 0, p2 = 0.33, p3 = 0.71;
        double i1 = hz / Signal.SampleRate, i2 = i1 * 1.006, i3 = i1 * 0.994;
        for (int n = 0; n < count; n++)
        {
            float t = n / (float)Signal.SampleRate;
            float osc = Oscillator.Saw(p1, i1) + Oscillator.Saw(p2, i2) + Oscillator.Saw(p3, i3);
            p1 += i1; p2 += i2; p3 += i3;
            float env = Envelope.Gate(t, attack, (float)length, release);
            s.Add(start + n, filter.LowPass(osc) * 0.33f * env * velocity);
        }
    }

    /// <summary>A round bass note: saw and sub sine, its filter closing after the attack.</summary>
    public static void Bass(Signal s, double at, double length, float hz, float velocity)
    {
        int start = Signal.ToSamples(at);
        int count = Signal.ToSamples(length + 0.08);
        var filter = new StateVariableFilter(800f, 1.2f);
        double phase = 0, increment = hz / (double)Signal.SampleRate;
        for (int n = 0; n < count; n++)
        {
            float t = n / (float)Signal.SampleRate;
            if ((n & 15) == 0) filter.Set(180f + 1400f * Envelope.Decay(t, 0.08f), 1.2f);
            float osc = 0.6f * Oscillator.Saw(phase, increment) + 0.8f * Oscillator.Sine(phase);
            phase += increment;
            float env = Envelope.Gate(t, 0.005f, (float)length, 0.08f);
            s.Add(start + n, filter.LowPass(osc) * env * velocity);
        }
    }

    /// <summary>A bell: a sine carrier with an inharmonic modulator whose depth dies away.</summary>
    public static void Bell(Signal s, double at, float hz, float velocity, float ring = 1.4f)
    {
        int start = Signal.ToSamples(at);
        int count = Signal.ToSamples(ring);
        double carrier = 0, modulator = 0;
        double ci = hz / (double)Signal.SampleRate, mi = ci * 3.5;
        for (int n = 0; n < count; n++)
        {
            float t = n / (float)Signal.SampleRate;
            float index = 2.2f * Envelope.Decay(t, 0.25f);
            float m = Oscillator.Sine(modulator) * index;
            float y = Oscillator.Sine(carrier + m / (2 * Math.PI));
            carrier += ci;
            modulator += mi;
            float env = Envelope.AttackDecay(t, 0.002f, ring * 0.3f) * (n > count - 1000 ? (count - n) / 1000f : 1f);
            s.Add(start + n, y * env * velocity);
        }
    }

    /// <summary>A kick drum: a sine falling from a knock to a low thump.</summary>
    public static void Kick(Signal s, double at, float velocity, float lowHz = 48f)
    {
        int start = Signal.ToSamples(at);
        int count = Signal.ToSamples(0.45);
        double phase = 0;
        for (int n = 0; n < count; n++)
        {
            float t = n / (float)Signal.SampleRate;
            float hz = lowHz + 110f * Envelope.Decay(t, 0.03f);
            phase += hz / Signal.SampleRate;
            float env = Envelope.AttackDecay(t, 0.002f, 0.16f) * (n > count - 500 ? (count - n) / 500f : 1f);
            s.Add(start + n, Oscillator.Sine(phase) * env * velocity);
        }
    }

    /// <summary>A snare: band-passed noise over a short tone.</summary>
    public static void Snare(Signal s, double at, float velocity, SoundRandom rng)
    {
        int start = Signal.ToSamples(at);
        int count = Signal.ToSamples(0.3);
        var filter = new StateVariableFilter(2200f, 0.9f);
        double phase = 0;
        for (int n = 0; n < count; n++)
        {
            float t = n / (float)Signal.SampleRate;
            phase += 185.0 / Signal.SampleRate;
            float noise = filter.BandPass(rng.Noise()) * Envelope.Decay(t, 0.07f);
            float tone = Oscillator.Sine(phase) * Envelope.Decay(t, 0.04f) * 0.5f;
            s.Add(start + n, (noise + tone) * velocity * SoundParts.EndFade(n, count));
        }
    }

    /// <summary>A closed hi-hat or tick: a very short burst of high noise.</summary>
    public static void Hat(Signal s, double at, float velocity, SoundRandom rng, float decay = 0.025f)
    {
        int start = Signal.ToSamples(at);
        int count = Signal.ToSamples(decay * 6f);
        var filter = new StateVariableFilter(8000f, 0.7f);
        for (int n = 0; n < count; n++)
        {
            float t = n / (float)Signal.SampleRate;
            s.Add(start + n, filter.HighPass(rng.Noise()) * Envelope.Decay(t, decay) * velocity);
        }
    }

    /// <summary>A brassy tone: a saw whose filter opens with the attack, with an optional vibrato.</summary>
    public static void Brass(Signal s, double at, double length, float hz, float velocity, float vibrato = 0f)
    {
        int start = Signal.ToSamples(at);
        int count = Signal.ToSamples(length + 0.15);
        var filter = new StateVariableFilter(1000f, 1f);
        double phase = 0;
        for (int n = 0; n < count; n++)
        {
            float t = n / (float)Signal.SampleRate;
            // The vibrato sets in after the note has spoken, as a player's would.
            float wobble = 1f + vibrato * Math.Clamp(t * 2f - 0.3f, 0f, 1f) * MathF.Sin(2f * MathF.PI * 5.5f * t);
            double increment = hz * wobble / (double)Signal.SampleRate;
            if ((n & 15) == 0) filter.Set(500f + 2600f * Envelope.AttackDecay(t, 0.04f, 0.35f) + 600f, 1f);
            float y = filter.LowPass(Oscillator.Saw(phase, increment) + 0.4f * Oscillator.Square(phase * 0.5, increment * 0.5));
            phase += increment;
            s.Add(start + n, y * Envelope.Gate(t, 0.03f, (float)length, 0.15f) * velocity);
        }
    }
}
