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
        var d = root.AddComponent<GameCompleteDialog>();
        d.infoText = DialogParts.Text(root, "infoText", new Vector2(0, 10), new Vector2(430, 200), 32, DialogParts.TextBrown, bold: true, wrap: true);
        DialogParts.CloseButton(root, new Vector2(222, 132)).OnClick(d.OnClickClose);
    }
}
