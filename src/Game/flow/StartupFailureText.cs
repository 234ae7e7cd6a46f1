using Orbo.Engine;
using Orbo.Manager;

namespace Orbo.Scene;

/// <summary>What the splash tells the player when start-up stops: which part of the game did not start, in the
/// player's language, read straight from the translation tables since the language service may be the part
/// that failed.</summary>
internal sealed class StartupFailureText
{
    readonly TranslationTables _tables;

    public StartupFailureText(GameHost host, string languageCode)
    {
        _tables = TranslationTables.For(host);
        _tables.SetLocale(TranslationTables.Supported.Contains(languageCode) ? languageCode : "en");
    }

    public string Title => Translate("startup_failed_title");
    public string Retry => Translate("startup_retry");
    public string Quit => Translate("startup_quit");

    /// <summary>What did not start, then what to do: reinstall when a file shipped with the game is missing or
    /// broken (Retry can never mend that), otherwise check the connection and try again.</summary>
    public string Message(Exception failure)
    {
        var (area, timedOut) = failure is StartupStepException step ? (step.Step.AreaKey, step.TimedOut) : (StartupStep.AREA_GAME, false);
        var what = Translate(timedOut ? "startup_failed_timeout" : "startup_failed_error", Translate(area));
        return what + " " + Translate(ShippedAssetException.IsIn(failure) ? "startup_failed_hint_reinstall" : "startup_failed_hint");
    }

    string Translate(string key, params object[] args) => _tables.Translate(key, args);
}
