using System.Globalization;
using Orbo.Manager;

namespace Orbo.Utils;

/// <summary>
/// A score as the player's language writes it: Western digits in groups of three, "," between the groups in
/// English and Thai, "." in Vietnamese. The table is the game's own, not read from the system's locale data, so
/// a newer locale library cannot change what the screens show.
/// </summary>
public static class ScoreText
{
    static readonly NumberFormatInfo Comma = Grouped(",", ".");
    static readonly NumberFormatInfo Dot = Grouped(".", ",");

    /// <summary>The score grouped for the language named <paramref name="languageName"/> (a <see cref="LanguageType"/> name).</summary>
    public static string Format(int score, string languageName) =>
        score.ToString("N0", languageName == nameof(LanguageType.VIETNAMESE) ? Dot : Comma);

    /// <summary>The score grouped for the language the game speaks now.</summary>
    public static string Format(int score, ILanguageManager language) => Format(score, language.Language);

    static NumberFormatInfo Grouped(string group, string decimalPoint)
    {
        var format = (NumberFormatInfo)NumberFormatInfo.InvariantInfo.Clone();
        format.NumberGroupSeparator = group;
        format.NumberDecimalSeparator = decimalPoint;
        format.NumberGroupSizes = [3];
        return NumberFormatInfo.ReadOnly(format);
    }
}
