/*
 * Rasterises ground rectangles and obstacle footprints into flat arrays indexed z * width + x,
 * which become the data of the finished grid. Bake validates the input, sizes the grid to the
 * bounds of the ground, then runs the stages in an order that matters, since each reads what the
 * one before wrote. MarkGround yields the ground mask and heights, TrimEdges derives the walkable
 * mask from it, BlockAround clears cells in that mask, and LabelRegions numbers what is left.
 * Labelling has to come last because an obstacle can split one region into two. Nothing is kept
 * between bakes: the arrays are made for each call and passed along.
 */
namespace UndeadMarksman.Engine.Navigation;

/// <summary>
/// Turns a <see cref="NavArea"/> into a <see cref="NavGrid"/>: marks the cells whose centre lies
/// on a ground rectangle, takes the agent radius off the ground edges and around every obstacle
/// footprint, then labels the connected regions (4-neighbour connectivity is the same as the
/// path finder's 8 neighbours, because it never cuts a corner).
/// </summary>
public static class NavGridBaker
{
    /// <summary>The largest grid the baker makes (a 1000 x 1000 unit level at half-unit cells).</summary>
    public const int MaxCells = 4_000_000;

    public static NavGrid Bake(NavArea area)
    {
        ArgumentNullException.ThrowIfNull(area);
        Validate(area);
        float minX = float.PositiveInfinity, minZ = float.PositiveInfinity, maxX = float.NegativeInfinity, maxZ = float.NegativeInfinity;
        foreach (var g in area.Grounds)
        {
            minX = MathF.Min(minX, g.MinX);
            minZ = MathF.Min(minZ, g.MinZ);
            maxX = MathF.Max(maxX, g.MaxX);
            maxZ = MathF.Max(maxZ, g.MaxZ);
        }
        float cell = area.CellSize;
        // The small subtraction absorbs float error: a quotient of 20.00001 gives 20 cells, not a
        // needless 21st. The minimum of 1 keeps the grid from having no cells when the ground is
        // tiny.
        int width = Math.Max(1, (int)MathF.Ceiling((maxX - minX) / cell - 1e-4f));
        int depth = Math.Max(1, (int)MathF.Ceiling((maxZ - minZ) / cell - 1e-4f));
        // Multiplied as long because the int product could wrap and pass the check: 100000 x
        // 100000 is beyond int. It must precede the allocations below.
        if ((long)width * depth > MaxCells)
            throw new ArgumentException($"The walkable area needs {width} x {depth} cells; at most {MaxCells} are allowed. Use larger cells.", nameof(area));

        var ground = new bool[width * depth];
        var height = new float[width * depth];
        MarkGround(area, minX, minZ, width, depth, ground, height);
        var walkable = TrimEdges(ground, width, depth, cell, area.AgentRadius);
        foreach (var obstacle in area.Obstacles) BlockAround(obstacle, area.AgentRadius, minX, minZ, cell, width, depth, walkable);
        var region = LabelRegions(walkable, width, depth);
        return new NavGrid(minX, minZ, cell, width, depth, area.AgentRadius, walkable, height, region);
    }

    private static void Validate(NavArea area)
    {
        // The negated comparison also rejects NaN, which fails every ordering test; a plain
        // CellSize <= 0 would let it through.
        if (!(area.CellSize > 0f) || !float.IsFinite(area.CellSize))
            throw new ArgumentException($"The cell size must be positive, not {area.CellSize}.", nameof(area));
        if (!(area.AgentRadius >= 0f) || !float.IsFinite(area.AgentRadius))
            throw new ArgumentException($"The agent radius must be zero or more, not {area.AgentRadius}.", nameof(area));
        // With no rectangle the bounds in Bake would stay infinite and give no usable grid size.
        if (area.Grounds.Count == 0)
            throw new ArgumentException("A walkable area needs at least one ground rectangle.", nameof(area));
        foreach (var g in area.Grounds)
            if (!(g.SizeX > 0f && g.SizeZ > 0f))
                throw new ArgumentException($"The ground rectangle at {g.Center} has no area.", nameof(area));
    }

    /// <summary>A cell is ground when its centre lies on a rectangle; a later rectangle sets its height.</summary>
    private static void MarkGround(NavArea area, float minX, float minZ, int width, int depth, bool[] ground, float[] height)
    {
        float cell = area.CellSize;
        foreach (var g in area.Grounds)
        {
            // The index range is only a generous candidate window, clamped to the grid; the centre
            // test below decides.
            int x0 = Math.Max(0, (int)MathF.Floor((g.MinX - minX) / cell));
            int x1 = Math.Min(width - 1, (int)MathF.Ceiling((g.MaxX - minX) / cell));
            int z0 = Math.Max(0, (int)MathF.Floor((g.MinZ - minZ) / cell));
            int z1 = Math.Min(depth - 1, (int)MathF.Ceiling((g.MaxZ - minZ) / cell));
            for (int z = z0; z <= z1; z++)
                for (int x = x0; x <= x1; x++)
                {
                    if (!g.ContainsXZ(minX + (x + 0.5f) * cell, minZ + (z + 0.5f) * cell)) continue;
                    ground[z * width + x] = true;
                    height[z * width + x] = g.Center.Y;
                }
        }
    }

