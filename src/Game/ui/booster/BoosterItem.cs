using Orbo.Engine;

namespace Orbo.UI;

/// <summary>A booster on sale in the shop: bought with coins, or free for a rewarded video.</summary>
public sealed class BoosterItem : BoosterSaleEntry
{
    internal Node adsLayer = null!;
    internal Node buyLayer = null!;

    public bool IsFreeAds { get; set; }

    protected override string Category => "dialog_shop_booster";
    protected override int PriceOf(BoosterCatalogueRow row) => row.PriceInShop;

    protected override void UpdateInfo()
    {
        base.UpdateInfo();
        adsLayer.SetActive(IsFreeAds);
        buyLayer.SetActive(!IsFreeAds);
    }
}
