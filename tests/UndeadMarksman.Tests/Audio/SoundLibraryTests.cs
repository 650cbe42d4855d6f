/*
 * Checks the whole catalogue of generated sounds by measuring their samples, without an engine
 * world. The theories take their rows from the catalogue's own lists, so a new sound is tested as
 * soon as it is listed there; only the expected lengths are written out here. Clips come from
 * SoundLibrary.Get, which keeps what it has made, so the tests share one copy of each sound. Rms,
 * Correlation and LoudestFrequency at the end do the measuring.
 */
using UndeadMarksman.Content.Audio;
using UndeadMarksman.Engine.Audio;

namespace UndeadMarksman.Tests.Audio;

public sealed class SoundLibraryTests
{
    /// <summary>
    /// Shortest and longest length in seconds for each sound. A sound added to the catalogue needs
    /// a row here, or the first test fails.
    /// </summary>
    public static TheoryData<string, float, float> Lengths => new()
    {
        { SoundLibrary.SniperShot, 2f, 3.5f },
        { SoundLibrary.AssaultShot, 0.3f, 0.8f },
        { SoundLibrary.GunReady, 0.4f, 1f },
        { SoundLibrary.Reload, 1.5f, 2.5f },
        { SoundLibrary.EmptyClick, 0.05f, 0.3f },
        { SoundLibrary.Shell1, 0.1f, 0.4f },
        { SoundLibrary.Shell2, 0.1f, 0.4f },
        { SoundLibrary.Shell3, 0.1f, 0.4f },
        { SoundLibrary.BulletMove, 1f, 3f },
        { SoundLibrary.BarrelExplosion, 2.5f, 4.5f },
        { SoundLibrary.Footstep1, 0.15f, 0.5f },
        { SoundLibrary.Footstep2, 0.15f, 0.5f },
        { SoundLibrary.Footstep3, 0.15f, 0.5f },
        { SoundLibrary.Footstep4, 0.15f, 0.5f },
        { SoundLibrary.ZombieAttack1, 0.5f, 1.5f },
        { SoundLibrary.ZombieAttack2, 0.5f, 1.5f },
        { SoundLibrary.ZombieAttack3, 0.5f, 1.5f },
        { SoundLibrary.ZombieDie1, 1f, 2.5f },
        { SoundLibrary.ZombieDie2, 1f, 2.5f },
        { SoundLibrary.ZombieDie3, 1f, 2.5f },
        { SoundLibrary.ZombieHurt1, 0.2f, 0.6f },
        { SoundLibrary.ZombieHurt2, 0.2f, 0.6f },
        { SoundLibrary.ZombieHurt3, 0.2f, 0.6f },
        { SoundLibrary.CivilianHurt1, 0.2f, 0.7f },
        { SoundLibrary.CivilianHurt2, 0.2f, 0.7f },
        { SoundLibrary.CivilianDie, 0.8f, 2f },
        { SoundLibrary.BloodSplash1, 0.3f, 1f },
        { SoundLibrary.BloodSplash2, 0.3f, 1f },
        { SoundLibrary.BloodSplash3, 0.3f, 1f },
        { SoundLibrary.Button, 0.05f, 0.2f },
        { SoundLibrary.GunUnlocked, 0.8f, 2f },
        { SoundLibrary.LevelComplete, 2.5f, 4f },
        { SoundLibrary.LevelFail, 2.5f, 4f },
        { SoundLibrary.MenuLoop, 8f, 20f },
        { SoundLibrary.UpgradeLoop, 8f, 20f },
        { SoundLibrary.PlayLoop, 8f, 20f },
    };

    public static TheoryData<string> AllNames => new(SoundLibrary.Names);

    public static TheoryData<string> LoopNames => new(SoundLibrary.Loops);

