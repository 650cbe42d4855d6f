using System.Numerics;
using UndeadMarksman.Content.Weapons;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Rendering;
using UndeadMarksman.Engine.Scenes;
using UndeadMarksman.Game;
using UndeadMarksman.Game.Data;

namespace UndeadMarksman.Content.Scenes;

/// <summary>
/// The gun shop's world: a boarded-up armoury at dusk, the last light coming in through a
/// window behind a workbench, rifles on a rack and ammunition crates about; on the bench a
/// turntable that carries the shop's gun models, one per gun, all hidden until the shop shows one.
/// </summary>
public static class ArmouryBackdrop
{
    /// <summary>Where the gun on display turns, seen left of the shop's stats card.</summary>
    public static readonly Vector3 TurntablePosition = new(-0.8f, 0.98f, 0.22f);

    /// <summary>The workbench's foot print: the turntable stands towards its front, leaving the gun room before the pegboard.</summary>
    private static readonly Vector3 BenchPosition = new(-0.8f, 0f, 0.3f);

    public const float TurnDegreesPerSecond = 15f;

    /// <summary>Height above the turntable of the middle of the gun on display, where its holder turns and pops in.</summary>
    public const float GunHeight = 0.36f;

    /// <summary>
    /// The stand's room, a cylinder about the turntable's axis: the gun on display turns inside it.
    /// It ends short of the pegboard behind the bench (0.68 m from the axis) and far from the
    /// lamp, starts above the bench's clutter, and seen through the shop's camera stays between
    /// the previous and next buttons.
    /// </summary>
    public const float StandRadius = 0.63f;
    public const float StandBottom = 0.1f, StandTop = 0.62f;

    /// <summary>How far past its size the shop's pop-in swells a gun; the guns are fitted that much smaller.</summary>
    public const float PopInSwell = 1.1f;

    /// <summary>The models are shown larger than in the hands when they fit, to fill the space left of the stats.</summary>
    public const float DisplayScale = 1.2f;

    private static readonly Color Floor = Color.FromBytes(74, 56, 42);
    private static readonly Color Wall = Color.FromBytes(82, 70, 62);
    private static readonly Color Plank = Color.FromBytes(104, 78, 54);
    private static readonly Color DarkWood = Color.FromBytes(64, 46, 32);
    private static readonly Color Steel = Color.FromBytes(78, 82, 90);
    private static readonly Color Crate = Color.FromBytes(88, 96, 58);
    private static readonly Color Pegboard = Color.FromBytes(124, 134, 126);
    private static readonly Color DuskSky = Color.FromBytes(238, 128, 72);
    private static readonly Color LampGlow = Color.FromBytes(255, 214, 140);

    public static void Build(Scene scene)
    {
        SceneDressing.SetSky(scene, Color.FromBytes(40, 34, 56), Color.FromBytes(200, 110, 70), new Color(0.34f, 0.31f, 0.36f),
            Color.FromBytes(36, 28, 30), 0.04f);

        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.Transform.LocalPosition = new Vector3(0f, 2.0f, -2.4f);
        camera.Transform.LocalEulerAngles = new Vector3(20f, 0f, 0f);
        var lens = camera.AddComponent<Camera>();
        lens.FieldOfView = 45f;
        lens.ClearFlags = CameraClear.SolidColor;
        lens.BackgroundColor = Color.FromBytes(20, 16, 18);

        // The bench lamp's warm light, from above the player's left shoulder.
        SceneDressing.AddSun("Sun", new Vector3(42f, 35f, 0f), Color.FromBytes(255, 196, 150), 1.05f);

        BuildRoom();
        BuildBench();
        BuildRack();
        BuildClutter();
    }

