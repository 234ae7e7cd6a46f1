using System.Numerics;
using Orbo.Engine;

namespace Orbo.UI;

/// <summary>The game-complete dialog's layout: a panel with one message and a close button.</summary>
internal static class GameCompleteDialogTemplate
{
    public static void Build(Node root)
    {
        DialogParts.Root(root);
        DialogParts.Panel(root, new Vector2(500, 320));
        var info = DialogParts.Text(root, "infoText", new Vector2(0, 10), new Vector2(430, 200), 32, DialogParts.TextBrown, bold: true, wrap: true);
        var close = DialogParts.CloseButton(root, new Vector2(222, 132));
        var dialog = root.AddComponent<GameCompleteDialog>(d => d.infoText = info);
        close.Clicked += dialog.OnClickClose;
    }
}
