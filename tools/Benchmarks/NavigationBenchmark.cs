using System.Diagnostics;
using System.Numerics;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Hosting;
using UndeadMarksman.Engine.Navigation;
using UndeadMarksman.Engine.Randomness;
using UndeadMarksman.Engine.Scenes;

namespace UndeadMarksman.Benchmarks;

/// <summary>
/// Fifty agents chase a target that circles a 100 x 100 arena with 40 obstacles, each setting its
/// destination every frame as a zombie does. Reports the frame time (the whole headless frame:
/// the chasers' Update, path searches and agent movement) and the memory allocated per frame.
/// </summary>
public sealed class NavigationBenchmark : IBenchmark
{
    private const int AgentCount = 50;
    private const int ObstacleCount = 40;
    private const int Frames = 600;
    private const int Runs = 5;
    private const float ArenaSize = 100f;

    public string Name => "navigation";
    public string Description => $"{AgentCount} agents re-targeting every frame on a {ArenaSize} x {ArenaSize} arena with {ObstacleCount} obstacles";

    public void Run(string[] args)
    {
        Measure(120); // warms up the code paths so the measured runs do not time the compiler
        // The same seed gives every run the same work frame by frame, so the fastest of a few runs
        // per frame is that frame's cost without the machine's other load; the slowest run is printed too.
        var best = new double[Frames];
        var worst = new double[Frames];
        Array.Fill(best, double.MaxValue);
        long allocated = 0;
        int searches = 0;
        for (int run = 0; run < Runs; run++)
        {
            var (frameMs, runAllocated, runSearches) = Measure(Frames);
            for (int f = 0; f < Frames; f++)
            {
                best[f] = Math.Min(best[f], frameMs[f]);
                worst[f] = Math.Max(worst[f], frameMs[f]);
            }
            allocated = Math.Max(allocated, runAllocated);
            searches = runSearches;
        }
        double firstFrame = best[0];
        double laterMax = best.AsSpan(1).ToArray().Max();
        Array.Sort(best);
        Array.Sort(worst);
        Console.WriteLine($"navigation: agents={AgentCount} ms_per_frame_p50={best[Frames / 2]:F3} ms_per_frame_max={best[^1]:F3} alloc_bytes_per_frame={allocated / Frames}");
        Console.WriteLine($"  best of {Runs} runs per frame over {Frames} frames: p99={best[(int)(Frames * 0.99)]:F3}");
        Console.WriteLine($"  first frame (every agent's first search at once)={firstFrame:F3} worst later frame={laterMax:F3}");
        Console.WriteLine($"  slowest run per frame: p50={worst[Frames / 2]:F3} max={worst[^1]:F3}");
        Console.WriteLine($"  searches_per_frame={(double)searches / Frames:F1} search_cells_per_frame={Navigation.DefaultSearchCellsPerFrame}");
    }

    private static (double[] FrameMs, long Allocated, int Searches) Measure(int frames)
    {
        var host = new HeadlessHost(new EngineOptions { BuildList = [new SceneDefinition("Arena", BuildArena)], Seed = 11 });
        var times = new double[frames];
        GC.Collect();
        long allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        for (int f = 0; f < frames; f++)
        {
            long start = Stopwatch.GetTimestamp();
            host.Step();
            times[f] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        long allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        int searches = Navigation.SearchCount;
        host.Shutdown();
        return (times, allocated, searches);
    }

    private static void BuildArena(Scene scene)
    {
        var area = new NavArea { CellSize = 0.5f, AgentRadius = 0.5f };
        area.Grounds.Add(new NavGround(Vector3.Zero, ArenaSize, ArenaSize));
        float half = ArenaSize * 0.5f - 6f;
        for (int i = 0; i < ObstacleCount; i++)
        {
            var at = new Vector3(GameRandom.Range(-half, half), 0f, GameRandom.Range(-half, half));
            area.Obstacles.Add(i % 3 == 0
                ? NavObstacle.Circle(at, GameRandom.Range(0.5f, 2f))
                : NavObstacle.Box(at, new Vector3(GameRandom.Range(1f, 12f), 2f, GameRandom.Range(1f, 3f)), GameRandom.Range(0f, 180f)));
        }
        Navigation.Build(area);

        var target = new GameObject("Player");
        target.AddComponent<CirclingTarget>();
        for (int i = 0; i < AgentCount; i++)
        {
            var spot = new Vector3(GameRandom.Range(-half, half), 0f, GameRandom.Range(-half, half));
            Navigation.SamplePosition(spot, 10f, out var placed);
            var zombie = new GameObject("Zombie" + i);
            zombie.Transform.Position = placed;
            zombie.AddComponent<NavAgent>().Speed = GameRandom.Range(2.5f, 4.5f);
            zombie.AddComponent<Chaser>().Target = target.Transform;
        }
    }

    /// <summary>Runs round the arena at 9 units per second, so every chaser's destination moves every frame.</summary>
    private sealed class CirclingTarget : Behaviour
    {
        private float _angle;

        protected override void Update()
        {
            _angle += 0.3f * Engine.Timing.GameTime.DeltaTime;
            Transform.Position = new Vector3(30f * MathF.Cos(_angle), 0f, 30f * MathF.Sin(_angle));
        }
    }

    private sealed class Chaser : Behaviour
    {
        private NavAgent? _agent;
        public Transform? Target;

        protected override void Start() => _agent = GetComponent<NavAgent>();

        protected override void Update()
        {
            if (_agent is not null && Target is not null) _agent.SetDestination(Target.Position);
        }
    }
}
