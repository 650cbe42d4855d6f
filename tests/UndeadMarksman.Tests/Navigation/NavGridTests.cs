using System.Numerics;
using UndeadMarksman.Engine.Navigation;

namespace UndeadMarksman.Tests.Navigation;

public sealed class NavGridTests
{
    /// <summary>
    /// Ground A (X -10..10, height 0) meets ground B (X 10..20, height 2); a wall turned 90 degrees
    /// (6 long along Z once turned) at (0, 5), a crate 6 long turned 45 degrees at (-5, 5) and a
    /// barrel of radius 1 at (-5, -5); agents of radius 0.5.
    /// </summary>
    private static readonly NavGrid Yard = NavGridBaker.Bake(YardArea());

    private static NavArea YardArea()
    {
        var area = new NavArea { CellSize = 0.5f, AgentRadius = 0.5f };
        area.Grounds.Add(new NavGround(Vector3.Zero, 20f, 20f));
        area.Grounds.Add(new NavGround(new Vector3(15f, 2f, 0f), 10f, 20f));
        area.Obstacles.Add(NavObstacle.Box(new Vector3(0f, 0f, 5f), new Vector3(6f, 1f, 1f), 90f));
        area.Obstacles.Add(NavObstacle.Box(new Vector3(-5f, 0f, 5f), new Vector3(1f, 1f, 6f), 45f));
        area.Obstacles.Add(NavObstacle.Circle(new Vector3(-5f, 0f, -5f), 1f));
        return area;
    }

    [Theory]
    [InlineData(0f, 7.75f, false)]   // inside the turned wall, which now runs along Z
    [InlineData(0.75f, 5f, false)]   // 0.25 from its side: within the agent radius
    [InlineData(1.25f, 5f, true)]    // 0.75 from its side
    [InlineData(2.75f, 5f, true)]    // would be inside the wall had it not been turned
    [InlineData(-3.25f, 6.75f, false)] // the crate turned right leans its length towards +X
    [InlineData(-6.75f, 6.75f, true)]  // ... not towards -X
    [InlineData(-3.75f, -5f, false)] // 0.25 from the barrel
    [InlineData(-3.25f, -5f, true)]  // 0.75 from the barrel
    [InlineData(-9.75f, 0f, false)]  // 0.25 from the ground's edge
    [InlineData(-9.25f, 0f, true)]
    [InlineData(-10.5f, 0f, false)]  // off the ground
    [InlineData(9.75f, 0f, true)]    // at the seam of the two grounds, which is no edge
    [InlineData(10.25f, 0f, true)]
    [InlineData(19.75f, 0f, false)]  // the far edge of the second ground
    public void Cells_near_obstacles_and_ground_edges_are_blocked(float x, float z, bool walkable) =>
        Assert.Equal(walkable, Yard.IsWalkable(new Vector3(x, 0f, z)));

    [Fact]
    public void Each_ground_gives_its_cells_its_height()
    {
        Assert.True(Yard.SamplePosition(new Vector3(15f, 0f, 0f), 3f, out var onB));
        Assert.Equal(2f, onB.Y);
        Assert.True(Yard.SamplePosition(new Vector3(5f, 2f, 0f), 3f, out var onA));
        Assert.Equal(0f, onA.Y);
    }

    [Theory]
    [InlineData(-4f, 5f, 4f, 5f, false)]   // through the turned wall
    [InlineData(-4f, 9f, 4f, 9f, true)]    // past its end
    [InlineData(-8f, -8f, -2f, -2f, false)] // through the barrel
    [InlineData(-8f, -2f, 8f, -2f, true)]
    [InlineData(5f, 0f, 15f, 0f, true)]    // across the seam of the grounds
    [InlineData(5f, 0f, 25f, 0f, false)]   // off the ground
    public void Line_of_sight_is_clear_only_over_walkable_cells(float ax, float az, float bx, float bz, bool clear) =>
        Assert.Equal(clear, Yard.LineOfSight(new Vector3(ax, 0f, az), new Vector3(bx, 0f, bz)));

    [Fact]
    public void A_line_does_not_slip_between_two_blocked_cells_that_meet_at_a_corner()
    {
        // Unit cells, no radius: blocked cells (3, 3) and (4, 4) touch only at the corner (4, 4).
        var area = new NavArea { CellSize = 1f, AgentRadius = 0f };
        area.Grounds.Add(new NavGround(new Vector3(5f, 0f, 5f), 10f, 10f));
        area.Obstacles.Add(NavObstacle.Box(new Vector3(3.5f, 0f, 3.5f), new Vector3(0.9f, 1f, 0.9f)));
        area.Obstacles.Add(NavObstacle.Box(new Vector3(4.5f, 0f, 4.5f), new Vector3(0.9f, 1f, 0.9f)));
        var grid = NavGridBaker.Bake(area);
        var a = new Vector3(4.5f, 0f, 3.5f);
        var b = new Vector3(3.5f, 0f, 4.5f);

        Assert.False(grid.LineOfSight(a, b));
        var path = new NavPath();
        Assert.True(new NavPathFinder(grid).FindPath(a, b, path));
        Assert.True(path.Length > 2.9f, $"the path squeezed through the corner: length {path.Length}");
    }

    [Theory]
    [InlineData(-5f, -5f, 3f, true, 1.5f)]   // the barrel's centre: walkable cells start ~1.5 out
    [InlineData(-5f, -5f, 1f, false, 0f)]    // ... which is beyond 1 unit
    [InlineData(-12f, 3f, 3f, true, 2.5f)]   // off the ground: back over the trimmed edge
    [InlineData(-12f, 3f, 2f, false, 0f)]
    [InlineData(3f, -3f, 0.1f, true, 0f)]    // already walkable: the point itself
    public void SamplePosition_finds_the_nearest_walkable_point_within_the_distance(float x, float z, float maxDistance, bool found, float expectedDistance)
    {
        var near = new Vector3(x, 0f, z);
        Assert.Equal(found, Yard.SamplePosition(near, maxDistance, out var hit));
        if (!found) return;
        Assert.True(Yard.IsWalkable(hit));
        Assert.Equal(expectedDistance, Vector3.Distance(near, hit), 0.26f);
    }

    [Fact]
    public void Bad_areas_are_refused_with_the_reason()
    {
        var noGround = new NavArea();
        Assert.Contains("ground", Assert.Throws<ArgumentException>(() => NavGridBaker.Bake(noGround)).Message, StringComparison.Ordinal);
        var badCell = new NavArea { CellSize = 0f };
        badCell.Grounds.Add(new NavGround(Vector3.Zero, 10f, 10f));
        Assert.Contains("cell size", Assert.Throws<ArgumentException>(() => NavGridBaker.Bake(badCell)).Message, StringComparison.Ordinal);
        var huge = new NavArea { CellSize = 0.1f };
        huge.Grounds.Add(new NavGround(Vector3.Zero, 1000f, 1000f));
        Assert.Contains("cells", Assert.Throws<ArgumentException>(() => NavGridBaker.Bake(huge)).Message, StringComparison.Ordinal);
    }
}
