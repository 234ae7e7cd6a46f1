/*
 * Builds a coin button with a shine behind it and keeps both moving. Build makes the nodes, gives
 * a CoinLayer component the two it animates, and returns the inner button so that the caller can
 * attach the tap; Start then launches two endless tweens.
 */
using System.Numerics;
using Orbo.Engine;

namespace Orbo.UI;

/// <summary>The coin button beside a coin counter: it breathes, and a shine turns slowly behind it.</summary>
public sealed class CoinLayer : Component
{
    const float BREATH = 0.2f;
    const float BREATH_SECONDS = 1f;
    const float SHINE_SECONDS = 10f;

    internal Node coinButton = null!;
    internal Node shining = null!;

    protected override void Start()
    {
        // Yoyo plays each second loop backwards: one second out, one second back, a breath of two
        // seconds. The -1 repeats it without end.
        coinButton.ScaleBy(BREATH, BREATH_SECONDS).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
        // Backwards: clockwise on a y-up screen.
        shining.RotateBy(-360, SHINE_SECONDS).SetEase(Ease.Linear).SetLoops(-1);
    }

    public static Button Build(Node parent, Vector2 at)
    {
        var node = parent.CreateChild("coinLayer");
        node.LocalPosition = new Vector3(at, 0);
        var shine = DialogParts.Icon(node, "shining", "Images/UI/Common/shine", Vector2.Zero, new Vector2(96, 96));
        shine.Color = Color.White.WithAlpha(0.7f);
        // The coin has a node of its own, beside the shine, so the breathing scales the coin and
        // its plus sign but leaves the shine alone.
        var buttonNode = node.CreateChild("coinButton");
        var image = buttonNode.AddComponent<Image>();
        image.Texture = parent.Host?.Assets.LoadTexture("Images/UI/Coin/coin_1") ?? Texture.Solid("coin", 8, 8, Color.FromHex(0xFFC83D));
        image.Size = new Vector2(60, 60);
        image.PreserveAspect = true;
        var button = buttonNode.AddComponent<Button>();
        DialogParts.Icon(buttonNode, "plus", "Images/UI/Icon/plus", new Vector2(20, -18), new Vector2(26, 26));
        node.AddComponent<CoinLayer>(layer =>
        {
            layer.coinButton = buttonNode;
            layer.shining = shine.Node;
        });
        return button;
    }
}
