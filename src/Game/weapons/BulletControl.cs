using System.Numerics;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Diagnostics;
using UndeadMarksman.Engine.Mathematics;
using UndeadMarksman.Engine.Physics;
using UndeadMarksman.Engine.Rendering;
using UndeadMarksman.Engine.Scenes;
using UndeadMarksman.Engine.Timing;

namespace UndeadMarksman.Game;

/// <summary>
/// The visible bullet of the bullet camera: it rides with the rifle, then flies to the head
/// that was hit; its arrival applies the head shot and hands the view back to the player.
/// </summary>
public sealed class BulletControl : Behaviour
{
    public const float ArrivalDistance = 1f;
    public const float SpinDegreesPerSecond = 1000f;
    public const float HeadShotDamage = 100f;
    public const float CameraOffSeconds = 1.5f;

    /// <summary>The tag the arrival compares the struck collider's with.</summary>
    public static readonly IReadOnlyList<string> TestedTags = [Tags.ZombieHead];

    public Vector3 _posToMove;
    public bool isMoveBullet;
    public float _speed = 50f;
    public float _OriginalMovementSpeed;
    public Transform? _bulletMesh;
    public bool onHit;
    public GameObject? mg_BldParticle;

    /// <summary>A bullet starts its flight whole and unspent: a spawned one may have flown before.</summary>
    protected override void OnEnable()
    {
        mg_BldParticle?.SetActive(false);
        onHit = false;
        _OriginalMovementSpeed = 0f;
        if (GetComponent<MeshRenderer>() is { } renderer) renderer.Enabled = true;
        _bulletMesh?.GameObject.SetActive(true);
    }

    protected override void FixedUpdate()
    {
        if (!isMoveBullet) return;
        float dt = GameTime.DeltaTime;
        _OriginalMovementSpeed = Mathx.Lerp(_OriginalMovementSpeed, _speed, dt);
        Vector3 toTarget = _posToMove - Transform.Position;
        Transform.Position += Mathx.SafeNormalize(toTarget) * dt * _OriginalMovementSpeed;
        if (toTarget.LengthSquared() > 1e-8f) Transform.LookAt(_posToMove);
        _bulletMesh?.Rotate(new Vector3(0f, SpinDegreesPerSecond * dt, 0f));
        if (!onHit && Vector3.Distance(Transform.Position, _posToMove) < ArrivalDistance)
            OnHitWithAI(RaycastFire._instance?.hit.Collider);
    }

    public void OnTriggerEnter(Collider other)
    {
        if (!onHit) OnHitWithAI(other);
    }

    /// <summary>The bullet has arrived (once): it vanishes, the head shot lands, the view fades back.</summary>
    public void OnHitWithAI(Collider? col)
    {
        if (onHit) return;
        onHit = true;
        Log.Debug("-- Bullet Destroyed--");
        isMoveBullet = false;
        DisableMeshRenderer();
        var follow = CameraSmoothFollow._instance;
        if (Component.Alive(follow)) follow!.SetCameraMovementStatus(true, Transform, CameraSmoothFollow.CameraMode.MoveCamera);
        OnHitTarget(col);
        // The view cuts straight back to the rifle when the camera is done: no dip to black.
        Invoke(nameof(DestroyAfterDelay), CameraOffSeconds);
    }

    /// <summary>A press during the bullet camera: the bullet lands at once and the view goes back to the rifle.</summary>
    public void Skip()
    {
        if (!onHit)
        {
            Transform.Position = _posToMove;
            OnHitWithAI(RaycastFire._instance?.hit.Collider);
        }
        CancelInvoke(nameof(DestroyAfterDelay));
        DestroyAfterDelay();
    }

    public void OnHitTarget(Collider? obj)
    {
        var follow = CameraSmoothFollow._instance;
        if (Component.Alive(follow)) follow!.ChangeFOV();
        mg_BldParticle?.SetActive(!PlayerSettings.ReducedEffects);
        LandHeadShot(obj);
        Log.Debug("On Hit");
        if (Component.Alive(SoundManager._instance)) SoundManager._instance!.Sound_BloodSplit?.Play();
        GenericShooter.myScript?.OnShoot();
    }

    /// <summary>A bullet reaches <paramref name="struck"/>: the zombie it belongs to moves again, and a head takes the head shot.</summary>
    public static void LandHeadShot(Collider? struck)
    {
        var zombie = struck?.GetComponentInParent<ZombieBehaviour>();
        if (zombie is null) return;
        if (zombie.m_Animator is not null) zombie.m_Animator.enabled = true;
        if (!struck!.CompareTag(Tags.ZombieHead)) return;
        zombie.ApplyDamage(HeadShotDamage, 0);
        HitFeedback.Hit(zombie, head: true);
    }

    public void DisableMeshRenderer()
    {
        if (GetComponent<MeshRenderer>() is { } renderer) renderer.Enabled = false;
        _bulletMesh?.GameObject.SetActive(false);
    }

    /// <summary>The view returns to the player, the music comes back up, and the bullet goes.</summary>
    public void DestroyAfterDelay()
    {
        var follow = CameraSmoothFollow._instance;
        if (Component.Alive(follow)) follow!.SetCameraMovementStatus(false, null, CameraSmoothFollow.CameraMode.CP3);
        SoundManager.End_BulletCameraSounds();
        Prefab.Release(GameObject, 0.1f);
    }
}
