/*
 * Drives the lucky wheel dialog through taps and a stepped clock, checking what it shows, plays,
 * reports and pays. A test opens the wheel with a set ticket count, often overwrites
 * `prizeNumber_` to fix the prize, taps the spin button and advances the host past the stop.
 * Tickets, coins, boosters, sounds and bus events are then read from the shared fixture. xUnit
 * builds a new instance for each test case, so none of that state carries over.
 */
using Orbo.Engine;
using Orbo.Manager;
using Orbo.Scene;
using Orbo.UI;

namespace Orbo.Game.Tests.Wheel;

public sealed class LuckyWheelTests : IDisposable
{
    /// <summary>
    /// Has to equal the dialog's own spin time: the tests look just before and just after it, at
    /// 4.9 s still spinning and at 5.1 s celebrating.
    /// </summary>
    const double SPIN_SECONDS = 5;
    readonly RewardsFixture _f = new();

    public void Dispose() => _f.Dispose();

    LuckyWheelDialog OpenWheel(int tickets)
    {
        // The count is set before the dialog is created, so the counter it opens with already
        // shows it.
        _f.Tickets.TicketCount = tickets;
        return _f.Show(LuckyWheelDialog.Create());
    }

    /// <summary>
    /// The draws are the first and last of each share, so a boundary off by one fails. CHANGE_EGG,
    /// for example, holds 13 to 39, which is 27 draws in a hundred; COINS_50 holds draw 0 alone.
    /// </summary>
    [Theory]
    [InlineData(0, LuckyReward.COINS_50)]
    [InlineData(1, LuckyReward.COINS_25)]
    [InlineData(5, LuckyReward.COINS_25)]
    [InlineData(6, LuckyReward.COINS_15)]
    [InlineData(12, LuckyReward.COINS_15)]
    [InlineData(13, LuckyReward.CHANGE_EGG)]
    [InlineData(39, LuckyReward.CHANGE_EGG)]
    [InlineData(40, LuckyReward.DYNAMITE)]
    [InlineData(66, LuckyReward.DYNAMITE)]
    [InlineData(67, LuckyReward.RollBackTime)]
    [InlineData(94, LuckyReward.RollBackTime)]
    [InlineData(95, LuckyReward.COINS_10)]
    [InlineData(99, LuckyReward.COINS_10)]
    public void A_draw_picks_the_cell_whose_share_of_the_hundred_holds_it(int draw, LuckyReward prize) =>
        Assert.Equal(prize, LuckyPrizes.Cells[LuckyPrizes.CellForDraw(draw)]);

    [Fact]
    public void Resets_draw_from_the_wheels_own_stream_of_the_seed_in_the_tables_proportions()
    {
        var wheel = OpenWheel(0);
        // Reseeding comes after the wheel opens, so a number drawn while opening cannot shift the
        // sequence.
        _f.Host.Random.Reseed(2024);
        var expected = new GameRandom(2024).Stream(RandomStreams.Wheel);
        var counts = new int[LuckyPrizes.CELL_COUNT];
        const int draws = 20000;
        for (var i = 0; i < draws; i++)
        {
            wheel.Reset();
            // The twin generator stays in step only while a reset takes exactly one number from
            // the wheel's stream; an extra draw there would fail a later pass.
            Assert.Equal(LuckyPrizes.CellForDraw(expected.Range(0, 100)), wheel.prizeNumber_);
            counts[wheel.prizeNumber_]++;
        }
        // Weights are percentages. A cell of weight 5 expects 1000 of the 20000 draws and may get
        // 800 to 1200.
        for (var cell = 0; cell < LuckyPrizes.CELL_COUNT; cell++)
            Assert.InRange(counts[cell] * 100.0 / draws, LuckyPrizes.Weights[cell] - 1.0, LuckyPrizes.Weights[cell] + 1.0);
    }

    public static TheoryData<int, double> LandingCases()
    {
        var cases = new TheoryData<int, double>();
        for (var cell = 0; cell < LuckyPrizes.CELL_COUNT; cell++) cases.Add(cell, 1.0 / 60);
        // Slow and uneven frames must not change where the reels stop.
        cases.Add(0, 1.0 / 23);
        // A 5 s spin takes 115 frames at 1/23 s and 50 at 0.1 s, against 300 at 1/60 s.
        cases.Add(6, 1.0 / 23);
        cases.Add(3, 0.1);
        return cases;
    }

