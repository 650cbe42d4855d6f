using UndeadMarksman.Engine.Animation;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Diagnostics;

namespace UndeadMarksman.Game;

/// <summary>
/// One assault rifle in the player's hands (the shared rifle is <see cref="Rifle"/>): fires
/// through the gun's animation states ("AnimCount" 0 ready, 1 firing, 2 reload start, 3 magazine
/// change), shows the magazine on the HUD, reloads on the HUD button and when the magazine runs
/// dry, and zooms by the HUD's toggle button.
/// </summary>
public sealed class GenericShooterAssault : Rifle
{
    public static GenericShooterAssault? myScript;

    /// <summary>Authored; the rifle logic does not use them.</summary>
    public int mask;
    public AnimationClip? reloadClip;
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
    private readonly MagazineText _magazineText = new();
    private int _animCount;

    public GenericShooterAssault()
    {
        canreload = true;
        Is_ReadyShoot = true;
    }

    protected override HitResolver? Resolver => rayfirer?.GetComponent<RaycastFireAssault>();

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

    /// <summary>The gun's own animator, then the arms under the weapon root, as <see cref="Start"/> finds them.</summary>
    public override IEnumerable<(Animator Animator, IReadOnlyList<string> Parameters)> DrivenParameters()
    {
        if (GetComponent<Animator>() is { } gun) yield return (gun, GunParameters);
        foreach (var arms in base.DrivenParameters()) yield return arms;
    }

    protected override void Start()
    {
        _gunAnimator = GetComponent<Animator>();
        base.Start();
        nextField = normalFOV;
        weaponnextfield = weaponnormalFOV;
        _magazineText.Prepare(ammoToReload);
        ShowMagazine();
        AnimCount = AnimatorParams.AssaultGun.Ready;
        onstart();
        Is_ReadyToFire = true;
    }

    protected override void WhileRunning() => Log.Debug("RUN CONTROL");

    /// <summary>Aims while the zoom toggle is on: the gun moves twice as fast, and the sight shows instead of the gun and crosshair.</summary>
    protected override void Aim(float dt)
    {
        bool aiming = Is_ZoomMode && canaim;
        TakeStance(aiming, aiming ? speed * 2f : speed, showGun: !aiming, PointerOnScreen, dt);
    }

    /// <summary>One shot, unless the fire or a reload is still animating.</summary>
    public override void fire()
    {
        if (AnimCount != AnimatorParams.AssaultGun.Ready) return;
        Is_ReadyToFire = false;
        Discharge();
        AnimCount = AnimatorParams.AssaultGun.Firing;
        SpendRound();
        ShowMagazine();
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

    /// <summary>
    /// Replaces the magazine with a full one from the reserve: bullets left in the old one are
    /// lost. A reload restarts any reload or shot recovery under way, and needs a fresh press of
    /// the fire button afterwards. With the reserve empty it does nothing, so pressing the
    /// button cannot throw the last magazine away.
    /// </summary>
    public override void reload()
    {
        if (ammo <= 0) return;
        StartReloadMotion();
        ammoToReload = Math.Min(ammoToReload, ammo);
        ammo -= ammoToReload;
        currentammo = ammoToReload;
        ShowMagazine();
    }

    protected override void StartReloadMotion()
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

    protected override void StopMotion() => AnimCount = AnimatorParams.AssaultGun.Ready;

    private void ShowMagazine()
    {
        if (InGameUIHandler._instance?.Text_BulletCount is { } text) text.Content = _magazineText.Of(currentammo, ammoToReload);
    }
}
