/*
 * Drives the play screen's buttons and dialogs through real taps and checks what they do to
 * booster stock, coins, play state, ads and level. PlayFixture supplies fake services, so a test
 * sets stock or coins first, taps a widget by name, advances the host past the animation and reads
 * the results. Two flags recur: Shooting.Pause holds the shooting, and Scene.Locked holds the
 * screen. The tests pass false for rushMe.
 */
using Orbo.Common;
using Orbo.Engine;
using Orbo.Manager;
using Orbo.Scene;
using Orbo.UI;

namespace Orbo.Game.Tests.Play;

public class PlaySceneButtonTests
{
    const string FullRow = "1 2 3 4 5 6 7 8";

    /// <summary>
    /// A roll back lifts at most two rows in these cases: 1 goes to 0 and 5 goes to 3. With nothing
    /// to lift, the booster stays in stock.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1)]
    [InlineData(1, 0, 0)]
    [InlineData(5, 3, 0)]
    public void Rolling_back_time_lifts_one_or_two_rows_and_spends_a_booster_only_when_there_is_a_compression(int down, int after, int stockAfter)
    {
        using var play = new PlayFixture(false, FullRow);
        play.Services.Boosters.SetAmount(BoosterType.NEW_CLOCK, 1);
        play.Field.CompressorDown = down;
        play.Tap("_rollButton");
        Assert.Equal(after, play.Field.CompressorDown);
        Assert.Equal(stockAfter, play.Services.Boosters.GetAmout(BoosterType.NEW_CLOCK));
        // The flag is raised only if rows were lifted; the next attached egg uses it to realign
        // the shot count.
        Assert.Equal(down > 0, play.Scene.UserRollBooster);
        Assert.False(play.Scene.Locked);
        // The use is reported in each of the cases, including the one that spends nothing.
        Assert.Contains("TrackBooster(scene_game, booster_used, sink_booster, , booster_pack_roll_item_id, 1)", play.Services.Calls);
    }

    [Fact]
    public void Dynamite_tapped_twice_spends_one_and_changing_its_colour_gives_it_back()
    {
        using var play = new PlayFixture(false, FullRow);
        var boosters = play.Services.Boosters;
        boosters.SetAmount(BoosterType.NEW_BOMB, 2);
        boosters.SetAmount(BoosterType.CHANGE_EGG, 1);
        play.Tap("_dynamiteButton");
        // The launcher already holds dynamite, so the second tap must not take another: stock goes
        // from 2 to 1, not to 0.
        play.Tap("_dynamiteButton");
        Assert.Equal(ConfigKey.DYNAMITE_TYPE, play.Scene.LaunchingEggSprite.EggType);
        Assert.Equal(1, boosters.GetAmout(BoosterType.NEW_BOMB));
        Assert.Equal("1", play.Scene.amountBoosterDynamite_.Text);

        // Changing the colour replaces the unused dynamite, which returns to stock (1 to 2), while
        // the single colour change is spent. At zero its amount label gives way to the plus icon.
        play.Tap("_videoButton");
        Assert.Equal(2, boosters.GetAmout(BoosterType.NEW_BOMB));
        Assert.Equal(0, boosters.GetAmout(BoosterType.CHANGE_EGG));
        Assert.True(play.Shooting.Pause);
        Assert.False(play.Scene.amountBoosterChangeEgg_.Node.ActiveInHierarchy);
        Assert.True(play.Scene._plusIconWatchAd.ActiveSelf);

        // The colour change lasts four seconds, so 4.1 is just past its end, when shooting
        // resumes. The new type is one of the eight colours in the field.
        play.Host.Advance(4.1);
        Assert.InRange(play.Scene.LaunchingEggSprite.EggType, 1, 8);
        Assert.False(play.Shooting.Pause);
    }

