using System.Globalization;

namespace Orbo.Engine;

/// <summary>
/// Greedy line breaking of one paragraph: at spaces, and between graphemes inside a word too long for a line
/// (Thai writes no spaces between words, so a Thai sentence is one long "word").
/// </summary>
internal static class LineBreaker
{
    /// <summary>The lines as [start, end) ranges, trailing spaces left out; one line when maxWidth is not positive.</summary>
    public static List<(int Start, int End)> Break(string text, Func<int, int, float> width, float maxWidth)
    {
        if (maxWidth <= 0) return new() { (0, text.Length) };
        var lines = new List<(int, int)>();
        int lineStart = -1, lineEnd = -1;

        void Flush()
        {
            lines.Add((lineStart, lineEnd));
            lineStart = lineEnd = -1;
        }

        foreach (var (wordStart, wordEnd) in Words(text))
        {
            var from = wordStart;
            while (from < wordEnd)
            {
                var start = lineStart >= 0 ? lineStart : from;
                if (width(start, wordEnd) <= maxWidth)
                {
                    (lineStart, lineEnd) = (start, wordEnd);
                    break;
                }
                if (lineStart >= 0 && width(from, wordEnd) <= maxWidth)
                {
                    Flush();
                    continue;
                }
                var cut = LastFit(text, start, from, wordEnd, width, maxWidth);
                if (cut < 0 && lineStart >= 0)
                {
                    Flush();
                    continue;
                }
                // Nothing fits even on an empty line: one grapheme per line rather than none.
                if (cut < 0) cut = from + StringInfo.GetNextTextElementLength(text, from);
                (lineStart, lineEnd) = (start, cut);
                Flush();
                from = cut;
            }
        }
        if (lineStart >= 0 || lines.Count == 0) lines.Add(lineStart >= 0 ? (lineStart, lineEnd) : (0, 0));
        return lines;
    }

    /// <summary>The furthest grapheme boundary in (from, to) such that [start, boundary) fits, or -1.</summary>
    static int LastFit(string text, int start, int from, int to, Func<int, int, float> width, float maxWidth)
    {
        var best = -1;
        for (var i = from + StringInfo.GetNextTextElementLength(text, from); i < to; i += StringInfo.GetNextTextElementLength(text, i))
        {
            if (width(start, i) > maxWidth) break;
            best = i;
        }
        return best;
    }

    static IEnumerable<(int, int)> Words(string text)
    {
        var i = 0;
        while (i < text.Length)
        {
            while (i < text.Length && IsBreakingSpace(text[i])) i++;
            var start = i;
            while (i < text.Length && !IsBreakingSpace(text[i])) i++;
            if (i > start) yield return (start, i);
        }
    }

    /// <summary>Spaces one may break at; no-break spaces glue, and a zero-width space marks a break in Thai.</summary>
    static bool IsBreakingSpace(char c) => c == '\u200B' || (char.IsWhiteSpace(c) && c is not ('\u00A0' or '\u2007' or '\u202F'));
}
