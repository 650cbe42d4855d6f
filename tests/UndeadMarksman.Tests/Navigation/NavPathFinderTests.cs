/*
 * Checks path finding end to end: each test bakes a small area into a grid, searches it and judges
 * the resulting corners, status and length. Expected lengths and end points come from the geometry
 * of the areas, where an agent radius of 0.5 widens the obstacles. The last two tests instead
 * compare one search with another, so a search cut into slices or run on a used finder must match
 * a plain one corner for corner.
 */
using System.Numerics;
using UndeadMarksman.Engine.Navigation;

namespace UndeadMarksman.Tests.Navigation;

public sealed class NavPathFinderTests
{
    /// <summary>
    /// Bakes a fresh grid and uses a new finder for each call, so no search state carries over
    /// between tests. The grid is handed back so that the caller can check the path against the
    /// same cells it was searched on.
    /// </summary>
    private static NavPath Find(NavArea area, Vector3 from, Vector3 to, out NavGrid grid, out bool found)
    {
        grid = NavGridBaker.Bake(area);
        var path = new NavPath();
        found = new NavPathFinder(grid).FindPath(from, to, path);
        return path;
    }

    /// <summary>Every leg of the path is a clear line over walkable cells.</summary>
    private static void AssertWalkable(NavGrid grid, NavPath path)
    {
        // Starts at the second corner because each leg needs the one before it; a path with fewer
        // than two corners has no legs and passes.
        for (int i = 1; i < path.CornerCount; i++)
            Assert.True(grid.LineOfSight(path[i - 1], path[i]), $"leg {i} from {path[i - 1]} to {path[i]} crosses blocked cells");
    }

    public static TheoryData<string, Vector3, Vector3, float, float, int> Routes => new()
    {
        // name, from, to, shortest length (by hand), slack, most corners
        { "open field", new Vector3(-15f, 0f, -15f), new Vector3(12f, 0f, 9f), 36.12f, 0.01f, 2 },
        // Around the wall's free end at (0, 7.5): two legs of sqrt(5^2 + 7.5^2) and the wall's 2-unit width between them.
        { "around the wall", new Vector3(-5f, 0f, 0f), new Vector3(5f, 0f, 0f), 20.03f, 0.06f, 4 },
    };

    [Theory]
    [MemberData(nameof(Routes))]
    public void Paths_are_short_clear_and_have_few_corners(string name, Vector3 from, Vector3 to, float shortest, float slack, int maxCorners)
    {
        // The row's name picks the area, so renaming "open field" in Routes would send that row to
        // the walled field.
        var area = name == "open field" ? NavAreas.OpenField() : NavAreas.WallWithGap();
        var path = Find(area, from, to, out var grid, out bool found);

        Assert.True(found);
        Assert.Equal(NavPathStatus.Complete, path.Status);
        Assert.Equal(from, path[0]);
        Assert.Equal(to, path[path.CornerCount - 1]);
        AssertWalkable(grid, path);
        // The slack is a fraction of the length: 20.03 with 0.06 accepts about 18.83 to 21.23,
        // while the open field's straight line, sqrt(27^2 + 24^2), gets only 1 percent.
        Assert.InRange(path.Length, shortest * (1f - slack), shortest * (1f + slack));
        Assert.InRange(path.CornerCount, 2, maxCorners);
    }

    [Fact]
    public void A_destination_inside_an_obstacle_ends_at_the_nearest_walkable_point()
    {
        // The target is 0.8 from the inflated wall's side at X = -1 and 1.2 from the one at X = 1,
        // so the end must move to the start's side.
        var path = Find(NavAreas.WallWithGap(), new Vector3(-5f, 0f, 0f), new Vector3(-0.2f, 0f, -3f), out var grid, out bool found);

        Assert.True(found);
        Assert.Equal(NavPathStatus.Complete, path.Status);
        var end = path[path.CornerCount - 1];
        Assert.True(grid.IsWalkable(end));
        Assert.InRange(end.X, -1.01f, -0.99f); // just off the inflated wall (X -1 to 1), on the nearer side
        Assert.Equal(-3f, end.Z, 0.01f);
        AssertWalkable(grid, path);
    }

