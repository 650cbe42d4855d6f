namespace UndeadMarksman.Content.Audio;

/// <summary>The guns: shots, the bolt and magazine handling, the dry click, spent casings and the bullet in flight.</summary>
internal static class WeaponSounds
{
    /// <summary>A sharp supersonic crack, the muzzle blast, a deep boom and a long rolling tail with echoes off the surroundings.</summary>
    public static float[] SniperShot()
    {
        var rng = new SynthRandom(101);
        var s = new Signal(2.8);
        SoundParts.HighNoise(s, 0, 0.03, 1800f, 0.0025f, 1.6f, rng);
        SoundParts.LowNoise(s, 0, 0.3, 2600f, 0.0008f, 0.03f, 1.5f, rng);
        SoundParts.ToneSweep(s, 0, 0.9, 120f, 36f, 0.003f, 0.22f, 1.1f);
        SoundParts.LowNoise(s, 0, 2.6, 220f, 0.01f, 0.45f, 2.2f, rng);
        // Echoes: the blast coming back duller and later from far walls and hills.
        double[] echoTimes = [0.23, 0.47, 0.83, 1.3];
        float[] echoGains = [0.55f, 0.4f, 0.28f, 0.16f];
        for (int e = 0; e < echoTimes.Length; e++)
            SoundParts.LowNoise(s, echoTimes[e], 0.8, 700f - 120f * e, 0.02f, 0.12f + 0.04f * e, echoGains[e], rng);
        Mastering.Saturate(s, 1.6f);
        Reverb.Apply(s, 0.85f, 0.55f, 0.55f);
        return Mastering.Finish(s, 0.95f);
    }

    /// <summary>A short punchy shot: crack, mid-range blast, a quick thump and the bolt's clack.</summary>
    public static float[] AssaultShot()
    {
        var rng = new SynthRandom(102);
        var s = new Signal(0.55);
        SoundParts.HighNoise(s, 0, 0.02, 2200f, 0.0018f, 1.2f, rng);
        SoundParts.NoiseSweep(s, 0, 0.09, 1400f, 500f, 0.8f, 2.4f, rng);
        SoundParts.ToneSweep(s, 0, 0.25, 170f, 60f, 0.002f, 0.05f, 1.0f);
        SoundParts.LowNoise(s, 0, 0.4, 400f, 0.004f, 0.07f, 1.4f, rng);
        SoundParts.MetalClick(s, 0.035, 0.12f, 2300f, 0.015f, rng);
        Mastering.Saturate(s, 2f);
        Reverb.Apply(s, 0.45f, 0.6f, 0.35f);
        return Mastering.Finish(s, 0.95f);
    }

    /// <summary>The bolt pulled back and let forward: the gun is ready.</summary>
    public static float[] GunReady()
    {
        var rng = new SynthRandom(103);
        var s = new Signal(0.65);
        Slide(s, 0.02, 0.12, true, rng);
        SoundParts.MetalClick(s, 0.14, 0.35f, 2100f, 0.02f, rng);
        Slide(s, 0.3, 0.07, false, rng);
        SoundParts.MetalClick(s, 0.37, 0.6f, 1700f, 0.03f, rng);
        SoundParts.Thud(s, 0.37, 160f, 0.03f, 0.4f);
        Reverb.Apply(s, 0.2f, 0.7f, 0.2f);
        return Mastering.Finish(s, 0.75f);
    }

    /// <summary>Magazine released and drawn out, a fresh one slid in and seated, then the bolt worked.</summary>
    public static float[] Reload()
    {
        var rng = new SynthRandom(104);
        var s = new Signal(2.0);
        SoundParts.MetalClick(s, 0.05, 0.35f, 2600f, 0.015f, rng);
        Slide(s, 0.1, 0.22, true, rng);
        SoundParts.Thud(s, 0.34, 220f, 0.02f, 0.2f);
        Slide(s, 0.88, 0.16, false, rng);
        SoundParts.MetalClick(s, 1.05, 0.55f, 1600f, 0.03f, rng);
        SoundParts.Thud(s, 1.05, 140f, 0.04f, 0.55f);
        Slide(s, 1.44, 0.12, true, rng);
        SoundParts.MetalClick(s, 1.57, 0.35f, 2200f, 0.02f, rng);
        Slide(s, 1.68, 0.07, false, rng);
        SoundParts.MetalClick(s, 1.75, 0.6f, 1800f, 0.03f, rng);
        SoundParts.Thud(s, 1.75, 170f, 0.03f, 0.35f);
        Reverb.Apply(s, 0.2f, 0.7f, 0.2f);
        return Mastering.Finish(s, 0.75f);
    }

