/*
 * Checks how scenes are listed, loaded and left. World() builds a three-scene list whose first
 * scene, "Start", is the active one, and the tests then request loads and step frames. Probes in
 * each scene write their callbacks to one shared list, which shows the order in which the old
 * scene goes and the new one wakes. A load request only takes effect when frames are stepped, so
 * what is asserted depends on where the Step calls stand.
 */
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Scenes;
using UndeadMarksman.Tests.Support;

namespace UndeadMarksman.Tests.EngineCore;

[Collection(EngineCollection.Name)]
public sealed class SceneTests
{
    /// <summary>
    /// Clears the static event list, which would otherwise still hold the previous test's events.
    /// </summary>
    public SceneTests() => Probe.Clear();

    /// <summary>
    /// Set by the "Start" builder each time that scene is built, so a test sees the objects of its
    /// own world. They stay readable after the scene is left, which lets a test check IsDestroyed.
    /// </summary>
    private static Probe? _loader;
    private static Probe? _keeper;

    /// <summary>"Start" holds a loader and a keeper object (with a child) that is marked to survive; "Menu" and "Level" hold one probe each.</summary>
    private static TestWorld World() => new(
        new SceneDefinition("Start", _ =>
        {
            _loader = new GameObject("Loader").AddComponent<Probe>();
            _loader.Label = "Loader";
            var keeper = new GameObject("Keeper");
            _keeper = keeper.AddComponent<Probe>();
            _keeper.Label = "Keeper";
            var child = new GameObject("KeeperChild", keeper.Transform).AddComponent<Probe>();
            child.Label = "KeeperChild";
            GameObject.DontDestroyOnLoad(child.GameObject); // marks the whole tree from its root
        }),
        new SceneDefinition("Menu", _ => new GameObject("MenuRoot").AddComponent<Probe>().Label = "Menu"),
        new SceneDefinition("Level", _ => new GameObject("LevelRoot").AddComponent<Probe>().Label = "Level"));

    [Theory]
    [InlineData("Start", 0)]
    [InlineData("Menu", 1)]
    [InlineData("Level", 2)]
    [InlineData("Upgrade", -1)]
    public void The_build_list_maps_names_and_positions_both_ways(string name, int index)
    {
        using var w = World();
        Assert.Equal(index, SceneManager.GetBuildIndex(name));
        // "Upgrade" is not in the list: its index is -1, and asking for -1 gives null instead of
        // throwing.
        Assert.Equal(index >= 0 ? name : null, SceneManager.GetSceneNameByBuildIndex(index));
        Assert.Equal(3, SceneManager.SceneCountInBuildList);
    }

    [Fact]
    public void A_build_list_naming_a_scene_twice_is_refused() =>
        Assert.Throws<ArgumentException>(() => SceneManager.SetBuildList([new SceneDefinition("A", _ => { }), new SceneDefinition("A", _ => { })]));

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Loading_happens_at_the_end_of_the_frame_that_asked_and_keeps_only_the_survivors(bool byIndex)
    {
        using var w = World();
        var loaded = new List<(string, int)>();
        SceneManager.SceneLoaded += s => loaded.Add((s.Name, s.BuildIndex));
        string? sceneDuringFrame = null;
        // Takes the first scene through Start, so that the next frame holds only Update and
        // LateUpdate before the change.
        w.Step();
        // The request is made from inside Update, in the middle of a frame, to show that the rest
        // of that frame still belongs to the old scene.
        _loader!.DuringUpdate = p =>
        {
            if (byIndex) SceneManager.LoadScene(1);
            else SceneManager.LoadScene("Menu");
            sceneDuringFrame = SceneManager.ActiveScene.Name;
            // Removes itself so that the load is asked for only once.
            p.DuringUpdate = null;
        };
        Probe.Clear();
        w.Step();

        Assert.Equal("Start", sceneDuringFrame);
        Assert.Equal("Menu", SceneManager.ActiveScene.Name);
        Assert.Equal(1, SceneManager.ActiveScene.BuildIndex);
        Assert.Equal([("Menu", 1)], loaded);
        // The old scene finishes its frame, then goes; the new one wakes, and starts next frame.
        Assert.Equal(["Update", "LateUpdate", "OnDisable", "OnDestroy"], Probe.Of("Loader"));
        // The new scene wakes after this frame's updates are over, so Start has to wait for the
        // next Step.
        Assert.Equal(["Awake", "OnEnable"], Probe.Of("Menu"));
        Assert.True(_loader.IsDestroyed);
        Assert.DoesNotContain("OnDestroy", Probe.Of("Keeper"));
        Assert.DoesNotContain("OnDestroy", Probe.Of("KeeperChild"));
        Assert.False(_keeper!.IsDestroyed);
        // Only the child was passed to DontDestroyOnLoad, yet its root has moved to the persistent
        // scene as well.
        Assert.Same(SceneManager.PersistentScene, _keeper.GameObject.Scene);
        Assert.NotNull(GameObject.Find("KeeperChild"));
        w.Step();
        Assert.Equal(["Awake", "OnEnable", "Start", "Update", "LateUpdate"], Probe.Of("Menu"));
        // Two frames since the events were cleared, with no second Awake, OnEnable or Start: the
        // survivor runs on undisturbed through the change.
        Assert.Equal(["Update", "LateUpdate", "Update", "LateUpdate"], Probe.Of("Keeper"));
    }