    [Theory]
    [MemberData(nameof(LandingCases))]
    public void The_reels_stop_with_the_drawn_cell_under_the_line_and_pay_it(int cell, double frameSeconds)
    {
        var wheel = OpenWheel(1);
        _f.Store.Coin = 0;
        // The drawn cell is replaced before the tap, because the tap itself stocks the prize. The
        // coins are zeroed and the boosters counted before it for the same reason.
        wheel.prizeNumber_ = cell;
        var boostersBefore = BoosterStock();
        _f.Tap("spinButton");
        _f.Host.Advance(SPIN_SECONDS + 0.2, frameSeconds);

        Assert.Equal(cell, wheel.prizeTag_);
        var line = wheel.prizeLine_.WorldPosition.Y;
        // Cells stand 100 apart, so the one whose centre is within 50 of the line covers it.
        // Either reel may carry it, so both are searched.
        var underLine = new[] { wheel.slider1_, wheel.slider2_ }.SelectMany(r => r.Cells).First(c => c.Node.ActiveSelf && Math.Abs(c.Node.WorldPosition.Y - line) < 50);
        Assert.Equal(LuckyPrizes.Cells[cell], underLine.LuckyReward);
        // The last argument is a number of decimal places: the cell must be centred on the line to
        // about 0.05 units.
        Assert.Equal(0, Math.Abs(underLine.Node.WorldPosition.Y - line), 1);

        var prize = LuckyPrizes.Cells[cell];
        Assert.Equal(LuckyPrizes.Coins(prize), _f.Store.Coin);
        Assert.Equal(LuckyPrizes.IsCoins(prize) ? 0 : 1, BoosterStock() - boostersBefore);
        // DefaultStock only holds once exactly one booster has been won: with 2 of each of three
        // types the sum is then 7, and (7 - 1) / 3 gives back 2.
        if (!LuckyPrizes.IsCoins(prize)) Assert.Equal(1, _f.Boosters.GetAmout(LuckyPrizes.Booster(prize)) - DefaultStock);
        Assert.True(wheel.celebrate.ActiveInHierarchy);
        Assert.Equal(LuckyPrizes.Amount(prize).ToString(), wheel.amountCelebrateText.Text);
        Assert.Equal(LuckyPrizes.Icon(prize), wheel.iconCelebrate.Texture?.Name);
        Assert.Equal([SoundId.SPINNER_SPIN, LuckyPrizes.Sound(prize)], _f.Audio.Played);
        // Coin and booster prizes alike raise these two events in this order; one more or one
        // fewer fails.
        Assert.Equal([MyEventID.EVENT_UPDATE_COIN, MyEventID.Update_UI_After_Claim_Spiner_Dialog], _f.Heard);
    }

    /// <summary>
    /// Summing over the types shows that one booster was gained in total; which type it was needs
    /// its own check.
    /// </summary>
    int BoosterStock() => Enum.GetValues<BoosterType>().Sum(_f.Boosters.GetAmout);

    /// <summary>Every booster starts with the same stock on a fresh profile.</summary>
    int DefaultStock => (BoosterStock() - 1) / 3;

    [Fact]
    public void While_scrolling_the_window_shows_an_unbroken_column_of_cells_and_nothing_outside_the_cabinet()
    {
        var wheel = OpenWheel(1);
        wheel.prizeNumber_ = 0;
        _f.Tap("spinButton");
        var mask = wheel.reelMask_;
        var bottom = mask.Node.WorldPosition.Y - mask.OpeningHeight / 2;
        var top = bottom + mask.OpeningHeight;
        for (var frame = 0; frame < 300; frame++)
        {
            // One frame at a time, so that each position the reels pass through is checked and not
            // only the resting one.
            _f.Host.Step(1);
            var shown = new[] { wheel.slider1_, wheel.slider2_ }.SelectMany(r => r.Cells).Where(c => c.Node.ActiveSelf)
                .Select(c => c.Node.WorldPosition.Y).OrderBy(y => y).ToList();
            Assert.NotEmpty(shown);
            // The limits are for cell centres: the opening widened by the frame on each side, then
            // drawn in by 50, half a cell. The 0.01 absorbs rounding.
            Assert.All(shown, y => Assert.InRange(y, bottom - mask.FrameBelow + 50 - 0.01, top + mask.FrameAbove - 50 + 0.01));
            for (var i = 1; i < shown.Count; i++) Assert.Equal(100, shown[i] - shown[i - 1], 1);
            // The column must reach the top edge of the opening, but its lowest cell may begin up
            // to 12 units above the bottom edge.
            Assert.True(shown[0] - 50 <= bottom + 12.01 && shown[^1] + 50 >= top, $"frame {frame}: the cells leave a gap in the window");
        }
    }

    [Fact]
    public void The_last_ticket_spins_once_a_second_tap_is_ignored_and_then_the_warning_spends_nothing()
    {
        var wheel = OpenWheel(1);
        Assert.Equal("1", wheel.numTicket_.Text);
        Assert.Equal("[lucky_wheel]", wheel.titleText.Text);

        _f.Tap("spinButton");
        Assert.Equal(0, _f.Tickets.TicketCount);
        Assert.Equal("0", wheel.numTicket_.Text);
        Assert.Equal(_f.Now, wheel.beginTimePoint_);
        _f.Host.Advance(1);
        _f.Tap("spinButton");
        wheel.Hide();
        _f.Tap("closeButton");
        Assert.False(wheel.IsDestroyed);
        // With no ticket left, a tap that counted would have raised the warning, so its absence
        // shows that the spin ignored the tap.
        Assert.False(wheel.widgetWarning_.ActiveSelf);
        Assert.Equal(1, _f.Audio.Count(SoundId.SPINNER_SPIN));
        Assert.Contains("booster dialog_spinner booster_used sink_ticket| reward_ticket 1", _f.Tracking.Lines);
        Assert.Equal(["TrackLuckyWheel", "TrackLuckyWheel5Times"], _f.Converted);

        // One second has already run, so this lands about 5.1 s into the spin: the reels have
        // stopped but the celebration still holds the lock.
        _f.Host.Advance(SPIN_SECONDS - 1 + 0.1);
        Assert.True(wheel.locked);
        _f.Host.Advance(5);
        Assert.False(wheel.locked);
        Assert.True(wheel.isTouch);
        Assert.False(wheel.celebrate.ActiveSelf);

        _f.Tap("spinButton");
        Assert.True(wheel.widgetWarning_.ActiveSelf);
        Assert.Equal(0, _f.Tickets.TicketCount);
        Assert.False(wheel.locked);
        _f.Tap("closeButton");
        Assert.True(wheel.IsDestroyed);
    }

