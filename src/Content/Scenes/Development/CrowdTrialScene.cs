/*
 * Builds a ten by six block of jointed box figures in front of a fixed camera, under a plain sky
 * and sun. Build makes one FigureParts, whose meshes are created once, and calls its Build for
 * each grid cell. Every figure is its own tree of objects with one renderer per part, so sixty
 * figures give nine hundred renderers drawing just ten meshes. ShambleAnimation is given the
 * joints it needs and a phase, which keeps the crowd from moving in step.
 */
using System.Numerics;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Rendering;
using UndeadMarksman.Engine.Scenes;

namespace UndeadMarksman.Content.Scenes.Development;

/// <summary>
/// "CrowdTrial": sixty shambling figures of fifteen jointed parts each (one small mesh per part,
/// shared by all figures), in view of one camera: the load of a busy street, for measuring how
/// the renderer copes. Not part of the game's flow.
/// </summary>
public static class CrowdTrialScene
{
    public const string Name = "CrowdTrial";

    public static SceneDefinition Definition { get; } = new(Name, Build);

    private const int Columns = 10, Rows = 6;

    private static readonly Color Skin = Color.FromBytes(118, 150, 96);
    private static readonly Color Shirt = Color.FromBytes(128, 52, 44);
    private static readonly Color Trousers = Color.FromBytes(52, 60, 88);
    private static readonly Color Shoes = Color.FromBytes(40, 32, 28);

    private static void Build(Scene scene)
    {
        var horizon = Color.FromBytes(168, 150, 140);
        SceneDressing.SetSky(scene, Color.FromBytes(46, 58, 96), horizon, new Color(0.38f, 0.38f, 0.45f), horizon, 0.02f);
        SceneDressing.AddSun("Sun", new Vector3(50f, -30f, 0f), Color.White, 0.9f);

        SceneDressing.Shape("Ground", null, Vector3.Zero, new Vector3(200f, 1f, 200f), Color.FromBytes(84, 96, 62), Primitives.Plane);

        // Made once, outside the loops: constructing it inside would build ten new meshes for
        // every figure and lose the sharing this scene is meant to load.
        var parts = new FigureParts();
        for (int row = 0; row < Rows; row++)
            for (int column = 0; column < Columns; column++)
            {
                // Columns are centred on x = 0: column 0 gives (0 - 4.5) * 1.3 = -5.85 and column
                // 9 gives 5.85. Rows run away from the camera, from z = 6 to z = 14.
                var position = new Vector3((column - (Columns - 1) * 0.5f) * 1.3f, 0f, 6f + row * 1.6f);
                var figure = parts.Build($"Figure_{row * Columns + column}", position);
                // Spreads the starting phases: column 1 of row 0 gets 3 * 0.37 = 1.11, row 1 of
                // column 0 gets 2.59. Some figures do share one, such as row 0 column 7 and row 3
                // column 0, both at 21 * 0.37. The component is there because FigureParts.Build
                // adds it.
                figure.GetComponent<ShambleAnimation>()!.Phase = (row * 7 + column * 3) * 0.37f;
            }

        var cameraObject = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        cameraObject.AddComponent<Camera>().FieldOfView = 60f;
        cameraObject.Transform.LocalPosition = new Vector3(0f, 3.2f, -2f);
        cameraObject.Transform.LookAt(new Vector3(0f, 0.8f, 10f));
        cameraObject.AddComponent<QuitOnBack>();
    }

