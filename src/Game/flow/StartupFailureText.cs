using Orbo.Manager;

namespace Orbo.Scene;

/// <summary>What the splash tells the player when start-up stops: which part of the game did not start, in the
/// player's language, read straight from the translation tables since the language service may be the part
/// that failed.</summary>
internal sealed class StartupFailureText
{
    readonly TranslationTables _tables = TranslationTables.ForRunningHost();

    public StartupFailureText(string languageCode) =>
        _tables.SetLocale(TranslationTables.Supported.Contains(languageCode) ? languageCode : "en");

    public string Title => Translate("startup_failed_title");
    public string Retry => Translate("startup_retry");
    public string Quit => Translate("startup_quit");

    public string Message(Exception failure)
    {
        var (area, timedOut) = failure is StartupStepException step ? (step.Step.AreaKey, step.TimedOut) : (StartupStep.AREA_GAME, false);
        var what = Translate(timedOut ? "startup_failed_timeout" : "startup_failed_error", Translate(area));
        return what + " " + Translate("startup_failed_hint");
    }

    string Translate(string key, params object[] args) => _tables.Translate(key, args);
}
