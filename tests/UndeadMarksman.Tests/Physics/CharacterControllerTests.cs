/*
 * Drives a CharacterController through a real scene and checks where it ends up. Level builds the
 * floor, a wall and a player with a Walker beside its controller, and hands the Walker back. A
 * test then sets Walk and steps the world frame by frame; at each physics step the Walker turns
 * Walk and its own vertical speed into one Move. The tests let the player land first, since it
 * starts half a unit above its standing height.
 */
using System.Numerics;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Physics;
using UndeadMarksman.Engine.Scenes;
using UndeadMarksman.Tests.Support;
using static UndeadMarksman.Tests.Physics.PhysicsFixture;

namespace UndeadMarksman.Tests.Physics;

/// <summary>Moves its controller every physics step as the player rig does: walk plus gravity.</summary>
internal sealed class Walker : Behaviour
{
    public Vector3 Walk;
    public float VerticalSpeed;
    public CharacterController Controller = null!;

    protected internal override void FixedUpdate()
    {
        float dt = Engine.Timing.GameTime.DeltaTime;
        // On the ground the fall speed is held at -1 instead of zero, so each Move still presses
        // down and gravity does not add up while standing.
        if (Controller.IsGrounded) VerticalSpeed = -1f;
        else VerticalSpeed -= 20f * dt;
        Controller.Move((Walk + Vector3.UnitY * VerticalSpeed) * dt);
    }
}

[Collection(EngineCollection.Name)]
public sealed class CharacterControllerTests
{
    /// <summary>A player capsule (radius 0.5, height 2) standing on the ground at the origin, with a wall at x = 3 and what the case adds.</summary>
    private static TestWorld Level(out Walker walker, Action? extra = null)
    {
        // A lambda cannot assign an out parameter, so the walker goes through this local and is
        // copied out once the world is built.
        Walker w = null!;
        var world = new TestWorld(new SceneDefinition("S", _ =>
        {
            Ground();
            Box("Wall", new Vector3(3.5f, 1.5f, 0f), new Vector3(1f, 3f, 40f));
            extra?.Invoke();
            var player = new GameObject("Player");
            player.Transform.Position = new Vector3(0f, 1.5f, 0f);
            w = player.AddComponent<Walker>();
            w.Controller = player.AddComponent<CharacterController>();
        }));
        walker = w;
        return world;
    }

    [Fact]
    public void Gravity_brings_the_controller_down_onto_the_ground_where_it_is_grounded()
    {
        using var world = Level(out var walker);
        // One frame of 1/60 s is shorter than the 0.02 s physics step, so the controller has not
        // moved yet and cannot be grounded.
        world.Step();
        Assert.False(walker.Controller.IsGrounded);

        world.Step(60);

        Assert.True(walker.Controller.IsGrounded);
        Assert.Equal(1f, walker.Transform.Position.Y, 2);
    }

    [Fact]
    public void Walking_diagonally_into_a_wall_slides_along_it_at_the_walls_side()
    {
        using var world = Level(out var walker);
        world.Step(30);
        walker.Walk = new Vector3(4f, 0f, 4f);

        world.Step(120);

        Vector3 p = walker.Transform.Position;
        Assert.Equal(2.5f, p.X, 1);                // stopped at the wall's face (3) less the radius
        Assert.True(p.Z > 6f, $"slid along z: {p}"); // kept moving along the wall
        Assert.True(walker.Controller.IsGrounded);
        Assert.Equal(4f, walker.Controller.HorizontalSpeed, 1);
        Assert.Equal(0f, walker.Controller.Velocity.X, 1);
    }

    [Theory]
    [InlineData(0.2f, true)]
    [InlineData(0.6f, false)]
    public void A_ledge_up_to_the_step_offset_is_climbed_and_a_higher_one_stops_the_walk(float ledgeHeight, bool climbs)
    {
        // The ledge spans z 2 to 4. Walking at 3 for 60 frames would reach z = 3, past the 2.5
        // that proves the climb; a blocked capsule stops at 2 - 0.5 = 1.5.
        using var world = Level(out var walker, () => Box("Ledge", new Vector3(0f, ledgeHeight / 2f, 3f), new Vector3(2f, ledgeHeight, 2f)));
        world.Step(30);
        walker.Walk = new Vector3(0f, 0f, 3f);

        world.Step(60);

        Vector3 p = walker.Transform.Position;
        if (climbs)
        {
            Assert.True(p.Z > 2.5f, $"on the ledge: {p}");
            Assert.Equal(1f + ledgeHeight, p.Y, 1);
        }
        else
        {
            Assert.Equal(1.5f, p.Z, 1); // the ledge starts at z = 2
            Assert.Equal(1f, p.Y, 1);
        }
        Assert.True(walker.Controller.IsGrounded);
    }

    [Fact]
    public void A_disabled_controller_does_not_move()
    {
        using var world = Level(out var walker);
        world.Step(30);
        Vector3 before = walker.Transform.Position;

        walker.Controller.enabled = false;
        walker.Walk = new Vector3(4f, 0f, 0f);
        world.Step(30);

        // Exact equality: gravity must not move it either, as the Walker keeps calling Move.
        Assert.Equal(before, walker.Transform.Position);
    }
}
