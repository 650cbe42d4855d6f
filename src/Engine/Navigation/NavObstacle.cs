using System.Numerics;
using UndeadMarksman.Engine.Mathematics;

namespace UndeadMarksman.Engine.Navigation;

public enum NavObstacleShape
{
    Box,
    Circle,
}

/// <summary>
/// The footprint on the ground of something agents walk around: a box turned about Y (a wall,
/// a car, a crate) or a circle (a barrel, a tree). Only the footprint counts; the height is ignored.
/// </summary>
public readonly record struct NavObstacle
{
    public NavObstacleShape Shape { get; private init; }
    public Vector3 Center { get; private init; }

    /// <summary>A box's full size; its X and Z span the footprint.</summary>
    public Vector3 Size { get; private init; }

    /// <summary>A box's turn about Y in degrees (positive turns right).</summary>
    public float YRotation { get; private init; }

    public float Radius { get; private init; }

    public static NavObstacle Box(Vector3 center, Vector3 size, float yRotationDegrees = 0f) =>
        size.X > 0f && size.Z > 0f
            ? new NavObstacle { Shape = NavObstacleShape.Box, Center = center, Size = size, YRotation = yRotationDegrees }
            : throw new ArgumentOutOfRangeException(nameof(size), size, "A box footprint needs a positive size along X and Z.");

    public static NavObstacle Circle(Vector3 center, float radius) =>
        radius > 0f
            ? new NavObstacle { Shape = NavObstacleShape.Circle, Center = center, Radius = radius }
            : throw new ArgumentOutOfRangeException(nameof(radius), radius, "A circle footprint needs a positive radius.");

    /// <summary>Distance on the ground from a point to the footprint; 0 inside it.</summary>
    public float DistanceXZ(float x, float z)
    {
        float dx = x - Center.X, dz = z - Center.Z;
        if (Shape == NavObstacleShape.Circle) return MathF.Max(MathF.Sqrt(dx * dx + dz * dz) - Radius, 0f);
        // Into the box's own frame: undo the turn about Y.
        (float sin, float cos) = MathF.SinCos(YRotation * Mathx.Deg2Rad);
        float lx = dx * cos - dz * sin;
        float lz = dx * sin + dz * cos;
        float qx = MathF.Max(MathF.Abs(lx) - Size.X * 0.5f, 0f);
        float qz = MathF.Max(MathF.Abs(lz) - Size.Z * 0.5f, 0f);
        return MathF.Sqrt(qx * qx + qz * qz);
    }

    /// <summary>Half the extent of the footprint's axis-aligned bounds along X and Z.</summary>
    public (float HalfX, float HalfZ) HalfExtentsXZ()
    {
        if (Shape == NavObstacleShape.Circle) return (Radius, Radius);
        (float sin, float cos) = MathF.SinCos(YRotation * Mathx.Deg2Rad);
        float hx = Size.X * 0.5f, hz = Size.Z * 0.5f;
        return (MathF.Abs(cos) * hx + MathF.Abs(sin) * hz, MathF.Abs(sin) * hx + MathF.Abs(cos) * hz);
    }
}
