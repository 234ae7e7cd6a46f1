/*
 * Builds the question's node tree and hands QuestionDialog its four labels: the caller's title and
 * question go into two, UpdateLanguage writes the answers into the others.
 */
using System.Numerics;
using Orbo.Engine;

namespace Orbo.UI;

/// <summary>The question dialog's layout: panel, title ribbon, the question, green yes and red no side by side.</summary>
internal static class QuestionDialogTemplate
{
    public static void Build(Node root)
    {
        DialogParts.Root(root);
        DialogParts.Panel(root, new Vector2(540, 400));
        var d = root.AddComponent<QuestionDialog>();
        d.titleText = DialogParts.TitleRibbon(root, 188);
        d.questionText = DialogParts.Text(root, "questionText", new Vector2(0, 28), new Vector2(450, 190), 30, DialogParts.TextBrown, wrap: true);
        // Each answer is 210 wide and centred 118 from the middle, so yes ends at -13, no starts
        // at 13, and 26 units separate them.
        var yes = DialogParts.Button(root, "yesButton", DialogParts.ButtonColor.Green, new Vector2(-118, -130), new Vector2(210, 84)).OnClick(d.OnClickYes);
        // QuestionDialog.BackButton finds this button by name, which makes Back answer no.
        var no = DialogParts.Button(root, "noButton", DialogParts.ButtonColor.Red, new Vector2(118, -130), new Vector2(210, 84)).OnClick(d.OnClickNo);
        d.yesText = DialogParts.ButtonText(yes, "yesText");
        var noText = d.noText = DialogParts.ButtonText(no, "noText");
        noText.Outline = DialogParts.TitleOutline;
    }
}
