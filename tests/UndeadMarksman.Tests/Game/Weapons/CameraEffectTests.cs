/*
 * Checks the camera shake, the culling distances and the sliding background in small scenes, and
 * then a few weapon rules as plain functions. The scene tests share World, whose build callback
 * fills the static shake and camera fields, so a test must build its world before it reads them.
 * They step once to let the components start, act, and step again before they look.
 * WeaponRuleTests passes numbers straight to static methods and needs no world.
 */
using System.Numerics;
using UndeadMarksman.Engine.Core;
using UndeadMarksman.Engine.Mathematics;
using UndeadMarksman.Engine.Rendering;
using UndeadMarksman.Engine.Scenes;
using UndeadMarksman.Engine.Tweening;
using UndeadMarksman.Game;
using UndeadMarksman.Tests.Support;

namespace UndeadMarksman.Tests.Game.Weapons;

[Collection(EngineCollection.Name)]
public sealed class CameraEffectTests
{
    private static CamShakeEffect _shake = null!;
    private static Camera _camera = null!;

    private static TestWorld World() => new(new SceneDefinition("Effects", _ =>
    {
        var rig = new GameObject("Rig");
        _shake = rig.AddComponent<CamShakeEffect>();
        // The shaken object is a child of the rig with no offset, so a local position of zero is
        // its rest.
        _shake.TargetPlayer = new GameObject("Shaken", rig.Transform);
        var cam = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        _camera = cam.AddComponent<Camera>();
        cam.AddComponent<CameraRenderingScript>();
    }));

    [Theory]
    [InlineData(1, 0.3f)]
    [InlineData(4, 0.2f)]
    [InlineData(8, 0.3f)]
    public void Each_shake_moves_the_rig_for_its_time_and_ends_at_rest(int count, float seconds)
    {
        using var w = World();
        w.Step();

        _shake.CallEffect(count);
        w.Step(3);
        Assert.True(Tweens.IsTweening(_shake.TargetPlayer!));
        // The shake's time in whole frames plus two spare: 0.3 seconds gives 18 + 2, on top of the
        // three already stepped.
        w.Step((int)(seconds * 60f) + 2);

        Assert.False(Tweens.IsTweening(_shake.TargetPlayer!));
        Assert.Equal(Vector3.Zero, _shake.TargetPlayer!.Transform.LocalPosition);
    }

    [Fact]
    public void Two_shakes_half_a_second_apart_make_one_and_a_second_later_it_shakes_again()
    {
        using var w = World();
        w.Step();

        _shake.CallEffect(1);
        // The first shake lasts 0.3 seconds and is over after these 30 frames, so a tween seen
        // next could only come from the second call.
        w.Step(30);
        _shake.CallEffect(2);
        w.Step(2);
        Assert.False(Tweens.IsTweening(_shake.TargetPlayer!));

        // 30 + 2 + 32 makes 64 frames since the first call, just past the one second wait, so this
        // call is obeyed.
        w.Step(32);
        _shake.CallEffect(2);
        w.Step(2);
        Assert.True(Tweens.IsTweening(_shake.TargetPlayer!));
    }

    [Fact]
    public void With_screen_shake_off_a_shake_moves_nothing()
    {
        using var w = World();
        w.Step();
        PlayerSettings.ScreenShake = false;

        _shake.CallEffect(1);
        w.Step(3);

        Assert.False(Tweens.IsTweening(_shake.TargetPlayer!));
        Assert.Equal(Vector3.Zero, _shake.TargetPlayer!.Transform.LocalPosition);
    }

    [Fact]
    public void An_unknown_shake_number_shakes_nothing_but_still_waits_a_second()
    {
        using var w = World();
        w.Step();

        _shake.CallEffect(9);
        w.Step(2);

        Assert.False(Tweens.IsTweening(_shake.TargetPlayer!));
        // The wait starts even though no tween did, so a wrong number also holds back a valid
        // shake that follows it.
        Assert.False(_shake.Is_ReadyToShake);
    }

