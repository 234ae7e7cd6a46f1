using Qel;

namespace Orbo.Manager;

/// <summary>The chosen language and its translations.</summary>
[Service("ILanguageManager")]
public interface ILanguageManager : IService
{
    /// <summary>The <see cref="LanguageType"/> name of the current language ("ENGLISH", "THAI", "VIETNAMESE").
    /// Setting it switches the texts for this run only; the stored choice is not written.</summary>
    string Language { get; set; }
    /// <summary>The translation of key <paramref name="text"/>, its {0}, {1}, ... filled from <paramref name="args"/>.</summary>
    string Translate(string text, object[] args);

    /// <summary>The player's choice of language (a <see cref="LanguageType"/> name): switches the texts and keeps the
    /// choice in the profile. A manager that keeps nothing only switches.</summary>
    void ChooseLanguage(string languageName) => Language = languageName;
}
