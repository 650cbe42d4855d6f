using System.Numerics;
using UndeadMarksman.Content.Characters;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Physics;
using UndeadMarksman.Game;

namespace UndeadMarksman.Content.Autoplay;

/// <summary>
/// What both autoplay players look for in a level: the living zombies of the current wave, their
/// head and chest colliders, the barrels with a crowd round them, and whether a collider is in
/// clear sight of the player's eye.
/// </summary>
internal sealed class LevelTargets
{
    /// <summary>Zombies and barrels are looked at through everything except the gun in hand and the player's own colliders.</summary>
    public const int SightMask = ~((1 << Layers.Gun) | (1 << Layers.Rig));

    /// <summary>Room for the zombies of the largest level, made up front so that play does not grow the lists.</summary>
    private const int ZombieRoom = 256;

    private readonly List<BarrelManager> _barrels = [];
    private LevelInfo? _barrelsOf;
    private readonly Dictionary<ZombieBehaviour, (Collider? Head, Collider? Chest)> _parts = new(ZombieRoom);

    /// <summary>The living zombies of the current wave, as <see cref="CollectZombies"/> last found them.</summary>
    public List<ZombieBehaviour> Zombies { get; } = new(ZombieRoom);

    public void CollectZombies()
    {
        Zombies.Clear();
        var level = GameManager._instance?.scr_LevelInfo;
        if (!Component.Alive(level)) return;
        var waves = level!.m_LevelData.m_Waves;
        if (level._iWavenum >= waves.Length) return;
        foreach (var zombie in waves[level._iWavenum].mlist_Zombies)
            if (Component.Alive(zombie) && zombie.isActiveAndEnabled && zombie.m_ZombieState != ZombieBehaviour.ZombieState.Died && zombie.mf_Healthval > 0f)
                Zombies.Add(zombie);
    }

    /// <summary>
    /// The collider of a live barrel in sight with at least <paramref name="crowdSize"/> of the
    /// collected zombies within <paramref name="crowdReach"/> of its blast radius; null if none.
    /// </summary>
    public (BarrelManager Barrel, Collider Collider)? CrowdedBarrel(LookController look, Vector3 eye, float crowdReach, int crowdSize)
    {
        var level = GameManager._instance?.scr_LevelInfo;
        if (!Component.Alive(level)) return null;
        if (!ReferenceEquals(level, _barrelsOf))
        {
            // A level's barrels are built with it and looked up once; a blown one is untagged, then gone.
            _barrels.Clear();
            level!.GameObject.GetComponentsInChildren(_barrels, includeInactive: true);
            _barrelsOf = level;
        }
        foreach (var barrel in _barrels)
        {
            if (!Component.Alive(barrel) || !barrel.GameObject.ActiveInHierarchy || !barrel.GameObject.CompareTag(Tags.Barrel)) continue;
            // The crowd is counted first: it is cheap, and most barrels have none.
            float reach = barrel.BarrelExp_Radius * crowdReach;
            var at = barrel.Transform.Position;
            int near = 0;
            foreach (var zombie in Zombies)
                if (Vector3.Distance(zombie.Transform.Position, at) < reach) near++;
            if (near < crowdSize) continue;
            var collider = barrel.GameObject.GetComponent<Collider>();
            if (collider is not null && CanSee(look, eye, collider)) return (barrel, collider);
        }
        return null;
    }

    /// <summary>The zombie's head and chest colliders, found once per zombie.</summary>
    public (Collider? Head, Collider? Chest) Parts(ZombieBehaviour zombie)
    {
        if (_parts.TryGetValue(zombie, out var parts)) return parts;
        var t = zombie.Transform;
        parts = (t.Find(HumanoidBones.HeadPath)?.GameObject.GetComponent<Collider>(), t.Find(HumanoidBones.ChestPath)?.GameObject.GetComponent<Collider>());
        _parts[zombie] = parts;
        return parts;
    }

    /// <summary>The view can pitch to the collider and the first thing on the line to its centre is that collider's object (or its zombie).</summary>
    public static bool CanSee(LookController look, Vector3 eye, Collider wanted)
    {
        var point = wanted.Bounds.Center;
        if (!LookDrag.CanPitchTo(look, LookDrag.AnglesTowards(look, eye, point).Y)) return false;
        var toPoint = point - eye;
        if (!Physics.Raycast(eye, toPoint, out var hit, toPoint.Length() + 0.5f, SightMask)) return false;
        return hit.Collider == wanted || SameZombie(hit.Collider, wanted);
    }

    public static bool SameZombie(Collider? a, Component b)
    {
        if (a is null) return false;
        var owner = b.GameObject.GetComponentInParent<ZombieBehaviour>();
        return owner is not null && a.GameObject.GetComponentInParent<ZombieBehaviour>() == owner;
    }

    /// <summary>Distance over the ground, heights left out.</summary>
    public static float FlatDistance(Vector3 a, Vector3 b) => new Vector2(a.X - b.X, a.Z - b.Z).Length();
}
