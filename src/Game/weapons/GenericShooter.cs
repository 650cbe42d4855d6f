using System.Numerics;
using UndeadMarksman.Engine.Animation;
using UndeadMarksman.Engine.Audio;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Diagnostics;
using UndeadMarksman.Engine.Effects;
using UndeadMarksman.Engine.Input;
using UndeadMarksman.Engine.Mathematics;
using UndeadMarksman.Engine.Physics;
using UndeadMarksman.Engine.Randomness;
using UndeadMarksman.Engine.Rendering;
using UndeadMarksman.Engine.Scenes;
using UndeadMarksman.Engine.Timing;

namespace UndeadMarksman.Game;

/// <summary>
/// One sniper rifle in the player's hands: the fire button and rate of fire, magazine and
/// reserve with the automatic reload, aiming through the scope, flash, sounds, ejected shells,
/// and the launch of the bullet camera after a head shot.
/// </summary>
public sealed class GenericShooter : Behaviour, IAnimatorDriver
{
    public static GenericShooter? myScript;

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
    public GameObject[] GunMesh = [];
    public bool Is_ZoomMode;
    public float ZoomMiltiplier;
    public bool isBulletMoving;
    public bool isRightplace;
    public GameObject? obj_BullettoFollow;
    /// <summary>Authored references the rifle logic does not use.</summary>
    public GameObject? SniperBullet;
    public GameObject? Gun;

    /// <summary>Seconds between the request to show or hide the scope and it taking effect.</summary>
    public const float ScopeSwitchDelay = 0.05f;
    /// <summary>How long the bullet camera watches before the bullet leaves the rifle.</summary>
    public const float BulletLaunchSeconds = 0.75f;
    public const float BulletCameraStartFieldOfView = 15f;

    private ClipPlayer? _clips;
    private Animator? _arms;
    private PlayerController? _player;
    private LookController? _look;
    private WeaponSway? _sway;
    private readonly List<ParticleSystem> _muzzleFlashes = [];
    private bool _scopeWanted;
    private bool _gunWanted = true;
    private float _switchAt;

    protected override void Awake() => myScript = this;

    protected override void OnDestroy()
    {
        if (myScript == this) myScript = null;
    }

    private static readonly IReadOnlyList<string> ArmsParameters = [AnimatorParams.Arms.TwoHanded];

    /// <summary>The arms under the weapon root, as <see cref="Start"/> finds them, with the hold.</summary>
    public IEnumerable<(Animator Animator, IReadOnlyList<string> Parameters)> DrivenParameters()
    {
        if (weaponRoot?.GetComponent<Animator>() is { } arms) yield return (arms, ArmsParameters);
    }

    protected override void Start()
    {
        _clips = GetComponent<ClipPlayer>();
        _arms = weaponRoot?.GetComponent<Animator>();
        _player = player?.GetComponentInChildren<PlayerController>();
        _look = player?.GetComponentInChildren<LookController>(includeInactive: true);
        _sway = GetComponent<WeaponSway>();
        muzzle?.GameObject.GetComponentsInChildren(_muzzleFlashes, includeInactive: true);
        _clips?.Stop();
        onstart();
    }

    protected override void Update()
    {
        float dt = GameTime.DeltaTime;
        SampleReload();
        GunView.EaseFieldsOfView(nextField, _look, weaponcamera, weaponnextfield, dt);
        canfire = !(Component.Alive(_player) && _player!.running);
        if (retract)
        {
            canfire = false;
            Transform.LocalPosition = Mathx.MoveTowards(Transform.LocalPosition, retractPos, GunView.RetractSpeed * dt);
            nextField = normalFOV;
            weaponnextfield = weaponnormalFOV;
        }
        Aim(dt);
        if (currentammo <= 0) MagazineEmpty();
        if (Is_Fire && Is_ReadyShoot) fire();
    }

    private void SampleReload()
    {
        if (myAudioSource is not null) audioTime = myAudioSource.Time;
        frame = reloadAnim is not null && _clips?[reloadAnim.Name] is { } state ? state.NormalizedTime : 0f;
    }

    private void Aim(float dt)
    {
        var slider = ZoomSlider.myScript?.MySlider;
        Is_ZoomMode = slider is not null && slider.Value >= 1f && !canreload;
        bool aiming = Is_ZoomMode && canaim;
        inaccuracy = aiming ? spreadAim : spreadNormal;
        if (_sway is not null) _sway.doaim = aiming;
        Transform.LocalPosition = Mathx.MoveTowards(Transform.LocalPosition, aiming ? aimposition : normalposition, speed * dt);
        RequestScope(aiming && !isBulletMoving);
        weaponnextfield = aiming ? weaponaimFOV : weaponnormalFOV;
        nextField = aiming ? aimFOV : normalFOV;
        if (Component.Alive(_player)) _player!.canrun = !aiming;
        ApplyScopeSwitch();
    }

