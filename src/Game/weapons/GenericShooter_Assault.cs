namespace UndeadMarksman.Game;

/// <summary>
/// One assault rifle in the player's hands. The controller's behaviour is filled in with the
/// assault rigs; what the HUD, the level controller and the zoom button call is here already.
/// </summary>
public sealed class GenericShooter_Assault : UndeadMarksman.Engine.Core.Behaviour
{
    public static GenericShooter_Assault? myScript;

    public float aimFOV = 45f;
    public float ZoomMiltiplier;
    public bool Is_ZoomMode;
    public bool canfire = true;
    public bool isreloading;
    public bool Is_Fire;

    protected override void Awake() => myScript = this;

    protected override void OnDestroy()
    {
        if (myScript == this) myScript = null;
    }

    public void CheckFire(bool Is_FireInput)
    {
        if (canfire && !isreloading) Is_Fire = Is_FireInput;
    }

    public void SetZoom(bool Is_ZoomState) => Is_ZoomMode = Is_ZoomState;

    public void reload() { }
}
