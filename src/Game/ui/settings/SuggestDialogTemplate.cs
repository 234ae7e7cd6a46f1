/*
 * Builds the feedback dialog's nodes under a given root and hands the dialog the labels and the
 * text field it works with. The dialog component is added first because the frame and the send
 * button are wired to its methods.
 */
using System.Numerics;
using Orbo.Engine;
using static Orbo.UI.DialogParts;

namespace Orbo.UI;

/// <summary>The feedback layout: title, a text box with its placeholder, and the send button.</summary>
internal static class SuggestDialogTemplate
{
    static readonly Vector2 BoxSize = new(460, 200);

    public static void Build(Node root)
    {
        var d = root.AddComponent<SuggestDialog>();
        d.titleText = Frame(root, new Vector2(540, 480), 228, d.OnClickClose);

        var box = root.CreateChild("inputBox");
        box.LocalPosition = new Vector3(0, 30, 0);
        var boxImage = box.AddComponent<Image>();
        boxImage.Texture = root.Host?.Assets.LoadTexture("Images/UI/Dialog/panel_inner") ?? Texture.Solid("inputBox", 8, 8, Color.White);
        boxImage.SliceBorder = 32;
        boxImage.Size = BoxSize;
        // The text area is 420 by 170, centred in the 460 by 200 box, which leaves 20 at the sides
        // and 15 above and below.
        var inner = BoxSize - new Vector2(40, 30);
        // Shares its place and size with the typed text, so the hint stands where the writing will
        // appear; the lower alpha makes it paler.
        var placeholder = d.inputPlaceholderText = Text(box, "inputPlaceholderText", Vector2.Zero, inner, 24, TextBrown.WithAlpha(0.55f), wrap: true);
        var typed = Text(box, "inputSendText", Vector2.Zero, inner, 28, TextBrown, wrap: true);
        d.inputSendText = box.AddComponent<KeyboardTextField>(f =>
        {
            f.textLabel = typed;
            f.placeholderLabel = placeholder;
        });

        var send = Button(root, "sendButton", ButtonColor.Green, new Vector2(0, -150), new Vector2(240, 84)).OnClick(d.OnClickSend);
        d.sendText = ButtonText(send, "sendText", 30);
    }
}
