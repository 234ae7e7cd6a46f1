/*
 * Creates the win dialog's nodes and fills the fields of the CompleteDialog component it adds to
 * the root. The stars start in their dim shape and colour; CompleteDialog.LightStar later applies
 * EARNED_STAR and Gold from here, so those constants serve the animation as well as the layout.
 * Texts are created without words, which the dialog sets in UpdateLanguage and ShowBest.
 */
using System.Numerics;
using Orbo.Engine;

namespace Orbo.UI;

/// <summary>The level-complete dialog's layout: three stars over the title ribbon (dim until earned), the score,
/// the best, a claim button and a video button for more coins.</summary>
internal static class CompleteDialogTemplate
{
    public static readonly Color Gold = Color.FromHex(0xFFC83D);
    /// <summary>
    /// When this texture cannot be loaded, LightStar keeps the empty shape and only turns it gold.
    /// </summary>
    public const string EARNED_STAR = "Images/UI/Icon/star";
    public const string DIM_STAR = "Images/UI/Icon/star_empty";
    /// <summary>A star not earned: its empty shape, greyed so the lit ones stand out.</summary>
    public static readonly Color DimStar = Color.FromHex(0x8C7C70);

    public static void Build(Node root)
    {
        DialogParts.Root(root);
        DialogParts.Panel(root, new Vector2(540, 440));
        var d = root.AddComponent<CompleteDialog>();
        // The length also caps the reveal: RevealStars clamps the earned stars to it, so a count
        // of 4 would light three.
        d.stars = new Image[3];
        for (var i = -1; i <= 1; i++)
        {
            // Slots 0 to 2 run left to right, the order in which they light. The middle star is
            // larger and 18 higher, at y = 280; its edge at 52 just clears the side star's at 96 -
            // 42 = 54.
            var star = d.stars[i + 1] = DialogParts.Icon(root, $"star{i + 1}", DIM_STAR, new Vector2(i * 96, 262 + (i == 0 ? 18 : 0)), new Vector2(i == 0 ? 104 : 84, i == 0 ? 104 : 84));
            star.Color = DimStar;
        }
        d.titleText = DialogParts.TitleRibbon(root, 208);
        d.scoreLabelText = DialogParts.Text(root, "scoreLabelText", new Vector2(0, 104), new Vector2(420, 44), 30, DialogParts.TextBrown);
        d.scoreText = DialogParts.Text(root, "scoreText", new Vector2(0, 44), new Vector2(420, 72), 56, DialogParts.TextBrown, bold: true);
        // Create hides this label until ShowBest has something to say; size 28 remains for the
        // best to beat, while a new best enlarges it.
        d.bestText = DialogParts.Text(root, "bestText", new Vector2(0, -22), new Vector2(420, 44), 28, DialogParts.TextBrown, bold: true);

        var claim = DialogParts.Button(root, "claimButton", DialogParts.ButtonColor.Orange, new Vector2(-118, -110), new Vector2(210, 96)).OnClick(d.OnClickClaimButton);
        DialogParts.Icon(claim.Node, "coin", "Images/UI/Coin/coin_1", new Vector2(-62, 4), new Vector2(46, 46));
        var claimText = d.claimText = DialogParts.ButtonText(claim, "claimText", 30);
        claimText.Node.LocalPosition = new Vector3(22, 4, 0);
        claimText.Size = new Vector2(120, 56);
        var watch = DialogParts.Button(root, "watchAdsButton", DialogParts.ButtonColor.Green, new Vector2(118, -110), new Vector2(210, 96)).OnClick(d.OnClickWatchAdsButton);
        RewardedAdButton.Mark(watch);
        DialogParts.Icon(watch.Node, "video", "Images/UI/Icon/video", new Vector2(-58, 4), new Vector2(54, 54));
        DialogParts.Icon(watch.Node, "coin", "Images/UI/Coin/coin_1", new Vector2(58, 4), new Vector2(46, 46));
        var videoCoins = d.videoCoinsText = DialogParts.ButtonText(watch, "videoCoinsText", 32);
        // The 64-wide box fills the space between the video icon, which ends at x = -31, and the
        // coin, which starts at 35, so a longer amount needs the icons moved.
        videoCoins.Node.LocalPosition = new Vector3(4, 4, 0);
        videoCoins.Size = new Vector2(64, 56);
    }
}
