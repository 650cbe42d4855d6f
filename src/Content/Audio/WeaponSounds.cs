using UndeadMarksman.Engine.Audio;

namespace UndeadMarksman.Content.Audio;

/// <summary>The guns: shots, the bolt and magazine handling, the dry click, spent casings, the bullet in flight and the barrels' blast.</summary>
internal static class WeaponSounds
{
    /// <summary>
    /// A heavy rifle far from walls: the bullet's sharp crack, the muzzle blast (low-passed noise,
    /// not a tone) with a deep boom under it, and the blast coming back as distinct, duller echoes
    /// from buildings and hills, over a long rolling tail.
    /// </summary>
    public static float[] SniperShot()
    {
        var rng = new SoundRandom(101);
        var s = new Signal(3.2);
        SoundParts.LowNoise(s, 0, 0.5, 1600f, 0.0008f, 0.045f, 2.4f, rng);
        SoundParts.LowNoise(s, 0, 1.2, 380f, 0.002f, 0.16f, 1.8f, rng);
        SoundParts.LowNoise(s, 0, 2.8, 140f, 0.01f, 0.6f, 2f, rng);
        // Echoes: the blast again, later, duller and softer, each a little smeared.
        double[] echoTimes = [0.21, 0.46, 0.79, 1.25];
        float[] echoGains = [0.75f, 0.55f, 0.38f, 0.22f];
        for (int e = 0; e < echoTimes.Length; e++)
        {
            SoundParts.LowNoise(s, echoTimes[e], 0.7, 1100f - 180f * e, 0.004f + 0.003f * e, 0.05f + 0.02f * e, echoGains[e], rng);
            SoundParts.LowNoise(s, echoTimes[e], 0.9, 260f, 0.01f, 0.12f + 0.03f * e, echoGains[e] * 0.8f, rng);
        }
        Mastering.Saturate(s, 2.2f);
        // The crack rides on top of the rounded blast, so it keeps its edge; a gentler rounding
        // of the two together keeps its spikes from setting the level of the whole.
        SoundParts.Crack(s, 0, 2f, rng);
        Mastering.Saturate(s, 1.2f);
        Reverb.Apply(s, 0.8f, 0.55f, 0.4f);
        return Mastering.Finish(s, 0.95f);
    }

    /// <summary>
    /// A short, hard assault-rifle report: crack and blast together at once (about 1 ms to the
    /// peak), dying within a few tens of milliseconds, a low punch under it and a short slap back
    /// from the surroundings.
    /// </summary>
    public static float[] AssaultShot()
    {
        var rng = new SoundRandom(102);
        var s = new Signal(0.6);
        SoundParts.Crack(s, 0, 1.2f, rng);
        BandNoise(s, 0, 0.12, 450f, 5000f, 0.0009f, 0.009f, 3.2f, rng);
        SoundParts.LowNoise(s, 0, 0.2, 260f, 0.001f, 0.016f, 3.4f, rng);
        SoundParts.Clack(s, 0.028, 0.1f, 2600f, 0.012f, rng);
        SoundParts.LowNoise(s, 0.075, 0.2, 900f, 0.004f, 0.02f, 0.05f, rng);
        Mastering.Saturate(s, 2.2f);
        Reverb.Apply(s, 0.35f, 0.65f, 0.2f);
        return Mastering.Finish(s, 0.95f);
    }

    /// <summary>The bolt pulled back and let forward: steel sliding and two clacks.</summary>
    public static float[] GunReady()
    {
        var rng = new SoundRandom(103);
        var s = new Signal(0.7);
        Slide(s, 0.02, 0.12, true, rng);
        SoundParts.Clack(s, 0.14, 0.55f, 2300f, 0.025f, rng);
        Slide(s, 0.3, 0.07, false, rng);
        SoundParts.Clack(s, 0.37, 0.8f, 1900f, 0.035f, rng);
        SoundParts.Knock(s, 0.37, 700f, 0.01f, 0.35f, rng);
        Reverb.Apply(s, 0.2f, 0.7f, 0.15f);
        return Mastering.Finish(s, 0.8f);
    }

    /// <summary>Magazine released and drawn out, a fresh one slid in and seated, then the bolt worked: metal against metal throughout.</summary>
    public static float[] Reload()
    {
        var rng = new SoundRandom(104);
        var s = new Signal(2.1);
        SoundParts.Clack(s, 0.05, 0.5f, 2800f, 0.02f, rng);
        Slide(s, 0.1, 0.22, true, rng);
        SoundParts.Clack(s, 0.34, 0.3f, 2100f, 0.02f, rng);
        Slide(s, 0.88, 0.16, false, rng);
        SoundParts.Clack(s, 1.05, 0.8f, 1700f, 0.04f, rng);
        SoundParts.Knock(s, 1.05, 600f, 0.012f, 0.4f, rng);
        Slide(s, 1.44, 0.12, true, rng);
        SoundParts.Clack(s, 1.57, 0.5f, 2400f, 0.025f, rng);
        Slide(s, 1.68, 0.07, false, rng);
        SoundParts.Clack(s, 1.75, 0.85f, 1900f, 0.035f, rng);
        SoundParts.Knock(s, 1.75, 750f, 0.01f, 0.3f, rng);
        Reverb.Apply(s, 0.2f, 0.7f, 0.15f);
        return Mastering.Finish(s, 0.8f);
    }

