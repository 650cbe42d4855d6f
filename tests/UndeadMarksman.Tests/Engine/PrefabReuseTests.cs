/*
 * Checks how a prefab reuses the objects it spawns: when a copy is switched off and kept, when it
 * is handed out again, and when it is destroyed instead. The tests run frames through a TestWorld,
 * at 60 to the second, and step just short of or past a time limit. What each copy went through is
 * read from the shared event list in Probe, and object identity shows whether a copy was reused or
 * newly built.
 */
using System.Numerics;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Scenes;
using UndeadMarksman.Tests.Support;

namespace UndeadMarksman.Tests.EngineCore;

[Collection(EngineCollection.Name)]
public sealed class PrefabReuseTests
{
    /// <summary>
    /// In seconds: 30 frames, so Step(40) goes past it and Step(20) stops short at 0.33 s.
    /// </summary>
    private const float Lifetime = 0.5f;

    /// <summary>
    /// The event list is static and xUnit makes a new instance of this class for each test, so
    /// clearing here keeps one test's events out of the next.
    /// </summary>
    public PrefabReuseTests() => Probe.Clear();

    private static Prefab Burst(float lifetime = Lifetime) => new("Burst", BuildBurst) { Lifetime = lifetime };

    private static GameObject BuildBurst()
    {
        var obj = new GameObject("Burst");
        obj.AddComponent<Probe>().Label = "Burst";
        return obj;
    }

    [Fact]
    public void A_spawned_copy_is_switched_off_when_its_time_is_up_and_the_next_spawn_places_and_wakes_that_same_copy()
    {
        using var w = new TestWorld();
        var prefab = Burst();
        var wall = new GameObject("Wall").Transform;
        wall.LocalPosition = new Vector3(0, 0, 10);

        var first = prefab.Spawn(new Vector3(1, 2, 3), Quaternion.Identity);
        w.Step(40); // 0.67 s
        Assert.False(first.ActiveSelf);
        Assert.False(first.IsDestroyed);

        var second = prefab.Spawn(new Vector3(4, 0, 10), Quaternion.Identity, wall);
        Assert.Same(first, second);
        Assert.True(second.ActiveInHierarchy);
        Assert.Same(wall, second.Transform.Parent);
        Assert.Equal(new Vector3(4, 0, 10), second.Transform.Position);
        // Update and LateUpdate are left out because their number depends on the frames stepped.
        // What remains shows that reuse repeats OnEnable but not Awake or Start.
        Assert.Equal(["Awake", "OnEnable", "Start", "OnDisable", "OnEnable"], Probe.Of("Burst").Where(e => e is not ("Update" or "LateUpdate")));

        w.Step(40); // its lifetime counts again from the new spawn
        Assert.False(second.ActiveSelf);
    }

    [Fact]
    public void Prepared_copies_are_handed_out_before_any_is_built_and_wake_only_when_spawned()
    {
        using var w = new TestWorld();
        int built = 0;
        var prefab = new Prefab("Burst", () =>
        {
            built++;
            var obj = new GameObject("Burst");
            obj.AddComponent<Probe>().Label = "Burst";
            return obj;
        });
        prefab.Prepare(2);
        w.Step();
        Assert.Equal(2, built);
        // A frame has passed since Prepare, so an active copy would have written events by now.
        Assert.Empty(Probe.Of("Burst"));

        var first = prefab.Spawn(Vector3.Zero, Quaternion.Identity);
        var second = prefab.Spawn(Vector3.One, Quaternion.Identity);
        Assert.Equal(2, built);
        Assert.True(first.ActiveInHierarchy && second.ActiveInHierarchy);
        // No frame has run since the two spawns, so Start is not in the list yet.
        Assert.Equal(["Awake", "OnEnable", "Awake", "OnEnable"], Probe.Of("Burst"));

        // Both prepared copies are still out, so this spawn has to build a third.
        prefab.Spawn(Vector3.Zero, Quaternion.Identity);
        Assert.Equal(3, built);
    }

    [Fact]
    public void A_copy_that_is_still_out_is_not_handed_out_twice()
    {
        using var w = new TestWorld();
        var prefab = Burst();
        var first = prefab.Spawn(Vector3.Zero, Quaternion.Identity);
        var second = prefab.Spawn(Vector3.One, Quaternion.Identity);
        Assert.NotSame(first, second);
    }

    [Fact]
    public void A_kept_copy_destroyed_with_its_parent_is_never_handed_out_again()
    {
        using var w = new TestWorld();
        var prefab = Burst();
        var barrel = new GameObject("Barrel");
        var mark = prefab.Spawn(Vector3.Zero, Quaternion.Identity, barrel.Transform);
        // The copy's time runs out here, but it stays a child of the barrel and so is destroyed
        // along with it.
        w.Step(40);
        GameObject.Destroy(barrel);
        w.Step();

        var next = prefab.Spawn(Vector3.Zero, Quaternion.Identity);
        Assert.True(mark.IsDestroyed);
        Assert.NotSame(mark, next);
        Assert.True(next.ActiveInHierarchy);
    }

    [Fact]
    public void Copies_kept_in_one_run_are_not_handed_out_in_the_next()
    {
        // Made outside both worlds, so the same prefab serves both runs.
        var prefab = Burst();
        GameObject kept;
        using (var w = new TestWorld())
        {
            kept = prefab.Spawn(Vector3.Zero, Quaternion.Identity);
            w.Step(40);
        }
        using var again = new TestWorld();
        Assert.NotSame(kept, prefab.Spawn(Vector3.Zero, Quaternion.Identity));
    }

    [Theory]
    [InlineData(true, false)] // a spawned copy is kept for the next spawn
    [InlineData(false, true)] // anything else is destroyed
    public void Release_keeps_a_spawned_copy_and_destroys_any_other_object_after_the_delay(bool spawned, bool destroyed)
    {
        using var w = new TestWorld();
        // A lifetime of 0 sets no time limit, which leaves Release as the only thing that can end
        // the copy.
        var obj = spawned ? Burst(lifetime: 0f).Spawn(Vector3.Zero, Quaternion.Identity) : new GameObject("Plain");

        Prefab.Release(obj, 0.2f);
        w.Step(6); // 0.1 s
        Assert.True(obj.ActiveSelf);
        // 16 frames in total, about 0.27 s, which is past the 0.2 s delay.
        w.Step(10);
        Assert.Equal(destroyed, obj.IsDestroyed);
        Assert.False(obj.ActiveInHierarchy);
    }

    [Fact]
    public void An_instantiated_copy_of_a_prefab_with_a_lifetime_is_destroyed_when_its_time_is_up()
    {
        using var w = new TestWorld();
        // Instantiate, unlike Spawn, gives a copy that is not kept for reuse, so the same lifetime
        // ends in destruction.
        var copy = Burst().Instantiate();
        w.Step(20);
        Assert.False(copy.IsDestroyed);
        w.Step(20);
        Assert.True(copy.IsDestroyed);
    }
}
