/*
 * Checks when coroutines resume, how they wait for one another and what ends them. The iterators
 * write their progress through Mark, which adds the current frame number, so an expected list such
 * as f0@2, f1@3 fixes both order and timing. Most tests get a world and one owning Probe from
 * WorldWith, start sequences on the owner and then step frames. The part of a sequence before its
 * first yield runs inside StartCoroutine, which is why sequences started before any step are
 * recorded at frame 0.
 */
using System.Collections;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Scenes;
using UndeadMarksman.Engine.Timing;
using UndeadMarksman.Tests.Support;

namespace UndeadMarksman.Tests.EngineCore;

[Collection(EngineCollection.Name)]
public sealed class CoroutineTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so the list starts empty without
    /// being cleared.
    /// </summary>
    private readonly List<string> _steps = [];

    private static TestWorld WorldWith(out Probe owner)
    {
        // A lambda cannot assign an out parameter, so the builder stores the behaviour in a local,
        // which is copied out once the world has been made.
        Probe? made = null;
        var w = new TestWorld(new SceneDefinition("S", _ => made = new GameObject("Owner").AddComponent<Probe>()));
        owner = made!;
        return w;
    }

    private void Mark(string step) => _steps.Add($"{step}@{GameTime.FrameCount}");

    /// <summary>
    /// Marks one step per frame for count frames and then "end" in the frame after the last yield.
    /// With count 0 it would mark "end" at once.
    /// </summary>
    private IEnumerator Frames(int count)
    {
        for (int i = 0; i < count; i++)
        {
            Mark("f" + i);
            yield return null;
        }
        Mark("end");
    }

    [Fact]
    public void Waiting_a_frame_resumes_in_the_next_frame_also_when_started_during_update()
    {
        using var w = WorldWith(out var owner);
        w.Step();
        // The hook is set after frame 1, so it runs in the Update of frame 2. It clears itself,
        // because otherwise every later frame would start another sequence.
        owner.DuringUpdate = o =>
        {
            o.StartCoroutine(Frames(2));
            o.DuringUpdate = null;
        };
        w.Step(4);
        Assert.Equal(["f0@2", "f1@3", "end@4"], _steps);
    }

    /// <summary>
    /// The wait is typed as object so that one iterator serves every kind of yield instruction.
    /// </summary>
    private IEnumerator Timed(object wait, string name)
    {
        Mark(name + ".start");
        yield return wait;
        Mark(name + ".done");
    }

    /// <summary>
    /// Frames last 1/60 s. Scaled waits count game time, so 1 s at half speed takes 120 frames,
    /// while real waits ignore the time scale and end even when it is 0.
    /// </summary>
    [Theory]
    [InlineData("scaled", 1f, 1f, 60)]
    [InlineData("scaled", 0.5f, 1f, 120)] // half speed: 1 game second takes 2 real seconds
    [InlineData("real", 0.5f, 1f, 60)]
    [InlineData("real", 0f, 0.5f, 30)]
    public void Waiting_seconds_resumes_in_the_first_frame_at_or_after_the_time(string clock, float timeScale, float seconds, int expectedFrame)
    {
        using var w = WorldWith(out var owner);
        GameTime.TimeScale = timeScale;
        object wait = clock == "scaled" ? new WaitSeconds(seconds) : new WaitRealSeconds(seconds);
        owner.StartCoroutine(Timed(wait, "t"));
        // The five extra frames let a late resume show up with its true frame number.
        w.Step(expectedFrame + 5);
        Assert.Equal(["t.start@0", $"t.done@{expectedFrame}"], _steps);
    }

    private IEnumerator Outer(Behaviour owner)
    {
        Mark("outer.start");
        yield return Frames(2); // a nested sequence runs inside this one
        Mark("outer.nested");
        // Waiting for a sequence started on its own costs one more frame than waiting for a nested
        // one. The nested iterator ends and its caller goes on in the same frame 2, but "other"
        // ends in frame 32 and this one resumes in frame 33.
        yield return owner.StartCoroutine(Timed(new WaitSeconds(0.5f), "other"));
        Mark("outer.end");
    }

    [Fact]
    public void A_sequence_waits_for_a_nested_sequence_and_for_another_running_sequence()
    {
        using var w = WorldWith(out var owner);
        var co = owner.StartCoroutine(Outer(owner));
        w.Step(40);

        Assert.True(co.IsDone);
        Assert.Equal(
            ["outer.start@0", "f0@0", "f1@1", "end@2", "outer.nested@2", "other.start@2", "other.done@32", "outer.end@33"],
            _steps);
    }

    [Fact]
    public void Wait_until_and_wait_while_test_their_condition_every_frame()
    {
        using var w = WorldWith(out var owner);
        bool open = false;
        owner.StartCoroutine(Timed(new WaitUntil(() => open), "until"));
        owner.StartCoroutine(Timed(new WaitWhile(() => !open), "while"));
        w.Step(3);
        // The flag changes between frames 3 and 4, so both conditions are first seen as met in
        // frame 4.
        open = true;
        w.Step(2);
        Assert.Equal(["until.start@0", "while.start@0", "until.done@4", "while.done@4"], _steps);
    }

    private IEnumerator Forever(string name)
    {
        while (true)
        {
            Mark(name);
            yield return null;
        }
    }

    public enum Stopper { StopOne, StopAll, DeactivateObject, DeactivateParent, DestroyObject, DisableBehaviour, DeactivateWhileDisabled }

    /// <summary>
    /// The two flags tell whether sequences a and b still run after the stop. StopOne ends only a,
    /// which shows that stopping by handle leaves the owner's other sequences alone.
    /// </summary>
    [Theory]
    [InlineData(Stopper.StopOne, false, true)]
    [InlineData(Stopper.StopAll, false, false)]
    [InlineData(Stopper.DeactivateObject, false, false)]
    [InlineData(Stopper.DeactivateParent, false, false)]
    [InlineData(Stopper.DestroyObject, false, false)]
    [InlineData(Stopper.DisableBehaviour, true, true)] // disabling the behaviour alone keeps its sequences
    [InlineData(Stopper.DeactivateWhileDisabled, false, false)]
    public void Sequences_stop_when_stopped_or_when_their_object_goes_inactive_or_is_destroyed(Stopper how, bool aRuns, bool bRuns)
    {
        Probe? owner = null;
        using var w = new TestWorld(new SceneDefinition("S", _ =>
        {
            var parent = new GameObject("Parent");
            owner = new GameObject("Owner", parent.Transform).AddComponent<Probe>();
        }));
        var a = owner!.StartCoroutine(Forever("a"));
        owner.StartCoroutine(Forever("b"));
        w.Step();
        switch (how)
        {
            case Stopper.StopOne: owner.StopCoroutine(a); break;
            case Stopper.StopAll: owner.StopAllCoroutines(); break;
            case Stopper.DeactivateObject: owner.GameObject.SetActive(false); break;
            case Stopper.DeactivateParent: owner.Transform.Parent!.GameObject.SetActive(false); break;
            case Stopper.DestroyObject: GameObject.Destroy(owner.GameObject); break;
            case Stopper.DisableBehaviour: owner.enabled = false; break;
            // The behaviour is already disabled when its object goes inactive, so its enabled
            // state does not change at that moment, yet the sequences must still end.
            case Stopper.DeactivateWhileDisabled:
                owner.enabled = false;
                owner.GameObject.SetActive(false);
                break;
        }
        if (how == Stopper.DestroyObject) w.Step(); // the object lives out the frame
        // Drops the marks made before the stop, so that the counts cover just the next three
        // frames: 3 for a running sequence, 0 for a stopped one.
        _steps.Clear();
        w.Step(3);
        Assert.Equal(aRuns ? 3 : 0, _steps.Count(s => s.StartsWith("a@", StringComparison.Ordinal)));
        Assert.Equal(bRuns ? 3 : 0, _steps.Count(s => s.StartsWith("b@", StringComparison.Ordinal)));
        Assert.Equal(!aRuns, a.IsDone);
        // Both the object and its parent are switched on, which covers either way of deactivating.
        // On an object that is already active the call changes nothing that matters here.
        if (how is Stopper.DeactivateObject or Stopper.DeactivateParent)
        {
            // Activating again does not bring a stopped sequence back.
            owner.GameObject.SetActive(true);
            owner.Transform.Parent!.GameObject.SetActive(true);
            w.Step(2);
            Assert.Empty(_steps);
        }
    }

    private IEnumerator Faulty()
    {
        yield return null;
        throw new InvalidOperationException("broken sequence");
    }

    [Fact]
    public void A_sequence_that_throws_is_logged_and_stopped_and_the_others_go_on()
    {
        using var w = WorldWith(out var owner);
        // The error is announced before it happens, because the exception is thrown later, while
        // frame 1 is being stepped.
        w.Log.ExpectError("broken sequence");
        var bad = owner.StartCoroutine(Faulty());
        owner.StartCoroutine(Frames(3));
        w.Step(4);
        Assert.True(bad.IsDone);
        // Three yields from frame 0 lead to "end" in frame 3, so the failure in frame 1 did not
        // delay the second sequence.
        Assert.Contains("end@3", _steps);
        Assert.Single(w.Log.Errors);
    }

    [Fact]
    public void A_sequence_cannot_start_on_an_inactive_object()
    {
        using var w = WorldWith(out var owner);
        owner.GameObject.SetActive(false);
        // The refused start still returns a handle, one that is already done, and not even the
        // first part of the iterator runs.
        var co = owner.StartCoroutine(Frames(1));
        w.Step(2);
        Assert.True(co.IsDone);
        Assert.Empty(_steps);
        Assert.True(w.Log.Contains("was not started"));
    }
}
