/*
 * Builds a scene in which AssaultMovement has a rig to carry to a stand point. World hands out a
 * fixture and wraps its Build in a scene definition; the public fields stay null until that scene
 * is built. Build works in order of reference: player and camera come before the PlayerRig that
 * links them, and rig and stand point before the walk controller that is given both.
 */
using System.Numerics;
using UndeadMarksman.Content.Audio;
using UndeadMarksman.Engine.Audio;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Physics;
using UndeadMarksman.Engine.Rendering;
using UndeadMarksman.Engine.Scenes;
using UndeadMarksman.Game;
using UndeadMarksman.Tests.Support;

namespace UndeadMarksman.Tests.Game.Assault;

/// <summary>
/// A player rig on a floor: rig, its first child with the character controller and footsteps,
/// and under that the camera with the assault look controller; the level in play and the walk
/// controller pointing at a stand point 3 units ahead.
/// </summary>
public sealed class WalkFixture
{
    public static readonly Vector3 Start = new(0f, 0f, 0f);
    /// <summary>
    /// Off to the side as well as ahead, so a walk from Start is about 3.35 units long and runs
    /// diagonally.
    /// </summary>
    public static readonly Vector3 Target = new(1.5f, 0f, 3f);

    public GameManager Manager = null!;
    public GameObject Rig = null!;
    public PlayerController Player = null!;
    public CameraControllesAssaults Look = null!;
    public AssaultMovement Walk = null!;
    public AudioSource Footsteps = null!;

    public static TestWorld World(out WalkFixture rig, Vector3? startAt = null)
    {
        // A lambda cannot capture an out parameter, so the local f is what the scene definition
        // closes over; rig refers to the same object.
        var f = new WalkFixture();
        rig = f;
        return new TestWorld(new SceneDefinition("Street", _ => f.Build(startAt ?? Start)));
    }

    private void Build(Vector3 startAt)
    {
        Manager = new GameObject("GameManager").AddComponent<GameManager>();
        var floor = new GameObject("Floor");
        // Half the floor's thickness of 1 below zero, which puts its top face at y = 0, the height
        // of Start.
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(40f, 1f, 40f);

        Rig = new GameObject("AssaultRig");
        Rig.Transform.Position = startAt;
        var body = new GameObject("Player", Rig.Transform) { Layer = Layers.Rig };
        var controller = body.AddComponent<CharacterController>();
        controller.Center = new Vector3(0f, 1f, 0f);
        controller.Height = 1.8f;
        controller.Radius = 0.35f;
        Player = body.AddComponent<PlayerController>();
        Footsteps = body.AddComponent<AudioSource>();
        Footsteps.PlayOnAwake = false;
        Player.myAudioSource = Footsteps;
        Player.footSounds = [SoundLibrary.Get(SoundLibrary.Footstep1), SoundLibrary.Get(SoundLibrary.Footstep2)];
        var cam = new GameObject("Main Camera", body.Transform) { Tag = Camera.MainCameraTag };
        cam.Transform.LocalPosition = new Vector3(0f, 1.6f, 0f);
        cam.AddComponent<Camera>();
        Look = cam.AddComponent<CameraControllesAssaults>();
        Player.mycamera = cam.Transform;
        var rig = Rig.AddComponent<PlayerRig>();
        rig.Player = Player;
        rig.Look = Look;

        var stand = new GameObject("StandPoint");
        stand.Transform.Position = Target;
        Walk = new GameObject("AssaultMovement").AddComponent<AssaultMovement>();
        Walk.mt_MovetoPos = stand.Transform;
        // The root is handed over, not the Player child that holds the character controller.
        Walk.mg_CurrentPlayer = Rig;
    }
}