    [Fact]
    public void A_destination_in_a_closed_pen_gives_a_partial_path_to_the_nearest_reachable_point()
    {
        var pen = NavAreas.FieldWithPen();
        // The pen's middle is itself walkable, since the inflated walls leave 1.5 free around it,
        // but no route leads in. That makes the result Partial, unlike a target inside an
        // obstacle, which is moved and still counts as Complete.
        var path = Find(pen, new Vector3(-5f, 0f, 5f), new Vector3(5f, 0f, 5f), out var grid, out bool found);

        Assert.True(found);
        Assert.Equal(NavPathStatus.Partial, path.Status);
        var end = path[path.CornerCount - 1];
        // The pen's walls, inflated by the agent radius, reach 3.5 out from its middle on every side.
        var middle = new Vector3(5f, 0f, 5f);
        Assert.Equal(3.5f, Vector3.Distance(end, middle), 0.01f);
        // Distance alone would also accept a diagonal point about 2.47 out on both axes, which
        // lies within the inflated walls; one axis must reach the outer face.
        Assert.True(MathF.Max(MathF.Abs(end.X - 5f), MathF.Abs(end.Z - 5f)) >= 3.49f, $"{end} is inside the pen");
        AssertWalkable(grid, path);
    }

    [Fact]
    public void A_start_far_off_the_area_finds_no_path()
    {
        // The field ends at Z = 20, so this start lies 10 units beyond it.
        var path = Find(NavAreas.OpenField(), new Vector3(0f, 0f, 30f), Vector3.Zero, out _, out bool found);

        Assert.False(found);
        Assert.Equal(NavPathStatus.Invalid, path.Status);
        Assert.Equal(0, path.CornerCount);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(100)]
    public void A_search_run_a_slice_at_a_time_finds_the_same_path_as_one_run_at_once(int cellsPerSlice)
    {
        var grid = NavGridBaker.Bake(NavAreas.WallWithGap());
        var from = new Vector3(-5f, 0f, -2f);
        var to = new Vector3(6f, 0f, 1f);
        var atOnce = new NavPath();
        new NavPathFinder(grid).FindPath(from, to, atOnce);

        var finder = new NavPathFinder(grid);
        var sliced = new NavPath();
        Assert.True(finder.Begin(from, to, sliced));
        bool done;
        do
        {
            // Continue returns true once the search has ended, and the corners are compared only
            // after that. The count it reports must stay within the slice's budget.
            done = finder.Continue(cellsPerSlice, out int looked);
            Assert.InRange(looked, 0, cellsPerSlice);
        }
        while (!done);

        Assert.Equal(atOnce.Corners.ToArray(), sliced.Corners.ToArray());
    }

    [Fact]
    public void A_finder_reused_for_many_searches_gives_the_same_path()
    {
        var grid = NavGridBaker.Bake(NavAreas.WallWithGap());
        var finder = new NavPathFinder(grid);
        var first = new NavPath();
        var again = new NavPath();
        finder.FindPath(new Vector3(-5f, 0f, 0f), new Vector3(5f, 0f, 0f), first);
        // Starts run from X = -8 to 6.7, some of them inside the inflated wall, and all write into
        // the same path, so leftovers in either the finder or the path would show in the final
        // comparison.
        for (int i = 0; i < 50; i++) finder.FindPath(new Vector3(-8f + i * 0.3f, 0f, -8f), new Vector3(6f, 0f, 2f), again);
        finder.FindPath(new Vector3(-5f, 0f, 0f), new Vector3(5f, 0f, 0f), again);

        Assert.Equal(first.Corners.ToArray(), again.Corners.ToArray());
    }
}
