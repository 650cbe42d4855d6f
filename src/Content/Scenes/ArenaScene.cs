/*
 * Sets up a display scene in code: sky, fog and light, then the ground, a ring of figures about a
 * crate, the camera and a title. The static definition holds the build method as a callback, so
 * nothing is made until that callback runs. The build method bakes one figure mesh through a
 * helper and hands it to each figure, and ends by calling a second helper for the title. The only
 * state kept between builds is the definition and the four figure colours.
 */
using System.Numerics;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Mathematics;
using UndeadMarksman.Engine.Rendering;
using UndeadMarksman.Engine.Scenes;
using UndeadMarksman.Engine.UI;

namespace UndeadMarksman.Content.Scenes;

/// <summary>
/// "Arena": a foggy field at dusk with a ring of zombies and a camera slowly circling them,
/// under the game's title. A look at the world and the UI without any game running.
/// </summary>
public static class ArenaScene
{
    public const string Name = "Arena";

    /// <summary>
    /// Static initializers run from top to bottom, so this one runs before the colours below are
    /// set. That works because Build is only passed here, and reads them when it is called later.
    /// </summary>
    public static SceneDefinition Definition { get; } = new(Name, Build);

    private static readonly Color Skin = Color.FromBytes(118, 150, 96);
    private static readonly Color Shirt = Color.FromBytes(128, 52, 44);
    private static readonly Color Trousers = Color.FromBytes(52, 60, 88);
    private static readonly Color Shoes = Color.FromBytes(40, 32, 28);

    private static void Build(Scene scene)
    {
        var look = scene.RenderSettings;
        look.SkyTop = Color.FromBytes(46, 58, 96);
        look.SkyHorizon = Color.FromBytes(168, 150, 140);
        look.AmbientLight = new Color(0.38f, 0.38f, 0.45f);
        look.Fog = true;
        // Fog takes the horizon's colour, so distant ground fades into the sky without a visible
        // edge; set SkyHorizon first.
        look.FogColor = look.SkyHorizon;
        look.FogDensity = 0.025f;

        var sun = new GameObject("Sun");
        sun.Transform.LocalEulerAngles = new Vector3(50f, -30f, 0f);
        var light = sun.AddComponent<Light>();
        light.Color = Color.FromBytes(255, 236, 210);
        light.Intensity = 0.9f;

        var ground = new GameObject("Ground");
        ground.Transform.LocalScale = new Vector3(200f, 1f, 200f);
        var groundRenderer = ground.AddComponent<MeshRenderer>();
        groundRenderer.Mesh = Primitives.Plane;
        groundRenderer.Color = Color.FromBytes(84, 96, 62);

        // Built once, outside the loop: the figures share this mesh, so a change to it shows on
        // all of them.
        var figureMesh = BuildFigure();
        const int figures = 7;
        for (int i = 0; i < figures; i++)
        {
            float angle = 360f * i / figures;
            var figure = new GameObject($"Zombie_{i}");
            // The distance cycles through 4, 5 and 6 to make the ring uneven: figure 1 stands at
            // about 51.4 degrees and 5 units out, figure 3 at about 154.3 degrees and 4 units.
            figure.Transform.LocalPosition = Vector3.Transform(new Vector3(0f, 0f, 4f + (i % 3)), Rotations.Euler(0f, angle, 0f));
            // Each one faces the middle of the ring.
            figure.Transform.LocalEulerAngles = new Vector3(0f, angle + 180f, 0f);
            figure.AddComponent<MeshRenderer>().Mesh = figureMesh;
        }

        var crate = new GameObject("Crate");
        // Half the cube's height, so that it rests on the ground at 0.
        crate.Transform.LocalPosition = new Vector3(0f, 0.5f, 0f);
        crate.Transform.LocalEulerAngles = new Vector3(0f, 20f, 0f);
        var crateRenderer = crate.AddComponent<MeshRenderer>();
        crateRenderer.Mesh = Primitives.Cube;
        crateRenderer.Color = Color.FromBytes(150, 110, 64);

        var cameraObject = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 55f;
        camera.FarClip = 300f;
        var orbit = cameraObject.AddComponent<OrbitCamera>();
        orbit.Center = new Vector3(0f, 1f, 0f);
        // Wider than the outermost figures, which stand 6 units out, so the camera's circle stays
        // outside the ring.
        orbit.Radius = 11f;
        orbit.Height = 3.2f;
        orbit.DegreesPerSecond = 8f;

        cameraObject.AddComponent<QuitOnBack>();
        BuildTitle();
    }

