/*
 * Counts the player's boosters in one saved record. Reads go through GetAmout, and every change of
 * an amount ends in SetAmount, which writes the entry and saves the record. The increase and
 * decrease methods read the present amount first and do nothing until the service is initialized.
 */
using Qel;
using OldSave = Orbo.Utils.Utils;

namespace Orbo.Manager;

/// <summary>The booster stock, kept under "booster_manager" by booster name. A booster without an entry counts 0.</summary>
public sealed class DefaultBoosterManager : RecordService<DefaultBoosterManager.Data>, IBoosterManager
{
    public const string DATA_KEY = "booster_manager";
    const int FIRST_START_AMOUNT = 1;

    public sealed class Data
    {
        public Dictionary<BoosterType, BoosterData> Types = new();
    }

    public DefaultBoosterManager(IDataManager dataManager) : base(dataManager) { }

    protected override string Key => DATA_KEY;

    protected override void Repair(Data record)
    {
        record.Types ??= new Dictionary<BoosterType, BoosterData>();
        // An entry stored as null would make GetAmout and SetAmount fail on its Amount. ToList
        // ends the query before the first removal, so the dictionary is not changed while it is
        // being read.
        foreach (var type in record.Types.Where(t => t.Value == null).Select(t => t.Key).ToList())
            record.Types.Remove(type);
    }

    protected override void Migrate()
    {
        // The fallback of 1 applies only without an old save; an old amount of 0 stays 0.
        var save = OldSave.CanGetOldData ? OldSave.oldData : null;
        SetAmount(BoosterType.CHANGE_EGG, save?.ChangeEgg ?? FIRST_START_AMOUNT);
        SetAmount(BoosterType.NEW_BOMB, save?.Dynamite ?? FIRST_START_AMOUNT);
        SetAmount(BoosterType.NEW_CLOCK, save?.Roll ?? FIRST_START_AMOUNT);
    }

    public int GetAmout(BoosterType type) => data.Types.TryGetValue(type, out var booster) ? booster.Amount : 0;

    /// <summary>Saves even when the amount does not change.</summary>
    public void SetAmount(BoosterType type, int amount)
    {
        if (!CanWrite($"SetAmount({type})")) return;
        if (data.Types.TryGetValue(type, out var booster)) booster.Amount = amount;
        else data.Types[type] = new BoosterData { Amount = amount };
        Save();
    }

    public void IncreaseAmount(BoosterType type, int increaseAmount)
    {
        if (initialized) SetAmount(type, GetAmout(type) + increaseAmount);
    }

    /// <summary>
    /// There is no floor: taking 3 from a stock of 2 stores -1, so the caller has to check the
    /// stock first.
    /// </summary>
    public void DecreaseAmount(BoosterType type, int decreaseAmount)
    {
        if (initialized) SetAmount(type, GetAmout(type) - decreaseAmount);
    }
}
