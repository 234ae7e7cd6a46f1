/*
 * Exercises the shop dialog and the smaller out-of-coins dialog from the outside, by tapping named
 * nodes and reading back texts, balances and recorded tracking calls. A test sets coins, billing
 * answer or ad outcome on the shared fixture, opens the dialog, taps, and then advances the
 * headless host until the delayed part has finished. xUnit builds a new instance for each test
 * case, so the fixture and its state last for one case and are released in Dispose. Several tests
 * follow the shop's locked flag, which is held during a purchase, a restore or a booster's flight
 * and has to be released afterwards.
 */
using Orbo.Engine;
using Orbo.Game.Tests.Booster;
using Orbo.Manager;
using Orbo.Platform.Ads;
using Orbo.Platform.Billing;
using Orbo.UI;

namespace Orbo.Game.Tests.Shop;

public sealed class ShopDialogTests : IDisposable
{
    readonly EconomyDialogFixture _f = new();

    public void Dispose() => _f.Dispose();

    ShopDialog Open() => _f.Shown(ShopDialog.Create());

    /// <summary>
    /// Builds the path of a node inside one coin pack: Pack(2, "amountText") gives
    /// "shopItem2/amountText". Index 0 is the pack paid for with a video, and 1 to 4 are sold for
    /// money.
    /// </summary>
    static string Pack(int i, string part) => $"shopItem{i}/{part}";

    /// <summary>
    /// Gives the lower edge of a button on screen. ScreenBox holds a centre and a full size, and y
    /// grows upwards, so a button centred at 100 with height 40 ends at 80.
    /// </summary>
    static float Bottom(Button button)
    {
        var (center, size) = button.Node.RequireComponent<Graphic>().ScreenBox;
        return center.Y - size.Y / 2;
    }

    [Fact]
    public void Opening_shows_the_coin_tab_with_the_free_pack_and_the_store_prices()
    {
        var shop = Open();
        // Both lists are compared whole and in order, so an extra or repeated tracking call on
        // opening fails the test as well as a missing one.
        Assert.Equal(["TrackScene(shop)", "ConversionVisitedIapShopDialog()"], _f.ConversionCalls);
        Assert.Equal(["TrackOpen(dialog_shop)", "TrackOpen(dialog_shop_coin)"], _f.TrackingCalls);
        Assert.Equal(ShopType.Coin, shop.Tab);
        Assert.True(_f.Shows("itemContainerCoins_"));
        Assert.False(_f.Shows("itemContainerBooster_"));
        Assert.True(_f.Shows("promotionSecond"));
        Assert.False(_f.Shows("promotionFirst"));
        Assert.False(shop.coinButton_.Interactable);
        Assert.True(shop.boosterButton_.Interactable);

        Assert.True(_f.Shows(Pack(0, "adsLayer")));
        Assert.False(_f.Shows(Pack(0, "buyLayer")));
        Assert.False(_f.Shows(Pack(0, "percentBadge")));
        Assert.False(_f.Shows(Pack(1, "percentBadge")));
        // These are the base amounts, before any bonus. The badges checked next carry the bonus,
        // and only packs 2 to 4 show one.
        Assert.Equal(["[coins_amount:5]", "[coins_amount:20]", "[coins_amount:40]", "[coins_amount:100]", "[coins_amount:200]"], Enumerable.Range(0, 5).Select(i => _f.Text(Pack(i, "amountText"))));
        Assert.Equal(["10%", "25%", "50%"], Enumerable.Range(2, 3).Select(i => _f.Text(Pack(i, "percentBadge/percentText"))));
        var prices = Enumerable.Range(1, 4).Select(i => _f.Text(Pack(i, "buyLayer/buyButton/priceText"))).ToList();
        // The pack index doubles as the IapItem value, so reordering either the packs or the enum
        // would put the wrong price on a button.
        Assert.Equal(Enumerable.Range(1, 4).Select(i => _f.Iap.GetItemPrice((IapItem)i)), prices);
        Assert.All(prices, price => Assert.StartsWith("$", price));
    }

