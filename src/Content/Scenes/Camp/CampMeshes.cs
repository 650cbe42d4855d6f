using System.Numerics;
using UndeadMarksman.Engine.Rendering;

namespace UndeadMarksman.Content.Scenes.Camp;

/// <summary>
/// The camp's shared low-poly meshes, each built once and placed many times (the renderer draws
/// the copies of one mesh together): the tree kinds, a boulder, a log, a wall tent and a crate.
/// Every mesh stands on its local origin.
/// </summary>
internal static class CampMeshes
{
    private static readonly Color Bark = Color.FromBytes(70, 52, 38);
    private static readonly Color DeadBark = Color.FromBytes(92, 84, 74);
    private static readonly Color Needles = Color.FromBytes(34, 64, 46);
    private static readonly Color NeedlesDark = Color.FromBytes(26, 50, 38);
    private static readonly Color Leaves = Color.FromBytes(74, 92, 44);
    private static readonly Color LeavesAutumn = Color.FromBytes(120, 96, 42);
    private static readonly Color Stone = Color.FromBytes(104, 104, 100);
    private static readonly Color Canvas = Color.FromBytes(104, 100, 74);
    private static readonly Color CanvasDark = Color.FromBytes(78, 76, 58);
    private static readonly Color Plank = Color.FromBytes(112, 86, 58);

    public static Mesh Tree(CampTreeKind kind) => kind switch
    {
        CampTreeKind.Pine => Pine("Camp_Pine", 7f, 3),
        CampTreeKind.TallPine => Pine("Camp_TallPine", 11f, 4),
        CampTreeKind.Broadleaf => Broadleaf(),
        _ => DeadTree(),
    };

    /// <summary>A trunk under stacked cones of needles, <paramref name="tiers"/> high.</summary>
    private static Mesh Pine(string name, float height, int tiers)
    {
        var b = new MeshBuilder();
        AddTrunk(b, 0.26f, height * 0.35f, Bark);
        float tierHeight = height * 0.75f / tiers;
        for (int t = 0; t < tiers; t++)
        {
            float baseY = height * 0.22f + t * tierHeight * 0.8f;
            float radius = 2.1f * (1f - t / (float)(tiers + 1)) * (height / 9f);
            AddCone(b, new Vector3(0f, baseY, 0f), radius, tierHeight * 1.3f, 7, t % 2 == 0 ? Needles : NeedlesDark, closed: t == 0);
        }
        return b.Build(name);
    }

    /// <summary>A trunk with two fat crowns of leaves, one set off to the side.</summary>
    private static Mesh Broadleaf()
    {
        var b = new MeshBuilder();
        AddTrunk(b, 0.3f, 3.6f, Bark);
        AddBlob(b, new Vector3(0f, 4.6f, 0f), new Vector3(2.6f, 2.1f, 2.6f), Leaves);
        AddBlob(b, new Vector3(0.9f, 5.8f, -0.5f), new Vector3(1.8f, 1.6f, 1.8f), LeavesAutumn);
        return b.Build("Camp_Broadleaf");
    }

    /// <summary>A bare grey trunk with two broken limbs.</summary>
    private static Mesh DeadTree()
    {
        var b = new MeshBuilder();
        AddTrunk(b, 0.24f, 6f, DeadBark);
        b.Surface = Surface.Bark;
        b.AddBox(Matrix4x4.CreateScale(0.16f, 2.2f, 0.16f) * Matrix4x4.CreateRotationZ(0.9f) * Matrix4x4.CreateTranslation(0.7f, 4.2f, 0f), DeadBark);
        b.AddBox(Matrix4x4.CreateScale(0.14f, 1.6f, 0.14f) * Matrix4x4.CreateRotationX(-0.8f) * Matrix4x4.CreateTranslation(0f, 3.2f, -0.5f), DeadBark);
        return b.Build("Camp_DeadTree");
    }

