/*
 * Pins down the rotation helpers: Euler angles to quaternion and back, look rotations, and the
 * shortest difference between two headings. Results are compared by what they do to an axis, or by
 * the angle between two rotations, wherever different numbers can stand for the same turn. Angles
 * read back lie from 0 up to, but not including, 360.
 */
using System.Numerics;
using UndeadMarksman.Engine.Mathematics;

namespace UndeadMarksman.Tests.EngineCore;

/// <summary>The game's rotation conventions: +X right, +Y up, +Z forward; Euler degrees applied Z, X, then Y.</summary>
public sealed class RotationTests
{
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// Each row holds the degrees, an axis and where that axis ends up. The rows with two angles
    /// fix the order: with Y before X, (90, 90, 0) would send right to up instead of back.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3> Turns => new()
    {
        { new(0, 90, 0), Vector3.UnitZ, Vector3.UnitX }, // positive Y turns forward towards the right
        { new(0, -90, 0), Vector3.UnitZ, -Vector3.UnitX },
        { new(90, 0, 0), Vector3.UnitZ, -Vector3.UnitY }, // positive X pitches down
        { new(0, 0, 90), Vector3.UnitX, Vector3.UnitY },
        { new(90, 90, 0), Vector3.UnitX, -Vector3.UnitZ }, // X before Y: right stays right, then turns back
        { new(90, 0, 90), Vector3.UnitX, Vector3.UnitZ }, // Z before X: right goes up, then pitches forward
        { new(0, 180, 0), Vector3.UnitX, -Vector3.UnitX },
    };

    [Theory]
    [MemberData(nameof(Turns))]
    public void Euler_angles_turn_the_axes_the_game_expects(Vector3 degrees, Vector3 axis, Vector3 expected) =>
        Near(expected, Vector3.Transform(axis, Rotations.Euler(degrees)));

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(30f, 45f, 60f)]
    [InlineData(10f, 350f, 5f)]
    [InlineData(80f, 120f, 200f)]
    [InlineData(300f, 270f, 90f)] // pitched up
    [InlineData(0f, 179.9f, 0f)]
    public void Euler_angles_come_back_unchanged_away_from_straight_up_and_down(float x, float y, float z)
    {
        // These pitches lie within 90 degrees of level, counting 300 as -60. Beyond that, another
        // set of angles describes the same rotation and could be read back instead.
        var back = Rotations.ToEuler(Rotations.Euler(x, y, z));
        Assert.Equal(x, back.X, 2);
        Assert.Equal(y, back.Y, 2);
        Assert.Equal(z, back.Z, 2);
    }

    [Theory]
    [InlineData(-30f, -90f, -10f)]
    [InlineData(90f, 30f, 0f)] // looking straight down: yaw and roll become one turn
    [InlineData(-90f, 45f, 20f)]
    [InlineData(90f, 10f, 40f)]
    [InlineData(89.9f, 10f, 20f)]
    [InlineData(89.5f, 0f, 45f)]
    [InlineData(-89.8f, 200f, 30f)]
    public void Euler_angles_read_back_give_the_same_rotation_even_at_the_poles(float x, float y, float z)
    {
        var q = Rotations.Euler(x, y, z);
        var back = Rotations.ToEuler(q);
        // Compares rotations, not angles, because the input need not come back: -30 returns as
        // 330, and at pitch 90 only yaw minus roll counts, so (90, 10, 40) is the same turn as
        // (90, 330, 0).
        Assert.InRange(Rotations.Angle(q, Rotations.Euler(back)), 0f, 0.05f);
        Assert.All(new[] { back.X, back.Y, back.Z }, a => Assert.InRange(a, 0f, 360f - 1e-3f));
    }

    [Theory]
    [InlineData(90f, 30f)]
    [InlineData(270f, 45f)]
    [InlineData(90f, 300f)]
    public void Straight_down_or_up_without_roll_reads_back_the_heading(float pitch, float heading)
    {
        // At the poles yaw and roll cannot be told apart, so the whole turn must be read as yaw,
        // with roll 0. Straight up is written as 270 because -90 is outside the range read back.
        var back = Rotations.ToEuler(Rotations.Euler(pitch, heading, 0f));
        Assert.Equal(pitch, back.X, 2);
        Assert.Equal(heading, back.Y, 2);
        Assert.Equal(0f, back.Z, 2);
    }

    /// <summary>
    /// Directions need not have unit length. In the last row the pitch of -45 tips forward up, then
    /// the yaw of 180 turns it to face back.
    /// </summary>
    public static TheoryData<Vector3, Vector3> Looks => new()
    {
        { Vector3.UnitZ, Vector3.Zero },
        { new(1, 0, 1), new(0, 45, 0) },
        { -Vector3.UnitX, new(0, -90, 0) },
        { new(0, -1, 1), new(45, 0, 0) }, // looking down is a positive pitch
        { new(0, 1, -1), new(-45, 180, 0) },
    };

    [Theory]
    [MemberData(nameof(Looks))]
    public void Looking_along_a_direction_matches_the_euler_turn_to_it(Vector3 forward, Vector3 eulerOfIt)
    {
        var q = Rotations.LookRotation(forward);
        Assert.InRange(Rotations.Angle(Rotations.Euler(eulerOfIt), q), 0f, 0.05f);
        Near(Vector3.Normalize(forward), Vector3.Transform(Vector3.UnitZ, q));
    }

    [Theory]
    [InlineData(0f, 1f, 0f)]
    [InlineData(0f, -1f, 0f)]
    public void Looking_straight_along_the_up_direction_still_faces_it(float x, float y, float z)
    {
        var f = new Vector3(x, y, z);
        var q = Rotations.LookRotation(f);
        // With forward parallel to up, the up direction cannot settle the roll, so only the facing
        // and the unit length are checked. A NaN result would fail here too.
        Near(f, Vector3.Transform(Vector3.UnitZ, q));
        Assert.Equal(1f, q.Length(), 4);
    }

    [Fact]
    public void Looking_along_nothing_keeps_no_rotation() => Assert.Equal(Quaternion.Identity, Rotations.LookRotation(Vector3.Zero));

    /// <summary>
    /// The result is target minus current, wrapped: 350 - 10 = 340 becomes -20. An exact half turn
    /// comes out as -180, not 180.
    /// </summary>
    [Theory]
    [InlineData(10f, 350f, -20f)]
    [InlineData(350f, 10f, 20f)]
    [InlineData(0f, 180f, -180f)]
    [InlineData(720f, 0f, 0f)]
    public void The_shortest_angle_between_headings_wraps_round(float current, float target, float expected) =>
        Assert.Equal(expected, Mathx.DeltaAngle(current, target), 3);
}
