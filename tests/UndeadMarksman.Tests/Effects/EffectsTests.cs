/*
 * Checks the particle burst, the minimap and the blood overlay, driving each through the frames of
 * a headless test world. The particle tests share the Fx scene, whose builder leaves its system in
 * a static field for them to inspect. The minimap test compares computed positions without
 * stepping, while the overlay test runs game time and reads the intensity.
 */
using System.Numerics;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Effects;
using UndeadMarksman.Engine.Mathematics;
using UndeadMarksman.Engine.Scenes;
using UndeadMarksman.Engine.Timing;
using UndeadMarksman.Tests.Support;

namespace UndeadMarksman.Tests.Effects;

[Collection(EngineCollection.Name)]
public sealed class EffectsTests
{
    /// <summary>
    /// Replaced by the Fx builder whenever a world is made from that scene, so it has to be read
    /// after the TestWorld exists.
    /// </summary>
    private static ParticleSystem? _burst;

    private static readonly SceneDefinition Scene = new("Fx", _ =>
    {
        var obj = new GameObject("Blood");
        obj.Transform.Position = new Vector3(0, 2, 0);
        obj.Transform.Rotation = Rotations.Euler(-90, 0, 0); // emit upwards
        _burst = obj.AddComponent<ParticleSystem>();
        _burst.BurstCount = 30;
        // Equal ends make the random range a single value, so the particles share one lifetime and
        // one speed and the heights below can be calculated.
        _burst.Lifetime = new Vector2(1f, 1f);
        _burst.Speed = new Vector2(2f, 2f);
        _burst.ConeAngle = 10f;
        _burst.Gravity = 1f;
    });

    [Fact]
    public void A_burst_flies_inside_its_cone_falls_under_gravity_and_is_gone_after_its_lifetime()
    {
        using var w = new TestWorld(Scene);
        // No frame has been stepped yet: the burst is emitted while the world is being made.
        Assert.Equal(30, _burst!.ParticleCount);
        // For unit vectors the dot product is the cosine of the angle between them, so a value of
        // at least cos 10° means at most 10° away from straight up.
        foreach (var p in _burst.Particles)
            Assert.True(Vector3.Dot(Vector3.Normalize(p.Velocity), Vector3.UnitY) >= MathF.Cos(10f * Mathx.Deg2Rad) - 1e-4f);

        w.Host.RunSeconds(0.5f);
        // Thrown up at 2 units/s: after 0.5 s it fell back to about 2 + 1 - 9.81 / 8 = 1.77.
        Assert.All(_burst.Particles.ToArray(), p =>
        {
            Assert.True(p.Velocity.Y < 0f);
            Assert.InRange(p.Position.Y, 1.70f, 1.85f);
        });

        // Together with the first half second this makes 1.1 s, just past the lifetime of 1 s.
        w.Host.RunSeconds(0.6f);
        Assert.Equal(0, _burst.ParticleCount);
        Assert.False(_burst.IsPlaying);
    }

    [Fact]
    public void Particles_freeze_while_the_game_is_paused()
    {
        using var w = new TestWorld(Scene);
        w.Step(3);
        var before = _burst!.Particles[0].Position;
        // The particles have already moved for three frames, so an unchanged position over the
        // next 30 shows that they follow scaled time.
        GameTime.TimeScale = 0f;
        w.Step(30);
        Assert.Equal(before, _burst.Particles[0].Position);
    }

    /// <summary>
    /// The offsets are relative to the view. A distance of 30 gives 0.5 on the map, negative map Y
    /// is up, and an expected null means that no position is returned.
    /// </summary>
    [Theory]
    [InlineData(0f, 30f, 0f, -0.5f)]  // straight ahead is up on the map
    [InlineData(30f, 0f, 0.5f, 0f)]   // to the right is right
    [InlineData(0f, -61f, null, null)] // beyond the range is not shown
    public void The_minimap_turns_with_the_tracked_view(float x, float z, float? mapX, float? mapY)
    {
        using var w = new TestWorld(new SceneDefinition("Map", _ =>
        {
            var cam = new GameObject("Cam");
            cam.Transform.Position = new Vector3(10, 1, 10);
            cam.Transform.Rotation = Rotations.Euler(0, 90, 0); // facing +X
            new GameObject("Map").AddComponent<Minimap>().Tracked = cam.Transform;
        }));
        var map = GameObject.Find("Map")!.GetComponent<Minimap>()!;
        // The view faces +X, so a point "ahead" lies along +X and "right" along -Z.
        var world = new Vector3(10 + z, 0, 10 - x);
        var p = map.MapPosition(world);
        if (mapX is null) Assert.Null(p);
        else
        {
            Assert.Equal(mapX.Value, p!.Value.X, 3);
            Assert.Equal(mapY!.Value, p.Value.Y, 3);
        }
    }

    [Fact]
    public void The_blood_overlay_fades_on_game_time()
    {
        using var w = new TestWorld(new SceneDefinition("Cam", _ => new GameObject("Cam").AddComponent<BloodOverlay>()));
        var blood = GameObject.Find("Cam")!.GetComponent<BloodOverlay>()!;
        blood.Bleed();
        w.Host.RunSeconds(0.75f);
        // Compared to one decimal only, whereas the later check, 1.75 s after the bleed, demands
        // exactly zero.
        Assert.Equal(0.5f, blood.Intensity, 1);
        w.Host.RunSeconds(1f);
        Assert.Equal(0f, blood.Intensity);
    }
}
