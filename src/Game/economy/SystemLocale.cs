using System.Globalization;

namespace Orbo.Manager;

/// <summary>The device's language, as the desktop tells it: the POSIX locale variables of the game's environment,
/// else the UI culture.</summary>
public static class SystemLocale
{
    static readonly string[] Variables = ["LC_ALL", "LC_MESSAGES", "LANG"];

    /// <summary>A locale name such as "th_TH.UTF-8" or "vi-VN"; empty when nothing is set.</summary>
    public static string Current(Func<string, string?> environment)
    {
        foreach (var variable in Variables)
        {
            var value = environment(variable);
            if (!string.IsNullOrWhiteSpace(value) && value is not ("C" or "POSIX" or "C.UTF-8")) return value;
        }
        return CultureInfo.CurrentUICulture.Name;
    }

    /// <summary>The game's language code for a locale name: Thai and Vietnamese are kept, anything else is English.</summary>
    public static LanguageCode CodeOf(string? locale)
    {
        var language = (locale ?? "").Split('_', '-', '.', '@')[0].Trim().ToLowerInvariant();
        return language switch
        {
            "th" => LanguageCode.th,
            "vi" => LanguageCode.vi,
            _ => LanguageCode.en,
        };
    }
}