    [Fact]
    public void Every_sound_in_the_catalogue_has_an_expected_length_and_the_variant_lists_name_catalogue_sounds()
    {
        // Both sides are sorted the same way, so the order of rows does not matter, but a missing,
        // extra or repeated name does.
        var expected = Lengths.Select(row => (string)row[0]).Order(StringComparer.Ordinal);
        Assert.Equal(expected, SoundLibrary.Names.Order(StringComparer.Ordinal));
        Assert.All(SoundLibrary.Loops.Concat(SoundLibrary.VariantLists.SelectMany(list => list)), n => Assert.Contains(n, SoundLibrary.Names));
    }

    [Theory]
    [MemberData(nameof(Lengths))]
    public void A_sound_has_its_length_and_is_audible_without_clipping_or_offset(string name, float minSeconds, float maxSeconds)
    {
        var clip = SoundLibrary.Get(name);
        var samples = clip.Samples;

        Assert.InRange(clip.Length, minSeconds, maxSeconds);
        Assert.Equal(1, clip.Channels);
        double sum = 0, squares = 0;
        float peak = 0f;
        foreach (float x in samples)
        {
            Assert.False(float.IsNaN(x));
            sum += x;
            // The product is taken in double so that long clips do not lose small squares to float
            // rounding.
            squares += x * (double)x;
            peak = Math.Max(peak, Math.Abs(x));
        }
        // The peak must be loud enough to hear and leave a little room below full scale.
        Assert.InRange(peak, 0.3f, 0.98f);
        Assert.True(Math.Sqrt(squares / samples.Length) > 0.02, "the sound is nearly silent");
        // The mean of the samples is the constant offset, which would waste headroom and click at
        // the start and end.
        Assert.InRange(sum / samples.Length, -0.002, 0.002);
    }

    [Theory]
    [MemberData(nameof(AllNames))]
    public void A_sound_is_the_same_every_time_it_is_made(string name)
    {
        // Get may return the kept clip while Build makes a new one, so two separate makings are
        // compared. They are compared as 16-bit files, so a difference too small to change a
        // rounded sample passes.
        Assert.Equal(WavFile.Encode(SoundLibrary.Get(name)), WavFile.Encode(SoundLibrary.Build(name)));
    }

    [Theory]
    [MemberData(nameof(AllNames))]
    public void A_one_shot_starts_and_ends_at_silence_and_a_loop_joins_its_end_to_its_start_without_a_jump(string name)
    {
        var s = SoundLibrary.Get(name).Samples;
        if (!SoundLibrary.Loops.Contains(name))
        {
            Assert.InRange(Math.Abs(s[0]), 0f, 0.01f);
            Assert.InRange(Math.Abs(s[^1]), 0f, 0.01f);
            // Not cut off: its last 10 ms are 40 dB under its loudest 10 ms.
            int window = Signal.SampleRate / 100;
            double loudest = 0;
            // Windows lie end to end, and a remainder shorter than one window is left out.
            for (int start = 0; start + window <= s.Length; start += window) loudest = Math.Max(loudest, Rms(s.Slice(start, window)));
            // 40 dB down is a factor of 10^(-40 / 20) = 0.01.
            Assert.InRange(Rms(s[^window..]), 0, loudest * 0.01);
            return;
        }
        // The join must be no bigger a step than the loop makes between nearly all its own samples.
        var steps = new float[s.Length - 1];
        for (int i = 0; i < steps.Length; i++) steps[i] = Math.Abs(s[i + 1] - s[i]);
        Array.Sort(steps);
        // The step that 99 in 100 neighbouring samples do not exceed. The largest step would be a
        // poor measure, as one sharp attack inside the loop would excuse an audible click at the
        // join.
        float typical = steps[(int)(steps.Length * 0.99)];
        Assert.InRange(Math.Abs(s[0] - s[^1]), 0f, typical);
    }

    public static TheoryData<string[]> VariantLists => new(SoundLibrary.VariantLists.Select(list => list.ToArray()));

