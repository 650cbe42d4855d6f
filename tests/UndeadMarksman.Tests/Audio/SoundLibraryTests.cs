using UndeadMarksman.Content.Audio;
using UndeadMarksman.Engine.Audio;

namespace UndeadMarksman.Tests.Audio;

public sealed class SoundLibraryTests
{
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
            squares += x * (double)x;
            peak = Math.Max(peak, Math.Abs(x));
        }
        Assert.InRange(peak, 0.3f, 0.98f);
        Assert.True(Math.Sqrt(squares / samples.Length) > 0.02, "the sound is nearly silent");
        Assert.InRange(sum / samples.Length, -0.002, 0.002);
    }

    [Theory]
    [MemberData(nameof(AllNames))]
    public void A_sound_is_the_same_every_time_it_is_made(string name)
    {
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
            return;
        }
        // The join must be no bigger a step than the loop makes between nearly all its own samples.
        var steps = new float[s.Length - 1];
        for (int i = 0; i < steps.Length; i++) steps[i] = Math.Abs(s[i + 1] - s[i]);
        Array.Sort(steps);
        float typical = steps[(int)(steps.Length * 0.99)];
        Assert.InRange(Math.Abs(s[0] - s[^1]), 0f, typical);
    }

    [Fact]
    public void Get_makes_a_sound_once_and_an_unknown_name_is_an_error()
    {
        Assert.Same(SoundLibrary.Get(SoundLibrary.Button), SoundLibrary.Get(SoundLibrary.Button));
        Assert.Throws<ArgumentException>(() => SoundLibrary.Get("NoSuchSound"));
    }
}