    [Fact]
    public void Every_button_of_both_tabs_stays_clear_of_the_banner_at_the_bottom_of_the_screen()
    {
        Open();
        var bannerTop = BannerSizes.Of("ad_mob", 0).Height;
        // The booster tab comes first because the shop opens on the coin tab, whose own button is
        // not interactable then. Going to boosters makes the coin button tappable for the second
        // round.
        foreach (var tab in new[] { "boosterButton_", "coinButton_" })
        {
            _f.Tap(tab);
            // The hidden tab's buttons stay in the tree, so they are filtered out by activity. The
            // check for a non-empty list matters because Assert.All passes on an empty one.
            var buttons = _f.Canvas.Node.GetComponentsInChildren<Button>().Where(b => b.Node.ActiveInHierarchy).ToList();
            Assert.NotEmpty(buttons);
            Assert.All(buttons, b => Assert.True(Bottom(b) >= bannerTop, $"{b.Node.Name} reaches under the banner"));
        }
    }

    /// <summary>
    /// The coins are the base amount plus the badge's bonus: 20 with none, 40 + 10% = 44, 100 + 25%
    /// = 125 and 200 + 50% = 300. The item ids keep the base amount in their names, so the id of
    /// pack 2 says 40 while 44 coins are credited.
    /// </summary>
    [Theory]
    [InlineData(1, 20, "coins_pack_20_item_id", 27000)]
    [InlineData(2, 44, "coins_pack_40_item_id", 57000)]
    [InlineData(3, 125, "coins_pack_100_item_id", 116000)]
    [InlineData(4, 300, "coins_pack_200_new_item_id", 229000)]
    public void A_bought_pack_credits_its_coins_with_the_bonus_and_says_how_many(int pack, int coins, string name, int value)
    {
        // Starting from 3 rather than 0 shows that the coins are added to the balance: pack 2 has
        // to end at 3 + 44 = 47.
        _f.Store.Coin = 3;
        _f.Billing.Confirmation = PurchaseConfirmation.Approve;
        var shop = Open();
        _f.Tap(Pack(pack, "buyLayer/buyButton"));
        // The confirmation arrives only as the host runs, so the shop has to be locked straight
        // after the tap. The popup marks the end of the purchase, and the wait for it is bounded
        // by 5 so that a lost answer fails instead of hanging.
        Assert.True(shop.locked);
        Assert.True(_f.Host.RunUntil(() => _f.PopupText() != null, 5));

        Assert.Equal(3 + coins, _f.Store.Coin);
        Assert.Equal($"[buy_coin_success:{coins}]", _f.PopupText());
        Assert.Contains($"TrackIAP(dialog_shop_coin, iap_buy_done, sink_money, , {name}, {value}, )", _f.TrackingCalls);
        Assert.Contains($"TrackIAP(dialog_shop_coin, soft_currency_done, , source_coin, {name}, {coins}, )", _f.TrackingCalls);
        Assert.Contains("ConversionPurchase()", _f.ConversionCalls);
        Assert.Equal((3 + coins).ToString(), _f.Text("topBar/coinText"));
        // The lock outlasts the purchase itself and is released once the success popup has been
        // closed.
        _f.ClosePopup();
        Assert.False(shop.locked);
    }

    /// <summary>
    /// Cancelling and being declined are expected to look the same: balance still 3, no popup, and
    /// an iap_cancel event with the value 0. Both the shop's lock and the item's own lock must be
    /// released, or the pack could not be tried again.
    /// </summary>
    [Theory]
    [InlineData(PurchaseConfirmation.Cancel)]
    [InlineData(PurchaseConfirmation.Decline)]
    public void A_purchase_that_does_not_go_through_credits_nothing_and_frees_the_shop(PurchaseConfirmation answer)
    {
        _f.Store.Coin = 3;
        _f.Billing.Confirmation = answer;
        var shop = Open();
        _f.Tap(Pack(2, "buyLayer/buyButton"));
        Assert.True(_f.Host.RunUntil(() => !shop.locked, 5));
        Assert.Equal(3, _f.Store.Coin);
        Assert.Null(_f.PopupText());
        Assert.Contains("TrackIAP(dialog_shop_coin, iap_cancel, sink_money, , coins_pack_40_item_id, 0, )", _f.TrackingCalls);
        Assert.False(shop.shopItems[2].Locked);
    }

