using System.Numerics;

namespace UndeadMarksman.Engine.Navigation;

/// <summary>
/// The walkable area of a scene as a uniform grid over the ground (X and Z): each cell is
/// walkable or blocked, has a ground height, and belongs to a region of cells that can reach each
/// other. The agent radius is already taken off (cells whose centre is nearer than the radius to
/// an obstacle or a ground edge are blocked), so an agent's centre may stand in any walkable cell.
/// Built by <see cref="NavGridBaker"/>; never changes afterwards.
/// </summary>
public sealed class NavGrid
{
    private readonly bool[] _walkable;
    private readonly float[] _height;
    private readonly int[] _region;

    internal NavGrid(float originX, float originZ, float cellSize, int width, int depth, float agentRadius, bool[] walkable, float[] height, int[] region)
    {
        OriginX = originX;
        OriginZ = originZ;
        CellSize = cellSize;
        Width = width;
        Depth = depth;
        AgentRadius = agentRadius;
        _walkable = walkable;
        _height = height;
        _region = region;
    }

    /// <summary>World X and Z of the corner of cell (0, 0).</summary>
    public float OriginX { get; }
    public float OriginZ { get; }
    public float CellSize { get; }
    public int Width { get; }
    public int Depth { get; }
    public float AgentRadius { get; }
    public int CellCount => Width * Depth;

    public bool InBounds(int x, int z) => (uint)x < (uint)Width && (uint)z < (uint)Depth;
    public bool IsWalkable(int x, int z) => InBounds(x, z) && _walkable[z * Width + x];
    public bool IsWalkable(Vector3 point) => TryGetCell(point, out int cell) && _walkable[cell];

    /// <summary>The cell under a point, or false outside the grid.</summary>
    public bool TryGetCell(Vector3 point, out int cell)
    {
        int x = (int)MathF.Floor((point.X - OriginX) / CellSize);
        int z = (int)MathF.Floor((point.Z - OriginZ) / CellSize);
        cell = InBounds(x, z) ? z * Width + x : -1;
        return cell >= 0;
    }

    public Vector3 CellCenter(int cell)
    {
        int x = cell % Width, z = cell / Width;
        return new Vector3(OriginX + (x + 0.5f) * CellSize, _height[cell], OriginZ + (z + 0.5f) * CellSize);
    }

    public float HeightOf(int cell) => _height[cell];

    /// <summary>The point at the ground height of its cell: paths are found on the ground, whatever height they are asked from.</summary>
    public Vector3 OnGround(Vector3 point) => TryGetCell(point, out int cell) ? point with { Y = _height[cell] } : point;

    internal bool IsWalkableCell(int cell) => _walkable[cell];

    /// <summary>The connected part of the area a walkable cell belongs to (1 and up); 0 for a blocked cell.</summary>
    internal int RegionOf(int cell) => _region[cell];

    /// <summary>The walkable point nearest to <paramref name="near"/> within <paramref name="maxDistance"/>, at ground height.</summary>
    public bool SamplePosition(Vector3 near, float maxDistance, out Vector3 hit) => SampleNearest(near, maxDistance, 0, out hit, out _);

    /// <summary>
    /// The nearest walkable point, searched in growing rings of cells; with a region, only cells
    /// of that region count. The point lies just inside its cell so that it maps back to it.
    /// </summary>
    internal bool SampleNearest(Vector3 near, float maxDistance, int region, out Vector3 hit, out int hitCell)
    {
        var search = new NearestSearch(near, maxDistance, region);
        int cx = (int)MathF.Floor((near.X - OriginX) / CellSize);
        int cz = (int)MathF.Floor((near.Z - OriginZ) / CellSize);
        // Past this ring every cell of the grid has been seen.
        int lastRing = Math.Max(Math.Max(Math.Abs(cx), Math.Abs(cx - Width + 1)), Math.Max(Math.Abs(cz), Math.Abs(cz - Depth + 1)));
        if (float.IsFinite(maxDistance)) lastRing = Math.Min(lastRing, (int)MathF.Ceiling(maxDistance / CellSize) + 1);

        for (int k = 0; k <= lastRing; k++)
        {
            // A cell of ring k is at least k - 1 cells from the point (which lies somewhere in its own cell).
            if (search.Found && (k - 1) * CellSize > MathF.Sqrt(search.BestSq)) break;
            if (k == 0)
            {
                Consider(ref search, cx, cz);
                continue;
            }
            for (int x = cx - k; x <= cx + k; x++)
            {
                Consider(ref search, x, cz - k);
                Consider(ref search, x, cz + k);
            }
            for (int z = cz - k + 1; z <= cz + k - 1; z++)
            {
                Consider(ref search, cx - k, z);
                Consider(ref search, cx + k, z);
            }
        }
        hit = search.Point;
        hitCell = search.Cell;
        return search.Found;
    }

