using System.Numerics;

namespace UndeadMarksman.Engine.Navigation;

/// <summary>
/// Finds paths on one grid: the start and the end are first placed on walkable cells, a clear
/// straight line is taken as it is, otherwise A* over the cells (8 neighbours, no diagonal step
/// past a blocked corner) and string pulling over the turns of the cell path leave only the
/// corners where the way really bends. A search can run at once or a slice of cells at a time
/// over several frames. Its work arrays are sized to the grid once and reused, so a search
/// allocates nothing.
/// </summary>
public sealed class NavPathFinder
{
    private const float DiagonalCost = 1.41421356f;

    // Over the true distance, so the search heads for the goal instead of flooding every cell about as
    // good: paths may come out up to a fifth longer than the shortest, and string pulling then
    // straightens most of that.
    private const float HeuristicWeight = 1.2f;

    private readonly NavGrid _grid;
    private readonly float[] _cost;
    private readonly int[] _parent;
    private readonly int[] _seen;
    private readonly int[] _closed;
    private readonly int[] _cellPath;
    private readonly PriorityQueue<int, float> _open;
    private int _generation;

    // The search in progress: the path it writes, and its end.
    private NavPath? _path;
    private Vector3 _goal;
    private int _goalCell;

    public NavPathFinder(NavGrid grid)
    {
        _grid = grid;
        int n = grid.CellCount;
        _cost = new float[n];
        _parent = new int[n];
        _seen = new int[n];
        _closed = new int[n];
        _cellPath = new int[n];
        _open = new PriorityQueue<int, float>(Math.Min(n, 4096));
    }

    public NavGrid Grid => _grid;

    /// <summary>Searches run since this finder was made (straight lines included).</summary>
    public int SearchCount { get; private set; }

    /// <summary>
    /// Writes the path from <paramref name="from"/> towards <paramref name="to"/> into <paramref name="path"/>.
    /// False (and an <see cref="NavPathStatus.Invalid"/> path) when the start is more than
    /// <see cref="Navigation.PlacementDistance"/> from the walkable area. A destination off the
    /// walkable area is replaced by the nearest walkable point; one that cannot be reached gives a
    /// <see cref="NavPathStatus.Partial"/> path to the reachable point nearest to it.
    /// </summary>
    public bool FindPath(Vector3 from, Vector3 to, NavPath path)
    {
        if (Begin(from, to, path)) Continue(int.MaxValue, out _);
        return path.CornerCount > 0;
    }

    /// <summary>
    /// Starts a search that <see cref="Continue"/> carries on, a few cells at a time: true while
    /// cells remain to be looked at; false when the path is already written (a straight line) or
    /// there is none. <paramref name="path"/> must stay untouched until the search ends.
    /// </summary>
    internal bool Begin(Vector3 from, Vector3 to, NavPath path)
    {
        _path = null;
        path.Clear();
        SearchCount++;
        from = _grid.OnGround(from);
        to = _grid.OnGround(to);
        if (!_grid.SampleNearest(from, Navigation.PlacementDistance, 0, out var start, out int startCell)) return false;
        int region = _grid.RegionOf(startCell);

        var status = NavPathStatus.Complete;
        if (!_grid.SampleNearest(to, Navigation.DestinationSampleDistance, 0, out var goal, out int goalCell) || _grid.RegionOf(goalCell) != region)
        {
            // The start's own region always has a cell, so this search finds one.
            _grid.SampleNearest(to, float.PositiveInfinity, region, out goal, out goalCell);
            status = NavPathStatus.Partial;
        }

        path.Grid = _grid;
        path.Status = status;
        path.Add(start);
        if (_grid.LineOfSight(start, goal))
        {
            path.Add(goal);
            return false;
        }

        _path = path;
        _goal = goal;
        _goalCell = goalCell;
        _generation = NextGeneration();
        _open.Clear();
        _cost[startCell] = 0f;
        _seen[startCell] = _generation;
        _parent[startCell] = -1;
        _open.Enqueue(startCell, Heuristic(startCell));
        return true;
    }

