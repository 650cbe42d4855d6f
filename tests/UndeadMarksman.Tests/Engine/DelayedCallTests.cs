/*
 * Checks calls scheduled by method name: when they fire, how they are cancelled and what happens
 * when their object is disabled, deactivated or destroyed. WorldWith builds a scene with one
 * Receiver labelled GM, and calls that fire add entries to the static Probe.Events, which the
 * constructor clears before each test. Frames last 1/60 s, so delays translate directly into frame
 * counts, such as 0.5 s into 30 frames. The last test uses its own behaviour and counter to check
 * many overlapping calls at once.
 */
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Scenes;
using UndeadMarksman.Engine.Timing;
using UndeadMarksman.Tests.Support;

namespace UndeadMarksman.Tests.EngineCore;

[Collection(EngineCollection.Name)]
public sealed class DelayedCallTests
{
    /// <summary>
    /// Probe.Events is static and would otherwise carry entries from one test into the next.
    /// </summary>
    public DelayedCallTests() => Probe.Clear();

    private static TestWorld WorldWith(out Receiver probe)
    {
        Receiver? made = null;
        var w = new TestWorld(new SceneDefinition("S", _ =>
        {
            made = new GameObject("GameManager").AddComponent<Receiver>();
            // The label is the prefix of recorded events, giving entries such as GM.Ping.
            made.Label = "GM";
        }));
        probe = made!;
        return w;
    }

    [Fact]
    public void A_call_by_name_fires_once_when_its_delay_has_passed_and_not_before()
    {
        using var w = WorldWith(out var gm);
        gm.Invoke("Call_LF", 3.5f);
        Assert.True(gm.IsInvoking("Call_LF"));

        w.Step(209); // 3.483 s
        Assert.Empty(Probe.Events);
        w.Step(); // 3.500 s
        Assert.Equal(["GM.Call_LF@3.500"], Probe.Events);
        Assert.False(gm.IsInvoking("Call_LF"));
        // Another two seconds pass to show that the call does not repeat.
        w.Step(120);
        Assert.Single(Probe.Events);
    }

    [Fact]
    public void Cancelling_by_name_leaves_the_other_calls_of_the_behaviour()
    {
        using var w = WorldWith(out var gm);
        gm.Invoke("Call_LF", 1f);
        gm.Invoke("Ping", 1f);
        gm.CancelInvoke("Call_LF");

        Assert.False(gm.IsInvoking("Call_LF"));
        Assert.True(gm.IsInvoking("Ping"));
        Assert.True(gm.IsInvoking());
        // One frame more than the 60 that make up the delay of 1 s, so a cancelled call would have
        // had time to fire too.
        w.Step(61);
        Assert.Equal(["GM.Ping"], Probe.Events);

        gm.InvokeRepeating("Ping", 0.1f, 0.1f);
        gm.Invoke("Call_LF", 0.1f);
        // Without a name it drops everything pending for the behaviour, repeating and single calls
        // alike. The list below therefore still holds only the earlier Ping.
        gm.CancelInvoke();
        Assert.False(gm.IsInvoking());
        w.Step(30);
        Assert.Equal(["GM.Ping"], Probe.Events);
    }

    public enum Interruption { None, ObjectDeactivated, BehaviourDisabled, ObjectDeactivatedAndBack }

    /// <summary>
    /// The first flag picks InvokeWhileActive or Invoke, and the last tells whether the call
    /// survives the interruption.
    /// </summary>
    [Theory]
    [InlineData(true, Interruption.None, true)]
    [InlineData(true, Interruption.ObjectDeactivated, false)]
    [InlineData(true, Interruption.ObjectDeactivatedAndBack, false)]
    [InlineData(true, Interruption.BehaviourDisabled, true)] // as a sequence of a behaviour that disables itself runs on
    [InlineData(false, Interruption.ObjectDeactivated, true)] // a plain delayed call outlives its object going inactive
    public void A_call_that_stops_with_its_object_is_dropped_only_when_the_object_goes_inactive(bool whileActive, Interruption interruption, bool fires)
    {
        using var w = WorldWith(out var gm);
        if (whileActive) gm.InvokeWhileActive("Call_LF", 0.5f);
        else gm.Invoke("Call_LF", 0.5f);
        w.Step(12); // 0.2 s
        switch (interruption)
        {
            case Interruption.ObjectDeactivated: gm.GameObject.SetActive(false); break;
            case Interruption.BehaviourDisabled: gm.enabled = false; break;
            // Switching the object back on in the same frame does not help: the call is dropped on
            // deactivation, not held until the object returns.
            case Interruption.ObjectDeactivatedAndBack: gm.GameObject.SetActive(false); gm.GameObject.SetActive(true); break;
        }
        Assert.Equal(fires, gm.IsInvoking("Call_LF"));
        w.Step(60);
        // A surviving call keeps its due time of 0.5 s, counted from when it was scheduled and not
        // from the interruption at 0.2 s.
        Assert.Equal(fires ? ["GM.Call_LF@0.500"] : [], Probe.Events);
    }

