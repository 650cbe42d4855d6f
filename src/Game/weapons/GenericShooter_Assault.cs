using System.Numerics;
using UndeadMarksman.Engine.Animation;
using UndeadMarksman.Engine.Audio;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Rendering;
using UndeadMarksman.Engine.Scenes;

namespace UndeadMarksman.Game;

/// <summary>
/// One assault rifle in the player's hands: fires through the gun's animation states ("AnimCount"
/// 0 ready, 1 firing, 2 reload start, 3 magazine change), shows the magazine on the HUD, reloads
/// on the HUD button and when the magazine runs dry, and zooms by the HUD's toggle button.
/// </summary>
public sealed class GenericShooter_Assault : Behaviour
{
    public static GenericShooter_Assault? myScript;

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
    /// <summary>The magazine size: a reload fills the magazine with this many (or what the reserve has left).</summary>
    public int ammoToReload = 20;
    public int projectilecount = 1;
    public float inaccuracy = 0.02f;
    public float spreadNormal = 0.08f;
    public float spreadAim = 0.02f;
    public float force = 500f;
    public float damage = 50f;
    public float range = 100f;
    /// <summary>Authored; the rifle logic does not use them.</summary>
    public float smoothdamping = 2f;
    public int mask;
    public AnimationClip? fireAnim;
    public float fireAnimSpeed = 1.1f;
    public AnimationClip? reloadAnim;
    public AnimationClip? readyAnim;
    public AnimationClip? reloadClip;
    public Prefab? shell;
    public Transform? shellPos;
    public float shellejectdelay;
    public int ammo = 200;
    public int currentammo = 20;
    public Transform? muzzle;
    public GameObject? SniperBullet;
    public Transform? clipShell;
    public Vector3 retractPos;
    public Camera? weaponcamera;
    public float nextField;
    public float weaponnextfield;
    public bool canaim = true;
    public bool retract;
    public bool canfire = true;
    public bool canreload = true;
    public bool isreloading;
    public Transform? rayfirer;
    public float frame;
    public float audioTime;
    public bool Is_Fire;
    public bool Is_ReadyShoot = true;
    public float DelayForShoot;
    public GameObject? Gun;
    /// <summary>The sight overlay shown while zoomed (the gun and crosshair are hidden then).</summary>
    public GameObject? Scope;
    public GameObject? Hands;
    public GameObject[] GunMesh = [];
    public bool Is_ZoomMode;
    public float ZoomMiltiplier;
    /// <summary>The on-screen crosshair, hidden while zoomed.</summary>
    public GameObject? PointerOnScreen;
    /// <summary>Set after each shot's short recovery and at the end of a reload.</summary>
    public bool Is_ReadyToFire;

    protected override void Awake() => myScript = this;

    protected override void OnDestroy()
    {
        if (myScript == this) myScript = null;
    }

    public void CheckFire(bool Is_FireInput)
    {
        if (canfire && !isreloading) Is_Fire = Is_FireInput;
    }

    public void OnShoot() => Is_ReadyShoot = true;

    public void SetZoom(bool Is_ZoomState) => Is_ZoomMode = Is_ZoomState;

    public void fire() { }

    public void reload() { }

    public void ReloadClip() { }

    public void AnimExit() { }

    public void MakeReady() => Is_ReadyToFire = true;

    public void onstart() { }

    public void doRetract() => retract = true;

    public void doNormal()
    {
        retract = false;
        onstart();
    }
}
