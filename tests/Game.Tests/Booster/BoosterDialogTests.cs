/*
 * Checks the booster dialog as a player meets it: starting a level, buying boosters, earning free
 * coins, and reading badges. An EconomyDialogFixture supplies the wallet, stock, ads, remote
 * values, clock and event bus. A test usually sets these up, calls Open, taps widgets by node
 * path, and then compares balances with the recorded ad, scene and tracking calls. Two clocks
 * matter: Host.Advance runs animations and polling, while Profile.Now is the wall time the gifts
 * are measured by and is moved by hand. Much of what is checked is the dialog's lock, which is
 * held while a purchase, video or child dialog is pending.
 */
using Orbo.Engine;
using Orbo.Manager;
using Orbo.UI;

namespace Orbo.Game.Tests.Booster;

public sealed class BoosterDialogTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so balances, listeners and
    /// recorded calls start fresh, and Dispose closes the fixture after each case.
    /// </summary>
    readonly EconomyDialogFixture _f = new();

    public void Dispose() => _f.Dispose();

    BoosterDialog Open() => _f.Shown(BoosterDialog.Create());

    /// <summary>
    /// The setting decides only whether the coin is taken, not whether one is needed. With "off"
    /// and a balance of 1 the level starts and the coin stays, but with "off" and 0 it does not
    /// start and the free-coin dialog opens instead.
    /// </summary>
    [Theory]
    [InlineData("off", 1, 1, true)]
    [InlineData("", 1, 1, true)]
    [InlineData("on", 1, 0, true)]
    [InlineData("on", 0, 0, false)]
    [InlineData("off", 0, 0, false)]
    public void Play_takes_a_coin_only_when_switched_on_and_asks_for_free_coins_when_broke(string setting, int balance, int after, bool plays)
    {
        _f.Remote.Values[BoosterDialog.ONE_COIN_KEY] = setting;
        _f.Store.Coin = balance;
        var dialog = Open();
        var redraws = 0;
        _f.Events.AddListener(MyEventID.EVENT_UPDATE_COIN, () => redraws++);
        _f.Tap("levelButton");

        Assert.Equal(after, _f.Store.Coin);
        // Paying for a level does not announce the new balance on the bus, unlike buying a
        // booster, which announces it once.
        Assert.Equal(0, redraws);
        Assert.Equal(plays ? ["interstitial dialog_booster"] : [], _f.Ads.Calls);
        Assert.Equal(plays ? ["PlayScene"] : [], _f.Scenes.Loaded);
        Assert.Equal(!plays, _f.Canvas.Node.GetComponentInChildren<WatchAdsCoinDialog>() != null);
        Assert.Equal(setting == "on", _f.Shows("coinLevel"));
        // Busy until the scene changes or the free-coin dialog closes.
        Assert.True(dialog.locked);
    }

    [Fact]
    public void Play_tapped_again_before_the_ad_answers_takes_one_coin_asks_one_ad_and_loads_once()
    {
        _f.Remote.Values[BoosterDialog.ONE_COIN_KEY] = "on";
        _f.Store.Coin = 5;
        // Keeps the ad open until CloseInterstitial, which leaves a gap in which a second tap
        // could charge again.
        _f.Ads.InterstitialWaits = true;
        Open();
        _f.Tap("levelButton");
        _f.Host.Advance(0.15);
        _f.Tap("levelButton");
        _f.Ads.CloseInterstitial();
        _f.Host.Step(2);
        // Tapped once more after the ad has closed and the scene was asked for: the lock must
        // outlast the ad, for the menu button as well. One coin gone from 5 leaves 4.
        _f.Tap("levelButton");
        _f.Tap("menuButton");

        Assert.Equal(4, _f.Store.Coin);
        Assert.Equal(["interstitial dialog_booster"], _f.Ads.Calls);
        Assert.Equal(["PlayScene"], _f.Scenes.Loaded);
    }

    [Fact]
    public void Start_names_the_level_and_shows_the_stock()
    {
        // Levels are counted from 0 but shown from 1, so 12 reads as 13.
        _f.Levels.CurrentLevel = 12;
        _f.Boosters.SetAmount(BoosterType.NEW_BOMB, 4);
        Open();
        Assert.Equal("[level] 13", _f.Text("levelText"));
        // The button names differ from the booster types: dynamiteButton_ shows NEW_BOMB and
        // rollButton_ shows NEW_CLOCK. Only the bomb's stock was set, so the two other badges show
        // the starting amount of 1.
        Assert.Equal(["1", "4", "1"], new[] { "videoButton_", "dynamiteButton_", "rollButton_" }.Select(b => _f.Text($"{b}/amountBadge/amount")));
        Assert.Equal(["[title_booster_change_egg]", "[title_booster_dynamite]", "[title_booster_roll]"], Enumerable.Range(0, 3).Select(i => _f.Text($"boosterItemNew{i}/titleText")));
        Assert.Equal(["5", "7", "5"], Enumerable.Range(0, 3).Select(i => _f.Text($"boosterItemNew{i}/buyLayer/buyButton/coinText")));
        Assert.Equal("[booster_dynamite]", _f.Text("boosterItemNew1/descriptionText"));
    }

    [Fact]
    public void A_booster_bought_with_the_last_coins_lands_on_its_button_after_the_flight()
    {
        // Exactly the price of the dynamite entry, so the purchase must also work when it empties
        // the wallet.
        _f.Store.Coin = 7;
        var dialog = Open();
        var redraws = 0;
        _f.Events.AddListener(MyEventID.EVENT_UPDATE_COIN, () => redraws++);
        var entry = dialog.boosterItemsNew[1];

        _f.Tap("boosterItemNew1/buyLayer/buyButton");
        Assert.Equal(0, _f.Store.Coin);
        Assert.Equal(1, redraws);
        Assert.Contains("TrackIAP(dialog_booster, iap_buy_done, sink_coin, , booster_pack_dynamic_item_id, 7, )", _f.TrackingCalls);
        Assert.Contains("TrackBooster(dialog_booster, booster_buy_done, , source_coin, booster_pack_dynamic_item_id, 1)", _f.TrackingCalls);
        Assert.Equal(["ConversionBuyBoosterDynamite()", "ConversionBuyBoosterByCoin()"], _f.ConversionCalls);

        // At 2.3 s the booster is still flying, so the badge keeps the old amount and both locks
        // hold. By 2.5 s it has landed. A change to the length of the animation has to keep the
        // landing between these two times.
        _f.Host.Advance(2.3);
        Assert.Equal("1", _f.Text("dynamiteButton_/amountBadge/amount"));
        Assert.True(dialog.locked);
        Assert.True(entry.Locked);

        _f.Host.Advance(0.2);
        Assert.Equal(2, _f.Boosters.GetAmout(BoosterType.NEW_BOMB));
        Assert.Equal("2", _f.Text("dynamiteButton_/amountBadge/amount"));
        Assert.False(dialog.locked);
        Assert.False(entry.Locked);
        var effect = _f.Canvas.Node.GetComponentInChildren<EffectBoosterItem>()!;
        // The effect is hidden after landing, not destroyed, and it stays where it arrived, which
        // shows that it flew to the right button.
        Assert.False(effect.Node.ActiveSelf);
        Assert.Equal(dialog.dynamiteButton_.WorldPosition, effect.Node.WorldPosition);
    }

    [Theory]
    [InlineData(false, "boosterItemNew1/buyLayer/buyButton")]
    [InlineData(true, "boosterItem1/buyLayer/buyButton")]
    public void A_run_killed_during_a_boosters_flight_keeps_the_booster_it_paid_for(bool inShop, string buyButton)
    {
        _f.Store.Coin = 10;
        var dialog = Open();
        // The same purchase by way of the shop, where the entries have other node names. The shop
        // gets half a second to open before its booster tab is tapped.
        if (inShop)
        {
            _f.Tap("shopButton");
            _f.Host.Advance(0.5);
            _f.Tap("boosterButton_");
        }
        _f.Tap(buyButton);
        _f.Host.Advance(1);
        // The badge still shows the old amount, which confirms that the run is cut off before the
        // landing.
        Assert.Equal("1", _f.Text("dynamiteButton_/amountBadge/amount"));

        // Drops whatever was not flushed to the preferences, as a killed process would. Both the
        // charge and the booster must therefore be saved at the purchase and not at the landing:
        // 10 - 7 = 3 coins and 1 + 1 = 2 bombs.
        _f.Profile.Preferences.LoseUnflushed();
        var wallet = _f.Profile.Ready(new DefaultStoreManager(_f.Profile.Data));
        var stock = _f.Profile.Ready(new DefaultBoosterManager(_f.Profile.Data));
        Assert.Equal((3, 2), (wallet.Coin, stock.GetAmout(BoosterType.NEW_BOMB)));
    }

    [Fact]
    public void A_second_booster_bought_during_a_flight_is_still_given()
    {
        // Pays for both entries, 7 + 5, so a second charge that failed would leave coins over.
        _f.Store.Coin = 12;
        var dialog = Open();
        _f.Tap("boosterItemNew1/buyLayer/buyButton");
        _f.Host.Advance(0.5);
        _f.Tap("boosterItemNew2/buyLayer/buyButton");
        Assert.Equal(0, _f.Store.Coin);
        // The second booster is in stock at once and its entry is free again, although the first
        // one is still in the air.
        Assert.Equal(2, _f.Boosters.GetAmout(BoosterType.NEW_CLOCK));
        Assert.False(dialog.boosterItemsNew[2].Locked);

        _f.Host.Advance(2.5);
        Assert.Equal(2, _f.Boosters.GetAmout(BoosterType.NEW_BOMB));
        Assert.False(dialog.locked);
    }

    [Fact]
    public void Too_few_coins_charge_nothing_and_hold_the_entry_until_the_notice_closes()
    {
        // One coin short of the price of 7.
        _f.Store.Coin = 6;
        var dialog = Open();
        _f.Tap("boosterItemNew1/buyLayer/buyButton");
        Assert.Equal("[buy_not_enough]", _f.PopupText());
        Assert.Equal(6, _f.Store.Coin);
        Assert.Empty(_f.ConversionCalls);
        Assert.True(dialog.boosterItemsNew[1].Locked);

        _f.ClosePopup();
        Assert.False(dialog.boosterItemsNew[1].Locked);
        Assert.Equal(1, _f.Boosters.GetAmout(BoosterType.NEW_BOMB));
    }

    [Fact]
    public void The_free_coins_button_waits_dimmed_for_a_video_and_answers_once_one_is_ready()
    {
        // Set before Open, so the button finds no video when it first looks and starts out
        // waiting.
        _f.Ads.RewardedReady = false;
        var dialog = Open();
        var waiting = _f.Find("watchAdsCoinButton")!.RequireComponent<RewardedAdButton>();
        Assert.True(waiting.Waiting);
        _f.Tap("watchAdsCoinButton");
        Assert.Empty(_f.Ads.Calls);
        Assert.False(dialog.locked);

        _f.Ads.RewardedReady = true;
        // No event is sent: the button has to notice the video by itself as game time passes.
        _f.Host.Advance(0.3);
        Assert.False(waiting.Waiting);
        _f.Tap("watchAdsCoinButton");
        Assert.Equal(["rewarded dialog_booster"], _f.Ads.Calls);
    }

    [Fact]
    public void With_no_video_the_wait_ends_on_game_time_and_a_tap_then_asks_for_one_that_the_ads_explain()
    {
        _f.Ads.RewardedReady = false;
        _f.Ads.RewardedPays = false;
        var dialog = Open();
        var button = _f.Find("watchAdsCoinButton")!.RequireComponent<RewardedAdButton>();
        var spinner = button.Node.FindDeep("spinner")!;
        // Replaces the simulated device state, so the host believes its window has lost or
        // regained the foreground.
        void Background(bool away) => ((HeadlessBackend)_f.Host.Backend).Device = new RawInput { InBackground = away };

        _f.Host.Advance(RewardedAdButton.WAIT_LIMIT_SECONDS / 2);
        var turned = spinner.LocalRotation;
        Assert.NotEqual(0, turned);
        // Away from the window the game's time stands still: the spinner and the wait too.
        Background(true);
        // A full minute passes in the background. Neither the spinner nor the wait may count it.
        _f.Host.Advance(60);
        Assert.Equal(turned, spinner.LocalRotation);
        Assert.True(button.Waiting);
        Background(false);

        // The second half of the limit and a little more. Together with the first half this just
        // exceeds the whole wait, so the wait must have resumed where it stopped.
        _f.Host.Advance(RewardedAdButton.WAIT_LIMIT_SECONDS / 2 + 0.1);
        Assert.False(button.Waiting);
        Assert.True(button.GaveUp);
        Assert.False(spinner.ActiveInHierarchy);
        _f.Tap("watchAdsCoinButton");
        Assert.Equal(["rewarded dialog_booster"], _f.Ads.Calls);
        Assert.False(dialog.locked);

        // A video that loads and is used: the next one gets a whole wait of its own.
        _f.Ads.RewardedReady = true;
        // The button has to see the video as ready before it goes away again. That ends the
        // given-up state, and the next shortage starts a new wait.
        _f.Host.Advance(0.3);
        _f.Ads.RewardedReady = false;
        _f.Host.Advance(0.3);
        Assert.True(button.Waiting);
        Assert.True(spinner.ActiveInHierarchy);
    }

    [Theory]
    [InlineData(true, 15)]
    [InlineData(false, 10)]
    public void Free_coins_pay_five_for_a_finished_video_and_nothing_for_a_cancelled_one(bool pays, int after)
    {
        _f.Store.Coin = 10;
        _f.Ads.RewardedPays = pays;
        var dialog = Open();
        _f.Tap("watchAdsCoinButton");
        Assert.Contains("rewarded dialog_booster", _f.Ads.Calls);
        Assert.Equal(after, _f.Store.Coin);
        Assert.Equal(pays ? "[watch_ads_claimed_coin]" : null, _f.PopupText());
        // A paid video keeps the dialog locked until its notice is closed. A cancelled one shows
        // no notice, so the dialog must be free at once.
        Assert.Equal(pays, dialog.locked);
        Assert.Equal(pays, _f.TrackingCalls.Contains("TrackIAP(dialog_booster, booster_rewarded, , source_coin, reward_coin, 5, )"));
        if (!pays) return;
        _f.ClosePopup();
        Assert.False(dialog.locked);
    }

    // The hourly badge shows whenever the hourly gift would offer a claim: in the wait only once its window ended.
    [Theory]
    [InlineData(LevelReward.FirstLevel, 100, true)]
    [InlineData(LevelReward.SecondLevel, 100, true)]
    [InlineData(LevelReward.ThirdLevel, 100, true)]
    [InlineData(LevelReward.FourLevel, 100, true)]
    [InlineData(LevelReward.Wait, 100, false)]
    [InlineData(LevelReward.Wait, 0, true)]
    [InlineData(LevelReward.Wait, -5000, true)]
    public void Badges_show_what_waits_and_follow_the_bus(LevelReward hourly, int windowLeft, bool hourlyBadge)
    {
        _f.HourlyGift.LevelReward = hourly;
        // Despite its name, the field holds the moment the waiting window ends. With 100 s left
        // there is no badge, while 0 s left already counts as ended. The levels other than Wait
        // offer their claim whatever the time.
        _f.HourlyGift.LastTimeRewardHourlyGift = (int)_f.Profile.Now + windowLeft;
        _f.Tickets.TicketCount = 0;
        // A gift taken just now and no tickets keep the other two badges hidden at first, so their
        // later appearance must come from the changes below.
        _f.DailyGift.LastTimeDailyGift = (int)_f.Profile.Now;
        Open();
        Assert.Equal(hourlyBadge, _f.Shows("notificationHourlyGift"));
        Assert.False(_f.Shows("notificationLuckyWheel"));
        Assert.False(_f.Shows("notificationLuckyGift"));

        _f.Tickets.TicketCount = 1;
        _f.Profile.Now += 25 * 3600;
        // No step is run between the changes and the checks, so it is this event that makes the
        // dialog read the state again.
        _f.Events.DispatcherListener(MyEventID.Update_Notification_Booster);
        Assert.True(_f.Shows("notificationLuckyWheel"));
        Assert.True(_f.Shows("notificationLuckyGift"));
    }

    [Fact]
    public void The_hourly_badge_appears_within_a_second_of_the_window_ending_while_the_dialog_is_open()
    {
        _f.HourlyGift.LevelReward = LevelReward.Wait;
        _f.HourlyGift.LastTimeRewardHourlyGift = (int)_f.Profile.Now + 10;
        Open();
        Assert.False(_f.Shows("notificationHourlyGift"));
        _f.Profile.Now += 10;
        // Only the wall clock has moved so far. Running the host for just over a second lets the
        // open dialog look again, with no event sent.
        _f.Host.Advance(1.1);
        Assert.True(_f.Shows("notificationHourlyGift"));
    }

    [Fact]
    public void Closing_the_shop_frees_the_dialog_and_shows_the_boosters_bought_there()
    {
        var dialog = Open();
        _f.Tap("shopButton");
        Assert.True(dialog.locked);
        _f.Host.Advance(0.4);
        // Changes the stock directly, without a purchase in the shop, so closing the shop must
        // itself refresh the badge: 1 + 2 = 3.
        _f.Boosters.IncreaseAmount(BoosterType.NEW_CLOCK, 2);
        _f.Tap("closeButton");
        _f.Host.Advance(0.4);
        Assert.False(dialog.locked);
        Assert.Equal("3", _f.Text("rollButton_/amountBadge/amount"));
    }

    [Fact]
    public void The_dialog_stops_listening_when_its_scene_goes()
    {
        var dialog = Open();
        dialog.Node.Destroy();
        // Lets the host finish removing the dialog before the events go out. A listener left on
        // the bus would answer them and could open a popup.
        _f.Host.Step(1);
        _f.Events.DispatcherListener(MyEventID.BOOSTER_REWARDED_COMPLETE);
        _f.Events.DispatcherListener(MyEventID.Update_UI_Claim_Free_Coin_From_Scene);
        Assert.Null(_f.PopupText());
    }
}
