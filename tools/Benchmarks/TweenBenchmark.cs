/*
 * Measures what a frame costs while many looping tweens of different kinds run in a headless
 * scene. Build creates one object and one endless tween per index, and Run steps past the warm-up
 * frames before it reads the clock and the allocation counter around the measured ones. The host
 * is shut down even if a frame throws.
 */
using System.Diagnostics;
using System.Numerics;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Hosting;
using UndeadMarksman.Engine.Scenes;
using UndeadMarksman.Engine.Tweening;
using UndeadMarksman.Engine.UI;

namespace UndeadMarksman.Benchmarks;

/// <summary>Frame cost and allocation of 200 looping tweens of every kind, stepped headless.</summary>
public sealed class TweenBenchmark : IBenchmark
{
    private const int TweenCount = 200;
    private const int WarmupFrames = 300;
    private const int MeasuredFrames = 5000;

    /// <summary>
    /// Gives the value tweens' callbacks somewhere to write; being static, it lets those lambdas
    /// capture nothing.
    /// </summary>
    private static float _sink;

    public string Name => "tweens";
    public string Description => $"{TweenCount} running looping tweens: microseconds and bytes allocated per frame";

    public void Run(string[] args)
    {
        var host = new HeadlessHost(new EngineOptions { BuildList = [new SceneDefinition("Tweens", Build)] });
        try
        {
            host.RunFrames(WarmupFrames);
            int running = Tweens.RunningCount;

            // Created before the first allocation reading, so the stopwatch object is not counted
            // in the bytes.
            var clock = new Stopwatch();
            long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
            clock.Start();
            host.RunFrames(MeasuredFrames);
            clock.Stop();
            long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;

            double usPerFrame = clock.Elapsed.TotalMicroseconds / MeasuredFrames;
            Console.WriteLine($"tweens: running={running} us_per_frame={usPerFrame:F2} alloc_bytes_per_frame={(double)bytes / MeasuredFrames:F2}");
        }
        finally
        {
            host.Shutdown();
        }
    }

    private static void Build(Scene scene)
    {
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<Canvas>();
        for (int i = 0; i < TweenCount; i++)
        {
            var obj = new GameObject($"T{i}", canvas.Transform);
            // Seven durations from 0.3 to 0.9 s. Seven shares no factor with the ten kinds below,
            // so each kind meets all the durations.
            float time = 0.3f + i % 7 * 0.1f;
            var ease = (EaseType)(i % 33);
            Tween tween = (i % 10) switch
            {
                0 => Tweens.Value(obj, 0f, 10f, time, static v => _sink = v),
                1 => Tweens.Value(obj, Vector2.Zero, Vector2.One, time, static v => _sink = v.X),
                2 => Tweens.MoveLocal(obj, new Vector3(5f, 0f, 0f), time),
                3 => Tweens.Move(obj, new Vector3(0f, 3f, 1f), time, Axes.Y),
                4 => Tweens.MoveAnchored(obj.AddComponent<RectTransform>(), new Vector2(1500f, 0f), time),
                5 => Tweens.Scale(obj, new Vector3(1.1f, 1.1f, 1f), time, Axes.XY),
                6 => Tweens.Alpha(obj.AddComponent<Image>(), 0f, time),
                7 => Tweens.Alpha(obj.AddComponent<CanvasGroup>(), 0f, 1f, time),
                8 => Tweens.PunchScale(obj, new Vector3(0.1f, 0.1f, 0.1f), time),
                _ => Tweens.ShakePosition(obj, new Vector3(2.5f, 2.5f, 0f), time),
            };
            // Kinds 8 and 9, the punch and the shake, are left with the easing they were created
            // with.
            if (i % 10 < 8) tween.SetEase(ease);
            // Ten is even, so the parity of i is also that of its kind: even kinds restart with
            // Loop and odd ones run as PingPong.
            tween.SetLoop(i % 2 == 0 ? LoopType.Loop : LoopType.PingPong);
        }
    }
}
