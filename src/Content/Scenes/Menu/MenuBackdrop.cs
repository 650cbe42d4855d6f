/*
 * Builds the menu's 3D scene once, when MenuSceneBuilder calls Build: sky and light first, then
 * ground, skyline, trees and fence, then the camera and the walkers. The camera stands near the
 * origin looking along +z, so z serves as distance from the viewer throughout. GameRandom moves
 * and sizes much of the scenery, so the layout differs from one build to the next. Walker turns
 * each row of the Walkers table into an animated figure and hands its route to a MenuDino.
 */
using System.Numerics;
using UndeadMarksman.Content.Characters;
using UndeadMarksman.Engine.Animation;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Mathematics;
using UndeadMarksman.Engine.Randomness;
using UndeadMarksman.Engine.Rendering;
using UndeadMarksman.Engine.Scenes;
using UndeadMarksman.Game;

namespace UndeadMarksman.Content.Scenes.Menu;

/// <summary>
/// The 3D scene behind the menu: a foggy dusk road at the edge of town with dead trees, a
/// broken fence and house shapes in the haze, and the dead shambling across it one way and
/// the other (<see cref="MenuDino"/>).
/// </summary>
internal static class MenuBackdrop
{
    /// <summary>The walkers: depth in front of the camera, start and end x, walking to the right or not.</summary>
    private static readonly (float Depth, float StartX, float EndX, int Walk)[] Walkers =
    [
        (6.5f, -7.5f, 6.5f, 1),
        (8.5f, 10.5f, -6.5f, 2),
        (7.5f, -4.2f, 11f, 2),
        (11f, 12f, -9f, 1),
        (9.5f, -12f, 5.5f, 3),
        (13f, 3f, -14f, 2),
    ];

    /// <summary>
    /// One array shared by all the walkers through MenuDino._tex, so writing to an entry would
    /// change it for each of them.
    /// </summary>
    private static readonly Color[] Looks =
    [
        Color.White,
        new(0.82f, 0.95f, 0.78f),
        new(0.8f, 0.82f, 0.92f),
        new(0.95f, 0.84f, 0.8f),
    ];

    public static void Build(Scene scene)
    {
        SceneDressing.SetSky(scene, Color.FromBytes(24, 26, 44), Color.FromBytes(122, 84, 76), new Color(0.36f, 0.34f, 0.42f),
            Color.FromBytes(104, 80, 78), 0.045f);
        SceneDressing.AddSun("MoonLight", new Vector3(35f, 150f, 0f), Color.FromBytes(214, 200, 232), 0.85f);

        // The road lies 0.01 above the ground because two planes at the same height would flicker
        // through each other.
        SceneDressing.Shape("Ground", null, new Vector3(0f, 0f, 20f), new Vector3(120f, 1f, 80f), Color.FromBytes(62, 60, 48), Primitives.Plane);
        SceneDressing.Shape("Road", null, new Vector3(0f, 0.01f, 9f), new Vector3(120f, 1f, 4.5f), Color.FromBytes(52, 50, 50), Primitives.Plane);

        // Houses and a water tower in the haze behind the road.
        for (int i = 0; i < 9; i++)
        {
            // Centres run from -36 to 36 in steps of 9. With up to 2 of shift each, neighbours can
            // come within 5 of each other, so the wider houses may merge into one outline.
            float x = -36f + i * 9f + GameRandom.Range(-2f, 2f);
            float h = GameRandom.Range(5f, 10f);
            // Shapes are placed by their centre, so h / 2 sets the base on the ground.
            SceneDressing.Shape($"House_{i}", null, new Vector3(x, h / 2f, 40f + GameRandom.Range(0f, 8f)), new Vector3(GameRandom.Range(5f, 8f), h, 6f), Color.FromBytes(30, 28, 32), Primitives.Cube, GameRandom.Range(-10f, 10f));
        }
        SceneDressing.Shape("Tower_Tank", null, new Vector3(12f, 13f, 44f), new Vector3(5f, 3.5f, 5f), Color.FromBytes(30, 28, 32), Primitives.Cylinder);
        SceneDressing.Shape("Tower_Leg", null, new Vector3(12f, 5.5f, 44f), new Vector3(0.8f, 11f, 0.8f), Color.FromBytes(30, 28, 32), Primitives.Cube);

        // Dead trees and a broken fence between the road and the houses.
        for (int i = 0; i < 7; i++)
            Tree(i, new Vector3(-15f + i * 5f + GameRandom.Range(-1f, 1f), 0f, 15f + GameRandom.Range(0f, 4f)));
        for (int i = 0; i < 18; i++)
        {
            // Leaves out posts 3, 8 and 13, which makes the gaps in the fence; the other 15 keep
            // their index in name and position.
            if (i % 5 == 3) continue;
            SceneDressing.Shape($"FencePost_{i}", null, new Vector3(-13f + i * 1.6f, 0.55f, 12.5f), new Vector3(0.12f, 1.1f, 0.12f), Color.FromBytes(70, 56, 44), Primitives.Cube, GameRandom.Range(-8f, 8f));
        }
        SceneDressing.Shape("FenceRail", null, new Vector3(-4f, 0.8f, 12.5f), new Vector3(14f, 0.08f, 0.06f), Color.FromBytes(70, 56, 44), Primitives.Cube, 0f, 2f);

        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.Transform.LocalPosition = new Vector3(0f, 1.6f, 0f);
        camera.Transform.LocalEulerAngles = new Vector3(4f, 0f, 0f);
        var cam = camera.AddComponent<Camera>();
        cam.FieldOfView = 40f;
        cam.FarClip = 120f;

        for (int i = 0; i < Walkers.Length; i++) Walker(i);
    }