    /// <summary>
    /// The scope overlay and the gun in the hands swap 0.05 s after the aim changes. While a
    /// bullet-camera bullet flies the gun stays shown even when aiming.
    /// </summary>
    private void RequestScope(bool scope)
    {
        bool gun = !scope;
        if (scope == _scopeWanted && gun == _gunWanted) return;
        _scopeWanted = scope;
        _gunWanted = gun;
        _switchAt = GameTime.Time + ScopeSwitchDelay;
    }

    private void ApplyScopeSwitch()
    {
        if (GameTime.Time < _switchAt) return;
        if (Scope is not null && Scope.ActiveSelf != _scopeWanted) Scope.SetActive(_scopeWanted);
        if (Hands is not null && Hands.ActiveSelf != _gunWanted) Hands.SetActive(_gunWanted);
        foreach (var part in GunMesh)
            if (part.ActiveSelf != _gunWanted) part.SetActive(_gunWanted);
    }

    private void MagazineEmpty()
    {
        if (ammo <= 0)
        {
            canfire = false;
            canreload = false;
            if (GameInput.GetButtonDown("Fire1"))
            {
                myAudioSource?.PlayOneShot(emptySound);
            }
            else
            {
                canreload = true;
                Is_ZoomMode = false;
            }
        }
        else if (!isBulletMoving)
        {
            reload();
        }
    }

    public void CheckFire(bool Is_FireInput)
    {
        if (canfire && !isreloading) Is_Fire = Is_FireInput;
    }

    public void OnShoot()
    {
        Is_ReadyShoot = true;
        isBulletMoving = false;
    }

    public void SetZoom(bool Is_ZoomState) => Is_ZoomMode = Is_ZoomState;

    /// <summary>
    /// Moves bullets from the reserve into the magazine and plays the reload. Waits while any gun
    /// clip plays, and does nothing unless a reload is due.
    /// </summary>
    public void reload()
    {
        if ((_clips is not null && _clips.IsPlayingAny) || !canreload) return;
        StartReloadMotion();
        ammoToReload = Math.Min(ammoToReload, ammo);
        ammo -= ammoToReload;
        currentammo += ammoToReload;
    }

    /// <summary>
    /// The reload's motion, sound and locks; a reload cut short (the gun readied again) starts over
    /// from where its clip stood, and the timers of the cut one are dropped.
    /// </summary>
    private void StartReloadMotion()
    {
        float length = reloadAnim?.Length ?? 0f;
        float resumeAt = length * frame;
        CancelInvoke(nameof(Reloaded));
        CancelInvoke(nameof(MagazineIn));
        // Delayed calls that stop with the gun, as sequences would: a reload allocates nothing.
        canaim = false;
        isreloading = true;
        InvokeWhileActive(nameof(Reloaded), length - resumeAt);
        clipShell?.GameObject.SetActive(false);
        InvokeWhileActive(nameof(MagazineIn), length * 0.5f - resumeAt);
        if (myAudioSource is not null)
        {
            myAudioSource.Clip = reloadSound;
            myAudioSource.Loop = false;
            myAudioSource.Volume = 1f;
            myAudioSource.Time = audioTime;
            myAudioSource.Play();
        }
        if (reloadAnim is not null && _clips?[reloadAnim.Name] is { } state)
        {
            state.Time = resumeAt;
            _clips.Play(reloadAnim.Name);
        }
    }

    private void Reloaded()
    {
        canaim = true;
        canreload = false;
        isreloading = false;
    }

    private void MagazineIn() => clipShell?.GameObject.SetActive(true);

    /// <summary>One shot: flash, ray, sound, clip, a bullet less and a casing out.</summary>
    public void fire()
    {
        Is_ReadyShoot = false;
        Invoke(nameof(OnShoot), DelayForShoot);
        foreach (var flash in _muzzleFlashes) flash.Emit(1);
        HitResolver.FireFrom(rayfirer);
        if (fireAudioSource is not null)
        {
            fireAudioSource.Clip = fireSound;
            fireAudioSource.Pitch = 0.98f + GameRandom.Value * 0.1f;
            fireAudioSource.Play();
        }
        if (fireAnim is not null && _clips?[fireAnim.Name] is { } state)
        {
            state.Speed = fireAnimSpeed;
            _clips.Play(fireAnim.Name);
        }
        currentammo -= 1;
        if (shell is not null) Invoke(nameof(EjectShell), shellejectdelay);
        if (currentammo <= 0)
        {
            canreload = true;
            Is_Fire = false;
            reload();
            Is_ZoomMode = false;
            Log.Debug("Reloading Here");
        }
    }

