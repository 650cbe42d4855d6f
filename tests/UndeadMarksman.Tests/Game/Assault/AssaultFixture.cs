/*
 * Puts together a scene in which an assault rifle can fire and reload, and hands its parts to the
 * tests. World returns the fixture at once but leaves Build to the scene definition, so the fields
 * are filled only when the world builds that scene. HoldFire then works the trigger over a number
 * of frames and reports when shots fell.
 */
using UndeadMarksman.Content.Weapons;
using UndeadMarksman.Engine.Animation;
using UndeadMarksman.Engine.Audio;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Rendering;
using UndeadMarksman.Engine.Scenes;
using UndeadMarksman.Engine.Timing;
using UndeadMarksman.Engine.UI;
using UndeadMarksman.Game;
using UndeadMarksman.Game.Data;
using UndeadMarksman.Tests.Support;

namespace UndeadMarksman.Tests.Game.Assault;

/// <summary>
/// An assault rifle in play: a level controller, the HUD's magazine text, a main camera with
/// the gun (its state machine and model from the content) and its hit resolver.
/// </summary>
public sealed class AssaultFixture
{
    public GenericShooterAssault Rifle = null!;
    public Animator GunAnimator = null!;
    public Text BulletCount = null!;
    public GameManager Manager = null!;
    public GameObject Crosshair = null!;

    public static TestWorld World(out AssaultFixture rig, Action<GenericShooterAssault>? configure = null)
    {
        // A lambda cannot capture an out parameter, so the scene works on this local, which refers
        // to the same object.
        var f = new AssaultFixture();
        rig = f;
        return new TestWorld(new SceneDefinition("Range", _ =>
        {
            f.Build();
            // Runs after the whole rig is assembled, so a test can override what Build has set,
            // such as the shot delay.
            configure?.Invoke(f.Rifle);
        }));
    }

    private void Build()
    {
        Manager = new GameObject("GameManager").AddComponent<GameManager>();
        var hud = new GameObject("HUD").AddComponent<InGameUIHandler>();
        BulletCount = new GameObject("Text_BulletCount").AddComponent<Text>();
        hud.Text_BulletCount = BulletCount;

        var cameraObj = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        cameraObj.AddComponent<Camera>();
        // The gun and the ray origin are both children of the main camera, so shots follow
        // wherever it looks.
        var gun = new GameObject("Assault", cameraObj.Transform);
        GunModelBuilder.Build(AssaultRifleShape.Of(GameData.Current.Gun(GunKind.Assault, 1).Model), gun.Transform);
        GunAnimator = gun.AddComponent<Animator>();
        // The state machine is made for a particular reload time. A test that changes the rifle's
        // reload time has to keep the two in step.
        GunAnimator.Controller = AssaultGunAnimator.For(GenericShooterAssault.StandardReloadSeconds);
        Rifle = gun.AddComponent<GenericShooterAssault>();
        Rifle.DelayForShoot = 0.15f;
        Rifle.myAudioSource = gun.AddComponent<AudioSource>();
        Rifle.fireAudioSource = gun.AddComponent<AudioSource>();
        Crosshair = new GameObject("PointerOnScreen");
        Rifle.PointerOnScreen = Crosshair;
        var origin = new GameObject("RayOrigin", cameraObj.Transform);
        origin.AddComponent<RaycastFireAssault>();
        Rifle.rayfirer = origin.Transform;
    }

    /// <summary>Holds fire for the given frames (the button pressed again after every release the rifle forces), recording each shot's time.</summary>
    public static List<float> HoldFire(TestWorld w, GenericShooterAssault rifle, int frames)
    {
        var shots = new List<float>();
        rifle.CheckFire(true);
        // A shot is recognised by a count lower than in the frame before; a reload raises it and
        // is not taken for one. Callers should start with more rounds than the frames can use,
        // because a last shot that reloads within its own frame, say from 1 to 7, shows no drop.
        int ammo = rifle.currentammo;
        for (int i = 0; i < frames; i++)
        {
            w.Step();
            if (rifle.currentammo < ammo) shots.Add(GameTime.Time);
            ammo = rifle.currentammo;
        }
        rifle.CheckFire(false);
        return shots;
    }
}