    [Theory]
    [InlineData(0.1)]
    [InlineData(4.9)]
    public void Once_the_reels_stop_the_close_and_back_close_the_wheel_while_it_celebrates(double intoCelebration)
    {
        // Two tickets, so that a wrongly started second spin could be paid for and would show in
        // the count.
        _f.Tickets.TicketCount = 2;
        var wheel = LuckyWheelDialog.Create();
        wheel.Show(_f.Canvas, 0);
        // The wheel is shown directly here, not through the fixture that skips the slide, so it
        // gets half a second to arrive.
        _f.Host.Advance(0.5);
        var close = _f.Find("closeButton")!.RequireComponent<Button>();
        _f.Tap("spinButton");
        _f.Host.Advance(SPIN_SECONDS - 0.5);
        Assert.False(close.Interactable);
        wheel.Back();
        _f.Host.Advance(0.4);
        Assert.True(wheel.IsShown);
        Assert.False(wheel.celebrate.ActiveSelf);

        // The steps add up to 5.1 s or 9.9 s after the tap. In the second case the next 0.12 s
        // crosses the 10 s mark, where the celebration ends, while the wheel is closing.
        _f.Host.Advance(0.1 + intoCelebration);
        Assert.True(wheel.celebrate.ActiveSelf);
        Assert.True(close.Interactable);
        wheel.Back();
        // The celebration's own end may come while the wheel slides away: no second spin starts meanwhile.
        _f.Host.Advance(0.12);
        _f.Tap("spinButton");
        _f.Host.Advance(0.5);
        Assert.True(wheel.IsDestroyed);
        Assert.Equal(1, _f.Tickets.TicketCount);
        Assert.Equal(1, _f.Audio.Count(SoundId.SPINNER_SPIN));
    }

    [Fact]
    public void The_prize_is_stocked_in_the_frame_that_takes_the_ticket_so_a_run_ended_mid_spin_loses_neither()
    {
        var wheel = OpenWheel(1);
        _f.Store.Coin = 0;
        wheel.prizeNumber_ = 1;
        _f.Tap("spinButton");

        Assert.Equal(0, _f.Tickets.TicketCount);
        Assert.Equal(25, _f.Store.Coin);
        // The coins are in the wallet already, but the bus stays silent until the reels stop, so
        // listeners do not give the prize away.
        Assert.Empty(_f.Heard);
        _f.Host.Advance(SPIN_SECONDS + 0.2);
        // Still 25: the stop announces the prize and must not pay it a second time.
        Assert.Equal(25, _f.Store.Coin);
        Assert.Equal("25", wheel.amountCelebrateText.Text);
    }

    [Fact]
    public void A_wheel_destroyed_mid_spin_still_pays_the_drawn_prize()
    {
        var wheel = OpenWheel(1);
        _f.Store.Coin = 0;
        wheel.prizeNumber_ = 0;
        _f.Tap("spinButton");
        _f.Host.Advance(2);
        wheel.Node.Destroy();
        Assert.Equal(50, _f.Store.Coin);
        Assert.Equal(0, _f.Tickets.TicketCount);
        // Destruction sends the coin event at once, followed by Update_Notification_Booster in
        // place of the event a finished spin sends.
        Assert.Equal([MyEventID.EVENT_UPDATE_COIN, MyEventID.Update_Notification_Booster], _f.Heard);
    }

    [Fact]
    public void A_ticket_earned_with_an_ad_updates_the_counter_and_says_so_unless_the_wheel_is_spinning()
    {
        var wheel = OpenWheel(0);
        _f.Tap("adsButton");
        Assert.Equal("1", wheel.numTicket_.Text);
        var popup = _f.Open<PopupDialog>()!;
        Assert.Equal("[ticket_free_daily]", popup.Content);
        Assert.True(wheel.locked);
        popup.OnClickOk();
        _f.Host.Advance(0.5);
        Assert.False(wheel.locked);

        _f.Tap("spinButton");
        _f.Tap("adsButton");
        // The spin took the counter from 1 to 0 and the ad brought it back to 1: the ticket is
        // granted mid-spin, only the popup is left out.
        Assert.Equal("1", wheel.numTicket_.Text);
        Assert.Null(_f.Open<PopupDialog>());
    }
}
