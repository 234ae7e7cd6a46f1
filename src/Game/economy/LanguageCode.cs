namespace Orbo.Manager;

/// <summary>The locale codes handed to the translation tables; each pairs by value with its <see cref="LanguageType"/>.</summary>
public enum LanguageCode
{
    en = 0,
    th = 1,
    vi = 2,
    LANGUAGE_CODE_COUNT = 3,
}
