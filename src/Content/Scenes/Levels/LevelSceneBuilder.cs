using System.Numerics;
using UndeadMarksman.Content.Characters;
using UndeadMarksman.Content.Hud;
using UndeadMarksman.Content.Props;
using UndeadMarksman.Content.Weapons;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Mathematics;
using UndeadMarksman.Game;
using UndeadMarksman.Game.Data;

namespace UndeadMarksman.Content.Scenes.Levels;

/// <summary>
/// What every level scene holds besides its world: the level controllers, one inactive level
/// object per level the game data gives the scene, the start positions, a rig per sniper and per
/// assault rifle of the data, the walk between stand points, the HUD, the bullet camera and the
/// sound holder (the world brings the floor).
/// The level that starts clears the others away, and the scene's quality is picked as it starts.
/// </summary>
public static class LevelSceneBuilder
{
    /// <summary>Builds the level objects and controllers of the levels of <paramref name="scene"/>; the sniper's view may tip between the pitch limits (degrees, up positive).</summary>
    public static void Build(string scene, float minLookPitch, float maxLookPitch)
    {
        var data = GameData.Current;
        var levels = data.LevelsIn(scene);
        SoundHolderBuilder.EnsureExists();
        var controllers = new GameObject("GameManager");
        var manager = controllers.AddComponent<GameManager>();
        var levelManager = controllers.AddComponent<LevelManager>();
        controllers.AddComponent<GameVar>();
        controllers.AddComponent<DesktopControls>();
        controllers.AddComponent<AssaultMovement>();
        controllers.AddComponent<QualitySettingsInGame>();

        var hud = InGameHudBuilder.Build(manager);

        // The lists are indexed by level number - 1: a level played in another scene keeps an empty slot.
        int slots = levels.Count > 0 ? levels[^1].Number : 0;
        var levelsRoot = new GameObject("Levels");
        var levelObjects = new GameObject[slots];
        var startRoot = new GameObject("LevelPositions");
        var starts = new List<Transform>(slots);
        for (int n = 1; n <= slots; n++)
        {
            var level = data.Level(n);
            var start = new GameObject($"LevelPos_{n}", startRoot.Transform);
            if (level.Scene != scene)
            {
                levelObjects[n - 1] = new GameObject($"Level_{n}_OtherScene", levelsRoot.Transform);
                levelObjects[n - 1].SetActive(false);
                start.Transform.Position = levels[0].StartPosition;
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
        ClearOtherLevelsOnStart(levelObjects);
        manager.mt_LevelPos = starts;

        BuildSnipers(manager, data.Snipers, hud.Scope.GameObject, minLookPitch, maxLookPitch);
        BuildAssaults(manager, data.Assaults);
        SniperRigBuilder.BuildBulletCamera();
        PrepareEffects();
    }

    /// <summary>
    /// A scene plays one of the levels it holds: as that level's object comes on, the other
    /// levels' objects (their zombies, civilians, props) are let go.
    /// </summary>
    private static void ClearOtherLevelsOnStart(GameObject[] levelObjects)
    {
        foreach (var level in levelObjects)
        {
            if (level.GetComponent<LevelInfo>() is null) continue;
            level.AddComponent<DestroyGameObject>().DelObj = Array.FindAll(levelObjects, other => other != level);
        }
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

    private static void BuildSnipers(GameManager manager, IReadOnlyList<GunDefinition> rifles, GameObject scope, float minLookPitch, float maxLookPitch)
    {
        var snipers = new GameObject("SniperPlayers");
        var guns = new GameObject[rifles.Count];
        for (int g = 0; g < rifles.Count; g++)
        {
            var rig = SniperRigBuilder.Build(rifles[g], scope);
            rig.Transform.SetParent(snipers.Transform, worldPositionStays: false);
            rig.SetActive(false);
            var look = rig.GetComponentInChildren<CameraController>(includeInactive: true)!;
            look._minYAngle = minLookPitch;
            look._maxYAngle = maxLookPitch;
            guns[g] = rig.GetComponentInChildren<GenericShooter>(includeInactive: true)!.GameObject;
        }
        manager.mg_SniperObj = snipers;
        manager.mg_SniperGuns = guns;
        manager.spr_Scopes = ScopeSprites.ForAll(rifles);
    }

    private static void BuildAssaults(GameManager manager, IReadOnlyList<GunDefinition> rifles)
    {
        var assaults = new GameObject("AssaultPlayers");
        var guns = new GameObject[rifles.Count];
        for (int g = 0; g < rifles.Count; g++)
        {
            var (rig, gun) = AssaultRigBuilder.Build(rifles[g]);
            rig.Transform.SetParent(assaults.Transform, worldPositionStays: false);
            rig.SetActive(false);
            guns[g] = gun;
        }
        manager.mg_AssaultObj = assaults;
        manager.mg_AssaultGuns = guns;
    }
}
