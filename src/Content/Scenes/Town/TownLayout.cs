using System.Numerics;
using UndeadMarksman.Engine.Navigation;
using UndeadMarksman.Engine.Rendering;

namespace UndeadMarksman.Content.Scenes.Town;

/// <summary>A building of the town: its footprint, its height (the roof a sniper can stand on) and its look.</summary>
public sealed record TownBuilding(string Name, float MinX, float MaxX, float MinZ, float MaxZ, float Height, bool Burnt, Color Wall)
{
    public Vector3 Center => new((MinX + MaxX) * 0.5f, Height * 0.5f, (MinZ + MaxZ) * 0.5f);
    public Vector3 Size => new(MaxX - MinX, Height, MaxZ - MinZ);

    public bool ContainsXZ(float x, float z) => x >= MinX && x <= MaxX && z >= MinZ && z <= MaxZ;
}

/// <summary>A wrecked car on the ground, turned about Y.</summary>
public sealed record TownCar(Vector3 Position, float Yaw, Color Paint, bool Burnt);

/// <summary>A straight fence or low wall between two ground points.</summary>
public sealed record TownFence(Vector2 From, Vector2 To, float Height, bool Wall);

/// <summary>
/// The ruined town of "ZombieTheme_1" as data: a main street running north (+Z) with a cross
/// street at z 60, blocks of buildings on both sides, a fenced yard east of the street, wrecked
/// cars, lamps and barricades at both ends. The world builder draws it and the walkable area is
/// baked from its ground and footprints, so what is drawn is what zombies walk around.
/// </summary>
public static class TownLayout
{
    public const float GroundMinX = -60f, GroundMaxX = 60f, GroundMinZ = -50f, GroundMaxZ = 150f;
    public const float RoadHalfWidth = 5f;
    public const float PavementWidth = 3f;
    public const float PavementHeight = 0.12f;
    public const float CrossStreetZ = 60f;
    public const float LampHeight = 5.2f;

    private static readonly Color Brick = Color.FromBytes(122, 74, 58);
    private static readonly Color Plaster = Color.FromBytes(150, 138, 118);
    private static readonly Color Concrete = Color.FromBytes(108, 108, 110);
    private static readonly Color Teal = Color.FromBytes(80, 102, 98);
    private static readonly Color Ochre = Color.FromBytes(150, 118, 70);
    private static readonly Color Soot = Color.FromBytes(52, 46, 43);

    public static IReadOnlyList<TownBuilding> Buildings { get; } =
    [
        new("W1", -22f, -8f, -40f, -14f, 9f, false, Plaster),
        new("W2", -22f, -8f, -10f, 12f, 15f, false, Brick),
        new("W3", -20f, -8f, 16f, 32f, 6f, true, Soot),
        new("W4", -22f, -8f, 36f, 52f, 12f, false, Teal),
        new("W5", -22f, -8f, 68f, 88f, 9f, true, Soot),
        new("W6", -24f, -8f, 92f, 124f, 18f, false, Concrete),
        new("E1", 8f, 22f, -40f, -6f, 12f, false, Ochre),
        new("E2", 8f, 18f, -2f, 20f, 6f, true, Soot),
        new("E3", 32f, 46f, 20f, 52f, 9f, false, Brick),
        new("E4", 8f, 24f, 68f, 86f, 15f, false, Plaster),
        new("E5", 8f, 22f, 90f, 124f, 9f, true, Soot),
        new("X1", -50f, -28f, 36f, 52f, 9f, false, Ochre),
        new("X2", -50f, -30f, 68f, 84f, 6f, true, Soot),
        new("X3", 28f, 50f, 68f, 88f, 12f, false, Teal),
    ];

    public static IReadOnlyList<TownCar> Cars { get; } =
    [
        new(new Vector3(-3.2f, 0f, 33f), 12f, Color.FromBytes(120, 40, 34), false),
        new(new Vector3(3.4f, 0f, 40f), -64f, Color.FromBytes(60, 58, 56), true),
        new(new Vector3(-2.8f, 0f, 118f), 95f, Color.FromBytes(46, 70, 96), false),
        new(new Vector3(3.2f, 0f, -20f), 4f, Color.FromBytes(170, 150, 90), false),
        new(new Vector3(-38f, 0f, 58f), 82f, Color.FromBytes(58, 56, 52), true),
        new(new Vector3(52f, 0f, 61f), 100f, Color.FromBytes(90, 100, 70), false),
    ];

