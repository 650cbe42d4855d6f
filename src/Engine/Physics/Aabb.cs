/*
 * Tests boxes and rays axis by axis between two corners, so callers must keep Min at or below Max
 * on each axis.
 */
using System.Numerics;

namespace UndeadMarksman.Engine.Physics;

/// <summary>A world axis-aligned box: the cheap first test of every query.</summary>
internal readonly record struct Aabb(Vector3 Min, Vector3 Max)
{
    /// <summary>
    /// Boxes that only share a face count as overlapping.
    /// </summary>
    public bool Overlaps(in Aabb other) =>
        Min.X <= other.Max.X && Max.X >= other.Min.X &&
        Min.Y <= other.Max.Y && Max.Y >= other.Min.Y &&
        Min.Z <= other.Max.Z && Max.Z >= other.Min.Z;

    public Aabb Encapsulate(in Aabb other) => new(Vector3.Min(Min, other.Min), Vector3.Max(Max, other.Max));

    public bool Contains(in Aabb inner) =>
        Min.X <= inner.Min.X && Min.Y <= inner.Min.Y && Min.Z <= inner.Min.Z &&
        Max.X >= inner.Max.X && Max.Y >= inner.Max.Y && Max.Z >= inner.Max.Z;

    public Aabb Moved(Vector3 offset) => new(Min + offset, Max + offset);

    public Aabb Grown(float margin) => new(Min - new Vector3(margin), Max + new Vector3(margin));

    /// <summary>Slab test; <paramref name="invDir"/> is 1 / direction per axis (infinite on a zero axis).</summary>
    public bool RayHits(Vector3 origin, Vector3 invDir, float maxDistance)
    {
        Vector3 t1 = (Min - origin) * invDir;
        Vector3 t2 = (Max - origin) * invDir;
        // A negative direction swaps the near and far face, so each axis is sorted again.
        Vector3 lo = Vector3.Min(t1, t2), hi = Vector3.Max(t1, t2);
        // For a box 2 to 4 along the ray, enter is 2; a maxDistance of 1 cuts exit to 1, a miss.
        // The 0 rejects boxes behind the origin.
        float enter = MathF.Max(MathF.Max(lo.X, lo.Y), MathF.Max(lo.Z, 0f));
        float exit = MathF.Min(MathF.Min(hi.X, hi.Y), MathF.Min(hi.Z, maxDistance));
        return enter <= exit;
    }
}