    /// <summary>
    /// The turntable on the bench, spinning, and under it one hidden model holder per gun, in
    /// gun order; a holder is what the shop scales in when it shows that gun. Every gun of the
    /// list is shown at one scale, the largest at which the longest of them fits the stand's room,
    /// so that a better gun still looks bigger; each stands on a post from the turntable.
    /// </summary>
    public static GameObject[] BuildTurntable(string name, IReadOnlyList<GunDefinition> guns)
    {
        var table = new GameObject(name);
        table.Transform.LocalPosition = TurntablePosition;
        SceneDressing.Shape("Disc", table.Transform, new Vector3(0f, 0.02f, 0f), new Vector3(0.6f, 0.04f, 0.6f), Steel, Primitives.Cylinder);
        var spinner = new GameObject("Spinner", table.Transform);
        spinner.Transform.LocalPosition = new Vector3(0f, GunHeight, 0f);
        spinner.AddComponent<RotateObject>().RoteationSpeed = TurnDegreesPerSecond;

        var shapes = guns.Select(GunShape.Of).ToList();
        float scale = DisplayScaleFor(shapes);
        var holders = new GameObject[guns.Count];
        for (int i = 0; i < guns.Count; i++)
        {
            var holder = new GameObject($"{name}_Gun{guns[i].Number}", spinner.Transform);
            // Three-quarter view when the first gun pops in, side on a few seconds later.
            holder.Transform.LocalEulerAngles = new Vector3(0f, 30f, 0f);
            var model = GunModelBuilder.Build(shapes[i], holder.Transform).Body.Transform;
            var middle = Middle(shapes[i].Bounds);
            model.LocalScale = new Vector3(scale);
            model.LocalPosition = -middle * scale;
            BuildPost(holder.Transform, (UndersideAt(shapes[i], middle) - middle.Y) * scale);
            holder.Transform.LocalScale = Vector3.Zero;
            holder.SetActive(false);
            holders[i] = holder;
        }
        return holders;
    }

    /// <summary>The scale of the shop's models of <paramref name="shapes"/>: the largest at which the biggest of them, swollen by the pop-in, fits the stand's room.</summary>
    public static float DisplayScaleFor(IEnumerable<GunShape> shapes)
    {
        float fit = float.MaxValue;
        foreach (var shape in shapes)
        {
            var bounds = shape.Bounds;
            var middle = Middle(bounds);
            float reach = MathF.Max(
                new Vector2(MathF.Max(-bounds.Min.X, bounds.Max.X), MathF.Max(middle.Z - bounds.Min.Z, bounds.Max.Z - middle.Z)).Length() / StandRadius,
                MathF.Max(middle.Y - bounds.Min.Y, bounds.Max.Y - middle.Y) / MathF.Min(GunHeight - StandBottom, StandTop - GunHeight));
            fit = MathF.Min(fit, 1f / (reach * PopInSwell));
        }
        return MathF.Min(DisplayScale, fit);
    }

    /// <summary>The point a model turns about: on the gun's centre line, halfway along and halfway up.</summary>
    private static Vector3 Middle(Bounds bounds) => new(0f, bounds.Center.Y, bounds.Center.Z);

    /// <summary>The lowest underside, in the gun's space, of the solids over its turning axis: where the post meets the gun.</summary>
    private static float UndersideAt(GunShape shape, Vector3 axis)
    {
        float underside = shape.Bounds.Center.Y;
        foreach (var part in shape.AllParts)
        {
            var b = part.Bounds;
            if (b.Min.X <= axis.X && b.Max.X >= axis.X && b.Min.Z <= axis.Z && b.Max.Z >= axis.Z) underside = MathF.Min(underside, b.Min.Y);
        }
        return underside;
    }

    /// <summary>A post from the turntable up to <paramref name="top"/> (in the holder's space) under the gun, with a saddle the gun rests in.</summary>
    private static void BuildPost(Transform holder, float top)
    {
        float bottom = 0.04f - GunHeight;
        SceneDressing.Shape("Post", holder, new Vector3(0f, (bottom + top) / 2f, 0f), new Vector3(0.03f, top - bottom, 0.03f), Steel, Primitives.Cylinder);
        SceneDressing.Shape("Saddle", holder, new Vector3(0f, top - 0.008f, 0f), new Vector3(0.07f, 0.02f, 0.05f), DarkWood);
    }

