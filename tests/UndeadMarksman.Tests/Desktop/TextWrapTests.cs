using UndeadMarksman.Desktop.Rendering;

namespace UndeadMarksman.Tests.Desktop;

/// <summary>Line breaking of UI text, with a font whose every character is as wide as its size.</summary>
public sealed class TextWrapTests
{
    private const float Size = 10f;

    private static readonly GlyphAdvances Monospace = new(Enumerable.Repeat(1f, 256).ToArray(), 1f);

    public static TheoryData<string, float, string[]> Cases => new()
    {
        { "hello world", 1000f, ["hello world"] },
        { "hello world", 60f, ["hello", "world"] },
        // A line exactly as wide as the rectangle still fits.
        { "aa bb cc", 50f, ["aa bb", "cc"] },
        { "a bb ccc dddd", 70f, ["a bb", "ccc", "dddd"] },
        // A word wider than the line keeps a line of its own, and the next word starts a new one.
        { "unbelievably ok", 50f, ["unbelievably", "ok"] },
        { "ok unbelievably", 50f, ["ok", "unbelievably"] },
        // The spaces where a line breaks are dropped, the ones inside a line kept.
        { "aa   bb", 40f, ["aa", "bb"] },
        { "a  b", 1000f, ["a  b"] },
        { "ab  ", 1000f, ["ab"] },
        // Newlines always break, blank lines stay.
        { "one\ntwo three", 1000f, ["one", "two three"] },
        { "x\n\ny", 1000f, ["x", "", "y"] },
        { "", 100f, [""] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void BreaksAtSpacesWhereALineWouldBeTooWide(string text, float maxWidth, string[] expected)
    {
        var lines = new List<TextLine>();

        TextWrap.Break(text, maxWidth, Size, Monospace, lines);

        Assert.Equal(expected, lines.Select(l => text.Substring(l.Start, l.Length)).ToArray());
        Assert.All(lines, l => Assert.Equal(l.Length * Size, l.Width));
    }

    [Fact]
    public void WidthsFollowTheGlyphsAndFallBackForCharactersPastLatin1()
    {
        var table = new float[256];
        table['i'] = 0.25f;
        table['m'] = 0.75f;
        var advances = new GlyphAdvances(table, fallback: 0.5f);

        Assert.Equal(20f, advances.Width("imi", 16f));
        Assert.Equal(8f, advances.Width("\u4e2d", 16f));
    }
}
