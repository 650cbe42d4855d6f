using System.Numerics;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Physics;
using UndeadMarksman.Engine.Scenes;
using UndeadMarksman.Tests.Support;
using static UndeadMarksman.Tests.Physics.PhysicsFixture;

namespace UndeadMarksman.Tests.Physics;

/// <summary>What wakes a body lying asleep, and what leaves it be.</summary>
[Collection(EngineCollection.Name)]
public sealed class BodySleepTests
{
    private const int TwoSeconds = 120;

    // Frames enough for a physics step after an object is destroyed at the end of the first.
    private const int FewSteps = 3;

    private static TestWorld World(Action build) => new(new SceneDefinition("S", _ => build()));

    // A collider coming or going wakes only the sleepers it touches: a shell thrown out or a
    // corpse cleared away elsewhere leaves a resting crate asleep.
    [Theory]
    [InlineData(0.9f, true)]
    [InlineData(1.6f, false)]
    [InlineData(12f, false)]
    public void A_collider_appearing_wakes_the_sleepers_it_touches_only(float distance, bool wakes)
    {
        Rigidbody crate = null!;
        using var w = World(() =>
        {
            Ground();
            crate = Box("Crate", new Vector3(0f, 0.5f, 0f), Vector3.One).GameObject.AddComponent<Rigidbody>();
        });
        w.Step(TwoSeconds);
        Assert.True(crate.IsSleeping);

        Sphere("Shell", new Vector3(distance, 0.5f, 0f), 0.5f);
        w.Step(FewSteps);

        Assert.Equal(wakes, !crate.IsSleeping);
    }

    [Theory]
    [InlineData(0f, true)]
    [InlineData(12f, false)]
    public void A_collider_going_wakes_the_sleepers_it_held_only(float offset, bool wakes)
    {
        Rigidbody crate = null!;
        BoxCollider shelf = null!;
        using var w = World(() =>
        {
            Ground();
            Box("Stand", new Vector3(0f, 1f, 0f), new Vector3(0.5f, 2f, 0.5f));
            // Two shelves, one under the crate and one far off; the one at the offset goes.
            shelf = Box("Shelf", new Vector3(offset, 2.1f, 0f), new Vector3(2f, 0.2f, 2f));
            Box("OtherShelf", new Vector3(12f - offset, 2.1f, 0f), new Vector3(2f, 0.2f, 2f));
            crate = Box("Crate", new Vector3(0f, 3f, 0f), Vector3.One).GameObject.AddComponent<Rigidbody>();
        });
        w.Step(TwoSeconds);
        Assert.True(crate.IsSleeping);
        float resting = crate.Transform.Position.Y;

        GameObject.Destroy(shelf.GameObject);
        w.Step(FewSteps);
        Assert.Equal(wakes, !crate.IsSleeping);

        w.Step(TwoSeconds);
        // Woken, it drops onto the stand below the shelf.
        Assert.Equal(wakes ? resting - 0.2f : resting, crate.Transform.Position.Y, 2);
    }

    [Fact]
    public void Bodies_hanging_from_one_another_wake_together_when_one_is_struck()
    {
        var limbs = new List<Rigidbody>();
        Rigidbody crate = null!;
        using var w = World(() =>
        {
            Ground();
            Transform? parent = null;
            // A chain lying on the ground, each body under the one before, as a ragdoll's limbs.
            for (int i = 0; i < 3; i++)
            {
                var limb = Sphere("Limb" + i, new Vector3(i * 0.5f, 0.3f, 0f), 0.3f, parent);
                limbs.Add(limb.GameObject.AddComponent<Rigidbody>());
                parent = limb.Transform;
            }
            crate = Box("Crate", new Vector3(3f, 0.5f, 0f), Vector3.One).GameObject.AddComponent<Rigidbody>();
        });
        w.Step(TwoSeconds);
        Assert.All(limbs, l => Assert.True(l.IsSleeping));
        Assert.True(crate.IsSleeping);

        limbs[2].AddForce(new Vector3(0f, 2f, 0f), ForceMode.VelocityChange);
        w.Step(FewSteps);

        Assert.All(limbs, l => Assert.False(l.IsSleeping, $"{l.Name} slept on"));
        Assert.True(crate.IsSleeping);
    }
}
