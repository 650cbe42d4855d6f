/*
 * Puts together a small scene whose movement is left to the components it attaches. Build makes
 * the ground and obstacles first, bakes the navigation from them, then adds the beacon, the
 * walkers that follow it, the barrel and the camera. That order matters: the bake needs the
 * complete list of obstacles, and the walkers need the beacon's transform.
 */
using System.Numerics;
using UndeadMarksman.Content.Characters;
using UndeadMarksman.Engine.Animation;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Mathematics;
using UndeadMarksman.Engine.Navigation;
using UndeadMarksman.Engine.Physics;
using UndeadMarksman.Engine.Rendering;
using UndeadMarksman.Engine.Scenes;
using UndeadMarksman.Engine.UI;

namespace UndeadMarksman.Content.Scenes.Development;

/// <summary>
/// "Arena": a foggy field at dusk where zombies walk round low walls and crates to a beacon
/// that keeps moving, and a barrel drops and settles again and again, seen by a slowly circling
/// camera under the game's title. A look at the world, animation, navigation and physics
/// without any game running.
/// </summary>
public static class ArenaScene
{
    public const string Name = "Arena";

    public static SceneDefinition Definition { get; } = new(Name, Build);

    private static void Build(Scene scene)
    {
        // Passed twice to SetSky, so the two settings that use it stay equal; change it here and
        // not in the call.
        var horizon = Color.FromBytes(168, 150, 140);
        SceneDressing.SetSky(scene, Color.FromBytes(46, 58, 96), horizon, new Color(0.38f, 0.38f, 0.45f), horizon, 0.025f);
        SceneDressing.AddSun("Sun", new Vector3(50f, -30f, 0f), Color.FromBytes(255, 236, 210), 0.9f);

        var ground = SceneDressing.Shape("Ground", null, Vector3.Zero, new Vector3(200f, 1f, 200f), Color.FromBytes(84, 96, 62), Primitives.Plane);
        // The collider is in the plane's own units and takes its scale, so a unit box becomes a
        // slab 200 by 1 by 200. Its centre at -0.5 puts the top at 0.
        SceneDressing.AddBoxCollider(ground, new Vector3(0f, -0.5f, 0f), Vector3.One);

        // AgentRadius should stay equal to the walkers' Radius of 0.4 below, or paths would be
        // baked for bodies of another width.
        var area = new NavArea { CellSize = 0.5f, AgentRadius = 0.4f };
        area.Grounds.Add(new NavGround(Vector3.Zero, 40f, 40f));
        // Low walls and crates the walkers must go round.
        Obstacle(area, "Wall_North", new Vector3(0f, 0.6f, 6f), new Vector3(10f, 1.2f, 0.5f), 0f, Color.FromBytes(110, 104, 96));
        Obstacle(area, "Wall_West", new Vector3(-6f, 0.6f, -1f), new Vector3(0.5f, 1.2f, 8f), 0f, Color.FromBytes(110, 104, 96));
        Obstacle(area, "Crate_A", new Vector3(3f, 0.5f, -3f), new Vector3(1.6f, 1f, 1.6f), 25f, Color.FromBytes(150, 110, 64));
        Obstacle(area, "Crate_B", new Vector3(5.5f, 0.5f, 1.5f), new Vector3(1.2f, 1f, 2.4f), -15f, Color.FromBytes(140, 100, 58));
        // Comes after the last Obstacle call, as each of them adds to the area that is baked here.
        Navigation.Build(area);

        var beacon = SceneDressing.Shape("Beacon", null, Vector3.Zero, new Vector3(0.3f, 0.1f, 0.3f), Color.FromBytes(255, 180, 60), Primitives.Cylinder);
        // Unlit, so the marker keeps its full colour in the dusk.
        beacon.GetComponent<MeshRenderer>()!.Lit = false;
        var mover = beacon.AddComponent<BeaconMover>();
        // The beacon is 0.1 high, so a stop at y = 0.05 rests it on the ground.
        mover.Stops = [new Vector3(0f, 0.05f, 10f), new Vector3(-10f, 0.05f, -6f), new Vector3(9f, 0.05f, -8f), new Vector3(8f, 0.05f, 9f)];

        const int walkers = 7;
        for (int i = 0; i < walkers; i++)
        {
            // Spreads the walkers evenly round a ring, about 51.4 degrees apart.
            float angle = 360f * i / walkers;
            var figure = HumanoidBuilder.Build($"Zombie_{i}", HumanoidLook.RandomZombie());
            // The start lies along +z at 12, 13 or 14 and is then turned by the angle, so the ring
            // is staggered: walker 1 starts 13 out at 51.4 degrees.
            figure.Transform.LocalPosition = Vector3.Transform(new Vector3(0f, 0f, 12f + (i % 3)), Rotations.Euler(0f, angle, 0f));
            var agent = figure.AddComponent<NavAgent>();
            agent.Radius = 0.4f;
            // Walkers halt 1.5 short of the beacon, which keeps them from all pressing onto one
            // point.
            agent.StoppingDistance = 1.5f;
            figure.AddComponent<Animator>().Controller = ZombieAnimatorController.Wandering;
            figure.AddComponent<ArenaWalker>().Beacon = beacon.Transform;
        }

        var barrel = SceneDressing.Shape("Barrel", null, Vector3.Zero, new Vector3(0.6f, 0.9f, 0.6f), Color.FromBytes(150, 36, 30), Primitives.Cylinder);
        var barrelCollider = barrel.AddComponent<CapsuleCollider>();
        // Given in the shape's own units, before the barrel's scale of 0.6 by 0.9.
        barrelCollider.Radius = 0.5f;
        barrelCollider.Height = 1f;
        barrel.AddComponent<Rigidbody>().Mass = 20f;
        var dropper = barrel.AddComponent<BarrelDropper>();
        dropper.DropPoint = new Vector3(-2f, 7f, -2f);

        var cameraObject = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 55f;
        // Far enough for the whole ground: its corners are about 141 from the middle and the
        // camera circles at 16, so the farthest is under 160 away.
        camera.FarClip = 300f;
        var orbit = cameraObject.AddComponent<OrbitCamera>();
        orbit.Center = new Vector3(0f, 1f, 0f);
        orbit.Radius = 16f;
        orbit.Height = 5.5f;
        // One full turn takes 45 seconds. The radius of 16 starts the camera outside the walkers'
        // ring, which ends at 14.
        orbit.DegreesPerSecond = 8f;

        cameraObject.AddComponent<QuitOnBack>();
        BuildTitle();
    }

    /// <summary>
    /// Feeds one set of figures to the drawn box, its collider and the navigation obstacle, so
    /// walkers go round just what is seen. center is the middle of the box, so its y must be half
    /// the height for the box to stand on the ground: 0.6 for a wall of 1.2.
    /// </summary>
    private static void Obstacle(NavArea area, string name, Vector3 center, Vector3 size, float yaw, Color color)
    {
        var obj = SceneDressing.Shape(name, null, center, size, color, yaw: yaw);
        obj.AddComponent<BoxCollider>();
        area.Obstacles.Add(NavObstacle.Box(center, size, yaw));
    }

    private static void BuildTitle()
    {
        // The canvas comes first because the title is made as its child.
        var canvasObject = new GameObject("Canvas");
        canvasObject.AddComponent<Canvas>();
        var title = new GameObject("Text_Title", canvasObject.Transform);
        title.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0f), new Vector2(0f, 28f), new Vector2(900f, 80f));
        var text = title.AddComponent<Text>();
        text.Content = "Undead Marksman";
        text.FontSize = 56f;
        text.Color = Color.FromBytes(236, 224, 200);
        text.Outline = true;
    }
}
