using System.Numerics;
using UndeadMarksman.Engine.Animation;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Diagnostics;
using UndeadMarksman.Engine.Randomness;
using UndeadMarksman.Engine.Scenes;

namespace UndeadMarksman.Game;

/// <summary>
/// One sniper rifle in the player's hands (the shared rifle is <see cref="Rifle"/>): aiming
/// through the scope when the zoom bar is up, a clip-animated shot and reload that moves
/// bullets from the reserve and resumes where a cut reload stood, and the launch of the bullet
/// camera after a head shot, during which the rifle neither fires nor reloads.
/// </summary>
public sealed class GenericShooter : Rifle
{
    public static GenericShooter? myScript;

    public Prefab? Bullet;
    public Transform? BulletPosition;
    public Transform[] CameraPosition = [];
    public bool isBulletMoving;
    public bool isRightplace;
    public GameObject? obj_BullettoFollow;

    /// <summary>How long the bullet camera watches before the bullet leaves the rifle.</summary>
    public const float BulletLaunchSeconds = 0.75f;
    public const float BulletCameraStartFieldOfView = 15f;

    private ClipPlayer? _clips;

    protected override HitResolver? Resolver => rayfirer?.GetComponent<RaycastFire>();

    protected override void Awake() => myScript = this;

    protected override void OnDestroy()
    {
        if (myScript == this) myScript = null;
    }

    protected override void Start()
    {
        _clips = GetComponent<ClipPlayer>();
        base.Start();
        _clips?.Stop();
        onstart();
    }

    /// <summary>Also the reload clip's normalised time, which a cut reload resumes from.</summary>
    protected override void SampleReload()
    {
        base.SampleReload();
        frame = reloadAnim is not null && _clips?[reloadAnim.Name] is { } state ? state.NormalizedTime : 0f;
    }

    /// <summary>
    /// Aims while the zoom bar is full up and no reload is due; the scope shows instead of the
    /// gun and hands, except while a bullet-camera bullet flies.
    /// </summary>
    protected override void Aim(float dt)
    {
        var slider = ZoomSlider.myScript?.MySlider;
        Is_ZoomMode = slider is not null && slider.Value >= 1f && !canreload;
        bool aiming = Is_ZoomMode && canaim;
        TakeStance(aiming, speed, showGun: !(aiming && !isBulletMoving), Hands, dt);
    }

    /// <summary>The automatic reload waits for the bullet camera's bullet.</summary>
    protected override bool WaitsToReload => isBulletMoving;

    protected override void OutOfBullets() => Is_ZoomMode = false;

    /// <summary>Also ends the bullet camera's hold on the rifle (its bullet calls this on arrival).</summary>
    public override void OnShoot()
    {
        base.OnShoot();
        isBulletMoving = false;
    }

    /// <summary>
    /// Moves bullets from the reserve into the magazine and plays the reload. Waits while any gun
    /// clip plays, and does nothing unless a reload is due.
    /// </summary>
    public override void reload()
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
    protected override void StartReloadMotion()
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
        GunView.PlayFrom(myAudioSource, reloadSound, audioTime);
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
    public override void fire()
    {
        Discharge();
        if (fireAnim is not null && _clips?[fireAnim.Name] is { } state)
        {
            state.Speed = fireAnimSpeed;
            _clips.Play(fireAnim.Name);
        }
        SpendRound();
        if (currentammo <= 0)
        {
            canreload = true;
            Is_Fire = false;
            reload();
            Is_ZoomMode = false;
            Log.Debug("Reloading Here");
        }
    }

    /// <summary>A gun put away ejects no more casings, as a sequence of its own would stop with it.</summary>
    protected override void OnDisable() => CancelInvoke(nameof(EjectShell));

    protected override void StopMotion() => _clips?.Stop();

    protected override void PlayReadyMotion()
    {
        if (readyAnim is not null) _clips?.Play(readyAnim.Name);
    }

    /// <summary>
    /// Starts the bullet camera after a head shot: a bullet rides with the rifle while the camera
    /// watches from one of the start points; the rifle cannot fire until the bullet arrives. A rifle
    /// without a bullet lands the head shot at once and keeps its rate of fire; with the camera
    /// switched off in the settings it is skipped at once.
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
        // With the bullet camera switched off the shot lands as a skip at once would land it, before the camera or its sounds start.
        if (!PlayerSettings.BulletCamera)
        {
            SkipBulletCamera();
            return;
        }
        if (Component.Alive(follow)) follow!.SetCameraMovementStatus(true, bullet.Transform, CameraSmoothFollow.CameraMode.MoveCamera);
        if (Component.Alive(SoundManager._instance)) SoundManager._instance!.Start_BulletCameraSounds();
        Invoke(nameof(SetToMoveCamera), BulletLaunchSeconds);
    }

    /// <summary>A press during the bullet camera skips it: the bullet lands at once and the view is the rifle's again.</summary>
    public void SkipBulletCamera()
    {
        if (!isBulletMoving || !GameObject.Alive(obj_BullettoFollow) || obj_BullettoFollow!.GetComponent<BulletControl>() is not { } bullet) return;
        CancelInvoke(nameof(SetToMoveCamera));
        bullet.Skip();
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
