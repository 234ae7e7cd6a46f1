/*
 * Keeps a coin label in step with the store's balance by rereading it on each EVENT_UPDATE_COIN,
 * and builds the counter's nodes. The redraw hangs on that event, so code that changes the balance
 * must see that it is dispatched.
 */
using System.Globalization;
using System.Numerics;
using Orbo.Engine;
using Orbo.Manager;
using Qel;

namespace Orbo.UI;

/// <summary>A coin counter that redraws whenever the balance changes.</summary>
public sealed class TopBar : Component
{
    internal Label coinText = null!;

    protected override void Start()
    {
        ServiceLocator.Resolve<IEventManager>().AddListener(MyEventID.EVENT_UPDATE_COIN, UpdateCoin);
        // The first draw is made by hand, as the event only reports later changes.
        UpdateCoin();
    }

    /// <summary>
    /// Removes the same method that Start added, so the event manager keeps no link to a destroyed
    /// counter.
    /// </summary>
    protected override void OnDestroy() =>
        ServiceLocator.Resolve<IEventManager>().RemoveListener(MyEventID.EVENT_UPDATE_COIN, UpdateCoin);

    void UpdateCoin() => coinText.Text = ServiceLocator.Resolve<IStoreManager>().Coin.ToString(CultureInfo.InvariantCulture);

    /// <summary>The counter's look: a dark pill with the balance and the pulsing coin button at its left end.</summary>
    public static Button Build(Node parent, Vector2 at)
    {
        var node = parent.CreateChild("topBar");
        node.LocalPosition = new Vector3(at, 0);
        var back = node.AddComponent<Image>();
        // Without a host or the image, a plain 8 by 8 texture stands in, stretched to the size
        // below.
        back.Texture = parent.Host?.Assets.LoadTexture("Images/UI/Common/counter") ?? Texture.Solid("counter", 8, 8, Color.FromHex(0x3B2A5A));
        back.Size = new Vector2(170, 52);
        back.SliceBorder = 40;
        back.RaycastTarget = false;
        var text = DialogParts.Text(node, "coinText", new Vector2(18, 2), new Vector2(110, 40), 28, Color.White, bold: true);
        text.Outline = Color.FromHex(0x2A1B40);
        // The label is handed over here because Start writes to it straight away.
        node.AddComponent<TopBar>(bar => bar.coinText = text);
        return CoinLayer.Build(node, new Vector2(-82, 0));
    }
}
