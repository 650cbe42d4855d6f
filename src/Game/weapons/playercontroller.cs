#pragma warning disable CS8981 // the class name is the rig's contract with the scene
using System.Numerics;
using UndeadMarksman.Engine.Audio;
using UndeadMarksman.Engine.Core;

namespace UndeadMarksman.Game;

/// <summary>
/// The character controller of every player rig (on the rig's first child): the player's
/// health, which zombie blows lower in steps of 20, and the walking, jumping and scripted walk.
/// </summary>
public sealed class playercontroller : Behaviour
{
    public Transform? mycamera;
    public float jumpHeight = 2f;
    public float jumpinterval = 1.5f;
    public float gravity = 20f;
    public float speed = 4f;
    public float runspeed = 8f;
    public float rotatespeed = 4f;
    public float dampTime = 2f;
    public float smoothSpeed = 2f;
    public AudioClip[] footSounds = [];
    public Transform? weaponRoot;
    /// <summary>Read by the guns; the movement step only ever clears it.</summary>
    public bool running;
    /// <summary>Written by the guns: false while aiming.</summary>
    public bool canrun = true;
    public bool isenabled = true;
    public AudioSource? myAudioSource;
    public bool mb_AutoMove;
    public float hitpoints = 100f;
    public Vector3 forward;
    public Vector3 right;
    public Vector3 moveDirection;
    public float _walkspeed = 6f;

    public const float BlowDamage = 20f;
    public const float LevelFailDelay = 3.5f;

    /// <summary>100 at the start of a level; 0 means dead.</summary>
    public float mf_PlayerHealth = 100f;

    public void Damage(float damage) => hitpoints -= damage;

    /// <summary>One zombie blow: 20 health off, shown on the HUD; the last one fails the level 3.5 s later.</summary>
    public void ApplyDamagetoPlayer()
    {
        if (mf_PlayerHealth > 0f) mf_PlayerHealth -= BlowDamage;
        if (Component.Alive(InGameUIHandler._instance)) InGameUIHandler._instance!.UpdatePlayerHealth(mf_PlayerHealth / 100f);
        if (mf_PlayerHealth > 0f) return;
        mf_PlayerHealth = 0f;
        if (Component.Alive(GameManager._instance)) GameManager._instance!.Invoke(nameof(GameManager.Call_LF), LevelFailDelay);
    }
}
