/*
 * Builds the promotion's node tree and wires two tap targets, banner and download button, to the
 * same handler, while the close button only hides the dialog. The title and download labels stay
 * without words here; PromotionAdsDialog.UpdateLanguage fills them.
 */
using System.Numerics;
using Orbo.Engine;

namespace Orbo.UI;

/// <summary>The promotion's layout: title ribbon, the tappable banner, a download button, a round close button.</summary>
internal static class PromotionAdsDialogTemplate
{
    public static void Build(Node root)
    {
        DialogParts.Root(root);
        var panel = new Vector2(560, 460);
        DialogParts.Panel(root, panel);
        var d = root.AddComponent<PromotionAdsDialog>();
        d.titleText = DialogParts.TitleRibbon(root, 218);
        var bannerNode = root.CreateChild("promotionBanner");
        bannerNode.LocalPosition = new Vector3(0, 40, 0);
        var banner = bannerNode.AddComponent<Image>();
        // With no host on the root, or a null texture from the load, a plain 8 by 8 colour is
        // used, drawn at the size set below.
        banner.Texture = root.Host?.Assets.LoadTexture("Images/UI/Promotion/starvault") ?? Texture.Solid("promotion", 8, 8, Color.FromHex(0x2B2D62));
        banner.Size = new Vector2(476, 204);
        bannerNode.AddComponent<Button>().OnClick(d.OnClickPromotion);
        var download = DialogParts.Button(root, "promotionButton", DialogParts.ButtonColor.Orange, new Vector2(0, -150), new Vector2(250, 84)).OnClick(d.OnClickPromotion);
        var downloadText = d.downloadText = DialogParts.ButtonText(download, "downloadText");
        downloadText.Outline = Color.FromHex(0x7A3E0A);
        DialogParts.CloseButton(root, panel, 218).OnClick(d.OnClickClose);
    }
}
