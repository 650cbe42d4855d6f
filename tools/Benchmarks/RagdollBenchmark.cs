using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using UndeadMarksman.Content.Characters;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Hosting;
using UndeadMarksman.Engine.Navigation;
using UndeadMarksman.Engine.Physics;
using UndeadMarksman.Engine.Scenes;
using UndeadMarksman.Engine.Timing;
using UndeadMarksman.Game;

namespace UndeadMarksman.Benchmarks;

/// <summary>
/// The physics of a barrel blast in a crowd: zombie figures standing on a ground box, their
/// ragdolls released at once and pushed by a blast, falling onto the ground and each other
/// until they settle. Prints the cost of a fixed step (mean, 99th percentile, worst) over the
/// fall and over the settling, how many bodies are still awake at the end, and the bytes
/// allocated per step (goal 0). Each round builds the scene again; the best round is printed.
/// </summary>
public sealed class RagdollBenchmark : IBenchmark
{
    private const int StepsFalling = 100;
    private const int StepsSettling = 200;

    public string Name => "ragdoll";
    public string Description => "physics step cost of released ragdolls thrown by a blast and settling: ragdoll [zombies=12] [rounds=3]";

    public void Run(string[] args)
    {
        int zombies = args.Length > 0 && int.TryParse(args[0], out int z) && z > 0 ? z : 12;
        int rounds = args.Length > 1 && int.TryParse(args[1], out int r) && r > 0 ? r : 3;
        Round? best = null;
        for (int i = 0; i < rounds; i++)
        {
            var round = RunRound(zombies);
            if (best is null || round.FallMean + round.SettleMean < best.Value.FallMean + best.Value.SettleMean) best = round;
        }
        var b = best!.Value;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"ragdoll: zombies={zombies} bodies={zombies * 15} fall_us_per_step_mean={b.FallMean:F1} fall_p99={b.FallP99:F1} fall_max={b.FallMax:F1} settle_us_per_step_mean={b.SettleMean:F1} settle_p99={b.SettleP99:F1} awake_at_end={b.Awake} alloc_bytes_per_step={b.Bytes:F1}"));
    }

    private readonly record struct Round(double FallMean, double FallP99, double FallMax, double SettleMean, double SettleP99, int Awake, double Bytes);

    private static Round RunRound(int zombies)
    {
        var ragdolls = new List<Ragdoll>();
        var host = new HeadlessHost(new EngineOptions { BuildList = [new SceneDefinition("Blast", _ => Build(zombies, ragdolls))], ResetGameStatics = GameStatics.Reset }, GameTime.DefaultFixedDeltaTime);
        try
        {
            host.RunFrames(30);
            Vector3 blast = new(0f, 0f, 0f);
            foreach (var ragdoll in ragdolls)
                foreach (var body in ragdoll.Bodies)
                {
                    body.IsKinematic = false;
                    body.AddExplosionForce(3f, blast, 8f, 1f, ForceMode.VelocityChange);
                }
            var fall = new double[StepsFalling];
            var settle = new double[StepsSettling];
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < fall.Length; i++) fall[i] = TimedStep(host);
            for (int i = 0; i < settle.Length; i++) settle[i] = TimedStep(host);
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            int awake = 0;
            foreach (var ragdoll in ragdolls)
                foreach (var body in ragdoll.Bodies)
                    if (!body.IsSleeping) awake++;
            return new Round(fall.Average(), Percentile(fall, 99), fall.Max(), settle.Average(), Percentile(settle, 99), awake, (double)bytes / (fall.Length + settle.Length));
        }
        finally
        {
            host.Shutdown();
        }
    }

    /// <summary>A frame as long as a fixed step (the ragdolls' joints, then physics), timed in microseconds.</summary>
    private static double TimedStep(HeadlessHost host)
    {
        long start = Stopwatch.GetTimestamp();
        host.Step();
        return Stopwatch.GetElapsedTime(start).TotalMicroseconds;
    }

    private static double Percentile(double[] values, double percent)
    {
        var sorted = (double[])values.Clone();
        Array.Sort(sorted);
        int rank = (int)Math.Ceiling(percent / 100.0 * sorted.Length);
        return sorted[Math.Clamp(rank - 1, 0, sorted.Length - 1)];
    }

    /// <summary>A ground box and a ring of zombies round the blast, their behaviour and walking switched off.</summary>
    private static void Build(int zombies, List<Ragdoll> ragdolls)
    {
        var ground = new GameObject("Ground").AddComponent<BoxCollider>();
        ground.Size = new Vector3(60f, 1f, 60f);
        ground.Transform.Position = new Vector3(0f, -0.5f, 0f);
        for (int i = 0; i < zombies; i++)
        {
            float angle = i * MathF.Tau / zombies;
            float distance = 1.5f + i % 3 * 0.8f;
            var zombie = ZombiePrefab.Build("Zombie" + i, new ZombieOptions(), new Vector3(MathF.Sin(angle) * distance, 0f, MathF.Cos(angle) * distance));
            zombie.GetComponent<ZombieBehaviour>()!.enabled = false;
            zombie.GetComponent<NavAgent>()!.enabled = false;
            ragdolls.Add(zombie.GetComponent<Ragdoll>()!);
        }
    }
}
