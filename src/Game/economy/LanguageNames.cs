namespace Orbo.Manager;

/// <summary>Each language's name in itself, the same whatever the game speaks: a player lost in a foreign
/// language still finds their own.</summary>
public static class LanguageNames
{
    public static readonly (LanguageType Type, string Name)[] All =
    [
        (LanguageType.ENGLISH, "English"),
        (LanguageType.THAI, "ไทย"),
        (LanguageType.VIETNAMESE, "Tiếng Việt"),
    ];
}
