/*
 * Builds the node tree that InfoDialog.Create registers under its template path, and fills the
 * label and circle fields that Title, Info and SetWaiting use without a null check.
 */
using System.Numerics;
using Orbo.Engine;

namespace Orbo.UI;

/// <summary>The info dialog's layout: panel, title ribbon, message or spinner, OK button with a tick.</summary>
internal static class InfoDialogTemplate
{
    public static void Build(Node root)
    {
        DialogParts.Root(root);
        DialogParts.Panel(root, new Vector2(520, 380));
        var d = root.AddComponent<InfoDialog>();
        d.titleText = DialogParts.TitleRibbon(root, 178);
        d.infoText = DialogParts.Text(root, "infoText", new Vector2(0, 20), new Vector2(440, 190), 30, DialogParts.TextBrown, wrap: true);
        // Almost shares the message's centre, since SetWaiting shows one and hides the other.
        d.waitingCircle = DialogParts.Icon(root, "waitingCircle", "Images/UI/Common/spinner", new Vector2(0, 24), new Vector2(96, 96)).Node;
        // InfoDialog.BackButton looks this button up as okButton, so both names must change
        // together.
        var ok = DialogParts.Button(root, "okButton", DialogParts.ButtonColor.Green, new Vector2(0, -128), new Vector2(200, 84)).OnClick(d.OnClickOk);
        DialogParts.Icon(ok.Node, "icon", "Images/UI/Icon/check", new Vector2(0, 4), new Vector2(48, 48));
    }
}