    private static void BuildRoom()
    {
        var room = new GameObject("Room").Transform;
        SceneDressing.Shape("Floor", room, new Vector3(0f, -0.05f, 1f), new Vector3(12f, 0.1f, 10f), Floor);
        SceneDressing.Shape("BackWall", room, new Vector3(0f, 2f, 3.2f), new Vector3(12f, 4f, 0.2f), Wall);
        SceneDressing.Shape("LeftWall", room, new Vector3(-3.6f, 2f, 1f), new Vector3(0.2f, 4f, 10f), Wall);
        SceneDressing.Shape("Ceiling", room, new Vector3(0f, 3.4f, 1f), new Vector3(12f, 0.1f, 10f), DarkWood);
        SceneDressing.Shape("Beam", room, new Vector3(0f, 3.2f, 1.4f), new Vector3(12f, 0.22f, 0.25f), DarkWood);

        // The window: dusk sky behind bars and two boards nailed across.
        var window = new GameObject("Window", room).Transform;
        window.LocalPosition = new Vector3(-1.5f, 1.95f, 3.08f);
        SceneDressing.Shape("Frame", window, Vector3.Zero, new Vector3(1.5f, 1.05f, 0.04f), DarkWood);
        var sky = SceneDressing.Shape("Sky", window, new Vector3(0f, 0f, -0.03f), new Vector3(1.34f, 0.9f, 0.02f), DuskSky);
        sky.GetComponent<MeshRenderer>()!.Lit = false;
        SceneDressing.Shape("BarV", window, new Vector3(0f, 0f, -0.05f), new Vector3(0.05f, 0.9f, 0.03f), DarkWood);
        SceneDressing.Shape("BarH", window, new Vector3(0f, 0f, -0.05f), new Vector3(1.34f, 0.05f, 0.03f), DarkWood);
        var board = SceneDressing.Shape("Board", window, new Vector3(0f, -0.15f, -0.08f), new Vector3(1.7f, 0.14f, 0.03f), Plank);
        board.Transform.LocalEulerAngles = new Vector3(0f, 0f, 14f);
    }

    private static void BuildBench()
    {
        var bench = new GameObject("Workbench").Transform;
        bench.LocalPosition = BenchPosition;
        SceneDressing.Shape("Top", bench, new Vector3(0f, 0.92f, 0f), new Vector3(2.6f, 0.1f, 1.1f), Plank);
        SceneDressing.Shape("Apron", bench, new Vector3(0f, 0.8f, -0.5f), new Vector3(2.5f, 0.16f, 0.05f), DarkWood);
        for (int i = 0; i < 4; i++)
        {
            float x = i % 2 == 0 ? -1.18f : 1.18f, z = i < 2 ? -0.45f : 0.45f;
            SceneDressing.Shape($"Leg{i}", bench, new Vector3(x, 0.44f, z), new Vector3(0.1f, 0.88f, 0.1f), DarkWood);
        }
        SceneDressing.Shape("Shelf", bench, new Vector3(0f, 0.25f, 0f), new Vector3(2.4f, 0.05f, 0.95f), DarkWood);
        SceneDressing.Shape("Mat", bench, new Vector3(-0.1f, 0.975f, 0f), new Vector3(1.5f, 0.01f, 0.8f), Color.FromBytes(44, 64, 52));
        SceneDressing.Shape("ShelfCrateA", bench, new Vector3(-0.7f, 0.47f, 0.05f), new Vector3(0.7f, 0.4f, 0.6f), Crate);
        SceneDressing.Shape("ShelfCrateB", bench, new Vector3(0.3f, 0.42f, 0.1f), new Vector3(0.5f, 0.3f, 0.5f), Plank);

        // A pale pegboard behind the turntable, so that dark and light guns alike stand out.
        SceneDressing.Shape("Pegboard", bench, new Vector3(0f, 1.42f, 0.62f), new Vector3(2.5f, 0.9f, 0.04f), Pegboard);
        SceneDressing.Shape("PegboardFrame", bench, new Vector3(0f, 1.89f, 0.6f), new Vector3(2.56f, 0.05f, 0.06f), DarkWood);
        for (int row = 0; row < 3; row++)
            for (int col = 0; col < 9; col++)
                SceneDressing.Shape($"Peg{row}_{col}", bench, new Vector3(-1.1f + col * 0.275f, 1.15f + row * 0.25f, 0.59f), new Vector3(0.025f, 0.025f, 0.02f), DarkWood);
        SceneDressing.Shape("Wrench", bench, new Vector3(0.85f, 1.6f, 0.58f), new Vector3(0.05f, 0.32f, 0.02f), Steel).Transform.LocalEulerAngles = new Vector3(0f, 0f, 20f);

        // A lamp on the bench: a post, a shade, and its glowing bulb.
        SceneDressing.Shape("LampPost", bench, new Vector3(1.1f, 1.2f, 0.35f), new Vector3(0.04f, 0.5f, 0.04f), Steel);
        var shade = SceneDressing.Shape("LampShade", bench, new Vector3(1.02f, 1.46f, 0.3f), new Vector3(0.22f, 0.12f, 0.22f), Steel, Primitives.Cylinder);
        shade.Transform.LocalEulerAngles = new Vector3(0f, 0f, -20f);
        var bulb = SceneDressing.Shape("LampBulb", bench, new Vector3(1.0f, 1.39f, 0.3f), new Vector3(0.1f, 0.1f, 0.1f), LampGlow, Primitives.Sphere);
        bulb.GetComponent<MeshRenderer>()!.Lit = false;

        // Loose rounds and a cleaning kit.
        SceneDressing.Shape("AmmoBox", bench, new Vector3(-1.05f, 1.02f, 0.2f), new Vector3(0.3f, 0.1f, 0.18f), Crate);
        SceneDressing.Shape("Rag", bench, new Vector3(0.55f, 0.975f, -0.2f), new Vector3(0.3f, 0.01f, 0.2f), Color.FromBytes(150, 40, 36));
        for (int i = 0; i < 5; i++)
            SceneDressing.Shape($"Round{i}", bench, new Vector3(0.45f + i * 0.05f, 0.99f, 0.15f), new Vector3(0.015f, 0.04f, 0.015f), Color.FromBytes(196, 150, 70), Primitives.Cylinder);
    }

