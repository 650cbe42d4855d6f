using UndeadMarksman.Engine.Audio;

namespace UndeadMarksman.Content.Audio;

/// <summary>The living and the dead: footsteps, the zombies' snarls, grunts and groans, the civilians' cries, and blood.</summary>
internal static class CreatureSounds
{
    /// <summary>A boot on packed ground: a heel thump (mostly low noise, a little tone), a softer toe, a little grit.</summary>
    public static float[] Footstep(int variant)
    {
        var rng = new SoundRandom(200u + (uint)variant);
        var s = new Signal(0.3);
        // Each variant its own heel: the thump's tone steps up from one to the next.
        SoundParts.Thud(s, 0.002, 52f + 14f * variant + rng.Range(-3f, 3f), 0.03f, 0.3f);
        SoundParts.LowNoise(s, 0.002, 0.2, rng.Range(120f, 180f), 0.003f, 0.03f, 2.4f, rng);
        SoundParts.LowNoise(s, 0.002, 0.2, rng.Range(300f, 450f), 0.004f, 0.04f, 1.6f, rng);
        double toe = rng.Range(0.05f, 0.08f);
        SoundParts.LowNoise(s, toe, 0.15, 600f, 0.003f, 0.03f, 0.7f, rng);
        Grit(s, 0.004, 0.12, rng.Range(0.12f, 0.2f), rng);
        return Mastering.Finish(s, 0.5f);
    }

    /// <summary>A rasping snarl rising into the lunge, then the swipe of an arm through the air.</summary>
    public static float[] ZombieAttack(int variant)
    {
        var rng = new SoundRandom(210u + (uint)variant);
        var s = new Signal(1.0);
        float hz = rng.Range(70f, 95f);
        var throat = new Throat(hz, hz * rng.Range(1.3f, 1.5f), rng.Range(600f, 720f), rng.Range(680f, 780f), rng.Range(1050f, 1250f), rng.Range(1200f, 1400f));
        ZombieVoice(s, 0, rng.Range(0.75f, 0.88f), throat, 0.9f, 0.06f, rng);
        SoundParts.NoiseSweep(s, rng.Range(0.38f, 0.48f), 0.2, 500f, 4000f, 1.2f, 0.8f, rng);
        Reverb.Apply(s, 0.3f, 0.6f, 0.2f);
        return Mastering.Finish(s, 0.85f);
    }

    /// <summary>A long groan sinking in pitch and closing from "ah" to "oh", ending in the body hitting the ground.</summary>
    public static float[] ZombieDie(int variant)
    {
        var rng = new SoundRandom(220u + (uint)variant);
        var s = new Signal(2.1);
        float hz = rng.Range(105f, 135f);
        double length = rng.Range(1.15f, 1.45f);
        var throat = new Throat(hz, hz * rng.Range(0.45f, 0.55f), rng.Range(760f, 860f), rng.Range(350f, 420f), rng.Range(1150f, 1350f), rng.Range(700f, 800f));
        ZombieVoice(s, 0, length, throat, 1f, 0.1f, rng);
        double fall = length + 0.06;
        // The fall is heard under the groan, not over it.
        SoundParts.Thud(s, fall, rng.Range(50f, 70f), 0.08f, 0.25f);
        SoundParts.LowNoise(s, fall, 0.4, 320f, 0.004f, 0.06f, 0.45f, rng);
        Reverb.Apply(s, 0.35f, 0.6f, 0.22f);
        return Mastering.Finish(s, 0.85f);
    }

    /// <summary>A short grunt pushed out by a hit: a hard onset on "uh", falling.</summary>
    public static float[] ZombieHurt(int variant)
    {
        var rng = new SoundRandom(230u + (uint)variant);
        var s = new Signal(0.5);
        float hz = rng.Range(115f, 150f);
        var throat = new Throat(hz, hz * rng.Range(0.7f, 0.8f), rng.Range(520f, 620f), rng.Range(450f, 520f), rng.Range(1000f, 1200f), rng.Range(900f, 1050f));
        ZombieVoice(s, 0, rng.Range(0.26f, 0.36f), throat, 1f, 0.015f, rng);
        Reverb.Apply(s, 0.25f, 0.6f, 0.15f);
        return Mastering.Finish(s, 0.8f);
    }

