using System.Numerics;
using UndeadMarksman.Engine.Navigation;

namespace UndeadMarksman.Content.Scenes.Camp;

/// <summary>What kind of tree stands at a spot; each kind is one shared mesh.</summary>
public enum CampTreeKind { Pine, TallPine, Broadleaf, Dead }

/// <summary>A tree: its foot on the ground, its kind, its size and its turn about Y.</summary>
public sealed record CampTree(Vector3 Foot, CampTreeKind Kind, float Scale, float Yaw);

/// <summary>A boulder or a fallen log on the valley floor or a hillside, with its size and turn.</summary>
public sealed record CampRock(Vector3 Foot, float Scale, float Yaw);

public sealed record CampLog(Vector3 Center, float Length, float Yaw);

/// <summary>A raised wooden stand a sniper shoots from: its footprint centre, deck size and deck height.</summary>
public sealed record CampStand(string Name, Vector2 Center, float DeckSize, float DeckHeight);

/// <summary>
/// The forest camp of "ZombieTheme_2" as data. A flat valley floor (y 0) runs north (+Z) between
/// wooded hills; a river crosses it at <see cref="RiverZ"/> with one bridge on the dirt road
/// (x 0). South of the river stand the watch tower, the hunting stand, the camp clearing with its
/// wall tents and campfire, and the barn. The walkable area is baked from the same data: the
/// valley floor and the bridge deck as flat patches, every footprint as an obstacle.
/// </summary>
public static class CampLayout
{
    public const float ValleyMinX = -45f, ValleyMaxX = 45f, ValleyMinZ = -25f, ValleyMaxZ = 125f;
    public const float TerrainMinX = -150f, TerrainMaxX = 150f, TerrainMinZ = -130f, TerrainMaxZ = 240f;
    public const float RoadHalfWidth = 2.4f;
    public const float RiverZ = 72f, RiverHalfWidth = 3f;
    public const float BridgeHalfWidth = 2.6f, BridgeHalfLength = 5f, BridgeDeck = 0.12f;

    /// <summary>The highest the hills rise above the valley floor, before their ripples.</summary>
    public const float HillHeight = 18f;

    public static readonly Vector2 Campfire = new(-11f, 36f);
    public static readonly Vector3 BarnCenter = new(26f, 0f, 42f);
    public static readonly Vector3 BarnSize = new(12f, 6f, 18f);
    public const float BarnRidge = 10.5f;

    /// <summary>The tall watch tower west of the road and the low hunting stand east of it.</summary>
    public static readonly CampStand Tower = new("WatchTower", new Vector2(-12f, 2f), 4f, 8f);
    public static readonly CampStand Lookout = new("HuntingStand", new Vector2(14f, -4f), 3.2f, 5f);

    public static IReadOnlyList<CampStand> Stands { get; } = [Tower, Lookout];

    /// <summary>The camp's big wall tents around the fire (scenery: the tents zombies go for are the levels' own).</summary>
    public static IReadOnlyList<(Vector3 Center, float Yaw)> WallTents { get; } =
    [
        (new Vector3(-20f, 0f, 30f), 70f),
        (new Vector3(-22f, 0f, 41f), 100f),
        (new Vector3(-15f, 0f, 49f), 160f),
        (new Vector3(-26f, 0f, 52f), 130f),
    ];

    public static readonly Vector3 WallTentSize = new(4f, 2.4f, 5f);

    /// <summary>Supply crates stacked by the tents and the barn: centre of the bottom, size.</summary>
    public static IReadOnlyList<(Vector3 Foot, float Size, float Yaw)> Crates { get; } =
    [
        (new Vector3(-6.5f, 0f, 30f), 1.1f, 12f),
        (new Vector3(-5.2f, 0f, 30.4f), 0.9f, -8f),
        (new Vector3(-6f, 1.1f, 30.1f), 0.8f, 30f),
        (new Vector3(18.5f, 0f, 31f), 1.2f, 0f),
        (new Vector3(18.8f, 0f, 33f), 1f, 20f),
        (new Vector3(-9f, 0f, 6f), 1f, 5f),
    ];

    public static IReadOnlyList<CampLog> Logs { get; } =
    [
        // Seats round the fire.
        new(new Vector3(-11f, 0.22f, 39f), 2.6f, 90f),
        new(new Vector3(-14f, 0.22f, 35.5f), 2.4f, 20f),
        new(new Vector3(-8f, 0.22f, 34.5f), 2.4f, -25f),
        // Fallen trunks across the valley: cover the zombies walk round.
        new(new Vector3(8f, 0.3f, 58f), 7f, 75f),
        new(new Vector3(-24f, 0.3f, 64f), 8f, 100f),
        new(new Vector3(20f, 0.3f, 96f), 9f, 60f),
        new(new Vector3(-12f, 0.3f, 104f), 6f, 20f),
        new(new Vector3(34f, 0.3f, 12f), 6f, 140f),
    ];

