using System.Numerics;
using UndeadMarksman.Engine.Animation;
using UndeadMarksman.Engine.Audio;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Rendering;
using UndeadMarksman.Engine.Scenes;
using UndeadMarksman.Engine.UI;
using UndeadMarksman.Game;
using UndeadMarksman.Tests.Support;

namespace UndeadMarksman.Tests.Game.Weapons;

/// <summary>
/// A small sniper rig for the weapon tests: a level controller in play that routes the fire
/// control to the rifle, a main camera at the origin looking along +z, the rifle with its clips,
/// its ray origin and resolver, a scope overlay and the zoom slider. Targets are added by the
/// test's own builder.
/// </summary>
public sealed class RifleFixture
{
    public const float ReloadSeconds = 2f;
    public const float FireClipSeconds = 0.05f;

    public GenericShooter Rifle = null!;
    public RaycastFire Resolver = null!;
    public Camera MainCamera = null!;
    public Slider Slider = null!;
    public ZoomSlider Zoom = null!;
    public GameObject Scope = null!;
    public GameManager Manager = null!;

    public static TestWorld World(Action<RifleFixture> configure, Action? targets = null) => World(out _, configure, targets);

    /// <summary>Shots straight down the ray origin: a shot hands the rifle's spread of the moment to the resolver.</summary>
    public void NoSpread()
    {
        Resolver.inaccuracy = 0f;
        Rifle.spreadAim = Rifle.spreadNormal = Rifle.inaccuracy = 0f;
    }

    public static TestWorld World(out RifleFixture rig, Action<RifleFixture>? configure = null, Action? targets = null)
    {
        var f = new RifleFixture();
        rig = f;
        return new TestWorld(new SceneDefinition("Range", _ =>
        {
            f.Build();
            configure?.Invoke(f);
            targets?.Invoke();
        }));
    }

    private void Build()
    {
        var manager = new GameObject("GameManager");
        Manager = manager.AddComponent<GameManager>();
        Manager.m_GameState = GameManager.GameState.GamePlay;
        GameManager._instance = Manager;

        var cameraObj = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        MainCamera = cameraObj.AddComponent<Camera>();

        var gun = new GameObject("Rifle", cameraObj.Transform);
        var clips = gun.AddComponent<ClipPlayer>();
        var fire = new AnimationClip("fire", FireClipSeconds, false, []);
        var reload = new AnimationClip("reload", ReloadSeconds, false, []);
        var ready = new AnimationClip("ready", 0.05f, false, []);
        clips.AddClip(fire);
        clips.AddClip(reload);
        clips.AddClip(ready);
        Rifle = gun.AddComponent<GenericShooter>();
        Manager.mg_SniperGuns = [gun];
        Rifle.fireAnim = fire;
        Rifle.reloadAnim = reload;
        Rifle.readyAnim = ready;
        Rifle.DelayForShoot = 0.1f;
        Rifle.Is_ReadyShoot = true;
        Rifle.ZoomMiltiplier = 3f;
        Rifle.myAudioSource = gun.AddComponent<AudioSource>();
        Rifle.fireAudioSource = gun.AddComponent<AudioSource>();

        var origin = new GameObject("RayOrigin", cameraObj.Transform);
        Resolver = origin.AddComponent<RaycastFire>();
        Rifle.rayfirer = origin.Transform;

        Scope = new GameObject("Scope");
        Scope.SetActive(false);
        Rifle.Scope = Scope;

        var sliderObj = new GameObject("ZoomSlider");
        sliderObj.AddComponent<RectTransform>();
        Slider = sliderObj.AddComponent<Slider>();
        Slider.MaxValue = 10f;
        Zoom = sliderObj.AddComponent<ZoomSlider>();
        Zoom.MySlider = Slider;
    }

    /// <summary>A box target straight ahead of the camera, tagged as the hit tests need.</summary>
    public static GameObject Target(string tag, float distance = 20f, Transform? parent = null)
    {
        var obj = new GameObject("Target " + tag, parent) { Tag = tag };
        obj.Transform.Position = new Vector3(0f, 0f, distance);
        obj.AddComponent<Engine.Physics.BoxCollider>().Size = new Vector3(2f, 2f, 0.5f);
        return obj;
    }

    /// <summary>A stand-in zombie straight ahead whose one collider is its head.</summary>
    public static ZombieBehaviour Head(float health = 100f, float distance = 20f)
    {
        var zombie = new GameObject("Zombie").AddComponent<ZombieBehaviour>();
        zombie.mf_Healthval = health;
        Target(Tags.ZombieHead, distance, zombie.Transform);
        return zombie;
    }

    /// <summary>Holds the fire button for the given frames, recording the time of each shot.</summary>
    public static List<float> HoldFire(TestWorld w, GenericShooter rifle, int frames)
    {
        var shots = new List<float>();
        rifle.CheckFire(true);
        int ammo = rifle.currentammo;
        for (int i = 0; i < frames; i++)
        {
            w.Step();
            if (rifle.currentammo < ammo) shots.Add(Engine.Timing.GameTime.Time);
            ammo = rifle.currentammo;
        }
        rifle.CheckFire(false);
        return shots;
    }
}
