using UndeadMarksman.Engine.Physics;
using UndeadMarksman.Engine.Scenes;

namespace UndeadMarksman.Game;

/// <summary>
/// The assault rifle's hit resolver: body before head, and a head shot applies its damage at once.
/// The zombie credits the shot when it dies of it.
/// </summary>
public sealed class RaycastFireAssault : HitResolver
{
    public static RaycastFireAssault? myScript;

    public Prefab? impactBlood;
    /// <summary>The player rig's layer; the ray logic does not use it.</summary>
    public int _mlayer = Layers.Mask(Layers.Rig);

    public RaycastFireAssault() => mf_DamgeVal = 20f;

    protected override void Awake() => myScript = this;

    protected override void OnDestroy()
    {
        if (myScript == this) myScript = null;
    }

    protected override void Classify(Collider struck)
    {
        if (struck.CompareTag(Tags.ZombieBody))
        {
            BodyShot(struck.GetComponentInParent<ZombieBehaviour>());
        }
        else if (struck.CompareTag(Tags.ZombieHead))
        {
            var zombie = struck.GetComponentInParent<ZombieBehaviour>();
            if (zombie is not null)
            {
                bool alive = !zombie.IsDead;
                zombie.MakeAlert();
                zombie.Activate_BloodProjector(hit);
                zombie.ApplyDamage(100f, 0);
                HitFeedback.Hit(zombie, head: true, alive);
            }
        }
        else
        {
            BarrelOrScenery(struck);
        }
    }
}