    private void Consider(ref NearestSearch search, int x, int z)
    {
        if (!InBounds(x, z)) return;
        int cell = z * Width + x;
        if (!_walkable[cell] || (search.Region != 0 && _region[cell] != search.Region)) return;
        float minX = OriginX + x * CellSize, minZ = OriginZ + z * CellSize;
        var p = new Vector3(IntoCell(search.Near.X, minX), _height[cell], IntoCell(search.Near.Z, minZ));
        float dSq = Vector3.DistanceSquared(p, search.Near);
        if (search.Found ? dSq >= search.BestSq : dSq > search.BestSq) return;
        search.Found = true;
        search.BestSq = dSq;
        search.Point = p;
        search.Cell = cell;
    }

    /// <summary>A coordinate moved into the cell that starts at <paramref name="min"/>, just inside its border.</summary>
    private float IntoCell(float v, float min)
    {
        float inset = CellSize * 1e-3f;
        return v < min ? min + inset : v >= min + CellSize ? min + CellSize - inset : v;
    }

    /// <summary>
    /// True when the straight line between two points on the ground crosses walkable cells only.
    /// Where the line passes exactly through a cell corner, both cells beside the corner must be
    /// walkable, so a line never slips between two diagonal blocked cells.
    /// </summary>
    public bool LineOfSight(Vector3 from, Vector3 to)
    {
        float ax = (from.X - OriginX) / CellSize, az = (from.Z - OriginZ) / CellSize;
        float bx = (to.X - OriginX) / CellSize, bz = (to.Z - OriginZ) / CellSize;
        int x = (int)MathF.Floor(ax), z = (int)MathF.Floor(az);
        if (!IsWalkable(x, z)) return false;

        float dx = bx - ax, dz = bz - az;
        int stepX = Math.Sign(dx), stepZ = Math.Sign(dz);
        // Fractions of the line at which it next crosses a vertical / horizontal cell border.
        float deltaX = dx != 0f ? 1f / MathF.Abs(dx) : float.PositiveInfinity;
        float deltaZ = dz != 0f ? 1f / MathF.Abs(dz) : float.PositiveInfinity;
        float nextX = dx > 0f ? (x + 1 - ax) * deltaX : dx < 0f ? (ax - x) * deltaX : float.PositiveInfinity;
        float nextZ = dz > 0f ? (z + 1 - az) * deltaZ : dz < 0f ? (az - z) * deltaZ : float.PositiveInfinity;

        while (nextX <= 1f || nextZ <= 1f)
        {
            if (MathF.Abs(nextX - nextZ) < 1e-5f)
            {
                if (!IsWalkable(x + stepX, z) || !IsWalkable(x, z + stepZ)) return false;
                x += stepX;
                z += stepZ;
                nextX += deltaX;
                nextZ += deltaZ;
            }
            else if (nextX < nextZ)
            {
                x += stepX;
                nextX += deltaX;
            }
            else
            {
                z += stepZ;
                nextZ += deltaZ;
            }
            if (!IsWalkable(x, z)) return false;
        }
        return true;
    }

    private struct NearestSearch(Vector3 near, float maxDistance, int region)
    {
        public readonly Vector3 Near = near;
        public readonly int Region = region;
        public float BestSq = float.IsFinite(maxDistance) ? maxDistance * maxDistance : float.PositiveInfinity;
        public bool Found;
        public Vector3 Point;
        public int Cell = -1;
    }
}