    /// <summary>Fence rails closing the camp's south-east paddock by the barn: from, to.</summary>
    public static IReadOnlyList<(Vector2 From, Vector2 To)> Fences { get; } =
    [
        (new Vector2(19f, 20f), new Vector2(36f, 20f)),
        (new Vector2(36f, 20f), new Vector2(36f, 31f)),
        (new Vector2(19f, 20f), new Vector2(19f, 27f)),
    ];

    public static IReadOnlyList<CampRock> Rocks { get; } = BuildRocks();

    public static IReadOnlyList<CampTree> Trees { get; } = BuildTrees();

    /// <summary>
    /// Height of the ground. The valley floor is flat at 0; outside it the hills rise over 45
    /// units to <see cref="HillHeight"/> with ripples, and fall back to the water where the river
    /// runs through them.
    /// </summary>
    public static float Height(float x, float z)
    {
        float dx = MathF.Max(0f, MathF.Max(ValleyMinX - x, x - ValleyMaxX));
        float dz = MathF.Max(0f, MathF.Max(ValleyMinZ - z, z - ValleyMaxZ));
        float d = MathF.Sqrt(dx * dx + dz * dz);
        if (d <= 0f) return 0f;
        float rise = HillHeight * SmoothStep(0f, 45f, d);
        float ripple = 3.2f * MathF.Sin(x * 0.071f + 1.3f) * MathF.Cos(z * 0.053f - 0.4f) + 2.1f * MathF.Sin((x + z) * 0.113f) + 1.4f * MathF.Cos((x - 2f * z) * 0.09f);
        float h = rise + ripple * SmoothStep(0f, 18f, d);
        float gorge = SmoothStep(RiverHalfWidth + 1f, 24f, MathF.Abs(z - RiverZ));
        return MathF.Max(0f, h) * gorge;
    }

    public static bool InValley(float x, float z) => x >= ValleyMinX && x <= ValleyMaxX && z >= ValleyMinZ && z <= ValleyMaxZ;

    public static bool OnRoad(float x, float z) => MathF.Abs(x) < RoadHalfWidth + 1f;

    public static bool InRiver(float z) => MathF.Abs(z - RiverZ) < RiverHalfWidth + 1.5f;

    /// <summary>The valley floor and the bridge, and every footprint zombies walk around.</summary>
    public static NavArea BuildNavArea()
    {
        var area = new NavArea { CellSize = 0.5f, AgentRadius = 0.45f };
        area.Grounds.Add(new NavGround(new Vector3((ValleyMinX + ValleyMaxX) * 0.5f, 0f, (ValleyMinZ + ValleyMaxZ) * 0.5f), ValleyMaxX - ValleyMinX, ValleyMaxZ - ValleyMinZ));
        // The deck stands a hand above the floor; listed last, it sets the height of its cells.
        area.Grounds.Add(new NavGround(new Vector3(0f, BridgeDeck, RiverZ), BridgeHalfWidth * 2f, BridgeHalfLength * 2f));

        // The river, left and right of the bridge.
        float west = (ValleyMinX - BridgeHalfWidth) * 0.5f, east = (ValleyMaxX + BridgeHalfWidth) * 0.5f;
        area.Obstacles.Add(NavObstacle.Box(new Vector3(west, 0f, RiverZ), new Vector3(-BridgeHalfWidth - ValleyMinX, 1f, RiverHalfWidth * 2f)));
        area.Obstacles.Add(NavObstacle.Box(new Vector3(east, 0f, RiverZ), new Vector3(ValleyMaxX - BridgeHalfWidth, 1f, RiverHalfWidth * 2f)));

        foreach (var s in Stands) area.Obstacles.Add(NavObstacle.Box(new Vector3(s.Center.X, 0f, s.Center.Y), new Vector3(s.DeckSize, s.DeckHeight, s.DeckSize)));
        area.Obstacles.Add(NavObstacle.Box(BarnCenter, BarnSize));
        foreach (var (center, yaw) in WallTents) area.Obstacles.Add(NavObstacle.Box(center, WallTentSize, yaw));
        foreach (var (foot, size, yaw) in Crates) area.Obstacles.Add(NavObstacle.Box(foot, new Vector3(size, size, size), yaw));
        foreach (var log in Logs) area.Obstacles.Add(NavObstacle.Box(log.Center, new Vector3(0.6f, 0.6f, log.Length), log.Yaw));
        foreach (var (from, to) in Fences)
        {
            var (center, length, yaw) = Segment(from, to);
            area.Obstacles.Add(NavObstacle.Box(center, new Vector3(0.2f, 1.2f, length), yaw));
        }
        area.Obstacles.Add(NavObstacle.Circle(new Vector3(Campfire.X, 0f, Campfire.Y), 1.1f));
        foreach (var r in Rocks)
            if (InValley(r.Foot.X, r.Foot.Z)) area.Obstacles.Add(NavObstacle.Circle(r.Foot, RockRadius * r.Scale));
        foreach (var t in Trees)
            if (InValley(t.Foot.X, t.Foot.Z)) area.Obstacles.Add(NavObstacle.Circle(t.Foot, TrunkRadius * t.Scale));
        return area;
    }

