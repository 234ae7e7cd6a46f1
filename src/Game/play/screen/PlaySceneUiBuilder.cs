/*
 * Creates the nodes, images, labels and buttons that overlay the play scene and stores most of
 * them in fields of the given PlayScene, which also supplies the click handlers. Build is the
 * single entry point: it makes the canvas, then calls one helper per group, and each helper
 * parents its nodes to the canvas and fills the scene's fields as it goes. No state is kept here
 * beyond constant sizes and colours, so whatever moves or toggles these parts later works through
 * the references left on the scene.
 */
using System.Numerics;
using Orbo.Engine;
using Orbo.UI;

namespace Orbo.Scene;

/// <summary>
/// Builds the canvas half of the play scene: the coin counter with its video button, the shop, pause and
/// promotion buttons, the level label and the three booster buttons with their stock badges and glows.
/// Positions are set by the screen's layout at set-up; sizes are design pixels.
/// </summary>
internal static class PlaySceneUiBuilder
{
    public const float BOOSTER_SIZE = 76;
    const float TOP_BUTTON_SIZE = 64;
    static readonly Color LabelOutline = Color.FromHex(0x5A2E0E);
    static readonly Color BadgeOutline = Color.FromHex(0x7A1F24);

    public static void Build(Node root, PlayScene p)
    {
        var canvasNode = root.CreateChild("Canvas");
        p.canvas = canvasNode.AddComponent<Canvas>();
        AddCoinLayer(canvasNode, p);
        AddScoreLayer(canvasNode, p);
        p._shopButton = DialogParts.RoundButton(canvasNode, "_shopButton", "orange", "Images/UI/Icon/shop", Vector2.Zero, RoundButtons(TOP_BUTTON_SIZE)).OnClick(p.OnClickShop);
        p._pauseButton = DialogParts.RoundButton(canvasNode, "_pauseButton", "blue", "Images/UI/Icon/pause", Vector2.Zero, RoundButtons(TOP_BUTTON_SIZE)).OnClick(p.OnClickPause);
        var promotion = DialogParts.RoundButton(canvasNode, "promotionButton", "green", "Images/UI/Promotion/starvault", Vector2.Zero, RoundButtons(TOP_BUTTON_SIZE)).OnClick(p.OnClickPromotion);
        // Its reference is not kept on the scene, so the position is set here. In the 640 by 960
        // design space this gives (588, 840); with a half width of 32 the button ends at x = 620,
        // 20 short of the edge.
        promotion.Node.LocalPosition = new Vector3(640 - 52, 960 - 120, 0);

        p._levelLabel = DialogParts.Text(canvasNode, "_levelLabel", Vector2.Zero, new Vector2(150, 40), 28, Color.White, bold: true);
        p._levelLabel.Outline = LabelOutline;

        p._shiningSprRoll = Glow(canvasNode, "_shiningSprRoll");
        p._shiningSprDynamite = Glow(canvasNode, "_shiningSprDynamite");
        (p._rollButton, p.amountBoosterRoll_, p._plusIconRoll) = BoosterButton(canvasNode, "_rollButton", "new_clock", "amountBoosterRoll_", "_plusIconRoll", p.OnClickRoll);
        (p._dynamiteButton, p.amountBoosterDynamite_, p._plusIconDynamite) = BoosterButton(canvasNode, "_dynamiteButton", "new_bomb", "amountBoosterDynamite_", "_plusIconDynamite", p.OnClickDynamite);
        (p._videoButton, p.amountBoosterChangeEgg_, p._plusIconWatchAd) = BoosterButton(canvasNode, "_videoButton", "change_egg", "amountBoosterChangeEgg_", "_plusIconWatchAd", p.OnClickVideo);

        AddLevelChooser(canvasNode, p);
    }

    /// <summary>The development level chooser, hidden: a veil that holds every touch and a box for the number.</summary>
    static void AddLevelChooser(Node canvas, PlayScene p)
    {
        var veil = canvas.CreateChild("background_");
        veil.LocalPosition = DialogParts.ScreenCentre;
        var dim = veil.AddComponent<Image>();
        dim.Color = new Color(0, 0, 0, 0.6f);
        // Centred on the screen and as large as the design space, so it covers everything.
        dim.Size = new Vector2(640, 960);
        var box = veil.CreateChild("editBox_");
        var frame = box.AddComponent<Image>();
        frame.Color = Color.White;
        frame.Size = new Vector2(300, 70);
        var placeholder = DialogParts.Text(box, "placeholder", Vector2.Zero, new Vector2(280, 50), 26, DialogParts.TextBrown.WithAlpha(0.55f));
        placeholder.Text = "Level 1–3000, Enter";
        var typed = DialogParts.Text(box, "typed", Vector2.Zero, new Vector2(280, 50), 32, DialogParts.TextBrown, bold: true);
        // Both labels must exist before this point, because the callback hands them to the text
        // field.
        p.editBox_ = box.AddComponent<KeyboardTextField>(f =>
        {
            f.textLabel = typed;
            f.placeholderLabel = placeholder;
        });
        // The box is a child of the veil, so switching this one node shows or hides the whole
        // chooser.
        p.background_ = veil;
        veil.SetActive(false);
    }

