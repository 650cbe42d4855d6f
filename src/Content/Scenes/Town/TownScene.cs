using UndeadMarksman.Content.Data;
using UndeadMarksman.Content.Hud;
using UndeadMarksman.Content.Weapons;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Mathematics;
using UndeadMarksman.Engine.Scenes;
using UndeadMarksman.Game;

namespace UndeadMarksman.Content.Scenes.Town;

/// <summary>
/// "ZombieTheme_1": the ruined town and its sniper levels. Builds the world, one inactive level
/// object per level of the data, the level controllers, the ten sniper rigs, the HUD, the
/// bullet camera and the sound holder.
/// </summary>
public static class TownScene
{
    public const string Name = "ZombieTheme_1";

    public static SceneDefinition Definition { get; } = new(Name, Build);

    /// <summary>Limits of the look controller's wanted pitch, degrees (up is positive).</summary>
    public const float MinLookPitch = -70f, MaxLookPitch = 30f;

    private static void Build(Scene scene)
    {
        SoundHolderBuilder.EnsureExists();
        TownWorldBuilder.Build(scene);
        var levels = LevelCatalog.Town;

        var controllers = new GameObject("GameManager");
        var manager = controllers.AddComponent<GameManager>();
        var levelManager = controllers.AddComponent<LevelManager>();
        controllers.AddComponent<GameVar>();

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
                levelObjects[n - 1] = TownLevelBuilder.Build(level, levelsRoot.Transform);
                start.Transform.Position = level.StartPosition;
                start.Transform.Rotation = Rotations.Euler(level.StartRotation);
            }
            starts.Add(start.Transform);
        }
        levelManager.mg_Levels = levelObjects;
        manager.mt_LevelPos = starts;

        var snipers = new GameObject("SniperPlayers");
        var guns = new GameObject[GunCatalog.GunsPerKind];
        for (int g = 0; g < GunCatalog.GunsPerKind; g++)
        {
            var rig = SniperRigBuilder.Build(GunCatalog.Default.Get(GunKind.Sniper, g + 1), hud.Scope.GameObject);
            rig.Transform.SetParent(snipers.Transform, worldPositionStays: false);
            rig.SetActive(false);
            // From a roof or a chopper the street lies far below: the view may tip well down, a little up.
            var look = rig.GetComponentInChildren<CameraController>(includeInactive: true)!;
            look._minYAngle = MinLookPitch;
            look._maxYAngle = MaxLookPitch;
            guns[g] = rig.GetComponentInChildren<genericShooter>(includeInactive: true)!.GameObject;
        }
        manager.mg_SniperObj = snipers;
        manager.mg_SniperGuns = guns;
        SniperRigBuilder.BuildBulletCamera();
    }
}
