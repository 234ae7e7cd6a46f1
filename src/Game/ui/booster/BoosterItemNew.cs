namespace Orbo.UI;

/// <summary>A booster on sale in the dialog before a level.</summary>
public sealed class BoosterItemNew : BoosterSaleEntry
{
    protected override string Category => "dialog_booster";
    protected override int PriceOf(BoosterCatalogueRow row) => row.PriceInBoosterDialog;
}
