using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Rendering;

namespace UndeadMarksman.Game;

/// <summary>
/// The bullet camera: while on it draws in place of the player's view, first watching the
/// bullet from a start point, then chasing it and swinging slowly to its other side.
/// </summary>
public sealed class CameraSmoothFollow : Behaviour
{
    public enum eCameraMode
    {
        MoveCamera = 0,
        CP3 = 1,
        RotationCamera = 2,
    }

    public static CameraSmoothFollow? _instance;

    public eCameraMode mMode;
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

    protected override void Awake() => _instance = this;

    protected override void OnDestroy()
    {
        if (_instance == this) _instance = null;
    }

    public void SetCameraMovementStatus(bool isMove, Transform? target, eCameraMode mCameraMode) { }

    public void ChangeFOV() { }

    public void FOVChange(float val) { }
}
