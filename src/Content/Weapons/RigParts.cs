using System.Numerics;
using UndeadMarksman.Content.Audio;
using UndeadMarksman.Content.Effects;
using UndeadMarksman.Engine.Animation;
using UndeadMarksman.Engine.Audio;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Effects;
using UndeadMarksman.Engine.Mathematics;
using UndeadMarksman.Engine.Physics;
using UndeadMarksman.Engine.Rendering;
using UndeadMarksman.Engine.Scenes;
using UndeadMarksman.Game;
using UndeadMarksman.Game.Data;

namespace UndeadMarksman.Content.Weapons;

/// <summary>The frame every player rig shares: root, player, main camera, weapon camera and ray origin.</summary>
public sealed record RigFrame(GameObject Root, GameObject Player, PlayerRig Rig, GameObject MainCamera, Camera WeaponCamera, GameObject RayOrigin);

/// <summary>
/// What the sniper and the assault rigs are built from alike: the rig's frame (root &gt; player
/// on the rig layer with movement, health and footsteps &gt; main camera that leaves the gun layer
/// out, with its blood overlay, X-ray filter and the small scenery's cull distance &gt; weapon camera drawing only the gun layer,
/// and the ray origin), the muzzle flash, the ejected casing and the impact mark.
/// </summary>
public static class RigParts
{
    public const float EyeHeight = 1.6f;

    public static RigFrame Frame(string name)
    {
        var root = new GameObject(name);
        var player = new GameObject("Player", root.Transform) { Layer = Layers.Rig };
        var controller = player.AddComponent<PlayerController>();
        var rig = root.AddComponent<PlayerRig>();
        rig.Player = controller;
        // The player's own steps are heard in the ears; the controller draws each step's pitch.
        controller.myAudioSource = SoundSources.Add(player, AudioBus.Effects);
        controller.myAudioSource.VolumeVariation = SoundSources.VolumeSpread;
        controller.footSounds = SoundLibrary.GetAll(SoundLibrary.Footsteps);

        var cameraObj = new GameObject("Main Camera", player.Transform) { Tag = Camera.MainCameraTag };
        cameraObj.Transform.LocalPosition = new Vector3(0f, EyeHeight, 0f);
        cameraObj.AddComponent<Camera>().CullingMask = ~Layers.Mask(Layers.Gun);
        cameraObj.AddComponent<BloodOverlay>();
        cameraObj.AddComponent<ColorAdjustFilter>().enabled = false;
        cameraObj.AddComponent<CameraRenderingScript>();
        controller.mycamera = cameraObj.Transform;

        var weaponCameraObj = new GameObject("WeaponCamera", cameraObj.Transform);
        var weaponCamera = weaponCameraObj.AddComponent<Camera>();
        weaponCamera.ClearFlags = CameraClear.DepthOnly;
        weaponCamera.Depth = 1f;
        weaponCamera.CullingMask = Layers.Mask(Layers.Gun);
        weaponCamera.FieldOfView = 32f;
        weaponCamera.NearClip = 0.01f;

        var rayOrigin = new GameObject("RayOrigin", cameraObj.Transform);
        return new RigFrame(root, player, rig, cameraObj, weaponCamera, rayOrigin);
    }

    /// <summary>The hit resolver on the ray origin, dealing the gun's body damage and leaving the impact mark on scenery.</summary>
    public static void Resolver<T>(GameObject rayOrigin, GunDefinition gun) where T : HitResolver, new()
    {
        var resolver = rayOrigin.AddComponent<T>();
        resolver.mf_DamgeVal = gun.BodyDamage;
        resolver.impactnormal = ImpactMark;
    }

    /// <summary>
    /// The gun's two sources, in the ears: the handling (ready, reload, empty click) and the shot,
    /// which lowers the music for a moment. Each start varies in loudness; the gun draws the shot's pitch.
    /// </summary>
    public static (AudioSource Handling, AudioSource Shot) GunSources(GameObject gunObj)
    {
        var handling = SoundSources.Add(gunObj, AudioBus.Effects);
        handling.VolumeVariation = SoundSources.VolumeSpread;
        var shot = SoundSources.Add(gunObj, AudioBus.Effects);
        shot.VolumeVariation = SoundSources.VolumeSpread;
        shot.DucksMusic = true;
        return (handling, shot);
    }

    /// <summary>The object that holds the gun and its controller: under the weapon camera, on the gun layer, at the gun's resting position.</summary>
    public static GameObject GunHolder(Camera weaponCamera, Vector3 restingPosition)
    {
        var gunObj = new GameObject("Gun", weaponCamera.Transform) { Layer = Layers.Gun };
        gunObj.Transform.LocalPosition = restingPosition;
        return gunObj;
    }

