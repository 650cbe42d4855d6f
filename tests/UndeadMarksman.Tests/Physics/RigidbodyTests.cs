/*
 * Checks how rigid bodies move when the world is stepped: falling, resting, sleeping, taking
 * forces and blasts, and sending contact messages. Each test builds its scene through World, keeps
 * the bodies it needs in locals, and then steps whole frames at 60 a second. Impulses and velocity
 * changes are read back straight after the call, while plain forces and accelerations need a
 * physics step first. Resting heights follow from the shapes: the top of the support plus half the
 * body's height.
 */
using System.Numerics;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Physics;
using UndeadMarksman.Engine.Scenes;
using UndeadMarksman.Tests.Support;
using static UndeadMarksman.Tests.Physics.PhysicsFixture;

namespace UndeadMarksman.Tests.Physics;

[Collection(EngineCollection.Name)]
public sealed class RigidbodyTests
{
    /// <summary>
    /// Counted in frames: 120 at 60 a second.
    /// </summary>
    private const int TwoSeconds = 120;

    private static TestWorld World(Action build) => new(new SceneDefinition("S", _ => build()));

    /// <summary>
    /// The body goes on the collider's own object, so that collider is its shape.
    /// </summary>
    private static Rigidbody Body(Collider c)
    {
        var body = c.GameObject.AddComponent<Rigidbody>();
        return body;
    }

    [Theory]
    [InlineData("sphere", 0.5f)]
    [InlineData("box", 0.5f)]
    [InlineData("capsule", 1f)]
    public void A_dropped_body_falls_comes_to_rest_on_the_ground_and_sleeps(string shape, float restingHeight)
    {
        Rigidbody body = null!;
        using var w = World(() =>
        {
            // The floor's top is at 1, not 0, so a body that stopped at height zero for some other
            // reason would not pass.
            Ground(top: 1f);
            body = Body(Shape(shape, "Dropped", new Vector3(0f, 6f, 0f)));
        });

        w.Step(10);
        Assert.True(body.Velocity.Y < -1f, $"falling after 10 frames: {body.Velocity}");
        Assert.True(body.Transform.Position.Y < 6f);

        w.Step(TwoSeconds);
        Assert.Equal(1f + restingHeight, body.Transform.Position.Y, 1);
        // The check above rounds to one decimal and would let a body sink by several hundredths.
        // This one allows 0.02 at most.
        Assert.True(body.Transform.Position.Y >= 1f + restingHeight - 0.02f, $"sunk into the ground: {body.Transform.Position}");
        Assert.True(body.IsSleeping);
    }

    [Fact]
    public void A_body_lands_on_another_body_and_on_a_childs_collider()
    {
        Rigidbody lower = null!, upper = null!;
        using var w = World(() =>
        {
            Ground();
            lower = Body(Box("Lower", new Vector3(0f, 0.5f, 0f), Vector3.One));
            // The upper body's shape is its child's sphere, as with a ragdoll limb.
            var root = new GameObject("Upper");
            root.Transform.Position = new Vector3(0f, 4f, 0f);
            upper = root.AddComponent<Rigidbody>();
            Sphere("UpperShape", new Vector3(0f, 3.5f, 0f), 0.25f, root.Transform);
        });

        w.Step(TwoSeconds);

        Assert.Equal(0.5f, lower.Transform.Position.Y, 1);
        // The child sphere rests on the lower box's top (1): its centre at 1.25, the root half a unit above.
        Assert.Equal(1.75f, upper.Transform.Position.Y, 1);
    }

    [Fact]
    public void Released_ragdoll_limbs_fall_together_each_by_its_own_motion_and_rest_on_the_ground()
    {
        var limbs = new List<Rigidbody>();
        using var w = World(() =>
        {
            Ground();
            Transform? parent = null;
            // Hips, spine and head, each a body under the one before, as a zombie's ragdoll is
            // built, overlapping at the joints.
            foreach (var (name, height) in new[] { ("Hips", 1f), ("Spine", 1.5f), ("Head", 2f) })
            {
                var limb = Sphere(name, new Vector3(0f, height, 0f), 0.3f, parent);
                var body = limb.GameObject.AddComponent<Rigidbody>();
                // Kinematic while the scene runs its first frames, so the limbs hold their pose
                // until they are released together.
                body.IsKinematic = true;
                limbs.Add(body);
                parent = limb.Transform;
            }
        });
        w.Step(5);

        // All three are released between the same two steps. If a parent's fall were added to its
        // child's, the spine would drop about 0.88 and leave the range checked below.
        foreach (var limb in limbs) limb.IsKinematic = false;
        w.Step(18); // 0.3 s of free fall: about 0.44 units for every limb, a parent's fall not added to its child's

        float[] drops = [1f - limbs[0].Transform.Position.Y, 1.5f - limbs[1].Transform.Position.Y, 2f - limbs[2].Transform.Position.Y];
        Assert.All(drops, d => Assert.InRange(d, 0.35f, 0.55f));

        w.Step(TwoSeconds);
        // Each limb ends at its own radius above the ground, so the three spheres finish in the
        // same place, fully overlapping.
        Assert.All(limbs, l => Assert.Equal(0.3f, l.Transform.Position.Y, 1));
        // Joined limbs do not push each other apart.
        Assert.All(limbs, l => Assert.Equal(0f, new Vector2(l.Transform.Position.X, l.Transform.Position.Z).Length(), 2));
    }

