/*
 * Checks the order and number of lifecycle callbacks, and how activation, destruction, prefab
 * copies and calls by name behave. Scenes are built by callbacks passed to Scene, Add attaches
 * labelled probes, and these write entries such as A.Update to the static Probe.Events. Probe.Of
 * gives one label's entries without the prefix, and Probe.Count counts a full entry. Awake and
 * OnEnable run as the world is made, once the builder has returned, while Start and the frame
 * callbacks need a step. Expected lists therefore depend on exactly how many frames were stepped.
 */
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Hosting;
using UndeadMarksman.Engine.Scenes;
using UndeadMarksman.Engine.Storage;
using UndeadMarksman.Engine.Timing;
using UndeadMarksman.Tests.Support;

namespace UndeadMarksman.Tests.EngineCore;

/// <summary>
/// Classes in one xUnit collection do not run in parallel with each other, which matters because
/// the engine and the probes keep static state.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class LifecycleTests
{
    /// <summary>
    /// Runs before every test case, as xUnit makes a new instance each time, so entries of an
    /// earlier case cannot leak in.
    /// </summary>
    public LifecycleTests() => Probe.Clear();

    private static T Add<T>(GameObject obj, string label) where T : Probe, new()
    {
        var p = obj.AddComponent<T>();
        // The label is set after the component is added. That is early enough inside a scene
        // builder or on an inactive object, where Awake has not run yet.
        p.Label = label;
        return p;
    }

    private static SceneDefinition Scene(Action build) => new("S", _ => build());

    [Fact]
    public void First_frames_run_awake_enable_start_then_update_and_late_update_with_fixed_steps_first()
    {
        using var w = new TestWorld(Scene(() => Add<FixedProbe>(new GameObject("A"), "A")));
        w.Step(2); // at 1/60 s per frame the first fixed step of 0.02 s falls in frame 2

        // The first five entries come from making the world and frame 1, the last three from frame
        // 2, where the fixed step precedes Update.
        Assert.Equal(
            ["Awake", "OnEnable", "Start", "Update", "LateUpdate", "FixedUpdate", "Update", "LateUpdate"],
            Probe.Of("A"));
    }

    /// <summary>
    /// The expected count is game time divided by 0.02 s: a real second at half speed is 0.5 s, or
    /// 25 steps. With frames of 0.05 s several steps must run in one frame, and at scale 0 there
    /// are none although Update goes on.
    /// </summary>
    [Theory]
    [InlineData(1f / 60f, 1f, 60, 50)]
    [InlineData(1f / 30f, 1f, 30, 50)]
    [InlineData(1f / 144f, 1f, 144, 50)]
    [InlineData(0.05f, 1f, 20, 50)]
    [InlineData(1f / 60f, 0.5f, 60, 25)]
    [InlineData(1f / 60f, 0f, 60, 0)]
    public void Fixed_steps_follow_scaled_time_at_0_02_seconds(float frameTime, float timeScale, int frames, int expectedSteps)
    {
        using var log = new LogCollector();
        // The host is made directly here, because the case chooses the frame time. Preferences go
        // to a store in memory.
        var host = new HeadlessHost(new EngineOptions { BuildList = [Scene(() => Add<FixedProbe>(new GameObject("A"), "A"))], Store = new MemoryPreferenceStore() }, frameTime);
        try
        {
            GameTime.TimeScale = timeScale;
            host.RunFrames(frames);
            Assert.Equal(expectedSteps, Probe.Count("A.FixedUpdate"));
            Assert.Equal(frames, Probe.Count("A.Update"));
        }
        finally
        {
            // Shut down even when an assertion fails, so that a running engine is not left to the
            // next test.
            host.Shutdown();
        }
    }

    /// <summary>Reads an authored field in Awake, as the game's controllers do.</summary>
    private sealed class Authored : Probe
    {
        public int Speed;
        /// <summary>
        /// Starts at -1 so that an Awake that never ran can be told from one that saw the unset
        /// Speed of 0.
        /// </summary>
        public int SpeedSeenInAwake = -1;

        protected internal override void Awake()
        {
            // Read before the base call, which records the Awake event.
            SpeedSeenInAwake = Speed;
            base.Awake();
        }
    }

    [Fact]
    public void Objects_built_in_a_scene_get_awake_only_after_the_builder_set_their_fields()
    {
        Authored? parent = null, child = null;
        using var w = new TestWorld(Scene(() =>
        {
            var p = new GameObject("P");
            parent = Add<Authored>(p, "P");
            parent.Speed = 5;
            child = Add<Authored>(new GameObject("C", p.Transform), "C");
            child.Speed = 7;
            Probe.Events.Add("built");
        }));

        Assert.Equal(5, parent!.SpeedSeenInAwake);
        Assert.Equal(7, child!.SpeedSeenInAwake);
        // The builder's own entry comes first. Then each object gets Awake and OnEnable together,
        // the parent before its child.
        Assert.Equal(["built", "P.Awake", "P.OnEnable", "C.Awake", "C.OnEnable"], Probe.Events);
    }

    /// <summary>Notes where it stands when it wakes.</summary>
    private sealed class PlacedOnAwake : Behaviour
    {
        public System.Numerics.Vector3 PositionInAwake;
        public Transform? ParentInAwake;

        protected internal override void Awake()
        {
            PositionInAwake = Transform.Position;
            ParentInAwake = Transform.Parent;
        }
    }

    [Fact]
    public void A_prefab_copy_wakes_only_once_it_is_placed_and_parented()
    {
        var prefab = new Prefab("Zombie", () =>
        {
            var obj = new GameObject("Zombie");
            // The probe sits on a child, so the test also covers parts below the root of the copy.
            new GameObject("Body", obj.Transform).AddComponent<PlacedOnAwake>();
            return obj;
        });
        using var w = new TestWorld();
        var holder = new GameObject("Wave").Transform;
        // The holder is moved away from the origin so that world and local coordinates differ. A
        // copy placed in local space would stand at z = 14 instead of 4.
        holder.LocalPosition = new System.Numerics.Vector3(0, 0, 10);

        var copy = prefab.Instantiate(new System.Numerics.Vector3(3, 0, 4), null, holder);

        var body = copy.Transform.Find("Body")!.GameObject.GetComponent<PlacedOnAwake>()!;
        // Body has no offset of its own, so it shares the root's world position, already final
        // when Awake ran.
        Assert.Equal(new System.Numerics.Vector3(3, 0, 4), body.PositionInAwake);
        Assert.Same(copy.Transform, body.ParentInAwake);
        Assert.Same(holder, copy.Transform.Parent);
    }

    [Fact]
    public void Deactivating_a_parent_disables_its_children_and_reactivating_enables_them_without_a_second_start()
    {
        GameObject? parent = null;
        using var w = new TestWorld(Scene(() =>
        {
            parent = new GameObject("P");
            Add<Probe>(parent, "P");
            Add<Probe>(new GameObject("C", parent.Transform), "C");
        }));
        w.Step();

        parent!.SetActive(false);
        Assert.False(parent.Transform.GetChild(0).GameObject.ActiveInHierarchy);
        // The child's own flag stays set; it is inactive only through its parent, and so it comes
        // back when the parent does.
        Assert.True(parent.Transform.GetChild(0).GameObject.ActiveSelf);
        // These three frames must leave no entries, which the full lists below confirm.
        w.Step(3);
        parent.SetActive(true);
        w.Step();

        string[] expected = ["Awake", "OnEnable", "Start", "Update", "LateUpdate", "OnDisable", "OnEnable", "Update", "LateUpdate"];
        Assert.Equal(expected, Probe.Of("P"));
        Assert.Equal(expected, Probe.Of("C"));
    }

    /// <summary>
    /// The same behaviour is expected whether the objects are built by the scene or added to a
    /// running world.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_behaviour_on_an_inactive_object_gets_awake_on_its_first_activation(bool builtInScene)
    {
        GameObject? obj = null;
        void Build()
        {
            var parent = new GameObject("P");
            // The parent is switched off before the child exists, so the child is never active in
            // the hierarchy while its probe is added.
            parent.SetActive(false);
            obj = new GameObject("C", parent.Transform);
            Add<Probe>(obj, "C");
        }
        using var w = new TestWorld(Scene(() => { if (builtInScene) Build(); }));
        if (!builtInScene) Build();
        w.Step(2);
        Assert.Empty(Probe.Events);

        obj!.Transform.Parent!.GameObject.SetActive(true);
        // Activation calls Awake and OnEnable at once, without a step, while Start waits for the
        // next frame.
        Assert.Equal(["Awake", "OnEnable"], Probe.Of("C"));
        w.Step();
        Assert.Equal(["Awake", "OnEnable", "Start", "Update", "LateUpdate"], Probe.Of("C"));
    }

    [Fact]
    public void A_disabled_behaviour_gets_no_frame_callbacks_and_starts_when_first_enabled()
    {
        Probe? a = null, b = null;
        using var w = new TestWorld(Scene(() =>
        {
            a = Add<Probe>(new GameObject("A"), "A");
            b = Add<Probe>(new GameObject("B"), "B");
            b.enabled = false; // authored as disabled: awake, but not enabled
        }));
        w.Step();
        // Disabling takes effect immediately, so the two frames that follow add nothing after
        // OnDisable.
        a!.enabled = false;
        w.Step(2);
        Assert.False(a.isActiveAndEnabled);
        Assert.Equal(["Awake", "OnEnable", "Start", "Update", "LateUpdate", "OnDisable"], Probe.Of("A"));
        // Never having been enabled, B gets neither OnEnable nor OnDisable.
        Assert.Equal(["Awake"], Probe.Of("B"));

        a.enabled = true;
        b!.enabled = true;
        w.Step();
        // A does not get Start a second time, whereas B gets its first one now.
        Assert.Equal(["Awake", "OnEnable", "Start", "Update", "LateUpdate", "OnDisable", "OnEnable", "Update", "LateUpdate"], Probe.Of("A"));
        Assert.Equal(["Awake", "OnEnable", "Start", "Update", "LateUpdate"], Probe.Of("B"));
    }

    [Fact]
    public void Destroy_takes_effect_at_the_end_of_the_frame_and_calls_on_destroy_once()
    {
        GameObject? victim = null;
        Probe? killer = null;
        // Both start with the opposite of the expected value, so the test fails if the callback
        // never runs.
        bool foundAfterDestroy = false, destroyedAfterDestroy = true;
        using var w = new TestWorld(Scene(() =>
        {
            killer = Add<Probe>(new GameObject("Killer"), "K");
            victim = new GameObject("Victim");
            Add<Probe>(victim, "V");
        }));
        w.Step();
        killer!.DuringUpdate = _ =>
        {
            GameObject.Destroy(victim);
            // The repeated request is deliberate: OnDisable and OnDestroy must still come only
            // once.
            GameObject.Destroy(victim);
            foundAfterDestroy = GameObject.Find("Victim") == victim;
            destroyedAfterDestroy = victim!.IsDestroyed;
            killer.DuringUpdate = null;
        };
        // Drops the entries of the first frame, so the list below covers the victim's last frame
        // alone.
        Probe.Clear();
        w.Step();

        Assert.True(foundAfterDestroy);
        Assert.False(destroyedAfterDestroy);
        // The victim lives out the frame, then goes.
        Assert.Equal(["Update", "LateUpdate", "OnDisable", "OnDestroy"], Probe.Of("V"));
        Assert.True(victim!.IsDestroyed);
        Assert.True(victim.GetComponent<Probe>() is null);
        Assert.Null(GameObject.Find("Victim"));
        Assert.DoesNotContain(victim, SceneManager.ActiveScene.RootObjects);
        // Two more frames show that a destroyed object gets no further callbacks.
        w.Step(2);
        Assert.Equal(["Update", "LateUpdate", "OnDisable", "OnDestroy"], Probe.Of("V"));
    }

    [Fact]
    public void Destroy_with_a_delay_waits_that_many_game_seconds()
    {
        GameObject? obj = null;
        using var w = new TestWorld(Scene(() => { obj = new GameObject("O"); Add<Probe>(obj, "O"); }));
        GameObject.Destroy(obj, 1f);
        // 59 frames are 0.983 s, one frame short of the delay.
        w.Step(59);
        Assert.False(obj!.IsDestroyed);
        GameTime.TimeScale = 0f; // a pause holds the countdown
        w.Step(120);
        Assert.False(obj.IsDestroyed);
        GameTime.TimeScale = 1f;
        // The paused frames did not count, so this is the 60th frame of game time and completes
        // the second.
        w.Step();
        Assert.True(obj.IsDestroyed);
        Assert.Equal(1, Probe.Count("O.OnDestroy"));
    }

    [Fact]
    public void Destroying_a_parent_destroys_its_children_and_destroying_a_child_keeps_the_parent()
    {
        GameObject? parent = null, child = null, grandchild = null, other = null;
        using var w = new TestWorld(Scene(() =>
        {
            parent = new GameObject("P");
            Add<Probe>(parent, "P");
            child = new GameObject("C", parent.Transform);
            Add<Probe>(child, "C");
            grandchild = new GameObject("G", child.Transform);
            Add<Probe>(grandchild, "G");
            other = new GameObject("O", parent.Transform);
        }));
        w.Step();

        // A leaf goes first. The parent had two children, C and O, and must keep C.
        GameObject.Destroy(other);
        w.Step();
        Assert.False(parent!.IsDestroyed);
        Assert.Equal(1, parent.Transform.ChildCount);

        GameObject.Destroy(parent);
        w.Step();
        Assert.All([parent, child!, grandchild!], o => Assert.True(o.IsDestroyed));
        // Each object goes through its callbacks once, even though G could be reached both from P
        // and from C.
        Assert.All(new[] { "P", "C", "G" }, l => Assert.Equal(1, Probe.Count(l + ".OnDestroy")));
        Assert.All(new[] { "P", "C", "G" }, l => Assert.Equal(1, Probe.Count(l + ".OnDisable")));
        Assert.Empty(SceneManager.ActiveScene.RootObjects);
    }

    [Fact]
    public void Destroying_one_component_leaves_its_object()
    {
        Probe? p = null;
        using var w = new TestWorld(Scene(() => p = Add<Probe>(new GameObject("O"), "O")));
        w.Step();
        GameObject.Destroy(p);
        w.Step(2);
        Assert.True(p!.IsDestroyed);
        Assert.False(p.GameObject.IsDestroyed);
        Assert.Null(p.GameObject.GetComponent<Probe>());
        // The second Update and LateUpdate belong to the frame in which the destruction took
        // effect. The frame after it adds nothing.
        Assert.Equal(["Awake", "OnEnable", "Start", "Update", "LateUpdate", "Update", "LateUpdate", "OnDisable", "OnDestroy"], Probe.Of("O"));
    }

    /// <summary>Labelled before its Awake, since it is made outside a batch.</summary>
    private sealed class Spawned : FixedProbe
    {
        public Spawned() => Label = "N";
    }

    [Fact]
    public void A_behaviour_created_during_update_starts_before_its_first_frame_callback()
    {
        Probe? spawner = null;
        using var w = new TestWorld(Scene(() => spawner = Add<Probe>(new GameObject("Spawner"), "S")));
        w.Step();
        // The hook is set after frame 1, so the new object appears in the middle of frame 2, and
        // clearing the hook keeps it to one object.
        spawner!.DuringUpdate = s =>
        {
            new GameObject("New").AddComponent<Spawned>();
            s.DuringUpdate = null;
        };
        w.Step(3);

        var n = Probe.Of("N");
        // Only the first three entries are compared in order, because what follows depends on how
        // fixed steps fall between frames.
        Assert.Equal(["Awake", "OnEnable", "Start"], n.Take(3));
        Assert.Equal(1, n.Count(e => e == "Start"));
        // IndexOf gives -1 for a missing entry, so this also proves that FixedUpdate and Update
        // did occur.
        Assert.True(n.IndexOf("Start") < n.IndexOf("FixedUpdate") && n.IndexOf("Start") < n.IndexOf("Update"));
        // Of the three frames stepped, the new object gets Update in the two after its creation,
        // not in the one that created it.
        Assert.Equal(2, n.Count(e => e == "Update"));
    }

    /// <summary>
    /// Receivers are called in the order they were added, an unknown name does nothing, and the
    /// child's probe hears nothing because the message stays on its object.
    /// </summary>
    [Theory]
    [InlineData("Ping", null, new[] { "A.Ping", "B.Ping" })]
    [InlineData("Hit", 5, new[] { "A.Hit(5)", "B.Hit(5)" })]
    [InlineData("NoSuchMethod", null, new string[0])]
    [InlineData("NoSuchMethod", 3, new string[0])]
    public void SendMessage_reaches_every_behaviour_of_the_object_that_has_the_method(string method, object? argument, string[] expected)
    {
        GameObject? obj = null;
        using var w = new TestWorld(Scene(() =>
        {
            obj = new GameObject("O");
            Add<Probe>(obj, "A");
            Add<Probe>(obj, "B");
            Add<Probe>(new GameObject("Child", obj.Transform), "Child");
        }));
        // Removes the Awake and OnEnable entries made while the world was built, leaving just the
        // messages.
        Probe.Clear();

        obj!.SendMessage(method, argument);

        Assert.Equal(expected, Probe.Events);
    }

    [Fact]
    public void BroadcastMessage_reaches_active_descendants_and_an_inactive_object_hears_nothing()
    {
        GameObject? root = null, hidden = null;
        using var w = new TestWorld(Scene(() =>
        {
            root = new GameObject("R");
            Add<Probe>(root, "R");
            Add<Probe>(new GameObject("C", root.Transform), "C");
            hidden = new GameObject("H", root.Transform);
            Add<Probe>(hidden, "H");
            hidden.SetActive(false);
        }));
        Probe.Clear();

        // The broadcast starts with the root itself and goes down to C, but passes over H, which
        // is inactive.
        root!.BroadcastMessage("Hit", 2);
        // Sent to the inactive object directly, the message is dropped as well.
        hidden!.SendMessage("Ping");

        Assert.Equal(["R.Hit(2)", "C.Hit(2)"], Probe.Events);
    }

    /// <summary>Methods of every shape a behaviour may declare; only the void ones with at most one plain parameter can be called by name.</summary>
    private sealed class MixedReceiver : Behaviour
    {
        /// <summary>
        /// The callable methods record their names, so one called against the rules would appear in
        /// the events.
        /// </summary>
        public void Ping() => Probe.Events.Add("M.Ping");
        public void Hit(int damage) => Probe.Events.Add($"M.Hit({damage})");
        public int Count() { Probe.Events.Add("M.Count"); return 1; }
        public void Swap(ref int value) => value++;
        /// <summary>
        /// A span is a ref struct and cannot be boxed, so an argument passed as an object can never
        /// become one.
        /// </summary>
        public void Read(ReadOnlySpan<char> text) => Probe.Events.Add($"M.Read({text.Length})");
        public void Pair(int a, int b) => Probe.Events.Add("M.Pair");
        /// <summary>
        /// The type parameter has no value in a call by name, so the method cannot be invoked as it
        /// stands.
        /// </summary>
        public void Generic<T>() => Probe.Events.Add("M.Generic");
        public System.Collections.IEnumerator Sequence() { Probe.Events.Add("M.Sequence"); yield break; }
    }

    [Theory]
    [InlineData("Ping", null, new[] { "M.Ping" })]
    [InlineData("Hit", 4, new[] { "M.Hit(4)" })]
    [InlineData("Count", null, new string[0])] // a method with a result is not a message receiver
    [InlineData("Sequence", null, new string[0])]
    [InlineData("Swap", 1, new string[0])] // by reference: no argument passed by name can fill it
    [InlineData("Read", "abc", new string[0])]
    [InlineData("Pair", 1, new string[0])]
    [InlineData("Generic", null, new string[0])]
    public void A_behaviour_of_any_method_shapes_is_bound_as_it_is_added_and_only_its_plain_void_methods_take_calls_by_name(string method, object? argument, string[] expected)
    {
        // Created before the world, so it also hears errors raised while AddComponent binds the
        // methods.
        using var log = new LogCollector();
        GameObject? obj = null;
        using var w = new TestWorld(Scene(() =>
        {
            obj = new GameObject("O");
            obj.AddComponent<MixedReceiver>();
        }));
        Probe.Clear();

        obj!.SendMessage(method, argument);

        Assert.Equal(expected, Probe.Events);
        // Methods that cannot be called are passed over silently, both when they are bound and
        // when their name is sent.
        Assert.Empty(log.Errors);
    }
}
