/*
 * Plays the hourly gift dialog, whose steps pay rising amounts of coins inside a three-hour
 * window: the first is free and opens the window, later ones need an ad, and after the fourth the
 * player waits. Open puts the fixture into a chosen step with a chosen time left, then shows the
 * dialog. Time passes when a test moves Now, and the open dialog notices it on the next host step.
 * The countdown format has its own cases at the end.
 */
using Orbo.Game.Tests.Wheel;
using Orbo.Manager;
using Orbo.UI;

namespace Orbo.Game.Tests.Gifts;

public sealed class HourlyGiftTests : IDisposable
{
    readonly RewardsFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// LastTimeRewardHourlyGift holds the moment the window ends, not a past claim, so windowLeft
    /// is added to Now; 0 means the window is over. State is set before the dialog is shown because
    /// the dialog reads it on opening, and coins start at 0 so that the balance equals what was
    /// paid.
    /// </summary>
    HourlyGiftDialog Open(LevelReward state, int windowLeft)
    {
        _f.Hourly.LevelReward = state;
        _f.Hourly.LastTimeRewardHourlyGift = _f.Now + windowLeft;
        _f.Store.Coin = 0;
        return _f.Show(HourlyGiftDialog.Create());
    }

    [Fact]
    public void The_free_step_pays_five_opens_a_three_hour_window_and_shows_the_next_step_counting_down()
    {
        var gift = Open(LevelReward.FirstLevel, 0);
        Assert.Equal(("[title_hourly_gift]", "[claim]", "[wait_time]"), (gift.titleText.Text, gift.claimFreeText.Text, gift.descriptionText.Text));
        Assert.True(gift.claimFreeButton_.Node.ActiveSelf);
        Assert.False(gift.timeRemain_.Node.ActiveSelf);
        Assert.Equal("+5", gift.amountCoin_.Text);
        var start = _f.Now;

        _f.Tap("claimFreeButton_");
        Assert.Equal(5, _f.Store.Coin);
        // 10800 s is three hours, counted from the claim.
        Assert.Equal(start + 10800, _f.Hourly.LastTimeRewardHourlyGift);
        Assert.Equal(LevelReward.SecondLevel, _f.Hourly.LevelReward);
        Assert.Equal([MyEventID.Update_UI_Claim_Free_Coin_From_Scene, MyEventID.EVENT_UPDATE_COIN], _f.Heard);
        // The dialog now shows what the next step will pay; the 5 coins just claimed are already
        // in the store.
        Assert.Equal("+10", gift.amountCoin_.Text);
        Assert.Equal("Images/UI/Coin/coin_2", gift.iconCoin_.Texture?.Name);
        Assert.Equal("Images/UI/Road/UI_Road_Freechip", gift.secondReward_.Texture?.Name);
        Assert.Equal("Images/UI/Road/UI_Road_Freechip_Active", gift.firstReward_.Texture?.Name);
        Assert.False(gift.claimFreeButton_.Node.ActiveSelf);
        Assert.True(gift.claimButton_.Node.ActiveSelf && gift.claimButton_.Interactable);
        Assert.False(gift.locked);

        // One second into the window 10799 s are left, which is 2 h 59 min 59 s. The label changes
        // only on a frame, hence the step.
        _f.Now += 1;
        _f.Host.Step(1);
        Assert.True(gift.timeRemain_.Node.ActiveInHierarchy);
        Assert.Equal("02:59:59", gift.timeRemain_.Text);
    }

    [Fact]
    public void The_fourth_step_with_an_ad_pays_thirty_reports_level_four_and_waits_with_the_button_disabled()
    {
        var gift = Open(LevelReward.FourLevel, 600);
        Assert.Equal("Images/UI/Coin/coin_4", gift.iconCoin_.Texture?.Name);

        _f.Tap("claimButton_");
        Assert.Equal(30, _f.Store.Coin);
        Assert.Equal(["rewarded dialog_hourly_gift"], _f.Ads.Calls);
        Assert.Equal(["ConversionHourlyGiftWithAd", "ConversionWatchAdCoin", "ConversionHourlyGiftWithAdLevel4"], _f.Converted);
        Assert.Equal(["open dialog_hourly_gift", "reward dialog_hourly_gift reward_claim reward_booster_hourlygift 1",
            "iap dialog_hourly_gift booster_rewarded |source_booster reward_booster_hourlygift 1"], _f.Tracking.Lines);
        Assert.Equal(LevelReward.Wait, _f.Hourly.LevelReward);
        // Claiming a later step leaves the window's end where it was; only the free step opens a
        // new one.
        Assert.Equal(_f.Now + 600, _f.Hourly.LastTimeRewardHourlyGift);
        Assert.False(gift.claimButton_.Interactable);
        Assert.True(gift.rectWait_.ActiveSelf);
        Assert.False(gift.rectReward_.ActiveSelf);

        _f.Host.Step(1);
        Assert.Equal("00:10:00", gift.timeWaiting_.Text);
        // The button is disabled while waiting, so this tap must not start a second ad.
        _f.Tap("claimButton_");
        Assert.Single(_f.Ads.Calls);
    }