    [Fact]
    public void Small_scenery_is_culled_at_seventy_units_and_every_other_layer_at_the_far_plane()
    {
        using var w = World();
        w.Step();

        // The first check reads the distance stored for the layer, the second the one in effect;
        // the remaining layers must fall back to the far plane.
        Assert.Equal(70f, _camera.LayerCullDistances[9]);
        Assert.Equal(70f, _camera.CullDistance(9));
        for (int layer = 0; layer < Camera.LayerCount; layer++)
            if (layer != 9) Assert.Equal(_camera.FarClip, _camera.CullDistance(layer));
    }

    /// <summary>
    /// From 10 to 150 in five seconds is 28 units a second: 10 + 2.5 * 28 = 80, and 6.25 seconds is
    /// 1.25 into the second run, 10 + 35 = 45.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 80f)]
    [InlineData(4.9f, 147.2f)]
    [InlineData(6.25f, 45f)]
    public void The_background_effect_slides_up_to_150_in_five_seconds_and_starts_over(float seconds, float y)
    {
        GameObject effect = null!;
        using var w = new TestWorld(new SceneDefinition("Slide", _ =>
        {
            effect = new GameObject("Effect");
            effect.Transform.LocalPosition = new Vector3(3f, 10f, -2f);
            effect.AddComponent<EffectSlide>();
        }));
        w.Step();

        w.Host.RunSeconds(seconds);

        var p = effect.Transform.LocalPosition;
        // One frame moves the effect about 0.47 units, so the tolerance allows for a single frame
        // of difference.
        Assert.Equal(y, p.Y, 0.5f);
        Assert.Equal((3f, -2f), (p.X, p.Z));
    }
}

public sealed class WeaponRuleTests
{
    /// <summary>
    /// The limits belong to the lower level: 512 is still level 0 and 1024 still level 3, and one
    /// megabyte more moves up.
    /// </summary>
    [Theory]
    [InlineData(256, 0)]
    [InlineData(512, 0)]
    [InlineData(513, 3)]
    [InlineData(768, 3)]
    [InlineData(1024, 3)]
    [InlineData(1025, 5)]
    public void Quality_level_follows_graphics_memory(int megabytes, int level) =>
        Assert.Equal(level, QualitySettingsInGame.LevelFor(megabytes));

    [Theory]
    [InlineData(0f, 1f, 6f, 1f)]      // 20 deg/s
    [InlineData(0f, 2.5f, 6f, 2f)]    // 50 deg/s: 2.5, floored
    [InlineData(0f, 10f, 6f, 6f)]     // clamped to the limit
    [InlineData(0f, -0.5f, 6f, -1f)]  // floored towards minus
    [InlineData(359f, 1f, 6f, 2f)]    // across north: 2 degrees, not -358
    [InlineData(0f, 10f, 1f, 1f)]     // the aiming limit (max / 6)
    public void Gun_sway_tilt_is_the_turn_rate_over_twenty_floored_and_clamped(float previous, float current, float limit, float tilt) =>
        Assert.Equal(tilt, WeaponSway.TurnTilt(previous, current, 0.05f, limit));

    /// <summary>
    /// Opposite and equal directions have a zero cross product and so give no rotation axis, which
    /// is why both stand beside the ordinary cases.
    /// </summary>
    public static TheoryData<Vector3, Vector3> Directions => new()
    {
        { Vector3.UnitY, Vector3.UnitZ },
        { Vector3.UnitY, -Vector3.UnitY },
        { Vector3.UnitY, Vector3.UnitY },
        { Vector3.UnitY, Vector3.Normalize(new Vector3(1f, 1f, -1f)) },
    };

    [Theory]
    [MemberData(nameof(Directions))]
    public void From_to_rotation_turns_the_first_direction_onto_the_second(Vector3 from, Vector3 to)
    {
        var turned = Vector3.Transform(from, Rotations.FromToRotation(from, to));
        Assert.True(Vector3.Distance(to, turned) < 1e-4f, $"{turned} is not {to}");
    }
}