    /// <summary>
    /// A finished video takes the balance from 3 to 3 + 5 = 8. An unfinished one leaves 3, with no
    /// popup and no conversion event, yet the item is unlocked in both cases.
    /// </summary>
    [Theory]
    [InlineData(true, 8)]
    [InlineData(false, 3)]
    public void The_free_pack_pays_five_coins_for_a_finished_video(bool pays, int after)
    {
        _f.Store.Coin = 3;
        _f.Ads.RewardedPays = pays;
        var shop = Open();
        _f.Tap(Pack(0, "adsLayer/adsButton"));
        Assert.Equal(["rewarded dialog_shop_coin"], _f.Ads.Calls);
        Assert.Equal(after, _f.Store.Coin);
        Assert.Equal(pays ? "[watch_ads_claimed_coin]" : null, _f.PopupText());
        Assert.Equal(pays, _f.ConversionCalls.Contains("ConversionWatchAdCoinShop()"));
        Assert.False(shop.shopItems[0].Locked);
    }

    /// <summary>
    /// The lock is set by hand to stand for another operation in progress. The reward for a video
    /// already watched must not be dropped because of it, so the balance still goes from 3 to 8.
    /// </summary>
    [Fact]
    public void The_free_pack_still_pays_when_the_video_ends_while_the_shop_is_busy()
    {
        _f.Store.Coin = 3;
        var shop = Open();
        shop.locked = true;
        _f.Tap(Pack(0, "adsLayer/adsButton"));
        Assert.Equal(8, _f.Store.Coin);
        Assert.False(shop.shopItems[0].Locked);
    }

    [Fact]
    public void The_booster_tab_sells_the_colour_changer_for_a_video_and_the_others_for_coins()
    {
        // Exactly the price of booster item 2, so the purchase succeeds at the boundary and leaves
        // 0.
        _f.Store.Coin = 5;
        _f.Boosters.SetAmount(BoosterType.NEW_CLOCK, 3);
        var shop = Open();
        _f.Tap("boosterButton_");
        // The last entry is read because opening the shop has already recorded its own opens
        // before the tab is changed.
        Assert.Equal("TrackOpen(dialog_shop_booster)", _f.TrackingCalls[^1]);
        Assert.True(_f.Shows("itemContainerBooster_"));
        Assert.True(_f.Shows("promotionFirst"));
        Assert.False(_f.Shows("promotionSecond"));
        Assert.True(_f.Shows("boosterItem0/adsLayer"));
        Assert.False(_f.Shows("boosterItem0/buyLayer"));
        Assert.Equal(["7", "5"], new[] { 1, 2 }.Select(i => _f.Text($"boosterItem{i}/buyLayer/buyButton/coinText")));

        _f.Tap("boosterItem2/buyLayer/buyButton");
        Assert.Equal(0, _f.Store.Coin);
        Assert.Contains("TrackIAP(dialog_shop_booster, iap_buy_done, sink_coin, , booster_pack_roll_item_id, 5, )", _f.TrackingCalls);
        // The shop is locked while the bought booster flies to its button, so this tap has to be
        // ignored and the tab stays on boosters.
        _f.Tap("coinButton_");
        Assert.Equal(ShopType.Booster, shop.Tab);
        // The badge changes when the flight lands, not when the coins are taken: it still reads 3
        // after 2.3 seconds and 4 at 2.5. The two advances add up, so changing the first moves the
        // second check too.
        _f.Host.Advance(2.3);
        Assert.Equal("3", _f.Text("rollButton_/amountBadge/amount"));
        _f.Host.Advance(0.2);
        Assert.Equal("4", _f.Text("rollButton_/amountBadge/amount"));
        Assert.False(shop.locked);

        _f.Tap("boosterItem0/adsLayer/adsButton");
        Assert.Contains("TrackBooster(dialog_shop_booster, booster_rewarded, , source_booster, reward_booster, 1)", _f.TrackingCalls);
        _f.Host.Advance(2.5);
        Assert.Equal(2, _f.Boosters.GetAmout(BoosterType.CHANGE_EGG));
    }

