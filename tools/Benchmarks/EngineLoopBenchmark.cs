using System.Collections;
using System.Diagnostics;
using System.Numerics;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Hosting;
using UndeadMarksman.Engine.Scenes;
using UndeadMarksman.Engine.Timing;

namespace UndeadMarksman.Benchmarks;

/// <summary>
/// The bare engine loop on a headless host: 1,000 objects with three updating behaviours each,
/// then the same with delayed calls re-armed every frame and running sequences. Prints frames per
/// second and the bytes allocated per frame after warm-up (the goal is 0).
/// </summary>
public sealed class EngineLoopBenchmark : IBenchmark
{
    private const int Objects = 1000;
    private const int Callers = 300;
    private const int Sequences = 20;

    public string Name => "engine-loop";
    public string Description => "frame cost and allocations of 1,000 objects x 3 behaviours, delayed calls and sequences";

    public void Run(string[] args)
    {
        int frames = args.Length > 0 && int.TryParse(args[0], out int n) && n > 0 ? n : 2000;

        var (fps, bytes) = Measure(BuildUpdaters, frames);
        Console.WriteLine($"engine-loop: objects={Objects} components={Objects * 3} fps={fps:F0} alloc_bytes_per_frame={bytes:F1}");

        (fps, bytes) = Measure(() => { BuildUpdaters(); BuildCallers(); }, frames);
        Console.WriteLine($"engine-loop-calls: objects={Objects + Callers + 1} components={Objects * 3 + Callers + Sequences} invokes_per_frame={Callers} "
            + $"sequences={Sequences} calls_fired_total={Rearmer.Ticks} sequence_rounds_total={Sequencer.Rounds} fps={fps:F0} alloc_bytes_per_frame={bytes:F1}");
    }

    private static (double Fps, double BytesPerFrame) Measure(Action build, int frames)
    {
        var host = new HeadlessHost(new EngineOptions { BuildList = [new SceneDefinition("Bench", _ => build())] });
        try
        {
            host.RunFrames(300); // warm-up: every call site compiled, every buffer at its working size
            long before = GC.GetAllocatedBytesForCurrentThread();
            var clock = Stopwatch.StartNew();
            host.RunFrames(frames);
            clock.Stop();
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            return (frames / clock.Elapsed.TotalSeconds, (double)allocated / frames);
        }
        finally
        {
            host.Shutdown();
        }
    }

    private static void BuildUpdaters()
    {
        for (int i = 0; i < Objects; i++)
        {
            var obj = new GameObject("Walker" + i);
            obj.Transform.LocalPosition = new Vector3(i % 40, 0f, i / 40);
            new GameObject("Head", obj.Transform).Transform.LocalPosition = new Vector3(0f, 1.7f, 0f);
            obj.AddComponent<Walker>().Speed = 1f + i % 7 * 0.1f;
            obj.AddComponent<Turner>();
            obj.AddComponent<HeadWatcher>();
        }
    }

    private static void BuildCallers()
    {
        for (int i = 0; i < Callers; i++) new GameObject("Caller" + i).AddComponent<Rearmer>();
        var runner = new GameObject("Sequences");
        for (int i = 0; i < Sequences; i++) runner.AddComponent<Sequencer>();
    }

    /// <summary>Walks forward and back along its heading.</summary>
    private sealed class Walker : Behaviour
    {
        public float Speed = 1f;
        private float _travelled;

        protected override void Update()
        {
            float step = Speed * GameTime.DeltaTime;
            _travelled += step;
            if (_travelled > 5f) { _travelled = 0f; Speed = -Speed; }
            Transform.Translate(new Vector3(0f, 0f, step));
        }
    }

    /// <summary>Turns slowly, as a zombie looking for its target.</summary>
    private sealed class Turner : Behaviour
    {
        protected override void Update() => Transform.Rotate(new Vector3(0f, 30f * GameTime.DeltaTime, 0f));
    }

    /// <summary>Reads a child's world position after the parent moved, as a health bar follows a head.</summary>
    private sealed class HeadWatcher : Behaviour
    {
        public float Height;

        protected override void LateUpdate() => Height = Transform.GetChild(0).Position.Y;
    }

    /// <summary>Re-arms a named delayed call every frame, as a timer that restarts on each hit.</summary>
    private sealed class Rearmer : Behaviour
    {
        public static int Ticks;

        protected override void Update() => Invoke("Tick", 0.1f);

        public void Tick() => Ticks++;
    }

    /// <summary>
    /// Sequences that wait frames and game seconds. The wait is one cached instance: a sequence that
    /// yields a new wait object each time allocates that object, by design of the language.
    /// </summary>
    private sealed class Sequencer : Behaviour
    {
        private static readonly WaitSeconds Wait = new(0.05f);
        public static int Rounds;

        protected override void Start() => StartCoroutine(Loop());

        private IEnumerator Loop()
        {
            while (true)
            {
                yield return null;
                yield return Wait;
                Rounds++;
            }
        }
    }
}
