namespace UndeadMarksman.Desktop.Rendering;

/// <summary>One line of laid-out text: a range of the content and its drawn width in pixels.</summary>
internal readonly record struct TextLine(int Start, int Length, float Width);

/// <summary>Splits a text into the lines it is drawn in: at newlines, and at spaces where a line would be too wide.</summary>
internal static class TextWrap
{
    /// <summary>
    /// Fills <paramref name="lines"/> with the lines of <paramref name="text"/> at <paramref name="size"/>
    /// pixels, each no wider than <paramref name="maxWidth"/> where spaces allow: a word wider than
    /// the line keeps a line of its own. Spaces where a line breaks are dropped.
    /// </summary>
    public static void Break(ReadOnlySpan<char> text, float maxWidth, float size, GlyphAdvances advances, List<TextLine> lines)
    {
        lines.Clear();
        int start = 0;
        while (true)
        {
            int newline = text[start..].IndexOf('\n');
            int end = newline < 0 ? text.Length : start + newline;
            BreakParagraph(text, start, end, maxWidth, size, advances, lines);
            if (newline < 0) return;
            start = end + 1;
        }
    }

    private static void BreakParagraph(ReadOnlySpan<char> text, int start, int end, float maxWidth, float size, GlyphAdvances advances, List<TextLine> lines)
    {
        int lineStart = start, lineEnd = start, p = start;
        float lineWidth = 0f;
        bool hasWord = false;
        while (p < end)
        {
            int wordStart = p;
            while (wordStart < end && text[wordStart] == ' ') wordStart++;
            if (wordStart == end) break;
            int wordEnd = wordStart;
            while (wordEnd < end && text[wordEnd] != ' ') wordEnd++;
            float gap = advances.Width(text[p..wordStart], size);
            float word = advances.Width(text[wordStart..wordEnd], size);
            if (hasWord && lineWidth + gap + word > maxWidth)
            {
                lines.Add(new TextLine(lineStart, lineEnd - lineStart, lineWidth));
                lineStart = wordStart;
                lineWidth = word;
            }
            else lineWidth += gap + word;
            lineEnd = wordEnd;
            hasWord = true;
            p = wordEnd;
        }
        lines.Add(new TextLine(lineStart, lineEnd - lineStart, lineWidth));
    }
}
