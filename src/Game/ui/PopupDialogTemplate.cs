/*
 * Builds the pop-up's node tree; the PopupDialog component is added before the text and button
 * because it stores the label and its instance handles the tap.
 */
using System.Numerics;
using Orbo.Engine;

namespace Orbo.UI;

/// <summary>The pop-up's layout: a star over a compact panel, the message, an OK button with a tick.</summary>
internal static class PopupDialogTemplate
{
    static readonly Color Gold = Color.FromHex(0xFFC83D);

    public static void Build(Node root)
    {
        DialogParts.Root(root);
        DialogParts.Panel(root, new Vector2(500, 320));
        // With a panel 320 high, y 160 puts the star's centre on the top edge, half of its 88
        // above.
        DialogParts.Icon(root, "star", "Images/UI/Icon/star", new Vector2(0, 160), new Vector2(88, 88)).Color = Gold;
        var d = root.AddComponent<PopupDialog>();
        d.contentText = DialogParts.Text(root, "contentText", new Vector2(0, 36), new Vector2(430, 160), 32, DialogParts.TextBrown, bold: true, wrap: true);
        var ok = DialogParts.Button(root, "okButton", DialogParts.ButtonColor.Green, new Vector2(0, -98), new Vector2(200, 84)).OnClick(d.OnClickOk);
        DialogParts.Icon(ok.Node, "icon", "Images/UI/Icon/check", new Vector2(0, 4), new Vector2(48, 48));
    }
}
