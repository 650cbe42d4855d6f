using System.Numerics;
using UndeadMarksman.Content.Hud;
using UndeadMarksman.Content.Scenes;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Effects;
using UndeadMarksman.Engine.Rendering;
using UndeadMarksman.Engine.Scenes;
using UndeadMarksman.Engine.UI;
using UndeadMarksman.Engine.Storage;
using UndeadMarksman.Game;
using UndeadMarksman.Tests.Support;

namespace UndeadMarksman.Tests.Game.Level;

/// <summary>
/// A small level scene: two sniper and two assault rigs (each with its gun and hit counter), a
/// level object per level with the given waves of stand-in zombies, start points, a main
/// camera with the X-ray filter and the real in-game HUD. The store is set before it loads.
/// </summary>
internal sealed class LevelFixture : IDisposable
{
    public const string SceneName = "ZombieTheme_1";

    public sealed class Options
    {
        public int Level = 3;
        public int Unlocked = 3;
        public int SniperGun = 1;
        public int AssaultGun = 1;
        public int[] ZombiesPerWave = [3];
        public bool XRayMode;
        public bool XRayButtonAuthored = true;
        public int LevelPositions = 15;
        public bool ZombieBehaviours;

        /// <summary>The analytics front and the level-progress events, kept across scenes as the start-up scene keeps them.</summary>
        public bool Analytics;
        /// <summary>Whether the player has dismissed the how-to-play panels before (they then stay away).</summary>
        public bool TutorialsSeen = true;
    }

    public LevelFixture(Options options)
    {
        var scene = new SceneDefinition(SceneName, _ => Build(options));
        var boot = new SceneDefinition("Boot", _ =>
        {
            if (!options.Analytics) return;
            var analytics = new GameObject("FirebaseController");
            analytics.AddComponent<AnalyticsFront>();
            analytics.AddComponent<LevelProgressAnalytics>();
            analytics.AddComponent<DontDestroyOnLoad>();
        });
        World = new TestWorld(boot, scene, LoadingSceneBuilder.Definition, MenuStandIn);
        StaticVariables.SelectLevel(options.Level);
        StaticVariables.mi_UnlockedLevels = options.Unlocked;
        StaticVariables.mi_Selected_Sniper = options.SniperGun;
        StaticVariables.mi_Selected_Assault = options.AssaultGun;
        // A selected gun is one the player owns.
        StaticVariables.strUnlockedSnipers = StaticVariables.WithUnlocked("1000000000", options.SniperGun, 10);
        StaticVariables.strUnlockedAssaults = StaticVariables.WithUnlocked("1000000000", options.AssaultGun, 10);
        // The test presses the HUD's buttons, as a player who drags to look does.
        Prefs.SetInt(GameVar.ControlSchemeKey, GameVar.MouseDrag);
        Prefs.SetInt(HowToPlay.SniperSeenKey, options.TutorialsSeen ? 1 : 0);
        Prefs.SetInt(HowToPlay.AssaultSeenKey, options.TutorialsSeen ? 1 : 0);
        SceneManager.LoadScene(SceneName);
        World.Step(5);
    }

    /// <summary>Where the level's menu buttons lead: a stand-in for the menu scene.</summary>
    private static readonly SceneDefinition MenuStandIn = new(SceneNames.Menu, _ => { });

    public TestWorld World { get; }

    /// <summary>Loads the level's scene again, as a retry does, and lets it start.</summary>
    public void Replay()
    {
        SceneManager.LoadScene(SceneName);
        World.Step(5);
    }
    public static GameManager Manager => GameManager._instance!;
    public static InGameUIHandler Hud => InGameUIHandler._instance!;
    public static LevelInfo Info => Manager.scr_LevelInfo!;

    public void Seconds(float seconds) => World.Host.RunSeconds(seconds);

    /// <summary>Whether a result or objective panel has started to come in: its card has left its hidden pose above the screen.</summary>
    public static bool Showing(PageAnimHandler? page) =>
        page!.Transform.Find("Card")!.GameObject.GetComponent<RectTransform>()!.AnchoredPosition.Y > -TweenHandler.OffScreen + 1f;

    /// <summary>Reports a zombie death to the level <paramref name="count"/> times.</summary>
    public static void Kill(int count)
    {
        for (int i = 0; i < count; i++) Info.Check_LevelTargets();
    }

    public void Dispose() => World.Dispose();

    private static void Build(Options o)
    {
        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.AddComponent<Camera>();
        camera.AddComponent<ColorAdjustFilter>().enabled = false;

        var manager = new GameObject("GameManager").AddComponent<GameManager>();
        manager.mg_SniperObj = Rigs("Sniper", 2, out manager.mg_SniperGuns, gun =>
        {
            gun.AddComponent<GenericShooter>();
            gun.AddComponent<RaycastFire>();
        });
        manager.mg_AssaultObj = Rigs("Assault", 2, out manager.mg_AssaultGuns, gun =>
        {
            gun.Transform.Parent!.GameObject.AddComponent<AssaultMovement>();
            gun.AddComponent<GenericShooterAssault>();
            gun.AddComponent<RaycastFireAssault>();
        });
        for (int i = 0; i < o.LevelPositions; i++)
        {
            var pos = new GameObject("LevelPos" + (i + 1));
            pos.Transform.Position = new Vector3(i + 1, 0f, 10f);
            manager.mt_LevelPos.Add(pos.Transform);
        }

        var levels = new GameObject("Levels");
        var levelManager = levels.AddComponent<LevelManager>();
        levelManager.mg_Levels = new GameObject[StaticVariables.mi_TotalLevels];
        for (int n = 0; n < levelManager.mg_Levels.Length; n++)
            levelManager.mg_Levels[n] = LevelObject(levels.Transform, n + 1, o);

        new GameObject("GameVar").AddComponent<GameVar>();
        InGameHudBuilder.Build(manager);
        manager.mg_BtnXRay!.SetActive(o.XRayButtonAuthored);
    }

    private static GameObject Rigs(string kind, int count, out GameObject[] guns, Action<GameObject> arm)
    {
        var parent = new GameObject(kind + "Rigs");
        guns = new GameObject[count];
        for (int i = 0; i < count; i++)
        {
            var rig = new GameObject($"{kind}Rig{i + 1}", parent.Transform);
            guns[i] = new GameObject($"{kind}Gun{i + 1}", rig.Transform);
            arm(guns[i]);
            rig.SetActive(false);
        }
        return parent;
    }

    private static GameObject LevelObject(Transform parent, int number, Options o)
    {
        var level = new GameObject("Level" + number, parent.Transform);
        var info = level.AddComponent<LevelInfo>();
        info.m_LevelData.mb_XRayMode = o.XRayMode;
        info.m_LevelData.m_Waves = new LevelInfo.Waves[o.ZombiesPerWave.Length];
        for (int w = 0; w < o.ZombiesPerWave.Length; w++)
        {
            var waveObj = new GameObject($"Wave{w + 1}", level.Transform);
            var zombies = new GameObject("Zombies", waveObj.Transform);
            for (int z = 0; z < o.ZombiesPerWave[w]; z++)
            {
                var zombie = new GameObject($"Zombie{w + 1}_{z + 1}", zombies.Transform);
                if (o.ZombieBehaviours) zombie.AddComponent<ZombieBehaviour>();
            }
            waveObj.SetActive(false);
            info.m_LevelData.m_Waves[w] = new LevelInfo.Waves { mg_WaveObj = waveObj, mg_ZombieObj = zombies };
        }
        level.SetActive(false);
        return level;
    }
}
