using System.Numerics;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Timing;

namespace UndeadMarksman.Engine.Navigation;

/// <summary>
/// Moves every enabled agent once per frame, after the behaviours' Update (where the game sets
/// destinations): first the waiting path searches within the frame's budget, oldest first; then
/// each agent walks its path; then agents that overlap are pushed apart, a walking agent giving
/// way to one that stands; last, each agent is kept on walkable cells at ground height.
/// </summary>
internal sealed class NavigationSystem : IEngineSystem
{
    /// <summary>Two agents closer than their radii plus this are touching.</summary>
    private const float ContactMargin = 0.05f;

    /// <summary>
    /// A walking agent stops behind an agent it touches if it heads at it within 60 degrees. A
    /// narrower cone packs crowds tighter but leaves agents pressed between a neighbour and a wall
    /// walking on the spot.
    /// </summary>
    private const float BlockedCosine = 0.5f;

    internal static readonly NavigationSystem Instance = new();
    private readonly List<NavAgent> _agents = new(64);
    private readonly Queue<NavAgent> _requests = new(64);

    // The search that runs a slice per frame, and the agent it is for.
    private readonly NavPath _found = new();
    private NavPathFinder? _searchFinder;
    private NavAgent? _searching;
    private Vector3 _searchTarget;

    internal static void Add(NavAgent agent)
    {
        if (!Instance._agents.Contains(agent)) Instance._agents.Add(agent);
    }

    internal static void Remove(NavAgent agent) => Instance._agents.Remove(agent);

    internal static void Request(NavAgent agent)
    {
        if (agent.Queued) return;
        agent.Queued = true;
        Instance._requests.Enqueue(agent);
    }

    void IEngineSystem.Reset()
    {
        _agents.Clear();
        _requests.Clear();
        _searching = null;
        _searchFinder = null;
        Navigation.Reset();
    }

    void IEngineSystem.Update()
    {
        var grid = Navigation.Current;
        if (grid is null) return;
        ServeRequests();
        float dt = GameTime.DeltaTime;
        if (dt <= 0f) return;

        foreach (var agent in _agents)
        {
            agent.StepFrom = PlaceOnArea(grid, agent.Transform.Position);
            agent.OnPath = agent.HasPath;
            agent.Walking = agent.OnPath && agent.WantsToMove;
        }
        foreach (var agent in _agents) agent.CrowdBlocked = IsBlockedByCrowd(agent);
        foreach (var agent in _agents) agent.Follow(dt);
        Separate();
        foreach (var agent in _agents) Commit(grid, agent, dt);
    }

    /// <summary>
    /// Runs queued searches within the frame's budget of cells; the one that does not finish
    /// carries on next frame. Its result is dropped if the agent was disabled or got a path some
    /// other way meanwhile.
    /// </summary>
    private void ServeRequests()
    {
        var finder = Navigation.SlicedFinder;
        if (_searchFinder != finder && _searching is not null)
        {
            // The area was rebuilt mid-search: the agent's next destination searches afresh.
            _searching.PathPending = false;
            _searching = null;
        }
        _searchFinder = finder;
        if (finder is null) return;

        int budget = Navigation.SearchCellsPerFrame;
        while (budget > 0)
        {
            if (_searching is null)
            {
                if (!_requests.TryDequeue(out var next)) return;
                next.Queued = false;
                if (!next.PathPending || !next.isActiveAndEnabled) continue;
                budget -= Navigation.SearchStartCost;
                _searchTarget = next.Destination;
                if (!finder.Begin(next.Transform.Position, _searchTarget, _found))
                {
                    next.AcceptPath(_found, _searchTarget);
                    continue;
                }
                _searching = next;
            }
            bool done = finder.Continue(budget, out int looked);
            budget -= looked;
            if (!done) return;
            if (_searching.PathPending && _searching.isActiveAndEnabled) _searching.AcceptPath(_found, _searchTarget);
            _searching = null;
        }
    }

    /// <summary>An agent off the walkable area (just spawned, or set down by the game) is moved onto it if it is near.</summary>
    private static Vector3 PlaceOnArea(NavGrid grid, Vector3 position) =>
        !grid.IsWalkable(position) && grid.SamplePosition(position, Navigation.PlacementDistance, out var placed) ? placed : position;

    /// <summary>
    /// A crowd forms instead of a heap: an agent stops when it touches, ahead of it, an agent
    /// going to the same place that stands (arrived, stopped, or itself blocked) or is nearer to
    /// that place. Without this, agents that cannot reach a taken spot walk on the spot against
    /// each other forever.
    /// </summary>
    private bool IsBlockedByCrowd(NavAgent agent)
    {
        if (!agent.Walking) return false;
        Vector3 heading = NavAgent.Flat(agent.NextCornerPosition - agent.StepFrom);
        float headingLength = heading.Length();
        if (headingLength < 1e-4f) return false;
        heading /= headingLength;
        float ownDistance = NavAgent.Flat(agent.Destination - agent.StepFrom).Length();
        foreach (var other in _agents)
        {
            if (other == agent || !other.OnPath) continue;
            float reach = agent.Radius + other.Radius;
            if (NavAgent.Flat(other.Destination - agent.Destination).Length() > reach) continue;
            Vector3 between = NavAgent.Flat(other.StepFrom - agent.StepFrom);
            float d = between.Length();
            if (d >= reach + ContactMargin || d < 1e-4f || Vector3.Dot(heading, between / d) <= BlockedCosine) continue;
            bool stands = !other.Walking || other.CrowdBlocked;
            if (stands || NavAgent.Flat(agent.Destination - other.StepFrom).Length() < ownDistance) return true;
        }
        return false;
    }

    /// <summary>Pushes overlapping pairs apart; a walking agent takes the whole push from a standing one.</summary>
    private void Separate()
    {
        for (int i = 0; i < _agents.Count; i++)
        {
            var a = _agents[i];
            for (int j = i + 1; j < _agents.Count; j++)
            {
                var b = _agents[j];
                float reach = a.Radius + b.Radius;
                Vector3 between = NavAgent.Flat(a.StepTo - b.StepTo);
                float d = between.Length();
                if (d >= reach) continue;
                // Two agents on the very same spot part along a direction fixed by their order.
                Vector3 normal = d > 1e-4f ? between / d : new Vector3(MathF.Cos(i * 2.4f + j), 0f, MathF.Sin(i * 2.4f + j));
                float weightA = a.Moving ? 1f : 0f, weightB = b.Moving ? 1f : 0f;
                if (weightA + weightB == 0f) weightA = weightB = 1f;
                float push = (reach - d) / (weightA + weightB);
                a.StepTo += normal * (push * weightA);
                b.StepTo -= normal * (push * weightB);
            }
        }
    }

    /// <summary>
    /// Writes the step to the object: a step into blocked cells slides along the edge (the X or
    /// the Z part alone) or is dropped, and asks for a new path; the height is the ground's.
    /// </summary>
    private static void Commit(NavGrid grid, NavAgent agent, float dt)
    {
        Vector3 from = agent.StepFrom, to = agent.StepTo;
        if (!grid.IsWalkable(to))
        {
            var alongX = new Vector3(to.X, from.Y, from.Z);
            var alongZ = new Vector3(from.X, from.Y, to.Z);
            to = grid.IsWalkable(alongX) ? alongX : grid.IsWalkable(alongZ) ? alongZ : from;
            if (agent.Moving) agent.RequestRepath();
        }
        if (grid.TryGetCell(to, out int cell)) to.Y = grid.HeightOf(cell);
        if (to != agent.Transform.Position) agent.Transform.Position = to;
        agent.Face(dt);
    }
}
