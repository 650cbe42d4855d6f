using UndeadMarksman.Engine.Audio;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Physics;
using UndeadMarksman.Engine.Randomness;
using UndeadMarksman.Engine.Scenes;

namespace UndeadMarksman.Game;

// The lower-case class name is the one the rig content and the other controllers use.
#pragma warning disable CS8981

/// <summary>An ejected casing: it tinkles when it lands and removes itself after a while (a spawned one goes back to its prefab for the next shot).</summary>
public sealed class Shell : Behaviour
{
    public float waitTime = 3f;
    public AudioSource? myAudioSource;
    public AudioClip[] shellsounds = [];

    protected override void OnEnable() => Prefab.Release(GameObject, waitTime);

    public void OnCollisionEnter(Collision collision)
    {
        if (myAudioSource is null || myAudioSource.IsPlaying || shellsounds.Length == 0) return;
        myAudioSource.Clip = shellsounds[GameRandom.Range(0, shellsounds.Length)];
        myAudioSource.Play();
    }
}