    /// <summary>Footprint radius of a rock of scale 1 and of a tree trunk of scale 1.</summary>
    public const float RockRadius = 0.9f, TrunkRadius = 0.3f;

    /// <summary>A straight piece between two ground points: its middle, length and turn about Y (its length along local Z).</summary>
    public static (Vector3 Center, float Length, float Yaw) Segment(Vector2 from, Vector2 to)
    {
        var d = to - from;
        var mid = (from + to) * 0.5f;
        return (new Vector3(mid.X, 0f, mid.Y), d.Length(), MathF.Atan2(d.X, d.Y) * (180f / MathF.PI));
    }

    private static float SmoothStep(float edge0, float edge1, float v)
    {
        float t = Math.Clamp((v - edge0) / (edge1 - edge0), 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    /// <summary>Keeps scattered things off the road, the river, the buildings and the open ground the levels use.</summary>
    private static bool KeepClear(float x, float z, float margin)
    {
        if (OnRoad(x, z) || InRiver(z)) return true;
        if (MathF.Abs(x - BarnCenter.X) < BarnSize.X * 0.5f + margin + 2f && MathF.Abs(z - BarnCenter.Z) < BarnSize.Z * 0.5f + margin + 2f) return true;
        foreach (var s in Stands)
            if (MathF.Abs(x - s.Center.X) < s.DeckSize + margin && MathF.Abs(z - s.Center.Y) < s.DeckSize + margin) return true;
        // The camp clearing and the open meadows between camp and river stay open.
        if (x > -30f && x < 36f && z > -12f && z < 66f) return true;
        return false;
    }

    private static List<CampRock> BuildRocks()
    {
        var rocks = new List<CampRock>();
        var rng = new SceneryRandom(71);
        while (rocks.Count < 44)
        {
            float x = rng.Range(TerrainMinX + 20f, TerrainMaxX - 20f), z = rng.Range(-60f, 190f);
            bool valley = InValley(x, z);
            if (valley && KeepClear(x, z, 2f)) continue;
            // Most rocks lie on the lower slopes, where the player sees them.
            if (!valley && Height(x, z) > 10f) continue;
            rocks.Add(new CampRock(new Vector3(x, Height(x, z), z), rng.Range(0.6f, valley ? 1.6f : 2.6f), rng.Range(0f, 360f)));
        }
        // A few boulders on the river banks by the bridge: where a player expects them.
        rocks.Add(new CampRock(new Vector3(-7f, 0f, RiverZ - 5.5f), 1.3f, 30f));
        rocks.Add(new CampRock(new Vector3(6.5f, 0f, RiverZ + 5.8f), 1.1f, 200f));
        rocks.Add(new CampRock(new Vector3(-16f, 0f, 58f), 1.4f, 80f));
        rocks.Add(new CampRock(new Vector3(28f, 0f, 60f), 1.6f, 140f));
        return rocks;
    }

    private static List<CampTree> BuildTrees()
    {
        var trees = new List<CampTree>();
        var rng = new SceneryRandom(17);
        int tries = 0;
        while (trees.Count < 260 && tries++ < 20000)
        {
            float x = rng.Range(TerrainMinX + 8f, TerrainMaxX - 8f), z = rng.Range(TerrainMinZ + 8f, TerrainMaxZ - 8f);
            bool valley = InValley(x, z);
            if (valley)
            {
                if (KeepClear(x, z, 3f)) continue;
                // Inside the valley the wood is thin, so zombies can be seen among the trees.
                if (rng.Next() > 0.35f) continue;
            }
            else if (InRiver(z)) continue;
            float h = Height(x, z);
            var kind = rng.Next() switch
            {
                < 0.42f => CampTreeKind.Pine,
                < 0.7f => CampTreeKind.TallPine,
                < 0.95f => CampTreeKind.Broadleaf,
                _ => CampTreeKind.Dead,
            };
            trees.Add(new CampTree(new Vector3(x, h, z), kind, rng.Range(0.8f, 1.35f), rng.Range(0f, 360f)));
        }
        return trees;
    }
}
