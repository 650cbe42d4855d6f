using System.Numerics;
using UndeadMarksman.Content.Audio;
using UndeadMarksman.Content.Effects;
using UndeadMarksman.Engine.Animation;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Effects;
using UndeadMarksman.Engine.Rendering;
using UndeadMarksman.Engine.Scenes;
using UndeadMarksman.Game;
using UndeadMarksman.Game.Data;

namespace UndeadMarksman.Content.Weapons;

/// <summary>
/// The sniper player rigs, one per sniper rifle of the game data: the shared rig frame (<see cref="RigParts"/>)
/// with the sniper look controller on a pivot above the main camera and the shake between them, and under the weapon camera
/// the gun: an arms pivot (breathing, one or two hands; <see cref="SniperArmsAnimator"/>) with the model and hands,
/// flash, shell and bullet points. Also the bullet camera, built once per scene.
/// </summary>
public static class SniperRigBuilder
{
    private static readonly Vector3 NormalPosition = new(0.2f, -0.2f, 0.85f);
    private static readonly Vector3 AimPosition = new(0f, -0.12f, 0.75f);
    private static readonly Vector3 RetractPosition = new(0.2f, -0.7f, 0.6f);

    /// <summary>Builds the rig of sniper <paramref name="gun"/>; <paramref name="scope"/> is the HUD's scope overlay.</summary>
    public static GameObject Build(GunDefinition gun, GameObject? scope)
    {
        var (root, player, rig, cameraObj, weaponCamera, rayOrigin) = RigParts.Frame($"Sniper_{gun.Number}");
        RigParts.LookPivot<CameraController>(rig, cameraObj);
        RigParts.Resolver<RaycastFire>(rayOrigin, gun);

        var gunObj = RigParts.GunHolder(weaponCamera, NormalPosition);
        RigParts.Shake(gunObj, cameraObj, rig.Player!);
        var arms = new GameObject(SniperArmsAnimator.ArmsBone, gunObj.Transform) { Layer = Layers.Gun };
        var shape = SniperRifleShape.Of(gun.Model);
        var (body, magazine) = GunModelBuilder.Build(shape, arms.Transform);
        var hands = GunModelBuilder.BuildHands(shape, arms.Transform);
        gunObj.AddComponent<Animator>().Controller = SniperArmsAnimator.Controller;
        var clips = gunObj.AddComponent<ClipPlayer>();
        var fire = clips.AddClip(RecoilClip()).Clip;
        var reload = clips.AddClip(ReloadClip(gun.ReloadSeconds)).Clip;
        var ready = clips.AddClip(ReadyClip()).Clip;

        var sway = gunObj.AddComponent<WeaponSway>();
        sway.myCamera = cameraObj.Transform;

        var rifle = gunObj.AddComponent<GenericShooter>();
        rifle.normalposition = NormalPosition;
        rifle.aimposition = AimPosition;
        rifle.retractPos = RetractPosition;
        rifle.speed = 1.5f;
        rifle.player = player.Transform;
        rifle.weaponRoot = gunObj.Transform;
        rifle.twohanded = true;
        (rifle.myAudioSource, rifle.fireAudioSource) = RigParts.GunSources(gunObj);
        rifle.fireSound = SoundLibrary.Get(SoundLibrary.SniperShot);
        rifle.reloadSound = SoundLibrary.Get(SoundLibrary.Reload);
        rifle.readySound = SoundLibrary.Get(SoundLibrary.GunReady);
        rifle.emptySound = SoundLibrary.Get(SoundLibrary.EmptyClick);
        rifle.fireAnim = fire;
        rifle.reloadAnim = reload;
        rifle.readyAnim = ready;
        rifle.DelayForShoot = gun.DelayForShoot;
        rifle.ammoToReload = gun.Magazine;
        rifle.currentammo = gun.Magazine;
        rifle.ammo = gun.Reserve;
        rifle.spreadNormal = gun.SpreadNormal;
        rifle.spreadAim = gun.SpreadAim;
        rifle.inaccuracy = gun.SpreadAim;
        rifle.ZoomMiltiplier = gun.ZoomMultiplier;
        rifle.Is_ReadyShoot = true;
        rifle.weaponcamera = weaponCamera;
        rifle.rayfirer = rayOrigin.Transform;
        rifle.clipShell = magazine.Transform;
        rifle.Hands = hands;
        rifle.GunMesh = [body];
        rifle.Scope = scope;

        // The points sit in the gun's space, where the model lies at rest: the muzzle at the barrel's end.
        float muzzleZ = shape.Muzzle.Z;
        rifle.muzzle = RigParts.Point("muzzle", gunObj.Transform, shape.Muzzle);
        RigParts.MuzzleFlash(rifle.muzzle);
        rifle.shell = RigParts.LoadedShell();
        rifle.shellPos = RigParts.ShellPort(gunObj.Transform, shape.ShellPort);
        rifle.shellejectdelay = 0.4f;
        rifle.Bullet = BulletPrefab;
        rifle.BulletPosition = RigParts.Point("BulletPosition", gunObj.Transform, shape.Muzzle + new Vector3(0f, 0f, 0.05f));
        rifle.CameraPosition =
        [
            RigParts.Point("CameraLeft", gunObj.Transform, new Vector3(-0.5f, 0.15f, muzzleZ - 0.3f)),
            RigParts.Point("CameraRight", gunObj.Transform, new Vector3(0.5f, 0.15f, muzzleZ - 0.3f)),
        ];
        return root;
    }