    [Fact]
    public void A_background_load_holds_at_0_9_until_activation_is_allowed_then_is_done()
    {
        using var w = World();
        var loaded = new List<int>();
        SceneManager.SceneLoaded += s => loaded.Add(s.BuildIndex);
        // The result is null for a scene that is not in the list; "Level" is in it, hence the "!".
        var op = SceneManager.LoadSceneAsync("Level")!;
        // Must be set before the first Step, or the load could activate by itself.
        op.AllowSceneActivation = false;
        var progress = new List<float>();
        for (int i = 0; i < 6; i++)
        {
            w.Step();
            progress.Add(op.Progress);
        }
        Assert.Equal(0.9f, progress[^1]);
        // Pairs each value with the one after it, so progress may stand still but not fall.
        Assert.True(progress.Zip(progress.Skip(1)).All(p => p.First <= p.Second), string.Join(", ", progress));
        Assert.False(op.IsDone);
        Assert.Equal("Start", SceneManager.ActiveScene.Name);
        Assert.Empty(loaded);

        op.AllowSceneActivation = true;
        // One frame is enough to activate, because the waiting load has already reached 0.9.
        w.Step();
        Assert.True(op.IsDone);
        Assert.Equal(1f, op.Progress);
        Assert.Equal("Level", SceneManager.ActiveScene.Name);
        Assert.Equal([2], loaded);
        // "Start" is left only on activation, and its objects are destroyed once.
        Assert.Equal(1, Probe.Count("Loader.OnDestroy"));
    }

    [Fact]
    public void A_background_load_left_to_activate_finishes_within_a_few_frames()
    {
        using var w = World();
        var op = SceneManager.LoadSceneAsync(1)!;
        // AllowSceneActivation is left alone here. RunUntil gives false if the load is not done
        // within 10 frames.
        Assert.True(w.Host.RunUntil(() => op.IsDone, 10));
        Assert.Equal("Menu", SceneManager.ActiveScene.Name);
    }

    [Fact]
    public void An_unknown_scene_is_a_clear_logged_error_and_the_game_goes_on()
    {
        using var w = World();
        w.Log.ExpectError("Cannot load scene");
        SceneManager.LoadScene("ZombieTheme_9");
        Assert.Null(SceneManager.LoadSceneAsync("ZombieTheme_9"));
        // The list has three scenes, numbered 0 to 2, so 7 is out of range.
        SceneManager.LoadScene(7);
        w.Step(3);

        Assert.Equal("Start", SceneManager.ActiveScene.Name);
        Assert.False(_loader!.IsDestroyed);
        // One error for each of the three refused requests; none of them throws or stops the
        // frames.
        Assert.Equal(3, w.Log.Errors.Count);
        Assert.Contains(w.Log.Errors, e => e.Contains("'ZombieTheme_9'", StringComparison.Ordinal) && e.Contains("not in the build list", StringComparison.Ordinal));
        Assert.Contains(w.Log.Errors, e => e.Contains("number 7", StringComparison.Ordinal));
    }

    /// <summary>Leaves a blood mark behind when it goes, as a zombie does.</summary>
    private sealed class LeavesMark : Behaviour
    {
        /// <summary>
        /// Static, because the behaviour that sets it is already being destroyed when the test
        /// reads it.
        /// </summary>
        public static GameObject? Mark;

        protected internal override void OnDestroy()
        {
            Mark = new GameObject("BloodMark");
            Mark.AddComponent<Probe>().Label = "Mark";
        }
    }

    [Fact]
    public void Objects_made_while_a_scene_is_being_left_go_with_it()
    {
        // Drops any mark from an earlier run, so the NotNull check below proves that OnDestroy ran
        // in this one.
        LeavesMark.Mark = null;
        using var w = new TestWorld(
            new SceneDefinition("Level", _ => new GameObject("Zombie").AddComponent<LeavesMark>()),
            new SceneDefinition("Menu", _ => { }));
        SceneManager.LoadScene("Menu");
        // At the end of this frame the zombie is destroyed and makes its mark while "Level" is
        // being left.
        w.Step();
        Probe.Clear();
        w.Step(3);

        Assert.NotNull(LeavesMark.Mark);
        Assert.True(LeavesMark.Mark!.IsDestroyed);
        // The list was cleared after the change, so even an OnDestroy would show here. The mark
        // must therefore have gone in the same frame as the old scene, not later.
        Assert.Empty(Probe.Of("Mark"));
        Assert.Null(GameObject.Find("BloodMark"));
    }
}
