using UndeadMarksman.Desktop.Rendering;

namespace UndeadMarksman.Tests.Desktop;

/// <summary>Which lines of text touch the window and are drawn.</summary>
public sealed class UiTextRendererTests
{
    [Theory]
    [InlineData(100f, 100f, true)]
    [InlineData(100f, -200f, false)] // a card waiting above the screen
    [InlineData(100f, -24f, true)] // the outline still reaches in at the top
    [InlineData(100f, 722f, true)] // its outline still reaches in from below
    [InlineData(100f, 730f, false)]
    [InlineData(-250f, 100f, false)] // off to the left: the line ends before the window
    [InlineData(-190f, 100f, true)] // its end reaches in
    [InlineData(1283f, 100f, true)] // and from the right
    [InlineData(1290f, 100f, false)]
    public void LinesOffTheWindowAreNotDrawn(float x, float y, bool drawn) =>
        // A line 200 wide of 20-pixel letters in a 1280 by 720 window (5 pixels of margin).
        Assert.Equal(drawn, UiTextRenderer.OnWindow(x, y, 200f, 20f, 1280, 720));
}
