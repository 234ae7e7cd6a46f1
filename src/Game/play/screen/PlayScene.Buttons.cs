using Orbo.Common;
using Orbo.Manager;
using Orbo.UI;
using Qel;

namespace Orbo.Scene;

public partial class PlayScene
{
    public const string ROLL_ITEM_ID = "booster_pack_roll_item_id";
    public const string DYNAMITE_ITEM_ID = "booster_pack_dynamic_item_id";
    public const string CHANGE_EGG_ITEM_ID = "Change_color_egg_item_id";
    public const int FREE_COIN_REWARD = 5;

    /// <summary>The screen's busy flag: a button tap is ignored while it is set.</summary>
    internal bool locked;
    /// <summary>1 while the exit question is open.</summary>
    internal int dialogIndex;
    bool watchingVideo_;
    /// <summary>This screen's own coin video is under way; only its reward is confirmed here.</summary>
    bool watchingCoinVideo_;

    public bool Locked => locked;

    static IBoosterManager Boosters => ServiceLocator.Resolve<IBoosterManager>();
    static IStoreManager Wallet => ServiceLocator.Resolve<IStoreManager>();
    static ITrackEventManager Tracking => ServiceLocator.Resolve<ITrackEventManager>();
    static void Play(SoundId id) => ServiceLocator.Resolve<IAudioManager>().PlaySound(id);
    static string Translate(string key) => ServiceLocator.Resolve<ILanguageManager>().Translate(key, []);

    /// <summary>Accepts a tap: false while busy; otherwise sets <see cref="locked"/> and plays the button sound.</summary>
    bool BeginTap()
    {
        if (locked || IsDestroyed) return false;
        locked = true;
        Play(SoundId.BUTTON);
        return true;
    }

    // ---- boosters ----------------------------------------------------------------------------------

    public void OnClickRoll() => UseBooster(BoosterType.NEW_CLOCK, ROLL_ITEM_ID, RollBackTime);

    public void OnClickDynamite() => UseBooster(BoosterType.NEW_BOMB, DYNAMITE_ITEM_ID, ArmDynamite);

    public void OnClickVideo() => UseBooster(BoosterType.CHANGE_EGG, CHANGE_EGG_ITEM_ID, ChangeEggColour);

    /// <summary>The common path of the three boosters; <paramref name="act"/> answers whether the booster was spent.
    /// A booster answers only while the player could shoot: not after the level has ended, not while play is
    /// paused (a dialog, an ad, the colour change), so such a tap spends nothing.</summary>
    void UseBooster(BoosterType type, string itemId, Func<bool> act)
    {
        if (locked || IsDestroyed || Shooting is not { Pause: false }) return;
        locked = true;
        Tracking.TrackBooster(nameof(Track.Category.scene_game), nameof(Track.Result.booster_used), nameof(Track.SinkType.sink_booster), "", itemId, 1);
        Play(SoundId.BUTTON);
        var stock = Boosters.GetAmout(type);
        if (stock <= 0)
        {
            OpenShopForBoosters();
            return;
        }
        if (act()) Boosters.SetAmount(type, stock - 1);
        UpdateUIBooster();
        locked = false;
    }

    void OpenShopForBoosters()
    {
        TryPausePlay();
        var shop = ShopDialog.Create();
        shop.ChooseTab(ShopType.Booster);
        shop.OnDidHide(() =>
        {
            SetPaused(false);
            locked = false;
            UpdateUIBooster();
        });
        shop.Show(canvas, 0);
    }

    bool RollBackTime()
    {
        var down = _eggManager.CompressorDown;
        if (down == 0) return false;
        UserRollBooster = true;
        if (down == 1)
        {
            _eggManager.CompressUp(1);
            down = 0;
        }
        else
        {
            _eggManager.CompressUp(2);
            down -= 2;
        }
        _eggManager.CompressorDown = down;
        UpdateCompressor();
        Play(SoundId.NEWROOT_SOLO);
        return true;
    }

    bool ArmDynamite()
    {
        if (_launchingEggSpr.EggType == ConfigKey.DYNAMITE_TYPE) return false;
        _launchingEggSpr.EggType = ConfigKey.DYNAMITE_TYPE;
        return true;
    }

