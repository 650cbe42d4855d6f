using System.Numerics;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Mathematics;

namespace UndeadMarksman.Engine.Navigation;

/// <summary>
/// Walks its object over the scene's walkable area: give it a destination and it finds a path,
/// follows the corners at <see cref="Speed"/>, turns to face where it goes, keeps its feet on the
/// ground height, stops <see cref="StoppingDistance"/> short of the end and makes room for other
/// agents. The agents are moved together after the behaviours' Update (<see cref="NavigationSystem"/>).
/// </summary>
public sealed class NavAgent : Behaviour
{
    /// <summary>Slack on the stopping distance for <see cref="Arrived"/>: float steps never land exactly on it.</summary>
    public const float ArrivalTolerance = 1e-3f;

    private readonly NavPath _path = new();
    private bool _isStopped;

    // Path following, owned by the navigation system.
    internal int NextCorner;
    internal Vector3 PathTarget;
    internal bool Queued;
    internal bool CrowdBlocked;
    internal bool OnPath;
    internal bool Walking;
    internal bool Moving;
    internal float CurrentSpeed;
    internal Vector3 StepFrom;
    internal Vector3 StepTo;

    /// <summary>Top speed in units per second.</summary>
    public float Speed { get; set; } = 3.5f;

    /// <summary>Turning speed towards the direction of travel, degrees per second.</summary>
    public float AngularSpeed { get; set; } = 120f;

    /// <summary>Gain and loss of speed, units per second per second; the agent brakes in time for the end of its path.</summary>
    public float Acceleration { get; set; } = 8f;

    /// <summary>The agent stops this far (along the path) before the end.</summary>
    public float StoppingDistance { get; set; }

    /// <summary>The room the agent takes among other agents.</summary>
    public float Radius { get; set; } = 0.5f;

    /// <summary>The last destination asked for (the path may end at the nearest walkable point to it).</summary>
    public Vector3 Destination { get; private set; }

    /// <summary>The velocity of the last step along the path, on the ground plane.</summary>
    public Vector3 Velocity { get; internal set; }

    public NavPath Path => _path;
    public bool HasPath => _path.CornerCount > 0 && _path.Grid is not null && _path.Grid == Navigation.Current;
    public NavPathStatus PathStatus => _path.Status;

    /// <summary>A new destination waits for its search; meanwhile the agent follows the old path.</summary>
    public bool PathPending { get; internal set; }

    /// <summary>Held in place with its path kept; clearing it resumes the walk.</summary>
    public bool IsStopped
    {
        get => _isStopped;
        set
        {
            _isStopped = value;
            if (!value) return;
            CurrentSpeed = 0f;
            Velocity = Vector3.Zero;
        }
    }

    /// <summary>The distance left along the path from where the agent stands; infinite without a path.</summary>
    public float RemainingDistance => HasPath ? RemainingFrom(Transform.Position) : float.PositiveInfinity;

    /// <summary>Within the stopping distance of the end of its path.</summary>
    public bool Arrived => HasPath && RemainingDistance <= StoppingDistance + ArrivalTolerance;

    /// <summary>
    /// Heads for <paramref name="target"/>. The first destination is searched at once; a later one
    /// that moved less than half a cell keeps the path, otherwise the search waits for the search
    /// budget (<see cref="Navigation.SearchCellsPerFrame"/>). A destination off the walkable area is walked to its nearest walkable point,
    /// and one in a part that cannot be reached to the nearest reachable point (<see cref="NavPathStatus.Partial"/>).
    /// False when the agent is disabled, the scene has no walkable area, or the agent stands off it.
    /// </summary>
    public bool SetDestination(Vector3 target)
    {
        var grid = Navigation.Current;
        if (!isActiveAndEnabled || grid is null) return false;
        Destination = target;
        if (!HasPath) return Repath();
        if (Flat(target - PathTarget).Length() < grid.CellSize * Navigation.RepathCellFraction) return true;
        RequestRepath();
        return true;
    }

    /// <summary>Drops the path; the agent stands still until it gets a new destination.</summary>
    public void ResetPath()
    {
        _path.Clear();
        PathPending = false;
        CurrentSpeed = 0f;
        Velocity = Vector3.Zero;
    }

