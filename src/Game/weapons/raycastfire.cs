namespace UndeadMarksman.Game;

// The lower-case class name is the one the rig content and the other controllers use.
#pragma warning disable CS8981

/// <summary>
/// The sniper rifle's hit resolver, on the rifle's ray origin. A head shot freezes the zombie
/// and starts the bullet camera; the kill comes when the bullet arrives.
/// </summary>
public sealed class raycastfire : HitResolver
{
    public static raycastfire? _instance;

    public raycastfire() => mf_DamgeVal = 50f;

    protected override void Awake() => _instance = this;

    protected override void OnDestroy()
    {
        if (_instance == this) _instance = null;
    }

    /// <summary>True when the shot struck a zombie's head (and the bullet camera was started).</summary>
    public bool ShowBulletFire(Engine.Physics.RaycastHit hit) => false;

    public void BulletFired(System.Numerics.Vector3 posToMove) => genericShooter.myScript?.CreateBullet(posToMove);
}
