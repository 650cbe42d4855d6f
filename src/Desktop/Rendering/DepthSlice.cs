using System.Numerics;

namespace UndeadMarksman.Desktop.Rendering;

/// <summary>
/// The share of the depth range one camera of a stack draws into, in normalised device depth
/// (-1 near to 1 far). A camera drawn over another with its depth cleared (the weapon camera
/// over the main one) is given a thin slice in front of everything the cameras before it drew,
/// so its picture lands in front just as after a clear, and the whole window's depth need not
/// be cleared again: under software rendering that clear is a full pass over the window.
/// </summary>
internal readonly record struct DepthSlice(float Near, float Far)
{
    /// <summary>Each camera drawn over the first one gets this share of the range.</summary>
    public const float StackedShare = 0.01f;

    public static readonly DepthSlice Whole = new(-1f, 1f);

    /// <summary>The slice of camera <paramref name="layer"/> (0 the first) when <paramref name="stacked"/> cameras are drawn over the first; later ones are nearer.</summary>
    public static DepthSlice Of(int layer, int stacked)
    {
        if (stacked == 0) return Whole;
        float width = 2f * StackedShare;
        float front = -1f + width * stacked;
        return layer == 0 ? new DepthSlice(front, 1f) : new DepthSlice(front - width * layer, front - width * (layer - 1));
    }

    /// <summary>
    /// The projection squeezed into the slice, in the library's layout (rows of the matrix in
    /// M1x to M4x, so clip = M * eye): the depth row becomes a mix of itself and the w row.
    /// </summary>
    public Matrix4x4 Apply(Matrix4x4 projection)
    {
        if (this == Whole) return projection;
        float scale = (Far - Near) * 0.5f, offset = (Far + Near) * 0.5f;
        var m = projection;
        m.M31 = scale * projection.M31 + offset * projection.M41;
        m.M32 = scale * projection.M32 + offset * projection.M42;
        m.M33 = scale * projection.M33 + offset * projection.M43;
        m.M34 = scale * projection.M34 + offset * projection.M44;
        return m;
    }
}
