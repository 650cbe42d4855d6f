/*
 * Checks where blood marks are placed, how they follow what they lie on, and how their fixed store
 * is reused. Making a TestWorld from Street runs the builder, which fills the static object fields
 * that the tests and ShootChest then use. ShootChest casts a ray, spawns the blood effect at the
 * hit and steps one frame, after which the marks are read from BloodDecals. The slot numbers used
 * in the tests count on the ring being empty when the world starts.
 */
using System.Numerics;
using UndeadMarksman.Content.Characters;
using UndeadMarksman.Content.Effects;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Effects;
using UndeadMarksman.Engine.Mathematics;
using UndeadMarksman.Engine.Physics;
using UndeadMarksman.Engine.Rendering;
using UndeadMarksman.Engine.Scenes;
using UndeadMarksman.Tests.Support;

namespace UndeadMarksman.Tests.Effects;

[Collection(EngineCollection.Name)]
public sealed class BloodMarksTests
{
    /// <summary>
    /// Each new world made from Street overwrites these three fields, so they must be read only
    /// after the TestWorld has been constructed.
    /// </summary>
    private static GameObject? _zombie;
    private static GameObject? _wall;
    private static GameObject? _ground;

    /// <summary>A zombie standing on the ground, facing the shooter at -Z, with a wall two metres behind it.</summary>
    private static readonly SceneDefinition Street = new("Street", _ =>
    {
        _ground = new GameObject("Ground");
        // With a height of 0.2 and its centre at y = -0.1, the ground's top face lies exactly at y
        // = 0, where the zombie stands.
        _ground.AddComponent<BoxCollider>().Size = new Vector3(20f, 0.2f, 20f);
        _ground.Transform.Position = new Vector3(0f, -0.1f, 0f);
        _wall = new GameObject("Wall");
        _wall.AddComponent<BoxCollider>().Size = new Vector3(6f, 4f, 0.3f);
        _wall.Transform.Position = new Vector3(0f, 2f, 2f);
        _zombie = ZombiePrefab.Build("Zombie", new ZombieOptions { LookSeed = 1 }, Vector3.Zero);
    });

    private static Transform Chest => _zombie!.Transform.Find(HumanoidBones.ChestPath)!;

    /// <summary>A body shot from the front: the blood burst at the chest's front, facing the shooter.</summary>
    private static void ShootChest(TestWorld w)
    {
        // The ray starts at z = -5 and can reach z = 5, so it meets the zombie at the origin
        // before the wall, whose near face is at z = 2 - 0.15 = 1.85.
        Assert.True(Engine.Physics.Physics.Raycast(new Vector3(0f, 1.4f, -5f), Vector3.UnitZ, out var hit, 10f));
        ZombiePrefab.BloodPart.Spawn(hit.Point, Rotations.FromToRotation(Vector3.UnitY, hit.Normal));
        w.Step();
    }

    [Fact]
    public void A_hit_marks_the_figure_the_wall_behind_and_the_ground_below_and_the_marks_keep_to_what_they_lie_on_until_it_goes()
    {
        using var w = new TestWorld(Street);
        w.Step();
        ShootChest(w);

        var anchors = BloodDecals.All.ToArray().Select(d => d.Anchor).ToList();
        // The order matters as well as the set: slot 0 is the wound and slot 1 the wall mark, and
        // the checks below rely on both.
        Assert.Equal([Chest, _wall!.Transform, _ground!.Transform], anchors);
        var wound = BloodDecals.All[0];
        Assert.True(BloodDecals.TryPlace(wound, out var before, out _, out _, out _));
        _zombie!.Transform.Position += new Vector3(1f, 0f, 0f);
        Assert.True(BloodDecals.TryPlace(wound, out var after, out _, out _, out _));
        Assert.True((after - before - new Vector3(1f, 0f, 0f)).Length() < 1e-4f, $"the wound stayed at {before} as the figure moved to {after}");

        _zombie.SetActive(false);
        Assert.False(BloodDecals.TryPlace(wound, out _, out _, out _, out _), "a mark on a figure switched off is drawn");
        // A destroyed figure is let go of, so the mark does not keep it (and its scene) alive.
        GameObject.Destroy(_zombie);
        w.Step(2);
        // The slot is not removed with its figure; only its anchor becomes null, so the wall mark
        // keeps index 1.
        Assert.Null(BloodDecals.All[0].Anchor);
        Assert.Same(_wall.Transform, BloodDecals.All[1].Anchor);
    }

    [Fact]
    public void The_marks_fill_a_fixed_ring_whose_oldest_slot_the_next_mark_takes()
    {
        using var w = new TestWorld(Street);
        w.Step();
        var sprite = EffectSprites.Splashes[0];
        for (int i = 0; i < BloodDecals.Capacity + 5; i++)
            BloodDecals.Add(_ground!.Transform, new Vector3(i * 0.1f, 0f, 0f), Vector3.UnitY, 0f, 0.5f, Color.Red, sprite);

        // Each mark's x is its number times 0.1, so multiplying by 10 and rounding gives back the
        // number of the mark held in each slot.
        var xs = BloodDecals.All.ToArray().Select(d => MathF.Round(d.LocalPosition.X * 10f)).ToList();
        Assert.Equal(BloodDecals.Capacity, xs.Count);
        // The first five slots were taken again by the last five marks.
        Assert.Equal(Enumerable.Range(BloodDecals.Capacity, 5).Select(i => (float)i), xs.Take(5));
        // Slot 5 is the first one not overwritten, so it still holds mark 5.
        Assert.Equal(5f, xs[5]);
    }
}
