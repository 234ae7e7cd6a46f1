using System.Globalization;
using SkiaSharp;

namespace Orbo.Engine;

/// <summary>A stretch of text [Start, End) drawn with one face.</summary>
internal readonly record struct FontRun(int Start, int End, SKTypeface Typeface);

/// <summary>Splits a text into runs by the face that has its characters, one grapheme at a time.</summary>
internal static class FontRuns
{
    public static List<FontRun> Split(string text, FontLibrary fonts, bool bold)
    {
        var runs = new List<FontRun>();
        SKTypeface? current = null;
        var runStart = 0;
        for (var i = 0; i < text.Length;)
        {
            var length = StringInfo.GetNextTextElementLength(text, i);
            var grapheme = text.AsSpan(i, length);
            var face = KeepsRun(current, grapheme) ? current! : fonts.Find(grapheme, bold) ?? current ?? Fallback(fonts, bold);
            if (face != current)
            {
                if (current != null && i > runStart) runs.Add(new FontRun(runStart, i, current));
                current = face;
                runStart = i;
            }
            i += length;
        }
        if (current != null && text.Length > runStart) runs.Add(new FontRun(runStart, text.Length, current));
        return runs;
    }

    /// <summary>Spaces, digits and punctuation stay in the running face when it has them, so runs do not splinter.</summary>
    static bool KeepsRun(SKTypeface? current, ReadOnlySpan<char> grapheme)
    {
        if (current == null) return false;
        foreach (var rune in grapheme.EnumerateRunes())
            if (FontLibrary.IsIgnorable(rune)) continue;
            else if (System.Text.Rune.IsLetter(rune) || System.Text.Rune.GetUnicodeCategory(rune) is UnicodeCategory.NonSpacingMark
                    or UnicodeCategory.SpacingCombiningMark || !current.Has(rune.Value))
                return false;
        return true;
    }

    static SKTypeface Fallback(FontLibrary fonts, bool bold) =>
        fonts.Chain(bold).FirstOrDefault() ?? fonts.Find("A", bold) ?? throw new FontsMissingException(FontLibrary.MissingFontsMessage, fonts.Folders);
}
