using System.Numerics;
using UndeadMarksman.Desktop.Rendering;
using UndeadMarksman.Engine.Mathematics;
using UndeadMarksman.Engine.Rendering;

namespace UndeadMarksman.Tests.Desktop;

/// <summary>Which boxes a camera's view holds, and the boxes placed meshes fill.</summary>
public sealed class ViewFrustumTests
{
    // An eye at the origin looking down +Z, 60 degrees high, 16:9: at 10 units ahead the view
    // reaches 5.77 up and down and 10.26 to each side.
    private static readonly ViewFrustum Ahead = new(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, Vector3.UnitX, 60f, 16f / 9f, 0.1f, 100f);

    [Theory]
    [InlineData(0f, 0f, 10f, 0.5f, true)]
    [InlineData(0f, 0f, -10f, 0.5f, false)] // behind the eye
    [InlineData(20f, 0f, 10f, 0.5f, false)] // off to the right
    [InlineData(-20f, 0f, 10f, 0.5f, false)] // off to the left
    [InlineData(10.5f, 0f, 10f, 0.5f, true)] // across the right edge
    [InlineData(0f, 7f, 10f, 0.5f, false)] // above
    [InlineData(0f, -7f, 10f, 0.5f, false)] // below
    [InlineData(0f, -6f, 10f, 0.5f, true)] // across the bottom edge
    [InlineData(0f, 0f, 101f, 0.5f, false)] // past the far plane
    [InlineData(0f, 0f, 100.2f, 0.5f, true)] // across the far plane
    [InlineData(0f, 0f, 0f, 0.5f, true)] // round the eye
    [InlineData(0f, 0f, -2f, 1.95f, false)] // behind, just short of the near plane
    public void BoxesOutsideAnyPlaneAreNotSeen(float x, float y, float z, float halfSize, bool seen) =>
        Assert.Equal(seen, Ahead.Sees(new Vector3(x, y, z), new Vector3(halfSize)));

    [Fact]
    public void TheViewTurnsWithTheCamera()
    {
        // Turned right a quarter turn, the eye looks down +X with +Z to its left.
        var turn = Rotations.Euler(0f, 90f, 0f);
        var frustum = new ViewFrustum(Vector3.Zero, Vector3.Transform(Vector3.UnitZ, turn), Vector3.UnitY, Vector3.Transform(Vector3.UnitX, turn), 60f, 16f / 9f, 0.1f, 100f);
        var small = new Vector3(0.5f);
        Assert.True(frustum.Sees(new Vector3(10f, 0f, 0f), small));
        Assert.True(frustum.Sees(new Vector3(10f, 0f, 8f), small));
        Assert.False(frustum.Sees(new Vector3(0f, 0f, 10f), small));
        Assert.False(frustum.Sees(new Vector3(10f, 0f, 12f), small));
    }

    [Fact]
    public void APlacedBoxHoldsEveryTransformedCorner()
    {
        var local = new Bounds(new Vector3(-1f, 0f, -0.5f), new Vector3(1f, 2f, 0.5f));
        var place = Matrix4x4.CreateScale(2f, 1f, 1f) * Matrix4x4.CreateRotationY(0.6f) * Matrix4x4.CreateTranslation(5f, 1f, -3f);
        var (center, extents) = ViewFrustum.WorldBox(local, place);
        var exact = local.Transformed(place);
        Assert.Equal(exact.Center.X, center.X, 4);
        Assert.Equal(exact.Center.Y, center.Y, 4);
        Assert.Equal(exact.Center.Z, center.Z, 4);
        Assert.Equal(exact.Extents.X, extents.X, 4);
        Assert.Equal(exact.Extents.Y, extents.Y, 4);
        Assert.Equal(exact.Extents.Z, extents.Z, 4);
    }

    [Theory]
    [InlineData(0f, 0f, 10f, 90.25f)] // the near face is 9.5 ahead
    [InlineData(0f, 0f, 0.2f, 0f)] // the eye is inside
    [InlineData(3.5f, 4.5f, 0f, 25f)] // nearest corner (3, 4, 0)
    public void DistanceIsToTheNearestPointOfTheBox(float x, float y, float z, float expected) =>
        Assert.Equal(expected, Ahead.DistanceSquared(new Vector3(x, y, z), new Vector3(0.5f)), 3);
}
