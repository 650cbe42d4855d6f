using System.Numerics;
using UndeadMarksman.Engine.Animation;
using UndeadMarksman.Engine.Audio;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Rendering;
using UndeadMarksman.Engine.Diagnostics;
using UndeadMarksman.Engine.Effects;
using UndeadMarksman.Engine.Input;
using UndeadMarksman.Engine.Mathematics;
using UndeadMarksman.Engine.Randomness;
using UndeadMarksman.Engine.Scenes;
using UndeadMarksman.Engine.Timing;

namespace UndeadMarksman.Game;

/// <summary>
/// One assault rifle in the player's hands: fires through the gun's animation states ("AnimCount"
/// 0 ready, 1 firing, 2 reload start, 3 magazine change), shows the magazine on the HUD, reloads
/// on the HUD button and when the magazine runs dry, and zooms by the HUD's toggle button.
/// </summary>
public sealed class GenericShooterAssault : Behaviour, IAnimatorDriver
{
    public static GenericShooterAssault? myScript;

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
    /// <summary>The whole reload, from the magazine coming out to the rifle ready again (the gun's data).</summary>
    public float reloadSeconds = StandardReloadSeconds;

    /// <summary>How long the fire state lasts; the rifle never fires faster.</summary>
    public const float FireStateSeconds = 0.1f;
    public const float FireRecoverySeconds = 0.2f;
    /// <summary>
    /// Reload timing of a rifle whose whole reload takes <see cref="StandardReloadSeconds"/>: the
    /// magazine comes out at once, the new one goes in after <see cref="ReloadClipAt"/>, aiming is
    /// blocked for <see cref="ReloadLockSeconds"/> and the magazine is hidden for
    /// <see cref="MagazineHiddenSeconds"/>. A rifle with another <see cref="reloadSeconds"/>
    /// stretches every step alike.
    /// </summary>
    public const float StandardReloadSeconds = 1.75f;
    public const float ReloadClipAt = 0.75f;
    public const float ReloadLockSeconds = 1.35f;
    public const float MagazineHiddenSeconds = 1.5f;

    private Animator? _gunAnimator;
    private Animator? _arms;
    private PlayerController? _player;
    private LookController? _look;
    private WeaponSway? _sway;
    private readonly List<ParticleSystem> _muzzleFlashes = [];
    private readonly ViewSwitch _view = new();
    private readonly MagazineText _magazineText = new();
    private int _animCount;

    /// <summary>The gun's animation state number; kept here too when the gun has no animator.</summary>
    public int AnimCount
    {
        get => _gunAnimator is null ? _animCount : _gunAnimator.GetInteger(AnimatorParams.AssaultGun.AnimCount);
        private set
        {
            _animCount = value;
            _gunAnimator?.SetInteger(AnimatorParams.AssaultGun.AnimCount, value);
        }
    }

    protected override void Awake() => myScript = this;

    protected override void OnEnable() => myScript = this;

    protected override void OnDestroy()
    {
        if (myScript == this) myScript = null;
    }

    private static readonly IReadOnlyList<string> GunParameters = [AnimatorParams.AssaultGun.AnimCount];
    private static readonly IReadOnlyList<string> ArmsParameters = [AnimatorParams.Arms.TwoHanded];

    /// <summary>The gun's own animator and the arms under the weapon root, as <see cref="Start"/> finds them.</summary>
    public IEnumerable<(Animator Animator, IReadOnlyList<string> Parameters)> DrivenParameters()
    {
        if (GetComponent<Animator>() is { } gun) yield return (gun, GunParameters);
        if (weaponRoot?.GetComponent<Animator>() is { } arms) yield return (arms, ArmsParameters);
    }

    protected override void Start()
    {
        _gunAnimator = GetComponent<Animator>();
        _arms = weaponRoot?.GetComponent<Animator>();
        _player = player?.GetComponentInChildren<PlayerController>(includeInactive: true);
        _look = player?.GetComponentInChildren<LookController>(includeInactive: true);
        _sway = GetComponent<WeaponSway>();
        muzzle?.GameObject.GetComponentsInChildren(_muzzleFlashes, includeInactive: true);
        nextField = normalFOV;
        weaponnextfield = weaponnormalFOV;
        _magazineText.Prepare(ammoToReload);
        ShowMagazine();
        AnimCount = AnimatorParams.AssaultGun.Ready;
        onstart();
        Is_ReadyToFire = true;
    }

