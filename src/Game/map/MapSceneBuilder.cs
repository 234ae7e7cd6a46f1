using System.Numerics;
using Orbo.Engine;
using Orbo.UI;

namespace Orbo.Scene;

/// <summary>The map's layout: the meadow and the levels under a bar at the top with the title and the way home.</summary>
public static class MapSceneBuilder
{
    public const float BAR_HEIGHT = 960 - MapScroller.VIEW_HEIGHT;
    static readonly DialogParts.RoundSize BackButton = new(76, 42, 3);

    public static void Register(GameHost host) => host.Scenes.Register(MapScene.SCENE_NAME, root => Build(root));

    public static MapScene Build(Node root)
    {
        var canvasNode = root.CreateChild("Canvas");
        return root.CreateChild(MapScene.SCENE_NAME).AddComponent<MapScene>(m =>
        {
            m.canvas = canvasNode.AddComponent<Canvas>();
            m.view = MapView.Create(canvasNode);
            var bar = canvasNode.CreateChild("topBar");
            bar.LocalPosition = new Vector3(320, 960 - BAR_HEIGHT / 2, 0);
            // It takes the taps over it: a level under the bar is not in view.
            var shade = bar.AddComponent<Image>();
            shade.Texture = canvasNode.Host?.Assets.LoadTexture("Images/UI/Dialog/backdrop") ?? Texture.Solid("bar", 8, 8, Color.Black);
            shade.Size = new Vector2(640, BAR_HEIGHT);
            shade.Color = new Color(0.05f, 0.2f, 0.1f, 0.55f);
            m.titleText = DialogParts.TitleRibbon(bar, -2);
            m.backButton = DialogParts.RoundButton(bar, "backButton", "blue", "Images/UI/Icon/home", new Vector2(-264, 0), BackButton).OnClick(m.OnClickBack);
        });
    }
}
