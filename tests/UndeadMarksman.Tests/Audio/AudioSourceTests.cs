/*
 * Checks the playback clock and the start, pause and stop state of AudioSource, without a mixer
 * and without rendering a sample. Time passes only through world.Step, at 60 frames a second, so
 * 30 frames are half a second. After stepping, a test reads Time, IsPlaying and the static
 * AllPlaying, which must agree with each other. PlayGeneration is the sign by which a mixer learns
 * of a new start, so the tests also check when it changes and when it does not.
 */
using UndeadMarksman.Engine.Audio;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Randomness;
using UndeadMarksman.Engine.Scenes;
using UndeadMarksman.Engine.Timing;
using UndeadMarksman.Tests.Support;

namespace UndeadMarksman.Tests.Audio;

/// <summary>
/// AllPlaying, AudioListener, GameTime and GameRandom are static, so these tests must not run
/// beside others that use the engine.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class AudioSourceTests
{
    // A one-second clip stepped at 60 frames a second.
    [Theory]
    [InlineData(1f, false, 30, true, 0.5f)]
    [InlineData(1f, false, 59, true, 0.983f)]
    [InlineData(1f, false, 61, false, 0f)]
    [InlineData(2f, false, 29, true, 0.967f)]
    [InlineData(2f, false, 31, false, 0f)]
    [InlineData(0.5f, false, 90, true, 0.75f)]
    [InlineData(1f, true, 90, true, 0.5f)]
    [InlineData(2f, true, 75, true, 0.5f)]
    public void Playback_advances_by_real_time_and_pitch_and_a_clip_that_does_not_loop_stops_at_its_end(
        float pitch, bool loop, int frames, bool playing, float time)
    {
        using var world = AudioFixtures.WorldWithSource(out var source);
        source.Clip = AudioFixtures.Constant(1f);
        source.Pitch = pitch;
        source.Loop = loop;
        source.Play();
        Assert.True(source.IsPlaying);

        world.Step(frames);

        Assert.Equal(playing, source.IsPlaying);
        // Time is frames / 60 * pitch, wrapped at the clip's length when looping: 75 frames at
        // pitch 2 make 2.5 s, which leaves 0.5. A clip that has ended reads 0. The rows use 59 and
        // 61 frames, not 60, to keep clear of rounding at the exact end.
        Assert.Equal(time, source.Time, 0.01f);
        Assert.Equal(playing, AudioSource.AllPlaying.Contains(source));
    }

    [Fact]
    public void Playback_runs_on_while_the_game_is_paused_by_time_scale_but_stops_while_the_listener_is_paused()
    {
        using var world = AudioFixtures.WorldWithSource(out var source);
        source.Clip = AudioFixtures.Constant(1f);
        source.Play();
        // A time scale of 0 freezes game time, yet the source must still advance by half a second
        // in 30 frames.
        GameTime.TimeScale = 0f;
        world.Step(30);
        Assert.Equal(0.5f, source.Time, 0.01f);

        AudioListener.Pause = true;
        world.Step(30);
        Assert.Equal(0.5f, source.Time, 0.01f);
        // Pausing the listener holds the clock but leaves the source playing, whereas Pause on the
        // source itself makes IsPlaying false.
        Assert.True(source.IsPlaying);
    }

    [Fact]
    public void Pause_holds_the_position_and_UnPause_carries_on_from_it()
    {
        using var world = AudioFixtures.WorldWithSource(out var source);
        source.Clip = AudioFixtures.Constant(1f);
        source.Play();
        world.Step(15);
        source.Pause();
        // These 60 frames must add nothing: 15 before and 15 after the pause give 0.5 s in all.
        world.Step(60);

        Assert.False(source.IsPlaying);
        Assert.True(source.IsPaused);
        Assert.Equal(0.25f, source.Time, 0.01f);

        source.UnPause();
        world.Step(15);
        Assert.True(source.IsPlaying);
        Assert.Equal(0.5f, source.Time, 0.01f);
    }

    [Fact]
    public void Stop_ends_the_clip_and_its_one_shots_and_the_next_play_starts_from_the_beginning()
    {
        using var world = AudioFixtures.WorldWithSource(out var source);
        source.Clip = AudioFixtures.Constant(1f);
        source.Play();
        // The one-shot outlasts the clip, so IsPlaying would stay true if Stop ended only the
        // clip.
        source.PlayOneShot(AudioFixtures.Constant(2f));
        world.Step(30);

        source.Stop();
        Assert.False(source.IsPlaying);
        Assert.Equal(0f, source.Time);
        Assert.DoesNotContain(source, AudioSource.AllPlaying);

        source.Play();
        int generation = source.PlayGeneration;
        world.Step(6);
        Assert.Equal(0.1f, source.Time, 0.01f);
        // Stepping alone must leave the generation as it was, or the mixer would restart a sound
        // that is merely playing on.
        Assert.Equal(generation, source.PlayGeneration);
    }

    [Theory]
    [InlineData(true, 0.4f, 0.5f)]
    [InlineData(false, 0f, 0.1f)]
    public void A_time_set_while_stopped_is_where_play_starts_and_a_plain_play_restarts_a_playing_clip(bool seek, float startTime, float after6Frames)
    {
        using var world = AudioFixtures.WorldWithSource(out var source);
        source.Clip = AudioFixtures.Constant(1f);
        source.Play();
        world.Step(20);
        if (seek)
        {
            source.Stop();
            // The time is set after Stop because Stop puts it back to 0. Play then starts at 0.4
            // and reaches 0.5 after 6 frames; without the seek it starts at 0 and reaches 0.1.
            source.Time = 0.4f;
        }
        int generation = source.PlayGeneration;

        source.Play();

        Assert.Equal(startTime, source.StartTime, 0.001f);
        Assert.True(source.PlayGeneration > generation, "a start must tell the mixer to restart the sound");
        world.Step(6);
        Assert.Equal(after6Frames, source.Time, 0.01f);
    }

    [Fact]
    public void One_shots_keep_the_source_playing_until_the_longest_has_run_its_length()
    {
        using var world = AudioFixtures.WorldWithSource(out var source);
        source.PlayOneShot(AudioFixtures.Constant(0.5f));
        source.PlayOneShot(AudioFixtures.Constant(1f));
        Assert.True(source.IsPlaying);
        // ClipActive speaks for the main clip only, while IsPlaying counts one-shots as well.
        Assert.False(source.ClipActive);

        // After 31 frames, about 0.52 s, the half-second one-shot is over and the other remains;
        // 30 more take it past 1 s.
        world.Step(31);
        Assert.True(source.IsPlaying);
        Assert.Single(source.OneShots);

        world.Step(30);
        Assert.False(source.IsPlaying);
        Assert.DoesNotContain(source, AudioSource.AllPlaying);
    }

    [Fact]
    public void A_source_plays_on_awake_when_its_object_turns_on_and_stops_when_it_turns_off()
    {
        AudioSource? source = null;
        var clip = AudioFixtures.Constant(5f);
        using var world = new TestWorld(new SceneDefinition("Sound", _ =>
        {
            var obj = new GameObject("Music");
            source = obj.AddComponent<AudioSource>();
            // Play is not called in this test: the source starts by itself because PlayOnAwake is
            // on unless turned off.
            source.Clip = clip;
            source.Loop = true;
        }));
        Assert.NotNull(source);
        Assert.True(source.IsPlaying);

        source.GameObject.SetActive(false);
        Assert.False(source.IsPlaying);

        source.GameObject.SetActive(true);
        Assert.True(source.IsPlaying);
        // Turning the object back on starts the clip from the beginning and does not resume it.
        Assert.Equal(0f, source.Time);
    }

    [Fact]
    public void Playing_an_inactive_source_or_one_without_a_clip_warns_and_plays_nothing()
    {
        using var world = AudioFixtures.WorldWithSource(out var source);
        source.Play();
        source.GameObject.SetActive(false);
        source.Clip = AudioFixtures.Constant(1f);
        source.Play();
        source.PlayOneShot(source.Clip);

        Assert.False(source.IsPlaying);
        Assert.Empty(AudioSource.AllPlaying);
        // One warning each for Play without a clip, Play while inactive and PlayOneShot while
        // inactive, each naming the source's object.
        Assert.Equal(3, world.Log.Lines.Count(l => l.Contains("'Speaker'", StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData(0.3f, 0.3f)]
    [InlineData(-1f, 0f)]
    [InlineData(4f, 1f)]
    public void Listener_volume_is_clamped_and_every_new_engine_run_starts_at_full_volume(float set, float expected)
    {
        using (AudioFixtures.WorldWithSource(out _))
        {
            AudioListener.Volume = set;
            AudioListener.Pause = true;
            Assert.Equal(expected, AudioListener.Volume);
        }
        // The first world has been disposed, so the full volume and cleared pause found here come
        // from starting a new engine run.
        using var next = new TestWorld();
        Assert.Equal(1f, AudioListener.Volume);
        Assert.False(AudioListener.Pause);
    }

    /// <summary>Four hundred starts of a source varied by half a semitone and 2 dB, in one engine run.</summary>
    private static (List<double> Cents, List<double> Decibels, float GameDraw) VariedStarts()
    {
        using var world = AudioFixtures.WorldWithSource(out var source);
        GameRandom.Reseed(5);
        source.Clip = AudioFixtures.Constant(1f);
        source.PitchVariation = 50f;
        source.VolumeVariation = 2f;
        var cents = new List<double>();
        var decibels = new List<double>();
        for (int i = 0; i < 400; i++)
        {
            source.Play();
            // 1200 cents make an octave, so 50 cents either way is a pitch ratio between about
            // 0.972 and 1.029.
            cents.Add(1200 * Math.Log2(source.PlayPitchScale));
            decibels.Add(20 * Math.Log10(source.PlayVolumeScale));
        }
        // The draw is taken after all the starts. It equals the first value after Reseed(5) only
        // if no start has used the game's generator.
        return (cents, decibels, GameRandom.Value);
    }

    [Fact]
    public void Each_start_is_varied_evenly_about_the_true_pitch_and_volume_the_same_in_every_run_and_without_the_games_random_numbers()
    {
        var (cents, decibels, gameDraw) = VariedStarts();

        Assert.All(cents, c => Assert.InRange(c, -50, 50));
        Assert.All(decibels, d => Assert.InRange(d, -2, 2));
        // The mean of 400 even draws from -50 to 50 strays by about 1.4, so a limit of 5 is wide
        // for an even spread and still catches a lopsided one.
        Assert.InRange(cents.Average(), -5, 5);
        Assert.InRange(decibels.Average(), -0.25, 0.25);
        Assert.True(cents.Min() < -45 && cents.Max() > 45, "the pitches do not spread over the range");
        // The second call opens a new engine run and must give the same sequence.
        Assert.Equal(cents, VariedStarts().Cents);
        GameRandom.Reseed(5);
        Assert.Equal(GameRandom.Value, gameDraw);
    }

    [Fact]
    public void A_source_with_variants_plays_one_of_them_at_each_start_and_each_in_turn_comes_up()
    {
        using var world = AudioFixtures.WorldWithSource(out var source);
        AudioClip[] variants = [AudioFixtures.Constant(1f, 0.1f), AudioFixtures.Constant(1f, 0.2f), AudioFixtures.Constant(1f, 0.3f)];
        source.Variants = variants;
        var played = new HashSet<AudioClip>();
        for (int i = 0; i < 60; i++)
        {
            source.Play();
            // Each start puts the chosen variant into Clip, which is how the choice can be seen.
            Assert.Contains(source.Clip!, variants);
            played.Add(source.Clip!);
        }
        // Only coverage is checked, not order. With even picks, the chance that 60 starts miss one
        // of three variants is below one in a billion.
        Assert.Equal(3, played.Count);
    }
}
