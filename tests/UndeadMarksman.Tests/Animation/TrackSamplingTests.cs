/*
 * Checks the data beneath the animation players: how tracks interpolate between keys, how clips
 * wrap time, and which broken definitions the constructors refuse. No world is opened; the tests
 * build tracks, clips and controllers directly and sample or construct them.
 */
using System.Numerics;
using UndeadMarksman.Engine.Animation;
using UndeadMarksman.Engine.Mathematics;

namespace UndeadMarksman.Tests.Animation;

public sealed class TrackSamplingTests
{
    [Theory]
    [InlineData(Interpolation.Linear, -1f, 0f)]
    [InlineData(Interpolation.Linear, 0.5f, 5f)]
    [InlineData(Interpolation.Linear, 0.25f, 2.5f)]
    [InlineData(Interpolation.Smooth, 0.25f, 1.5625f)]
    [InlineData(Interpolation.Smooth, 0.5f, 5f)]
    [InlineData(Interpolation.Linear, 1.5f, 7f)]
    [InlineData(Interpolation.Linear, 2f, 4f)]
    [InlineData(Interpolation.Smooth, 9f, 4f)]
    public void Vector_track_interpolates_between_the_keys_around_the_time_and_holds_the_ends(Interpolation mode, float time, float expectedX)
    {
        // Smooth eases with 3t² - 2t³: at 0.25 that is 0.15625, so X is 1.5625 where Linear gives
        // 2.5. At 1.5 the value lies between the keys 10 and 4, hence 7. Times before the first or
        // after the last key hold that key's value.
        var track = new Vector3Track([0f, 1f, 2f], [Vector3.Zero, new Vector3(10, 0, 0), new Vector3(4, 0, 0)], mode);
        Assert.Equal(expectedX, track.Sample(time).X, 4);
    }

    [Fact]
    public void Euler_rotation_keys_turn_along_the_shortest_arc_between_them()
    {
        var track = RotationTrack.FromEuler([0f, 1f], [new Vector3(0, 350, 0), new Vector3(0, 30, 0)], Interpolation.Linear);
        // From 350 to 30 degrees the short way is 40 degrees through zero, so the middle is 10.
        // Averaging the raw angles would give 190.
        Assert.Equal(10f, Rotations.ToEuler(track.Sample(0.5f)).Y, 2);
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 0f, 120f, 0f, 0.3f)] // a wide turn
    [InlineData(0f, 10f, 0f, 30f, 200f, 90f, 0.7f)] // keys on opposite sides of the sphere: the short way round
    [InlineData(5f, 5f, 5f, 5f, 5.0001f, 5f, 0.5f)] // all but the same key
    [InlineData(-40f, 0f, 10f, 20f, 0f, -10f, 0.999f)]
    public void Rotation_samples_are_the_spherical_blend_of_the_two_keys_to_the_bit(float ax, float ay, float az, float bx, float by, float bz, float time)
    {
        var from = Rotations.Euler(new Vector3(ax, ay, az));
        var to = Rotations.Euler(new Vector3(bx, by, bz));
        var track = new RotationTrack([0f, 1f], [from, to], Interpolation.Linear);
        // The comparison has no tolerance. A faster way of sampling must still give the same
        // floats as Slerp on the normalized keys, including for nearly equal keys and keys on
        // opposite sides.
        Assert.Equal(Quaternion.Slerp(Quaternion.Normalize(from), Quaternion.Normalize(to), time), track.Sample(time));
    }

    /// <summary>
    /// A looping clip of 2 s wraps 2.5 to 0.5, and exactly 2 already counts as 0. Without looping
    /// the time stops at 2.
    /// </summary>
    [Theory]
    [InlineData(true, 2.5f, 0.5f)]
    [InlineData(true, 2f, 0f)]
    [InlineData(false, 2.5f, 2f)]
    [InlineData(false, 1.5f, 1.5f)]
    public void Clip_time_wraps_when_looping_and_holds_at_the_end_otherwise(bool loop, float elapsed, float expected)
    {
        var clip = AnimationRig.HoldArm("C", 0f, length: 2f, loop: loop);
        Assert.Equal(expected, clip.WrapTime(elapsed), 4);
    }

    /// <summary>
    /// Pairs a piece of the expected message with a delegate that builds the faulty object. It has
    /// to be a delegate so that the exception comes up inside the test and not while the rows are
    /// being made. The last entry has no source state, condition or exit time, so nothing would
    /// hold its transition back.
    /// </summary>
    public static TheoryData<string, Func<object>> BadDefinitions => new()
    {
        { "rise", () => new Vector3Track([0f, 0.5f, 0.5f], [Vector3.Zero, Vector3.One, Vector3.One]) },
        { "one value per key", () => new Vector3Track([0f, 1f], [Vector3.Zero]) },
        { "after the clip's end", () => new AnimationClip("C", 1f, false, [], [new AnimationEvent(1.5f, "OnBlow")]) },
        { "two curves", () => new AnimationClip("C", 1f, false, [new BoneCurve("Arm", null, null, null), new BoneCurve("Arm", null, null, null)]) },
        { "not a parameter", () => Controller(new AnimatorTransition { From = "A", To = "B", Conditions = [AnimatorCondition.If("Missing")] }) },
        { "cannot test the Float", () => Controller(new AnimatorTransition { From = "A", To = "B", Conditions = [AnimatorCondition.Equal("Speed", 1)] }) },
        { "cannot test the Trigger", () => Controller(new AnimatorTransition { From = "A", To = "B", Conditions = [AnimatorCondition.IfNot("Go")] }) },
        { "is not a state", () => Controller(new AnimatorTransition { From = "A", To = "Nowhere", Conditions = [AnimatorCondition.If("Go")] }) },
        { "taken every frame", () => Controller(new AnimatorTransition { To = "B" }) },
    };

    [Theory]
    [MemberData(nameof(BadDefinitions))]
    public void Broken_definitions_are_refused_when_built_with_a_message_naming_the_fault(string fragment, Func<object> build)
    {
        // Throws accepts exactly ArgumentException; a derived type such as ArgumentNullException
        // would fail the test.
        var ex = Assert.Throws<ArgumentException>(build);
        Assert.Contains(fragment, ex.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Everything but the given transition is valid, so the transition is the single possible
    /// fault. The names "Missing" and "Nowhere" must stay absent here, and Speed and Go must keep
    /// their types, or the rows above lose their meaning.
    /// </summary>
    private static AnimatorController Controller(AnimatorTransition transition) => new("Test",
        [new AnimatorParameter("Speed", AnimatorParameterType.Float), new AnimatorParameter("Go", AnimatorParameterType.Trigger)],
        [new AnimatorState("A", AnimationRig.HoldArm("a", 0f)), new AnimatorState("B", AnimationRig.HoldArm("b", 1f))],
        [transition]);
}
