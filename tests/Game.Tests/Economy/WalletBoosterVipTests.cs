/*
 * Checks the wallet, booster and VIP managers against stored records: what a first start writes,
 * what comes over from older saves, when a change is saved, and how damaged records are read.
 * Tests seed the profile first and only then make a manager ready, because it loads or migrates
 * its record at that point. The managers of one profile share its Data, so a newly built manager
 * sees what an earlier one saved. Many assertions compare exact JSON text, so the order of members
 * counts as well as their values.
 */
using Orbo.Manager;
using OldSave = Orbo.Utils.Utils;

namespace Orbo.Game.Tests;

public class WalletBoosterVipTests : IDisposable
{
    readonly TestProfile _profile = new();

    public void Dispose() => _profile.Dispose();

    /// <summary>
    /// Each call builds a new manager over the same data, so calling a helper again within a test
    /// acts like a restart on the stored state.
    /// </summary>
    DefaultStoreManager Wallet() => _profile.Ready(new DefaultStoreManager(_profile.Data));
    DefaultBoosterManager Boosters() => _profile.Ready(new DefaultBoosterManager(_profile.Data));
    DefaultVipMemberManager Vip() => _profile.Ready(new DefaultVipMemberManager(_profile.Data));

    [Fact]
    public void A_first_start_without_any_earlier_save_writes_the_three_first_start_records()
    {
        var wallet = Wallet();
        var boosters = Boosters();
        var vip = Vip();

        Assert.Equal("{\"Coin\":10}", _profile.Record("store_manager"));
        Assert.Equal("{\"Types\":{\"CHANGE_EGG\":{\"Amount\":1},\"NEW_BOMB\":{\"Amount\":1},\"NEW_CLOCK\":{\"Amount\":1}}}", _profile.Record("booster_manager"));
        Assert.Equal("{\"IsActive\":false}", _profile.Record("vipmember_manager"));
        // The stored value is the record's JSON encoded once more as a JSON string, hence the
        // escaped quotes; Record gives the inner text.
        Assert.Equal("\"{\\\"Coin\\\":10}\"", _profile.Raw("store_manager"));
        // Three boosters are granted and three writes counted, in line with a stock that saves on
        // every set.
        Assert.Equal(3, _profile.Preferences.WritesOf("booster_manager"));
        Assert.Equal((10, 1, 1, 1, false), (wallet.Coin, boosters.GetAmout(BoosterType.CHANGE_EGG), boosters.GetAmout(BoosterType.NEW_BOMB), boosters.GetAmout(BoosterType.NEW_CLOCK), vip.IsActive));
    }

    [Fact]
    public void The_wallet_migrates_the_legacy_coin_key_and_the_previous_save_wins_over_it()
    {
        _profile.Data.Set("store_coin", 57);
        Assert.Equal(57, Wallet().Coin);

        // A fresh profile is needed: the first one now holds a store_manager record, and a stored
        // record stops any further migration.
        using var second = new TestProfile();
        second.Data.Set("store_coin", 57);
        // The assertions below tie key 39 to the coins and 40, 41 and 42 to CHANGE_EGG, NEW_BOMB
        // and NEW_CLOCK. Amounts are stored as strings, and the "0" must arrive as 0 rather than
        // as the first-start amount of 1.
        second.WriteOldSave("{\"39\":\"250\",\"40\":\"0\",\"41\":\"3\",\"42\":\"12\"}");
        // The import has to come before the managers are made ready, since that is when they
        // settle their starting values.
        Assert.True(second.ImportOldSave());
        var wallet = second.Ready(new DefaultStoreManager(second.Data));
        var boosters = second.Ready(new DefaultBoosterManager(second.Data));
        Assert.Equal(250, wallet.Coin);
        Assert.Equal((0, 3, 12), (boosters.GetAmout(BoosterType.CHANGE_EGG), boosters.GetAmout(BoosterType.NEW_BOMB), boosters.GetAmout(BoosterType.NEW_CLOCK)));
    }

