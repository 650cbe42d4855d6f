using System.Numerics;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Physics;
using UndeadMarksman.Engine.Randomness;
using UndeadMarksman.Engine.Scenes;

namespace UndeadMarksman.Game;

/// <summary>
/// An explosive barrel: shot, it kills every zombie within its blast radius, throws itself
/// about and is gone two seconds later. It explodes once: afterwards its tag says "Untagged",
/// so shots treat it as scenery.
/// </summary>
public sealed class BarrelManager : Behaviour
{
    /// <summary>The tags the barrel compares its own and the blasted colliders' with.</summary>
    public static readonly IReadOnlyList<string> TestedTags = [Tags.Barrel, Tags.ZombieHead, Tags.ZombieBody];

    public const float EffectLifetime = 5f;
    public const float BarrelLifetime = 2f;

    // One blast at a time on the main thread: a shared buffer keeps explosions allocation-free.
    private static readonly Collider[] InBlast = new Collider[256];

    public float BarrelExp_Radius = 8f;
    public float BarrelExp_Effect = 800f;
    public float BarrelExp_Lift = 3f;
    public float DistanceFromPlayer;
    public Prefab? BarrelExpParticle;

    protected override void Update()
    {
        if (Controls.Pressed(ControlAction.ExplodeBarrels)) Call_Explosion();
    }

    /// <summary>Explodes, unless it already has.</summary>
    public void Call_Explosion()
    {
        if (!CompareTag(Tags.Barrel)) return;
        GameObject.Tag = Tags.Untagged;

        Vector3 centre = Transform.Position;
        int count = Physics.OverlapSphere(centre, BarrelExp_Radius, InBlast);
        for (int i = 0; i < count; i++)
        {
            var collider = InBlast[i];
            InBlast[i] = null!;
            if (!Tags.IsZombie(collider.Tag)) continue;
            collider.GetComponentInParent<ZombieBehaviour>()?.ApplyDamage(100f, ZombieBehaviour.ExplosionShot);
        }

        if (BarrelExpParticle is not null) Prefab.Release(BarrelExpParticle.Spawn(centre, Quaternion.Identity), EffectLifetime);
        var body = GetComponent<Rigidbody>();
        if (body is not null)
        {
            body.AddExplosionForce(BarrelExp_Effect, centre, BarrelExp_Radius, BarrelExp_Lift);
            body.AddForce(-Vector3.UnitZ * GameRandom.Range(500, 1000));
            body.AddForce(Vector3.UnitY * GameRandom.Range(500, 1000));
        }
        Destroy(GameObject, BarrelLifetime);
    }
}