    /// <summary>A wall rack to the right with rifles standing in it.</summary>
    private static void BuildRack()
    {
        var rack = new GameObject("GunRack").Transform;
        rack.LocalPosition = new Vector3(1.4f, 0f, 2.95f);
        SceneDressing.Shape("Back", rack, new Vector3(0f, 1.5f, 0.1f), new Vector3(2.2f, 1.9f, 0.06f), DarkWood);
        SceneDressing.Shape("Foot", rack, new Vector3(0f, 0.62f, -0.05f), new Vector3(2.2f, 0.08f, 0.3f), Plank);
        SceneDressing.Shape("Rail", rack, new Vector3(0f, 1.95f, -0.05f), new Vector3(2.2f, 0.08f, 0.12f), Plank);
        for (int i = 0; i < 6; i++)
        {
            var rifle = SceneDressing.Shape($"Rifle{i}", rack, new Vector3(-0.85f + i * 0.34f, 1.3f, -0.02f), new Vector3(0.07f, 1.25f, 0.06f), i % 2 == 0 ? Steel : DarkWood);
            rifle.Transform.LocalEulerAngles = new Vector3(0f, 0f, -6f);
        }
    }

    private static void BuildClutter()
    {
        var clutter = new GameObject("Clutter").Transform;
        SceneDressing.Shape("CrateA", clutter, new Vector3(-2.6f, 0.35f, 2.2f), new Vector3(0.8f, 0.7f, 0.8f), Crate);
        SceneDressing.Shape("CrateB", clutter, new Vector3(-2.5f, 0.95f, 2.25f), new Vector3(0.55f, 0.5f, 0.55f), Plank);
        SceneDressing.Shape("CrateC", clutter, new Vector3(2.8f, 0.3f, 1.9f), new Vector3(0.7f, 0.6f, 0.7f), Crate);
        SceneDressing.Shape("Barrel", clutter, new Vector3(-2.9f, 0.45f, 0.8f), new Vector3(0.6f, 0.9f, 0.6f), Color.FromBytes(120, 44, 34), Primitives.Cylinder);
        SceneDressing.Shape("Sandbags", clutter, new Vector3(2.4f, 0.2f, 0.4f), new Vector3(1.2f, 0.4f, 0.5f), Color.FromBytes(128, 112, 84));
    }
}