    [Fact]
    public void A_stored_record_is_not_migrated_again()
    {
        // An empty or zero record still counts as stored, so neither the first-start boosters nor
        // the 57 legacy coins may replace it.
        _profile.StoreRecord("booster_manager", "{\"Types\":{}}");
        _profile.StoreRecord("store_manager", "{\"Coin\":0}");
        _profile.Data.Set("store_coin", 57);

        var boosters = Boosters();
        Assert.All(Enum.GetValues<BoosterType>(), t => Assert.Equal(0, boosters.GetAmout(t)));
        Assert.Equal(0, Wallet().Coin);
        // A first start reaches three writes; a count of one shows that loading a stored record
        // grants nothing again.
        Assert.Equal(1, _profile.Preferences.WritesOf("booster_manager"));
    }

    [Fact]
    public void The_wallet_writes_only_a_changed_balance_and_applies_no_bound()
    {
        var wallet = Wallet();
        // The baseline is taken after initialisation, because the first start itself writes the
        // record.
        var writes = _profile.Preferences.WritesOf("store_manager");

        wallet.Coin = 10;
        Assert.Equal(writes, _profile.Preferences.WritesOf("store_manager"));

        wallet.Coin = -3;
        Assert.Equal("{\"Coin\":-3}", _profile.Record("store_manager"));
        Assert.Equal((0, 0), (wallet.GetCost(StoreItem.Coin), wallet.GetAmount(StoreItem.Coin)));
    }

    [Fact]
    public void Booster_stock_saves_every_set_has_no_floor_and_ignores_changes_before_initialisation()
    {
        var early = new DefaultBoosterManager(_profile.Data);
        early.IncreaseAmount(BoosterType.NEW_BOMB, 5);
        early.DecreaseAmount(BoosterType.NEW_BOMB, 5);
        // None of these calls may be saved or remembered: once the same instance is made ready,
        // NEW_BOMB holds the first-start 1, not 9.
        early.SetAmount(BoosterType.NEW_BOMB, 9);
        Assert.Empty(_profile.Preferences.Writes);

        var boosters = _profile.Ready(early);
        Assert.Equal(1, boosters.GetAmout(BoosterType.NEW_BOMB));
        var writes = _profile.Preferences.WritesOf("booster_manager");
        // The amount is already 1, yet the set is saved; the wallet and the VIP flag skip such a
        // write.
        boosters.SetAmount(BoosterType.NEW_BOMB, 1);
        Assert.Equal(writes + 1, _profile.Preferences.WritesOf("booster_manager"));

        // From the first-start amount of 1, taking 2 gives -1, and adding 4 to CHANGE_EGG gives 5.
        boosters.DecreaseAmount(BoosterType.NEW_BOMB, 2);
        boosters.IncreaseAmount(BoosterType.CHANGE_EGG, 4);
        Assert.Equal((-1, 5), (boosters.GetAmout(BoosterType.NEW_BOMB), boosters.GetAmout(BoosterType.CHANGE_EGG)));
        // A second manager reads -1 back, so the negative amount was stored and is not raised to
        // zero on loading.
        Assert.Equal(-1, Boosters().GetAmout(BoosterType.NEW_BOMB));
    }

    [Fact]
    public void The_vip_flag_writes_only_a_change()
    {
        var vip = Vip();
        var writes = _profile.Preferences.WritesOf("vipmember_manager");
        vip.IsActive = false;
        Assert.Equal(writes, _profile.Preferences.WritesOf("vipmember_manager"));
        vip.IsActive = true;
        Assert.Equal("{\"IsActive\":true}", _profile.Record("vipmember_manager"));
    }