    [Fact]
    public void A_call_that_stops_with_its_object_is_not_scheduled_on_an_inactive_object_and_says_so()
    {
        using var log = new LogCollector();
        // Declared after the collector, the world is disposed first, so the collector is still
        // listening while it shuts down.
        using var w = WorldWith(out var gm);
        gm.GameObject.SetActive(false);
        gm.InvokeWhileActive("Call_LF", 0.1f);
        // The object is active again before any frame runs, so the absence of the call can only
        // come from the refusal at scheduling time.
        gm.GameObject.SetActive(true);

        Assert.False(gm.IsInvoking("Call_LF"));
        w.Step(30);
        Assert.Empty(Probe.Events);
        Assert.True(log.Contains("Receiver.Call_LF was not scheduled"));
    }

    /// <summary>
    /// In the last case 119 frames are 1.983 s, just short of the 2 s delay, so nothing has fired
    /// but the call is still pending.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.25f, 90, 5)] // 0.5, 0.75, 1.0, 1.25, 1.5 s
    [InlineData(0f, 1f, 60, 2)] // the first frame, then 1 s
    [InlineData(2f, 0.1f, 119, 0)]
    public void Repeating_calls_fire_after_the_delay_then_at_the_rate(float delay, float rate, int frames, int expected)
    {
        using var w = WorldWith(out var gm);
        gm.InvokeRepeating("Ping", delay, rate);
        w.Step(frames);
        Assert.Equal(expected, Probe.Count("GM.Ping"));
        Assert.True(gm.IsInvoking("Ping"));
    }

    [Fact]
    public void An_unknown_method_name_logs_one_clear_error_in_every_run_and_schedules_nothing()
    {
        // Two failed requests in one run give a single error. The second run must report it again,
        // so what has already been reported may not outlive its world.
        for (int run = 0; run < 2; run++)
        {
            using var w = WorldWith(out var gm);
            w.Log.ExpectError("no method 'Call_Missing'");
            gm.Invoke("Call_Missing", 0.1f);
            gm.InvokeRepeating("Call_Missing", 0.1f, 0.1f);
            w.Step(20);

            Assert.False(gm.IsInvoking());
            var errors = w.Log.Errors;
            Assert.Single(errors);
            Assert.Contains("Receiver has no method 'Call_Missing'", errors[0], StringComparison.Ordinal);
        }
    }

    [Fact]
    public void A_call_of_a_destroyed_behaviour_never_fires()
    {
        using var w = WorldWith(out var gm);
        gm.Invoke("Ping", 0.5f);
        // The object is destroyed long before the call is due, as a destruction takes effect at
        // the end of the frame.
        GameObject.Destroy(gm.GameObject);
        w.Step(60);
        Assert.DoesNotContain("GM.Ping", Probe.Events);
        Assert.False(gm.IsInvoking());
    }

    /// <summary>Asks for its Tick again every frame, as a re-armed timer does.</summary>
    private sealed class Rearming : Behaviour
    {
        /// <summary>
        /// Shared by all 300 instances, so the test sets it to zero before each case.
        /// </summary>
        public static int Ticks;
        public bool CancelFirst;

        protected internal override void Update()
        {
            if (CancelFirst) CancelInvoke("Tick");
            // A new request does not replace a pending one of the same name. Without the cancel,
            // each instance has several Ticks waiting at once.
            Invoke("Tick", 0.1f);
        }

        public void Tick() => Ticks++;
    }

    /// <summary>
    /// A delay of 0.1 s is 6 frames. Calls made in frames 1 to 54 have fired by frame 60, which is
    /// 54 per object, and those of frames 55 to 60 are the 6 still pending.
    /// </summary>
    [Theory]
    [InlineData(false, 300 * 54, 300 * 6)] // scheduled in frames 1-60, each fires 6 frames later
    [InlineData(true, 0, 300)] // cancelled and re-armed every frame: never due
    public void Hundreds_of_calls_rescheduled_every_frame_each_fire_on_time(bool cancelFirst, int expectedTicks, int expectedPending)
    {
        Rearming.Ticks = 0;
        using var w = new TestWorld(new SceneDefinition("S", _ =>
        {
            for (int i = 0; i < 300; i++) new GameObject("T" + i).AddComponent<Rearming>().CancelFirst = cancelFirst;
        }));
        w.Step(60);
        Assert.Equal(expectedTicks, Rearming.Ticks);
        Assert.Equal(expectedPending, DelayedCalls.PendingCount);
    }
}