    /// <summary>Variants of one sound are heard as different sounds: no two of them move together (correlation at zero lag) or share their loudest frequency.</summary>
    [Theory]
    [MemberData(nameof(VariantLists))]
    public void The_variants_of_a_sound_differ_from_one_another(string[] names)
    {
        var clips = names.Select(SoundLibrary.Get).ToArray();
        var loudest = clips.Select(c => LoudestFrequency(c.Samples)).ToArray();
        // Visits each pair once; three variants give the pairs 0-1, 0-2 and 1-2.
        for (int a = 0; a < clips.Length; a++)
            for (int b = a + 1; b < clips.Length; b++)
            {
                // The absolute value also catches a variant that is just another one turned upside
                // down.
                Assert.InRange(Math.Abs(Correlation(clips[a].Samples, clips[b].Samples)), 0, 0.5);
                Assert.NotEqual(loudest[a], loudest[b]);
            }
    }

    [Fact]
    public void Get_makes_a_sound_once_and_an_unknown_name_is_an_error()
    {
        // The same object must come back, not merely an equal clip.
        Assert.Same(SoundLibrary.Get(SoundLibrary.Button), SoundLibrary.Get(SoundLibrary.Button));
        Assert.Throws<ArgumentException>(() => SoundLibrary.Get("NoSuchSound"));
    }

    /// <summary>
    /// Root of the mean square. The span must not be empty, since 0 / 0 would give NaN.
    /// </summary>
    private static double Rms(ReadOnlySpan<float> samples)
    {
        double squares = 0;
        foreach (float x in samples) squares += x * (double)x;
        return Math.Sqrt(squares / samples.Length);
    }

    private static double Correlation(ReadOnlySpan<float> a, ReadOnlySpan<float> b)
    {
        // Clips may differ in length, so only the part they have in common is compared.
        int n = Math.Min(a.Length, b.Length);
        double sa = 0, sb = 0, saa = 0, sbb = 0, sab = 0;
        for (int i = 0; i < n; i++)
        {
            sa += a[i];
            sb += b[i];
            saa += a[i] * (double)a[i];
            sbb += b[i] * (double)b[i];
            sab += a[i] * (double)b[i];
        }
        // These are n times the covariance and the variances; the factor n cancels in the division
        // below. For a = 1, -1 and b = -1, 1 they are -2, 2 and 2, giving -1. A constant signal
        // has no variance and would give NaN.
        double covariance = sab - sa * sb / n, va = saa - sa * sa / n, vb = sbb - sb * sb / n;
        return covariance / Math.Sqrt(va * vb);
    }

    /// <summary>The frequency (to the nearest 5 Hz, from 20 Hz to 8 kHz) carrying the most energy over the first 0.2 s (by Goertzel's recurrence).</summary>
    private static int LoudestFrequency(ReadOnlySpan<float> samples)
    {
        // A fifth of a second resolves about 5 Hz, which matches the step of the search.
        int n = Math.Min(samples.Length, Signal.SampleRate / 5);
        int best = 0;
        double bestPower = -1;
        for (int hz = 20; hz <= 8000; hz += 5)
        {
            double coefficient = 2 * Math.Cos(2 * Math.PI * hz / Signal.SampleRate), s1 = 0, s2 = 0;
            for (int i = 0; i < n; i++)
            {
                // s1 and s2 hold the last two outputs of a resonator tuned to hz, so one
                // multiplication by the coefficient per sample is enough.
                double s0 = samples[i] + coefficient * s1 - s2;
                s2 = s1;
                s1 = s0;
            }
            // The squared magnitude at hz, found from the last two states without working out the
            // phase.
            double power = s1 * s1 + s2 * s2 - coefficient * s1 * s2;
            // On equal power the lower frequency stays. Starting from -1 lets the first frequency
            // win even when its power is 0.
            if (power > bestPower)
            {
                bestPower = power;
                best = hz;
            }
        }
        return best;
    }
}
