using UndeadMarksman.Engine.Audio;
using UndeadMarksman.Engine.Core;

namespace UndeadMarksman.Content.Audio;

/// <summary>How the game's audio sources are set up: in a group of sounds, in the world or in the ears, and varied on each repeat or not.</summary>
public static class SoundSources
{
    /// <summary>The usual spread of a repeated sound: up to half a semitone either way, evenly about the true pitch.</summary>
    public const float PitchSpread = 50f;

    /// <summary>The usual spread of a repeated sound's loudness, in decibels either way.</summary>
    public const float VolumeSpread = 2f;

    /// <summary>A source on <paramref name="obj"/> that plays only when told to.</summary>
    /// <param name="spatial">Heard from where the object is (a zombie, a casing) rather than in the ears (the player's own gun, the music).</param>
    /// <param name="varied">Each start a little higher or lower and louder or softer.</param>
    public static AudioSource Add(GameObject obj, AudioBus bus, bool spatial = false, bool varied = false)
    {
        var source = obj.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.Bus = bus;
        source.Spatial = spatial;
        return varied ? Varied(source) : source;
    }

    /// <summary>Varies each start of the source in pitch and loudness.</summary>
    public static AudioSource Varied(AudioSource source)
    {
        source.PitchVariation = PitchSpread;
        source.VolumeVariation = VolumeSpread;
        return source;
    }
}
