using System.Diagnostics;
using System.Numerics;
using UndeadMarksman.Content.Characters;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Hosting;
using UndeadMarksman.Engine.Navigation;
using UndeadMarksman.Engine.Scenes;
using UndeadMarksman.Game;

namespace UndeadMarksman.Benchmarks;

/// <summary>
/// 300 zombies hunting a player across an open square: every frame each one sets its
/// destination and schedules its decision by name 0.5 s later, so about 9,000 decisions wait at
/// once at 60 frames per second. Prints the frame cost and the bytes allocated per frame after
/// warm-up (goal 0).
/// </summary>
public sealed class ZombieCrowdBenchmark : IBenchmark
{
    private const int Zombies = 300;

    public string Name => "zombies";
    public string Description => "frame cost and allocations of 300 zombies walking, deciding by delayed call and animating";

    public void Run(string[] args)
    {
        int frames = args.Length > 0 && int.TryParse(args[0], out int n) && n > 0 ? n : 1200;
        var host = new HeadlessHost(new EngineOptions { BuildList = [new SceneDefinition("Bench", _ => Build())], ResetGameStatics = GameStatics.Reset });
        try
        {
            host.RunFrames(1);
            GameManager._instance!.m_GameState = GameManager.GameState.GamePlay;
            GameManager.mg_CurrentPlayer = GameObject.Find("PlayerRig");
            foreach (var root in SceneManagerRoots()) root.GetComponent<ZombieBehaviour>()?.SetTargetforAttack();
            host.RunFrames(120); // warm-up: paths found, the delayed-call list at its full size
            long before = GC.GetAllocatedBytesForCurrentThread();
            var clock = Stopwatch.StartNew();
            host.RunFrames(frames);
            clock.Stop();
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            double msPerFrame = clock.Elapsed.TotalMilliseconds / frames;
            Console.WriteLine($"zombies: zombies={Zombies} frames={frames} ms_per_frame={msPerFrame:F3} alloc_bytes_per_frame={(double)allocated / frames:F1}");
        }
        finally
        {
            host.Shutdown();
        }
    }

    private static IReadOnlyList<GameObject> SceneManagerRoots() => SceneManager.ActiveScene!.RootObjects;

    private static void Build()
    {
        var area = new NavArea();
        area.Grounds.Add(new NavGround(Vector3.Zero, 200f, 200f));
        Navigation.Build(area);
        new GameObject("GameManager").AddComponent<GameManager>();
        var rig = new GameObject("PlayerRig");
        rig.Transform.Position = new Vector3(0f, 0f, 90f);
        new GameObject("Player", rig.Transform).AddComponent<PlayerController>();
        for (int i = 0; i < Zombies; i++)
            ZombiePrefab.Build("Zombie" + i, new ZombieOptions { WalkSpeed = 1f }, new Vector3(i % 30 * 3f - 45f, 0f, i / 30 * 3f - 90f));
    }
}