    /// <summary>The coin icon sits on the group's origin; the counter and the video button run to its right.</summary>
    static void AddCoinLayer(Node canvas, PlayScene p)
    {
        var layer = canvas.CreateChild("_coinLayer");
        var back = layer.CreateChild("counter").AddComponent<Image>();
        // The plate spans x = -3 to 127: its left end lies under the coin (-26 to 26) and its
        // right end meets the video button (116 to 160). The text area, 32 to 108, stays clear of
        // both.
        back.Node.LocalPosition = new Vector3(62, 0, 0);
        back.Texture = Load(canvas, "Images/UI/Common/counter", Color.FromHex(0x4A2A12));
        back.Size = new Vector2(130, 40);
        back.RaycastTarget = false;
        DialogParts.Icon(layer, "coin", "Images/UI/Coin/coin_1", Vector2.Zero, new Vector2(52, 52));
        p.coinsText = DialogParts.Text(layer, "coinsText", new Vector2(70, 1), new Vector2(76, 32), 26, Color.White, bold: true);
        p.coinsText.Outline = LabelOutline;
        var video = DialogParts.RoundButton(layer, "watchAdsCoinButton", "green", "Images/UI/Icon/video", Vector2.Zero, RoundButtons(44)).OnClick(p.OnClickWatchAdsCoinButton);
        video.Node.LocalPosition = new Vector3(138, 0, 0);
        RewardedAdButton.Mark(video);
        // Children are placed relative to this node, so moving it moves the whole group.
        p._coinLayer = layer;
    }

    /// <summary>The score on a plate of its own, a gold star at its left: between the shop and the pause button.</summary>
    static void AddScoreLayer(Node canvas, PlayScene p)
    {
        var layer = canvas.CreateChild("_scoreLayer");
        var back = layer.CreateChild("counter").AddComponent<Image>();
        back.Texture = Load(canvas, "Images/UI/Common/counter", Color.FromHex(0x4A2A12));
        back.Size = new Vector2(170, 40);
        back.RaycastTarget = false;
        var star = DialogParts.Icon(layer, "star", "Images/UI/Icon/star", new Vector2(-70, 1), new Vector2(38, 38));
        // Tints the icon texture gold.
        star.Color = ScoreStar;
        star.RaycastTarget = false;
        // Spans x = -50 to 78, starting just past the star's right edge at -51. Assigned before
        // the counter is added, since the callback below reads this field.
        p.scoreText = DialogParts.Text(layer, "scoreText", new Vector2(14, 1), new Vector2(128, 32), 26, Color.White, bold: true);
        p.scoreText.Outline = LabelOutline;
        p.scoreCounter = layer.AddComponent<ScoreCounter>(c =>
        {
            c.label = p.scoreText;
            // Evaluated each time the counter asks, not once here, so the canvas can be built
            // before the egg manager exists; until then the score reads 0.
            c.score = () => p.EggManager?.TotalScore ?? 0;
        });
        p._scoreLayer = layer;
    }

    static readonly Color ScoreStar = Color.FromHex(0xFFC83D);

    /// <summary>
    /// Returns the button, the stock label and the plus icon's node, in the order Build unpacks
    /// them into the scene's fields.
    /// </summary>
    static (Button, Label, Node) BoosterButton(Node canvas, string name, string art, string stockName, string plusName, Action use)
    {
        var node = canvas.CreateChild(name);
        var image = node.AddComponent<Image>();
        image.Texture = Load(canvas, $"Images/UI/Booster/{art}", Color.FromHex(0xF0A030));
        image.Size = new Vector2(BOOSTER_SIZE, BOOSTER_SIZE);
        var button = node.AddComponent<Button>().OnClick(use);
        // The stock label sits on its badge; both show while there is stock.
        var badge = DialogParts.Icon(node, stockName + "Badge", "Images/UI/Badge/count", new Vector2(26, 28), new Vector2(40, 27));
        // A child of the badge, so hiding the badge node hides the number too.
        var stock = DialogParts.Text(badge.Node, stockName, new Vector2(0, 1), new Vector2(34, 24), 20, Color.White, bold: true);
        stock.Outline = BadgeOutline;
        // Shares the badge's centre, (26, 28), so the two compete for one corner; choosing between
        // them is left to the holder of the returned references.
        var plus = DialogParts.Icon(node, plusName, "Images/UI/Icon/plus", new Vector2(26, 28), new Vector2(30, 30));
        return (button, stock, plus.Node);
    }

    /// <summary>
    /// Scales the second measure with the first, so proportions hold across sizes: 64 gives 39.68
    /// and 44 gives 27.28.
    /// </summary>
    static DialogParts.RoundSize RoundButtons(float size) => new(size, size * 0.62f, 2);

    /// <summary>
    /// The glow hangs on the canvas, not on its booster button, so it must be positioned
    /// separately. At 118 against 76, it reaches 21 beyond each side when centred on the button.
    /// </summary>
    static Node Glow(Node canvas, string name)
    {
        var glow = DialogParts.Icon(canvas, name, "Images/UI/Common/shine", Vector2.Zero, new Vector2(118, 118));
        glow.Alpha = 0.55f;
        return glow.Node;
    }

    /// <summary>
    /// Falls back to a solid 8 by 8 texture when the node has no host or the load yields null.
    /// Callers set the image size themselves, so the layout is the same either way.
    /// </summary>
    static Texture Load(Node near, string path, Color fallback) =>
        near.Host?.Assets.LoadTexture(path) ?? Texture.Solid(path, 8, 8, fallback);
}
