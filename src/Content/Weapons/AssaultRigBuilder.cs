using System.Numerics;
using UndeadMarksman.Content.Audio;
using UndeadMarksman.Content.UI;
using UndeadMarksman.Engine.Animation;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Physics;
using UndeadMarksman.Engine.Rendering;
using UndeadMarksman.Game;
using UndeadMarksman.Game.Data;

namespace UndeadMarksman.Content.Weapons;

/// <summary>
/// The assault player rigs, one per assault rifle of the game data: the shared rig frame (<see cref="RigParts"/>)
/// with a walking capsule, the assault look controller and the shake, the compact rifle in the hands with
/// its state machine, flash and shells, and a small screen canvas with the crosshair and the
/// red-dot sight shown while zoomed.
/// </summary>
public static class AssaultRigBuilder
{
    private static readonly Vector3 NormalPosition = new(0.14f, -0.15f, 0.4f);
    private static readonly Vector3 AimPosition = new(0f, -0.06f, 0.3f);
    private static readonly Vector3 RetractPosition = new(0.14f, -0.6f, 0.3f);
    private static readonly Color DotColor = new(1f, 0.15f, 0.1f);

    /// <summary>How far the view tips down and up, degrees: down far enough for a crawler at the rifle's feet.</summary>
    private const float MinLookPitch = -45f, MaxLookPitch = 30f;

    /// <summary>Builds the rig of assault <paramref name="gun"/>; returns the rig and the object that carries its controller.</summary>
    public static (GameObject Rig, GameObject Gun) Build(GunDefinition gun)
    {
        var (root, player, rig, cameraObj, weaponCamera, rayOrigin) = RigParts.Frame($"Assault_{gun.Number}");
        var capsule = player.AddComponent<CharacterController>();
        capsule.Center = new Vector3(0f, 0.9f, 0f);
        capsule.Height = 1.8f;
        capsule.Radius = 0.35f;
        var look = RigParts.LookPivot<CameraControllesAssaults>(rig, cameraObj);
        look._minYAngle = MinLookPitch;
        look._maxYAngle = MaxLookPitch;

        RigParts.Resolver<RaycastFireAssault>(rayOrigin, gun);
        rayOrigin.GetComponent<RaycastFireAssault>()!.tracer = RigParts.Tracer;

        var gunObj = RigParts.GunHolder(weaponCamera, NormalPosition);
        RigParts.Shake(gunObj, cameraObj, rig.Player!);
        var shape = AssaultRifleShape.Of(gun.Model);
        var model = GunModelBuilder.Build(shape, gunObj.Transform);
        var hands = GunModelBuilder.BuildHands(shape, gunObj.Transform);
        gunObj.AddComponent<Animator>().Controller = AssaultGunAnimator.For(gun.ReloadSeconds);
        gunObj.AddComponent<WeaponSway>().myCamera = cameraObj.Transform;

        var rifle = gunObj.AddComponent<GenericShooterAssault>();
        rifle.normalposition = NormalPosition;
        rifle.aimposition = AimPosition;
        rifle.retractPos = RetractPosition;
        rifle.speed = 1.5f;
        rifle.player = player.Transform;
        rifle.twohanded = true;
        (rifle.myAudioSource, rifle.fireAudioSource) = RigParts.GunSources(gunObj);
        rifle.fireSound = SoundLibrary.Get(SoundLibrary.AssaultShot);
        rifle.reloadSound = SoundLibrary.Get(SoundLibrary.Reload);
        rifle.readySound = SoundLibrary.Get(SoundLibrary.GunReady);
        rifle.emptySound = SoundLibrary.Get(SoundLibrary.EmptyClick);
        rifle.DelayForShoot = gun.DelayForShoot;
        rifle.ammoToReload = gun.Magazine;
        rifle.currentammo = gun.Magazine;
        rifle.ammo = gun.Reserve;
        rifle.reloadSeconds = gun.ReloadSeconds;
        rifle.spreadNormal = gun.SpreadNormal;
        rifle.spreadAim = gun.SpreadAim;
        rifle.inaccuracy = gun.SpreadNormal;
        rifle.ZoomMiltiplier = gun.ZoomMultiplier;
        rifle.weaponcamera = weaponCamera;
        rifle.rayfirer = rayOrigin.Transform;
        rifle.clipShell = model.Magazine.Transform;
        rifle.Gun = model.Body;
        rifle.Hands = hands;
        rifle.GunMesh = [model.Body, hands];
        rifle.muzzle = RigParts.Point("muzzle", model.Body.Transform, shape.Muzzle);
        RigParts.MuzzleFlash(rifle.muzzle);
        rifle.shell = RigParts.LoadedShell();
        rifle.shellPos = RigParts.ShellPort(model.Body.Transform, shape.ShellPort);
        rifle.shellejectdelay = 0.05f;

        var screen = UiFactory.Canvas($"Assault_{gun.Number}_Screen", sortOrder: -1);
        screen.Transform.SetParent(root.Transform, worldPositionStays: false);
        rifle.PointerOnScreen = Crosshair(screen.Transform);
        rifle.Scope = RedDot(screen.Transform);
        return (root, gunObj);
    }

    /// <summary>Four short bars round a gap at the screen's centre in the player's crosshair colour and size (the sniper rifle's open view shows the same).</summary>
    public static GameObject Crosshair(Transform canvas, string name = "PointerOnScreen")
    {
        var cross = UiFactory.Element(name, canvas, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(40f, 40f)).GameObject;
        (Vector2 At, Vector2 Size)[] bars = [(new(0f, -13f), new(2f, 10f)), (new(0f, 13f), new(2f, 10f)), (new(-13f, 0f), new(10f, 2f)), (new(13f, 0f), new(10f, 2f))];
        var style = cross.AddComponent<CrosshairStyle>();
        // The crosshair catches no press: a drag that starts at the centre of the screen still turns the view.
        style.Bars = Array.ConvertAll(bars, bar =>
        {
            var image = UiFactory.Image("Bar", cross.Transform, new Vector2(0.5f, 0.5f), bar.At, bar.Size, PlayerSettings.CrosshairColors[0].Color);
            image.RaycastTarget = false;
            return image;
        });
        return cross;
    }

    /// <summary>The zoomed sight: a red dot with thin guide lines, hidden until the rifle zooms.</summary>
    private static GameObject RedDot(Transform canvas)
    {
        var sight = UiFactory.Element("Scope", canvas, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200f, 200f)).GameObject;
        UiFactory.Image("Dot", sight.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(6f, 6f), DotColor);
        (Vector2 At, Vector2 Size)[] lines = [(new(-60f, 0f), new(80f, 1f)), (new(60f, 0f), new(80f, 1f)), (new(0f, 60f), new(1f, 80f))];
        foreach (var (at, size) in lines) UiFactory.Image("Line", sight.Transform, new Vector2(0.5f, 0.5f), at, size, new Color(0f, 0f, 0f, 0.7f));
        sight.SetActive(false);
        return sight;
    }
}
