/*
 * Holds the coin balance in a saved record and answers lookups of item costs and amounts. The
 * balance is written through Change, while the two lookup tables live only in memory and are
 * created by SetUp. SetUp sets initialized last, because the lookups rely on that flag.
 */
using Qel;
using OldSave = Orbo.Utils.Utils;

namespace Orbo.Manager;

/// <summary>The coin wallet, kept under "store_manager". No bound is applied: it stores what it is given.</summary>
public sealed class DefaultStoreManager : RecordService<DefaultStoreManager.Data>, IStoreManager
{
    public const string DATA_KEY = "store_manager";
    public const string LEGACY_COIN_KEY = "store_coin";
    const int FIRST_START_COINS = 10;

    public sealed class Data
    {
        public int Coin;
    }

    Dictionary<StoreItem, int>? costs;
    Dictionary<StoreItem, int>? amounts;

    public DefaultStoreManager(IDataManager dataManager) : base(dataManager) { }

    protected override string Key => DATA_KEY;

    protected override bool SetUp()
    {
        Load();
        costs = new Dictionary<StoreItem, int>();
        amounts = new Dictionary<StoreItem, int>();
        initialized = true;
        return true;
    }

    protected override void Migrate()
    {
        // The 10 starting coins are only for a player with neither an old save nor the legacy key;
        // an old balance of 0 stays 0.
        data.Coin = OldSave.CanGetOldData
            ? OldSave.oldData.Coin
            : StoredData.ReadLegacy(dataManager, LEGACY_COIN_KEY, FIRST_START_COINS);
        Save();
    }

    public int Coin
    {
        get => data.Coin;
        set => Change(ref data.Coin, value, nameof(Coin));
    }

    public void Purchase(StoreItem item) { }

    /// <summary>
    /// The flag is tested first because the table is null until SetUp has run. An item without an
    /// entry gives 0.
    /// </summary>
    public int GetAmount(StoreItem item) => initialized && amounts!.TryGetValue(item, out var amount) ? amount : 0;

    public int GetCost(StoreItem item) => initialized && costs!.TryGetValue(item, out var cost) ? cost : 0;
}
