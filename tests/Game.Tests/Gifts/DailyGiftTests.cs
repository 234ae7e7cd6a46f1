/*
 * Drives the reward dialogs, mainly the lucky gift, through a RewardsFixture: text layout in three
 * languages, a claim and the lock that follows it, a cancelled ad, and the event raised on
 * closing. A test shows a dialog, taps nodes by name, then reads what the fixture recorded of ad
 * calls, tracking, conversions and events. Time is the fixture's Now, which a test moves by hand.
 * xUnit builds a new instance for each case, so no case sees another's fixture.
 */
using Game.Tests.Fakes;
using Orbo.Engine;
using Orbo.Game.Tests.Wheel;
using Orbo.Manager;
using Orbo.UI;

namespace Orbo.Game.Tests.Gifts;

public sealed class DailyGiftTests : IDisposable
{
    readonly RewardsFixture _f = new();

    public void Dispose() => _f.Dispose();

    int Stock(BoosterType type) => _f.Boosters.GetAmout(type);

    [Theory]
    [InlineData("ENGLISH")]
    [InlineData("THAI")]
    [InlineData("VIETNAMESE")]
    public void The_boosters_amounts_stand_clear_of_the_message_in_every_language(string language)
    {
        ShippedLanguage.Use(_f.Host, language);
        var gift = _f.Show(LuckyGiftDialog.Create());
        // LastFrame is read next, so a frame has to be drawn after the dialog is shown.
        _f.Host.Step(1);

        var drawn = _f.Host.LastFrame.Items.ToArray();
        var message = drawn.Single(c => c.Owner == gift.contentLabel_);
        // Y grows upwards here and the amounts sit above the message. With a message centred at
        // 100 and 40 high, its top is 120, so an amount 30 high needs its centre at 143 or more to
        // keep the gap of 8.
        var messageTop = message.Center.Y + message.Size.Y / 2;
        for (var i = 0; i < 3; i++)
        {
            var label = _f.Find("boosterAmount" + i)!.RequireComponent<Label>();
            var amount = drawn.Single(c => c.Owner == label);
            // The boxes of the two texts, their line spacing included, keep a gap between them.
            Assert.True(amount.Center.Y - amount.Size.Y / 2 - messageTop >= 8, $"'{label.Text}' touches '{gift.contentLabel_.Text}'");
        }
    }

    [Fact]
    public void A_claim_gives_one_of_each_booster_and_closes_the_gift_for_a_day()
    {
        var before = Enum.GetValues<BoosterType>().Select(Stock).ToArray();
        var gift = _f.Show(LuckyGiftDialog.Create());
        Assert.Equal(("[daily_gift_title]", "[gift_content]", "[claim]", "[wait_to_next_day]"),
            (gift.titleLabel_.Text, gift.contentLabel_.Text, gift.claimAdsText.Text, gift.claimAdsLockText.Text));
        Assert.True(gift.ClaimAdsButton_.Node.ActiveSelf);
        Assert.False(gift.LockClaimAdsButton_.Node.ActiveSelf);

        _f.Tap("ClaimAdsButton_");
        Assert.Equal(before.Select(n => n + 1), Enum.GetValues<BoosterType>().Select(Stock));
        // The claim stamps the current time, and the lock checked further down is measured from
        // this value.
        Assert.Equal(_f.Now, _f.Daily.LastTimeDailyGift);
        Assert.False(gift.ClaimAdsButton_.Node.ActiveSelf);
        Assert.True(gift.LockClaimAdsButton_.Node.ActiveSelf);
        Assert.Equal(["rewarded dialog_hourly_gift"], _f.Ads.Calls);
        Assert.Equal(["ConversionWatchAdDailyGift"], _f.Converted);
        Assert.Contains("booster dialog_daily_gift booster_rewarded |source_booster reward_packge 1", _f.Tracking.Lines);
        Assert.Equal([MyEventID.Update_UI_After_Claim_Spiner_Dialog], _f.Heard);

        var popup = _f.Open<PopupDialog>()!;
        Assert.Equal("[claim_gift]", popup.Content);
        // The dialog stays locked while the popup is open; it is destroyed only after the popup's
        // OK button is tapped.
        Assert.True(gift.locked);
        _f.Host.Advance(0.5);
        _f.Tap("okButton");
        _f.Host.Advance(1);
        Assert.True(gift.IsDestroyed);
        Assert.Equal(MyEventID.Update_Notification_Booster, _f.Heard[^1]);

        // Exactly 86400 seconds after the claim the gift is still locked, and one second more
        // opens it, so the limit itself counts as locked.
        _f.Now += 86400;
        var again = _f.Show(LuckyGiftDialog.Create());
        Assert.True(again.LockClaimAdsButton_.Node.ActiveSelf);
        again.Hide();
        _f.Now += 1;
        Assert.True(_f.Show(LuckyGiftDialog.Create()).ClaimAdsButton_.Node.ActiveSelf);
    }

    [Fact]
    public void A_cancelled_ad_gives_nothing_and_releases_the_dialog()
    {
        var gift = _f.Show(LuckyGiftDialog.Create());
        _f.Ads.RewardedPays = false;
        var before = Stock(BoosterType.NEW_BOMB);
        _f.Tap("ClaimAdsButton_");
        Assert.Equal(before, Stock(BoosterType.NEW_BOMB));
        // The stamp stays at 0, so a cancelled ad does not use up the day's gift and the claim
        // button remains active.
        Assert.Equal(0, _f.Daily.LastTimeDailyGift);
        Assert.False(gift.locked);
        Assert.True(gift.ClaimAdsButton_.Node.ActiveSelf);
        Assert.Null(_f.Open<PopupDialog>());
    }

    [Fact]
    public void Every_rewards_dialog_tells_the_booster_dialog_to_refresh_when_it_closes()
    {
        _f.Show(HourlyGiftDialog.Create()).Hide();
        _f.Show(LuckyGiftDialog.Create()).Hide();
        _f.Show(LuckyWheelDialog.Create()).Hide();
        Assert.Equal(3, _f.Heard.Count(id => id == MyEventID.Update_Notification_Booster));
    }
}
