using UndeadMarksman.Engine.Audio;

namespace UndeadMarksman.Content.Audio;

/// <summary>
/// The three background loops, eight bars each. They are written into circular signals, so
/// the last bar's ringing notes and reverb carry into the first and the loop has no seam.
/// </summary>
internal static class MusicLoops
{
    /// <summary>Menu: a moody A minor theme (Am, F, Dm, E) on a plucked arpeggio, pad, bass and bells, 120 bpm, 16 s.</summary>
    public static float[] Menu()
    {
        const double beat = 0.5;
        var rng = new SoundRandom(400);
        var s = new Signal(32 * beat, circular: true);
        int[][] chords = [[57, 60, 64], [53, 57, 60], [50, 53, 57], [52, 56, 59]];
        int[] arpeggio = [0, 1, 2, 1, 0, 2, 1, 2];
        for (int c = 0; c < chords.Length; c++)
        {
            double bar = c * 8 * beat;
            foreach (int note in chords[c]) Instruments.Pad(s, bar, 8 * beat - 0.3, Oscillator.NoteHz(note), 0.22f, 1100f);
            for (int step = 0; step < 16; step++)
            {
                int note = chords[c][arpeggio[step % 8]] + 12;
                Instruments.Pluck(s, bar + step * beat / 2, Oscillator.NoteHz(note), step % 4 == 0 ? 0.5f : 0.32f, 0.5f, rng, 0.9f);
            }
            for (int b = 0; b < 8; b += 2)
            {
                Instruments.Bass(s, bar + b * beat, beat * 1.4, Oscillator.NoteHz(chords[c][0] - 12), 0.45f);
                Instruments.Kick(s, bar + b * beat, 0.45f);
                Instruments.Hat(s, bar + (b + 1.5) * beat, 0.12f, rng);
            }
        }
        (double Beat, double Length, int Note)[] melody =
        [
            (0, 1.5, 76), (1.5, 0.5, 74), (2, 1, 72), (3, 1, 71), (4, 2, 69), (6, 2, 72),
            (8, 1.5, 69), (9.5, 0.5, 67), (10, 1, 65), (11, 1, 69), (12, 4, 72),
            (16, 1.5, 74), (17.5, 0.5, 76), (18, 1, 77), (19, 1, 76), (20, 2, 74), (22, 2, 69),
            (24, 1.5, 71), (25.5, 0.5, 72), (26, 1, 74), (27, 1, 72), (28, 2, 71), (30, 2, 68),
        ];
        foreach (var (at, length, note) in melody) Instruments.Bell(s, at * beat, Oscillator.NoteHz(note), 0.16f, (float)(length * beat) + 0.8f);
        Reverb.Apply(s, 0.8f, 0.5f, 0.5f);
        return Mastering.Finish(s, 0.6f);
    }

    /// <summary>Gun shop: a bright, busier C major groove (C, G, Am, F twice) with four-on-the-floor drums, 128 bpm, 15 s.</summary>
    public static float[] Upgrade()
    {
        const double beat = 60.0 / 128.0;
        var rng = new SoundRandom(401);
        var s = new Signal(32 * beat, circular: true);
        int[][] chords = [[60, 64, 67], [55, 59, 62], [57, 60, 64], [53, 57, 60]];
        int[] motif = [2, 0, 1, 2, 0, 2, 1, 0];
        for (int bar = 0; bar < 8; bar++)
        {
            int[] chord = chords[bar % 4];
            double start = bar * 4 * beat;
            foreach (int note in chord) Instruments.Pad(s, start, 4 * beat - 0.2, Oscillator.NoteHz(note), 0.12f, 1800f);
            for (int e = 0; e < 8; e++)
            {
                double at = start + e * beat / 2;
                Instruments.Bass(s, at, beat * 0.35, Oscillator.NoteHz(chord[0] - 24 + (e == 7 ? 7 : 0)), e % 2 == 0 ? 0.45f : 0.3f);
                Instruments.Hat(s, at + beat / 4, e % 2 == 1 ? 0.16f : 0.09f, rng, 0.02f);
            }
            for (int b = 0; b < 4; b++)
            {
                Instruments.Kick(s, start + b * beat, 0.55f, 52f);
                if (b % 2 == 1) Instruments.Snare(s, start + b * beat, 0.22f, rng);
            }
            int octave = bar >= 4 ? 24 : 12;
            for (int m = 0; m < motif.Length; m++)
            {
                if (m == 5 && bar % 2 == 1) continue;
                Instruments.Pluck(s, start + m * beat / 2, Oscillator.NoteHz(chord[motif[m]] + octave), m == 0 ? 0.4f : 0.28f, 0.75f, rng, 0.6f);
            }
        }
        Reverb.Apply(s, 0.55f, 0.5f, 0.35f);
        return Mastering.Finish(s, 0.6f);
    }