    /// <summary>A person struck: a sharp, breathy "ah!" that breaks off.</summary>
    public static float[] CivilianHurt(int variant)
    {
        var rng = new SoundRandom(240u + (uint)variant);
        var s = new Signal(0.55);
        float hz = rng.Range(190f, 250f);
        var throat = new Throat(hz * 1.1f, hz * 0.85f, rng.Range(750f, 850f), rng.Range(700f, 780f), rng.Range(1200f, 1400f), rng.Range(1150f, 1300f));
        HumanVoice(s, 0, rng.Range(0.3f, 0.4f), throat, 0.02f, rng);
        Reverb.Apply(s, 0.3f, 0.6f, 0.18f);
        return Mastering.Finish(s, 0.8f);
    }

    /// <summary>A person's last cry: a long "aah" falling away.</summary>
    public static float[] CivilianDie()
    {
        var rng = new SoundRandom(250);
        var s = new Signal(1.5);
        var throat = new Throat(270f, 150f, 850f, 600f, 1300f, 1000f);
        HumanVoice(s, 0, 1.1, throat, 0.05f, rng);
        Reverb.Apply(s, 0.4f, 0.55f, 0.25f);
        return Mastering.Finish(s, 0.85f);
    }

    /// <summary>A wet burst: noise closing from bright to dull, a squelch, and droplets; each variant its own.</summary>
    public static float[] BloodSplash(int variant)
    {
        var rng = new SoundRandom(260u + (uint)variant);
        var s = new Signal(0.6);
        int count = Signal.ToSamples(rng.Range(0.38f, 0.48f));
        float bright = rng.Range(3000f, 5000f), dull = rng.Range(250f, 400f), closing = rng.Range(0.035f, 0.065f);
        var filter = new StateVariableFilter(bright, 1.2f);
        for (int n = 0; n < count; n++)
        {
            float t = n / (float)Signal.SampleRate;
            if ((n & 7) == 0) filter.Set(dull + (bright - dull) * Envelope.Decay(t, closing), 1.2f);
            s.Add(n, filter.LowPass(rng.Noise()) * Envelope.AttackDecay(t, 0.003f, 0.08f) * 1.2f * SoundParts.EndFade(n, count));
        }
        var squelch = new StateVariableFilter(rng.Range(330f, 520f), 3f);
        int squelchCount = Signal.ToSamples(0.2);
        for (int n = 0; n < squelchCount; n++)
        {
            float t = n / (float)Signal.SampleRate;
            s.Add(n, squelch.BandPass(rng.Noise()) * Envelope.AttackDecay(t, 0.01f, 0.05f) * 0.9f * SoundParts.EndFade(n, squelchCount));
        }
        int drops = 6 + (int)rng.Range(0f, 6f);
        for (int d = 0; d < drops; d++)
        {
            double at = rng.Range(0.02f, 0.42f);
            float from = rng.Range(450f, 950f);
            SoundParts.ToneSweep(s, at, 0.02, from, from * 2.2f, 0.001f, 0.006f, rng.Range(0.1f, 0.3f));
        }
        return Mastering.Finish(s, 0.8f);
    }

    /// <summary>A throat's course over one sound: the pitch from and to (Hz) and two vowel formants gliding alike.</summary>
    private readonly record struct Throat(float FromHz, float ToHz, float Formant1From, float Formant1To, float Formant2From, float Formant2To);

