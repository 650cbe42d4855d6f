/*
 * Gives the base look controller the sniper's values and the current GenericShooter's zoom state.
 * Field of view and speed are static, so they outlast a destroyed instance.
 */
namespace UndeadMarksman.Game;

/// <summary>The sniper rig's look controller.</summary>
public sealed class CameraController : LookController
{
    public static CameraController? myScript;
    public static float _targetFieldOfView = 60f;
    public static float speed = 20f;

    protected override float TargetFieldOfView { get => _targetFieldOfView; set => _targetFieldOfView = value; }
    protected override float FieldOfViewSpeed { get => speed; set => speed = value; }
    protected override float MouseDivisor => 120f;
    /// <summary>
    /// Narrower views give a smaller offset: 60 degrees yields 0.5, 15 yields 0.125.
    /// </summary>
    protected override float MouseYawOffset(float fieldOfView) => fieldOfView / 120f;

    protected override bool Aiming => GenericShooter.myScript is { Is_ZoomMode: true };

    protected override void Awake() => myScript = this;

    protected override void OnDestroy()
    {
        if (myScript == this) myScript = null;
    }
}