    /// <summary>
    /// Play: tension in D minor at 100 bpm, 19.2 s: a low drone breathing under a heartbeat,
    /// a pulsing bass that leans on the flat second, clock-like ticks, and a high semitone
    /// cluster that swells in the second half.
    /// </summary>
    public static float[] Play()
    {
        const double beat = 0.6;
        var rng = new SoundRandom(402);
        double length = 32 * beat;
        var s = new Signal(length, circular: true);
        Drone(s, 38, 0.35f);
        Drone(s, 45, 0.2f);
        for (int b = 0; b < 32; b += 2)
        {
            Instruments.Kick(s, b * beat, 0.6f, 42f);
            Instruments.Kick(s, b * beat + 0.22, 0.38f, 42f);
        }
        for (int e = 0; e < 64; e++)
        {
            int bar = e / 8;
            int note = bar % 4 == 3 && e % 8 >= 4 ? 39 : 38;
            Instruments.Bass(s, e * beat / 2, beat * 0.3, Oscillator.NoteHz(note), e % 2 == 0 ? 0.32f : 0.2f);
        }
        for (int t = 0; t < 128; t++)
            Instruments.Hat(s, t * beat / 4, t % 4 == 0 ? 0.12f : 0.05f, rng, 0.012f);
        foreach (int note in (int[])[74, 75, 81]) Instruments.Pad(s, 16 * beat, 14 * beat, Oscillator.NoteHz(note), 0.1f, 2200f);
        foreach (int note in (int[])[50, 57, 63]) Instruments.Brass(s, 0, 1.2, Oscillator.NoteHz(note), 0.16f);
        foreach (int note in (int[])[50, 57, 63]) Instruments.Brass(s, 16 * beat, 1.2, Oscillator.NoteHz(note), 0.14f);
        Reverb.Apply(s, 0.85f, 0.55f, 0.45f);
        return Mastering.Finish(s, 0.6f);
    }

    /// <summary>
    /// A held note over the whole loop, its filter slowly opening and closing. The pitch and
    /// the filter's cycle are rounded to whole cycles per loop, so it joins without a seam.
    /// </summary>
    private static void Drone(Signal s, int midi, float gain)
    {
        double seconds = s.Length / (double)Signal.SampleRate;
        double hz = Math.Round(Oscillator.NoteHz(midi) * seconds) / seconds;
        double increment = hz / Signal.SampleRate, detuned = Math.Round(hz * 1.004 * seconds) / seconds / Signal.SampleRate;
        var filter = new StateVariableFilter(300f, 1.5f);
        for (int pass = 0; pass < 2; pass++)
        {
            for (int n = 0; n < s.Length; n++)
            {
                float u = n / (float)s.Length;
                if ((n & 15) == 0) filter.Set(260f + 220f * (0.5f - 0.5f * MathF.Cos(4f * MathF.PI * u)), 1.5f);
                float y = filter.LowPass(Oscillator.Saw(n * increment, increment) + Oscillator.Saw(n * detuned, detuned));
                // The first pass only settles the filter, so its state at the join matches.
                if (pass == 1) s.Data[n] += y * gain;
            }
        }
    }
}