    [Fact]
    public void An_explosion_pushes_bodies_away_and_up_weaker_with_distance_and_not_beyond_its_radius()
    {
        Rigidbody near = null!, far = null!, outside = null!;
        using var w = World(() =>
        {
            Ground();
            near = Body(Sphere("Near", new Vector3(2f, 0.5f, 0f), 0.5f));
            far = Body(Sphere("Far", new Vector3(0f, 0.5f, -5f), 0.5f));
            outside = Body(Sphere("Outside", new Vector3(-9f, 0.5f, 0f), 0.5f));
        });
        // Half a second to settle first, so the velocities read after the blast come from the
        // blast.
        w.Step(30);
        Vector3 outsideBefore = outside.Transform.Position;

        // The blast has radius 8. Near is 2 away and Far 5, while Outside is 9 away and even its
        // closest surface, at 8.5, is out of reach.
        foreach (var body in new[] { near, far, outside })
            body.AddExplosionForce(800f, new Vector3(0f, 0.5f, 0f), 8f, 1f, ForceMode.Impulse);

        Assert.True(near.Velocity.X > 0f && near.Velocity.Y > 0f, $"near: {near.Velocity}");
        Assert.True(far.Velocity.Z < 0f && far.Velocity.Y > 0f, $"far: {far.Velocity}");
        Assert.True(near.Velocity.Length() > far.Velocity.Length());
        // Exactly zero, which holds only if the body had come to rest and the blast added nothing
        // at all.
        Assert.Equal(Vector3.Zero, outside.Velocity);

        w.Step(5);
        Assert.True(near.Transform.Position.X > 2f && near.Transform.Position.Y > 0.5f);
        Assert.Equal(outsideBefore, outside.Transform.Position);
    }

    [Fact]
    public void An_upward_modifier_lifts_a_blast_at_the_bodys_own_centre()
    {
        Rigidbody barrel = null!;
        using var w = World(() =>
        {
            Ground();
            barrel = Body(Capsule("Barrel", new Vector3(0f, 1f, 0f), 0.4f, 2f));
        });
        w.Step();

        // The blast is at the body's own centre, so there is no outward direction to push along,
        // and only the upward modifier of 2 gives it one. The mass is left at its default of 1, so
        // more than 40 of the 50 must arrive as upward speed: the modifier may not weaken the
        // blast as if it were two units away.
        barrel.AddExplosionForce(50f, barrel.Transform.Position, 5f, 2f, ForceMode.Impulse);

        Assert.True(barrel.Velocity.Y > 40f, $"{barrel.Velocity}");
    }

