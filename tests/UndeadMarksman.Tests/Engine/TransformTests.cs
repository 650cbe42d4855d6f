/*
 * Checks how transforms combine position, rotation and scale through their parents, and how they
 * react to moves, reparenting and reordering. Most placement tests start from Rig, a chain of
 * body, arm and muzzle whose turns and doubled scale make a wrong order of operations show up in
 * the numbers. Several tests read a placement before changing an ancestor, so that a result kept
 * from the earlier read would be caught. The objects live in the TestWorld that is opened for each
 * test and disposed after it.
 */
using System.Numerics;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Mathematics;
using UndeadMarksman.Tests.Support;

namespace UndeadMarksman.Tests.EngineCore;

[Collection(EngineCollection.Name)]
public sealed class TransformTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the world already exists when the
    /// constructor clears the probe events.
    /// </summary>
    private readonly TestWorld _world = new();

    public TransformTests() => Probe.Clear();

    public void Dispose() => _world.Dispose();

    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    /// <summary>
    /// Compares by the angle between the two, since a quaternion and its negation describe the same
    /// rotation and need not match component by component.
    /// </summary>
    private static void Near(Quaternion expected, Quaternion actual) =>
        Assert.InRange(Rotations.Angle(expected, actual), 0f, 0.02f);

    /// <summary>A gun rig: a body at (10,0,0) turned right and doubled in size, an arm in front of it, a muzzle above the arm.</summary>
    private static (Transform Body, Transform Arm, Transform Muzzle) Rig()
    {
        var body = new GameObject("Body").Transform;
        body.LocalPosition = new Vector3(10, 0, 0);
        body.LocalEulerAngles = new Vector3(0, 90, 0);
        body.LocalScale = new Vector3(2, 2, 2);
        var arm = new GameObject("Arm", body).Transform;
        arm.LocalPosition = new Vector3(0, 0, 1);
        arm.LocalEulerAngles = new Vector3(0, 90, 0);
        var muzzle = new GameObject("Muzzle", arm).Transform;
        muzzle.LocalPosition = new Vector3(0, 1, 1);
        return (body, arm, muzzle);
    }

    [Fact]
    public void World_placement_goes_through_the_whole_parent_chain()
    {
        var (body, arm, muzzle) = Rig();

        // The arm's local (0,0,1) is doubled to (0,0,2), turned 90 degrees about Y to (2,0,0),
        // then added to the body's (10,0,0).
        Near(new Vector3(12, 0, 0), arm.Position);
        Near(Rotations.Euler(0, 180, 0), arm.Rotation);
        Near(-Vector3.UnitZ, arm.Forward);
        // In the body's space the muzzle sits at (1,1,1): its local (0,1,1) turned by the arm to
        // (1,1,0), plus the arm's (0,0,1). Doubling and turning that gives (2,2,-2), and the
        // body's position makes it (12,2,-2).
        Near(new Vector3(12, 2, -2), muzzle.Position);
        Near(Vector3.UnitX, muzzle.Right * -1);
        Near(new Vector3(2, 2, 2), muzzle.LossyScale);
        Near(muzzle.Position, body.TransformPoint(new Vector3(1, 1, 1)));
        Near(new Vector3(0, 1, 1), arm.InverseTransformPoint(muzzle.Position));
    }

    [Fact]
    public void Moving_an_ancestor_moves_the_descendants_whether_or_not_they_were_read_in_between()
    {
        var (body, arm, muzzle) = Rig();
        // Reads the placement once so that a value kept from this read would be out of date after
        // the next move.
        _ = muzzle.Position;
        body.LocalPosition = new Vector3(0, 5, 0);
        Near(new Vector3(2, 7, -2), muzzle.Position);

        body.LocalPosition = new Vector3(0, 0, 0); // not read after this move...
        arm.LocalPosition = new Vector3(0, 0, 2); // ...and the middle moves as well
        // The muzzle is now at (1,1,2) in the body's space; doubled it is (2,2,4), and the body's
        // turn makes it (4,2,-2). Clearing that turn afterwards leaves the plain (2,2,4).
        Near(new Vector3(4, 2, -2), muzzle.Position);
        body.LocalEulerAngles = Vector3.Zero;
        Near(new Vector3(2, 2, 4), muzzle.Position);
    }

    [Fact]
    public void Setting_a_world_placement_under_a_turned_parent_stores_the_local_one()
    {
        var (_, arm, muzzle) = Rig();
        muzzle.Position = new Vector3(12, 0, -6); // 6 ahead of the turned arm, in the body's double size
        Near(new Vector3(0, 0, 3), muzzle.LocalPosition);
        // The arm's world rotation is a half turn, so facing the world's own way takes a local
        // half turn to cancel it.
        muzzle.Rotation = Quaternion.Identity;
        Near(Rotations.Euler(0, 180, 0), muzzle.LocalRotation);
        Near(Vector3.UnitZ, muzzle.Forward);
        muzzle.Forward = Vector3.UnitX;
        Near(Vector3.UnitX, muzzle.Forward);
        Assert.Equal(arm, muzzle.Parent);
    }

    [Theory]
    [InlineData("Body")]
    [InlineData("Arm")]
    [InlineData("Muzzle")]
    public void Setting_position_and_rotation_at_once_places_the_object_and_carries_its_children(string name)
    {
        var (body, arm, muzzle) = Rig();
        // The same move is tried on the root, the middle and the end of the chain, so the world
        // values have to be converted through zero, one or two parents.
        var moved = name == "Body" ? body : name == "Arm" ? arm : muzzle;
        var child = new GameObject("Flash", moved).Transform;
        child.LocalPosition = new Vector3(0, 0, 1);
        _ = child.Position; // looked at before the move: the move must still reach it
        // The version is taken after the read above, so a later difference comes from the move of
        // the parent, as the child itself is not written again.
        int seen = child.Version;
        var position = new Vector3(3, -1, 7);
        var rotation = Rotations.Euler(10, -35, 5);

        moved.SetPositionAndRotation(position, rotation);

        Near(position, moved.Position);
        Near(rotation, moved.Rotation);
        Assert.NotEqual(seen, child.Version);
        Near(moved.TransformPoint(new Vector3(0, 0, 1)), child.Position);
        Near(rotation, child.Rotation);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Reparenting_keeps_the_world_placement_or_the_local_one(bool worldPositionStays)
    {
        var (body, _, muzzle) = Rig();
        var worldPos = muzzle.Position;
        var worldRot = muzzle.Rotation;
        var local = muzzle.LocalPosition;

        muzzle.SetParent(body, worldPositionStays);

        Assert.Equal(body, muzzle.Parent);
        // The body already holds the arm, so the muzzle is its second child.
        Assert.Equal(2, body.ChildCount);
        if (worldPositionStays)
        {
            Near(worldPos, muzzle.Position);
            Near(worldRot, muzzle.Rotation);
            Near(new Vector3(2, 2, 2), muzzle.LossyScale);
        }
        else
        {
            Near(local, muzzle.LocalPosition);
            // The unchanged local (0,1,1) now counts from the body instead of the arm, which puts
            // the muzzle at (12,2,0) rather than (12,2,-2).
            Near(body.TransformPoint(local), muzzle.Position);
        }
    }

    [Fact]
    public void Reparenting_to_the_scene_root_keeps_the_world_placement_and_a_loop_is_refused()
    {
        var (body, arm, muzzle) = Rig();
        var worldPos = muzzle.Position;
        muzzle.SetParent(null);
        Assert.Null(muzzle.Parent);
        Near(worldPos, muzzle.Position);
        Assert.Contains(muzzle.GameObject, muzzle.GameObject.Scene!.RootObjects);
        // The arm is a child of the body, so this would make the body its own ancestor.
        Assert.Throws<InvalidOperationException>(() => body.SetParent(arm));
    }

    [Fact]
    public void Moving_under_an_inactive_parent_disables_the_behaviours()
    {
        var holder = new GameObject("Holder");
        holder.SetActive(false);
        var probe = new GameObject("P").AddComponent<Probe>();
        probe.Label = "P";
        // The probe's own active flag is not touched; it goes inactive through its new parent, and
        // returning to the root enables it again.
        probe.Transform.SetParent(holder.Transform);
        Assert.False(probe.GameObject.ActiveInHierarchy);
        Assert.Equal(["OnDisable"], Probe.Of("P"));
        probe.Transform.SetParent(null);
        Assert.Equal(["OnDisable", "OnEnable"], Probe.Of("P"));
    }

    /// <summary>
    /// Each name is looked up among the direct children of the object reached so far. "Muzzle" is a
    /// grandchild of the body and "Arm/Flash" skips a level, so both give null, as does a path with
    /// an unknown name in the middle.
    /// </summary>
    [Theory]
    [InlineData("Arm", "Arm")]
    [InlineData("Arm/Muzzle", "Muzzle")]
    [InlineData("Arm/Muzzle/Flash", "Flash")]
    [InlineData("Muzzle", null)]
    [InlineData("Arm/Flash", null)]
    [InlineData("Arm/Nothing/Flash", null)]
    public void Find_follows_a_path_of_child_names(string path, string? expected)
    {
        var (body, _, muzzle) = Rig();
        new GameObject("Flash", muzzle);
        Assert.Equal(expected, body.Find(path)?.Name);
    }

    [Fact]
    public void Children_keep_their_order_and_sibling_index_moves_them()
    {
        var root = new GameObject("Root").Transform;
        foreach (var n in new[] { "A", "B", "C" }) new GameObject(n, root);
        // Reads the children anew at every call, so it shows the order after each change.
        string Order() => string.Concat(root.Children.Select(c => c.Name));

        Assert.Equal("ABC", Order());
        root.Find("C")!.SetSiblingIndex(0);
        Assert.Equal("CAB", Order());
        root.Find("C")!.SetAsLastSibling();
        Assert.Equal("ABC", Order());
        root.Find("B")!.SetAsFirstSibling();
        Assert.Equal("BAC", Order());
        Assert.Equal(2, root.Find("C")!.GetSiblingIndex());
        Assert.Equal("B", root.GetChild(0).Name);
        Assert.Equal("C", root.FindDeep("C")!.Name);
    }

    [Fact]
    public void The_placement_version_changes_whenever_an_ancestor_moves_between_looks()
    {
        var (body, arm, muzzle) = Rig();
        int seen = muzzle.Version;
        _ = muzzle.Position; // a collider rebuilds its shape from the world placement

        // The muzzle is never written here, so its version can change only through its ancestors.
        // Reading the position at the end of each round matters: the next move must be noticed
        // after a look as well as before one.
        for (int i = 1; i <= 3; i++)
        {
            body.LocalPosition = new Vector3(i, 0, 0);
            if (i == 2) arm.LocalPosition = new Vector3(0, i, 1); // two moves before the next look
            Assert.NotEqual(seen, muzzle.Version);
            seen = muzzle.Version;
            _ = muzzle.Position;
        }
    }
}
