/*
 * Checks how a level ends: a field that hangs too low shows a notice and then leads to a revival
 * offer or to the loss, and an emptied field leads to the win. The tests put a PlayFixture into a
 * losing or winning position, run frames through its host, and then read the scene state, open
 * dialogs, sounds and recorded service calls. FailedField and ClearedField carry a fixture to just
 * after the loss or the win, and the caller must dispose what they return.
 */
using Orbo.Common;
using Orbo.Engine;
using Orbo.Manager;
using Orbo.Scene;
using Orbo.UI;

namespace Orbo.Game.Tests.Play;

public class PlayStatesTests
{
    /// <summary>A full top row and one egg on each row below it down to <paramref name="lowestRow"/>.</summary>
    internal static string[] HangingDownTo(int lowestRow) =>
        Enumerable.Range(0, lowestRow + 1)
            .Select(r => r == 0 ? "1 2 3 4 5 6 7 8" : r % 2 == 0 ? "3 . . . . . . ." : "4 . . . . . .")
            .ToArray();

    /// <summary>Pushes the field down by <paramref name="down"/> rows and runs the frames in which it fails.</summary>
    static PlayFixture FailedField(int lowestRow, int down)
    {
        // Rows 0 to 11 come from the text and a deeper egg is attached below them. The field fails
        // once its lowest row plus the rows pushed down reaches 12, so 11 + 1 and 12 + 0 both
        // fail.
        var play = new PlayFixture(false, HangingDownTo(Math.Min(lowestRow, 11)));
        play.Field.CompressorDown = down;
        if (lowestRow > 11) play.Attach(lowestRow, 0, 5);
        play.Host.Step(3);
        // Past the word that the level is lost, and the dialog's slide-in.
        play.Host.Advance(LevelFailedNotice.SECONDS + 0.5);
        return play;
    }

    /// <summary>
    /// The two cases reach the limit differently, one by a push (11 + 1) and one by an attached egg
    /// (12 + 0). Both must show the notice first.
    /// </summary>
    [Theory]
    [InlineData(11, 1)]
    [InlineData(12, 0)]
    public void A_lost_level_says_so_for_a_moment_before_anything_is_offered(int lowestRow, int down)
    {
        using var play = new PlayFixture(false, HangingDownTo(Math.Min(lowestRow, 11)));
        play.Field.CompressorDown = down;
        if (lowestRow > 11) play.Attach(lowestRow, 0, 5);
        play.Host.Step(3);

        var notice = play.Scene.canvas.Node.FindDeep(LevelFailedNotice.NODE_NAME)!;
        Assert.Equal("[level_failed]", notice.GetComponentInChildren<Label>()!.Text);
        // While the notice is up, neither the offer nor the losing sound may come.
        Assert.Null(play.Open<ReviveDialog>());
        Assert.Equal(0, play.Audio.Count(SoundId.LOSE));

        play.Host.Advance(LevelFailedNotice.SECONDS);
        Assert.True(notice.IsDestroyed);
        // The first case goes on to the revival dialog and the second straight to the loss, so
        // either outcome passes here.
        Assert.True(play.Open<ReviveDialog>() != null || play.Scene.State is FailState);
    }

    /// <summary>
    /// A revival takes back one push, so it helps only if the field fits afterwards: 11 + 1 returns
    /// to 11, but 12 + 1 returns to 12, which fails by itself.
    /// </summary>
    [Theory]
    [InlineData(12, 0, false)] // nothing to undo
    [InlineData(11, 1, true)]
    [InlineData(12, 1, false)] // past the line with one compression: no revival
    public void A_failure_offers_a_revival_only_when_a_compression_can_be_undone(int lowestRow, int down, bool offered)
    {
        using var play = FailedField(lowestRow, down);
        Assert.Equal(offered, play.Open<ReviveDialog>() != null);
        if (offered) Assert.IsType<PreFailureState>(play.Scene.State);
        else Assert.IsType<FailState>(play.Scene.State);
    }

