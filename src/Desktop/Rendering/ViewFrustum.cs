using System.Numerics;
using UndeadMarksman.Engine.Rendering;

namespace UndeadMarksman.Desktop.Rendering;

/// <summary>
/// What a perspective camera sees, in the game's frame: six planes facing inwards. A box that
/// lies wholly outside one of them is off the screen and need not be drawn.
/// </summary>
internal readonly struct ViewFrustum
{
    private readonly Vector3 _eye, _forward;
    private readonly Vector3 _left, _right, _top, _bottom;
    private readonly float _near, _far;

    /// <param name="verticalFieldOfView">The field of view from the bottom edge to the top, in degrees.</param>
    /// <param name="aspect">The picture's width over its height.</param>
    public ViewFrustum(Vector3 eye, Vector3 forward, Vector3 up, Vector3 right, float verticalFieldOfView, float aspect, float near, float far)
    {
        float tanV = MathF.Tan(verticalFieldOfView * (MathF.PI / 360f));
        float tanH = tanV * aspect;
        _eye = eye;
        _forward = forward;
        // Each side plane goes through the eye; its normal leans from the side towards the middle.
        _left = forward * tanH + right;
        _right = forward * tanH - right;
        _top = forward * tanV - up;
        _bottom = forward * tanV + up;
        _near = near;
        _far = far;
    }

    /// <summary>The box a mesh's bounds fill once placed by a local-to-world matrix, as its centre and half-size.</summary>
    public static (Vector3 Center, Vector3 Extents) WorldBox(Bounds local, in Matrix4x4 localToWorld)
    {
        var center = Vector3.Transform(local.Center, localToWorld);
        var e = local.Extents;
        var m = localToWorld;
        // Each world half-size sums the local half-sizes along the matrix's rows, whichever way they point.
        var extents = new Vector3(
            MathF.Abs(m.M11) * e.X + MathF.Abs(m.M21) * e.Y + MathF.Abs(m.M31) * e.Z,
            MathF.Abs(m.M12) * e.X + MathF.Abs(m.M22) * e.Y + MathF.Abs(m.M32) * e.Z,
            MathF.Abs(m.M13) * e.X + MathF.Abs(m.M23) * e.Y + MathF.Abs(m.M33) * e.Z);
        return (center, extents);
    }

    /// <summary>False only when the box is certainly out of sight (it may be reported visible when just outside a corner).</summary>
    public bool Sees(Vector3 center, Vector3 extents)
    {
        var offset = center - _eye;
        float depth = Vector3.Dot(offset, _forward);
        float depthReach = Reach(_forward, extents);
        if (depth + depthReach < _near || depth - depthReach > _far) return false;
        return Inside(_left, offset, extents) && Inside(_right, offset, extents) && Inside(_top, offset, extents) && Inside(_bottom, offset, extents);
    }

    /// <summary>The squared distance from the eye to the nearest point of the box (0 when the eye is inside it).</summary>
    public float DistanceSquared(Vector3 center, Vector3 extents)
    {
        var outside = Vector3.Max(Vector3.Abs(_eye - center) - extents, Vector3.Zero);
        return outside.LengthSquared();
    }

    private static bool Inside(Vector3 normal, Vector3 offset, Vector3 extents) => Vector3.Dot(normal, offset) + Reach(normal, extents) >= 0f;

    // How far the box reaches along a direction from its centre.
    private static float Reach(Vector3 direction, Vector3 extents) => Vector3.Dot(Vector3.Abs(direction), extents);
}
