using Orbo.Engine;
using Orbo.Manager;
using Qel;

namespace Game.Tests.Fakes;

/// <summary>The game's own translation tables in one language, registered in place of the bracket fake, for
/// tests of how the real texts read and fit.</summary>
internal static class ShippedLanguage
{
    public static void Use(GameHost host, string languageType)
    {
        var data = new DefaultDataManager(new MemoryPreferenceStore());
        var language = new DefaultLanguageManager(data, TranslationTables.For(host), () => "en");
        host.Await(data.Initialize());
        host.Await(language.Initialize());
        language.Language = languageType;
        ServiceLocator.Provide(language);
    }
}