    /// <summary>The trigger's snap and the hammer falling on an empty chamber: a dry, bright double click.</summary>
    public static float[] EmptyClick()
    {
        var rng = new SoundRandom(105);
        var s = new Signal(0.16);
        SoundParts.Clack(s, 0.002, 0.6f, 3400f, 0.01f, rng);
        SoundParts.Clack(s, 0.016, 1f, 2700f, 0.016f, rng);
        SoundParts.Knock(s, 0.016, 1200f, 0.005f, 0.5f, rng);
        return Mastering.Finish(s, 0.9f);
    }

    /// <summary>One bounce of a brass casing on hard ground: a short bright ping at the modes of a small tube, over a tick.</summary>
    public static float[] Shell(int variant)
    {
        var rng = new SoundRandom(110u + (uint)variant);
        var s = new Signal(0.22);
        Ping(s, 0.001, rng.Range(3000f, 4800f), rng);
        return Mastering.Finish(s, 0.7f);
    }

    /// <summary>Air tearing past the bullet the camera rides: a rushing, gliding whoosh with a faint whistle.</summary>
    public static float[] BulletMove()
    {
        var rng = new SoundRandom(106);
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

    /// <summary>
    /// A fuel drum going up: a crack, a blast of broad noise, a long low rumble rolling away,
    /// debris rattling down, and the street's reverb.
    /// </summary>
    public static float[] BarrelExplosion()
    {
        var rng = new SoundRandom(120);
        var s = new Signal(4.0);
        SoundParts.Crack(s, 0, 1.2f, rng);
        SoundParts.LowNoise(s, 0, 0.8, 5000f, 0.002f, 0.09f, 2.2f, rng);
        SoundParts.LowNoise(s, 0, 1.5, 700f, 0.004f, 0.25f, 2.4f, rng);
        SoundParts.LowNoise(s, 0, 3.6, 110f, 0.02f, 0.9f, 3.6f, rng);
        SoundParts.ToneSweep(s, 0, 0.7, 70f, 30f, 0.004f, 0.25f, 0.9f);
        for (int d = 0; d < 26; d++)
        {
            double at = 0.25 + 1.6 * rng.Next01() * rng.Next01();
            float hz = rng.Range(1500f, 4500f);
            if (d % 3 == 0) SoundParts.Clack(s, at, rng.Range(0.05f, 0.15f), hz, 0.015f, rng);
            else SoundParts.Knock(s, at, hz * 0.3f, rng.Range(0.004f, 0.012f), rng.Range(0.08f, 0.25f), rng);
        }
        Mastering.Saturate(s, 1.5f);
        Reverb.Apply(s, 0.85f, 0.5f, 0.45f);
        return Mastering.Finish(s, 0.95f);
    }

    /// <summary>Metal sliding on metal: a band of noise gliding up (pulled) or down (pushed home), with a rough scrape in it.</summary>
    private static void Slide(Signal s, double at, double length, bool pulled, SoundRandom rng)
    {
        float from = pulled ? 1500f : 4200f, to = pulled ? 4200f : 1500f;
        SoundParts.NoiseSweep(s, at, length, from, to, 3f, 0.5f, rng);
        SoundParts.NoiseSweep(s, at, length, from * 2f, to * 2f, 6f, 0.25f, rng);
    }

    /// <summary>Noise between two frequencies with a given attack and decay.</summary>
    private static void BandNoise(Signal s, double at, double length, float lowHz, float highHz, float attack, float tau, float gain, SoundRandom rng)
    {
        int start = Signal.ToSamples(at);
        int count = Signal.ToSamples(length);
        var low = new StateVariableFilter(highHz, 0.707f);
        var high = new StateVariableFilter(lowHz, 0.707f);
        for (int n = 0; n < count; n++)
        {
            float t = n / (float)Signal.SampleRate;
            float x = high.HighPass(low.LowPass(rng.Noise()));
            s.Add(start + n, x * Envelope.AttackDecay(t, attack, tau) * gain * SoundParts.EndFade(n, count));
        }
    }

    private static readonly float[] TubeModes = [1f, 2.76f, 5.4f, 8.93f];
    private static readonly float[] TubeDecays = [0.07f, 0.045f, 0.03f, 0.018f];

    private static void Ping(Signal s, double at, float hz, SoundRandom rng)
    {
        int start = Signal.ToSamples(at);
        int count = Signal.ToSamples(0.2);
        for (int m = 0; m < TubeModes.Length; m++)
        {
            double phase = rng.Next01();
            float f = hz * TubeModes[m] * rng.Range(0.99f, 1.01f);
            if (f > Signal.SampleRate * 0.45f) continue;
            float level = 0.5f / (1f + 0.6f * m);
            for (int n = 0; n < count; n++)
            {
                float t = n / (float)Signal.SampleRate;
                phase += f / Signal.SampleRate;
                s.Add(start + n, Oscillator.Sine(phase) * Envelope.AttackDecay(t, 0.0003f, TubeDecays[m]) * level * SoundParts.EndFade(n, count));
            }
        }
        SoundParts.HighNoise(s, at, 0.006, 6000f, 0.0008f, 0.5f, rng);
    }
}