    [Theory]
    [InlineData(LevelReward.SecondLevel)]
    [InlineData(LevelReward.FourLevel)]
    [InlineData(LevelReward.Wait)]
    public void A_window_that_ran_out_brings_back_the_free_step(LevelReward state)
    {
        // With no time left, opening the dialog puts the stored step back to the first, whichever
        // step it had reached.
        var gift = Open(state, 0);
        Assert.Equal(LevelReward.FirstLevel, _f.Hourly.LevelReward);
        Assert.True(gift.claimFreeButton_.Node.ActiveSelf);
        Assert.True(gift.rectReward_.ActiveSelf);
        Assert.Equal("+5", gift.amountCoin_.Text);
    }

    [Fact]
    public void A_window_opened_later_than_now_after_the_clock_was_set_back_lasts_no_more_than_three_hours()
    {
        // The stored end lies a year and three hours ahead, as after a clock set back. Opening the
        // dialog must cut it to Now + 10800 and save that, or the player would wait the whole
        // year.
        var gift = Open(LevelReward.Wait, 365 * 86400 + 10800);
        Assert.Equal("03:00:00", gift.timeWaiting_.Text);
        Assert.Equal(_f.Now + 10800, _f.Hourly.LastTimeRewardHourlyGift);

        _f.Now += 10800;
        _f.Host.Step(1);
        Assert.Equal(LevelReward.FirstLevel, _f.Hourly.LevelReward);
    }

    [Fact]
    public void After_the_clock_was_set_back_the_booster_dialog_s_badge_shows_the_claim_within_three_hours()
    {
        _f.Hourly.LevelReward = LevelReward.Wait;
        _f.Hourly.LastTimeRewardHourlyGift = _f.Now + 365 * 86400;
        // This call must also shorten the stored window, not only answer false: the clock then
        // moves just three hours, and a window still ending a year ahead would not offer the
        // claim.
        Assert.False(HourlyGiftDialog.OffersClaim(_f.Hourly, () => _f.Now));
        _f.Now += 10800;
        Assert.True(HourlyGiftDialog.OffersClaim(_f.Hourly, () => _f.Now));
    }

    [Fact]
    public void The_road_starts_over_while_the_dialog_is_open_when_the_window_ends()
    {
        var gift = Open(LevelReward.ThirdLevel, 2);
        Assert.Equal("00:00:02", gift.timeRemain_.Text);
        _f.Now += 2;
        // The dialog is not reopened; this frame alone must notice that the window has ended.
        _f.Host.Step(1);
        Assert.Equal(LevelReward.FirstLevel, _f.Hourly.LevelReward);
        Assert.True(gift.claimFreeButton_.Node.ActiveSelf);
    }

    [Fact]
    public void A_cancelled_ad_pays_nothing_and_releases_the_dialog()
    {
        var gift = Open(LevelReward.SecondLevel, 600);
        _f.Ads.RewardedPays = false;
        _f.Tap("claimButton_");
        // The second tap shows that the lock was released: it reaches the ads service again,
        // giving two calls and still no coins.
        _f.Tap("claimButton_");
        Assert.Equal(2, _f.Ads.Calls.Count);
        Assert.Equal(0, _f.Store.Coin);
        Assert.Equal(LevelReward.SecondLevel, _f.Hourly.LevelReward);
        Assert.False(gift.locked);
    }

    /// <summary>
    /// 86399 is the last value without a day part. 86400 + 3661 is one day, one hour, one minute
    /// and one second, and a negative time reads as zero.
    /// </summary>
    [Theory]
    [InlineData(0, "00:00:00")]
    [InlineData(10799, "02:59:59")]
    [InlineData(86399, "23:59:59")]
    [InlineData(86400 + 3661, "1.01:01:01")]
    [InlineData(-5, "00:00:00")]
    public void Countdowns_read_as_hours_minutes_seconds_with_days_in_front(long seconds, string text) =>
        Assert.Equal(text, Countdown.Format(seconds));
}
