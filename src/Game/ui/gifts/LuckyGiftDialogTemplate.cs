/*
 * Creates the daily gift dialog's nodes in code and hands the labels and buttons to the
 * LuckyGiftDialog component. That component is added to the root before the parts, because the
 * frame's close action and the claim button's click are its methods. The dialog itself later
 * supplies the translated texts and picks which of the two buttons is visible.
 */
using System.Numerics;
using Orbo.Engine;

namespace Orbo.UI;

/// <summary>The daily gift's layout: a glowing gift over the three boosters it holds, the message, and either the
/// claim button or, while the gift is closed, a disabled button with a lock.</summary>
internal static class LuckyGiftDialogTemplate
{
    /// <summary>
    /// Pictures only: the boosters really given are listed in LuckyGiftDialog.ClaimGift, so a
    /// change to the gift, or to its amount of one each, has to be made in both places.
    /// </summary>
    static readonly string[] Boosters = ["change_egg", "new_bomb", "new_clock"];
    const float GIFT_Y = 144;
    const float BOOSTER_Y = 24;

    public static void Build(Node root)
    {
        var d = root.AddComponent<LuckyGiftDialog>();
        d.titleLabel_ = DialogParts.Frame(root, new Vector2(560, 580), 270, d.Hide, DialogParts.BELOW_BOOSTER_RIBBON, "titleLabel_");
        DialogParts.Icon(root, "shine", "Images/UI/Common/shine", new Vector2(0, GIFT_Y), new Vector2(230, 230)).Color = Color.White.WithAlpha(0.85f);
        DialogParts.Icon(root, "gift", "Images/UI/Icon/gift", new Vector2(0, GIFT_Y), new Vector2(120, 120)).Color = Color.FromHex(0xF0505A);
        for (var i = 0; i < Boosters.Length; i++)
        {
            // Index 1 is the middle of three, giving x = -130, 0 and 130; a fourth entry would
            // land at 260 and leave the row off centre.
            var x = (i - 1) * 130f;
            DialogParts.Icon(root, "booster" + i, "Images/UI/Booster/" + Boosters[i], new Vector2(x, BOOSTER_Y), new Vector2(96, 96));
            // On the icon's lower right corner, clear of the message below (two lines in Vietnamese).
            DialogParts.Text(root, "boosterAmount" + i, new Vector2(x + 40, BOOSTER_Y - 48), new Vector2(60, 34), 28, DialogParts.TextBrown, bold: true).Text = "x1";
        }
        d.contentLabel_ = DialogParts.Text(root, "contentLabel_", new Vector2(0, -104), new Vector2(470, 80), 28, DialogParts.TextBrown, bold: true, wrap: true);
        var claim = d.ClaimAdsButton_ = DialogParts.Button(root, "ClaimAdsButton_", DialogParts.ButtonColor.Green, new Vector2(0, -208), new Vector2(300, 92)).OnClick(d.OnClickClaimAdsButton);
        DialogParts.Icon(claim.Node, "video", "Images/UI/Icon/video", new Vector2(-92, 4), new Vector2(54, 54));
        RewardedAdButton.Mark(claim);
        var claimText = d.claimAdsText = DialogParts.ButtonText(claim, "claimAdsText", 34);
        // Moved right and narrowed to clear the video icon: the icon ends at x = -92 + 27 = -65
        // and the text box starts at 30 - 90 = -60.
        claimText.Node.LocalPosition = new Vector3(30, 3, 0);
        claimText.Size = new Vector2(180, 60);
        // Has the same centre as the claim button, so the two would overlap if both were active;
        // UpdateUI switches one on and the other off.
        var locked = d.LockClaimAdsButton_ = DialogParts.Button(root, "LockClaimAdsButton_", DialogParts.ButtonColor.Green, new Vector2(0, -208), new Vector2(360, 92));
        locked.Interactable = false;
        DialogParts.Icon(locked.Node, "lock", "Images/UI/Icon/lock", new Vector2(-130, 4), new Vector2(48, 48));
        var lockText = d.claimAdsLockText = DialogParts.ButtonText(locked, "claimAdsLockText", 28);
        lockText.Node.LocalPosition = new Vector3(26, 3, 0);
        lockText.Size = new Vector2(260, 60);
        lockText.Outline = Color.FromHex(0x4A4A4A).WithAlpha(0.9f);
    }
}
