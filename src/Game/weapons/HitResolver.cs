using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Physics;
using UndeadMarksman.Engine.Scenes;

namespace UndeadMarksman.Game;

/// <summary>
/// What the two guns' hit resolvers share: the fields copied from the gun, the shot counters,
/// the crosshair probe that drives the enemy health bar, and casting one spread ray. Each gun
/// classifies what its ray struck in its own order.
/// </summary>
public abstract class HitResolver : Behaviour
{
    /// <summary>Copied from the gun; the ray logic does not use them.</summary>
    public float force = 500f;
    public float damage = 50f;
    public float range = 100f;
    public int mask;
    public int projectilecount = 1;
    public float inaccuracy = 0.1f;
    public Prefab? impactnormal;
    /// <summary>Authored; the ray logic does not use them.</summary>
    public Prefab? BloodPart;
    public Prefab? BloodPart2;
    public float mf_Range;
    public float mf_DamgeVal;
    public RaycastHit hit;
    public RaycastHit Updatehit;
    public int mi_HeadShots;
    public int mi_LungShots;
    public int mi_BrainShots;
    public int mi_HeartShots;
    public int mi_BodyShots;

    /// <summary>Casts this shot's rays.</summary>
    public void fire()
    {
        for (int i = 0; i < projectilecount; i++) firebullet();
    }

    public void firebullet() { }
}