    protected override void Update()
    {
        float dt = GameTime.DeltaTime;
        if (myAudioSource is not null) audioTime = myAudioSource.Time;
        GunView.EaseFieldsOfView(nextField, _look, weaponcamera, weaponnextfield, dt);
        canfire = true;
        if (Component.Alive(_player) && _player!.running)
        {
            canfire = false;
            Log.Debug("RUN CONTROL");
        }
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

    private void Aim(float dt)
    {
        bool aiming = Is_ZoomMode && canaim;
        inaccuracy = aiming ? spreadAim : spreadNormal;
        if (_sway is not null) _sway.doaim = aiming;
        var target = aiming ? aimposition : normalposition;
        Transform.LocalPosition = Mathx.MoveTowards(Transform.LocalPosition, target, (aiming ? speed * 2f : speed) * dt);
        _view.Request(showGun: !aiming);
        _view.Apply(GunMesh, PointerOnScreen, Scope);
        weaponnextfield = aiming ? weaponaimFOV : weaponnormalFOV;
        nextField = aiming ? aimFOV : normalFOV;
        if (Component.Alive(_player)) _player!.canrun = !aiming;
    }

    private void MagazineEmpty()
    {
        if (ammo <= 0)
        {
            canfire = false;
            canreload = false;
            if (GameInput.GetButtonDown("Fire1")) myAudioSource?.PlayOneShot(emptySound);
            else canreload = true;
        }
        else
        {
            reload();
        }
    }

    public void CheckFire(bool Is_FireInput)
    {
        if (canfire && !isreloading) Is_Fire = Is_FireInput;
    }

    public void OnShoot() => Is_ReadyShoot = true;

    public void SetZoom(bool Is_ZoomState) => Is_ZoomMode = Is_ZoomState;

    /// <summary>One shot, unless the fire or a reload is still animating.</summary>
    public void fire()
    {
        if (AnimCount != AnimatorParams.AssaultGun.Ready) return;
        Is_ReadyToFire = false;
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
        AnimCount = AnimatorParams.AssaultGun.Firing;
        currentammo -= 1;
        ShowMagazine();
        if (shell is not null) Invoke(nameof(EjectShell), shellejectdelay);
        if (currentammo > 0)
        {
            Invoke(nameof(AnimExit), FireStateSeconds);
            Invoke(nameof(MakeReady), FireRecoverySeconds);
        }
        else
        {
            Is_Fire = false;
            reload();
            Log.Debug("Reloading Here");
        }
    }

    private void EjectShell()
    {
        if (shell is not null) GunView.EjectShell(shell, shellPos ?? Transform);
    }

    /// <summary>
    /// Replaces the magazine with a full one from the reserve: bullets left in the old one are
    /// lost. A reload restarts any reload or shot recovery under way, and needs a fresh press of
    /// the fire button afterwards. With the reserve empty it does nothing, so pressing the
    /// button cannot throw the last magazine away.
    /// </summary>
    public void reload()
    {
        if (ammo <= 0) return;
        StartReloadMotion();
        ammoToReload = Math.Min(ammoToReload, ammo);
        ammo -= ammoToReload;
        currentammo = ammoToReload;
        ShowMagazine();
    }

    private void StartReloadMotion()
    {
        CancelInvoke(nameof(AnimExit));
        CancelInvoke(nameof(MakeReady));
        CancelInvoke(nameof(ReloadClip));
        CancelInvoke(nameof(EndReloadLock));
        CancelInvoke(nameof(ShowClipShell));
        Is_Fire = false;
        canaim = false;
        isreloading = true;
        float stretch = reloadSeconds / StandardReloadSeconds;
        Invoke(nameof(EndReloadLock), ReloadLockSeconds * stretch);
        clipShell?.GameObject.SetActive(false);
        Invoke(nameof(ShowClipShell), MagazineHiddenSeconds * stretch);
        GunView.PlayFrom(myAudioSource, reloadSound, audioTime);
        AnimCount = AnimatorParams.AssaultGun.ReloadStart;
        Invoke(nameof(ReloadClip), ClipOutSeconds(reloadSeconds));
    }

    private void EndReloadLock()
    {
        isreloading = false;
        canaim = true;
    }

    private void ShowClipShell() => clipShell?.GameObject.SetActive(true);

    /// <summary>The new magazine goes in; the gun is ready when the reload's time is up (a second later for the standard reload).</summary>
    public void ReloadClip()
    {
        AnimCount = AnimatorParams.AssaultGun.MagazineChange;
        float change = reloadSeconds - ClipOutSeconds(reloadSeconds);
        Invoke(nameof(AnimExit), change);
        Invoke(nameof(MakeReady), change);
    }

    /// <summary>How long into a reload of <paramref name="seconds"/> the old magazine is out and the new one goes in.</summary>
    public static float ClipOutSeconds(float seconds) => ReloadClipAt * (seconds / StandardReloadSeconds);

    public void AnimExit() => AnimCount = AnimatorParams.AssaultGun.Ready;

    public void MakeReady() => Is_ReadyToFire = true;

    /// <summary>Readies the gun: sounds off, values to the hit resolver, and the ready sound, or the reload it was in.</summary>
    public void onstart()
    {
        myAudioSource?.Stop();
        fireAudioSource?.Stop();
        retract = false;
        _arms?.SetBool(AnimatorParams.Arms.TwoHanded, twohanded);
        rayfirer?.GetComponent<RaycastFireAssault>()?.TakeGunValues(inaccuracy, damage, range, force, projectilecount);
        AnimCount = AnimatorParams.AssaultGun.Ready;
        if (isreloading)
        {
            // The bullets moved when the reload began; only its motion starts over.
            StartReloadMotion();
            return;
        }
        clipShell?.GameObject.SetActive(true);
        GunView.PlayFrom(myAudioSource, readySound, 0f);
        canfire = true;
    }

    public void doRetract() => retract = true;

    public void doNormal()
    {
        retract = false;
        onstart();
    }

    private void ShowMagazine()
    {
        if (InGameUIHandler._instance?.Text_BulletCount is { } text) text.Content = _magazineText.Of(currentammo, ammoToReload);
    }
}