    [Theory]
    [InlineData("_videoButton", BoosterType.CHANGE_EGG)]
    [InlineData("_dynamiteButton", BoosterType.NEW_BOMB)]
    [InlineData("_rollButton", BoosterType.NEW_CLOCK)]
    public void A_booster_tapped_while_the_colour_change_holds_play_does_nothing_and_spends_nothing(string button, BoosterType type)
    {
        using var play = new PlayFixture(false, FullRow);
        var boosters = play.Services.Boosters;
        boosters.SetAmount(BoosterType.CHANGE_EGG, 2);
        boosters.SetAmount(type, 2);
        // Gives the roll button something to lift, so that a refusal can only come from the hold
        // and not from an empty compression count.
        play.Field.CompressorDown = 3;
        play.Tap("_videoButton");
        Assert.True(play.Shooting.Pause);
        // Read after the first tap, because that tap has already spent one colour change. In the
        // _videoButton case the stock is therefore 1, in the others 2.
        var stock = boosters.GetAmout(type);

        play.Tap(button);
        play.Host.Advance(4.1);

        Assert.Equal(stock, boosters.GetAmout(type));
        Assert.Equal(3, play.Field.CompressorDown);
        Assert.NotEqual(ConfigKey.DYNAMITE_TYPE, play.Scene.LaunchingEggSprite.EggType);
        // Only the first tap may be reported as a use; the refused one leaves no call behind.
        Assert.Single(play.Services.Calls, c => c.StartsWith("TrackBooster(scene_game, booster_used"));
        Assert.False(play.Shooting.Pause);
    }

    [Fact]
    public void A_dynamite_shot_dropped_in_flight_by_leaving_the_level_does_not_arm_what_is_played_next()
    {
        using var play = new PlayFixture(false, FullRow);
        play.Services.Boosters.SetAmount(BoosterType.NEW_BOMB, 1);
        play.Tap("_dynamiteButton");
        play.Shooting.Shoot(MathF.PI / 2);
        // The flag lives on the registered level manager, which outlives the scene. If leaving
        // mid-flight did not clear it, the next level would start with it set.
        Assert.True(play.Levels.UseDynamiteBooster);

        play.Scene.Node.Destroy();
        play.Host.Step(1);
        Assert.False(play.Levels.UseDynamiteBooster);
    }

    [Fact]
    public void Changing_the_only_colour_left_still_spends_the_booster_and_keeps_the_colour()
    {
        using var play = new PlayFixture(false, "5 5 . . . . . .");
        play.Services.Boosters.SetAmount(BoosterType.CHANGE_EGG, 3);
        play.Tap("_videoButton");
        play.Host.Advance(4.1);
        Assert.Equal(2, play.Services.Boosters.GetAmout(BoosterType.CHANGE_EGG));
        Assert.Equal(2, play.Audio.Count(SoundId.CHANGE_EGG));
        // The launcher drew 5 from a field of 5s, and with no other colour there the change falls
        // back to the same one. The animation, with its two sounds, and the cost still apply.
        Assert.Equal(5, play.Scene.LaunchingEggSprite.EggType);
    }

