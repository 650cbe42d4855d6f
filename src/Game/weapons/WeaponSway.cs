using System.Numerics;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Mathematics;
using UndeadMarksman.Engine.Timing;

namespace UndeadMarksman.Game;

/// <summary>
/// The gun lags behind a turning camera: the faster the view turns, the further the gun tilts
/// the other way (much less while aiming), and it eases back when the view stops.
/// </summary>
public sealed class WeaponSway : Behaviour
{
    public float maxrotate = 6f;
    public Transform? myCamera;
    public bool doaim;
    public float speed = 1f;
    public float smooth = 3f;

    private Vector3 _initialAngles;
    private Vector3 _previousCameraAngles;

    protected override void Start()
    {
        _initialAngles = Transform.LocalEulerAngles;
        if (myCamera is not null) _previousCameraAngles = myCamera.EulerAngles;
    }

    protected override void LateUpdate()
    {
        float dt = GameTime.DeltaTime;
        if (myCamera is null || dt <= 0f) return;
        Vector3 angles = myCamera.EulerAngles;
        float limit = doaim ? maxrotate / 6f : maxrotate;
        float tiltX = TurnTilt(_previousCameraAngles.X, angles.X, dt, limit);
        float tiltY = TurnTilt(_previousCameraAngles.Y, angles.Y, dt, limit);
        _previousCameraAngles = angles;
        var wanted = Rotations.Euler(_initialAngles.X - tiltX, _initialAngles.Y - tiltY, _initialAngles.Z);
        Transform.LocalRotation = Quaternion.Slerp(Transform.LocalRotation, wanted, Mathx.Clamp01(smooth * speed * dt));
    }

    /// <summary>The tilt for a turn from one angle to another in one frame: the turn rate / 20, floored and clamped.</summary>
    public static float TurnTilt(float previous, float current, float dt, float limit)
    {
        float rate = Mathx.DeltaAngle(previous, current) / dt;
        return Math.Clamp(MathF.Floor(rate / 20f), -limit, limit);
    }
}