    /// <summary>One zombie as one mesh: legs, torso, arms reaching forward, head.</summary>
    private static Mesh BuildFigure()
    {
        var b = new MeshBuilder();
        b.AddBox(new Vector3(-0.14f, 0.06f, 0.04f), new Vector3(0.2f, 0.12f, 0.3f), Shoes);
        b.AddBox(new Vector3(0.14f, 0.06f, 0.04f), new Vector3(0.2f, 0.12f, 0.3f), Shoes);
        // Neighbouring parts overlap by 0.01 to leave no gap: shoes end at 0.12 and legs start at
        // 0.11, legs end at 0.89 and the torso starts at 0.88.
        b.AddBox(new Vector3(-0.14f, 0.5f, 0f), new Vector3(0.2f, 0.78f, 0.22f), Trousers);
        b.AddBox(new Vector3(0.14f, 0.5f, 0f), new Vector3(0.2f, 0.78f, 0.22f), Trousers);
        b.AddBox(new Vector3(0f, 1.22f, 0f), new Vector3(0.56f, 0.68f, 0.3f), Shirt);
        // Arms held out in front, the zombie's reach.
        b.AddBox(Matrix4x4.CreateScale(0.14f, 0.14f, 0.62f) * Matrix4x4.CreateTranslation(-0.36f, 1.42f, 0.28f), Shirt);
        b.AddBox(Matrix4x4.CreateScale(0.14f, 0.14f, 0.62f) * Matrix4x4.CreateTranslation(0.36f, 1.38f, 0.3f), Shirt);
        // Each hand's centre lies 0.38 ahead of its arm's, half of both lengths (0.31 + 0.07), so
        // they meet exactly; move them together.
        b.AddBox(new Vector3(-0.36f, 1.42f, 0.66f), new Vector3(0.12f, 0.12f, 0.14f), Skin);
        b.AddBox(new Vector3(0.36f, 1.38f, 0.68f), new Vector3(0.12f, 0.12f, 0.14f), Skin);
        b.AddPrism(Matrix4x4.CreateScale(0.14f, 0.1f, 0.14f) * Matrix4x4.CreateTranslation(0f, 1.6f, 0f), 6, Skin);
        // The head leans forward a little.
        b.AddBox(Matrix4x4.CreateScale(0.34f) * Matrix4x4.CreateRotationX(0.25f) * Matrix4x4.CreateTranslation(0f, 1.82f, 0.06f), Skin);
        // The eyes do not go through the head's matrix, so a change to its size, tilt or place
        // must be carried over to them by hand.
        b.AddBox(new Vector3(-0.08f, 1.86f, 0.235f), new Vector3(0.07f, 0.05f, 0.02f), Color.FromBytes(200, 40, 30));
        b.AddBox(new Vector3(0.08f, 1.86f, 0.235f), new Vector3(0.07f, 0.05f, 0.02f), Color.FromBytes(200, 40, 30));
        return b.Build("Zombie");
    }

    private static void BuildTitle()
    {
        var canvasObject = new GameObject("Canvas");
        canvasObject.AddComponent<Canvas>();
        var title = new GameObject("Text_Title", canvasObject.Transform);
        // Anchors count down from the top, so this hangs the title from the middle of the top
        // edge.
        title.AddComponent<RectTransform>().Place(new Vector2(0.5f, 0f), new Vector2(0f, 28f), new Vector2(900f, 80f));
        var text = title.AddComponent<Text>();
        text.Content = "Undead Marksman";
        text.FontSize = 56f;
        text.Color = Color.FromBytes(236, 224, 200);
        text.Outline = true;
    }
}
