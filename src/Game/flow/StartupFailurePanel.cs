using System.Numerics;
using Orbo.Engine;
using Orbo.UI;

namespace Orbo.Scene;

/// <summary>The panel that says what did not start, with Retry and Quit; hidden until a failure fills it. Built like a
/// dialog, but without the dialog framework: no service it relies on may be running.</summary>
public static class StartupFailurePanel
{
    public sealed record Parts(Node Panel, Label Title, Label Text, Label RetryText, Label QuitText)
    {
        /// <summary>Tells <paramref name="failure"/> in the language of <paramref name="languageCode"/> and shows the panel.</summary>
        public void Show(Exception failure, string languageCode)
        {
            var text = new StartupFailureText(Panel.Host ?? throw new InvalidOperationException("the start-up failure panel is in no game"), languageCode);
            Title.Text = text.Title;
            Text.Text = text.Message(failure);
            RetryText.Text = text.Retry;
            QuitText.Text = text.Quit;
            Panel.SetActive(true);
        }
    }

    public static Parts Build(Node parent, Vector2 at, Action retry, Action quit)
    {
        var node = parent.CreateChild("startupFailure");
        node.LocalPosition = new Vector3(at, 0);
        DialogParts.Panel(node, new Vector2(580, 420));
        var title = DialogParts.Text(node, "startupFailureTitle", new Vector2(0, 140), new Vector2(500, 60), 38, DialogParts.TextBrown, bold: true);
        var text = DialogParts.Text(node, "startupFailureText", new Vector2(0, 30), new Vector2(500, 140), 28, DialogParts.TextBrown, wrap: true);
        var retryButton = DialogParts.Button(node, "startupRetryButton", DialogParts.ButtonColor.Green, new Vector2(-130, -130), new Vector2(230, 96)).OnClick(retry);
        var quitButton = DialogParts.Button(node, "startupQuitButton", DialogParts.ButtonColor.Red, new Vector2(130, -130), new Vector2(230, 96)).OnClick(quit);
        var parts = new Parts(node, title, text, DialogParts.ButtonText(retryButton, "label"), DialogParts.ButtonText(quitButton, "label"));
        node.SetActive(false);
        return parts;
    }
}
