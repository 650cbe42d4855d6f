using System.Numerics;
using UndeadMarksman.Engine.Animation;
using UndeadMarksman.Engine.Audio;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Effects;
using UndeadMarksman.Engine.Input;
using UndeadMarksman.Engine.Mathematics;
using UndeadMarksman.Engine.Randomness;
using UndeadMarksman.Engine.Rendering;
using UndeadMarksman.Engine.Scenes;
using UndeadMarksman.Engine.Timing;

namespace UndeadMarksman.Game;

/// <summary>
/// What the sniper and the assault rifle share: their authored fields, the frame step (sample
/// the reload, ease the views, no fire while running, retract, aim, an empty magazine, fire
/// while held), readying, and the parts of a shot that are the same on both. Each rifle adds
/// how it aims, fires and reloads.
/// </summary>
public abstract class Rifle : Behaviour, IAnimatorDriver
{
    public Vector3 normalposition;
    public Vector3 aimposition;
    public float aimFOV = 45f;
    /// <summary>The unzoomed view's field of view: the player's setting.</summary>
    public float normalFOV => PlayerSettings.FieldOfView;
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
    /// <summary>Bullets a reload moves from the reserve into the magazine; the assault rifle's magazine size.</summary>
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
    /// <summary>The aiming overlay (the sniper's scope, the assault rifle's sight), shown while aiming instead of the gun.</summary>
    public GameObject? Scope;
    public GameObject? Hands;
    public GameObject[] GunMesh = [];
    public bool Is_ZoomMode;
    public float ZoomMiltiplier;
    /// <summary>Authored references the rifle logic does not use.</summary>
    public GameObject? SniperBullet;
    public GameObject? Gun;

    private Animator? _arms;
    private PlayerController? _player;
    private LookController? _look;
    private WeaponSway? _sway;
    private readonly List<ParticleSystem> _muzzleFlashes = [];
    private readonly List<PointLight> _muzzleLights = [];
    private readonly ViewSwitch _view = new();

    private static readonly IReadOnlyList<string> ArmsParameters = [AnimatorParams.Arms.TwoHanded];

    /// <summary>The hit resolver of the rifle's kind on <see cref="rayfirer"/>.</summary>
    protected abstract HitResolver? Resolver { get; }

    /// <summary>The arms under the weapon root, as <see cref="Start"/> finds them, with the hold.</summary>
    public virtual IEnumerable<(Animator Animator, IReadOnlyList<string> Parameters)> DrivenParameters()
    {
        if (weaponRoot?.GetComponent<Animator>() is { } arms) yield return (arms, ArmsParameters);
    }

    protected override void Start()
    {
        _arms = weaponRoot?.GetComponent<Animator>();
        _player = player?.GetComponentInChildren<PlayerController>(includeInactive: true);
        _look = player?.GetComponentInChildren<LookController>(includeInactive: true);
        _sway = GetComponent<WeaponSway>();
        muzzle?.GameObject.GetComponentsInChildren(_muzzleFlashes, includeInactive: true);
        muzzle?.GameObject.GetComponentsInChildren(_muzzleLights, includeInactive: true);
    }