    /// <summary>Puts the agent at the walkable point nearest to <paramref name="position"/> and drops its path.</summary>
    public bool Warp(Vector3 position)
    {
        var grid = Navigation.Current;
        if (grid is null || !grid.SamplePosition(position, Navigation.PlacementDistance, out var placed)) return false;
        Transform.Position = placed;
        ResetPath();
        return true;
    }

    protected internal override void OnEnable() => NavigationSystem.Add(this);

    protected internal override void OnDisable()
    {
        NavigationSystem.Remove(this);
        PathPending = false;
        CurrentSpeed = 0f;
        Velocity = Vector3.Zero;
    }

    internal void RequestRepath()
    {
        if (PathPending) return;
        PathPending = true;
        NavigationSystem.Request(this);
    }

    /// <summary>Searches a path to the destination at once.</summary>
    internal bool Repath()
    {
        PathPending = false;
        PathTarget = Destination;
        NextCorner = 1;
        return Navigation.CalculatePath(Transform.Position, Destination, _path);
    }

    /// <summary>Takes the path a sliced search found for <paramref name="target"/>.</summary>
    internal void AcceptPath(NavPath found, Vector3 target)
    {
        _path.CopyFrom(found);
        PathTarget = target;
        PathPending = false;
        NextCorner = 1;
    }

    /// <summary>True while the agent has a path to walk this frame (it has one on the current grid).</summary>
    internal bool WantsToMove => !_isStopped && RemainingFrom(StepFrom) > StoppingDistance + ArrivalTolerance;

    /// <summary>Where the agent walks next: the corner it is heading for.</summary>
    internal Vector3 NextCornerPosition => _path[Math.Min(NextCorner, _path.CornerCount - 1)];

    /// <summary>Walks along the corners from <see cref="StepFrom"/> for one frame; the end goes into <see cref="StepTo"/>.</summary>
    internal void Follow(float dt)
    {
        StepTo = StepFrom;
        Moving = false;
        if (_isStopped || !OnPath)
        {
            CurrentSpeed = 0f;
            Velocity = Vector3.Zero;
            return;
        }
        float left = RemainingFrom(StepFrom) - StoppingDistance;
        float wanted = left <= ArrivalTolerance || CrowdBlocked ? 0f : MathF.Min(Speed, MathF.Sqrt(2f * Acceleration * left));
        CurrentSpeed = CrowdBlocked ? 0f : Mathx.MoveTowards(CurrentSpeed, wanted, Acceleration * dt);
        float travel = MathF.Min(CurrentSpeed * dt, MathF.Max(left, 0f));

        var corners = _path.Corners;
        Vector3 p = StepFrom;
        while (travel > 0f)
        {
            Vector3 corner = corners[Math.Min(NextCorner, corners.Length - 1)];
            Vector3 toCorner = Flat(corner - p);
            float d = toCorner.Length();
            if (d <= travel)
            {
                p = new Vector3(corner.X, p.Y, corner.Z);
                travel -= d;
                if (NextCorner >= corners.Length - 1) break;
                NextCorner++;
            }
            else
            {
                p += toCorner / d * travel;
                travel = 0f;
            }
        }
        StepTo = p;
        Moving = p != StepFrom;
        Velocity = Flat(p - StepFrom) / dt;
    }

    /// <summary>Turns the object towards its direction of travel, at most <see cref="AngularSpeed"/>.</summary>
    internal void Face(float dt)
    {
        if (Velocity.LengthSquared() < 0.01f) return;
        Vector3 forward = Transform.Forward;
        float yaw = MathF.Atan2(forward.X, forward.Z) * Mathx.Rad2Deg;
        float wantedYaw = MathF.Atan2(Velocity.X, Velocity.Z) * Mathx.Rad2Deg;
        float delta = Mathx.DeltaAngle(yaw, wantedYaw);
        float turn = Math.Clamp(delta, -AngularSpeed * dt, AngularSpeed * dt);
        if (MathF.Abs(turn) > 1e-3f) Transform.Rotation = Rotations.Euler(0f, yaw + turn, 0f);
    }

    internal float RemainingFrom(Vector3 position)
    {
        var corners = _path.Corners;
        int next = Math.Min(NextCorner, corners.Length - 1);
        float remaining = Flat(corners[next] - position).Length();
        for (int i = next + 1; i < corners.Length; i++) remaining += Flat(corners[i] - corners[i - 1]).Length();
        return remaining;
    }

    internal static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
