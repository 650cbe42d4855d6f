using System.Numerics;
using UndeadMarksman.Engine.Navigation;

namespace UndeadMarksman.Tests.Navigation;

/// <summary>Small walkable areas that show what the navigation must get right.</summary>
internal static class NavAreas
{
    /// <summary>
    /// A 20 x 20 field (X and Z from -10 to 10) at height <paramref name="groundY"/> with a wall
    /// along Z at X = 0 from the near edge up to Z = 7, leaving a gap only at the far edge.
    /// </summary>
    public static NavArea WallWithGap(float groundY = 0f)
    {
        var area = new NavArea { CellSize = 0.5f, AgentRadius = 0.5f };
        area.Grounds.Add(new NavGround(new Vector3(0f, groundY, 0f), 20f, 20f));
        area.Obstacles.Add(NavObstacle.Box(new Vector3(0f, groundY, -1.5f), new Vector3(1f, 2f, 17f)));
        return area;
    }

    /// <summary>A 20 x 20 field with a closed pen of four walls around (5, 5), 4 x 4 inside.</summary>
    public static NavArea FieldWithPen()
    {
        var area = new NavArea { CellSize = 0.5f, AgentRadius = 0.5f };
        area.Grounds.Add(new NavGround(Vector3.Zero, 20f, 20f));
        area.Obstacles.Add(NavObstacle.Box(new Vector3(5f, 0f, 2.5f), new Vector3(6f, 1f, 1f)));
        area.Obstacles.Add(NavObstacle.Box(new Vector3(5f, 0f, 7.5f), new Vector3(6f, 1f, 1f)));
        area.Obstacles.Add(NavObstacle.Box(new Vector3(2.5f, 0f, 5f), new Vector3(1f, 1f, 6f)));
        area.Obstacles.Add(NavObstacle.Box(new Vector3(7.5f, 0f, 5f), new Vector3(1f, 1f, 6f)));
        return area;
    }

    /// <summary>An open 40 x 40 field.</summary>
    public static NavArea OpenField()
    {
        var area = new NavArea { CellSize = 0.5f, AgentRadius = 0.5f };
        area.Grounds.Add(new NavGround(Vector3.Zero, 40f, 40f));
        return area;
    }
}
