using System.Numerics;
using UndeadMarksman.Content.Characters;
using UndeadMarksman.Content.Props;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Navigation;
using UndeadMarksman.Game;
using UndeadMarksman.Game.Data;

using UndeadMarksman.Content.Scenes.Town;
using UndeadMarksman.Engine.Mathematics;

namespace UndeadMarksman.Content.Scenes.Levels;

/// <summary>
/// Turns one level of the data into its level object: the <see cref="LevelInfo"/> with its waves,
/// a wave object per wave holding its zombies and the player's stand point, the civilians, tents,
/// barrels and, for a chopper-based level, the chopper. Each wave object carries the trigger that
/// walks an assault rig to the wave's stand point. The level object is left inactive.
/// </summary>
public static class LevelObjectBuilder
{
    public static GameObject Build(LevelDefinition level, Transform parent)
    {
        var levelObj = new GameObject($"Level_{level.Number}", parent);
        var info = levelObj.AddComponent<LevelInfo>();
        info.mf_BlowDamage = level.BlowDamage;

        var civilians = new List<GameObject>();
        for (int i = 0; i < level.Civilians.Count; i++)
        {
            var c = level.Civilians[i];
            var civilian = CivilianPrefab.Build($"Civilian_{i + 1}", OnGround(c.Position), c.Health, i % 2 == 0 ? CivilianPose.Yelling : CivilianPose.Idle, levelObj.Transform);
            civilian.Transform.LocalEulerAngles = new Vector3(0f, c.Yaw, 0f);
            civilians.Add(civilian);
        }
        var tents = new List<GameObject>();
        for (int i = 0; i < level.Tents.Count; i++)
        {
            var tent = TentPrefab.Build($"Tent_{i + 1}", OnGround(level.Tents[i].Position), parent: levelObj.Transform);
            tent.Transform.LocalEulerAngles = new Vector3(0f, level.Tents[i].Yaw, 0f);
            tents.Add(tent);
        }
        for (int i = 0; i < level.Barrels.Count; i++)
            BarrelPrefab.Build($"Barrel_{i + 1}", OnGround(level.Barrels[i].Position), levelObj.Transform);

        var waves = new LevelInfo.Waves[level.Waves.Count];
        for (int w = 0; w < level.Waves.Count; w++)
        {
            var data = level.Waves[w];
            var waveObj = new GameObject($"Wave_{w + 1}", levelObj.Transform);
            var zombiesObj = new GameObject("Zombies", waveObj.Transform);
            for (int z = 0; z < data.Zombies.Count; z++)
            {
                var spawn = data.Zombies[z];
                var options = new ZombieOptions
                {
                    Behaviour = spawn.Behaviour,
                    Crawl = spawn.Crawl,
                    InitialState = spawn.State,
                    Health = spawn.Health,
                    WalkSpeed = spawn.WalkSpeed,
                    RunSpeed = spawn.RunSpeed,
                    // The same faces every run of a level.
                    LookSeed = level.Number * 1000 + w * 100 + z,
                };
                var zombie = ZombiePrefab.Build($"Zombie_{z + 1}", options, OnGround(spawn.Position), zombiesObj.Transform);
                zombie.Transform.LocalEulerAngles = new Vector3(0f, spawn.Yaw, 0f);
            }
            var stand = new GameObject($"StandPoint_{w + 1}", waveObj.Transform);
            stand.Transform.Position = data.StandPoint;
            stand.Transform.Rotation = StandRotation(level, w);
            waveObj.AddComponent<StandPointWalkTrigger>().mt_StandPoint = stand.Transform;
            waveObj.SetActive(false);
            waves[w] = new LevelInfo.Waves
            {
                mg_WaveObj = waveObj,
                mg_ZombieObj = zombiesObj,
                mt_PlayerPos = stand.Transform,
                mg_Civilian = data.Civilian is { } c ? civilians[c] : data.Tent is { } t ? tents[t] : null,
            };
        }
        info.m_LevelData = new LevelInfo.LevelData { m_Waves = waves, mb_XRayMode = level.XRay };
        if (level.Chopper is { } flight)
        {
            info.mg_Chopper = ChopperBuilder.Build(flight, levelObj.Transform);
            info.mb_ChopperBased = true;
        }
        levelObj.SetActive(false);
        return levelObj;
    }

    /// <summary>
    /// Which way the player faces at a wave's stand point: the first one as the level starts, a
    /// later one along the walk that led there (the assault walk turns the rig to it).
    /// </summary>
    private static Quaternion StandRotation(LevelDefinition level, int wave)
    {
        var walk = wave == 0 ? Vector3.Zero : level.Waves[wave].StandPoint - level.Waves[wave - 1].StandPoint;
        walk.Y = 0f;
        if (walk.LengthSquared() < 1e-4f) return wave == 0 ? Rotations.Euler(level.StartRotation) : StandRotation(level, wave - 1);
        return Rotations.LookRotation(Vector3.Normalize(walk));
    }

    /// <summary>The point at the height of the walkable ground under it (the pavements stand a little proud of the road).</summary>
    private static Vector3 OnGround(Vector3 point) => Navigation.Current?.OnGround(point) ?? point;
}
