/*
 * Checks what Raycast and RaycastAll report about colliders in a scene: which one is struck,
 * where, and with what normal, tag and body. Each test builds a small world through World, mostly
 * with targets along the z axis, and fires from at or near the origin, so the expected distance is
 * the target's z less its half depth there. Further tests change filters, take colliders out of
 * play, or move them between two queries, where the second answer must reflect the new state at
 * once. The queries are static and take no world, so a test keeps its world alive until it ends.
 */
using System.Numerics;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Mathematics;
using UndeadMarksman.Engine.Physics;
using UndeadMarksman.Engine.Scenes;
using UndeadMarksman.Tests.Support;
using static UndeadMarksman.Tests.Physics.PhysicsFixture;
using PhysicsQueries = UndeadMarksman.Engine.Physics.Physics;

namespace UndeadMarksman.Tests.Physics;

/// <summary>
/// Classes in one xUnit collection do not run in parallel with each other. The queries name no
/// world, so colliders built by another test at the same moment could otherwise get in the way of a
/// ray.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class RaycastTests
{
    /// <summary>
    /// The build callback must have run by the time this returns: tests assign their locals inside
    /// it and use them straight afterwards.
    /// </summary>
    private static TestWorld World(Action build) => new(new SceneDefinition("S", _ => build()));

    /// <summary>A zombie as the level authors it: a tagged root with a rigid body, a head sphere and a body capsule under it.</summary>
    private static GameObject Zombie(Vector3 at)
    {
        var root = new GameObject("Zombie") { Tag = "Zombie" };
        root.Transform.Position = at;
        root.AddComponent<Rigidbody>().IsKinematic = true;
        // The capsule reaches from 0.2 to 1.6 above the feet and the head sphere from 1.6 to 1.9,
        // so a level shot at 1.0 or 1.75 can meet only one of them.
        var body = Capsule("Spine", at + new Vector3(0f, 0.9f, 0f), 0.3f, 1.4f, root.Transform);
        body.GameObject.Tag = "_Body";
        var head = Sphere("Head", at + new Vector3(0f, 1.75f, 0f), 0.15f, root.Transform);
        head.GameObject.Tag = "_Head";
        return root;
    }

    /// <summary>
    /// The distances are the zombie's z of 10 less the radius of the part at its widest: 10 - 0.15
    /// = 9.85 for the head and 10 - 0.3 = 9.7 for the straight side of the body.
    /// </summary>
    [Theory]
    [InlineData(1.75f, "Head", "_Head", 9.85f)]
    [InlineData(1.0f, "Spine", "_Body", 9.7f)]
    public void A_shot_reports_the_child_collider_it_struck_with_its_tag_and_the_zombie_body(float height, string part, string tag, float distance)
    {
        GameObject zombie = null!;
        using var w = World(() => zombie = Zombie(new Vector3(0f, 0f, 10f)));

        Assert.True(PhysicsQueries.Raycast(new Vector3(0f, height, 0f), Vector3.UnitZ, out var hit));

        Assert.Equal(part, hit.GameObject!.Name);
        Assert.Equal(tag, hit.Collider!.Tag);
        Assert.Same(hit.GameObject.Transform, hit.Transform);
        // The struck collider sits on a child and the rigid body on the root, so the hit must find
        // the body through the parent.
        Assert.Same(zombie.GetComponent<Rigidbody>(), hit.Rigidbody);
        Assert.Equal(distance, hit.Distance, 3);
        Assert.Equal(new Vector3(0f, height, distance).Z, hit.Point.Z, 3);
        Assert.Equal(-1f, hit.Normal.Z, 3);
    }

    [Fact]
    public void The_nearest_collider_wins_and_ray_cast_all_lists_every_hit_nearest_first()
    {
        using var w = World(() =>
        {
            // Registered far to near, so the answer cannot come from the order of creation.
            Shape("box", "Far", new Vector3(0f, 0f, 30f));
            Shape("capsule", "Middle", new Vector3(0f, 0f, 20f));
            Shape("sphere", "Near", new Vector3(0f, 0f, 10f));
        });

        Assert.True(PhysicsQueries.Raycast(Vector3.Zero, Vector3.UnitZ, out var nearest));
        Assert.Equal("Near", nearest.GameObject!.Name);

        var all = new RaycastHit[8];
        int count = PhysicsQueries.RaycastAll(Vector3.Zero, Vector3.UnitZ, all);
        Assert.Equal(["Near", "Middle", "Far"], all[..count].Select(h => h.GameObject!.Name));
        // Each shape is half a unit deep on the ray's line, so its front lies 0.5 before its
        // centre.
        Assert.Equal([9.5f, 19.5f, 29.5f], all[..count].Select(h => MathF.Round(h.Distance, 3)));

        // A buffer that is too short must keep the nearest hits. Far was registered first, so
        // filling the buffer in order of creation would give the wrong pair.
        var two = new RaycastHit[2];
        Assert.Equal(2, PhysicsQueries.RaycastAll(Vector3.Zero, Vector3.UnitZ, two));
        Assert.Equal(["Near", "Middle"], two.Select(h => h.GameObject!.Name));
    }

    /// <summary>
    /// The target's surface is at 10 - 0.5 = 9.5, and the two finite limits lie 0.1 either side of
    /// it. Its centre is beyond both, so the limit has to be measured to the surface.
    /// </summary>
    [Theory]
    [InlineData(9.4f, false)]
    [InlineData(9.6f, true)]
    [InlineData(float.PositiveInfinity, true)]
    public void Max_distance_limits_the_ray(float maxDistance, bool expectHit)
    {
        using var w = World(() => Shape("sphere", "Target", new Vector3(0f, 0f, 10f)));

        Assert.Equal(expectHit, PhysicsQueries.Raycast(Vector3.Zero, Vector3.UnitZ, out _, maxDistance));
        Assert.Equal(expectHit ? 1 : 0, PhysicsQueries.RaycastAll(Vector3.Zero, Vector3.UnitZ, new RaycastHit[4], maxDistance));
    }

    /// <summary>
    /// A mask has one bit for each layer. With bit 9 alone the ray passes through Near on layer 11
    /// and strikes Far; Floor keeps the default layer 0; no object is on layer 4, so that ray finds
    /// nothing.
    /// </summary>
    [Theory]
    [InlineData(PhysicsQueries.AllLayers, "Near")]
    [InlineData(1 << 9, "Far")]
    [InlineData(1 << 0, "Floor")]
    [InlineData(1 << 4, null)]
    public void The_layer_mask_picks_the_layers_a_ray_sees(int mask, string? expected)
    {
        using var w = World(() =>
        {
            Shape("sphere", "Near", new Vector3(0f, 0f, 5f)).GameObject.Layer = 11;
            Shape("sphere", "Far", new Vector3(0f, 0f, 10f)).GameObject.Layer = 9;
            Shape("box", "Floor", new Vector3(0f, 0f, 15f));
        });

        bool hitAny = PhysicsQueries.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, layerMask: mask);

        Assert.Equal(expected, hitAny ? hit.GameObject!.Name : null);
    }

    [Theory]
    [InlineData(QueryTriggerInteraction.Ignore, "Wall")]
    [InlineData(QueryTriggerInteraction.Collide, "Zone")]
    public void Trigger_colliders_are_seen_only_when_asked_for(QueryTriggerInteraction triggers, string expected)
    {
        using var w = World(() =>
        {
            // The trigger stands in front of the wall. Ignoring triggers therefore has to let the
            // ray go on to the wall, not merely turn a hit into a miss.
            Shape("box", "Zone", new Vector3(0f, 0f, 5f)).IsTrigger = true;
            Shape("box", "Wall", new Vector3(0f, 0f, 10f));
        });

        Assert.True(PhysicsQueries.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, triggers: triggers));
        Assert.Equal(expected, hit.GameObject!.Name);
    }

    [Theory]
    [InlineData("inactive object")]
    [InlineData("inactive parent")]
    [InlineData("disabled collider")]
    [InlineData("destroyed object")]
    public void Colliders_out_of_play_are_not_struck(string how)
    {
        Collider near = null!;
        using var w = World(() =>
        {
            var holder = new GameObject("Holder");
            near = Sphere("Near", new Vector3(0f, 0f, 5f), 0.5f, holder.Transform);
            Shape("box", "Far", new Vector3(0f, 0f, 10f));
        });
        // This first ray shows that Near is in play and in the way, so the later answer can only
        // come from taking it out.
        Assert.True(PhysicsQueries.Raycast(Vector3.Zero, Vector3.UnitZ, out var before));
        Assert.Equal("Near", before.GameObject!.Name);

        switch (how)
        {
            case "inactive object": near.GameObject.SetActive(false); break;
            case "inactive parent": near.Transform.Parent!.GameObject.SetActive(false); break;
            case "disabled collider": near.enabled = false; break;
            // The destroyed object is given one frame before the second ray. The other three cases
            // are queried at once, with no step between the change and the ray.
            default: GameObject.Destroy(near.GameObject); w.Step(); break;
        }

        Assert.True(PhysicsQueries.Raycast(Vector3.Zero, Vector3.UnitZ, out var after));
        Assert.Equal("Far", after.GameObject!.Name);
    }

    /// <summary>
    /// The box is one unit wide, so half its scaled depth along z comes off 10. A scale of 4 gives
    /// 10 - 2 = 8, and a parent scale of 2 gives 10 - 1 = 9. Turned 45 degrees, the half diagonal
    /// counts: 10 - 0.707 = 9.293. In the last case the 90 degree turn brings the long x side onto
    /// the ray's line, again 10 - 2 = 8.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, Vector3, float, Vector3> TurnedBoxes => new()
    {
        // case, object scale, object Euler angles, parent scale, expected distance, expected normal
        { "plain", Vector3.One, Vector3.Zero, Vector3.One, 9.5f, -Vector3.UnitZ },
        { "own scale stretches along z", new Vector3(1f, 1f, 4f), Vector3.Zero, Vector3.One, 8f, -Vector3.UnitZ },
        { "parent scale counts", Vector3.One, Vector3.Zero, new Vector3(1f, 1f, 2f), 9f, -Vector3.UnitZ },
        { "turned 45 degrees shows an edge", Vector3.One, new Vector3(0f, 45f, 0f), Vector3.One, 10f - MathF.Sqrt(0.5f), Vector3.Normalize(new Vector3(-1f, 0f, -1f)) },
        { "long side turned across the ray", new Vector3(4f, 1f, 1f), new Vector3(0f, 90f, 0f), Vector3.One, 8f, -Vector3.UnitZ },
    };

    [Theory]
    [MemberData(nameof(TurnedBoxes))]
    public void Boxes_follow_the_rotation_and_the_scale_of_their_object_and_parents(string @case, Vector3 scale, Vector3 euler, Vector3 parentScale, float distance, Vector3 normal)
    {
        using var w = World(() =>
        {
            var parent = new GameObject("Parent");
            parent.Transform.Position = new Vector3(0f, 0f, 10f);
            parent.Transform.LocalScale = parentScale;
            // The box is placed at its parent's own position, so its local offset is zero and the
            // parent's scale changes its size without shifting its centre.
            var box = Box("Crate", new Vector3(0f, 0f, 10f), Vector3.One, parent.Transform);
            box.Transform.LocalScale = scale;
            box.Transform.LocalEulerAngles = euler;
        });

        // Off the exact edge by a hair, so the 45 degree case strikes a face, not the edge itself.
        Vector3 origin = @case.Contains("45", StringComparison.Ordinal) ? new Vector3(-0.001f, 0f, 0f) : Vector3.Zero;
        Assert.True(PhysicsQueries.Raycast(origin, Vector3.UnitZ, out var hit), @case);
        // Two decimals leave room for the shifted origin, which adds about 0.001 to the distance
        // on the 45 degree face.
        Assert.Equal(distance, hit.Distance, 2);
        if (!@case.Contains("45", StringComparison.Ordinal)) Assert.True(Vector3.Distance(normal, hit.Normal) < 1e-4f, $"{@case}: normal {hit.Normal}");
        else Assert.True(hit.Normal.Z < -0.7f && hit.Normal.X < 0f, $"{@case}: normal {hit.Normal}");
    }

    /// <summary>
    /// The starting points are all inside: 0.9 up lies in the capsule's top cap, which ends at 1,
    /// and the 0.49 values lie a hundredth under a surface of half width 0.5. The wall is 4 by 4,
    /// so the shifted rays still meet it.
    /// </summary>
    [Theory]
    [InlineData("sphere", 0f, 0.3f, 0f)]
    [InlineData("capsule", 0f, 0.9f, 0f)]
    [InlineData("capsule", 0.49f, 0f, 0f)]
    [InlineData("box", 0.49f, 0.49f, 0.49f)]
    public void A_ray_that_starts_inside_a_collider_does_not_report_it(string shape, float x, float y, float z)
    {
        using var w = World(() =>
        {
            Shape(shape, "Player", Vector3.Zero);
            Box("Wall", new Vector3(0f, 0f, 10f), new Vector3(4f, 4f, 1f));
        });

        Assert.True(PhysicsQueries.Raycast(new Vector3(x, y, z), Vector3.UnitZ, out var hit));
        Assert.Equal("Wall", hit.GameObject!.Name);
    }

    /// <summary>
    /// In the last case the ray passes 0.4 below the centre of the cap, which makes it the same sum
    /// as for the sphere.
    /// </summary>
    [Theory]
    [InlineData("sphere", 0.4f, 10f - 0.3f)] // sqrt(0.5^2 - 0.4^2) = 0.3
    [InlineData("capsule", 0.3f, 9.5f)]    // on the straight side, which runs from -0.5 to 0.5
    [InlineData("capsule", -0.9f, 10f - 0.3f)] // on the bottom cap, whose centre is at -0.5
    public void Round_shapes_are_struck_on_their_surface(string shape, float height, float distance)
    {
        using var w = World(() => Shape(shape, "Target", new Vector3(0f, 0f, 10f)));

        Assert.True(PhysicsQueries.Raycast(new Vector3(0f, height, 0f), Vector3.UnitZ, out var hit));
        Assert.Equal(distance, hit.Distance, 3);
        // The normal must have unit length and face back towards the ray's start, on the round
        // caps as on the straight side.
        Assert.Equal(1f, hit.Normal.Length(), 3);
        Assert.True(hit.Normal.Z < 0f);
    }

    /// <summary>
    /// Ways a script can read a collider directly between moving it and the next query. Such a read
    /// may already bring the collider's own shape up to date, and the query must still notice that
    /// it moved.
    /// </summary>
    public static TheoryData<string, Action<Collider>> LooksBeforeTheQuery => new()
    {
        { "its bounds", c => _ = c.Bounds },
        { "its closest point", c => c.ClosestPoint(Vector3.Zero) },
        { "a ray at it alone", c => c.Raycast(Vector3.Zero, Vector3.UnitZ, out _) },
    };

    [Theory]
    [MemberData(nameof(LooksBeforeTheQuery))]
    public void A_moved_collider_that_a_script_looked_at_before_the_query_is_struck_where_it_is_now(string look, Action<Collider> lookAt)
    {
        SphereCollider target = null!;
        using var w = World(() => target = Sphere("Target", new Vector3(8f, 0f, 10f), 0.5f));
        // The miss makes a query run with the target at x = 8 first, so the later one has an old
        // place to be wrong about.
        Assert.False(PhysicsQueries.Raycast(Vector3.Zero, Vector3.UnitZ, out _));

        target.Transform.Position = new Vector3(0f, 0f, 10f);
        lookAt(target);

        Assert.True(PhysicsQueries.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit), look);
        Assert.Equal(9.5f, hit.Distance, 3);
    }

    [Fact]
    public void A_collider_that_moved_or_changed_is_struck_where_it_is_now()
    {
        SphereCollider target = null!;
        using var w = World(() => target = Sphere("Target", new Vector3(0f, 0f, 10f), 0.5f));
        Assert.True(PhysicsQueries.Raycast(Vector3.Zero, Vector3.UnitZ, out _));

        target.Transform.Position = new Vector3(5f, 0f, 10f);
        // Moved five units aside with a radius of 0.5, the sphere is well clear of the ray.
        Assert.False(PhysicsQueries.Raycast(Vector3.Zero, Vector3.UnitZ, out _));

        // Only the radius changes here, not the transform, and that alone must be noticed. The ray
        // passes 5 from the centre, so it enters sqrt(5.5^2 - 5^2) = 2.29 before z = 10, at about
        // 7.71.
        target.Radius = 5.5f;
        Assert.True(PhysicsQueries.Raycast(Vector3.Zero, Vector3.UnitZ, out var grown));
        Assert.Equal(10f - MathF.Sqrt(5.5f * 5.5f - 25f), grown.Distance, 3);

        target.Radius = 0.5f;
        target.Transform.Position = new Vector3(0f, 0f, 20f);
        Assert.True(PhysicsQueries.Raycast(Vector3.Zero, Vector3.UnitZ, out var moved));
        Assert.Equal(19.5f, moved.Distance, 3);
    }

    [Fact]
    public void A_parent_that_moves_carries_its_child_colliders()
    {
        GameObject zombie = null!;
        using var w = World(() => zombie = Zombie(new Vector3(0f, 0f, 10f)));
        Assert.True(PhysicsQueries.Raycast(new Vector3(0f, 1.75f, 0f), Vector3.UnitZ, out _));

        // Only the root is moved and turned. The head sits straight above it, so the turn about Y
        // leaves it on the ray's line, and the new distance is 20 - 0.15 = 19.85.
        zombie.Transform.Position = new Vector3(0f, 0f, 20f);
        zombie.Transform.Rotation = Rotations.Euler(0f, 90f, 0f);

        Assert.True(PhysicsQueries.Raycast(new Vector3(0f, 1.75f, 0f), Vector3.UnitZ, out var hit));
        Assert.Equal("Head", hit.GameObject!.Name);
        Assert.Equal(19.85f, hit.Distance, 3);
    }

    // The solver looks at a body's shape as it moves it; the box the queries test first must still follow.
    [Fact]
    public void A_falling_body_is_struck_where_it_is_now()
    {
        Rigidbody ball = null!;
        using var w = World(() =>
        {
            Ground();
            ball = Sphere("Ball", new Vector3(0f, 8f, 0f), 0.5f).GameObject.AddComponent<Rigidbody>();
        });

        // Forty frames are two thirds of a second, a fall of roughly 2.2 units from height 8, so
        // the ball stays in the air and the ground cannot be struck instead.
        for (int frame = 0; frame < 40; frame++)
        {
            w.Step();
            // The ray passes 0.02 above the ball's lowest point. A box left behind by even a small
            // part of the fall would lie wholly above it and the ray would miss.
            Vector3 bottom = ball.Transform.Position - new Vector3(0f, 0.48f, 0f);
            Assert.True(PhysicsQueries.Raycast(bottom - Vector3.UnitX * 5f, Vector3.UnitX, out var hit, 10f), $"missed at frame {frame}, ball at {ball.Transform.Position}");
            Assert.Equal("Ball", hit.GameObject!.Name);
        }
    }
}
