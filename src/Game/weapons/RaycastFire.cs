using System.Numerics;
using UndeadMarksman.Engine.Diagnostics;
using UndeadMarksman.Engine.Physics;

namespace UndeadMarksman.Game;

// The lower-case class name is the one the rig content and the other controllers use.
#pragma warning disable CS8981

/// <summary>
/// The sniper rifle's hit resolver, on the rifle's ray origin. A head shot freezes the zombie
/// and starts the bullet camera; the kill comes when the bullet arrives.
/// </summary>
public sealed class RaycastFire : HitResolver
{
    public static RaycastFire? _instance;

    public RaycastFire() => mf_DamgeVal = 50f;

    protected override void Awake() => _instance = this;

    protected override void OnDestroy()
    {
        if (_instance == this) _instance = null;
    }

    protected override void Classify(Collider struck)
    {
        if (ShowBulletFire(hit)) return;
        if (struck.CompareTag(Tags.ZombieBody)) BodyShot(struck.GetComponentInParent<ZombieBehaviour>());
        else BarrelOrScenery(struck);
    }

    /// <summary>
    /// True when the shot struck a living zombie's head: the zombie freezes and the bullet camera
    /// starts. The head shot is credited when the bullet arrives and kills; a corpse's head is no target.
    /// </summary>
    public bool ShowBulletFire(RaycastHit hit)
    {
        var struck = hit.Collider;
        if (struck is null || !struck.CompareTag(Tags.ZombieHead)) return false;
        var zombie = struck.GetComponentInParent<ZombieBehaviour>();
        if (zombie is null || zombie.IsDead) return false;
        zombie.MakeIdle();
        Log.Debug("FIRE COLLIDER ::" + struck.Name);
        BulletFired(hit.Point);
        return true;
    }

    public void BulletFired(Vector3 posToMove) => GenericShooter.myScript?.CreateBullet(posToMove);
}
