/*
 * Turns a level argument into a checked range and the range into level numbers. Parse takes off
 * the step after the colon, splits the rest at its first dash and reads each piece as a number.
 * Levels relies on a Step of at least 1, which Parse checks and the constructor does not.
 */
using System.Globalization;
using Orbo.Manager;

namespace Orbo.LevelBot;

/// <summary>Levels to play, written "n", "a-b" or "a-b:k" (every k-th level from a), within 1 to 3000.</summary>
public sealed record LevelRange(int First, int Last, int Step)
{
    public const int LAST_LEVEL = DefineLevelManager.LEVEL_COUNT;

    public IEnumerable<int> Levels()
    {
        // Last comes out only when the step lands on it: 1-10:4 gives 1, 5, 9.
        for (var level = First; level <= Last; level += Step) yield return level;
    }

    public override string ToString() => Step == 1 ? (First == Last ? $"{First}" : $"{First}-{Last}") : $"{First}-{Last}:{Step}";

    /// <summary>The range written in <paramref name="text"/>; null, with the reason, when it is not one.</summary>
    public static LevelRange? Parse(string text, out string? error)
    {
        error = null;
        var (span, step) = SplitStep(text);
        var dash = span.IndexOf('-');
        // "-5" leaves an empty piece before the dash, so it is refused as malformed, not read as a
        // negative.
        var first = Number(dash < 0 ? span : span[..dash]);
        var last = dash < 0 ? first : Number(span[(dash + 1)..]);
        // Nulls go first: comparisons with null are false, so "x-5" would pass the other checks
        // and throw at first!.Value.
        if (first == null || last == null || step == null)
            error = $"levels '{text}': write a level (1500), a range (1-3000) or every k-th level of a range (1-3000:10)";
        else if (first < 1 || last > LAST_LEVEL)
            error = $"levels '{text}': the levels run from 1 to {LAST_LEVEL}";
        else if (first > last)
            error = $"levels '{text}': the range ends before it starts";
        else if (step < 1)
            error = $"levels '{text}': the step must be at least 1";
        return error == null ? new LevelRange(first!.Value, last!.Value, step!.Value) : null;
    }

    static (string Span, int? Step) SplitStep(string text)
    {
        var colon = text.IndexOf(':');
        return colon < 0 ? (text, 1) : (text[..colon], Number(text[(colon + 1)..]));
    }

    /// <summary>
    /// Digits alone count, so signs and spaces give null, as does a number too large for an int.
    /// </summary>
    static int? Number(string text) =>
        text.Length > 0 && text.All(char.IsAsciiDigit) && int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : null;
}
