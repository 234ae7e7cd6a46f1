/*
 * Drives the ticket item of the lucky wheel dialog by taps and checks both ways to gain tickets:
 * watching up to three ads in a window, and paying coins. The tests seed the ticket and coin
 * state, open the dialog through OpenItem, and compare labels, manager state and the fixture's
 * recordings. Popups are part of the flow, since the item stays locked while the purchase message
 * or the shop is open and is usable again only after it has closed.
 */
using Orbo.Manager;
using Orbo.Scene;
using Orbo.UI;

namespace Orbo.Game.Tests.Wheel;

public sealed class TicketItemTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so wallet, tickets and
    /// recordings start afresh each time.
    /// </summary>
    readonly RewardsFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Ticket counts and the window start must be set before this call if the first label is to
    /// show them; coins can be set later, just before buying.
    /// </summary>
    TicketItem OpenItem()
    {
        var wheel = _f.Show(LuckyWheelDialog.Create());
        _f.Host.Step(1);
        return wheel.itemTickets.GetComponent<TicketItem>()!;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void The_third_ad_of_a_window_pays_and_a_fourth_tap_asks_for_nothing(int watchedBefore)
    {
        // An age rather than a time: the window began 1000 seconds before now and is still
        // running.
        const int windowStart = 1000;
        _f.Tickets.TicketWatchs = watchedBefore;
        _f.Tickets.LastTimeLuckyWheel = _f.Now - windowStart;
        var item = OpenItem();
        // Starting from 1 the loop runs twice, showing "1/3" and "2/3" and earning two tickets;
        // starting from 2 it runs once and earns one.
        for (var ad = watchedBefore; ad < 3; ad++)
        {
            Assert.Equal($"{ad}/3", item.adsText.Text);
            _f.Tap("adsButton");
            // The claim popup is confirmed and given time to close, so that the next round's tap
            // is not made with it still open.
            _f.Open<PopupDialog>()!.OnClickOk();
            _f.Host.Advance(0.5);
        }
        Assert.Equal("3/3", item.adsText.Text);
        Assert.Equal(3 - watchedBefore, _f.Tickets.TicketCount);
        // Later ads must leave the window's start alone. Now is unchanged since the setup because
        // advancing the host does not move the profile's clock.
        Assert.Equal(_f.Now - windowStart, _f.Tickets.LastTimeLuckyWheel);

        var ads = _f.Ads.Calls.Count;
        _f.Tap("adsButton");
        Assert.Equal(ads, _f.Ads.Calls.Count);
        Assert.False(item.Locked);
        // Five coins are the exact price of the preselected single ticket, so a successful
        // purchase shows that the refused ad tap left the item usable.
        _f.Store.Coin = 5;
        _f.Tap("buyButton");
        Assert.Equal(0, _f.Store.Coin);
    }

    [Fact]
    public void The_first_ad_of_a_new_window_records_its_start_and_reports_the_reward()
    {
        // Three watched ads would use up a running window, but this one began 86401 seconds ago,
        // one more than a day has, so the count is shown as "0/3" again.
        _f.Tickets.TicketWatchs = 3;
        _f.Tickets.LastTimeLuckyWheel = _f.Now - 86401;
        var item = OpenItem();
        Assert.Equal("0/3", item.adsText.Text);

        _f.Tap("adsButton");
        Assert.Equal(_f.Now, _f.Tickets.LastTimeLuckyWheel);
        Assert.Equal(1, _f.Tickets.TicketWatchs);
        Assert.Equal(["rewarded dialog_shop_coin"], _f.Ads.Calls);
        // Lines starting with "open" come from dialogs being shown and are filtered out, leaving
        // the reports of the reward itself in order.
        Assert.Equal(["reward dialog_spinner reward_claim reward_ticket 1", "booster dialog_spinner booster_rewarded |source_item reward_ticket 1"],
            _f.Tracking.Lines.Where(l => !l.StartsWith("open")));
        Assert.Contains("ConversionLuckyWheelWatchAd", _f.Converted);
        Assert.Equal([MyEventID.Update_UI_Spiner_Dialog_After_Buy_Ticket, MyEventID.Open_Popup_Claim_Spiner_Dialog], _f.Heard);

        // Moving the clock between the first and second ad makes a wrongly restarted window
        // visible: the start must still lie 60 seconds back.
        _f.Now += 60;
        _f.Open<PopupDialog>()!.OnClickOk();
        _f.Host.Advance(0.5);
        _f.Tap("adsButton");
        Assert.Equal(_f.Now - 60, _f.Tickets.LastTimeLuckyWheel);
    }

    [Fact]
    public void A_cancelled_ad_grants_nothing_and_frees_the_item()
    {
        var item = OpenItem();
        _f.Ads.RewardedPays = false;
        _f.Tap("adsButton");
        Assert.Equal(0, _f.Tickets.TicketCount);
        Assert.Equal(0, _f.Tickets.TicketWatchs);
        Assert.False(item.Locked);
        // Covers everything since the fixture was built, so neither opening the dialog nor the
        // cancelled ad may dispatch an event.
        Assert.Empty(_f.Heard);
    }

    [Fact]
    public void Choosing_the_ten_pack_and_buying_it_with_exactly_fifty_coins_adds_twelve_tickets()
    {
        var item = OpenItem();
        Assert.False(item.chooseTicketLayer.ActiveSelf);
        Assert.Equal(("x1", "5"), (item.infoCoinText.Text, item.coinText.Text));
        Assert.False(item.bonusTicket.ActiveSelf);

        _f.Tap("showChooseTicketButton");
        Assert.True(item.chooseTicketLayer.ActiveSelf);
        _f.Tap("chooseTicket2");
        Assert.False(item.chooseTicketLayer.ActiveSelf);
        Assert.Equal(("x10", "50", "+2"), (item.infoCoinText.Text, item.coinText.Text, item.bonusTicketText.Text));
        Assert.True(item.bonusTicket.ActiveSelf);
        Assert.Equal((50, 10, 2), (item.AmountCoin, item.AmountTicket, item.BonusTicket));

        // Exactly the price, so a check that demanded more coins than the price would fail here.
        // The bonus is free: 10 paid tickets plus 2 give 12 for 50 coins.
        _f.Store.Coin = 50;
        _f.Tap("buyButton");
        Assert.Equal(0, _f.Store.Coin);
        Assert.Equal(12, _f.Tickets.TicketCount);
        Assert.Equal("12", _f.Text("numTicket_"));
        Assert.Equal([MyEventID.EVENT_UPDATE_COIN, MyEventID.Update_UI_Spiner_Dialog_After_Buy_Ticket], _f.Heard);
        Assert.Contains("iap dialog_spinner iap_buy_done sink_coin| ticket_item_id 50", _f.Tracking.Lines);
        Assert.Contains("ConversionLuckyWheelNoAd", _f.Converted);
        Assert.Equal("[buy_success]", _f.Open<PopupDialog>()!.Content);
        Assert.True(item.Locked);
        // The first half second lets the success popup settle before its button is tapped, the
        // second lets it finish closing, which is when the lock is released.
        _f.Host.Advance(0.5);
        _f.Tap("okButton");
        _f.Host.Advance(0.5);
        Assert.False(item.Locked);
    }

    [Fact]
    public void Tapping_beside_the_chooser_closes_it_and_keeps_the_pack()
    {
        var item = OpenItem();
        _f.Tap("showChooseTicketButton");
        _f.Host.Input.InjectTap(new System.Numerics.Vector2(40, 900));
        _f.Host.Step(2);
        Assert.False(item.chooseTicketLayer.ActiveSelf);
        Assert.Equal(5, item.AmountCoin);
        Assert.False(item.Locked);
    }

    [Fact]
    public void Short_of_coins_the_shop_opens_instead_and_the_item_waits_for_it_to_close()
    {
        Qel.ServiceLocator.Provide(new Flow.AnsweredIap());
        var item = OpenItem();
        // One coin short of the single ticket's price of 5.
        _f.Store.Coin = 4;
        _f.Tap("buyButton");
        var shop = _f.Open<ShopDialog>();
        Assert.NotNull(shop);
        Assert.Equal(4, _f.Store.Coin);
        Assert.Equal(0, _f.Tickets.TicketCount);
        Assert.True(item.Locked);
        // The locked item must ignore this tap, so no ad is requested behind the shop.
        _f.Tap("adsButton");
        Assert.Empty(_f.Ads.Calls);

        shop.Hide();
        _f.Host.Advance(0.5);
        Assert.False(item.Locked);
    }
}