    // One mesh and one list of sounds for every copy: a shot builds no geometry, and the
    // renderer uploads each mesh once.
    private static readonly Mesh ImpactMarkMesh = new MeshBuilder()
        .AddPrism(Matrix4x4.CreateScale(0.08f, 0.005f, 0.08f), 6, new Color(0.08f, 0.07f, 0.06f)).Build("BulletShot");
    private static readonly Mesh ShellMesh = new MeshBuilder()
        .AddPrism(Matrix4x4.CreateScale(0.012f, 0.05f, 0.012f), 6, new Color(0.8f, 0.62f, 0.25f)).Build("Shell");
    private static AudioClip[]? _shellSounds;

    public static readonly Prefab ImpactMark = new("BulletShot", BuildImpactMark) { Lifetime = 20f };

    private static readonly Mesh TracerMesh = new MeshBuilder()
        .AddPrism(Matrix4x4.CreateScale(0.012f, 1f, 0.012f) * Matrix4x4.CreateRotationX(MathF.PI / 2f), 4, new Color(1f, 0.93f, 0.6f)).Build("Tracer");

    /// <summary>A bullet's streak, a metre long before it is stretched along the shot; it shows for a few frames.</summary>
    public static readonly Prefab Tracer = new("Tracer", () =>
    {
        var streak = new GameObject("Tracer");
        streak.AddComponent<MeshRenderer>().Mesh = TracerMesh;
        return streak;
    })
    { Lifetime = 0.05f };

    /// <summary>
    /// Which way a casing leaves the port, in the gun's axes: out to the right, a little down and
    /// back. The port's up axis points this way, since the gun pushes the casing along its port's
    /// up axis (with a little of its right axis).
    /// </summary>
    public static readonly Vector3 EjectDirection = Vector3.Normalize(new Vector3(1f, -0.3f, -0.25f));

    /// <summary>
    /// A spent casing: on the rig's layer, so the player's shots pass it by, passing through the
    /// player's own body, and heavy enough for the gun's push to send it out at a few metres a
    /// second, to fall, bounce and ring where it lands.
    /// </summary>
    public static readonly Prefab Shell = new("Shell", () =>
    {
        var casing = new GameObject("Shell") { Layer = Layers.Rig };
        casing.AddComponent<MeshRenderer>().Mesh = ShellMesh;
        casing.AddComponent<BoxCollider>().Size = new Vector3(0.015f, 0.05f, 0.015f);
        var body = casing.AddComponent<Rigidbody>();
        body.Mass = ShellMass;
        body.ExcludeLayers = Layers.Mask(Layers.Rig);
        var tinkle = casing.AddComponent<Shell>();
        tinkle.myAudioSource = SoundSources.Add(casing, AudioBus.Effects, spatial: true, varied: true);
        tinkle.shellsounds = ShellSounds();
        return casing;
    });

    /// <summary>The casing's mass: the gun's push of (20, 80, 0) over one physics step sends it out at about 3.3 m/s.</summary>
    public const float ShellMass = 0.5f;

    /// <summary>The port a casing leaves by: a point on the gun layer turned so that its up axis is <see cref="EjectDirection"/>.</summary>
    public static Transform ShellPort(Transform parent, Vector3 local)
    {
        var port = Point("shellPos", parent, local);
        port.LocalRotation = Rotations.FromToRotation(Vector3.UnitY, EjectDirection);
        return port;
    }

    /// <summary>The casing, with its sounds made now, as the rig is built, rather than at the first shot.</summary>
    public static Prefab LoadedShell()
    {
        ShellSounds();
        return Shell;
    }

    /// <summary>The mark a bullet leaves on scenery, with a puff of dust thrown out from the surface (the mark's up is the surface's normal).</summary>
    private static GameObject BuildImpactMark()
    {
        var mark = new GameObject("BulletShot");
        mark.AddComponent<MeshRenderer>().Mesh = ImpactMarkMesh;
        var puff = new GameObject("ImpactPuff", mark.Transform);
        puff.Transform.LocalEulerAngles = new Vector3(-90f, 0f, 0f);
        var dust = puff.AddComponent<ParticleSystem>();
        dust.BurstCount = 14;
        dust.Lifetime = new(0.25f, 0.6f);
        dust.Speed = new(0.6f, 2.2f);
        dust.StartSize = new(0.04f, 0.11f);
        dust.ColorA = new Color(0.62f, 0.58f, 0.5f);
        dust.ColorB = new Color(0.4f, 0.37f, 0.33f);
        dust.ConeAngle = 40f;
        dust.Gravity = 1.5f;
        dust.Drag = 2.5f;
        dust.EndSizeFactor = 2.4f;
        dust.FadeIn = 0.15f;
        dust.Sprite = EffectSprites.Puff;
        return mark;
    }

