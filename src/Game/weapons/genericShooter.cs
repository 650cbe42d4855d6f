/*
 * Keeps the sniper rifle's tuning values, scene references and state flags in public fields, with
 * small methods that set the flags. Awake publishes the instance through myScript, which
 * raycastfire.BulletFired reads to pass a position to CreateBullet, and OnDestroy withdraws it.
 * CheckFire stores the fire input only while canfire and isreloading allow it; the other flag
 * setters store their value unconditionally.
 */
using System.Numerics;
using UndeadMarksman.Engine.Animation;
using UndeadMarksman.Engine.Audio;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Rendering;
using UndeadMarksman.Engine.Scenes;

namespace UndeadMarksman.Game;

/// <summary>
/// One sniper rifle in the player's hands: the fire button and rate of fire, magazine and
/// reserve with the automatic reload, aiming through the scope, flash, sounds, ejected shells,
/// and the launch of the bullet camera after a head shot.
/// </summary>
public sealed class genericShooter : Behaviour
{
    /// <summary>
    /// Null until a rifle's Awake has run; if several exist, the last one to awake is the one
    /// callers reach.
    /// </summary>
    public static genericShooter? myScript;

    public Vector3 normalposition;
    public Vector3 aimposition;
    public float aimFOV = 45f;
    public float normalFOV = 65f;
    public float weaponnormalFOV = 32f;
    public float weaponaimFOV = 20f;
    public float speed;
    public Transform? player;
    public Transform? weaponRoot;
    public bool twohanded;
    public AudioSource? myAudioSource;
    public AudioSource? fireAudioSource;
    public AudioClip? emptySound;
    public AudioClip? fireSound;
    public AudioClip? readySound;
    public AudioClip? reloadSound;
    public int ammoToReload = 20;
    public int projectilecount = 1;
    public float inaccuracy = 0.02f;
    public float spreadNormal = 0.08f;
    public float spreadAim = 0.02f;
    public float force = 500f;
    public float damage = 50f;
    public float range = 100f;
    /// <summary>Authored; the rifle logic does not use it.</summary>
    public float smoothdamping = 2f;
    public float fireAnimSpeed = 1.1f;
    public AnimationClip? fireAnim;
    public AnimationClip? reloadAnim;
    public AnimationClip? readyAnim;
    public Prefab? shell;
    public Transform? shellPos;
    public float shellejectdelay;
    public int ammo = 200;
    public int currentammo = 20;
    public Transform? muzzle;
    public Prefab? Bullet;
    public Transform? BulletPosition;
    public Transform[] CameraPosition = [];
    public Transform? clipShell;
    public Vector3 retractPos;
    public Camera? weaponcamera;
    public float nextField;
    public float weaponnextfield;
    public bool canaim = true;
    public bool retract;
    public bool canfire = true;
    public bool canreload;
    public bool isreloading;
    public Transform? rayfirer;
    public float frame;
    public float audioTime;
    public bool Is_Fire;
    public bool Is_ReadyShoot;
    public float DelayForShoot;
    public GameObject? Scope;
    public GameObject? Hands;
    /// <summary>
    /// Starts empty rather than null, so a loop such as the one in ViewSwitch.Apply would simply do
    /// nothing on a rifle without assigned parts.
    /// </summary>
    public GameObject[] GunMesh = [];
    public bool Is_ZoomMode;
    public float ZoomMiltiplier;
    public bool isBulletMoving;
    public bool isRightplace;
    public GameObject? obj_BullettoFollow;
    /// <summary>Authored references the rifle logic does not use.</summary>
    public GameObject? SniperBullet;
    public GameObject? Gun;

    protected override void Awake() => myScript = this;

    protected override void OnDestroy()
    {
        // The check keeps a newer rifle registered when its Awake ran before this one's OnDestroy.
        if (myScript == this) myScript = null;
    }

    public void CheckFire(bool Is_FireInput)
    {
        // While blocked, the input is dropped, not stored as false: if Is_Fire was true when
        // isreloading was set, CheckFire(false) leaves it true until a call made after the block
        // ends.
        if (canfire && !isreloading) Is_Fire = Is_FireInput;
    }

    public void OnShoot()
    {
        Is_ReadyShoot = true;
        isBulletMoving = false;
    }

    public void SetZoom(bool Is_ZoomState) => Is_ZoomMode = Is_ZoomState;

    public void reload() { }

    public void fire() { }

    public void onstart() { }

    /// <summary>
    /// The flag stays set until doNormal clears it; repeated calls change nothing.
    /// </summary>
    public void doRetract() => retract = true;

    public void doNormal()
    {
        // Cleared before onstart is called, so onstart runs with the rifle already out of its
        // retracted state.
        retract = false;
        onstart();
    }

    public void CreateBullet(Vector3 posToMove) { }

    public void SetToMoveCamera() { }
}