    public static IReadOnlyList<TownFence> Fences { get; } =
    [
        // The yard east of the street: a fence on its far side, a gap on the north-east corner.
        new(new Vector2(30f, 24f), new Vector2(30f, 50f), 1.6f, false),
        new(new Vector2(18f, 24f), new Vector2(30f, 24f), 1.6f, false),
        new(new Vector2(8.6f, 50f), new Vector2(22f, 50f), 1.6f, false),
        // A broken garden wall along the pavement with a gap in the middle.
        new(new Vector2(8.6f, 24f), new Vector2(8.6f, 33f), 1.1f, true),
        new(new Vector2(8.6f, 41f), new Vector2(8.6f, 50f), 1.1f, true),
    ];

    /// <summary>Concrete barriers closing the street at both ends: centre, size, turn.</summary>
    public static IReadOnlyList<(Vector3 Center, Vector3 Size, float Yaw)> Barricades { get; } =
    [
        (new Vector3(-4f, 0.55f, -46f), new Vector3(5f, 1.1f, 0.9f), 0f),
        (new Vector3(3.5f, 0.55f, -45f), new Vector3(4f, 1.1f, 0.9f), 10f),
        (new Vector3(-3f, 0.55f, 138f), new Vector3(6f, 1.1f, 0.9f), -6f),
        (new Vector3(4.5f, 0.55f, 139f), new Vector3(3.5f, 1.1f, 0.9f), 4f),
        (new Vector3(-56f, 0.55f, 60f), new Vector3(0.9f, 1.1f, 7f), 0f),
        (new Vector3(57f, 0.55f, 59f), new Vector3(0.9f, 1.1f, 6f), 0f),
    ];

    /// <summary>Street lamps on both pavements, away from the crossroads.</summary>
    public static IReadOnlyList<Vector3> Lamps { get; } = BuildLamps();

    /// <summary>The building whose roof is at <paramref name="point"/> (within 0.5 units of its height), if any.</summary>
    public static TownBuilding? RoofAt(Vector3 point)
    {
        foreach (var b in Buildings)
            if (b.ContainsXZ(point.X, point.Z) && MathF.Abs(point.Y - b.Height) <= 0.5f) return b;
        return null;
    }

    /// <summary>The walkable ground and every footprint zombies walk around.</summary>
    public static NavArea BuildNavArea()
    {
        var area = new NavArea { CellSize = 0.5f, AgentRadius = 0.45f };
        area.Grounds.Add(new NavGround(new Vector3((GroundMinX + GroundMaxX) * 0.5f, 0f, (GroundMinZ + GroundMaxZ) * 0.5f), GroundMaxX - GroundMinX, GroundMaxZ - GroundMinZ));
        foreach (var b in Buildings) area.Obstacles.Add(NavObstacle.Box(b.Center, b.Size));
        foreach (var c in Cars) area.Obstacles.Add(NavObstacle.Box(c.Position, CarSize, c.Yaw));
        foreach (var f in Fences)
        {
            var (center, length, yaw) = FenceFrame(f);
            area.Obstacles.Add(NavObstacle.Box(center, new Vector3(0.3f, f.Height, length), yaw));
        }
        foreach (var (center, size, yaw) in Barricades) area.Obstacles.Add(NavObstacle.Box(center, size, yaw));
        foreach (var lamp in Lamps) area.Obstacles.Add(NavObstacle.Circle(lamp, 0.15f));
        return area;
    }

    public static readonly Vector3 CarSize = new(2f, 1.4f, 4.4f);

    /// <summary>A fence's middle on the ground, its length and its turn about Y (its length runs along local Z).</summary>
    public static (Vector3 Center, float Length, float Yaw) FenceFrame(TownFence f)
    {
        var d = f.To - f.From;
        var mid = (f.From + f.To) * 0.5f;
        float yaw = MathF.Atan2(d.X, d.Y) * (180f / MathF.PI);
        return (new Vector3(mid.X, 0f, mid.Y), d.Length(), yaw);
    }

    private static List<Vector3> BuildLamps()
    {
        var lamps = new List<Vector3>();
        float x = RoadHalfWidth + 0.5f;
        for (float z = -36f; z <= 130f; z += 18f)
        {
            if (MathF.Abs(z - CrossStreetZ) < 9f) continue;
            lamps.Add(new Vector3(-x, 0f, z));
            lamps.Add(new Vector3(x, 0f, z + 9f));
        }
        return lamps;
    }
}
