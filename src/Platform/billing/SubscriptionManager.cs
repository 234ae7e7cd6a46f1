/*
 * Derives subscription state from a product's type and the presence of a receipt, both taken when
 * getSubscriptionInfo is called, and hands it over as a fixed SubscriptionInfo.
 */
using System.Text.Json.Nodes;

namespace Orbo.Platform.Billing;

/// <summary>Reads what a product's receipt says of its subscription.</summary>
public sealed class SubscriptionManager(Product product, string? introductoryJson)
{
    public SubscriptionInfo getSubscriptionInfo()
    {
        var subscribed = product.definition.type == ProductType.Subscription && product.hasReceipt;
        // Null input or the JSON text null means no offer; other valid JSON counts as one, and
        // malformed text throws JsonException.
        var intro = introductoryJson == null ? null : JsonNode.Parse(introductoryJson);
        return new SubscriptionInfo(product.definition.storeSpecificId, subscribed, intro != null);
    }
}

public sealed class SubscriptionInfo(string productId, bool subscribed, bool hasIntroductoryOffer)
{
    public string getProductId() => productId;
    public bool isSubscribed() => subscribed;
    public bool isIntroductoryPricePeriod() => hasIntroductoryOffer;
}
