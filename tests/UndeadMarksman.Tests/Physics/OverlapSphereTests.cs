/*
 * Checks which colliders OverlapSphere writes to the caller's buffer and what count it returns.
 * Each test builds the same Yard, whose shapes lie at different distances from the origin, and
 * queries from there with its own radius, trigger setting, buffer or layer mask. Only the entries
 * below the returned count belong to an answer.
 */
using System.Numerics;
using UndeadMarksman.Engine.Physics;
using UndeadMarksman.Engine.Scenes;
using UndeadMarksman.Tests.Support;
using static UndeadMarksman.Tests.Physics.PhysicsFixture;
using PhysicsQueries = UndeadMarksman.Engine.Physics.Physics;

namespace UndeadMarksman.Tests.Physics;

[Collection(EngineCollection.Name)]
public sealed class OverlapSphereTests
{
    /// <summary>A barrel's surroundings: a sphere at x 3, a capsule at x -4, a box turned 45 degrees at z 5, and a trigger at z -3.</summary>
    private static TestWorld Yard() => new(new SceneDefinition("S", _ =>
    {
        Sphere("Sphere", new Vector3(3f, 0f, 0f), 0.5f);
        Capsule("Capsule", new Vector3(-4f, 0f, 0f), 0.5f, 2f);
        Box("Crate", new Vector3(0f, 0f, 5f), Vector3.One).Transform.LocalEulerAngles = new Vector3(0f, 45f, 0f);
        Sphere("Zone", new Vector3(0f, 0f, -3f), 0.5f).IsTrigger = true;
    }));

    /// <summary>
    /// The nearest surfaces are at 3 - 0.5 = 2.5 for the sphere and 4 - 0.5 = 3.5 for the capsule,
    /// so each radius lies just short of or just past one of them.
    /// </summary>
    [Theory]
    [InlineData(2.4f, new string[0])]
    [InlineData(2.6f, new[] { "Sphere" })]
    [InlineData(3.6f, new[] { "Sphere", "Capsule" })]
    // The turned crate's nearest corner is at 5 - sqrt(0.5) = 4.29; its face centre would be at 4.5.
    [InlineData(4.35f, new[] { "Sphere", "Capsule", "Crate" })]
    public void Counts_the_colliders_touching_the_sphere_by_their_true_shape(float radius, string[] expected)
    {
        using var w = Yard();
        var found = new Collider[8];

        int count = PhysicsQueries.OverlapSphere(Vector3.Zero, radius, found);

        // Both sides are sorted because the order in the buffer is not part of what is tested.
        Assert.Equal(expected.Order(), found[..count].Select(c => c.Name).Order());
    }

    [Theory]
    [InlineData(QueryTriggerInteraction.Ignore, 2)]
    [InlineData(QueryTriggerInteraction.Collide, 3)]
    public void Triggers_count_only_when_asked_for(QueryTriggerInteraction triggers, int expected)
    {
        using var w = Yard();
        // Radius 4 reaches the sphere, the capsule and the trigger (2.5 away), but not the crate
        // at 4.29: two without triggers, three with.
        Assert.Equal(expected, PhysicsQueries.OverlapSphere(Vector3.Zero, 4f, new Collider[8], triggers: triggers));
    }

    [Fact]
    public void A_full_buffer_stops_the_count_and_a_layer_mask_filters()
    {
        using var w = Yard();
        var one = new Collider[1];
        Assert.Equal(1, PhysicsQueries.OverlapSphere(Vector3.Zero, 10f, one));
        Assert.NotNull(one[0]);

        var found = new Collider[8];
        PhysicsQueries.OverlapSphere(Vector3.Zero, 10f, found);
        // Slots past the count are still null, hence the null check in the search.
        var capsule = found.First(c => c?.Name == "Capsule");
        capsule.GameObject.Layer = 8;

        int count = PhysicsQueries.OverlapSphere(Vector3.Zero, 10f, found, layerMask: 1 << 8);
        Assert.Equal(["Capsule"], found[..count].Select(c => c.Name));
    }
}