    /// <summary>The casing of the last shot flies out (a delayed call: a shot allocates nothing).</summary>
    private void EjectShell()
    {
        if (shell is not null) GunView.EjectShell(shell, shellPos ?? Transform);
    }

    /// <summary>A gun put away ejects no more casings, as a sequence of its own would stop with it.</summary>
    protected override void OnDisable() => CancelInvoke(nameof(EjectShell));

    /// <summary>Readies the gun: sounds off, values to the hit resolver, the ready motion, or the reload it was in.</summary>
    public void onstart()
    {
        myAudioSource?.Stop();
        fireAudioSource?.Stop();
        retract = false;
        _arms?.SetBool(AnimatorParams.Arms.TwoHanded, twohanded);
        rayfirer?.GetComponent<RaycastFire>()?.TakeGunValues(inaccuracy, damage, range, force, projectilecount);
        _clips?.Stop();
        if (isreloading)
        {
            // The bullets moved when the reload began; only its motion starts over.
            StartReloadMotion();
            return;
        }
        clipShell?.GameObject.SetActive(true);
        if (myAudioSource is not null)
        {
            myAudioSource.Clip = readySound;
            myAudioSource.Loop = false;
            myAudioSource.Volume = 1f;
            myAudioSource.Time = 0f;
            myAudioSource.Play();
        }
        if (readyAnim is not null) _clips?.Play(readyAnim.Name);
        canfire = true;
    }

    public void doRetract() => retract = true;

    public void doNormal()
    {
        retract = false;
        onstart();
    }

    /// <summary>
    /// Starts the bullet camera after a head shot: a bullet rides with the rifle while the camera
    /// watches from one of the start points; the rifle cannot fire until the bullet arrives. A rifle
    /// without a bullet lands the head shot at once and keeps its rate of fire.
    /// </summary>
    public void CreateBullet(Vector3 posToMove)
    {
        if (Bullet is null || BulletPosition is null)
        {
            Log.Warning("The rifle has no bullet for the bullet camera: the head shot lands at once.");
            BulletControl.LandHeadShot(RaycastFire._instance?.hit.Collider);
            return;
        }
        isBulletMoving = true;
        CancelInvoke(nameof(OnShoot));
        var bullet = Bullet.Spawn(BulletPosition.Position, Quaternion.Identity);
        bullet.Transform.SetParent(BulletPosition.Parent, worldPositionStays: true);
        if (bullet.GetComponent<BulletControl>() is { } control)
        {
            control._posToMove = posToMove;
            control.isMoveBullet = true;
            control._speed = 3f;
        }
        bullet.SetActive(true);
        var follow = CameraSmoothFollow._instance;
        if (CameraPosition.Length > 0)
        {
            int k = GameRandom.Range(0, CameraPosition.Length);
            isRightplace = k != 0;
            if (Component.Alive(follow))
            {
                follow!.Transform.SetPositionAndRotation(CameraPosition[k].Position, CameraPosition[k].Rotation);
                follow.FOVChange(BulletCameraStartFieldOfView);
            }
        }
        obj_BullettoFollow = bullet;
        if (Component.Alive(follow)) follow!.SetCameraMovementStatus(true, bullet.Transform, CameraSmoothFollow.CameraMode.MoveCamera);
        if (Component.Alive(SoundManager._instance))
        {
            SoundManager._instance!.Stop_AllSounds();
            SoundManager._instance.Sound_BulletMove?.Play();
        }
        Invoke(nameof(SetToMoveCamera), BulletLaunchSeconds);
    }

    /// <summary>The bullet leaves the rifle at full speed and the camera chases it.</summary>
    public void SetToMoveCamera()
    {
        if (!GameObject.Alive(obj_BullettoFollow)) return;
        var bullet = obj_BullettoFollow!;
        bullet.Transform.SetParent(null, worldPositionStays: true);
        if (bullet.GetComponent<BulletControl>() is { } control) control._speed = 60f;
        var follow = CameraSmoothFollow._instance;
        if (Component.Alive(follow)) follow!.SetCameraMovementStatus(true, bullet.Transform, CameraSmoothFollow.CameraMode.CP3);
    }
}
