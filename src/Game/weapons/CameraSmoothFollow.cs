using System.Numerics;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Mathematics;
using UndeadMarksman.Engine.Rendering;
using UndeadMarksman.Engine.Timing;
using UndeadMarksman.Engine.Tweening;

namespace UndeadMarksman.Game;

/// <summary>
/// The bullet camera: while on it draws in place of the player's view with the HUD hidden, first
/// watching the bullet from a start point, then chasing it in slow motion and swinging slowly to
/// its other side.
/// </summary>
public sealed class CameraSmoothFollow : Behaviour
{
    public enum CameraMode
    {
        MoveCamera = 0,
        CP3 = 1,
        RotationCamera = 2,
    }

    public const float SideOffset = 0.25f;
    public const float ArrivalFieldOfView = 60f;
    public const float WidenSeconds = 0.2f;
    public const float BackAwayDistance = 15f;
    public const float BackAwaySeconds = 1f;

    public static CameraSmoothFollow? _instance;

    private readonly Action<float> _fovChange; // made once, so a bullet camera's widening allocates nothing

    public CameraSmoothFollow() => _fovChange = FOVChange;

    public CameraMode mMode;
    public Transform? target;
    public float _fUpdateTime;
    public bool isCameraMovement;
    public float _RightLeftMovementVal = -0.25f;
    /// <summary>Authored; the chase does not use them.</summary>
    public float smooth = 0.01f;
    public float height;
    public float updateSpeed = 7f;
    public bool isFOVChange;

    /// <summary>The camera this object owns; enabled only while <see cref="isCameraMovement"/>.</summary>
    public Camera? BulletCamera;

    protected override void Awake()
    {
        _instance = this;
        BulletCamera ??= GetComponent<Camera>();
    }

    protected override void OnDestroy()
    {
        if (_instance == this) _instance = null;
    }

    public void SetCameraMovementStatus(bool isMove, Transform? target, CameraMode mCameraMode)
    {
        _fUpdateTime = 5f;
        mMode = mCameraMode;
        isCameraMovement = isMove;
        _RightLeftMovementVal = RightPlace ? SideOffset : -SideOffset;
        if (BulletCamera is not null) BulletCamera.enabled = isMove;
        this.target = target;
        // The chase is the reward: it plays slowly, and the view is the camera's alone.
        GamePause.SetSlowMotion(isMove && mCameraMode == CameraMode.CP3);
        if (Component.Alive(InGameUIHandler._instance)) InGameUIHandler._instance!.ShowHud(!isMove);
    }

    private static bool RightPlace => GenericShooter.myScript?.isRightplace ?? false;

    protected override void FixedUpdate()
    {
        if (!isCameraMovement) return;
        if (mMode != CameraMode.CP3)
        {
            LookAtTarget();
            return;
        }
        if (!Component.Alive(target)) return;
        float dt = GameTime.DeltaTime;
        Vector3 follow = target!.Position + target.Right * _RightLeftMovementVal;
        _fUpdateTime = Mathx.Lerp(_fUpdateTime, 30f, dt * 5f);
        Transform.Position = Vector3.Lerp(Transform.Position, follow, Mathx.Clamp01(_fUpdateTime * dt));
        Transform.LookAt(target.Position);
        _RightLeftMovementVal = Mathx.Lerp(_RightLeftMovementVal, RightPlace ? -SideOffset : SideOffset, dt * 0.5f);
    }

    protected override void Update()
    {
        if (isCameraMovement) LookAtTarget();
    }

    private void LookAtTarget()
    {
        if (Component.Alive(target) && target!.Position != Transform.Position) Transform.LookAt(target.Position);
    }

    /// <summary>On arrival the view widens from 15 to 60 degrees and backs away from the head.</summary>
    public void ChangeFOV()
    {
        Tweens.Value(GameObject, GenericShooter.BulletCameraStartFieldOfView, ArrivalFieldOfView, WidenSeconds, _fovChange).SetEase(EaseType.Linear);
        Tweens.Move(GameObject, Transform.Position - Transform.Forward * BackAwayDistance, BackAwaySeconds).SetEase(EaseType.Linear);
    }

    public void FOVChange(float val)
    {
        if (BulletCamera is not null) BulletCamera.FieldOfView = val;
    }
}
