namespace Orbo.Manager;

/// <summary>The game's languages; each pairs by value with its <see cref="LanguageCode"/>.</summary>
public enum LanguageType
{
    ENGLISH = 0,
    THAI = 1,
    VIETNAMESE = 2,
    LANGUAGE_TYPE_COUNT = 3,
}