    [Fact]
    public void Buying_the_revival_lifts_the_field_restarts_the_cycle_and_charges_once()
    {
        using var play = FailedField(11, 1);
        play.Services.Wallet.Coin = 5;
        var revived = 0;
        play.Services.Events.AddListener(MyEventID.Update_UI_Revive, () => revived++);

        // The second tap follows at once and must neither charge again nor open another dialog.
        // The five coins pay for exactly one revival, which leaves 0.
        play.Tap("buyCoinButton");
        play.Tap("buyCoinButton");
        play.Host.Advance(1);

        Assert.Equal(0, play.Services.Wallet.Coin);
        Assert.Equal(1, revived);
        Assert.IsType<ShootingState>(play.Scene.State);
        Assert.True(play.Scene._levelLabel.Node.ActiveSelf);
        Assert.Equal(0, play.Field.CompressorDown);
        Assert.Equal(State.NORMAL, play.Field.State);
        Assert.Equal(0, play.Field.ShootCount);
        Assert.Null(play.Open<ReviveDialog>());
        Assert.Null(play.Open<PopupDialog>());
        Assert.Contains("ConversionReviveByCoin()", play.Services.Calls);
    }

    [Fact]
    public void The_banner_goes_while_the_level_is_lost_and_comes_back_with_play_after_a_revival()
    {
        using var play = FailedField(11, 1);
        Assert.False(play.Services.Ads.BannerVisible);
        play.Services.Wallet.Coin = 5;

        play.Tap("buyCoinButton");
        play.Host.Advance(1);

        Assert.IsType<ShootingState>(play.Scene.State);
        Assert.True(play.Services.Ads.BannerVisible);
    }

    [Fact]
    public void A_dynamite_armed_before_the_field_failed_is_still_in_the_launcher_after_the_revival()
    {
        // FailedField cannot be used here, because the dynamite has to be armed while the field is
        // still in play. Row 11 with nothing pushed down is just inside the limit.
        using var play = new PlayFixture(false, HangingDownTo(11));
        play.Services.Boosters.SetAmount(BoosterType.NEW_BOMB, 1);
        play.Tap("_dynamiteButton");
        play.Field.CompressorDown = 1;
        play.Host.Step(3);
        play.Host.Advance(LevelFailedNotice.SECONDS + 0.5);
        play.Services.Wallet.Coin = 5;

        play.Tap("buyCoinButton");
        play.Host.Advance(1);

        Assert.IsType<ShootingState>(play.Scene.State);
        Assert.Equal(ConfigKey.DYNAMITE_TYPE, play.Scene.LaunchingEggSprite.EggType);
        // Arming spent the one dynamite, and it is not handed back because the egg in the launcher
        // still carries it.
        Assert.Equal(0, play.Services.Boosters.GetAmout(BoosterType.NEW_BOMB));
    }

    [Fact]
    public void Giving_up_the_revival_leads_to_the_loss()
    {
        using var play = FailedField(11, 1);
        play.Tap("closeButton");
        play.Host.Advance(1);
        Assert.IsType<FailState>(play.Scene.State);
        Assert.Equal(1, play.Audio.Count(SoundId.LOSE));
        Assert.NotNull(play.Open<BoosterDialog>());
    }