    /// <summary>The hammer falling on an empty chamber: one dry click.</summary>
    public static float[] EmptyClick()
    {
        var rng = new SynthRandom(105);
        var s = new Signal(0.15);
        SoundParts.MetalClick(s, 0.002, 0.5f, 3200f, 0.008f, rng);
        SoundParts.Thud(s, 0.002, 300f, 0.008f, 0.15f);
        return Mastering.Finish(s, 0.6f);
    }

    /// <summary>A brass casing bouncing on hard ground: bright pings at the modes of a small tube, each bounce quicker and softer.</summary>
    public static float[] Shell(int variant)
    {
        var rng = new SynthRandom(110u + (uint)variant);
        var s = new Signal(0.7);
        float baseHz = rng.Range(2600f, 3400f);
        double at = 0.002;
        float gain = 1f;
        float gap = rng.Range(0.09f, 0.13f);
        for (int bounce = 0; bounce < 5; bounce++)
        {
            Ping(s, at, baseHz * rng.Range(0.98f, 1.02f), gain, rng);
            at += gap * rng.Range(0.85f, 1.1f);
            gap *= 0.68f;
            gain *= rng.Range(0.45f, 0.6f);
        }
        return Mastering.Finish(s, 0.5f);
    }

    /// <summary>Air tearing past the bullet the camera rides: a rushing, gliding whoosh with a faint whistle.</summary>
    public static float[] BulletMove()
    {
        var rng = new SynthRandom(106);
        var s = new Signal(1.8);
        SoundParts.NoiseSweep(s, 0, 1.8, 350f, 1400f, 1.3f, 1.0f, rng);
        SoundParts.NoiseSweep(s, 0.1, 1.6, 2500f, 5000f, 2.5f, 0.35f, rng);
        SoundParts.LowNoise(s, 0, 1.8, 160f, 0.3f, 1.2f, 1.2f, rng);
        int count = s.Length;
        double phase = 0;
        for (int n = 0; n < count; n++)
        {
            float u = n / (float)count;
            phase += (1100f + 500f * u + 20f * MathF.Sin(40f * u)) / Signal.SampleRate;
            s.Add(n, Oscillator.Sine(phase) * Envelope.Swell(u, 1f) * 0.05f);
        }
        Reverb.Apply(s, 0.4f, 0.5f, 0.25f);
        return Mastering.Finish(s, 0.8f);
    }

    /// <summary>Metal sliding on metal: a band of noise gliding up (pulled) or down (pushed home).</summary>
    private static void Slide(Signal s, double at, double length, bool pulled, SynthRandom rng)
    {
        float from = pulled ? 1200f : 3200f, to = pulled ? 3200f : 1200f;
        SoundParts.NoiseSweep(s, at, length, from, to, 2.5f, 0.45f, rng);
    }

    private static readonly float[] TubeModes = [1f, 2.76f, 5.4f];
    private static readonly float[] TubeDecays = [0.12f, 0.07f, 0.04f];

    private static void Ping(Signal s, double at, float hz, float gain, SynthRandom rng)
    {
        int start = Signal.ToSamples(at);
        int count = Signal.ToSamples(0.35);
        for (int m = 0; m < TubeModes.Length; m++)
        {
            double phase = rng.Next01();
            float f = hz * TubeModes[m];
            if (f > Signal.SampleRate * 0.45f) continue;
            for (int n = 0; n < count; n++)
            {
                float t = n / (float)Signal.SampleRate;
                phase += f / Signal.SampleRate;
                s.Add(start + n, Oscillator.Sine(phase) * Envelope.AttackDecay(t, 0.0005f, TubeDecays[m]) * gain * 0.4f / (m + 1) * SoundParts.EndFade(n, count));
            }
        }
        SoundParts.HighNoise(s, at, 0.01, 5000f, 0.001f, 0.3f * gain, rng);
    }
}
