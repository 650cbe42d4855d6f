using UndeadMarksman.Content.Characters;
using UndeadMarksman.Content.Data;
using UndeadMarksman.Content.Hud;
using UndeadMarksman.Content.Props;
using UndeadMarksman.Content.Weapons;
using System.Numerics;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Mathematics;
using UndeadMarksman.Game;

namespace UndeadMarksman.Content.Scenes.Levels;

/// <summary>
/// What every level scene holds besides its world: the level controllers, one inactive level
/// object per level of its data, the start positions, the ten sniper and ten assault rigs, the
/// walk between stand points, the HUD, the bullet camera and the sound holder (the world brings the floor).
/// </summary>
public static class LevelSceneBuilder
{
    /// <summary>Builds the level objects and controllers of <paramref name="levels"/>; the sniper's view may tip between the pitch limits (degrees, up positive).</summary>
    public static void Build(LevelCatalog levels, float minLookPitch, float maxLookPitch)
    {
        SoundHolderBuilder.EnsureExists();
        var controllers = new GameObject("GameManager");
        var manager = controllers.AddComponent<GameManager>();
        var levelManager = controllers.AddComponent<LevelManager>();
        controllers.AddComponent<GameVar>();
        controllers.AddComponent<AssaultMovement>();

        var hud = InGameHudBuilder.Build(manager);
        foreach (var level in levels.Levels)
            if (level.Number - 1 < hud.Handler.ms_LvlObjmsgs.Length) hud.Handler.ms_LvlObjmsgs[level.Number - 1] = level.Objective;

        // The lists are indexed by level number - 1: a level played in another scene keeps an empty slot.
        int slots = levels.Levels[^1].Number;
        var levelsRoot = new GameObject("Levels");
        var levelObjects = new GameObject[slots];
        var startRoot = new GameObject("LevelPositions");
        var starts = new List<Transform>(slots);
        for (int n = 1; n <= slots; n++)
        {
            var level = levels.Find(n);
            var start = new GameObject($"LevelPos_{n}", startRoot.Transform);
            if (level is null)
            {
                levelObjects[n - 1] = new GameObject($"Level_{n}_OtherScene", levelsRoot.Transform);
                levelObjects[n - 1].SetActive(false);
                start.Transform.Position = levels.Levels[0].StartPosition;
            }
            else
            {
                levelObjects[n - 1] = LevelObjectBuilder.Build(level, levelsRoot.Transform);
                start.Transform.Position = level.StartPosition;
                start.Transform.Rotation = Rotations.Euler(level.StartRotation);
            }
            starts.Add(start.Transform);
        }
        levelManager.mg_Levels = levelObjects;
        manager.mt_LevelPos = starts;

        BuildSnipers(manager, hud.Scope.GameObject, minLookPitch, maxLookPitch);
        BuildAssaults(manager);
        SniperRigBuilder.BuildBulletCamera();
        PrepareEffects();
    }

    /// <summary>
    /// The short-lived copies that shots make are built with the scene, about as many as are out
    /// at once in a busy fight, so the first minute of play builds none.
    /// </summary>
    private static void PrepareEffects()
    {
        RigParts.Shell.Prepare(16);
        RigParts.ImpactMark.Prepare(16);
        ZombiePrefab.BloodPart.Prepare(8);
        SniperRigBuilder.BulletPrefab.Prepare(1);
        BarrelPrefab.Blast.Prepare(2);
    }

    private static void BuildSnipers(GameManager manager, GameObject scope, float minLookPitch, float maxLookPitch)
    {
        var snipers = new GameObject("SniperPlayers");
        var guns = new GameObject[GunCatalog.GunsPerKind];
        for (int g = 0; g < GunCatalog.GunsPerKind; g++)
        {
            var rig = SniperRigBuilder.Build(GunCatalog.Default.Get(GunKind.Sniper, g + 1), scope);
            rig.Transform.SetParent(snipers.Transform, worldPositionStays: false);
            rig.SetActive(false);
            var look = rig.GetComponentInChildren<CameraController>(includeInactive: true)!;
            look._minYAngle = minLookPitch;
            look._maxYAngle = maxLookPitch;
            guns[g] = rig.GetComponentInChildren<GenericShooter>(includeInactive: true)!.GameObject;
        }
        manager.mg_SniperObj = snipers;
        manager.mg_SniperGuns = guns;
        manager.spr_Scopes = ScopeSprites.ForAllSnipers();
    }

    private static void BuildAssaults(GameManager manager)
    {
        var assaults = new GameObject("AssaultPlayers");
        var guns = new GameObject[GunCatalog.GunsPerKind];
        for (int g = 0; g < GunCatalog.GunsPerKind; g++)
        {
            var (rig, gun) = AssaultRigBuilder.Build(GunCatalog.Default.Get(GunKind.Assault, g + 1));
            rig.Transform.SetParent(assaults.Transform, worldPositionStays: false);
            rig.SetActive(false);
            guns[g] = gun;
        }
        manager.mg_AssaultObj = assaults;
        manager.mg_AssaultGuns = guns;
    }
}
