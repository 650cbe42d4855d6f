using System.Numerics;
using UndeadMarksman.Content.Characters;
using UndeadMarksman.Content.Hud;
using UndeadMarksman.Content.Weapons;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Physics;
using UndeadMarksman.Engine.Scenes;
using UndeadMarksman.Game;
using UndeadMarksman.Game.Data;
using UndeadMarksman.Tests.Support;

namespace UndeadMarksman.Tests.Game.Weapons;

/// <summary>
/// A level in play built from the real content: the in-game HUD, the game manager with the ten
/// sniper rigs (or the ten assault rigs) of the catalogue and the scope overlays, the bullet
/// camera and a ground. The test's builder adds zombies and barrels ahead of the player, who
/// stands at the origin looking along +z. The stored level picks the gun type, as a level does.
/// </summary>
internal sealed class LiveRange : IDisposable
{
    public const int SniperLevel = 8;
    public const int AssaultLevel = 5;

    private static readonly SceneDefinition Boot = new("Boot", _ => { });

    public LiveRange(GunKind kind, int gun = 1, Action? targets = null)
    {
        var scene = new SceneDefinition("Range", _ => Build(kind, targets));
        World = new TestWorld(Boot, scene);
        StaticVariables.SelectLevel(kind == GunKind.Sniper ? SniperLevel : AssaultLevel);
        StaticVariables.mi_Selected_Sniper = gun;
        StaticVariables.mi_Selected_Assault = gun;
        // A selected gun is one the player owns.
        StaticVariables.strUnlockedSnipers = StaticVariables.strUnlockedAssaults = StaticVariables.WithUnlocked("1000000000", gun, 10);
        SceneManager.LoadScene("Range");
        World.Step(3);
        // Skip the mission card: the level is in play.
        Manager.m_GameState = GameManager.GameState.GamePlay;
    }

    public TestWorld World { get; }
    public InGameHud Hud { get; private set; } = null!;
    public static GameManager Manager => GameManager._instance!;
    public static GenericShooter Sniper => GenericShooter.myScript!;
    public static GenericShooterAssault Assault => GenericShooterAssault.myScript!;

    public void Step(int frames = 1) => World.Step(frames);

    public void Seconds(float seconds) => World.Host.RunSeconds(seconds);

    /// <summary>A zombie from the prefab, standing still at <paramref name="at"/>.</summary>
    public static ZombieBehaviour Zombie(Vector3 at, float health = 100f) =>
        ZombiePrefab.Build("Zombie", new ZombieOptions { Health = health, InitialState = ZombieBehaviour.ZombieState.Idle }, at)
            .GetComponent<ZombieBehaviour>()!;

    /// <summary>Points the active gun's ray origin at the collider of <paramref name="zombie"/> with the given tag, and takes the spread away.</summary>
    public static void AimAt(ZombieBehaviour zombie, string tag)
    {
        var part = FirstCollider(zombie, tag);
        var resolver = HitResolver(out var origin);
        origin.LookAt(part.Bounds.Center);
        NoSpread(resolver);
    }

    public static void AimAt(Vector3 point)
    {
        var resolver = HitResolver(out var origin);
        origin.LookAt(point);
        NoSpread(resolver);
    }

    /// <summary>The resolver and the active gun without spread: a shot hands the gun's spread to the resolver.</summary>
    private static void NoSpread(HitResolver resolver)
    {
        resolver.inaccuracy = 0f;
        if (Manager.Is_Assault) Assault.spreadAim = Assault.spreadNormal = Assault.inaccuracy = 0f;
        else Sniper.spreadAim = Sniper.spreadNormal = Sniper.inaccuracy = 0f;
    }

    public static Collider FirstCollider(ZombieBehaviour zombie, string tag)
    {
        var colliders = new List<Collider>();
        zombie.GameObject.GetComponentsInChildren(colliders);
        foreach (var c in colliders)
            if (c.Tag == tag) return c;
        throw new InvalidOperationException($"The zombie has no collider tagged {tag}.");
    }

    private static HitResolver HitResolver(out Transform origin)
    {
        HitResolver resolver = Manager.Is_Assault ? RaycastFireAssault.myScript! : RaycastFire._instance!;
        origin = resolver.Transform;
        return resolver;
    }

    public void Dispose() => World.Dispose();

    private void Build(GunKind kind, Action? targets)
    {
        var manager = new GameObject("GameManager").AddComponent<GameManager>();
        Hud = InGameHudBuilder.Build(manager);
        manager.spr_Scopes = ScopeSprites.ForAll(GameData.Current.Snipers);

        var rigs = new GameObject(kind == GunKind.Sniper ? "SniperPlayers" : "AssaultPlayers");
        var guns = new GameObject[GameData.Current.Guns(kind).Count];
        for (int g = 0; g < guns.Length; g++)
        {
            var definition = GameData.Current.Gun(kind, g + 1);
            GameObject rig;
            if (kind == GunKind.Sniper)
            {
                rig = SniperRigBuilder.Build(definition, Hud.Scope.GameObject);
                guns[g] = rig.GetComponentInChildren<GenericShooter>(includeInactive: true)!.GameObject;
            }
            else
            {
                (rig, guns[g]) = AssaultRigBuilder.Build(definition);
            }
            rig.Transform.SetParent(rigs.Transform, worldPositionStays: false);
            rig.SetActive(false);
        }
        if (kind == GunKind.Sniper)
        {
            manager.mg_SniperObj = rigs;
            manager.mg_SniperGuns = guns;
            SniperRigBuilder.BuildBulletCamera();
        }
        else
        {
            manager.mg_AssaultObj = rigs;
            manager.mg_AssaultGuns = guns;
        }

        var ground = new GameObject("Ground").AddComponent<BoxCollider>();
        ground.Center = new Vector3(0f, -0.5f, 0f);
        ground.Size = new Vector3(200f, 1f, 200f);
        targets?.Invoke();
    }
}
