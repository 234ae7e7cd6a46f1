using System.Numerics;
using Orbo.Engine;
using Orbo.UI;

namespace Orbo.Scene;

/// <summary>The menu's layout: the sky, the logo, the level, the big play button and a row of round buttons
/// for the map, the shop, the settings and the removal of ads.</summary>
public static class MenuSceneBuilder
{
    static readonly DialogParts.RoundSize RoundButtons = new(104, 56, 4);
    const float ROUND_SPACING = 140;
    static readonly Color LevelOutline = Color.FromHex(0x1D4E89);

    public static void Register(GameHost host) => host.Scenes.Register(MenuScene.SCENE_NAME, root => Build(root));

    public static MenuScene Build(Node root)
    {
        var canvasNode = root.CreateChild("Canvas");
        // The widgets are made in the scene's configuration, kept and hooked as they are made: the scene still wakes
        // after them when the root is already live (as in tests).
        return root.CreateChild("MenuScene").AddComponent<MenuScene>(m =>
        {
            m.canvas = canvasNode.AddComponent<Canvas>();
            FlowArt.Background(canvasNode);
            m.logo = FlowArt.Logo(canvasNode, new Vector2(320, 760)).Node;

            var level = m.level_ = DialogParts.Text(canvasNode, "level_", new Vector2(320, 575), new Vector2(440, 70), 48, Color.White, bold: true);
            level.Outline = LevelOutline;

            var play = DialogParts.Button(canvasNode, "playButton_", DialogParts.ButtonColor.Green, new Vector2(320, 450), new Vector2(260, 116)).OnClick(m.OnClickPlay);
            m.playButton_ = play.Node;
            DialogParts.Icon(play.Node, "icon", "Images/UI/Icon/play", new Vector2(0, 5), new Vector2(64, 64));

            var bottom = m.bottomButton = canvasNode.CreateChild("bottomButton");
            bottom.LocalPosition = new Vector3(320, 300, 0);
            DialogParts.RoundButton(bottom, "mapButton", "green", "Images/UI/Icon/map", new Vector2(-1.5f * ROUND_SPACING, 0), RoundButtons).OnClick(m.OnClickMap);
            DialogParts.RoundButton(bottom, "shopButton", "orange", "Images/UI/Icon/shop", new Vector2(-0.5f * ROUND_SPACING, 0), RoundButtons).OnClick(m.OnClickShop);
            DialogParts.RoundButton(bottom, "settingButton", "blue", "Images/UI/Icon/settings", new Vector2(0.5f * ROUND_SPACING, 0), RoundButtons).OnClick(m.OnClickSetting);
            var removeAds = DialogParts.RoundButton(bottom, "removeAdsButton_", "red", "Images/UI/Icon/video", new Vector2(1.5f * ROUND_SPACING, 0), RoundButtons).OnClick(m.OnClickRemoveAds);
            m.removeAdsButton_ = removeAds.Node;
            DialogParts.Icon(removeAds.Node, "crossIcon", "Images/UI/Icon/close", new Vector2(26, -24), new Vector2(40, 40));
            // Only a sign that the purchase is done: nothing to tap.
            var removed = DialogParts.Round(bottom, "removeAdsButtonActive_", "green", "Images/UI/Icon/check", new Vector2(1.5f * ROUND_SPACING, 0), RoundButtons);
            removed.RaycastTarget = false;
            m.removeAdsButtonActive_ = removed.Node;
        });
    }

}