    protected override void Update()
    {
        float dt = GameTime.DeltaTime;
        SampleReload();
        GunView.EaseFieldsOfView(nextField, _look, weaponcamera, weaponnextfield, dt);
        canfire = true;
        if (Component.Alive(_player) && _player!.running)
        {
            canfire = false;
            WhileRunning();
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

    /// <summary>Samples what a reload resumes from: the playback time of <see cref="myAudioSource"/>.</summary>
    protected virtual void SampleReload()
    {
        if (myAudioSource is not null) audioTime = myAudioSource.Time;
    }

    /// <summary>Runs in a frame in which the player runs (and so cannot fire).</summary>
    protected virtual void WhileRunning()
    {
    }

    /// <summary>Decides whether the rifle aims this frame and takes the stance (<see cref="TakeStance"/>).</summary>
    protected abstract void Aim(float dt);

    /// <summary>
    /// Aiming or not: the spread, the sway, the gun's place (moving at <paramref name="moveSpeed"/>),
    /// the views' targets and whether the player may run; the gun with <paramref name="withGun"/>
    /// or the aiming overlay shows 0.05 s after <paramref name="showGun"/> changes.
    /// </summary>
    protected void TakeStance(bool aiming, float moveSpeed, bool showGun, GameObject? withGun, float dt)
    {
        inaccuracy = aiming ? spreadAim : spreadNormal;
        if (_sway is not null) _sway.doaim = aiming;
        Transform.LocalPosition = Mathx.MoveTowards(Transform.LocalPosition, aiming ? aimposition : normalposition, moveSpeed * dt);
        _view.Request(showGun);
        _view.Apply(GunMesh, withGun, Scope);
        weaponnextfield = aiming ? weaponaimFOV : weaponnormalFOV;
        nextField = aiming ? aimFOV : normalFOV;
        if (Component.Alive(_player)) _player!.canrun = !aiming;
    }

    /// <summary>
    /// The magazine is empty: with the reserve empty too the rifle cannot fire and a press of
    /// the fire button clicks; with bullets in reserve it reloads, unless it has to wait.
    /// </summary>
    private void MagazineEmpty()
    {
        if (ammo > 0)
        {
            if (!WaitsToReload) reload();
            return;
        }
        canfire = false;
        canreload = false;
        // The fire control's press, or the pointer's (with the mouse free, the FIRE button's).
        if (Controls.Pressed(ControlAction.Fire) || (!Cursor.Captured && GameInput.GetMouseButtonDown(0)))
        {
            myAudioSource?.PlayOneShot(emptySound);
            return;
        }
        canreload = true;
        OutOfBullets();
    }

    /// <summary>Whether an empty magazine waits before it reloads.</summary>
    protected virtual bool WaitsToReload => false;

    /// <summary>Runs in a frame in which magazine and reserve are both empty and the fire button was not pressed.</summary>
    protected virtual void OutOfBullets()
    {
    }

    public void CheckFire(bool Is_FireInput)
    {
        if (canfire && !isreloading) Is_Fire = Is_FireInput;
    }

    /// <summary>The rate-of-fire delay has passed.</summary>
    public virtual void OnShoot() => Is_ReadyShoot = true;

    public void SetZoom(bool Is_ZoomState) => Is_ZoomMode = Is_ZoomState;

    public abstract void fire();

    public abstract void reload();

    /// <summary>
    /// The start of every shot: the next one waits <see cref="DelayForShoot"/>, the muzzle flashes (not with reduced effects),
    /// the hit resolver takes the shot and the shot sounds at a slightly random pitch.
    /// </summary>
    protected void Discharge()
    {
        Is_ReadyShoot = false;
        Invoke(nameof(OnShoot), DelayForShoot);
        if (!PlayerSettings.ReducedEffects)
        {
            foreach (var flash in _muzzleFlashes) flash.Emit(1);
            foreach (var light in _muzzleLights) light.Flash();
        }
        HitResolver.FireFrom(rayfirer, inaccuracy);
        if (fireAudioSource is not null)
        {
            fireAudioSource.Clip = fireSound;
            fireAudioSource.Pitch = GunView.RepeatPitch(GameRandom.Value);
            fireAudioSource.Play();
        }
    }

    /// <summary>A bullet less in the magazine, and its casing out after <see cref="shellejectdelay"/>.</summary>
    protected void SpendRound()
    {
        currentammo -= 1;
        if (shell is not null) Invoke(nameof(EjectShell), shellejectdelay);
    }

    /// <summary>The casing of a shot flies out (a delayed call: a shot allocates nothing).</summary>
    protected void EjectShell()
    {
        if (shell is not null) GunView.EjectShell(shell, shellPos ?? Transform);
    }

    /// <summary>
    /// Readies the gun: sounds off, the hold, the gun's values to the hit resolver, the motion
    /// stopped; then the ready sound and motion, or the reload it was in.
    /// </summary>
    public void onstart()
    {
        myAudioSource?.Stop();
        fireAudioSource?.Stop();
        retract = false;
        _arms?.SetBool(AnimatorParams.Arms.TwoHanded, twohanded);
        Resolver?.TakeGunValues(inaccuracy, damage, range, force, projectilecount);
        StopMotion();
        if (isreloading)
        {
            // The bullets moved when the reload began; only its motion starts over.
            StartReloadMotion();
            return;
        }
        clipShell?.GameObject.SetActive(true);
        GunView.PlayFrom(myAudioSource, readySound, 0f);
        PlayReadyMotion();
        canfire = true;
    }

    /// <summary>Stops whatever the gun's animation is doing, as readying begins.</summary>
    protected abstract void StopMotion();

    /// <summary>The reload's motion, sound and timers, without moving bullets.</summary>
    protected abstract void StartReloadMotion();

    /// <summary>The gun's own ready motion, if it has one.</summary>
    protected virtual void PlayReadyMotion()
    {
    }

    public void doRetract() => retract = true;

    public void doNormal()
    {
        retract = false;
        onstart();
    }
}
