using UndeadMarksman.Engine.Audio;
using UndeadMarksman.Tests.Support;

namespace UndeadMarksman.Tests.Audio;

[Collection(EngineCollection.Name)]
public sealed class AudioMixerTests
{
    private const int Rate = 1000;

    private static float[] Render(AudioMixer mixer, int frames = 100)
    {
        var block = new float[frames];
        mixer.Render(block);
        return block;
    }

    [Theory]
    [InlineData(1f, 1f, false, 0.5f)]
    [InlineData(0.5f, 1f, false, 0.25f)]
    [InlineData(0.5f, 0.5f, false, 0.125f)]
    [InlineData(1f, 1f, true, 0f)]
    public void A_playing_clip_is_heard_at_source_volume_times_listener_volume(float volume, float listener, bool mute, float expected)
    {
        using var world = AudioFixtures.WorldWithSource(out var source);
        source.Clip = AudioFixtures.Constant(1f, 0.5f, Rate);
        source.Volume = volume;
        source.Mute = mute;
        AudioListener.Volume = listener;
        source.Play();

        var block = Render(new AudioMixer(Rate));

        Assert.All(block, x => Assert.Equal(expected, x, 0.0001f));
    }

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

        var block = Render(new AudioMixer(Rate), 50);

        int first = (int)(startTime * Rate);
        for (int n = 0; n < block.Length; n++)
            Assert.Equal(ramp.Samples[first + n * framesPerOutputFrame], block[n], 0.0001f);
    }

    [Fact]
    public void A_looping_clip_wraps_without_a_gap_and_a_clip_that_does_not_loop_falls_silent_at_its_end()
    {
        using var world = AudioFixtures.WorldWithSource(out var source);
        var ramp = AudioFixtures.Ramp(30, Rate);
        source.Clip = ramp;
        source.Loop = true;
        source.Play();
        var mixer = new AudioMixer(Rate);

        var looped = Render(mixer, 100);
        for (int n = 0; n < looped.Length; n++) Assert.Equal(ramp.Samples[n % 30], looped[n], 0.0001f);

        source.Loop = false;
        var ended = Render(mixer, 100);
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
        Render(mixer);

        source.Stop();
        var fade = Render(mixer);

        Assert.InRange(fade[0], 0.49f, 0.5f);
        Assert.Equal(0f, fade[^1], 0.0001f);
        for (int n = 1; n < fade.Length; n++) Assert.True(fade[n] <= fade[n - 1], "the fade must only fall");
        Assert.Equal(0, mixer.VoiceCount);
        Assert.All(Render(mixer), x => Assert.Equal(0f, x));
    }

    [Fact]
    public void A_change_of_listener_volume_glides_across_the_next_block_instead_of_jumping()
    {
        using var world = AudioFixtures.WorldWithSource(out var source);
        source.Clip = AudioFixtures.Constant(5f, 0.5f, Rate);
        source.Play();
        var mixer = new AudioMixer(Rate);
        Render(mixer);

        AudioListener.Volume = 0f;
        var glide = Render(mixer);

        Assert.InRange(glide[0], 0.49f, 0.5f);
        Assert.InRange(glide[50], 0.24f, 0.26f);
        Assert.Equal(0f, glide[^1], 0.0001f);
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
        Render(mixer, 40);

        source.Pause();
        Assert.All(Render(mixer, 40), x => Assert.Equal(0f, x));

        source.UnPause();
        Assert.Equal(ramp.Samples[40], Render(mixer, 40)[0], 0.0001f);
    }

    [Fact]
    public void One_shots_layer_over_the_clip_at_their_volume_scale()
    {
        using var world = AudioFixtures.WorldWithSource(out var source);
        source.Clip = AudioFixtures.Constant(5f, 0.5f, Rate);
        source.Play();
        source.PlayOneShot(AudioFixtures.Constant(0.05f, 0.4f, Rate), 0.5f);

        var block = Render(new AudioMixer(Rate));

        Assert.All(block[..50], x => Assert.Equal(0.7f, x, 0.0001f));
        Assert.All(block[50..], x => Assert.Equal(0.5f, x, 0.0001f));
    }
}