    /// <summary>
    /// For a force of 10 on a mass of 2: an impulse is divided by the mass (5), a velocity change
    /// is taken as it is (10), a force acts for one step and is divided by the mass (10 * 0.02 / 2
    /// = 0.1), and an acceleration acts for one step whatever the mass (0.2).
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Impulse, 2f, 5f)]
    [InlineData(ForceMode.VelocityChange, 2f, 10f)]
    [InlineData(ForceMode.Force, 2f, 10f * 0.02f / 2f)]
    [InlineData(ForceMode.Acceleration, 2f, 10f * 0.02f)]
    public void Force_modes_change_the_velocity_by_mass_and_step_as_named(ForceMode mode, float mass, float expectedChange)
    {
        Rigidbody body = null!;
        using var w = World(() =>
        {
            body = Body(Sphere("Ball", Vector3.Zero, 0.5f));
            body.UseGravity = false;
            body.Mass = mass;
        });

        body.AddForce(new Vector3(10f, 0f, 0f), mode);
        // Exactly one physics step may fall in these frames, because the force and acceleration
        // cases would change if the push lasted for two.
        w.Step(2); // at 60 frames a second the second frame holds the first 0.02 s step

        Assert.Equal(expectedChange, body.Velocity.X, 4);
    }

    [Fact]
    public void A_relative_force_and_torque_act_in_the_bodys_own_axes()
    {
        Rigidbody shell = null!;
        using var w = World(() =>
        {
            shell = Body(Box("Shell", Vector3.Zero, new Vector3(0.05f, 0.05f, 0.1f)));
            shell.UseGravity = false;
            shell.Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f); // its right is the world's -z
        });

        // No step follows: both impulses must show in the velocities at once. With the default
        // mass of 1, 20 along the body's right becomes -20 along the world's z.
        shell.AddRelativeForce(new Vector3(20f, 0f, 0f), ForceMode.Impulse);
        shell.AddRelativeTorque(new Vector3(0f, 0f, 100f), ForceMode.Impulse);

        Assert.Equal(-20f, shell.Velocity.Z, 3);
        Assert.Equal(0f, shell.Velocity.X, 3);
        // On a box this small and light, a torque of 100 would spin it far faster than the limit,
        // so the speed must come out at the limit itself.
        Assert.Equal(Rigidbody.MaxAngularVelocity, shell.AngularVelocity.Length(), 3);
        Assert.True(shell.AngularVelocity.X > 6f, $"{shell.AngularVelocity}"); // its forward is the world's +x
    }

    [Fact]
    public void Kinematic_bodies_ignore_gravity_and_forces_until_released()
    {
        Rigidbody limb = null!;
        using var w = World(() =>
        {
            Ground();
            limb = Body(Sphere("Limb", new Vector3(0f, 3f, 0f), 0.2f));
            limb.IsKinematic = true;
        });

        limb.AddForce(new Vector3(0f, 0f, 500f));
        w.Step(60);
        // Exact equality after a second of steps: neither gravity nor the force given before them
        // may have moved it.
        Assert.Equal(new Vector3(0f, 3f, 0f), limb.Transform.Position);

        limb.IsKinematic = false;
        w.Step(TwoSeconds);
        Assert.Equal(0.2f, limb.Transform.Position.Y, 1);
    }

    [Fact]
    public void A_sleeping_body_falls_again_when_its_support_goes()
    {
        Rigidbody crate = null!;
        BoxCollider shelf = null!;
        using var w = World(() =>
        {
            Ground();
            shelf = Box("Shelf", new Vector3(0f, 2f, 0f), new Vector3(2f, 0.2f, 2f));
            crate = Body(Box("Crate", new Vector3(0f, 3f, 0f), Vector3.One));
        });
        // The shelf's top is at 2 + 0.1 = 2.1, so the crate rests with its centre at 2.6. It must
        // be asleep here, or the test would not show that losing the support wakes it.
        w.Step(TwoSeconds);
        Assert.True(crate.IsSleeping);
        Assert.Equal(2.6f, crate.Transform.Position.Y, 1);

        // Nothing touches the crate itself. Removing the shelf has to be enough to wake it, and it
        // then falls to 0.5, half its height above the ground.
        GameObject.Destroy(shelf.GameObject);
        w.Step(TwoSeconds);

        Assert.Equal(0.5f, crate.Transform.Position.Y, 1);
    }

    [Fact]
    public void Settling_on_the_ground_sends_one_collision_enter_to_both_objects()
    {
        ContactLog bodyLog = null!, groundLog = null!;
        using var w = World(() =>
        {
            var ground = Ground();
            groundLog = ground.GameObject.AddComponent<ContactLog>();
            // Five centimetres up: it lands too slowly to bounce, so there is one contact.
            var ball = Sphere("Ball", new Vector3(0f, 0.55f, 0f), 0.5f);
            ball.GameObject.AddComponent<Rigidbody>();
            bodyLog = ball.GameObject.AddComponent<ContactLog>();
        });

        // The second stretch runs with the ball already at rest, so a message sent again during a
        // lasting contact would show up as an extra entry in the logs.
        w.Step(TwoSeconds);
        w.Step(TwoSeconds);

        // One report serves both: each receiver sees its own side of the contact.
        Assert.Equal(["OnCollisionEnter Ground up"], bodyLog.Calls);
        Assert.Equal(["OnCollisionEnter Ball down"], groundLog.Calls);
    }
}