    [Fact]
    public void An_empty_booster_opens_the_shop_and_holds_play_until_it_closes_the_shop_button_does_not()
    {
        using var play = new PlayFixture(false, FullRow);
        // No dynamite has been stocked, so the tap leads to the shop's booster tab instead of
        // arming the launcher, and both holds stay on until the shop is closed.
        play.Tap("_dynamiteButton");
        var shop = play.Open<ShopDialog>()!;
        Assert.True(play.Shooting.Pause);
        Assert.True(play.Scene.Locked);
        play.Host.Advance(0.5);
        Assert.Equal(ShopType.Booster, shop.Tab);
        shop.Hide();
        play.Host.Advance(0.5);
        Assert.False(play.Shooting.Pause);
        Assert.False(play.Scene.Locked);

        play.Tap("_shopButton");
        play.Host.Advance(0.5);
        Assert.Equal(ShopType.Coin, play.Open<ShopDialog>()!.Tab);
        Assert.False(play.Shooting.Pause);
        // The shop opened from its own button does not pause the shooting, but while it is open
        // the pause button must not bring up a second dialog.
        play.Tap("_pauseButton");
        Assert.Null(play.Open<PauseDialog>());
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_coin_video_pays_five_and_play_resumes_when_its_popup_closes(bool pays)
    {
        using var play = new PlayFixture(false, FullRow);
        play.Services.Wallet.Coin = 2;
        // Coins were set directly on the wallet, so the change is announced here; the unpaid case
        // needs the label to read 2 without any payout.
        play.Services.Events.DispatcherListener(MyEventID.EVENT_UPDATE_COIN);
        play.Services.Ads.RewardedPays = pays;
        play.Tap("watchAdsCoinButton");
        Assert.Equal("rewarded dialog_booster", play.Services.Ads.Calls[^1]);
        Assert.Equal(pays ? 7 : 2, play.Services.Wallet.Coin);
        Assert.Equal(pays ? "7" : "2", play.Scene.coinsText.Text);
        // Only a paid video opens the popup that holds play, so the unpaid case ends here with 2
        // coins and shooting still active. The paid one goes from 2 to 7.
        Assert.Equal(pays, play.Shooting.Pause);
        if (!pays) return;

        var popup = play.Open<PopupDialog>()!;
        Assert.Equal("[watch_ads_claimed_coin]", popup.Content);
        play.Host.Advance(0.5);
        play.Tap("okButton");
        play.Host.Advance(0.5);
        Assert.False(play.Shooting.Pause);
        Assert.False(play.Scene.Locked);
    }

    [Fact]
    public void Without_ads_the_bar_launcher_and_booster_buttons_sit_lower_by_half_the_banner_strip()
    {
        using var play = new PlayFixture(false, FullRow);
        var strip = play.Scene._adsBannerBar;
        // Half the strip's height in world units. The bar and the launcher are compared in world
        // space, but the button's local position is in canvas pixels, hence the factor of
        // PixelsPerUnit below.
        var halfStrip = strip.Size.Y * strip.Node.WorldScale.Y * 0.5f;
        var bar = play.Scene._bottomBar.Node.WorldPosition.Y;
        var launcher = play.Scene.LaunchingEggSprite.Node.WorldPosition.Y;
        var button = play.Scene._videoButton.Node.LocalPosition.Y;
        var ppu = play.Host.Camera.PixelsPerUnit;

        play.Services.Events.DispatcherListener(MyEventID.Remove_Ads_Complete);
        play.Host.Advance(0.6);

        Assert.Equal(bar - halfStrip, play.Scene._bottomBar.Node.WorldPosition.Y, 3);
        Assert.Equal(launcher - halfStrip, play.Scene.LaunchingEggSprite.Node.WorldPosition.Y, 3);
        Assert.Equal(button - halfStrip * ppu, play.Scene._videoButton.Node.LocalPosition.Y, 2);
    }

    [Fact]
    public void Leaving_the_screen_takes_its_banner_away()
    {
        using var play = new PlayFixture(false, FullRow);
        Assert.True(play.Services.Ads.BannerVisible);
        play.Scene.Node.Destroy();
        // The banner belongs to the ad service and not to the scene's nodes, so it has to be taken
        // down when the scene goes.
        play.Host.Step(1);
        Assert.False(play.Services.Ads.BannerVisible);
    }

    [Fact]
    public void Opening_reports_the_scene_and_the_level_and_quitting_saves_this_screens_level()
    {
        using var play = new PlayFixture(false, FullRow);
        // Labels count from 1 while level indexes count from 0.
        Assert.Equal("[title_level] 1", play.Scene._levelLabel.Text);
        Assert.Contains("TrackScene(game)", play.Services.Calls);
        Assert.Contains("TrackPlay(scene_game, start)", play.Services.Calls);
        Assert.True(play.Services.Ads.BannerVisible);

        // Changes only the screen's own level manager. Confirming the exit has to copy 41 to the
        // registered one, which started at 0.
        play.Own.CurrentLevel = 41;
        play.Scene.OnClickExit();
        play.Host.Advance(0.5);
        var question = play.Open<QuestionDialog>()!;
        Assert.Equal("[title_dialog_exit]", question.Title);
        play.Tap("yesButton");
        Assert.True(play.Host.App.QuitRequested);
        Assert.Equal(41, play.Levels.CurrentLevel);
    }

    /// <summary>
    /// The typed number is one higher than the index: 12 gives 11. Other characters are ignored, so
    /// "level 7" gives 6. Values are kept within 1 to 3000, so 99999 gives 2999, while 0 and an
    /// empty entry give the first level.
    /// </summary>
    [Theory]
    [InlineData("12", 11)]
    [InlineData("level 7", 6)]
    [InlineData("99999", 2999)]
    [InlineData("0", 0)]
    [InlineData("", 0)]
    public void The_level_chooser_plays_the_typed_level_within_the_catalogue(string typed, int expectedIndex)
    {
        using var play = new PlayFixture(false, FullRow);
        play.Scene.ShowLevelChooser();
        play.Host.Input.InjectText(typed);
        // The text gets a frame of its own before Enter confirms it.
        play.Host.Step(1);
        play.Host.Input.InjectKey(Key.Enter);
        play.Host.Step(1);

        Assert.False(play.Scene.IsLevelChooserOpen);
        Assert.Equal(expectedIndex, play.Own.GetLevelIndex());
        Assert.Equal($"[title_level] {expectedIndex + 1}", play.Scene._levelLabel.Text);
        Assert.IsType<ShootingState>(play.Scene.State);
    }
}
