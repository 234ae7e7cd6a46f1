
namespace Orbo.Manager;

/// <summary>A coin pack of the shop: its icon, the coins it names, the bonus on top and how purchases of it
/// are reported. The free pack has no tracking name: it is paid with a video, not money.</summary>
public sealed record CoinPack(string Icon, int Amount, float Percent, string TrackingName, int TrackingValue)
{
    public const string ICON_FOLDER = "Images/UI/Coin/";

    public string IconPath => ICON_FOLDER + Icon;

    /// <summary>The amount and its bonus, the bonus cut to a whole number of coins.</summary>
    public int CreditedCoins => Amount + (int)(Percent * Amount / 100f);

    static readonly CoinPack Free = new("coin_1", 5, 0, "", 0);
    static readonly CoinPack[] Packs =
    [
        Free,
        new("coin_2", 20, 0, "coins_pack_20_item_id", 27000),
        new("coin_3", 40, 10, "coins_pack_40_item_id", 57000),
        new("coin_4", 100, 25, "coins_pack_100_item_id", 116000),
        new("coin_4", 200, 50, "coins_pack_200_new_item_id", 229000),
    ];

    /// <summary>The pack sold as <paramref name="item"/>; anything that is not a coin pack reads as the free one.</summary>
    public static CoinPack Of(IapItem item) => (int)item is >= 0 and < 5 ? Packs[(int)item] : Free;
}
