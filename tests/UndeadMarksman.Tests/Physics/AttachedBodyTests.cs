/*
 * Builds a collider under one kinematic body with a second body standing apart, makes one change
 * to that arrangement, and checks by name which body the collider then reports. The world is
 * stepped before the first look and again after the change.
 */
using System.Numerics;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Physics;
using UndeadMarksman.Engine.Scenes;
using UndeadMarksman.Tests.Support;
using static UndeadMarksman.Tests.Physics.PhysicsFixture;

namespace UndeadMarksman.Tests.Physics;

/// <summary>
/// A collider keeps the body it found until its parents change or a body comes or goes; moving
/// it must not matter, and each of those changes must be seen at the next look.
/// </summary>
[Collection(EngineCollection.Name)]
public sealed class AttachedBodyTests
{
    public enum Change { Moved, ReparentedUnderOtherBody, Unparented, BodyRemoved, BodyAddedOnCollider }

    [Theory]
    [InlineData(Change.Moved, "Carrier")]
    [InlineData(Change.ReparentedUnderOtherBody, "Other")]
    [InlineData(Change.Unparented, null)]
    [InlineData(Change.BodyRemoved, null)]
    [InlineData(Change.BodyAddedOnCollider, "Limb")]
    public void The_attached_body_follows_the_hierarchy(Change change, string? expectedBody)
    {
        // Assigned by the scene's build callback, so they are usable only once the world has built
        // the scene.
        Rigidbody carrier = null!, other = null!;
        Collider limb = null!;
        using var w = new TestWorld(new SceneDefinition("S", _ =>
        {
            carrier = new GameObject("Carrier").AddComponent<Rigidbody>();
            carrier.IsKinematic = true;
            other = new GameObject("Other").AddComponent<Rigidbody>();
            other.IsKinematic = true;
            other.Transform.Position = new Vector3(10f, 0f, 0f);
            limb = Box("Limb", new Vector3(0f, 1f, 0f), Vector3.One, carrier.Transform);
        }));
        w.Step();
        // This look makes the collider find the carrier before anything changes; without it, the
        // final look could be the first and would not show that a kept body is given up.
        Assert.Same(carrier, limb.AttachedRigidbody);

        switch (change)
        {
            case Change.Moved: limb.Transform.Position += new Vector3(3f, 0f, 0f); break;
            case Change.ReparentedUnderOtherBody: limb.Transform.SetParent(other.Transform); break;
            case Change.Unparented: limb.Transform.SetParent(null); break;
            // Only the body component goes: the limb stays a child of the carrier's object, which
            // no longer has a body to offer.
            case Change.BodyRemoved: GameObject.Destroy(carrier); break;
            // The limb is still under the carrier here, so its own body must win over the
            // parent's.
            case Change.BodyAddedOnCollider: limb.GameObject.AddComponent<Rigidbody>().IsKinematic = true; break;
        }
        w.Step();
        // With no attached body the name comes out as null, which matches the rows that expect
        // none.
        Assert.Equal(expectedBody, limb.AttachedRigidbody?.GameObject.Name);
    }
}