    /// <summary>Keeps a ground cell walkable only if no off-ground cell comes nearer than the radius to its centre.</summary>
    private static bool[] TrimEdges(bool[] ground, int width, int depth, float cell, float radius)
    {
        // A separate result array keeps trimmed cells from counting as off-ground for their
        // neighbours, which would eat the ground away far beyond the radius.
        var walkable = new bool[ground.Length];
        int reach = (int)MathF.Ceiling(radius / cell);
        for (int z = 0; z < depth; z++)
            for (int x = 0; x < width; x++)
            {
                if (!ground[z * width + x]) continue;
                bool clear = true;
                for (int dz = -reach; dz <= reach && clear; dz++)
                    for (int dx = -reach; dx <= reach && clear; dx++)
                    {
                        int nx = x + dx, nz = z + dz;
                        // The uint casts turn negative indices into huge values, so one comparison
                        // covers both sides. Beyond the grid counts as off-ground, and the short
                        // circuit keeps the array index in range.
                        bool offGround = (uint)nx >= (uint)width || (uint)nz >= (uint)depth || !ground[nz * width + nx];
                        // Distance from this cell's centre to the nearest point of the neighbour cell, in cells.
                        float gx = MathF.Max(MathF.Abs(dx) - 0.5f, 0f), gz = MathF.Max(MathF.Abs(dz) - 0.5f, 0f);
                        // With cell 0.5 and radius 0.5, a direct off-ground neighbour is 0.5 * 0.5
                        // = 0.25 away, so the cell is trimmed. A distance equal to the radius
                        // stays walkable, and radius 0 trims nothing.
                        if (offGround && MathF.Sqrt(gx * gx + gz * gz) * cell < radius) clear = false;
                    }
                walkable[z * width + x] = clear;
            }
        return walkable;
    }

    /// <summary>
    /// The bounds grown by the radius pick candidates and the exact distance decides, so blocked
    /// corners come out round. An obstacle wholly outside the grid leaves an empty range.
    /// </summary>
    private static void BlockAround(NavObstacle obstacle, float radius, float minX, float minZ, float cell, int width, int depth, bool[] walkable)
    {
        (float hx, float hz) = obstacle.HalfExtentsXZ();
        hx += radius;
        hz += radius;
        int x0 = Math.Max(0, (int)MathF.Floor((obstacle.Center.X - hx - minX) / cell));
        int x1 = Math.Min(width - 1, (int)MathF.Floor((obstacle.Center.X + hx - minX) / cell));
        int z0 = Math.Max(0, (int)MathF.Floor((obstacle.Center.Z - hz - minZ) / cell));
        int z1 = Math.Min(depth - 1, (int)MathF.Floor((obstacle.Center.Z + hz - minZ) / cell));
        for (int z = z0; z <= z1; z++)
            for (int x = x0; x <= x1; x++)
            {
                // Inside the footprint (distance 0) is blocked even for agents without a radius.
                float d = obstacle.DistanceXZ(minX + (x + 0.5f) * cell, minZ + (z + 0.5f) * cell);
                if (d < radius || d == 0f) walkable[z * width + x] = false;
            }
    }

    private static int[] LabelRegions(bool[] walkable, int width, int depth)
    {
        var region = new int[walkable.Length];
        // One slot per cell is enough, as a cell is queued at most once per bake.
        var queue = new int[walkable.Length];
        int next = 0;
        for (int start = 0; start < walkable.Length; start++)
        {
            if (!walkable[start] || region[start] != 0) continue;
            next++;
            int head = 0, tail = 0;
            queue[tail++] = start;
            region[start] = next;
            while (head < tail)
            {
                int c = queue[head++];
                int x = c % width, z = c / width;
                // The column checks stop a step from wrapping into the neighbouring row, where c -
                // 1 would be the last cell of the row before.
                if (x > 0) Visit(c - 1);
                if (x < width - 1) Visit(c + 1);
                if (z > 0) Visit(c - width);
                if (z < depth - 1) Visit(c + width);
            }

            void Visit(int n)
            {
                if (!walkable[n] || region[n] != 0) return;
                // Labelled when queued, not when taken out; otherwise two neighbours could queue
                // the same cell and overrun the queue.
                region[n] = next;
                queue[tail++] = n;
            }
        }
        return region;
    }
}
