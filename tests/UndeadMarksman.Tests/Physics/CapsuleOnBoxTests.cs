using System.Numerics;
using UndeadMarksman.Engine.Mathematics;
using UndeadMarksman.Engine.Physics;

namespace UndeadMarksman.Tests.Physics;

/// <summary>
/// A limb (a capsule) against the ground (a wide, flat box): the depth the solver pushes out by
/// must be the capsule's true overlap, found here by walking the whole segment, whether the limb
/// lies level, slants, hangs over an edge or sinks below the face; the push goes out through the face.
/// </summary>
public sealed class CapsuleOnBoxTests
{
    private static readonly Vector3 HalfExtents = new(10f, 0.5f, 10f);

    public static TheoryData<string, float, float, Vector3, Vector3, float> Limbs => new()
    {
        // case, box turn about Y, box tilt about X, capsule ends, radius
        { "level, touching", 0f, 0f, new Vector3(-1f, 0.6f, 0f), new Vector3(1f, 0.6f, 0f), 0.15f },
        { "shallow slant", 0f, 0f, new Vector3(-2f, 0.52f, 1f), new Vector3(2f, 0.7f, 1f), 0.1f },
        { "steep, lower end near", 0f, 0f, new Vector3(3f, 0.55f, -2f), new Vector3(3.2f, 1.5f, -2f), 0.1f },
        { "apart", 0f, 0f, new Vector3(0f, 1f, 0f), new Vector3(1f, 1.2f, 0f), 0.1f },
        { "turned box", 35f, 0f, new Vector3(-4f, 0.58f, 5f), new Vector3(-3f, 0.62f, 6f), 0.12f },
        { "tilted box", 0f, 10f, new Vector3(0f, 0.6f, 2f), new Vector3(0.5f, 0.6f, 2.5f), 0.2f },
        { "under the bottom face", 0f, 0f, new Vector3(0f, -0.58f, 0f), new Vector3(1f, -0.7f, 0f), 0.1f },
        { "over the edge", 0f, 0f, new Vector3(9.8f, 0.58f, 0f), new Vector3(10.6f, 0.5f, 0f), 0.1f },
    };

    [Theory]
    [MemberData(nameof(Limbs))]
    public void The_depth_is_the_deepest_point_of_the_segment_and_pushes_out_through_the_face(string name, float turn, float tilt, Vector3 a, Vector3 b, float radius)
    {
        var rotation = Rotations.Euler(tilt, turn, 0f);
        var box = WorldShape.Box(Vector3.Zero, rotation, HalfExtents);
        a = Vector3.Transform(a, rotation);
        b = Vector3.Transform(b, rotation);

        float depth = box.CapsulePenetration(a, b, radius, out Vector3 push, out _);

        float nearest = float.PositiveInfinity;
        for (int i = 0; i <= 4000; i++) nearest = MathF.Min(nearest, box.SignedDistance(Vector3.Lerp(a, b, i / 4000f), out _));
        float expected = radius - nearest;
        if (expected > 0f)
        {
            Assert.True(MathF.Abs(expected - depth) < 2e-3f, $"{name}: depth {depth}, expected {expected}");
            Vector3 face = Vector3.Transform(a.Y < 0f ? -Vector3.UnitY : Vector3.UnitY, rotation);
            Assert.True(Vector3.Dot(push, face) > 0.99f, $"{name}: push {push}, face {face}");
        }
        else Assert.True(depth <= 0f, $"{name}: apart by {-expected} but sinks {depth}");
    }
}