    private static AudioClip[] ShellSounds() => _shellSounds ??= SoundLibrary.GetAll(SoundLibrary.Shells);

    /// <summary>The flash of a shot: a burst of star-shaped sparks at the muzzle, and a light that flashes with it.</summary>
    public static void MuzzleFlash(Transform muzzle)
    {
        var flash = muzzle.GameObject.AddComponent<ParticleSystem>();
        flash.PlayOnAwake = false;
        flash.Additive = true;
        flash.Lifetime = new(0.04f, 0.08f);
        flash.Speed = new(0.1f, 0.5f);
        flash.StartSize = new(0.1f, 0.22f);
        flash.EndSizeFactor = 0.6f;
        flash.ColorA = new Color(1f, 0.9f, 0.55f, 0.45f);
        flash.ColorB = new Color(1f, 0.6f, 0.2f, 0.35f);
        flash.Sprite = EffectSprites.Star;
        // The flash lights the gun and what is near it for a moment.
        var light = muzzle.GameObject.AddComponent<PointLight>();
        light.Flashes = true;
        light.Color = new Color(1f, 0.75f, 0.4f);
        light.Intensity = 2.5f;
        light.Range = 6f;
    }

    /// <summary>An empty marker on the gun layer.</summary>
    public static Transform Point(string name, Transform parent, Vector3 local)
    {
        var point = new GameObject(name, parent) { Layer = Layers.Gun };
        point.Transform.LocalPosition = local;
        return point.Transform;
    }

    /// <summary>The look controller's zoomed field of view (the Z key), against its unzoomed 40 degrees.</summary>
    public const int ZoomedFieldOfView = 25;

    /// <summary>
    /// Puts the look controller on a pivot between the player and the main camera, as the
    /// player's first child (the walk between stand points resets and switches it there). The
    /// pivot's own camera is not drawn: it holds the controller's eased field of view, which the
    /// rifle turns into a zoom of the main camera's view (see <see cref="LookController.ViewZoom"/>),
    /// so the two easings never pull the same camera two ways, and a blow's shake of the main
    /// camera is not undone by the look.
    /// </summary>
    public static T LookPivot<T>(PlayerRig rig, GameObject mainCamera) where T : LookController, new()
    {
        var look = new GameObject("Look", rig.Player!.Transform);
        look.Transform.SetSiblingIndex(0);
        look.Transform.LocalPosition = mainCamera.Transform.LocalPosition;
        look.AddComponent<Camera>().enabled = false;
        var controller = look.AddComponent<T>();
        controller._targetZoomVal = ZoomedFieldOfView;
        mainCamera.Transform.SetParent(look.Transform, worldPositionStays: false);
        mainCamera.Transform.LocalPosition = Vector3.Zero;
        rig.Look = controller;
        return controller;
    }

    /// <summary>
    /// How much smaller the shake's steps are than the amounts of <see cref="CamShakeEffect"/>: its
    /// 2.5 units are a jolt of about 30 cm of the eye, enough to be seen without losing the target.
    /// </summary>
    public const float ShakeScale = 1f / 8f;

    /// <summary>
    /// Hangs the main camera from a shaken node, in a space <see cref="ShakeScale"/> the size of the
    /// world (the node scales back up, so the camera and the gun keep their size), and puts the
    /// shake on <paramref name="gun"/>, whose fire clips call it by name; blows on the player call it
    /// too (<see cref="BlowShake"/>).
    /// </summary>
    public static CamShakeEffect Shake(GameObject gun, GameObject mainCamera, PlayerController player)
    {
        var look = mainCamera.Transform.Parent;
        var space = new GameObject("ShakeSpace", look);
        space.Transform.LocalScale = new Vector3(ShakeScale);
        var shaken = new GameObject("Shake", space.Transform);
        shaken.Transform.LocalScale = new Vector3(1f / ShakeScale);
        mainCamera.Transform.SetParent(shaken.Transform, worldPositionStays: false);
        var shake = gun.AddComponent<CamShakeEffect>();
        shake.TargetPlayer = shaken;
        player.GameObject.AddComponent<BlowShake>().Shake = shake;
        return shake;
    }

    /// <summary>The shake a shot calls from its fire clip: the view kicks up.</summary>
    public const int ShotShake = 2;

    /// <summary>The call, in a fire clip, of the shake of a shot.</summary>
    public static AnimationEvent ShotShakeEvent => new(0f, nameof(CamShakeEffect.CallEffect), ShotShake);
}
