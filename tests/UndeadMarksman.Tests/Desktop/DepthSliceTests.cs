using System.Numerics;
using UndeadMarksman.Desktop.Rendering;

namespace UndeadMarksman.Tests.Desktop;

/// <summary>Stacked cameras sharing the depth range, each later one in front of the ones before.</summary>
public sealed class DepthSliceTests
{
    [Theory]
    [InlineData(0, 0, -1f, 1f)]
    [InlineData(0, 1, -0.98f, 1f)]
    [InlineData(1, 1, -1f, -0.98f)]
    [InlineData(0, 2, -0.96f, 1f)]
    [InlineData(1, 2, -0.98f, -0.96f)]
    [InlineData(2, 2, -1f, -0.98f)]
    public void LaterCamerasGetThinSlicesNearerTheFront(int layer, int stacked, float near, float far)
    {
        var slice = DepthSlice.Of(layer, stacked);
        Assert.Equal(near, slice.Near, 5);
        Assert.Equal(far, slice.Far, 5);
    }

    [Theory]
    [InlineData(0.1f, 500f)]
    [InlineData(0.01f, 100f)]
    public void TheProjectionMapsTheNearAndFarPlanesToTheSliceEnds(float nearClip, float farClip)
    {
        var projection = Projection(nearClip, farClip);
        var slice = new DepthSlice(-0.98f, -0.96f);
        var squeezed = slice.Apply(projection);
        Assert.Equal(-0.98f, Depth(squeezed, nearClip), 4);
        Assert.Equal(-0.96f, Depth(squeezed, farClip), 4);
        // Everything in between keeps its order.
        Assert.True(Depth(squeezed, farClip * 0.3f) < Depth(squeezed, farClip * 0.6f));
        Assert.Equal(projection, DepthSlice.Whole.Apply(projection));
    }

    /// <summary>A perspective projection in the library's layout (rows in M1x to M4x) looking down -Z.</summary>
    private static Matrix4x4 Projection(float near, float far) => new(
        1.2f, 0f, 0f, 0f,
        0f, 1.7f, 0f, 0f,
        0f, 0f, -(far + near) / (far - near), -2f * far * near / (far - near),
        0f, 0f, -1f, 0f);

    // The normalised depth of a point straight ahead at the given distance.
    private static float Depth(Matrix4x4 m, float distance)
    {
        float z = m.M33 * -distance + m.M34, w = m.M43 * -distance + m.M44;
        return z / w;
    }
}
