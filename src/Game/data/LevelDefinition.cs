using System.Numerics;

namespace UndeadMarksman.Game.Data;

/// <summary>
/// One level as a designer writes it: the level scene that plays it and the gun it is played
/// with, its objective, its mission and marker on the level map, where the player starts, the
/// waves of zombies, the civilians to protect, tents and barrels, the X-ray and chopper flags, and
/// how hard a zombie's blow hits the player (gentle on the first levels, so a new player has time to react).
/// </summary>
public sealed record LevelDefinition(
    int Number,
    string Scene,
    GunKind Gun,
    string Objective,
    MissionDefinition Mission,
    Vector2 Marker,
    Vector3 StartPosition,
    Vector3 StartRotation,
    bool XRay,
    ChopperDefinition? Chopper,
    IReadOnlyList<CivilianSpawn> Civilians,
    IReadOnlyList<PropSpawn> Tents,
    IReadOnlyList<PropSpawn> Barrels,
    IReadOnlyList<WaveDefinition> Waves,
    float BlowDamage = LevelDefinition.StandardBlowDamage)
{
    /// <summary>Health a zombie's blow takes off the player unless a level says otherwise: five blows end the level.</summary>
    public const float StandardBlowDamage = 20f;
}

/// <summary>What the level map's details panel shows for a level: the fire rate it asks, the rewards, the difficulty word.</summary>
public sealed record MissionDefinition(int FireRate, int Rewards, string Difficulty)
{
    /// <summary>The difficulty words the details panel knows how to colour, easiest first.</summary>
    public static readonly IReadOnlyList<string> Difficulties = ["Basic", "Medium", "Hard"];
}

/// <summary>
/// A wave: the player's stand point (an assault rig walks there when the wave starts), what its
/// hunters go for (an index into the level's civilians, or into its tents) and its zombies.
/// </summary>
public sealed record WaveDefinition(Vector3 StandPoint, int? Civilian, int? Tent, IReadOnlyList<ZombieSpawn> Zombies);

/// <summary>One zombie as it waits for its wave: where and facing which way, whom it hunts, how it moves and how much it takes.</summary>
public sealed record ZombieSpawn(
    Vector3 Position,
    float Yaw,
    ZombieBehaviour.BehaviourKind Behaviour,
    bool Crawl,
    ZombieBehaviour.ZombieState State,
    float Health,
    float WalkSpeed,
    float RunSpeed);

public sealed record CivilianSpawn(Vector3 Position, float Yaw, float Health);

public sealed record PropSpawn(Vector3 Position, float Yaw);

/// <summary>The chopper of a chopper-based level: it flies through the path's points at a steady speed, units per second.</summary>
public sealed record ChopperDefinition(float Speed, IReadOnlyList<Vector3> Path);