    /// <summary>The part meshes, made once, and how they join into a figure.</summary>
    private sealed class FigureParts
    {
        /// <summary>
        /// Each box is centred relative to its joint, not to the figure, so a part turns about its
        /// joint. Limb boxes have a negative y and hang below it.
        /// </summary>
        private readonly Mesh _pelvis = Box("Pelvis", new Vector3(0f, 0.05f, 0f), new Vector3(0.42f, 0.18f, 0.24f), Trousers);
        private readonly Mesh _torso = Box("Torso", new Vector3(0f, 0.2f, 0f), new Vector3(0.46f, 0.4f, 0.26f), Shirt);
        private readonly Mesh _chest = Box("Chest", new Vector3(0f, 0.15f, 0f), new Vector3(0.54f, 0.3f, 0.3f), Shirt);
        private readonly Mesh _neck = Box("Neck", new Vector3(0f, 0.05f, 0f), new Vector3(0.12f, 0.1f, 0.12f), Skin);
        private readonly Mesh _head = Box("Head", new Vector3(0f, 0.17f, 0.04f), new Vector3(0.32f, 0.34f, 0.32f), Skin);
        private readonly Mesh _upperArm = Box("UpperArm", new Vector3(0f, -0.15f, 0f), new Vector3(0.14f, 0.32f, 0.14f), Shirt);
        private readonly Mesh _forearm = Box("Forearm", new Vector3(0f, -0.15f, 0f), new Vector3(0.12f, 0.32f, 0.12f), Skin);
        private readonly Mesh _thigh = Box("Thigh", new Vector3(0f, -0.21f, 0f), new Vector3(0.18f, 0.42f, 0.2f), Trousers);
        private readonly Mesh _shin = Box("Shin", new Vector3(0f, -0.2f, 0f), new Vector3(0.16f, 0.4f, 0.18f), Trousers);
        private readonly Mesh _foot = Box("Foot", new Vector3(0f, -0.04f, 0.06f), new Vector3(0.18f, 0.08f, 0.28f), Shoes);

        public GameObject Build(string name, Vector3 position)
        {
            var root = new GameObject(name);
            root.Transform.LocalPosition = position;
            // Facing the camera.
            root.Transform.LocalEulerAngles = new Vector3(0f, 180f, 0f);
            // Joint offsets are relative to the parent and add up. From the pelvis at 0.9, the
            // thigh sits at 0.88, the shin at 0.46 and the foot at 0.06, so changing one limb
            // length means moving the joints below it too.
            var pelvis = Part("Pelvis", root.Transform, new Vector3(0f, 0.9f, 0f), _pelvis);
            var torso = Part("Torso", pelvis, new Vector3(0f, 0.12f, 0f), _torso);
            var chest = Part("Chest", torso, new Vector3(0f, 0.4f, 0f), _chest);
            var neck = Part("Neck", chest, new Vector3(0f, 0.3f, 0f), _neck);
            Part("Head", neck, new Vector3(0f, 0.08f, 0f), _head);
            var anim = root.AddComponent<ShambleAnimation>();
            anim.Torso = torso;
            // Runs twice, with side -1 for left and 1 for right, mirroring the x offsets. Arms
            // hang from the chest and legs from the pelvis.
            for (int side = -1; side <= 1; side += 2)
            {
                var upperArm = Part(side < 0 ? "UpperArm_L" : "UpperArm_R", chest, new Vector3(side * 0.34f, 0.26f, 0f), _upperArm);
                Part("Forearm", upperArm, new Vector3(0f, -0.3f, 0f), _forearm);
                var thigh = Part(side < 0 ? "Thigh_L" : "Thigh_R", pelvis, new Vector3(side * 0.12f, -0.02f, 0f), _thigh);
                var shin = Part("Shin", thigh, new Vector3(0f, -0.42f, 0f), _shin);
                Part("Foot", shin, new Vector3(0f, -0.4f, 0f), _foot);
                if (side < 0)
                {
                    // Only the upper joints go to the animation; forearm, shin and foot follow as
                    // their children.
                    anim.LeftArm = upperArm;
                    anim.LeftLeg = thigh;
                }
                else
                {
                    anim.RightArm = upperArm;
                    anim.RightLeg = thigh;
                }
            }
            return root;
        }

        /// <summary>
        /// Returns the new transform so that the caller can hang the next part from it.
        /// </summary>
        private static Transform Part(string name, Transform parent, Vector3 joint, Mesh mesh)
        {
            var obj = new GameObject(name, parent);
            obj.Transform.LocalPosition = joint;
            obj.AddComponent<MeshRenderer>().Mesh = mesh;
            return obj.Transform;
        }

        private static Mesh Box(string name, Vector3 center, Vector3 size, Color color) => new MeshBuilder().AddBox(center, size, color).Build(name);
    }
}
