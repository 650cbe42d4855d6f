using UndeadMarksman.Engine.Audio;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Physics;
using UndeadMarksman.Engine.Scenes;

namespace UndeadMarksman.Game;

// The lower-case class name is the one the rig content and the other controllers use.
#pragma warning disable CS8981

/// <summary>
/// An ejected casing: it rings each time it strikes something, softer the slower it strikes,
/// and removes itself after a while (a spawned one goes back to its prefab for the next shot).
/// </summary>
public sealed class Shell : Behaviour
{
    /// <summary>An impact at this speed (m/s) or faster rings at full volume.</summary>
    public const float FullRingSpeed = 3f;
    public const float QuietestRing = 0.15f;

    public float waitTime = 3f;
    public AudioSource? myAudioSource;
    public AudioClip[] shellsounds = [];

    protected override void OnEnable() => Prefab.Release(GameObject, waitTime);

    public void OnCollisionEnter(Collision collision)
    {
        if (myAudioSource is null || myAudioSource.IsPlaying || shellsounds.Length == 0) return;
        // The sound's own random pick: a casing's ring never draws from the game's random numbers.
        myAudioSource.Clip = AudioRandom.Pick(shellsounds);
        myAudioSource.Volume = Math.Clamp(collision.RelativeVelocity.Length() / FullRingSpeed, QuietestRing, 1f);
        myAudioSource.Play();
    }
}
