/*
 * Renders blocks of interleaved stereo through an AudioMixer and compares the samples with values
 * worked out by hand. A test opens a world with a source, sets up its clip and gains, starts it
 * and asks AudioFixtures.Render for a block. The mixer keeps its voices from one render to the
 * next, so the order of renders and source calls is part of what is tested. Only the camera test
 * steps the world; elsewhere sound moves on by rendering alone. StartLog records what the mixer
 * reports when a sound starts.
 */
using UndeadMarksman.Engine.Audio;
using UndeadMarksman.Tests.Support;

namespace UndeadMarksman.Tests.Audio;

/// <summary>
/// xUnit does not run the tests of one collection in parallel, which these need because they share
/// the static AudioListener and AudioBuses.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class AudioMixerTests
{
    /// <summary>
    /// At 1000 frames a second one frame lasts 1 ms, so a clip of 0.05 s covers 50 frames. Clips
    /// made at this same rate are read one sample per output frame at pitch 1.
    /// </summary>
    private const int Rate = 1000;

    /// <summary>
    /// Left samples sit at the even indices: L0 R0 L1 R1 gives L0 L1.
    /// </summary>
    private static float[] Left(float[] stereo) => [.. Enumerable.Range(0, stereo.Length / 2).Select(n => stereo[2 * n])];

    /// <summary>
    /// The expected level is 0.5 times the three volumes, or 0 when muted. The fifth row is 0.5 * 1
    /// * 0.5 * 0.5 = 0.125.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 1f, false, 0.5f)]
    [InlineData(0.5f, 1f, 1f, false, 0.25f)]
    [InlineData(0.5f, 0.5f, 1f, false, 0.125f)]
    [InlineData(1f, 1f, 0.5f, false, 0.25f)]
    [InlineData(1f, 0.5f, 0.5f, false, 0.125f)]
    [InlineData(1f, 1f, 1f, true, 0f)]
    public void A_playing_clip_is_heard_in_both_ears_at_source_volume_times_group_volume_times_listener_volume(float volume, float listener, float group, bool mute, float expected)
    {
        using var world = AudioFixtures.WorldWithSource(out var source);
        source.Clip = AudioFixtures.Constant(1f, 0.5f, Rate);
        source.Volume = volume;
        source.Mute = mute;
        source.Bus = AudioBus.Voices;
        AudioListener.Volume = listener;
        AudioBuses.SetVolume(AudioBus.Voices, group);
        // Another bus is silenced to show that only the source's own bus counts; a mixer that read
        // the wrong one would give 0 here.
        AudioBuses.SetVolume(AudioBus.Effects, 0f);
        source.Play();

        var block = AudioFixtures.Render(new AudioMixer(Rate));

        // The first sample is held to the full level too, so a new voice must not fade in.
        Assert.All(block, x => Assert.Equal(expected, x, 0.0001f));
    }

    /// <summary>
    /// At pitch 2 output frame n reads clip sample 2n. A start of 0.25 s at 1000 frames a second
    /// begins at sample 250.
    /// </summary>
    [Theory]
    [InlineData(1f, 0f, 1)]
    [InlineData(2f, 0f, 2)]
    [InlineData(1f, 0.25f, 1)]
    public void The_mix_reads_the_clip_from_its_start_time_at_the_pitch_rate(float pitch, float startTime, int framesPerOutputFrame)
    {
        using var world = AudioFixtures.WorldWithSource(out var source);
        var ramp = AudioFixtures.Ramp(1000, Rate);
        source.Clip = ramp;
        source.Pitch = pitch;
        source.Time = startTime;
        source.Play();

        var block = Left(AudioFixtures.Render(new AudioMixer(Rate), 50));

        int first = (int)(startTime * Rate);
        for (int n = 0; n < block.Length; n++)
            Assert.Equal(ramp.Samples[first + n * framesPerOutputFrame], block[n], 0.0001f);
    }

    /// <summary>
    /// A ramp has a different value at each position, so a sample that is skipped or repeated at
    /// the wrap would show.
    /// </summary>
    [Fact]
    public void A_looping_clip_wraps_without_a_gap_and_a_clip_that_does_not_loop_falls_silent_at_its_end()
    {
        using var world = AudioFixtures.WorldWithSource(out var source);
        var ramp = AudioFixtures.Ramp(30, Rate);
        source.Clip = ramp;
        source.Loop = true;
        source.Play();
        var mixer = new AudioMixer(Rate);

        var looped = Left(AudioFixtures.Render(mixer, 100));
        for (int n = 0; n < looped.Length; n++) Assert.Equal(ramp.Samples[n % 30], looped[n], 0.0001f);

        // After 100 frames of a 30-sample loop the voice stands at sample 100 % 30 = 10. Turning
        // the loop off without a restart must leave it there, with 20 samples to play before
        // silence.
        source.Loop = false;
        var ended = Left(AudioFixtures.Render(mixer, 100));
        Assert.Equal(ramp.Samples[10], ended[0], 0.0001f);
        Assert.All(ended[20..], x => Assert.Equal(0f, x));
    }

    [Fact]
    public void A_stop_fades_out_over_one_block_and_then_the_voice_is_gone()
    {
        using var world = AudioFixtures.WorldWithSource(out var source);
        source.Clip = AudioFixtures.Constant(5f, 0.5f, Rate);
        source.Play();
        var mixer = new AudioMixer(Rate);
        // The voice has to be sounding before the stop, or there would be nothing to fade from.
        AudioFixtures.Render(mixer);

        source.Stop();
        var fade = Left(AudioFixtures.Render(mixer));

        Assert.InRange(fade[0], 0.49f, 0.5f);
        Assert.Equal(0f, fade[^1], 0.0001f);
        // Equal neighbours are allowed, since only a rise would be heard as a fault in the fade.
        for (int n = 1; n < fade.Length; n++) Assert.True(fade[n] <= fade[n - 1], "the fade must only fall");
        // The voice must be dropped at the end of the fading block itself, not one block later.
        Assert.Equal(0, mixer.VoiceCount);
        Assert.All(AudioFixtures.Render(mixer), x => Assert.Equal(0f, x));
    }

    [Fact]
    public void A_change_of_listener_volume_glides_across_the_next_block_instead_of_jumping()
    {
        using var world = AudioFixtures.WorldWithSource(out var source);
        source.Clip = AudioFixtures.Constant(5f, 0.5f, Rate);
        source.Play();
        var mixer = new AudioMixer(Rate);
        // This block settles the gain at full volume, so that the next one has a start point to
        // glide from.
        AudioFixtures.Render(mixer);

        AudioListener.Volume = 0f;
        var glide = Left(AudioFixtures.Render(mixer));

        Assert.InRange(glide[0], 0.49f, 0.5f);
        // Half way through a straight glide from 0.5 to 0 the level is 0.25.
        Assert.InRange(glide[50], 0.24f, 0.26f);
        Assert.Equal(0f, glide[^1], 0.0001f);
        // A gain of zero silences the voice but does not end it, unlike a stop.
        Assert.Equal(1, mixer.VoiceCount);
    }

    [Fact]
    public void A_paused_source_is_silent_and_resumes_where_it_was()
    {
        using var world = AudioFixtures.WorldWithSource(out var source);
        var ramp = AudioFixtures.Ramp(1000, Rate);
        source.Clip = ramp;
        source.Play();
        var mixer = new AudioMixer(Rate);
        AudioFixtures.Render(mixer, 40);

        source.Pause();
        // Silence is expected from the first sample on, so a pause cuts at once where a stop
        // fades.
        Assert.All(AudioFixtures.Render(mixer, 40), x => Assert.Equal(0f, x));

        source.UnPause();
        // The silent block must not use up any of the clip: playback resumes at sample 40, not 80.
        Assert.Equal(ramp.Samples[40], AudioFixtures.Render(mixer, 40)[0], 0.0001f);
    }

    /// <summary>
    /// The one-shot adds 0.4 * 0.5 = 0.2 to the clip's 0.5 for its 0.05 s, which is 50 frames, and
    /// then leaves the clip alone at 0.5.
    /// </summary>
    [Fact]
    public void One_shots_layer_over_the_clip_at_their_volume_scale()
    {
        using var world = AudioFixtures.WorldWithSource(out var source);
        source.Clip = AudioFixtures.Constant(5f, 0.5f, Rate);
        source.Play();
        source.PlayOneShot(AudioFixtures.Constant(0.05f, 0.4f, Rate), 0.5f);

        var block = Left(AudioFixtures.Render(new AudioMixer(Rate)));

        Assert.All(block[..50], x => Assert.Equal(0.7f, x, 0.0001f));
        Assert.All(block[50..], x => Assert.Equal(0.5f, x, 0.0001f));
    }

    // A clip of 0.25 heard from a spatial source, the listener at the origin turned by its yaw:
    // full up to 2 m, then 2 / distance, held from 40 m; panned with equal power by the side it is on.
    [Theory]
    [InlineData(0f, 0f, 0f, 1f, 0.25f, 0.25f)]
    [InlineData(0f, 0f, 0f, 4f, 0.125f, 0.125f)]
    [InlineData(0f, 0f, 0f, 40f, 0.0125f, 0.0125f)]
    [InlineData(0f, 0f, 0f, 80f, 0.0125f, 0.0125f)]
    [InlineData(0f, 4f, 0f, 0f, 0f, 0.17678f)]
    [InlineData(0f, -4f, 0f, 0f, 0.17678f, 0f)]
    [InlineData(0f, 4f, 0f, 4f, 0.02850f, 0.12171f)]
    [InlineData(0f, 0f, 0f, -4f, 0.125f, 0.125f)]
    [InlineData(0f, 0f, 3f, 0f, 0.16667f, 0.16667f)]
    [InlineData(90f, 0f, 0f, 4f, 0.17678f, 0f)]
    public void A_spatial_sound_falls_off_with_distance_and_is_panned_from_the_listeners_view(float yaw, float x, float y, float z, float left, float right)
    {
        using var world = AudioFixtures.WorldWithSource(out var source);
        source.Clip = AudioFixtures.Constant(1f, 0.25f, Rate);
        source.Spatial = true;
        source.Transform.Position = new(x, y, z);
        // A yaw of 90 degrees turns the view towards +x, so in the last row a source on +z lies to
        // the left.
        AudioListener.Place(System.Numerics.Vector3.Zero, UndeadMarksman.Engine.Mathematics.Rotations.Euler(0f, yaw, 0f));
        source.Play();

        var block = AudioFixtures.Render(new AudioMixer(Rate));

        // At 4 m the level is 0.25 * 2 / 4 = 0.125. Dead ahead or behind, both ears get that;
        // fully to one side, one ear gets it times the square root of 2, 0.17678, and the other
        // nothing. In the diagonal row the two ears' squares still add up to the same total for
        // its distance, which is what equal power means.
        Assert.Equal(left, block[0], 0.0001f);
        Assert.Equal(right, block[1], 0.0001f);
    }

    [Fact]
    public void The_listener_goes_with_the_shown_camera_and_a_sound_moves_across_as_the_view_turns()
    {
        using var world = AudioFixtures.WorldWithSource(out var source);
        var camera = new UndeadMarksman.Engine.Core.GameObject("Eyes");
        camera.AddComponent<UndeadMarksman.Engine.Rendering.Camera>();
        camera.Transform.Position = new(10f, 1.6f, 0f);
        source.Clip = AudioFixtures.Constant(5f, 0.25f, Rate);
        source.Spatial = true;
        source.Transform.Position = new(14f, 1.6f, 0f);
        source.Play();
        var mixer = new AudioMixer(Rate);
        // The listener takes the camera's place during a step, so the step must come before the
        // render. The source is then 4 m to the right of the view.
        world.Step();

        Assert.Equal(camera.Transform.Position, AudioListener.Position);
        var atTheRight = AudioFixtures.Render(mixer);
        // The last frame is read, left at ^2 and right at ^1.
        Assert.Equal(0f, atTheRight[^2], 0.0001f);
        Assert.Equal(0.17678f, atTheRight[^1], 0.0001f);

        // Turned by 90 degrees the camera faces the source, so both ears should settle at 0.125.
        camera.Transform.Rotation = UndeadMarksman.Engine.Mathematics.Rotations.Euler(0f, 90f, 0f);
        world.Step();
        var ahead = AudioFixtures.Render(mixer);
        // The gains glide across the block from the old place to the new one.
        Assert.InRange(ahead[0], 0f, 0.01f);
        Assert.Equal(0.125f, ahead[^2], 0.0001f);
        Assert.Equal(0.125f, ahead[^1], 0.0001f);
    }

    /// <summary>
    /// Four voices of one clip may sound together. The fifth, at 0.6, displaces the one at 0.125,
    /// so the volumes add up to 1 + 0.5 + 0.25 + 0.6 = 2.35. The next, at 0.05, is quieter than all
    /// four and is refused.
    /// </summary>
    [Fact]
    public void A_fifth_sound_of_one_clip_takes_the_place_of_the_quietest_and_one_quieter_than_all_is_not_heard()
    {
        using var world = AudioFixtures.WorldWithSource(out _);
        var clip = AudioFixtures.Constant(5f, 0.1f, Rate);
        var log = new StartLog();
        var mixer = new AudioMixer(Rate) { StartLog = log };
        AudioSource Play(float volume, AudioClip played)
        {
            var source = new UndeadMarksman.Engine.Core.GameObject("Speaker " + volume).AddComponent<AudioSource>();
            source.PlayOnAwake = false;
            source.Clip = played;
            source.Volume = volume;
            source.Play();
            return source;
        }
        foreach (float volume in new[] { 1f, 0.5f, 0.25f, 0.125f }) Play(volume, clip);
        Assert.Equal(0.1f * 1.875f, AudioFixtures.Render(mixer)[0], 0.0001f);

        Play(0.6f, clip);
        // The block in which the voices change places is rendered but not measured, so that the
        // sum is read once the gains have settled.
        AudioFixtures.Render(mixer);
        Assert.Equal(0.1f * 2.35f, AudioFixtures.Render(mixer)[0], 0.0001f);

        Play(0.05f, clip);
        // This clip has the same samples but is a separate object, so it has its own count of
        // voices and is heard: 2.35 + 0.3 = 2.65.
        var other = Play(0.3f, AudioFixtures.Constant(5f, 0.1f, Rate));
        AudioFixtures.Render(mixer);
        Assert.Equal(0.1f * 2.65f, AudioFixtures.Render(mixer)[0], 0.0001f);

        // Starts are logged in order, and the refused one still has an entry, with a gain of 0.
        Assert.Equal([1f, 0.5f, 0.25f, 0.125f, 0.6f, 0f, 0.3f], log.Gains);
        Assert.Equal(other.Name, log.Sources[^1]);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_pile_up_of_sixty_four_full_scale_sounds_stays_below_full_scale_and_stays_loud(bool spatialAtTheSide)
    {
        using var world = AudioFixtures.WorldWithSource(out _);
        var mixer = new AudioMixer(Rate);
        for (int i = 0; i < 64; i++)
        {
            var source = new UndeadMarksman.Engine.Core.GameObject("Blast " + i).AddComponent<AudioSource>();
            source.PlayOnAwake = false;
            // Sixteen clips, four sounds of each: the most the voice pool lets through.
            source.Clip = AudioFixtures.Square(2f, 1f, 20 + 7 * (i % 16), Rate);
            // A variation of up to 2 dB can lift a full-scale square to about 1.26, so single
            // sounds may already pass full scale.
            source.VolumeVariation = 2f;
            source.Spatial = spatialAtTheSide;
            // At 1 m there is no fall-off yet, and in the spatial case the whole sound goes to the
            // right ear with the extra gain of the side position.
            source.Transform.Position = new(1f, 0f, 0f);
            source.Play();
        }
        float peak = 0f;
        for (int block = 0; block < 20; block++)
            foreach (float x in AudioFixtures.Render(mixer))
            {
                Assert.True(Math.Abs(x) < 1f, $"a sample reached {x}");
                peak = Math.Max(peak, Math.Abs(x));
            }
        // The lower bound makes sure that the limiter was really at work and did not simply turn
        // the whole mix down.
        Assert.InRange(peak, SoftLimiter.Knee, SoftLimiter.Ceiling + 1e-5f);
    }

    [Fact]
    public void A_shot_lowers_the_music_a_few_decibels_and_it_comes_back_and_a_held_lowering_lasts_until_let_go()
    {
        using var world = AudioFixtures.WorldWithSource(out var shot);
        var music = new UndeadMarksman.Engine.Core.GameObject("Music").AddComponent<AudioSource>();
        music.PlayOnAwake = false;
        music.Bus = AudioBus.Music;
        music.Loop = true;
        music.Clip = AudioFixtures.Constant(1f, 0.5f, Rate);
        music.Play();
        // A silent shot, so that what is heard is the music alone.
        shot.Clip = AudioFixtures.Constant(0.3f, 0f, Rate);
        shot.DucksMusic = true;
        var mixer = new AudioMixer(Rate);
        // Renders blocks of 10 frames, 10 ms each, and returns the very last right sample, so
        // Level(5) is the level 50 ms on.
        float Level(int blocks)
        {
            float last = 0f;
            for (int i = 0; i < blocks; i++) last = AudioFixtures.Render(mixer, 10)[^1];
            return last;
        }
        Assert.Equal(0.5f, Level(1), 0.0001f);

        shot.Play();
        float under = Level(5);
        float back = Level(100);

        // A change in decibels becomes a gain of 10^(dB / 20); -12 dB is about 0.251, which takes
        // 0.5 down to 0.126.
        Assert.Equal(0.5f * MathF.Pow(10f, AudioMixer.ShotDuckDecibels / 20f), under, 0.001f);
        Assert.Equal(0.5f, back, 0.0001f);

        // No shot is sounding by now, so the lowering here comes from the bus alone and lasts
        // until it is set back to 0.
        AudioBuses.SetDuck(AudioBus.Music, -12f);
        Assert.Equal(0.5f * MathF.Pow(10f, -12f / 20f), Level(10), 0.001f);
        AudioBuses.SetDuck(AudioBus.Music, 0f);
        Assert.Equal(0.5f, Level(150), 0.0001f);
    }

    private sealed class StartLog : IMixLog
    {
        public List<float> Gains { get; } = [];
        public List<string> Sources { get; } = [];

        public void Started(double seconds, AudioClip clip, AudioSource source, float gain, float pan)
        {
            // Rounding to four places lets the test compare the whole list exactly, without float
            // noise.
            Gains.Add(MathF.Round(gain, 4));
            Sources.Add(source.Name);
        }
    }
}