    bool ChangeEggColour()
    {
        var egg = _launchingEggSpr;
        var wasDynamite = egg.EggType == ConfigKey.DYNAMITE_TYPE;
        // A shot during the change would take the old colour away and leave the new one to the next egg.
        TryPausePlay();
        var duration = egg.SetEggTypeWithAnimation(_eggManager.GetAnotherEggType(egg.EggType));
        Host.Scheduler.After(duration, ResumePlayingFromVideo, this);
        if (wasDynamite) Boosters.IncreaseAmount(BoosterType.NEW_BOMB, 1);
        return true;
    }

    // ---- free coins for a video --------------------------------------------------------------------

    public void OnClickWatchAdsCoinButton()
    {
        if (!BeginTap()) return;
        if (!TryPausePlay())
        {
            locked = false;
            return;
        }
        watchingCoinVideo_ = true;
        Ads.ShowRewardedVideoAd(WatchAdsSuccess, Track.Category.dialog_booster, WatchAdsFail);
    }

    void WatchAdsSuccess()
    {
        Tracking.TrackIAP(nameof(Track.Category.scene_game), nameof(Track.Result.booster_rewarded), "", nameof(Track.SourceType.source_coin),
            nameof(Track.Name.reward_coin), FREE_COIN_REWARD, "");
        ServiceLocator.Resolve<IConversionManager>().ConversionWatchAdCoin();
        Wallet.Coin += FREE_COIN_REWARD;
        Events.DispatcherListener(MyEventID.EVENT_UPDATE_COIN);
        Events.DispatcherListener(MyEventID.Update_UI_Claim_Free_Coin_From_Scene);
    }

    void WatchAdsFail()
    {
        watchingCoinVideo_ = false;
        SetPaused(false);
        locked = false;
    }

    /// <summary>Confirms the free coins of this screen's own video; play resumes when the player closes it. Coins
    /// granted by a dialog over the screen (the level-complete video, a gift) are confirmed by that dialog.</summary>
    void UpdateFreeCoin()
    {
        if (IsDestroyed || !watchingCoinVideo_) return;
        watchingCoinVideo_ = false;
        var popup = PopupDialog.Create();
        popup.Content = Translate("watch_ads_claimed_coin");
        popup.OnDidHide(() =>
        {
            SetPaused(false);
            locked = false;
        });
        popup.Show(canvas, 0);
    }

    // ---- pause, shop, exit, promotion --------------------------------------------------------------

    public void OnClickPause()
    {
        if (!BeginTap()) return;
        if (!TryPausePlay())
        {
            locked = false;
            return;
        }
        var dialog = PauseDialog.Create(this);
        dialog.OnDidHide(() =>
        {
            SetPaused(false);
            locked = false;
        });
        dialog.Show(canvas, 0);
    }

    public void OnClickShop()
    {
        if (!BeginTap()) return;
        var shop = ShopDialog.Create();
        shop.OnDidHide(() => locked = false);
        shop.Show(canvas, 0);
    }

    public void OnClickExit()
    {
        if (!BeginTap()) return;
        dialogIndex = 1;
        ExitQuestion.Show(canvas, () =>
        {
            dialogIndex = 0;
            locked = false;
        });
    }

    public void OnClickPromotion()
    {
        if (!BeginTap()) return;
        Host.App.OpenUrl(Link.kSequel);
        locked = false;
    }

    // ---- answer buttons and the leftovers of earlier layouts ----------------------------------------

    public void OnClickPositiveButton()
    {
        if (locked) return;
        Play(SoundId.BUTTON);
        if (dialogIndex == 1) SaveState();
        else if (dialogIndex == 2) OnClickChangeEggPositiveButton();
        dialogIndex = 0;
    }

    public void OnClickNegativeButton()
    {
        if (locked) return;
        Play(SoundId.BUTTON);
        dialogIndex = 0;
    }

    public void OnClickChangeEggPositiveButton()
    {
        if (locked) return;
        Play(SoundId.BUTTON);
        if (watchingVideo_) return;
        watchingVideo_ = true;
        RushMe(false);
        if (Shooting is { Pause: false } shooting)
        {
            shooting.Pause = true;
            shooting.ResetIdleTime();
        }
    }

    public void OnClickRemoveAds() => Play(SoundId.BUTTON);
    public void OnClickMinusButton() => Play(SoundId.BUTTON);
    public void OnClickPlusButton() => Play(SoundId.BUTTON);
    public void OnClickGoButton() => Play(SoundId.BUTTON);
    public void OnClickChangeEggNegativeButton() => Play(SoundId.BUTTON);
}
