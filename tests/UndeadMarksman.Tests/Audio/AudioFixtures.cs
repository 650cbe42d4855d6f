using UndeadMarksman.Engine.Audio;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Scenes;
using UndeadMarksman.Tests.Support;

namespace UndeadMarksman.Tests.Audio;

/// <summary>Small clips with known samples and a world holding one source to play them.</summary>
internal static class AudioFixtures
{
    /// <summary>A clip whose every sample is <paramref name="value"/>.</summary>
    public static AudioClip Constant(float seconds, float value = 0.5f, int rate = 1000) =>
        new("Constant", rate, 1, Enumerable.Repeat(value, (int)(seconds * rate)).ToArray());

    /// <summary>
    /// A clip whose sample i is i / frames / 2: the output tells where playback is (and stays
    /// under the level at which the master limiter begins to work).
    /// </summary>
    public static AudioClip Ramp(int frames, int rate = 1000) =>
        new("Ramp", rate, 1, Enumerable.Range(0, frames).Select(i => 0.5f * i / frames).ToArray());

    /// <summary>A square wave between -<paramref name="amplitude"/> and +<paramref name="amplitude"/>.</summary>
    public static AudioClip Square(float seconds, float amplitude, float hz, int rate = 1000) =>
        new("Square", rate, 1, Enumerable.Range(0, (int)(seconds * rate)).Select(i => (i * hz / rate) % 1f < 0.5f ? amplitude : -amplitude).ToArray());

    /// <summary>The next <paramref name="frames"/> frames of the mix, left and right in turn.</summary>
    public static float[] Render(AudioMixer mixer, int frames = 100)
    {
        var block = new float[frames * AudioMixer.Channels];
        mixer.Render(block);
        return block;
    }

    /// <summary>A world whose scene holds one object "Speaker" with a source that does not play by itself.</summary>
    public static TestWorld WorldWithSource(out AudioSource source)
    {
        AudioSource? made = null;
        var world = new TestWorld(new SceneDefinition("Sound", _ =>
        {
            var obj = new GameObject("Speaker");
            made = obj.AddComponent<AudioSource>();
            made.PlayOnAwake = false;
        }));
        source = made ?? throw new InvalidOperationException("The scene built no source.");
        return world;
    }
}