    /// <summary>A lumpy boulder: an octahedron-like shell with its points pushed in and out, about 1.8 wide at scale 1.</summary>
    public static Mesh Rock()
    {
        var b = new MeshBuilder { Surface = Surface.Concrete };
        const int around = 6;
        var ring = new Vector3[around];
        var top = new Vector3[around];
        for (int i = 0; i < around; i++)
        {
            float a = MathF.Tau * i / around;
            float r = 0.9f * (0.8f + 0.35f * MathF.Abs(MathF.Sin(i * 2.3f)));
            ring[i] = new Vector3(MathF.Sin(a) * r, 0.45f + 0.15f * MathF.Cos(i * 1.7f), MathF.Cos(a) * r);
            top[i] = new Vector3(MathF.Sin(a + 0.5f) * r * 0.55f, 1.05f + 0.1f * MathF.Sin(i), MathF.Cos(a + 0.5f) * r * 0.55f);
        }
        var peak = new Vector3(0.1f, 1.25f, -0.05f);
        var center = new Vector3(0f, 0.6f, 0f);
        for (int i = 0; i < around; i++)
        {
            int j = (i + 1) % around;
            float shade = 0.85f + 0.15f * (i % 3) / 2f;
            var bottom0 = ring[i] with { Y = -0.1f };
            var bottom1 = ring[j] with { Y = -0.1f };
            AddQuadOutward(b, bottom0, bottom1, ring[j], ring[i], center with { Y = 0.3f }, Stone * shade);
            AddQuadOutward(b, ring[i], ring[j], top[j], top[i], center, Stone * (shade * 0.95f));
            AddTriangleOutward(b, top[i], top[j], peak, center, Stone * (shade * 1.05f));
        }
        return b.Build("Camp_Rock");
    }

    /// <summary>A fallen trunk of length 1 along local Z, radius 0.3, centred on its origin.</summary>
    public static Mesh Log()
    {
        var b = new MeshBuilder { Surface = Surface.Bark };
        b.AddPrism(Matrix4x4.CreateScale(0.6f, 1f, 0.6f) * Matrix4x4.CreateRotationX(MathF.PI / 2f), 6, Bark);
        return b.Build("Camp_Log");
    }

    /// <summary>A wall tent of <see cref="CampLayout.WallTentSize"/>: low canvas walls, a ridge roof, a dark door flap.</summary>
    public static Mesh WallTent()
    {
        var b = new MeshBuilder { Surface = Surface.Canvas };
        var s = CampLayout.WallTentSize;
        float hx = s.X * 0.5f, hz = s.Z * 0.5f, wall = s.Y * 0.55f, ridge = s.Y;
        b.AddBox(new Vector3(0f, wall * 0.5f, 0f), new Vector3(s.X, wall, s.Z), Canvas);
        Vector3 front = new(0f, ridge, hz), back = new(0f, ridge, -hz);
        var inside = new Vector3(0f, wall, 0f);
        AddQuadOutward(b, new(-hx - 0.15f, wall - 0.1f, -hz - 0.1f), back + new Vector3(0f, 0f, -0.1f), front + new Vector3(0f, 0f, 0.1f), new(-hx - 0.15f, wall - 0.1f, hz + 0.1f), inside, CanvasDark);
        AddQuadOutward(b, new(hx + 0.15f, wall - 0.1f, hz + 0.1f), front + new Vector3(0f, 0f, 0.1f), back + new Vector3(0f, 0f, -0.1f), new(hx + 0.15f, wall - 0.1f, -hz - 0.1f), inside, CanvasDark * 0.9f);
        AddTriangleOutward(b, new(-hx, wall, hz), front, new(hx, wall, hz), inside, Canvas * 0.95f);
        AddTriangleOutward(b, new(hx, wall, -hz), back, new(-hx, wall, -hz), inside, Canvas * 0.9f);
        // The door on the front end and a pole at each end of the ridge.
        b.AddBox(new Vector3(0f, wall * 0.45f, hz + 0.02f), new Vector3(1f, wall * 0.9f, 0.02f), Color.FromBytes(36, 34, 28));
        b.AddBox(new Vector3(0f, ridge * 0.5f + 0.1f, hz + 0.12f), new Vector3(0.08f, ridge + 0.2f, 0.08f), Plank);
        b.AddBox(new Vector3(0f, ridge * 0.5f + 0.1f, -hz - 0.12f), new Vector3(0.08f, ridge + 0.2f, 0.08f), Plank);
        return b.Build("Camp_WallTent");
    }

