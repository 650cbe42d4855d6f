using System.Numerics;
using UndeadMarksman.Engine.Scenes;

namespace UndeadMarksman.Engine.Navigation;

/// <summary>
/// The walkable area of the active scene. A scene builder describes its ground and obstacles in a
/// <see cref="NavArea"/> and calls <see cref="Build"/>; the grid then serves the scene's agents,
/// nearest-point sampling and path queries until another scene becomes active or the engine restarts.
/// </summary>
public static class Navigation
{
    /// <summary>How far off the walkable area an agent may stand and still be placed on it (start of a path, warp).</summary>
    public const float PlacementDistance = 2f;

    /// <summary>How far a destination is looked around for a walkable point before it counts as unreachable.</summary>
    public const float DestinationSampleDistance = 5f;

    /// <summary>A destination that moved less than this fraction of a cell keeps the agent's path.</summary>
    public const float RepathCellFraction = 0.5f;

    public const int DefaultSearchCellsPerFrame = 2000;

    /// <summary>What starting a search (placing its ends, trying the straight line) counts against the budget, in cells.</summary>
    public const int SearchStartCost = 50;

    private static NavGrid? _grid;
    private static NavPathFinder? _finder;
    private static NavPathFinder? _slicedFinder;
    private static Scene? _scene;

    /// <summary>The grid of the active scene, or null when it has none.</summary>
    public static NavGrid? Current
    {
        get
        {
            if (_grid is not null && _scene != SceneManager.ActiveScene) Clear();
            return _grid;
        }
    }

    /// <summary>
    /// The cells the agents' path searches may look at per frame, first searches apart (those run
    /// at once). Searches queue for it oldest first, and a long one carries on over several frames
    /// while its agent keeps following its old path, so many agents re-targeting at once never
    /// stall a frame.
    /// </summary>
    public static int SearchCellsPerFrame { get; set; } = DefaultSearchCellsPerFrame;

    /// <summary>Searches started on the current grid (straight lines included): a figure for measurements.</summary>
    public static int SearchCount => (_finder?.SearchCount ?? 0) + (_slicedFinder?.SearchCount ?? 0);

    /// <summary>The finder whose searches run a slice per frame; apart from the one for searches run at once.</summary>
    internal static NavPathFinder? SlicedFinder => Current is null ? null : _slicedFinder;

    /// <summary>Bakes the area and makes it the walkable area of the active scene (the scene being built).</summary>
    public static NavGrid Build(NavArea area)
    {
        var grid = NavGridBaker.Bake(area);
        _grid = grid;
        _finder = new NavPathFinder(grid);
        _slicedFinder = new NavPathFinder(grid);
        _scene = SceneManager.ActiveScene;
        return grid;
    }

    public static void Clear()
    {
        _grid = null;
        _finder = null;
        _slicedFinder = null;
        _scene = null;
    }

    /// <summary>The walkable point nearest to <paramref name="near"/> within <paramref name="maxDistance"/>; false if none or no area.</summary>
    public static bool SamplePosition(Vector3 near, float maxDistance, out Vector3 hit)
    {
        var grid = Current;
        if (grid is not null) return grid.SamplePosition(near, maxDistance, out hit);
        hit = default;
        return false;
    }

    /// <summary>A path over the current area into <paramref name="path"/>; see <see cref="NavPathFinder.FindPath"/>.</summary>
    public static bool CalculatePath(Vector3 from, Vector3 to, NavPath path)
    {
        ArgumentNullException.ThrowIfNull(path);
        if (Current is null)
        {
            path.Clear();
            return false;
        }
        return _finder!.FindPath(from, to, path);
    }

    /// <summary>Forgets the area and the settings: a new engine run starts.</summary>
    internal static void Reset()
    {
        Clear();
        SearchCellsPerFrame = DefaultSearchCellsPerFrame;
    }
}