    [Fact]
    public void A_damaged_booster_entry_keeps_the_other_entries()
    {
        // One sound entry stands beside three kinds of damage: a name that is no booster, a null
        // entry, and an amount that is not a number.
        _profile.StoreRecord("booster_manager", "{\"Types\":{\"CHANGE_EGG\":{\"Amount\":4},\"FOO\":{\"Amount\":2},\"NEW_BOMB\":null,\"NEW_CLOCK\":{\"Amount\":\"many\"}}}");

        var boosters = Boosters();

        Assert.Equal((4, 0, 0), (boosters.GetAmout(BoosterType.CHANGE_EGG), boosters.GetAmout(BoosterType.NEW_BOMB), boosters.GetAmout(BoosterType.NEW_CLOCK)));
        Assert.Contains(_profile.Problems(), l => l.Contains("booster_manager"));
        boosters.IncreaseAmount(BoosterType.NEW_BOMB, 1);
        // The next save shows what loading kept: FOO is gone, NEW_CLOCK stays with 0, and NEW_BOMB
        // comes last because its null entry was dropped and the increase added it anew.
        Assert.Equal("{\"Types\":{\"CHANGE_EGG\":{\"Amount\":4},\"NEW_CLOCK\":{\"Amount\":0},\"NEW_BOMB\":{\"Amount\":1}}}", _profile.Record("booster_manager"));
    }

    /// <summary>
    /// Each case gives the key, the stored record, the member path the problem line must name, and
    /// the value still expected: a null Coin reads as 0, while a null NEW_BOMB amount leaves
    /// CHANGE_EGG at 3.
    /// </summary>
    [Theory]
    [InlineData("store_manager", "{\"Coin\":null}", "Coin: null", 0)]
    [InlineData("booster_manager", "{\"Types\":{\"CHANGE_EGG\":{\"Amount\":3},\"NEW_BOMB\":{\"Amount\":null}}}", "Types.NEW_BOMB.Amount: null", 3)]
    public void A_member_set_to_null_is_named_and_kept_aside_and_the_rest_is_read(string key, string record, string named, int kept)
    {
        _profile.StoreRecord(key, record);

        var read = key == "store_manager" ? Wallet().Coin : Boosters().GetAmout(BoosterType.CHANGE_EGG);

        Assert.Equal(kept, read);
        Assert.Contains(_profile.Problems(), l => l.Contains(key) && l.Contains(named));
        // The copy under the _corrupt key must be the whole record as it was stored, not just the
        // member that failed.
        Assert.Equal(record, _profile.Record(key + "_corrupt"));
    }

    [Fact]
    public void A_booster_named_twice_keeps_its_last_entry()
    {
        // The name "0" is read as the enum's number and means CHANGE_EGG, so it is a second entry
        // for that booster and its 2 replaces the 1.
        _profile.StoreRecord("booster_manager", "{\"Types\":{\"CHANGE_EGG\":{\"Amount\":1},\"0\":{\"Amount\":2},\"NEW_BOMB\":{\"Amount\":5},\"NEW_BOMB\":{\"Amount\":6}}}");

        var boosters = Boosters();

        Assert.Equal((2, 6), (boosters.GetAmout(BoosterType.CHANGE_EGG), boosters.GetAmout(BoosterType.NEW_BOMB)));
    }

    [Fact]
    public void A_wallet_record_that_is_not_json_is_kept_aside_and_the_others_are_untouched()
    {
        _profile.StoreRaw("store_manager", "{not json");
        _profile.StoreRecord("vipmember_manager", "{\"IsActive\":true}");
        _profile.Data.Set("store_coin", 33);

        // A record that cannot be parsed counts as absent, so migration runs and takes the 33
        // legacy coins; a parsed record with a null Coin gives 0 instead.
        Assert.Equal(33, Wallet().Coin);
        Assert.True(Vip().IsActive);
        Assert.Equal("{not json", _profile.Raw("store_manager_corrupt"));
        Assert.Contains(_profile.Problems(), l => l.Contains("store_manager"));
    }

    [Fact]
    public void A_legacy_coin_key_of_the_wrong_type_reads_as_the_first_start_balance()
    {
        _profile.StoreRaw("store_coin", "\"plenty\"");
        Assert.Equal(10, Wallet().Coin);
        Assert.Contains(_profile.Problems(), l => l.Contains("store_coin"));
        Assert.False(OldSave.CanGetOldData);
    }
}