    /// <summary>A plank crate of side 1 standing on its origin, with darker slats.</summary>
    public static Mesh Crate()
    {
        var b = new MeshBuilder { Surface = Surface.Wood };
        b.AddBox(new Vector3(0f, 0.5f, 0f), Vector3.One, Plank);
        var slat = Plank * 0.7f;
        b.AddBox(new Vector3(0f, 0.5f, 0.505f), new Vector3(0.12f, 1f, 0.02f), slat);
        b.AddBox(new Vector3(0f, 0.5f, -0.505f), new Vector3(0.12f, 1f, 0.02f), slat);
        b.AddBox(new Vector3(0.505f, 0.5f, 0f), new Vector3(0.02f, 1f, 0.12f), slat);
        b.AddBox(new Vector3(-0.505f, 0.5f, 0f), new Vector3(0.02f, 1f, 0.12f), slat);
        return b.Build("Camp_Crate");
    }

    /// <summary>A square trunk of bark from the ground up, sunk a little so it meets a slope.</summary>
    private static void AddTrunk(MeshBuilder b, float radius, float height, Color color)
    {
        b.Surface = Surface.Bark;
        b.AddPrism(Matrix4x4.CreateScale(radius * 2f, height + 0.6f, radius * 2f) * Matrix4x4.CreateTranslation(0f, height * 0.5f - 0.3f, 0f), 5, color);
        b.Surface = Surface.Plain;
    }

    /// <summary>A cone on a base circle at <paramref name="baseCenter"/>; closed underneath when asked (the lowest tier is seen from below).</summary>
    public static void AddCone(MeshBuilder b, Vector3 baseCenter, float radius, float height, int sides, Color color, bool closed)
    {
        var tip = baseCenter + new Vector3(0f, height, 0f);
        var inside = baseCenter + new Vector3(0f, height * 0.3f, 0f);
        for (int i = 0; i < sides; i++)
        {
            float a0 = MathF.Tau * i / sides, a1 = MathF.Tau * (i + 1) / sides;
            var p0 = baseCenter + new Vector3(MathF.Sin(a0) * radius, 0f, MathF.Cos(a0) * radius);
            var p1 = baseCenter + new Vector3(MathF.Sin(a1) * radius, 0f, MathF.Cos(a1) * radius);
            AddTriangleOutward(b, p0, p1, tip, inside, color * (0.88f + 0.12f * (i % 2)));
            if (closed) AddTriangleOutward(b, p1, p0, baseCenter, tip, color * 0.7f);
        }
    }

    /// <summary>A faceted lump: a ring of six points between a top and a bottom point, scaled by <paramref name="size"/>.</summary>
    private static void AddBlob(MeshBuilder b, Vector3 center, Vector3 size, Color color)
    {
        const int around = 6;
        var top = center + new Vector3(0f, size.Y * 0.5f, 0f);
        var bottom = center - new Vector3(0f, size.Y * 0.5f, 0f);
        for (int i = 0; i < around; i++)
        {
            float a0 = MathF.Tau * i / around, a1 = MathF.Tau * (i + 1) / around;
            var p0 = center + new Vector3(MathF.Sin(a0) * size.X * 0.5f, 0f, MathF.Cos(a0) * size.Z * 0.5f);
            var p1 = center + new Vector3(MathF.Sin(a1) * size.X * 0.5f, 0f, MathF.Cos(a1) * size.Z * 0.5f);
            AddTriangleOutward(b, p0, p1, top, center, color * (0.9f + 0.1f * (i % 2)));
            AddTriangleOutward(b, p1, p0, bottom, center, color * 0.75f);
        }
    }

    public static void AddQuadOutward(MeshBuilder b, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Vector3 inside, Color color)
    {
        if (Vector3.Dot(MeshBuilder.FaceNormal(p0, p1, p2), (p0 + p2) * 0.5f - inside) < 0f) b.AddQuad(p3, p2, p1, p0, color);
        else b.AddQuad(p0, p1, p2, p3, color);
    }

    public static void AddTriangleOutward(MeshBuilder b, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 inside, Color color)
    {
        if (Vector3.Dot(MeshBuilder.FaceNormal(p0, p1, p2), (p0 + p1 + p2) / 3f - inside) < 0f) b.AddTriangle(p2, p1, p0, color);
        else b.AddTriangle(p0, p1, p2, color);
    }
}
