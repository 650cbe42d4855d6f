/*
 * Checks tweens as a game would see them: each test opens a headless TestWorld, starts tweens on
 * fresh objects, steps a counted number of frames and compares the values written. Times are
 * turned into frames by Frames, so the expected numbers rest on 60 frames a second and, where no
 * ease is set, on even progress. Together they cover looping, delays, time scale, cancelling,
 * destroyed targets and the values tweens start from and end on.
 */
using System.Numerics;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Timing;
using UndeadMarksman.Engine.Tweening;
using UndeadMarksman.Engine.UI;
using UndeadMarksman.Tests.Support;

namespace UndeadMarksman.Tests.Tweening;

/// <summary>
/// Tweens and GameTime hold static state, and xUnit does not run tests of one collection in
/// parallel with each other.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class TweenTests
{
    private const int FramesPerSecond = 60;

    /// <summary>
    /// Rounds rather than truncates, so that a product just under a whole number does not lose a
    /// frame: 0.1 s is 6 frames.
    /// </summary>
    private static int Frames(float seconds) => (int)MathF.Round(seconds * FramesPerSecond);

    /// <summary>
    /// At 1.25 s a Loop is a quarter into its second run (2.5), while a PingPong is a quarter of
    /// the way back (10 - 2.5 = 7.5). With a limited number of runs the last value stays: two
    /// ping-pong runs end at 0, three at 10.
    /// </summary>
    [Theory]
    [InlineData(LoopType.None, 1, 0.5f, 5f)]
    [InlineData(LoopType.None, 1, 2f, 10f)]
    [InlineData(LoopType.Loop, -1, 1.25f, 2.5f)]
    [InlineData(LoopType.Loop, -1, 7.75f, 7.5f)]
    [InlineData(LoopType.Loop, 2, 3f, 10f)]
    [InlineData(LoopType.PingPong, -1, 1.25f, 7.5f)]
    [InlineData(LoopType.PingPong, -1, 2.25f, 2.5f)]
    [InlineData(LoopType.PingPong, 2, 3f, 0f)]
    [InlineData(LoopType.PingPong, 3, 5f, 10f)]
    public void Loops_replay_the_run_as_their_type_says(LoopType loop, int runs, float seconds, float expected)
    {
        using var w = new TestWorld();
        var obj = new GameObject("Counter");
        // Lies outside the tween's range, so a callback that never ran cannot pass for the case
        // that expects 0.
        float value = -1f;
        Tweens.Value(obj, 0f, 10f, 1f, v => value = v).SetLoop(loop, runs);

        w.Step(Frames(seconds));

        Assert.Equal(expected, value, 3);
    }

    [Fact]
    public void Delay_holds_the_first_step_back_and_completion_runs_once()
    {
        using var w = new TestWorld();
        var obj = new GameObject("Counter");
        var steps = new List<float>();
        int completions = 0;
        Tweens.Value(obj, 2f, 4f, 1f, steps.Add).SetDelay(0.5f).SetLoop(LoopType.Loop, 2).OnComplete(() => completions++);

        // The delay is 30 frames; after 29 no step may have come.
        w.Step(Frames(0.5f) - 1);
        Assert.Empty(steps);

        // Now at frame 120, or 2 s: less the delay that is 1.5 s of tweening, halfway from 2 to 4
        // in the second run.
        w.Step(Frames(1.5f) + 1);
        Assert.Equal(3f, steps[^1], 3); // 0.5 s into the second run
        Assert.Equal(0, completions);

        // Both runs are over at 2.5 s; the many frames left would show a second completion or a
        // third run.
        w.Step(Frames(3f));
        Assert.Equal(4f, steps[^1]);
        Assert.Equal(1, completions);
        Assert.False(Tweens.IsTweening(obj));
    }

    [Fact]
    public void Time_scale_zero_freezes_tweens_and_their_delays()
    {
        using var w = new TestWorld();
        var obj = new GameObject("Panel");
        var delayed = new GameObject("Late");
        Tweens.MoveLocal(obj, new Vector3(10f, 0f, 0f), 1f);
        Tweens.Scale(delayed, Vector3.Zero, 1f).SetDelay(0.5f);

        w.Step(Frames(0.25f));
        GameTime.TimeScale = 0f;
        // Two seconds would finish the move and use up the delay if either still counted time.
        w.Step(Frames(2f));
        Assert.Equal(2.5f, obj.Transform.LocalPosition.X, 3);
        Assert.Equal(Vector3.One, delayed.Transform.LocalScale);

        GameTime.TimeScale = 1f;
        w.Step(Frames(0.5f));
        // Scaled time is now 0.75 s: the move stands at 7.5, and the scale, 0.25 s past its delay,
        // at 0.75.
        Assert.Equal(7.5f, obj.Transform.LocalPosition.X, 3);
        Assert.Equal(0.75f, delayed.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void Cancel_all_stops_every_tween_of_one_object_only()
    {
        using var w = new TestWorld();
        var a = new GameObject("A");
        var b = new GameObject("B");
        bool aCompleted = false;
        Tweens.MoveLocal(a, new Vector3(10f, 0f, 0f), 1f).OnComplete(() => aCompleted = true);
        Tweens.Scale(a, Vector3.Zero, 1f);
        Tweens.MoveLocal(b, new Vector3(10f, 0f, 0f), 1f);
        w.Step(Frames(0.5f));

        // Cancelling leaves the values where they are, halfway here, and does not report
        // completion; only b goes on to its target.
        Tweens.Cancel(a);
        w.Step(Frames(1f));

        Assert.False(Tweens.IsTweening(a));
        Assert.False(aCompleted);
        Assert.Equal(5f, a.Transform.LocalPosition.X, 3);
        Assert.Equal(0.5f, a.Transform.LocalScale.X, 3);
        Assert.Equal(10f, b.Transform.LocalPosition.X);
    }

    [Fact]
    public void Cancel_by_id_stops_that_tween_and_leaves_the_others()
    {
        using var w = new TestWorld();
        var obj = new GameObject("A");
        var move = Tweens.MoveLocal(obj, new Vector3(10f, 0f, 0f), 1f);
        Tweens.Scale(obj, Vector3.Zero, 1f);

        // Cancelled before any frame has run, so the position must still be exactly 0, while the
        // scale tween on the same object finishes.
        Tweens.Cancel(move.Id);
        w.Step(Frames(1f));

        Assert.False(move.IsRunning);
        Assert.Equal(0f, obj.Transform.LocalPosition.X);
        Assert.Equal(0f, obj.Transform.LocalScale.X);
    }

    [Fact]
    public void Tweens_on_a_destroyed_object_end_quietly()
    {
        using var w = new TestWorld();
        var obj = new GameObject("Doomed");
        int steps = 0;
        bool completed = false;
        Tweens.Value(obj, 0f, 1f, 1f, _ => steps++).OnComplete(() => completed = true);
        Tweens.Scale(obj, Vector3.Zero, 1f).SetLoop(LoopType.PingPong);
        w.Step(5);

        GameObject.Destroy(obj);
        w.Step(1); // destroyed at the end of this frame
        // Counted only after the destroying frame, since the tween may still step within it.
        int stepsAtDestroy = steps;
        w.Step(Frames(2f));

        Assert.Equal(stepsAtDestroy, steps);
        Assert.False(completed);
        // The scale tween has no callback to watch, so the count of running tweens shows that it
        // ended too.
        Assert.Equal(0, Tweens.RunningCount);
    }

    [Fact]
    public void Tweens_on_a_destroyed_graphic_end_quietly()
    {
        using var w = new TestWorld();
        var obj = new GameObject("Icon");
        var image = obj.AddComponent<Image>();
        Tweens.Alpha(image, 0f, 1f);
        w.Step(2);

        // Only the component goes; its object lives on and can still be asked whether it is
        // tweening.
        GameObject.Destroy(image);
        w.Step(Frames(1f));

        Assert.False(Tweens.IsTweening(obj));
    }

    [Fact]
    public void A_to_tween_starts_from_where_the_target_is_after_its_delay()
    {
        using var w = new TestWorld();
        var button = new GameObject("Btn");
        // The press feedback: shrink, then a delayed spring back that must start from the shrunk size.
        Tweens.Scale(button, new Vector3(0.9f, 0.9f, 0.9f), 0.1f);
        Tweens.Scale(button, Vector3.One, 0.2f).SetDelay(0.1f);

        w.Step(Frames(0.1f));
        Assert.Equal(0.9f, button.Transform.LocalScale.X, 4);
        w.Step(Frames(0.1f));
        // The second tween is 0.1 s into its 0.2 s, halfway from 0.9 to 1. Had it taken its start
        // when it was created, at scale 1, it would show 1 here.
        Assert.Equal(0.95f, button.Transform.LocalScale.X, 3);
        w.Step(Frames(0.1f));
        Assert.Equal(Vector3.One, button.Transform.LocalScale);
    }

    [Fact]
    public void Axes_a_tween_does_not_name_keep_their_value_and_from_tweens_jump_at_once()
    {
        using var w = new TestWorld();
        var obj = new GameObject("Popup");
        obj.Transform.LocalScale = new Vector3(2f, 2f, 3f);

        // A from tween takes the current scale as its target and writes the start value at once,
        // before any frame runs. Z is not named, so it stays 3.
        Tweens.ScaleFrom(obj, Vector3.Zero, 1f, Axes.XY);
        Assert.Equal(new Vector3(0f, 0f, 3f), obj.Transform.LocalScale);

        w.Step(Frames(0.5f));
        // Z is changed midway to show that the tween writes X and Y alone instead of restoring a
        // whole vector it stored.
        obj.Transform.LocalScale = obj.Transform.LocalScale with { Z = 7f };
        w.Step(Frames(0.5f) + 1);
        Assert.Equal(new Vector3(2f, 2f, 7f), obj.Transform.LocalScale);
    }

    [Fact]
    public void Anchored_moves_write_the_rectangle_and_group_alpha_fades()
    {
        using var w = new TestWorld();
        var obj = new GameObject("Panel");
        var rect = obj.AddComponent<RectTransform>();
        var group = obj.AddComponent<CanvasGroup>();
        rect.AnchoredPosition = new Vector2(100f, 50f);

        // Only X is named, so the 0 given for Y is ignored and Y stays 50. Halfway from 1500 back
        // to 100 is 800.
        Tweens.MoveAnchoredFrom(rect, new Vector2(1500f, 0f), 1f, Axes.X);
        Tweens.Alpha(group, 0f, 1f, 1f);
        Assert.Equal(new Vector2(1500f, 50f), rect.AnchoredPosition);

        w.Step(Frames(0.5f));
        Assert.Equal(800f, rect.AnchoredPosition.X, 2);
        Assert.Equal(0.5f, group.Alpha, 3);
        w.Step(Frames(0.5f));
        Assert.Equal(new Vector2(100f, 50f), rect.AnchoredPosition);
        Assert.Equal(1f, group.Alpha);
    }

    [Fact]
    public void Punch_and_shake_swing_about_the_rest_and_end_there()
    {
        using var w = new TestWorld();
        var button = new GameObject("Btn");
        var camera = new GameObject("Cam");
        camera.Transform.LocalPosition = new Vector3(1f, 2f, 3f);
        Tweens.PunchScale(button, new Vector3(0.1f, 0.1f, 0.1f), 0.5f);
        Tweens.ShakePosition(camera, new Vector3(2.5f, 0f, 0f), 0.3f).SetEase(EaseType.InOutElastic);

        float widest = 1f;
        float farthest = 0f;
        // The shake lasts 18 frames and the punch 30, so the loop covers both, and the largest
        // swings are gathered frame by frame.
        for (int i = 0; i < Frames(0.5f); i++)
        {
            w.Step();
            widest = MathF.Max(widest, button.Transform.LocalScale.X);
            farthest = MathF.Max(farthest, MathF.Abs(camera.Transform.LocalPosition.X - 1f));
            // The shake has no amount on Y, so that axis may not move even for one frame.
            Assert.Equal(2f, camera.Transform.LocalPosition.Y);
        }

        // The punch peaks early at about 0.63 of its amount.
        Assert.InRange(widest, 1.03f, 1.1f);
        Assert.InRange(farthest, 0.5f, 2.5f);
        // Exact comparisons: both must return to the rest they started from, with no drift left
        // over.
        Assert.Equal(Vector3.One, button.Transform.LocalScale);
        Assert.Equal(new Vector3(1f, 2f, 3f), camera.Transform.LocalPosition);
    }

    [Fact]
    public void Rotate_around_turns_by_the_given_degrees()
    {
        using var w = new TestWorld();
        var obj = new GameObject("Wheel");
        Tweens.RotateAround(obj, Vector3.UnitZ, 90f, 1f);

        w.Step(Frames(1f));

        Assert.Equal(90f, obj.Transform.LocalEulerAngles.Z, 2);
    }

    [Fact]
    public void Handles_check_their_arguments()
    {
        using var w = new TestWorld();
        var t = Tweens.Value(new GameObject("X"), 0f, 1f, 1f, _ => { });
        // 40 lies beyond the last curve, 32. Zero runs are refused as well, whereas the loop tests
        // use -1 for a loop without a set end.
        Assert.Throws<ArgumentOutOfRangeException>(() => t.SetEase((EaseType)40));
        Assert.Throws<ArgumentOutOfRangeException>(() => t.SetLoop(LoopType.Loop, 0));
    }
}
