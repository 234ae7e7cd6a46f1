using System.Globalization;

namespace Orbo.Engine;

/// <summary>
/// Greedy line breaking of one paragraph: at spaces, and inside a run too long for a line (Thai writes no spaces
/// between words, so a Thai sentence is one long "word") at the last word end that fits, else between graphemes.
/// </summary>
internal static class LineBreaker
{
    /// <summary>The lines as [start, end) ranges, trailing spaces left out; one line when maxWidth is not positive.</summary>
    public static List<(int Start, int End)> Break(string text, Func<int, int, float> width, float maxWidth)
    {
        if (maxWidth <= 0) return new() { (0, text.Length) };
        var lines = new List<(int, int)>();
        int lineStart = -1, lineEnd = -1;
        HashSet<int>? wordEnds = null;
        var wordEndsRead = false;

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
                if (!wordEndsRead) (wordEnds, wordEndsRead) = (IcuLineBreaks.Opportunities(text), true);
                var cut = LastFit(text, start, from, wordEnd, width, maxWidth, wordEnds);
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

    /// <summary>
    /// Where to cut [start, to) so that [start, cut) fits, with cut in (from, to): the last word end that fits (from
    /// the dictionary when there is one), else the last syllable start that fits if one fills a third of the line,
    /// else the last grapheme boundary that fits; -1 when none fits.
    /// </summary>
    static int LastFit(string text, int start, int from, int to, Func<int, int, float> width, float maxWidth, HashSet<int>? wordEnds)
    {
        int best = -1, bestSyllable = -1, bestWordEnd = -1;
        for (var i = from + StringInfo.GetNextTextElementLength(text, from); i < to; i += StringInfo.GetNextTextElementLength(text, i))
        {
            if (width(start, i) > maxWidth) break;
            best = i;
            if (wordEnds?.Contains(i) == true) bestWordEnd = i;
            else if (wordEnds == null && StartsSyllable(text, i)) bestSyllable = i;
        }
        if (bestWordEnd >= 0) return bestWordEnd;
        return bestSyllable >= 0 && width(start, bestSyllable) >= maxWidth / 3 ? bestSyllable : best;
    }

    /// <summary>
    /// Without ICU, a cheap stand-in for a Thai dictionary: a leading vowel (เ แ โ ใ ไ) always opens a syllable, and
    /// sara a, sara am, mai yamok and paiyannoi close one; any change between Thai and other letters is a boundary too.
    /// </summary>
    static bool StartsSyllable(string text, int i)
    {
        char before = text[i - 1], after = text[i];
        if (IsThai(before) != IsThai(after)) return true;
        return after is >= '\u0E40' and <= '\u0E44' || before is '\u0E30' or '\u0E33' or '\u0E46' or '\u0E2F';
    }

    static bool IsThai(char c) => c is >= '\u0E00' and <= '\u0E7F';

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
