namespace UndeadMarksman.Engine.Navigation;

/// <summary>
/// What a scene builder says about where agents may walk: the ground rectangles, the obstacle
/// footprints on them, the size of a grid cell and the radius of the agents that walk there.
/// <see cref="Navigation.Build"/> turns it into the scene's <see cref="NavGrid"/>.
/// </summary>
public sealed class NavArea
{
    public float CellSize { get; init; } = 0.5f;

    /// <summary>Agents keep their centres this far from obstacles and ground edges.</summary>
    public float AgentRadius { get; init; } = 0.5f;

    public List<NavGround> Grounds { get; } = [];
    public List<NavObstacle> Obstacles { get; } = [];
}