    /// <summary>
    /// A* over at most <paramref name="maxCells"/> more cells; true when the search has ended and
    /// the path is written (or cleared when there is none).
    /// </summary>
    internal bool Continue(int maxCells, out int looked)
    {
        looked = 0;
        var path = _path ?? throw new InvalidOperationException("No path search is running.");
        int width = _grid.Width, depth = _grid.Depth, gen = _generation;
        while (looked < maxCells)
        {
            if (!_open.TryDequeue(out int c, out _))
            {
                path.Clear();
                _path = null;
                return true;
            }
            if (_closed[c] == gen) continue;
            _closed[c] = gen;
            looked++;
            if (c == _goalCell)
            {
                AddCorners(path);
                path.Add(_goal);
                _path = null;
                return true;
            }
            int x = c % width, z = c / width;
            float cost = _cost[c];
            bool west = x > 0 && _grid.IsWalkableCell(c - 1);
            bool east = x < width - 1 && _grid.IsWalkableCell(c + 1);
            bool south = z > 0 && _grid.IsWalkableCell(c - width);
            bool north = z < depth - 1 && _grid.IsWalkableCell(c + width);
            if (west) Relax(c - 1, cost + 1f, c);
            if (east) Relax(c + 1, cost + 1f, c);
            if (south) Relax(c - width, cost + 1f, c);
            if (north) Relax(c + width, cost + 1f, c);
            // A diagonal step needs both cells beside it free: no cutting past a blocked corner.
            if (west && south && _grid.IsWalkableCell(c - width - 1)) Relax(c - width - 1, cost + DiagonalCost, c);
            if (east && south && _grid.IsWalkableCell(c - width + 1)) Relax(c - width + 1, cost + DiagonalCost, c);
            if (west && north && _grid.IsWalkableCell(c + width - 1)) Relax(c + width - 1, cost + DiagonalCost, c);
            if (east && north && _grid.IsWalkableCell(c + width + 1)) Relax(c + width + 1, cost + DiagonalCost, c);
        }
        return false;
    }

    private void Relax(int cell, float cost, int from)
    {
        if (_closed[cell] == _generation) return;
        if (_seen[cell] == _generation && cost >= _cost[cell]) return;
        _seen[cell] = _generation;
        _cost[cell] = cost;
        _parent[cell] = from;
        _open.Enqueue(cell, cost + Heuristic(cell));
    }

    /// <summary>The octile distance to the goal: the length of the shortest 8-neighbour way without obstacles.</summary>
    private float Heuristic(int cell)
    {
        int width = _grid.Width;
        int dx = Math.Abs(cell % width - _goalCell % width), dz = Math.Abs(cell / width - _goalCell / width);
        return (dx + dz + (DiagonalCost - 2f) * Math.Min(dx, dz)) * HeuristicWeight;
    }

    /// <summary>
    /// String pulling: walks the turns of the cell path and keeps a corner only where the line from
    /// the last corner no longer sees the next turn. Consecutive turns are joined by a straight
    /// run of cells, so the previous turn always sees the next one.
    /// </summary>
    private void AddCorners(NavPath path)
    {
        // The cells from the goal back to the start, into _cellPath (goal at index 0).
        int count = 0;
        for (int c = _goalCell; c >= 0; c = _parent[c]) _cellPath[count++] = c;
        Vector3 anchor = path[0];
        Vector3 lastSeen = _grid.CellCenter(_cellPath[count - 1]);
        for (int i = count - 2; i >= 0; i--)
        {
            bool turn = i == 0 || _cellPath[i] - _cellPath[i + 1] != _cellPath[i - 1] - _cellPath[i];
            if (turn) Pull(ref anchor, ref lastSeen, _grid.CellCenter(_cellPath[i]), path);
        }
        Pull(ref anchor, ref lastSeen, _goal, path);
    }

    private void Pull(ref Vector3 anchor, ref Vector3 lastSeen, Vector3 next, NavPath path)
    {
        if (!_grid.LineOfSight(anchor, next))
        {
            path.Add(lastSeen);
            anchor = lastSeen;
        }
        lastSeen = next;
    }

    private int NextGeneration()
    {
        if (_generation == int.MaxValue)
        {
            Array.Clear(_seen);
            Array.Clear(_closed);
            _generation = 0;
        }
        return ++_generation;
    }
}