    /// <summary>
    /// The message follows only whether the restore call succeeded, while the removal of ads also
    /// needs an owned item. Row two therefore reports success with ads still on. Rows three and
    /// five start with ads already removed and no receipt, and that must survive a successful and a
    /// failed restore alike.
    /// </summary>
    [Theory]
    [InlineData(true, true, false, "[restore_ok]", true)]
    [InlineData(true, false, false, "[restore_ok]", false)]
    [InlineData(true, false, true, "[restore_ok]", true)]
    [InlineData(false, true, false, "[restore_fail]", false)]
    [InlineData(false, false, true, "[restore_fail]", true)]
    public void Restore_gives_back_an_owned_removal_of_ads_and_never_takes_one_away(bool succeeds, bool owned, bool removedBefore, string message, bool removed)
    {
        if (owned)
        {
            _f.Own(IapItem.RemoveAds);
            _f.Ads.IsRemoveAds = false; // bought on another install: this one has not switched ads off yet
        }
        // A removal that came from the legacy key or the previous edition's save has no receipt.
        if (removedBefore) _f.Ads.IsRemoveAds = true;
        _f.Billing.RestoreSucceeds = succeeds;
        var told = 0;
        // Registered before the shop opens so that no event is missed. The event is expected on
        // any successful restore, even with nothing owned, and the check asks for at least one
        // call, not an exact number.
        _f.Events.AddListener(MyEventID.BUY_REMOVE_ADS_OK, () => told++);
        var shop = Open();
        _f.Tap("restoreButton");
        var info = _f.Canvas.Node.GetComponentInChildren<InfoDialog>()!;
        Assert.True(info.Waiting);
        // The same info dialog serves first as the waiting display and then as the result, so its
        // title and message are read only after Waiting has gone false.
        Assert.True(_f.Host.RunUntil(() => !info.Waiting, 5));

        Assert.Equal("[purchase_restore]", info.Title);
        Assert.Equal(message, info.Info);
        Assert.Equal(removed, _f.Ads.IsRemoveAds);
        Assert.Equal(succeeds, told > 0);
        Assert.True(shop.locked);
        // The first advance lets the dialog settle before it is tapped, and the second lets it
        // leave. The shop stays locked until the message has been dismissed.
        _f.Host.Advance(0.4);
        _f.Tap("okButton");
        _f.Host.Advance(0.4);
        Assert.False(shop.locked);
    }

    [Fact]
    public void Closing_the_shop_calls_back_once_it_is_gone()
    {
        var shop = Open();
        var calls = 0;
        shop.Callback = () => calls++;
        _f.Tap("closeButton");
        _f.Host.Step(2);
        Assert.Equal(1, calls);
        Assert.True(shop.Node.IsDestroyed);
        // Sent after the shop is destroyed: a listener left registered by the closed shop could
        // still react, and a popup would show it.
        _f.Events.DispatcherListener(MyEventID.BOOSTER_REWARDED_COMPLETE);
        Assert.Null(_f.PopupText());
    }

    /// <summary>
    /// The dialog closes even when the video does not pay. Only the balance, 0 + 5 = 5 or still 0,
    /// and the reward event tell the two outcomes apart.
    /// </summary>
    [Theory]
    [InlineData(true, 5)]
    [InlineData(false, 0)]
    public void The_out_of_coins_dialog_pays_for_a_video_and_closes_either_way(bool pays, int after)
    {
        _f.Store.Coin = 0;
        _f.Ads.RewardedPays = pays;
        var dialog = _f.Shown(WatchAdsCoinDialog.Create());
        Assert.Equal("[out_of_money]", _f.Text("contentText"));
        _f.Tap("watchAdsButton");
        Assert.Equal(["rewarded dialog_hourly_gift"], _f.Ads.Calls);
        Assert.Equal(after, _f.Store.Coin);
        Assert.Equal(pays, _f.TrackingCalls.Contains("TrackReward(dialog_popup, reward_claim, reward_coin, 5)"));
        Assert.True(dialog.Node.IsDestroyed);
    }
}
