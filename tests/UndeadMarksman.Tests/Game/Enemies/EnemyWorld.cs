using System.Numerics;
using UndeadMarksman.Content.Characters;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Effects;
using UndeadMarksman.Engine.Input;
using UndeadMarksman.Engine.Physics;
using UndeadMarksman.Engine.Rendering;
using UndeadMarksman.Engine.Scenes;
using UndeadMarksman.Game;
using UndeadMarksman.Tests.Support;

namespace UndeadMarksman.Tests.Game.Enemies;

/// <summary>
/// A level in play for the enemy tests: a game manager in GamePlay, a player rig with its
/// controller on the first child, a main camera with the bleed effect, both guns' hit resolvers,
/// a ground to fall on, and whatever the test adds.
/// </summary>
internal sealed class EnemyWorld : IDisposable
{
    private readonly TestWorld _world;

    public EnemyWorld(Action<EnemyWorld>? build = null)
    {
        _world = new TestWorld(new SceneDefinition("Enemies", _ =>
        {
            Manager = new GameObject("GameManager").AddComponent<GameManager>();
            GameManager._instance = Manager;
            Manager.m_GameState = GameManager.GameState.GamePlay;

            Rig = new GameObject("PlayerRig");
            Rig.Transform.Position = new Vector3(0f, 0f, 8f);
            Player = new GameObject("Player", Rig.Transform).AddComponent<PlayerController>();
            Rig.AddComponent<PlayerRig>().Player = Player;
            GameManager.mg_CurrentPlayer = Rig;

            var camera = new GameObject("MainCamera") { Tag = Camera.MainCameraTag };
            camera.AddComponent<Camera>();
            Bleed = camera.AddComponent<BloodOverlay>();
            Bleed.enabled = false;

            var guns = new GameObject("Guns");
            Sniper = guns.AddComponent<RaycastFire>();
            Assault = guns.AddComponent<RaycastFireAssault>();
            RaycastFire._instance = Sniper;
            RaycastFireAssault.myScript = Assault;

            var ground = new GameObject("Ground").AddComponent<BoxCollider>();
            ground.Center = new Vector3(0f, -0.5f, 0f);
            ground.Size = new Vector3(100f, 1f, 100f);
            build?.Invoke(this);
        }));
        _world.Step();
        // The manager's own start-up picks a rig from its (empty) lists and opens the objective:
        // the tests play with theirs.
        GameManager.mg_CurrentPlayer = Rig;
        Manager.m_GameState = GameManager.GameState.GamePlay;
    }

    public GameManager Manager { get; private set; } = null!;
    public GameObject Rig { get; private set; } = null!;
    public PlayerController Player { get; private set; } = null!;
    public BloodOverlay Bleed { get; private set; } = null!;
    public RaycastFire Sniper { get; private set; } = null!;
    public RaycastFireAssault Assault { get; private set; } = null!;
    public LogCollector Log => _world.Log;

    public static ZombieBehaviour Zombie(Vector3 position, ZombieOptions? options = null, string name = "Zombie") =>
        ZombiePrefab.Build(name, options ?? new ZombieOptions(), position).GetComponent<ZombieBehaviour>()!;

    public void Step(int frames = 1) => _world.Step(frames);

    public void RunSeconds(float seconds) => _world.Host.RunSeconds(seconds);

    public bool RunUntil(Func<bool> condition, int maxFrames) => _world.Host.RunUntil(condition, maxFrames);

    /// <summary>Holds a key down for one frame, as the window would report it.</summary>
    public void PressKey(Key key)
    {
        _world.Host.InputScript = _ => GameInput.SetKey(key, true);
        _world.Step();
        _world.Host.InputScript = _ => GameInput.SetKey(key, false);
        _world.Step();
        _world.Host.InputScript = null;
    }

    public void Dispose() => _world.Dispose();
}
