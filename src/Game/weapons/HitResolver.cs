using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Diagnostics;
using UndeadMarksman.Engine.Mathematics;
using UndeadMarksman.Engine.Physics;
using UndeadMarksman.Engine.Randomness;
using UndeadMarksman.Engine.Rendering;
using UndeadMarksman.Engine.Scenes;
using System.Numerics;

namespace UndeadMarksman.Game;

/// <summary>
/// What the two guns' hit resolvers share: the fields copied from the gun, the shot counters,
/// the crosshair probe that drives the enemy health bar, and casting one spread ray. Each gun
/// classifies what its ray struck in its own order.
/// </summary>
public abstract class HitResolver : Behaviour
{
    public const float ShotLength = 500f;
    public const float ProbeLength = 1000f;

    /// <summary>The player rig's own colliders never stop a shot or the probe.</summary>
    public const int ShotLayers = ~(1 << Layers.Rig);

    /// <summary>The tags that the probe and the shots compare a struck collider's with.</summary>
    public static readonly IReadOnlyList<string> TestedTags = [Tags.ZombieHead, Tags.ZombieBody, Tags.Barrel, Tags.Untagged];

    /// <summary>Copied from the gun; the ray logic does not use them.</summary>
    public float force = 500f;
    public float damage = 50f;
    public float range = 100f;
    public int mask;
    public int projectilecount = 1;
    public float inaccuracy = 0.1f;
    public Prefab? impactnormal;
    /// <summary>A short streak drawn along each ray (the assault rifle's); none when not set.</summary>
    public Prefab? tracer;
    /// <summary>Where the streak starts, from the ray origin in its own axes: about where the muzzle shows on screen.</summary>
    public static readonly Vector3 TracerStart = new(0.1f, -0.12f, 0.6f);
    public const float TracerReach = 120f;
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

    /// <summary>Points the HUD's enemy health bar at the zombie under the crosshair.</summary>
    protected override void Update()
    {
        var camera = Camera.Main;
        if (camera is null) return;
        var view = camera.Transform;
        bool struck = Physics.Raycast(view.Position, view.Forward * 500f, out Updatehit, ProbeLength, ShotLayers);
        var hud = InGameUIHandler._instance;
        var frame = Component.Alive(hud) ? hud!.im_EnemyHealthBar?.Transform.Parent?.GameObject : null;
        if (!struck || !Tags.IsZombie(Updatehit.Collider!.Tag))
        {
            if (frame is not null && frame.ActiveSelf) frame.SetActive(false);
            return;
        }
        var zombie = Updatehit.Collider.GetComponentInParent<ZombieBehaviour>();
        if (zombie is null || zombie.mf_Healthval <= 0f) return;
        if (frame is not null && !frame.ActiveSelf) frame.SetActive(true);
        hud?.ShowEnemyHealthBar(zombie.mf_Healthval / 100f);
    }

    /// <summary>Takes the values of the gun that is being readied.</summary>
    public void TakeGunValues(float gunInaccuracy, float gunDamage, float gunRange, float gunForce, int gunProjectiles)
    {
        inaccuracy = gunInaccuracy;
        damage = gunDamage;
        range = gunRange;
        force = gunForce;
        projectilecount = gunProjectiles;
    }

    /// <summary>
    /// A rifle's shot: the resolver on its ray origin casts the rays, while that object is active,
    /// spread by <paramref name="spread"/>, the rifle's spread at that moment (tight when aimed, wide from the hip).
    /// </summary>
    public static void FireFrom(Transform? rayOrigin, float spread)
    {
        if (rayOrigin is null || !rayOrigin.GameObject.ActiveInHierarchy || rayOrigin.GetComponent<HitResolver>() is not { } resolver) return;
        resolver.inaccuracy = spread;
        resolver.fire();
    }

    /// <summary>Casts this shot's rays.</summary>
    public void fire()
    {
        for (int i = 0; i < projectilecount; i++) firebullet();
    }

    /// <summary>One ray, spread by up to <see cref="inaccuracy"/> up and sideways, then classified by the tag struck.</summary>
    public void firebullet()
    {
        bool struck = CastShot(out hit);
        if (tracer is not null) DrawTracer(struck);
        if (struck) Classify(hit.Collider!);
    }

    /// <summary>The streak from the muzzle's place on screen to the point struck, or on along the crosshair's line.</summary>
    private void DrawTracer(bool struck)
    {
        var origin = Transform;
        var from = origin.Position + origin.Right * TracerStart.X + origin.Up * TracerStart.Y + origin.Forward * TracerStart.Z;
        var to = struck ? hit.Point : origin.Position + origin.Forward * TracerReach;
        var along = to - from;
        float length = along.Length();
        if (length < 0.01f) return;
        var streak = tracer!.Spawn(from + along * 0.5f, Rotations.LookRotation(along / length));
        streak.Transform.LocalScale = new Vector3(1f, 1f, length);
    }

    /// <summary>
    /// One ray of a shot, without acting on it: from the ray origin (at the centre of the view,
    /// where the crosshair is) along its forward, spread by up to <see cref="inaccuracy"/> up and sideways.
    /// </summary>
    public bool CastShot(out RaycastHit struck)
    {
        var origin = Transform;
        float a = GameRandom.Range(-inaccuracy, inaccuracy);
        float b = GameRandom.Range(-inaccuracy, inaccuracy);
        Vector3 direction = origin.Forward + origin.Up * a + origin.Right * b;
        return Physics.Raycast(origin.Position, direction, out struck, ShotLength, ShotLayers);
    }

    /// <summary>Acts on what the shot in <see cref="hit"/> struck, in this gun's order.</summary>
    protected abstract void Classify(Collider struck);

    /// <summary>A shot in the body: the zombie turns on the player, bleeds and takes the body damage.</summary>
    protected void BodyShot(ZombieBehaviour? zombie)
    {
        Log.Debug("---- Body");
        if (zombie is null) return;
        bool alive = !zombie.IsDead;
        zombie.MakeAlert();
        zombie.Activate_BloodProjector(hit);
        zombie.ApplyDamage(mf_DamgeVal, 1);
        HitFeedback.Hit(zombie, head: false, alive);
    }

    /// <summary>Barrels blow up; plain scenery keeps a bullet mark; anything else is left alone.</summary>
    protected void BarrelOrScenery(Collider struck)
    {
        if (struck.CompareTag(Tags.Barrel))
        {
            struck.GetComponentInParent<BarrelManager>()?.Call_Explosion();
        }
        else if (struck.CompareTag(Tags.Untagged) && impactnormal is not null)
        {
            var mark = impactnormal.Spawn(hit.Point, Rotations.FromToRotation(Vector3.UnitY, hit.Normal), struck.Transform);
            mark.Name = "BulletShot";
        }
    }
}
