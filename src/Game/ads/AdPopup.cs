using Orbo.Engine;
using Orbo.UI;
using Qel;

namespace Orbo.Manager;

/// <summary>The pop-up that explains a rewarded video that did not pay, on the game's current scene's first canvas.</summary>
internal static class AdPopup
{
    public static void Show(GameHost host, string key, Action? afterHidden)
    {
        var canvas = ScreenCanvas.Current(host);
        if (canvas == null)
        {
            // Nowhere to explain it: the caller still gets its answer.
            host.Log.Warning($"ads: no canvas in the scene for the '{key}' pop-up");
            afterHidden?.Invoke();
            return;
        }
        var popup = PopupDialog.Create();
        popup.Content = TranslateOrEmpty(key);
        if (afterHidden != null) popup.OnDidHide(afterHidden);
        popup.Show(canvas, 0);
    }

    static string TranslateOrEmpty(string key)
    {
        ILanguageManager language;
        try { language = ServiceLocator.Resolve<ILanguageManager>(); }
        catch (InvalidOperationException) { return ""; }
        return language.Translate(key, []);
    }
}
