using UndeadMarksman.Desktop.Rendering;

namespace UndeadMarksman.Tests.Desktop;

/// <summary>Growing glyph coverage into the outline under the letters.</summary>
public sealed class OutlineAtlasTests
{
    private const int Size = 40;

    /// <summary>A field with one full texel at (x, y).</summary>
    private static byte[] Dot(int x, int y)
    {
        var coverage = new byte[Size * Size];
        coverage[y * Size + x] = 255;
        return coverage;
    }

    [Theory]
    // (dx, dy) from the dot, the radius, the coverage grown there.
    [InlineData(0, 0, 2f, 255)]
    [InlineData(2, 0, 2f, 255)]
    [InlineData(-2, 2, 2f, 255)] // a square: the corners are reached too
    [InlineData(3, 0, 2f, 0)]
    [InlineData(0, -3, 2f, 0)]
    [InlineData(1, 1, 1.5f, 255)]
    [InlineData(2, 0, 1.5f, 128)] // the outer ring takes the radius's fraction
    [InlineData(-2, -2, 1.5f, 64)] // its corner takes it both ways
    [InlineData(0, 3, 1.5f, 0)]
    public void ADotGrowsIntoASquareWithASoftRim(int dx, int dy, float radius, int expected)
    {
        var grown = OutlineAtlas.Dilate(Dot(20, 20), Size, Size, radius);
        Assert.Equal(expected, grown[(20 + dy) * Size + 20 + dx]);
    }

    [Fact]
    public void GrowthStopsAtTheEdgesAndDoesNotWrapToTheNextRow()
    {
        var grown = OutlineAtlas.Dilate(Dot(Size - 1, 5), Size, Size, 2f);
        Assert.Equal(255, grown[5 * Size + Size - 3]);
        // The texels at the start of the row below the dot's row lie beyond the right edge, not beside it.
        Assert.Equal(0, grown[6 * Size]);
        Assert.Equal(0, grown[6 * Size + 1]);
        Assert.Equal(255, grown[7 * Size + Size - 1]);
        Assert.Equal(0, grown[8 * Size + Size - 1]);
        // Every texel is set either way (the vectorised part and the tail of each line agree).
        Assert.Equal(25 - 10, grown.Count(v => v == 255));
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(255, 255)]
    [InlineData(128, 223)]
    [InlineData(64, 148)]
    public void EdgesAreAsDarkAsThreeOverlappingCopies(int coverage, int expected) =>
        Assert.Equal(expected, OutlineAtlas.Overlapped((byte)coverage));
}