    private static void Walker(int index)
    {
        // Walk goes only to the animator as WalkValue. Direction comes from the two x values: rows
        // 0 and 3 both have 1, yet one goes right and the other left.
        var (depth, startX, endX, walk) = Walkers[index];
        var figure = HumanoidBuilder.Build($"MenuDino_{index}", HumanoidLook.RandomZombie());
        figure.Transform.LocalPosition = new Vector3(startX, 0f, depth);
        figure.Transform.LocalRotation = Rotations.Euler(0f, endX > startX ? 90f : -90f, 0f);
        // The end point has no parent; as a child of the figure it would move along with it and
        // never be reached.
        var end = new GameObject($"MenuDino_{index}_End");
        end.Transform.LocalPosition = new Vector3(endX, 0f, depth);

        var animator = figure.AddComponent<Animator>();
        animator.Controller = ZombieAnimatorController.Wandering;
        // Set ahead of the trigger, so the walk is already chosen when the trigger is raised.
        animator.SetInteger(AnimatorParams.Zombie.WalkValue, walk);
        animator.SetTrigger(AnimatorParams.Zombie.WalkingTrigger);

        var dino = figure.AddComponent<MenuDino>();
        dino.mt_Pos = end.Transform;
        // Speed grows with the route, so each crossing is planned for the same WalkSeconds: row 0
        // covers 14 units, row 3 covers 21 and gets 1.5 times the speed.
        dino.mf_speed = MathF.Abs(endX - startX) / MenuDino.WalkSeconds;
        // Fills the list MenuDino already holds, so the figure's parts must be built by now.
        figure.GetComponentsInChildren(dino._mat);
        dino._tex = Looks;
    }

    private static void Tree(int index, Vector3 foot)
    {
        var colour = Color.FromBytes(44, 36, 32);
        float height = GameRandom.Range(3.5f, 5.5f);
        var trunk = SceneDressing.Shape($"Tree_{index}", null, foot + new Vector3(0f, height / 2f, 0f), new Vector3(0.35f, height, 0.35f), colour, Primitives.Cylinder);
        for (int b = 0; b < 3; b++)
        {
            // Height above the trunk's centre, since children are placed from there: the branches
            // start at 55, 70 and 85 percent of the trunk's height.
            float up = height * (0.55f + 0.15f * b) - height / 2f;
            float yaw = GameRandom.Range(0f, 360f);
            // The trunk's scale also stretches its children, so lengths along it are divided by
            // height: up / height gives 0.05, 0.2 and 0.35 for any tree.
            SceneDressing.Shape($"Branch_{b}", trunk.Transform, new Vector3(0f, up / height, 0f), new Vector3(0.25f, 1.6f / height, 0.25f), colour,
                yaw: yaw, roll: GameRandom.Range(35f, 60f));
        }
    }
}
