using Orbo.Manager;

namespace Orbo.UI;

/// <summary>What each booster looks like and costs in the two places it is sold.</summary>
public sealed record BoosterCatalogueRow(string Icon, string TitleKey, string DescriptionKey, int PriceInBoosterDialog, int PriceInShop, string TrackingName)
{
    public const string ICON_FOLDER = "Images/UI/Booster/";

    public string IconPath => ICON_FOLDER + Icon;
}

public static class BoosterCatalogue
{
    static readonly BoosterCatalogueRow ChangeEgg = new("change_egg", "title_booster_change_egg", "change_egg_color", 5, 1, "change_egg_item_id");
    static readonly BoosterCatalogueRow Dynamite = new("new_bomb", "title_booster_dynamite", "booster_dynamite", 7, 7, "booster_pack_dynamic_item_id");
    static readonly BoosterCatalogueRow RollBackTime = new("new_clock", "title_booster_roll", "booster_roll", 5, 5, "booster_pack_roll_item_id");

    /// <summary>The row of <paramref name="type"/>; an unknown value reads as the colour changer.</summary>
    public static BoosterCatalogueRow Of(BoosterType type) => type switch
    {
        BoosterType.NEW_BOMB => Dynamite,
        BoosterType.NEW_CLOCK => RollBackTime,
        _ => ChangeEgg,
    };
}
