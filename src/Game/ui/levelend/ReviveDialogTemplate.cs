using System.Numerics;
using Orbo.Engine;

namespace Orbo.UI;

/// <summary>The revive dialog's layout: title ribbon, the offer, a countdown bar, a coin button and a video
/// button side by side, and a close button that gives up.</summary>
internal static class ReviveDialogTemplate
{
    const float BAR_WIDTH = 400;

    public static void Build(Node root)
    {
        var d = root.AddComponent<ReviveDialog>();
        d.titleText = DialogParts.Frame(root, new Vector2(540, 460), 218, d.OnClickOutSide);
        d.contentText = DialogParts.Text(root, "contentText", new Vector2(0, 92), new Vector2(450, 110), 30, DialogParts.TextBrown, wrap: true);
        d.countDownTimeBar = CountdownBar(root, new Vector2(0, -4));

        var buy = DialogParts.Button(root, "buyCoinButton", DialogParts.ButtonColor.Orange, new Vector2(-118, -130), new Vector2(210, 96)).OnClick(d.OnClickBuyCoinButton);
        DialogParts.Icon(buy.Node, "coin", "Images/UI/Coin/coin_1", new Vector2(-36, 4), new Vector2(50, 50));
        var cost = d.costText = DialogParts.ButtonText(buy, "costText", 36);
        cost.Node.LocalPosition = new Vector3(30, 4, 0);
        cost.Size = new Vector2(80, 56);
        var watch = DialogParts.Button(root, "watchAdsButton", DialogParts.ButtonColor.Green, new Vector2(118, -130), new Vector2(210, 96)).OnClick(d.OnClickWatchAdsButton);
        RewardedAdButton.Mark(watch);
        DialogParts.Icon(watch.Node, "video", "Images/UI/Icon/video", new Vector2(0, 4), new Vector2(60, 60));
    }

    /// <summary>The track and the fill; the fill grows from the left edge as its node is scaled horizontally.</summary>
    static Node CountdownBar(Node root, Vector2 at)
    {
        var track = DialogParts.Icon(root, "countDownTrack", "Images/UI/Common/bar_back", at, new Vector2(BAR_WIDTH, 40));
        // Lets the picture stretch to the full 400 by 40 instead of keeping its own proportions.
        track.PreserveAspect = false;
        var anchor = root.CreateChild("countDownTimeBar");
        // A node scales about its own position, so this one sits on the track's left end: with
        // at.X = 0 that is -200.
        anchor.LocalPosition = new Vector3(at.X - BAR_WIDTH / 2, at.Y, 0);
        // The centre lies half a width right of the anchor: at scale 1 the fill covers -200 to
        // 200, at 0.5 it covers -200 to 0.
        var fill = DialogParts.Icon(anchor, "fill", "Images/UI/Common/bar_fill", new Vector2(BAR_WIDTH / 2, 0), new Vector2(BAR_WIDTH, 40));
        fill.PreserveAspect = false;
        // Starts empty; X runs from 0 to 1 for a full bar.
        anchor.LocalScale = new Vector3(0, 1, 1);
        return anchor;
    }
}
