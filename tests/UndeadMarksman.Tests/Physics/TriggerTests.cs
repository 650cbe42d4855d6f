/*
 * Runs small scenes in a TestWorld and checks which trigger messages reach which objects. Each
 * test builds its objects in a callback, steps the physics a set number of times, then reads the
 * calls that ContactLog components recorded on the objects. Glider supplies the motion by writing
 * the transform each step, whatever kind of body or controller its object carries. The log
 * variables are filled inside the callback, so they can be read only once the world has built its
 * scene.
 */
using System.Numerics;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Physics;
using UndeadMarksman.Engine.Scenes;
using UndeadMarksman.Tests.Support;
using static UndeadMarksman.Tests.Physics.PhysicsFixture;

namespace UndeadMarksman.Tests.Physics;

/// <summary>Moves its object a fixed step along +z every physics step, as the bullet-camera bullet moves itself.</summary>
internal sealed class Glider : Behaviour
{
    public float Speed = 5f;

    /// <summary>
    /// At 60 steps a second the default speed moves the object 5 / 60, about 0.083 units, a step.
    /// </summary>
    protected internal override void FixedUpdate() => Transform.Position += Vector3.UnitZ * Speed * Engine.Timing.GameTime.DeltaTime;
}

[Collection(EngineCollection.Name)]
public sealed class TriggerTests
{
    private static TestWorld World(Action build) => new(new SceneDefinition("S", _ => build()));

    [Theory]
    [InlineData("kinematic body")]
    [InlineData("dynamic body")]
    [InlineData("character controller")]
    public void A_mover_crossing_a_trigger_zone_sends_enter_once_and_exit_once_to_both(string mover)
    {
        ContactLog zoneLog = null!, moverLog = null!;
        using var w = World(() =>
        {
            var zone = Box("Zone", new Vector3(0f, 0f, 3f), new Vector3(2f, 2f, 1f));
            zone.IsTrigger = true;
            zoneLog = zone.GameObject.AddComponent<ContactLog>();

            var obj = new GameObject("Mover");
            // The controller case is given no collider and no Rigidbody here, so the controller
            // alone must count as a mover.
            if (mover == "character controller") obj.AddComponent<CharacterController>().Radius = 0.3f;
            else
            {
                obj.AddComponent<SphereCollider>().Radius = 0.3f;
                var body = obj.AddComponent<Rigidbody>();
                body.UseGravity = false;
                body.IsKinematic = mover == "kinematic body";
            }
            obj.AddComponent<Glider>();
            moverLog = obj.AddComponent<ContactLog>();
        });

        w.Step(120); // 2 s at 5 units a second: from z 0 through the zone to z 10

        Assert.Equal(["OnTriggerEnter Mover", "OnTriggerExit Mover"], zoneLog.Calls);
        Assert.Equal(["OnTriggerEnter Zone", "OnTriggerExit Zone"], moverLog.Calls);
    }

    [Fact]
    public void A_trigger_bullet_touching_a_zombie_limb_tells_the_bullet_and_the_limbs_body()
    {
        ContactLog bulletLog = null!, zombieLog = null!, headLog = null!;
        using var w = World(() =>
        {
            var zombie = new GameObject("Zombie");
            zombie.AddComponent<Rigidbody>().IsKinematic = true;
            zombieLog = zombie.AddComponent<ContactLog>();
            var head = Sphere("Head", new Vector3(0f, 0f, 3f), 0.2f, zombie.Transform);
            headLog = head.GameObject.AddComponent<ContactLog>();

            var bullet = Sphere("Bullet", Vector3.Zero, 0.05f);
            bullet.IsTrigger = true;
            bullet.GameObject.AddComponent<Rigidbody>().IsKinematic = true;
            bullet.GameObject.AddComponent<Glider>();
            bulletLog = bullet.GameObject.AddComponent<ContactLog>();
        });

        // 40 steps carry the bullet about 3.33 units. It touches the head near z 2.75 (3 - 0.2 -
        // 0.05) and may already have left it near 3.25, so only the first call in each log is
        // checked.
        w.Step(40);

        Assert.Equal("OnTriggerEnter Head", bulletLog.Calls[0]);
        Assert.Equal("OnTriggerEnter Bullet", headLog.Calls[0]);
        // The head is given no Rigidbody, so its parent's body must be told as well, and with the
        // same message.
        Assert.Equal("OnTriggerEnter Bullet", zombieLog.Calls[0]);
    }

    [Fact]
    public void Scenery_overlapping_a_trigger_sends_nothing_and_switching_a_mover_off_ends_its_contact()
    {
        ContactLog zoneLog = null!;
        Collider mover = null!;
        using var w = World(() =>
        {
            var zone = Box("Zone", Vector3.Zero, new Vector3(4f, 4f, 4f));
            zone.IsTrigger = true;
            zoneLog = zone.GameObject.AddComponent<ContactLog>();
            // The rock has no Rigidbody, so although it overlaps the zone from the start it must
            // add no line to the zone's log.
            Box("Rock", Vector3.Zero, Vector3.One);
            mover = Sphere("Mover", Vector3.Zero, 0.5f);
            mover.GameObject.AddComponent<Rigidbody>().IsKinematic = true;
        });

        w.Step(5);
        Assert.Equal(["OnTriggerEnter Mover"], zoneLog.Calls);

        // The mover stays where it is; its exit must come from being switched off.
        mover.GameObject.SetActive(false);
        w.Step(5);
        Assert.Equal(["OnTriggerEnter Mover", "OnTriggerExit Mover"], zoneLog.Calls);
    }
}