    /// <summary>
    /// A dead throat: a buzz whose pitch jitters by several per cent and drops to its
    /// subharmonic (the voice breaking into a lower croak) in uneven patches, rough flutter in
    /// its loudness, a lot of breath, all through two gliding vowel formants.
    /// </summary>
    private static void ZombieVoice(Signal s, double at, double length, Throat throat, float gain, float attack, SoundRandom rng)
    {
        int start = Signal.ToSamples(at);
        int count = Signal.ToSamples(length);
        var formant1 = new StateVariableFilter(throat.Formant1From, 4f);
        var formant2 = new StateVariableFilter(throat.Formant2From, 5f);
        var breathBand = new StateVariableFilter(1600f, 0.8f);
        var jitter = new Wobble(35f, rng);
        var croak = new Wobble(6f, rng);
        var flutter = new Wobble(28f, rng);
        var smooth = new StateVariableFilter(2600f, 0.7f);
        double phase = 0;
        for (int n = 0; n < count; n++)
        {
            float u = n / (float)count;
            float t = n / (float)Signal.SampleRate;
            // About 70 cents of jitter (one standard deviation): a throat that cannot hold its note.
            float hz = throat.FromHz * MathF.Pow(throat.ToHz / throat.FromHz, u) * (1f + 0.042f * jitter.Next());
            double increment = hz / Signal.SampleRate;
            phase += increment;
            if ((n & 15) == 0)
            {
                formant1.Set(throat.Formant1From + (throat.Formant1To - throat.Formant1From) * u, 4f);
                formant2.Set(throat.Formant2From + (throat.Formant2To - throat.Formant2From) * u, 5f);
            }
            float buzz = Oscillator.Saw(phase, increment);
            // The subharmonic comes and goes: the voice breaks into a croak an octave down.
            float sub = Math.Clamp(croak.Next() * 1.06f + 0.3f, 0f, 1f) * Oscillator.Saw(phase * 0.5, increment * 0.5);
            float source = buzz + 0.7f * sub;
            float rough = 0.6f + 0.4f * Math.Clamp(flutter.Next() * 0.71f, -1f, 1f);
            float voiced = (formant1.BandPass(source) * 1.2f + formant2.BandPass(source) * 0.6f + 0.08f * source) * rough;
            float breath = breathBand.BandPass(rng.Noise()) * (0.35f + 0.2f * rough);
            float env = Envelope.Gate(t, attack, (float)length * 0.7f, (float)length * 0.3f);
            s.Add(start + n, smooth.LowPass(voiced + breath) * env * gain);
        }
    }

    /// <summary>A living voice: a steadier buzz (a little jitter, no croak) through the vowel, with some breath, a quick onset and a fall.</summary>
    private static void HumanVoice(Signal s, double at, double length, Throat throat, float attack, SoundRandom rng)
    {
        int start = Signal.ToSamples(at);
        int count = Signal.ToSamples(length);
        var formant1 = new StateVariableFilter(throat.Formant1From, 5f);
        var formant2 = new StateVariableFilter(throat.Formant2From, 6f);
        var formant3 = new StateVariableFilter(2600f, 7f);
        var breathBand = new StateVariableFilter(2200f, 0.9f);
        var jitter = new Wobble(20f, rng);
        double phase = 0;
        for (int n = 0; n < count; n++)
        {
            float u = n / (float)count;
            float t = n / (float)Signal.SampleRate;
            float vibrato = 1f + 0.012f * MathF.Sin(2f * MathF.PI * 6f * t);
            float hz = throat.FromHz * MathF.Pow(throat.ToHz / throat.FromHz, u) * vibrato * (1f + 0.0085f * jitter.Next());
            double increment = hz / Signal.SampleRate;
            phase += increment;
            if ((n & 15) == 0)
            {
                formant1.Set(throat.Formant1From + (throat.Formant1To - throat.Formant1From) * u, 5f);
                formant2.Set(throat.Formant2From + (throat.Formant2To - throat.Formant2From) * u, 6f);
            }
            float buzz = Oscillator.Saw(phase, increment);
            float voiced = formant1.BandPass(buzz) * 1.1f + formant2.BandPass(buzz) * 0.7f + formant3.BandPass(buzz) * 0.3f;
            float breath = breathBand.BandPass(rng.Noise()) * 0.18f;
            float env = Envelope.Gate(t, attack, (float)length * 0.55f, (float)length * 0.45f);
            s.Add(start + n, (voiced + breath) * env);
        }
    }

    /// <summary>Sparse crackles of small stones under the sole.</summary>
    private static void Grit(Signal s, double at, double length, float gain, SoundRandom rng)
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

    /// <summary>
    /// Smooth random movement of about unit size: white noise low-passed twice at
    /// <paramref name="hz"/> and scaled back up to a standard deviation near 1 (each pass keeps
    /// about pi hz / rate of the noise's power, the second about half of what the first left).
    /// </summary>
    private struct Wobble(float hz, SoundRandom rng)
    {
        private OnePoleLowPass _first = new(hz);
        private OnePoleLowPass _second = new(hz);
        private readonly float _scale = MathF.Sqrt(6f * Signal.SampleRate / (MathF.PI * hz));

        public float Next() => _second.Process(_first.Process(rng.Noise())) * _scale;
    }
}