    /// <summary>The bullet camera: its own camera, off until a head shot.</summary>
    public static GameObject BuildBulletCamera()
    {
        var obj = new GameObject("BulletCamera");
        var camera = obj.AddComponent<Camera>();
        camera.Depth = 2f;
        camera.NearClip = 0.02f;
        camera.enabled = false;
        obj.AddComponent<CameraSmoothFollow>().BulletCamera = camera;
        return obj;
    }

    /// <summary>One round for every bullet, a rifle round's size (8 mm across, 3 cm long) in bright brass: a head shot builds no geometry.</summary>
    private static readonly Mesh BulletMesh = new MeshBuilder()
        .AddPrism(Matrix4x4.CreateScale(0.008f, 0.03f, 0.008f), 8, new Color(1f, 0.86f, 0.45f))
        .Build("Bullet");

    /// <summary>The bullet the bullet camera follows: a spinning round with a pale trail of air behind it, and the blood burst shown on arrival.</summary>
    public static readonly Prefab BulletPrefab = new("Bullet", () =>
    {
        var bullet = new GameObject("Bullet");
        var control = bullet.AddComponent<BulletControl>();
        var mesh = new GameObject("_bulletMesh", bullet.Transform);
        // The round lies along its mesh's y, turned to the flight's forward, so its spin about y is about the flight.
        mesh.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        mesh.AddComponent<MeshRenderer>().Mesh = BulletMesh;
        control._bulletMesh = mesh.Transform;
        var trail = new GameObject("Trail", mesh.Transform);
        trail.Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
        var wake = trail.AddComponent<ParticleSystem>();
        wake.BurstCount = 0;
        wake.Rate = 240f;
        wake.Looping = true;
        wake.Lifetime = new(0.15f, 0.35f);
        wake.Speed = new(0.02f, 0.1f);
        wake.StartSize = new(0.006f, 0.012f);
        wake.ColorA = new Color(1f, 0.95f, 0.8f, 0.8f);
        wake.ColorB = new Color(0.85f, 0.85f, 0.9f, 0.4f);
        wake.ConeAngle = 10f;
        var blood = new GameObject("BloodBurst", bullet.Transform);
        var burst = blood.AddComponent<ParticleSystem>();
        burst.ColorA = new Color(0.5f, 0f, 0f);
        burst.ColorB = new Color(0.25f, 0f, 0f);
        burst.BurstCount = 40;
        burst.Gravity = 3f;
        burst.StartSize = new(0.04f, 0.09f);
        burst.Sprite = EffectSprites.Drop;
        burst.Stretch = 0.04f;
        blood.AddComponent<BloodSplatter>();
        control.mg_BldParticle = blood;
        return bullet;
    });

    private const string Model = SniperArmsAnimator.ArmsBone + "/" + GunModelBuilder.ModelBone;

    private static AnimationClip RecoilClip() => new AnimationClipBuilder("fire", 0.3f, false)
        .Move(Model, (0f, Vector3.Zero), (0.04f, new Vector3(0f, 0.01f, -0.06f)), (0.3f, Vector3.Zero))
        .Rotate(Model, (0f, Vector3.Zero), (0.04f, new Vector3(-6f, 0f, 0f)), (0.3f, Vector3.Zero))
        .Event(RigParts.ShotShakeEvent)
        .Build();

    private static AnimationClip ReloadClip(float seconds) => new AnimationClipBuilder("reload", seconds, false)
        .Rotate(Model, (0f, Vector3.Zero), (seconds * 0.2f, new Vector3(10f, 0f, 25f)), (seconds * 0.8f, new Vector3(10f, 0f, 25f)), (seconds, Vector3.Zero))
        .Build();

    private static AnimationClip ReadyClip() => new AnimationClipBuilder("ready", 0.5f, false)
        .Move(Model, (0f, new Vector3(0f, -0.2f, 0f)), (0.5f, Vector3.Zero))
        .Build();
}
