namespace UndeadMarksman.Content.Audio;

/// <summary>The living and the dead: footsteps, the zombies' growls and groans, and blood.</summary>
internal static class CreatureSounds
{
    /// <summary>A boot on packed ground: heel thud, a softer toe, a little grit.</summary>
    public static float[] Footstep(int variant)
    {
        var rng = new SynthRandom(200u + (uint)variant);
        var s = new Signal(0.3);
        float hz = rng.Range(65f, 90f);
        SoundParts.Thud(s, 0.002, hz, 0.035f, 0.8f);
        SoundParts.LowNoise(s, 0.002, 0.2, rng.Range(300f, 450f), 0.004f, 0.04f, 1.6f, rng);
        double toe = rng.Range(0.05f, 0.08f);
        SoundParts.LowNoise(s, toe, 0.15, 600f, 0.003f, 0.03f, 0.7f, rng);
        Grit(s, 0.004, 0.12, rng.Range(0.12f, 0.2f), rng);
        return Mastering.Finish(s, 0.5f);
    }

    /// <summary>A rasping snarl rising into the lunge, then the swipe of an arm through the air.</summary>
    public static float[] ZombieAttack()
    {
        var rng = new SynthRandom(210);
        var s = new Signal(1.0);
        Voice(s, 0, 0.85, 80f, 115f, 650f, 700f, 1100f, 1250f, 0.9f, rng);
        SoundParts.NoiseSweep(s, 0.42, 0.2, 500f, 4000f, 1.2f, 0.9f, rng);
        Reverb.Apply(s, 0.3f, 0.6f, 0.2f);
        return Mastering.Finish(s, 0.85f);
    }

    /// <summary>A long groan sinking in pitch and closing from "ah" to "oh", ending in the body hitting the ground.</summary>
    public static float[] ZombieDie()
    {
        var rng = new SynthRandom(211);
        var s = new Signal(1.9);
        Voice(s, 0, 1.3, 120f, 58f, 800f, 380f, 1250f, 750f, 1f, rng);
        SoundParts.Thud(s, 1.38, 60f, 0.08f, 0.7f);
        SoundParts.LowNoise(s, 1.38, 0.4, 320f, 0.004f, 0.06f, 1.3f, rng);
        Reverb.Apply(s, 0.35f, 0.6f, 0.22f);
        return Mastering.Finish(s, 0.85f);
    }

    /// <summary>A wet burst: noise closing from bright to dull, a squelch, and droplets.</summary>
    public static float[] BloodSplash()
    {
        var rng = new SynthRandom(212);
        var s = new Signal(0.6);
        int count = Signal.ToSamples(0.45);
        var filter = new StateVariableFilter(4000f, 1.2f);
        for (int n = 0; n < count; n++)
        {
            float t = n / (float)Signal.SampleRate;
            if ((n & 7) == 0) filter.Set(300f + 3700f * Envelope.Decay(t, 0.05f), 1.2f);
            s.Add(n, filter.LowPass(rng.Noise()) * Envelope.AttackDecay(t, 0.003f, 0.08f) * 1.2f);
        }
        var squelch = new StateVariableFilter(420f, 3f);
        for (int n = 0; n < Signal.ToSamples(0.2); n++)
        {
            float t = n / (float)Signal.SampleRate;
            s.Add(n, squelch.BandPass(rng.Noise()) * Envelope.AttackDecay(t, 0.01f, 0.05f) * 0.9f);
        }
        for (int d = 0; d < 9; d++)
        {
            double at = rng.Range(0.02f, 0.42f);
            float from = rng.Range(500f, 900f);
            SoundParts.ToneSweep(s, at, 0.02, from, from * 2.2f, 0.001f, 0.006f, rng.Range(0.1f, 0.3f));
        }
        return Mastering.Finish(s, 0.8f);
    }

    /// <summary>
    /// A rough throat: a jittering buzz whose pitch and two vowel formants glide over the
    /// length, with a ragged flutter and breath, swelling in and dying out.
    /// </summary>
    private static void Voice(Signal s, double at, double length, float fromHz, float toHz,
        float formant1From, float formant1To, float formant2From, float formant2To, float gain, SynthRandom rng)
    {
        int start = Signal.ToSamples(at);
        int count = Signal.ToSamples(length);
        var f1 = new StateVariableFilter(formant1From, 4f);
        var f2 = new StateVariableFilter(formant2From, 5f);
        var breath = new StateVariableFilter(1500f, 1f);
        var jitter = new OnePoleLowPass(18f);
        var flutter = new OnePoleLowPass(30f);
        var throat = new StateVariableFilter(2400f, 0.7f);
        double phase = 0;
        for (int n = 0; n < count; n++)
        {
            float u = n / (float)count;
            float t = n / (float)Signal.SampleRate;
            float hz = fromHz * MathF.Pow(toHz / fromHz, u) * (1f + 4f * jitter.Process(rng.Noise()) * 0.08f);
            double increment = hz / Signal.SampleRate;
            phase += increment;
            if ((n & 15) == 0)
            {
                f1.Set(formant1From + (formant1To - formant1From) * u, 4f);
                f2.Set(formant2From + (formant2To - formant2From) * u, 5f);
            }
            float buzz = Oscillator.Saw(phase, increment);
            float rough = 0.55f + 0.45f * Math.Clamp(8f * flutter.Process(rng.Noise()), -1f, 1f);
            float voiced = (f1.BandPass(buzz) * 1.2f + f2.BandPass(buzz) * 0.6f + 0.1f * buzz) * rough;
            float air = breath.BandPass(rng.Noise()) * 0.15f;
            float env = Envelope.Gate(t, 0.08f, (float)length * 0.7f, (float)length * 0.3f);
            s.Add(start + n, throat.LowPass(voiced + air) * env * gain);
        }
    }

    /// <summary>Sparse crackles of small stones under the sole.</summary>
    private static void Grit(Signal s, double at, double length, float gain, SynthRandom rng)
    {
        int start = Signal.ToSamples(at);
        int count = Signal.ToSamples(length);
        var filter = new StateVariableFilter(2800f, 0.9f);
        for (int n = 0; n < count; n++)
        {
            float t = n / (float)Signal.SampleRate;
            float impulse = rng.Next01() < 0.01f ? rng.Noise() * 6f : 0f;
            s.Add(start + n, filter.BandPass(impulse) * Envelope.Decay(t, 0.04f) * gain * SoundParts.EndFade(n, count));
        }
    }
}
