using System.Diagnostics;
using System.Numerics;
using UndeadMarksman.Content.Characters;
using UndeadMarksman.Engine.Animation;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Hosting;
using UndeadMarksman.Engine.Scenes;

namespace UndeadMarksman.Benchmarks;

/// <summary>
/// 100 zombie figures on the shared controller, spread over idles, walks, runs, crawls and
/// attacks (whose blows call a method by name), each switching state every 2 s with a
/// cross-fade. Prints the frame cost and the bytes allocated per frame after warm-up (goal 0).
/// </summary>
public sealed class AnimationBenchmark : IBenchmark
{
    private const int Figures = 100;

    private static readonly (string Parameter, int Value, string Trigger)[] Moves =
    [
        ("WalkValue", 1, "WalkingTrigger"), ("AttackValue", 0, "AttackTrigger"), ("RunValue", 1, "RunningTrigger"),
        ("WalkValue", 5, "WalkingTrigger"), ("IdleValue", 2, "IdleTrigger"), ("AttackValue", 1, "AttackTrigger"),
        ("RunValue", 3, "RunningTrigger"), ("AttackValue", 4, "AttackTrigger"),
    ];

    public string Name => "animation";
    public string Description => "frame cost and allocations of 100 animated humanoids with cross-fades and blow events";

    public void Run(string[] args)
    {
        int frames = args.Length > 0 && int.TryParse(args[0], out int n) && n > 0 ? n : 3000;
        var host = new HeadlessHost(new EngineOptions { BuildList = [new SceneDefinition("Bench", _ => Build())] });
        try
        {
            host.RunFrames(600); // warm-up: every state, transition and event entered at least once
            long blowsBefore = Blower.Blows;
            long before = GC.GetAllocatedBytesForCurrentThread();
            var clock = Stopwatch.StartNew();
            host.RunFrames(frames);
            clock.Stop();
            long allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            double msPerFrame = clock.Elapsed.TotalMilliseconds / frames;
            int bones = ZombieAnimatorController.Shared.Layout.BoneCount;
            Console.WriteLine($"animation: figures={Figures} bones_per_figure={bones} frames={frames} ms_per_frame={msPerFrame:F3} "
                + $"us_per_figure={msPerFrame * 1000 / Figures:F2} blows_fired={Blower.Blows - blowsBefore} alloc_bytes_per_frame={(double)allocated / frames:F1}");
        }
        finally
        {
            host.Shutdown();
        }
    }

    private static void Build()
    {
        for (int i = 0; i < Figures; i++)
        {
            var root = HumanoidBuilder.Build("Zombie" + i, HumanoidLook.RandomZombie());
            root.Transform.LocalPosition = new Vector3(i % 10 * 2f, 0f, i / 10 * 2f);
            root.AddComponent<Blower>();
            root.AddComponent<Animator>().Controller = ZombieAnimatorController.Shared;
            root.AddComponent<Switcher>().Next = i;
        }
    }

    /// <summary>Receives the attack clips' blows by name, as the zombie's behaviour does.</summary>
    private sealed class Blower : Behaviour
    {
        public static long Blows;

        public void ApplyDamagetoOthers() => Blows++;
    }

    /// <summary>Sets a variant and fires its trigger every 2 s, the way the zombie enters a state.</summary>
    private sealed class Switcher : Behaviour
    {
        public int Next;
        private Animator _animator = null!;
        private float _wait;

        protected override void Start() => _animator = GetComponent<Animator>()!;

        protected override void Update()
        {
            _wait -= Engine.Timing.GameTime.DeltaTime;
            if (_wait > 0f) return;
            _wait = 2f;
            var (parameter, value, trigger) = Moves[Next++ % Moves.Length];
            _animator.SetInteger(parameter, value);
            _animator.SetTrigger(trigger);
        }
    }
}