    [Fact]
    public void The_field_freezes_one_row_per_frame_before_the_loss_is_handled_once()
    {
        using var play = new PlayFixture(false, HangingDownTo(10));
        play.Own.CurrentLevel = 7;
        // Setting the state directly skips the notice and the revival offer, so the frames counted
        // below are those of the freezing alone.
        play.Scene.State = new FailState(play.Scene);
        var frames = 0;
        // The cap of 50 frames ends the loop if the losing sound never comes.
        while (play.Audio.Count(SoundId.LOSE) == 0 && frames < 50)
        {
            play.Host.Step(1);
            frames++;
            // After four frames rows 0 to 3 are frozen and row 4 is not. Odd rows begin at column
            // 1, so r % 2 picks the first egg of each row.
            if (frames == 4) Assert.Equal([true, true, false], new[] { 2, 3, 4 }.Select(r => play.At(r, r % 2)!._spriteFreeze.Node.ActiveSelf));
        }
        // Further frames show that the sound, the count, the tracking call and the dialog do not
        // come a second time.
        play.Host.Step(5);

        // HangingDownTo(10) fills rows 0 to 10, which makes eleven rows at one frame each.
        Assert.Equal(11, frames);
        Assert.Equal(1, play.Audio.Count(SoundId.LOSE));
        Assert.Equal(1, play.Levels.PlayLevelCount);
        Assert.Equal(1, play.Services.Count("TrackPlay(dialog_defeat, lose)"));
        Assert.Equal(7, play.Levels.CurrentLevel);
        Assert.Single(play.Scene.canvas.Node.GetComponentsInChildren<BoosterDialog>());
    }

    /// <summary>
    /// Level 2 lies below the start level and level 3 is on it, so the start level itself already
    /// has an ad. Level 9 would have one too if ads were not removed.
    /// </summary>
    [Theory]
    [InlineData(2, false, false)]
    [InlineData(3, false, true)]
    [InlineData(9, true, false)]
    public void The_end_of_a_level_shows_an_interstitial_from_the_remote_start_level_unless_ads_are_removed(int level, bool removed, bool ad)
    {
        // Row 12 is filled from the start with nothing pushed down, so the loss follows without a
        // revival offer to decline.
        using (var lost = new PlayFixture(false, HangingDownTo(12)))
        {
            lost.Levels.CurrentLevel = level;
            lost.Services.Ads.IsRemoveAds = removed;
            lost.Host.Advance(LevelFailedNotice.SECONDS + 0.4);
            Assert.Equal(ad, lost.Services.Ads.Calls.Contains("interstitial scene_game"));
            // The eggs are hidden exactly when the ad was asked for.
            Assert.Equal(ad, !lost.At(0, 0)!.IsShown);
            Assert.NotNull(lost.Open<BoosterDialog>());
        }
        using var won = ClearedField(level, removed);
        Assert.Equal(ad, won.Services.Ads.Calls.Contains("interstitial scene_game"));
        Assert.NotNull(won.Open<CompleteDialog>());
    }

    internal static PlayFixture ClearedField(int level = 0, bool removed = false)
    {
        var play = new PlayFixture(false, "1 1 . . . . . .");
        play.Levels.CurrentLevel = level;
        play.Services.Ads.IsRemoveAds = removed;
        // A third egg of type 1 beside the pair makes a group of three. Spreading from its cell
        // empties the field, which leads to ClearState.
        var at = play.Attach(0, 2, 1);
        play.Field.SpreadFallDownEggs(at);
        play.Host.RunUntil(() => play.Scene.State is ClearState, 10);
        play.Host.Step(2);
        return play;
    }

    [Fact]
    public void A_win_is_counted_reported_and_opens_the_level_complete_dialog()
    {
        using var play = ClearedField();
        Assert.Equal(1, play.Audio.Count(SoundId.APPLAUSE));
        Assert.Equal(1, play.Services.Count("TrackPlay(dialog_victory, win)"));
        // CurrentLevel is 0 here while the services are told 1, so the reported number is one
        // higher than the stored one.
        Assert.Equal(1, play.Services.Count("CheckGameServices(1)"));
        Assert.Equal(1, play.Services.Count("ConversionCompleteLevel(1)"));
        Assert.Equal(1, play.Levels.PlayLevelCount);
        Assert.Single(play.Scene.canvas.Node.GetComponentsInChildren<CompleteDialog>());
        // The finished level's label does not show through the dialogs that follow.
        Assert.False(play.Scene._levelLabel.Node.ActiveSelf);
        Assert.False(play.Services.Ads.BannerVisible);
    }
}
