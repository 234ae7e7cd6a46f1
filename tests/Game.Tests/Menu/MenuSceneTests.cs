/*
 * Loads the menu scene on a ScreenFixture and checks what it shows, plays, reports and opens. Open
 * loads the scene and steps one frame, and the tests then advance the clock to reach timed effects
 * or tap buttons by name. Ads, purchases, remote values and audio are the fixture's own, so a test
 * sets them beforehand and reads the recorded calls afterwards. The promotion flag is static and
 * outlives a fixture, which is why the constructor sets it again for each test.
 */
using Orbo.Engine;
using Orbo.Game.Tests.Flow;
using Orbo.Manager;
using Orbo.Scene;
using Orbo.UI;
using Xunit;
using RunFlags = Orbo.Utils.Utils;

namespace Orbo.Game.Tests.Menu;

public sealed class MenuSceneTests : IDisposable
{
    readonly ScreenFixture _f = new();

    public MenuSceneTests()
    {
        // Despite its name, true here means the promotion may still be shown: the promotion test
        // starts from true and gets its dialog.
        RunFlags.isShowedPromotion = true;
        MenuSceneBuilder.Register(_f.Host);
    }

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Single() throws if the scene loaded before is still alive, so opening the menu again also
    /// checks that the old one has gone.
    /// </summary>
    MenuScene Open()
    {
        _f.Host.Scenes.LoadNow(MenuScene.SCENE_NAME);
        _f.Host.Step(1);
        return _f.Alive<MenuScene>().Single();
    }

    /// <summary>
    /// Looks at the whole chain of parents, so a button under a hidden node counts as hidden.
    /// </summary>
    bool Visible(string name) => _f.Find(name).ActiveInHierarchy;

    [Fact]
    public void The_menu_shows_the_next_level_plays_its_music_and_reports_the_visit()
    {
        // Levels are stored from zero and shown from one, so 41 reads as 42.
        _f.Level.CurrentLevel = 41;
        Open();
        Assert.Equal("[level] 42", _f.Find("level_").GetComponent<Label>()!.Text);
        Assert.Equal([MucsicId.MENU_MUSIC], _f.Audio.Music);
        Assert.Contains("TrackScene(menu)", _f.Conversions);
    }

    [Fact]
    public void The_logo_and_the_buttons_settle_in_their_places()
    {
        var menu = Open();
        var logoRest = new System.Numerics.Vector3(320, 760, 0);
        // After one frame the logo is still almost 200 above its place and the buttons almost 50
        // below theirs at 300; 2.2 seconds later both have arrived.
        Assert.InRange(menu.logo.LocalPosition.Y, logoRest.Y + 190, logoRest.Y + 200);
        Assert.InRange(menu.bottomButton.LocalPosition.Y, 250, 255);
        _f.Host.Advance(2.2);
        Assert.Equal(logoRest, menu.logo.LocalPosition);
        Assert.Equal(1f, menu.logo.LocalScale.X, 3);
        Assert.Equal(300f, menu.bottomButton.LocalPosition.Y, 3);
    }

    [Fact]
    public void The_bought_button_replaces_the_offer_from_the_start_or_when_a_purchase_elsewhere_reports()
    {
        _f.Ads.IsRemoveAds = true;
        Open();
        Assert.False(Visible("removeAdsButton_"));
        Assert.True(Visible("removeAdsButtonActive_"));

        _f.Host.Scenes.LoadNow(MenuScene.SCENE_NAME);
        // Changed after the load but before the first frame, and the offer must still appear.
        _f.Ads.IsRemoveAds = false;
        _f.Host.Step(1);
        Assert.True(Visible("removeAdsButton_"));

        _f.Ads.IsRemoveAds = true;
        // The event alone must swap the buttons; no frame is stepped before the check.
        Qel.ServiceLocator.Resolve<IEventManager>().DispatcherListener(MyEventID.BUY_REMOVE_ADS_OK);
        Assert.False(Visible("removeAdsButton_"));
        Assert.True(Visible("removeAdsButtonActive_"));
    }

    [Fact]
    public void The_promotion_shows_two_seconds_in_once_a_run_and_only_when_the_remote_value_asks()
    {
        Open();
        _f.Host.Advance(2.5);
        Assert.Empty(_f.Alive<PromotionAdsDialog>());
        // Without the remote value nothing is shown and the one showing is not used up, so the
        // next visit can still have it.
        Assert.True(RunFlags.isShowedPromotion);

        _f.Remote.Values[MenuScene.PROMOTION_KEY] = "true";
        Open();
        // 1.5 seconds is short of the two-second delay, and the further second passes it.
        _f.Host.Advance(1.5);
        Assert.Empty(_f.Alive<PromotionAdsDialog>());
        _f.Host.Advance(1);
        Assert.Single(_f.Alive<PromotionAdsDialog>());

        // The remote value still asks, but this run has had its promotion.
        Open();
        _f.Host.Advance(3);
        Assert.Empty(_f.Alive<PromotionAdsDialog>());
    }

    [Fact]
    public void A_second_tap_while_a_dialog_is_open_is_ignored_and_closing_frees_the_menu()
    {
        var menu = Open();
        // Calls the handlers directly, with no frame between them. The first opens its dialog and
        // the other two must do nothing, not even play the button sound.
        menu.OnClickPlay();
        menu.OnClickShop();
        menu.OnClickSetting();
        _f.Host.Step(1);
        var booster = Assert.Single(_f.Alive<BoosterDialog>());
        Assert.False(booster.isEffect);
        Assert.Empty(_f.Alive<ShopDialog>());
        Assert.Equal([SoundId.BUTTON], _f.Audio.Played);

        booster.Hide();
        _f.Host.Step(1);
        _f.Tap("settingButton");
        _f.Host.Advance(0.5);
        Assert.Single(_f.Alive<SettingDialog>());
    }

    [Fact]
    public void A_bought_removal_of_ads_shows_the_bought_button_and_thanks_the_player()
    {
        Open();
        _f.Tap("removeAdsButton_");
        var info = Assert.Single(_f.Alive<InfoDialog>());
        // The dialog waits until the shop answers, so the player sees that the purchase is under
        // way.
        Assert.True(info.Waiting);
        Assert.Equal("[remove_ads]", info.Title);
        Assert.Equal([IapItem.RemoveAds], _f.Iap.Requested);

        _f.Iap.Answer(true);
        _f.Host.Step(2);
        Assert.True(_f.Ads.IsRemoveAds);
        Assert.False(info.Waiting);
        Assert.Equal("[iap_ok]", info.Info);
        Assert.True(Visible("removeAdsButtonActive_"));
    }

    [Fact]
    public void A_refused_purchase_says_so_and_changes_nothing()
    {
        Open();
        _f.Tap("removeAdsButton_");
        _f.Iap.Answer(false);
        _f.Host.Step(2);
        var info = Assert.Single(_f.Alive<InfoDialog>());
        Assert.Equal("[iap_fail]", info.Info);
        Assert.False(_f.Ads.IsRemoveAds);
        Assert.True(Visible("removeAdsButton_"));
        // A refusal is tracked as a cancelled purchase and must not be reported as a conversion.
        Assert.Contains("TrackIAP(scene_menu, iap_cancel, sink_money, , remove_ads_item, 0, )", _f.Tracking);
        Assert.DoesNotContain("ConversionPurchase()", _f.Conversions);
    }
}
