/*
 * Walks navigation agents over small test areas and checks where they go, how they share space and
 * how path searches are spread over frames. World builds the area and places the agents in its
 * scene; the tests then set destinations and step frames, often checking a rule in each one rather
 * than only at the end. LargestStep and SmallestGap condense a crowd into one number for movement
 * and one for overlap. The area, the search budget and the search counter are static in
 * Navigation, so they are shared by all agents of a world.
 */
using System.Numerics;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Navigation;
using UndeadMarksman.Engine.Scenes;
using UndeadMarksman.Tests.Support;

namespace UndeadMarksman.Tests.Navigation;

// The test folder's namespace would hide the engine's facade of the same name.
using Navigation = UndeadMarksman.Engine.Navigation.Navigation;

/// <summary>
/// The tests work on static engine state, so they belong to the engine collection; xUnit does not
/// run tests of one collection in parallel.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class NavAgentTests
{
    /// <summary>
    /// The position is set before the component is added, so the agent starts out where the test
    /// wants it.
    /// </summary>
    private static NavAgent Spawn(string name, Vector3 position)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        return go.AddComponent<NavAgent>();
    }

    /// <summary>A world whose one scene builds <paramref name="area"/> and one agent per start point.</summary>
    private static TestWorld World(NavArea area, out List<NavAgent> agents, params Vector3[] starts)
    {
        // A lambda cannot capture an out parameter, so the scene builder fills this local list,
        // which is the same object the caller receives.
        var made = new List<NavAgent>();
        agents = made;
        return new TestWorld(new SceneDefinition("Nav", _ =>
        {
            // The area comes first so that the agents are created on ground that already exists.
            Navigation.Build(area);
            for (int i = 0; i < starts.Length; i++) made.Add(Spawn("Zombie" + i, starts[i]));
        }));
    }

    /// <summary>The most any agent moved in one frame over the given frames.</summary>
    private static float LargestStep(TestWorld w, List<NavAgent> agents, int frames)
    {
        float largest = 0f;
        var before = agents.Select(a => a.Transform.Position).ToArray();
        for (int f = 0; f < frames; f++)
        {
            w.Step();
            for (int i = 0; i < agents.Count; i++)
            {
                var now = agents[i].Transform.Position;
                largest = MathF.Max(largest, Vector3.Distance(now, before[i]));
                // Each position becomes the base for the next frame, so the result is the largest
                // single step and not the distance covered in total.
                before[i] = now;
            }
        }
        return largest;
    }

    private static float SmallestGap(List<NavAgent> agents)
    {
        // With fewer than two agents there is no pair and the result stays infinite, which passes
        // any minimum.
        float smallest = float.PositiveInfinity;
        for (int i = 0; i < agents.Count; i++)
            for (int j = i + 1; j < agents.Count; j++)
                smallest = MathF.Min(smallest, Vector3.Distance(agents[i].Transform.Position, agents[j].Transform.Position));
        return smallest;
    }

    [Fact]
    public void An_agent_walks_around_a_wall_on_the_ground_and_stops_at_its_stopping_distance()
    {
        // The agent starts at height 3 over ground at height 1; it must be on the ground after its
        // first frame.
        using var w = World(NavAreas.WallWithGap(groundY: 1f), out var agents, new Vector3(-5f, 3f, 0f));
        var agent = agents[0];
        var grid = Navigation.Current!;
        var target = new Vector3(5f, 1f, 0f);
        agent.StoppingDistance = 0.5f;

        Assert.True(agent.SetDestination(target));
        Assert.True(agent.HasPath);
        float remaining = agent.RemainingDistance;
        float farthestZ = float.NegativeInfinity;
        for (int frame = 0; frame < 900 && !agent.Arrived; frame++)
        {
            w.Step();
            var p = agent.Transform.Position;
            Assert.True(grid.IsWalkable(p), $"frame {frame}: the agent stands on a blocked cell at {p}");
            Assert.Equal(1f, p.Y);
            // The remaining distance may not grow, which rules out detours and turning back; the
            // small slack covers float rounding.
            Assert.True(agent.RemainingDistance <= remaining + 1e-3f, $"frame {frame}: the remaining distance grew from {remaining} to {agent.RemainingDistance}");
            remaining = agent.RemainingDistance;
            farthestZ = MathF.Max(farthestZ, p.Z);
        }

        Assert.True(agent.Arrived);
        // Start and target both lie at Z 0, so a Z above 7 can only come from going round the
        // wall.
        Assert.True(farthestZ > 7f, "the agent did not go round the end of the wall");
        Assert.Equal(0.5f, Vector3.Distance(agent.Transform.Position, target), 0.02f);
        var arrivedAt = agent.Transform.Position;
        // Arrival must last: in further frames the agent neither creeps on nor keeps a velocity.
        w.Step(5);
        Assert.Equal(arrivedAt, agent.Transform.Position);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        var path = agent.Path;
        // The last two corners give the direction of the final leg. A dot product above 0.98
        // allows about 11 degrees of turn away from it.
        var lastLeg = Vector3.Normalize(path[path.CornerCount - 1] - path[path.CornerCount - 2]);
        Assert.True(Vector3.Dot(agent.Transform.Forward, lastLeg) > 0.98f, $"the agent faces {agent.Transform.Forward}, not along its last leg {lastLeg}");
    }

    [Theory]
    [InlineData(15f, -5f, 9.5f, -5f)] // past the ground's far edge: stops the agent radius short of it
    [InlineData(0.2f, -3f, 1f, -3f)]  // inside the wall, nearer its far side: round the wall to that side
    public void An_agent_sent_off_the_walkable_area_stops_at_its_edge(float x, float z, float endX, float endZ)
    {
        using var w = World(NavAreas.WallWithGap(), out var agents, new Vector3(-5f, 0f, 0f));
        var agent = agents[0];
        var grid = Navigation.Current!;

        Assert.True(agent.SetDestination(new Vector3(x, 0f, z)));
        for (int frame = 0; frame < 900 && !agent.Arrived; frame++)
        {
            w.Step();
            // Checked in every frame, since an agent that cuts across the wall could still finish
            // at the right point.
            Assert.True(grid.IsWalkable(agent.Transform.Position), $"frame {frame}: the agent left the walkable area at {agent.Transform.Position}");
        }

        Assert.True(agent.Arrived);
        // In the second case the blocked band runs from X -1 to 1. From 0.2 the far side is 0.8
        // away and the near side 1.2, so the agent ends at 1 although it started on the other
        // side.
        Assert.Equal(endX, agent.Transform.Position.X, 0.01f);
        Assert.Equal(endZ, agent.Transform.Position.Z, 0.01f);
    }

    /// <remarks>
    /// An agent told to go where it cannot get walks to the reachable point nearest to the
    /// destination: SetDestination succeeds and the path says it is partial.
    /// </remarks>
    [Fact]
    public void A_destination_in_a_closed_pen_is_approached_to_the_nearest_reachable_point()
    {
        using var w = World(NavAreas.FieldWithPen(), out var agents, new Vector3(-5f, 0f, 5f));
        var agent = agents[0];

        Assert.True(agent.SetDestination(new Vector3(5f, 0f, 5f)));
        Assert.Equal(NavPathStatus.Partial, agent.PathStatus);
        for (int frame = 0; frame < 900 && !agent.Arrived; frame++)
        {
            w.Step();
            var p = agent.Transform.Position;
            // The larger of the two axis offsets measures a square around the pen's centre:
            // staying at 3.5 or more means staying outside it. The limit is 3.49 to allow for
            // rounding.
            Assert.True(MathF.Max(MathF.Abs(p.X - 5f), MathF.Abs(p.Z - 5f)) >= 3.49f, $"frame {frame}: the agent got into the pen at {p}");
        }

        Assert.True(agent.Arrived);
        // A distance of 3.5 is the middle of a side, the nearest point of that square; a corner
        // would be about 4.95 away.
        Assert.Equal(3.5f, Vector3.Distance(agent.Transform.Position, new Vector3(5f, 0f, 5f)), 0.02f);
    }

    [Fact]
    public void A_stopped_agent_holds_its_place_and_path_until_resumed()
    {
        using var w = World(NavAreas.OpenField(), out var agents, new Vector3(-10f, 0f, 0f));
        var agent = agents[0];
        agent.SetDestination(new Vector3(10f, 0f, 0f));
        // Half a second of walking, so that the agent is stopped in motion with part of its path
        // behind it.
        w.Step(30);

        agent.IsStopped = true;
        var held = agent.Transform.Position;
        float remaining = agent.RemainingDistance;
        w.Step(60);
        Assert.Equal(held, agent.Transform.Position);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        // Stopping keeps the path and its remaining length, so resuming needs no new destination.
        Assert.True(agent.HasPath);
        Assert.Equal(remaining, agent.RemainingDistance, 0.001f);

        agent.IsStopped = false;
        Assert.True(w.Host.RunUntil(() => agent.Arrived, 600));
        Assert.Equal(10f, agent.Transform.Position.X, 0.01f);
    }

    [Fact]
    public void Two_agents_sent_to_one_point_end_side_by_side_and_still()
    {
        // The starts mirror each other, so both agents reach the point at about the same time and
        // neither has a claim to it.
        using var w = World(NavAreas.OpenField(), out var agents, new Vector3(-6f, 0f, -6f), new Vector3(6f, 0f, -6f));
        var point = new Vector3(0f, 0f, 5f);
        foreach (var a in agents) a.SetDestination(point);
        w.Step(600);

        // Two radii of 0.5 would put the centres 1 apart; 0.05 of overlap is tolerated.
        Assert.True(SmallestGap(agents) >= 0.95f, $"the agents overlap: centres {SmallestGap(agents)} apart, radii 0.5 each");
        Assert.All(agents, a => Assert.True(Vector3.Distance(a.Transform.Position, point) < 1.2f, $"{a.Name} stands at {a.Transform.Position}"));
        // Measured over one more second after the ten already run, so the approach itself does not
        // count.
        Assert.True(LargestStep(w, agents, 60) < 0.005f, "the agents still shuffle after arriving");
    }

    [Fact]
    public void Twenty_agents_converging_on_one_point_by_a_wall_form_a_still_crowd_off_the_wall()
    {
        // A wall at X 2 to 3 with both ends open; the point is 1 unit from where its blocked margin begins.
        var area = NavAreas.OpenField();
        // The box is centred on X 2.5 and 20 long, so it spans Z -10 to 10.
        area.Obstacles.Add(NavObstacle.Box(new Vector3(2.5f, 0f, 0f), new Vector3(1f, 2f, 20f)));
        // Steps of 0.314 are close to a twentieth of a full turn, which spreads the starts evenly
        // on a circle of radius 15. Some therefore begin behind the wall.
        var starts = Enumerable.Range(0, 20).Select(i => new Vector3(15f * MathF.Cos(i * 0.314f), 0f, 15f * MathF.Sin(i * 0.314f))).ToArray();
        using var w = World(area, out var agents, starts);
        var grid = Navigation.Current!;
        // Like zombies: the destination is set again every frame.
        w.Host.InputScript = _ => agents.ForEach(a => a.SetDestination(Vector3.Zero));
        for (int frame = 0; frame < 1200; frame++)
        {
            w.Step();
            // Agents press against each other near the wall, so the check runs in each frame: a
            // push through the margin could be undone before the end.
            foreach (var a in agents)
                Assert.True(grid.IsWalkable(a.Transform.Position), $"frame {frame}: {a.Name} was pushed off the walkable area to {a.Transform.Position}");
        }

        Assert.True(SmallestGap(agents) >= 0.9f, $"agents overlap: centres {SmallestGap(agents)} apart, radii 0.5 each");
        // Twenty agents of radius 0.5 would fill a half disc of about 3.5 against the wall's margin;
        // those that come round the wall's ends queue along it behind the ones already standing.
        Assert.All(agents, a => Assert.True(a.Transform.Position.Length() < 8f, $"{a.Name} was left behind at {a.Transform.Position}"));
        // The limit is looser than for two agents, because the destination is still being set
        // again in every frame here.
        Assert.True(LargestStep(w, agents, 60) < 0.02f, "the crowd jitters");
        // Those that cannot get closer stand; none keeps walking on the spot against the others.
        Assert.All(agents, a => Assert.True(a.Velocity.Length() < 0.1f, $"{a.Name} walks on the spot at {a.Velocity.Length()} units/s"));
    }

    [Theory]
    [InlineData(3f, 3f, true, 3f, 3f)]   // open ground: exactly there
    [InlineData(-0.2f, -3f, true, -1f, -3f)] // inside the wall: to the nearest walkable point
    [InlineData(0f, 30f, false, -5f, 0f)]  // far off the area: refused, the agent stays
    public void Warp_places_the_agent_on_the_area_and_drops_its_path(float x, float z, bool placed, float expectedX, float expectedZ)
    {
        using var w = World(NavAreas.WallWithGap(), out var agents, new Vector3(-5f, 0f, 0f));
        var agent = agents[0];
        w.Step();
        // Gives the agent a path first, so that the warp has something to drop or, when refused,
        // to keep.
        agent.SetDestination(new Vector3(-5f, 0f, -8f));

        Assert.Equal(placed, agent.Warp(new Vector3(x, 0f, z)));
        // A warp that succeeds clears the path; a refused one leaves it in force.
        Assert.Equal(!placed, agent.HasPath);
        w.Step(30);
        Assert.Equal(expectedX, agent.Transform.Position.X, 0.01f);
        // After a refused warp the agent walks on along Z towards -8, so its Z has no fixed value.
        // The comparison is then made trivial, and the next line checks the movement instead.
        Assert.Equal(expectedZ, placed ? agent.Transform.Position.Z : expectedZ, 0.01f);
        if (!placed) Assert.True(agent.Transform.Position.Z < 0f, "the refused warp kept the agent from walking its path");
    }

    [Fact]
    public void Path_searches_beyond_the_frame_budget_wait_their_turn()
    {
        var starts = Enumerable.Range(0, 12).Select(i => new Vector3(-15f + i * 2f, 0f, -15f)).ToArray();
        using var w = World(NavAreas.OpenField(), out var agents, starts);
        // Open ground: every search is a straight line and costs only its start.
        Navigation.SearchCellsPerFrame = 3 * Navigation.SearchStartCost;
        var target = new Vector3(0f, 0f, -5f);
        // The lambda reads the variable target anew each frame, so moving it below sends all
        // twelve agents somewhere else.
        w.Host.InputScript = _ => agents.ForEach(a => a.SetDestination(target));
        w.Step();

        for (int frame = 0; frame < 20; frame++)
        {
            // Moving the target each frame makes every agent want a new search, four times what
            // the budget of three allows.
            target += new Vector3(0f, 0f, 1f);
            // SearchCount keeps growing, so the searches of one frame are the difference across
            // the step.
            int before = Navigation.SearchCount;
            w.Step();
            Assert.InRange(Navigation.SearchCount - before, 0, 3);
        }
        // The target rests: four frames serve twelve waiting agents, each towards the last target.
        w.Step(5);
        Assert.All(agents, a =>
        {
            // Twelve agents at three a frame need four frames, and the fifth is spare. An agent
            // passed over in the queue would still be pending or hold a path to an older target.
            Assert.False(a.PathPending);
            Assert.Equal(target, a.Path[a.Path.CornerCount - 1]);
        });
    }

    [Fact]
    public void A_search_longer_than_the_budget_carries_on_while_the_agent_follows_its_old_path()
    {
        using var w = World(NavAreas.WallWithGap(), out var agents, new Vector3(-5f, 0f, -6f));
        var agent = agents[0];
        // Enough to start a search and look at 20 more cells, so a short route fits into a few
        // frames and the way round the wall does not.
        Navigation.SearchCellsPerFrame = Navigation.SearchStartCost + 20;
        agent.SetDestination(new Vector3(-5f, 0f, 6f));
        w.Step(10);

        // Behind the wall now: far more cells to search than one frame allows.
        agent.SetDestination(new Vector3(5f, 0f, -6f));
        // Read after the new destination is set: while the search is pending, Path is still the
        // old one.
        var oldEnd = agent.Path[agent.Path.CornerCount - 1];
        int frames = 0;
        while (agent.PathPending && frames < 200)
        {
            var before = agent.Transform.Position;
            w.Step();
            frames++;
            // The old path leads towards Z 6 and the new destination lies at Z -6, so a growing Z
            // shows that the old path is still being followed.
            if (agent.PathPending) Assert.True(agent.Transform.Position.Z > before.Z, "the agent stopped following its old path while waiting");
        }

        // At least three frames shows that the search really was split, and fewer than 200 that it
        // finished and was not cut off by the loop's limit.
        Assert.InRange(frames, 3, 199);
        Assert.NotEqual(oldEnd, agent.Path[agent.Path.CornerCount - 1]);
        Assert.True(w.Host.RunUntil(() => agent.Arrived, 900));
        Assert.Equal(5f, agent.Transform.Position.X, 0.01f);
    }

    [Fact]
    public void The_walkable_area_belongs_to_the_scene_that_built_it()
    {
        NavAgent? agent = null;
        using var w = new TestWorld(
            new SceneDefinition("Field", _ =>
            {
                Navigation.Build(NavAreas.OpenField());
                agent = Spawn("Zombie", Vector3.Zero);
            }),
            new SceneDefinition("Menu", _ => { }));

        // Proves that the area answers while its scene is loaded, so the refusals after the change
        // mean something.
        Assert.True(Navigation.SamplePosition(new Vector3(1f, 0f, 1f), 1f, out _));
        agent!.enabled = false;
        // A disabled agent refuses a destination even on a valid area, and must then stay where it
        // is.
        Assert.False(agent.SetDestination(new Vector3(5f, 0f, 5f)));
        w.Step(10);
        Assert.Equal(Vector3.Zero, agent.Transform.Position);

        SceneManager.LoadScene("Menu");
        // One frame passes after the load call, so the new scene is in place before the area is
        // checked.
        w.Step();
        Assert.Null(Navigation.Current);
        Assert.False(Navigation.SamplePosition(new Vector3(1f, 0f, 1f), 1f, out _));
        // Without an area the queries answer false instead of throwing.
        Assert.False(Navigation.CalculatePath(Vector3.Zero, Vector3.One, new NavPath()));
    }

    [Fact]
    public void An_engine_restart_forgets_the_area_and_the_search_budget()
    {
        // This world is disposed as soon as the budget is set, so the value 1 would reach the next
        // world only if the static field outlived the restart.
        using (World(NavAreas.OpenField(), out _, Vector3.Zero)) Navigation.SearchCellsPerFrame = 1;

        // A world without scenes builds no area, so anything found in Current would be left over
        // from the first one.
        using var again = new TestWorld();
        Assert.Null(Navigation.Current);
        Assert.Equal(Navigation.DefaultSearchCellsPerFrame, Navigation.SearchCellsPerFrame);
    }
}
