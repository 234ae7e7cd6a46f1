/*
 * Builds the menu's node tree and connects it to MenuScene. Register stores Build under the
 * scene's name, and Build creates the canvas and its widgets, hands them to the MenuScene
 * component, then links the button clicks to its handlers. Positions are design units, with x =
 * 320 as the centre line.
 */
using System.Numerics;
using Orbo.Engine;
using Orbo.UI;

namespace Orbo.Scene;

/// <summary>The menu's layout: the sky, the logo, the level, the big play button and a row of round buttons
/// for the shop, the settings and the removal of ads.</summary>
public static class MenuSceneBuilder
{
    const float ROUND_BUTTON = 104;
    /// <summary>
    /// Centre to centre: with buttons 104 wide, 46 units stay free between neighbours.
    /// </summary>
    const float ROUND_SPACING = 150;
    static readonly Color LevelOutline = Color.FromHex(0x1D4E89);

    public static void Register(GameHost host) => host.Scenes.Register(MenuScene.SCENE_NAME, root => Build(root));

    public static MenuScene Build(Node root)
    {
        var canvasNode = root.CreateChild("Canvas");
        var canvas = canvasNode.AddComponent<Canvas>();
        FlowArt.Background(canvasNode);
        var logo = FlowArt.Logo(canvasNode, new Vector2(320, 760));

        var level = DialogParts.Text(canvasNode, "level_", new Vector2(320, 575), new Vector2(440, 70), 48, Color.White, bold: true);
        level.Outline = LevelOutline;

        var play = DialogParts.Button(canvasNode, "playButton_", DialogParts.ButtonColor.Green, new Vector2(320, 450), new Vector2(260, 116));
        DialogParts.Icon(play.Node, "icon", "Images/UI/Icon/play", new Vector2(0, 5), new Vector2(64, 64));

        var bottom = canvasNode.CreateChild("bottomButton");
        // This is the resting place that MenuScene reads before sliding the row in; children at
        // -150, 0 and 150 land at x = 170, 320 and 470.
        bottom.LocalPosition = new Vector3(320, 300, 0);
        var shop = RoundButton(bottom, "shopButton", "orange", "Images/UI/Icon/shop", -ROUND_SPACING);
        var setting = RoundButton(bottom, "settingButton", "blue", "Images/UI/Icon/settings", 0);
        var removeAds = RoundButton(bottom, "removeAdsButton_", "red", "Images/UI/Icon/video", ROUND_SPACING);
        DialogParts.Icon(removeAds.Node, "crossIcon", "Images/UI/Icon/close", new Vector2(26, -24), new Vector2(40, 40));
        // Only a sign that the purchase is done: nothing to tap.
        var removed = Round(bottom, "removeAdsButtonActive_", "green", "Images/UI/Icon/check", ROUND_SPACING);
        removed.RaycastTarget = false;

        // The callback fills fields that MenuScene declares as null! and uses without checks, so a
        // new field there needs its line here.
        var menu = root.CreateChild("MenuScene").AddComponent<MenuScene>(m =>
        {
            m.canvas = canvas;
            m.logo = logo.Node;
            m.bottomButton = bottom;
            m.removeAdsButton_ = removeAds.Node;
            m.removeAdsButtonActive_ = removed.Node;
            m.playButton_ = play.Node;
            m.level_ = level;
        });
        // Clicks are linked last because the handlers belong to the menu instance created just
        // above.
        play.Clicked += menu.OnClickPlay;
        shop.Clicked += menu.OnClickShop;
        setting.Clicked += menu.OnClickSetting;
        removeAds.Clicked += menu.OnClickRemoveAds;
        return menu;
    }

    /// <summary>
    /// Puts the Button on the same node as the image that Round made, so hiding that node hides
    /// both.
    /// </summary>
    static Button RoundButton(Node row, string name, string look, string icon, float x) =>
        Round(row, name, look, icon, x).Node.AddComponent<Button>();

    static Image Round(Node row, string name, string look, string icon, float x)
    {
        var node = row.CreateChild(name);
        node.LocalPosition = new Vector3(x, 0, 0);
        var image = node.AddComponent<Image>();
        // With no host, or when loading yields null, a plain 8 × 8 blue texture stands in, so the
        // layout can still be built.
        image.Texture = row.Host?.Assets.LoadTexture($"Images/UI/Button/round_{look}") ?? Texture.Solid(name, 8, 8, Color.FromHex(0x3A8FD9));
        // Set explicitly, so the button measures 104 × 104 whichever texture was used.
        image.Size = new Vector2(ROUND_BUTTON, ROUND_BUTTON);
        DialogParts.Icon(node, "icon", icon, new Vector2(0, 4), new Vector2(56, 56));
        return image;
    }
}
