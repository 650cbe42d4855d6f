using UndeadMarksman.Engine.Audio;

namespace UndeadMarksman.Content.Audio;

/// <summary>The screens' sounds: the button click, the unlock sparkle and the two result jingles.</summary>
internal static class InterfaceSounds
{
    /// <summary>A short, bright, rounded tick.</summary>
    public static float[] Button()
    {
        var rng = new SoundRandom(300);
        var s = new Signal(0.1);
        SoundParts.ToneSweep(s, 0, 0.08, 1700f, 1400f, 0.001f, 0.012f, 0.8f);
        SoundParts.ToneSweep(s, 0, 0.05, 3400f, 2800f, 0.0005f, 0.005f, 0.3f);
        SoundParts.HighNoise(s, 0, 0.01, 4000f, 0.0008f, 0.4f, rng);
        return Mastering.Finish(s, 0.55f);
    }

    /// <summary>A quick rising C major arpeggio of bells over a swelling chord, with sparkles.</summary>
    public static float[] GunUnlocked()
    {
        var rng = new SoundRandom(301);
        var s = new Signal(1.6);
        int[] notes = [72, 76, 79, 84, 88];
        for (int i = 0; i < notes.Length; i++) Instruments.Bell(s, 0.07 * i, Oscillator.NoteHz(notes[i]), 0.5f, 1.2f);
        foreach (int n in (int[])[60, 64, 67]) Instruments.Pad(s, 0.0, 0.5, Oscillator.NoteHz(n), 0.35f, 2500f);
        for (int k = 0; k < 12; k++)
            Instruments.Bell(s, 0.3 + rng.Range(0f, 0.7f), Oscillator.NoteHz(96 + (int)rng.Range(0f, 12f)), 0.06f, 0.4f);
        Reverb.Apply(s, 0.6f, 0.4f, 0.4f);
        return Mastering.Finish(s, 0.7f);
    }

    /// <summary>A short brass fanfare climbing the C major chord to a held, ringing top chord with a drum hit, ringing out to silence.</summary>
    public static float[] LevelComplete()
    {
        var rng = new SoundRandom(302);
        var s = new Signal(3.4);
        (double At, double Length, int Note)[] line = [(0, 0.13, 67), (0.15, 0.13, 72), (0.3, 0.13, 76), (0.45, 0.28, 79), (0.75, 0.13, 76), (0.9, 0.18, 79)];
        foreach (var (at, length, note) in line)
        {
            Instruments.Brass(s, at, length, Oscillator.NoteHz(note), 0.45f);
            Instruments.Bell(s, at, Oscillator.NoteHz(note + 12), 0.12f, 0.6f);
        }
        foreach (int note in (int[])[60, 64, 67, 72])
        {
            Instruments.Brass(s, 1.1, 1.1, Oscillator.NoteHz(note), 0.3f, 0.006f);
            Instruments.Bell(s, 1.1, Oscillator.NoteHz(note + 24), 0.1f, 1.5f);
        }
        Instruments.Bass(s, 1.1, 1.0, Oscillator.NoteHz(36), 0.5f);
        Instruments.Kick(s, 1.1, 0.8f);
        Instruments.Snare(s, 0.9, 0.25f, rng);
        Reverb.Apply(s, 0.7f, 0.45f, 0.45f);
        return Mastering.Finish(s, 0.8f);
    }

    /// <summary>A slow minor descent on a muted horn, sinking onto a low A minor chord with a sad vibrato, dying away to silence.</summary>
    public static float[] LevelFail()
    {
        var s = new Signal(3.8);
        (double At, double Length, int Note)[] line = [(0, 0.32, 72), (0.36, 0.32, 71), (0.72, 0.32, 70), (1.08, 1.1, 69)];
        foreach (var (at, length, note) in line)
            Instruments.Brass(s, at, length, Oscillator.NoteHz(note - 12), 0.5f, at > 1 ? 0.012f : 0f);
        foreach (int note in (int[])[45, 52, 57, 60])
            Instruments.Pad(s, 1.08, 1.0, Oscillator.NoteHz(note), 0.3f, 900f);
        Instruments.Kick(s, 1.08, 0.5f, 40f);
        Reverb.Apply(s, 0.7f, 0.5f, 0.4f);
        return Mastering.Finish(s, 0.75f);
    }
}
