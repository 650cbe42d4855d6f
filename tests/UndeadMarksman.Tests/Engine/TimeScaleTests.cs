/*
 * Checks how the time scale and the maximum frame shape the game clock and what waits on it. The
 * tests drive the loop through TestWorld.Step or GameLoop.Step and then read GameTime or the
 * static Probe.Events list. That shared state is why the class sits in a collection, whose tests
 * xUnit runs one after another.
 */
using System.Collections;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Scenes;
using UndeadMarksman.Engine.Timing;
using UndeadMarksman.Tests.Support;

namespace UndeadMarksman.Tests.EngineCore;

[Collection(EngineCollection.Name)]
public sealed class TimeScaleTests
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the static event list starts empty every
    /// time.
    /// </summary>
    public TimeScaleTests() => Probe.Clear();

    private static IEnumerator After(object wait, string name)
    {
        yield return wait;
        Probe.Events.Add(name);
    }

    [Fact]
    public void A_pause_freezes_scaled_waits_and_delayed_calls_while_real_waits_run_and_resuming_finishes_the_rest()
    {
        Receiver? p = null;
        using var w = new TestWorld(new SceneDefinition("S", _ => { p = new GameObject("P").AddComponent<Receiver>(); p.Label = "P"; }));
        p!.Invoke("Ping", 1f);
        p.StartCoroutine(After(new WaitSeconds(1f), "scaled"));
        p.StartCoroutine(After(new WaitRealSeconds(1f), "real"));

        w.Step(30); // 0.5 s of play
        GameTime.TimeScale = 0f;
        w.Step(120); // 2 s of pause
        Assert.Equal(0.5f, GameTime.Time, 3);
        Assert.Equal(["real"], Probe.Events);

        GameTime.TimeScale = 1f;
        w.Step(29); // 0.483 s of the remaining 0.5 s
        Assert.Equal(["real"], Probe.Events);
        // This is the 60th unpaused step (30 + 29 + 1), which completes 1 s of scaled time. The
        // delayed call must be recorded before the coroutine that waited equally long.
        w.Step();
        Assert.Equal(["real", "P.Ping", "scaled"], Probe.Events);
    }

    [Fact]
    public void Delta_time_is_the_scaled_frame_and_the_fixed_step_inside_fixed_update()
    {
        var seen = new List<(string, float)>();
        using var w = new TestWorld(new SceneDefinition("S", _ => new GameObject("D").AddComponent<DeltaRecorder>().Seen = seen));
        GameTime.TimeScale = 0.5f;
        // Three frames at half scale give 3 * 0.5 / 60 = 0.025 s, enough for one fixed step of
        // 0.02 s; two frames would give only 0.0167 s.
        w.Step(3);
        Assert.Contains(("FixedUpdate", 0.02f), seen);
        Assert.All(seen.Where(s => s.Item1 == "Update"), s => Assert.Equal(0.5f / 60f, s.Item2, 6));
        Assert.Equal(1f / 60f, GameTime.UnscaledDeltaTime, 6);
    }

    private sealed class DeltaRecorder : Behaviour
    {
        public List<(string, float)> Seen = [];
        protected internal override void Update() => Seen.Add(("Update", GameTime.DeltaTime));
        protected internal override void FixedUpdate() => Seen.Add(("FixedUpdate", GameTime.DeltaTime));
    }

    [Fact]
    public void A_long_stall_advances_the_game_clock_by_at_most_the_maximum_frame()
    {
        using var w = new TestWorld();
        GameLoop.Step(5f);
        Assert.Equal(GameTime.MaximumDeltaTime, GameTime.Time, 5);
    }

    [Theory]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void A_time_scale_that_is_negative_or_not_finite_is_refused(float scale)
    {
        using var w = new TestWorld();
        // NaN compares false with everything, so a check for negative values alone would not catch
        // it. A refused value must leave the old scale in place.
        Assert.Throws<ArgumentOutOfRangeException>(() => GameTime.TimeScale = scale);
        Assert.Equal(1f, GameTime.TimeScale);
    }
}
