using System.Numerics;
using Orbo.Engine;
using Orbo.Manager;
using Orbo.UI;
using Qel;
using RunFlags = Orbo.Utils.Utils;

namespace Orbo.Scene;

/// <summary>
/// The menu: the next level's number, the animated logo and buttons, play through the booster dialog, the
/// shop, the settings, the removal of ads, and once a run the promotion of our other title when the remote
/// configuration asks for it.
/// </summary>
public sealed class MenuScene : Component
{
    public const string SCENE_NAME = "MenuScene";
    public const string PROMOTION_KEY = "starvault_promotion";
    const float PROMOTION_DELAY_SECONDS = 2;

    internal Canvas canvas = null!;
    internal Node logo = null!;
    internal Node bottomButton = null!;
    internal Node removeAdsButton_ = null!;
    internal Node removeAdsButtonActive_ = null!;
    internal Node playButton_ = null!;
    internal Label level_ = null!;

    /// <summary>
    /// True from an accepted tap until EndTap runs.
    /// </summary>
    bool locked;
    /// <summary>
    /// Holds the logo sequence so that OnDestroy can stop it.
    /// </summary>
    readonly List<Tween> sequencesMenu = new();

    protected override void Awake()
    {
        var events = ServiceLocator.Resolve<IEventManager>();
        events.AddListener(MyEventID.BUY_REMOVE_ADS_OK, UpdateRemoveAd);
        events.AddListener(MyEventID.Update_UI_Language, ShowLevel);
    }

    protected override void Start()
    {
        ServiceLocator.Resolve<IConversionManager>().TrackScene("menu");
        ServiceLocator.Resolve<IAudioManager>().PlayMusic(MucsicId.MENU_MUSIC);
        Host.Effects.Volume = 1; // the scene's effects output, which other scenes may have turned down
        // Every way home ends a level played again: Play plays on from the level reached.
        ServiceLocator.Resolve<ILevelManager>().ReplayLevel = ILevelManager.NO_REPLAY;
        ShowLevel();
        UpdateRemoveAd();
        Animate();
        Host.Scheduler.After(PROMOTION_DELAY_SECONDS, CheckPromotion, Node);
    }

    void ShowLevel() => level_.Text = $"{Translate("level")} {ServiceLocator.Resolve<ILevelManager>().CurrentLevel + 1}";

    protected override void OnDestroy()
    {
        var events = ServiceLocator.Resolve<IEventManager>();
        events.RemoveListener(MyEventID.BUY_REMOVE_ADS_OK, UpdateRemoveAd);
        events.RemoveListener(MyEventID.Update_UI_Language, ShowLevel);
        sequencesMenu.KillAll();
        sequencesMenu.Clear();
    }

    /// <summary>
    /// Reads the current state instead of trusting the event, so repeated calls are harmless;
    /// exactly one of the two nodes ends up active.
    /// </summary>
    public void UpdateRemoveAd()
    {
        var removed = ServiceLocator.Resolve<IMultiAdsManager>().IsRemoveAds;
        removeAdsButton_.SetActive(!removed);
        removeAdsButtonActive_.SetActive(removed);
    }

    // Back closes the top dialog; with none open it asks whether to leave the game.
    protected override void Update()
    {
        // The order matters: Back is tried only on a request, and the exit question follows only
        // when it closed nothing.
        if (Host.Input.BackRequested && !DialogStack.Back(Host)) OnClickExit();
    }

    public void OnClickExit()
    {
        if (BeginTap()) ExitQuestion.Show(canvas, EndTap);
    }

    void Animate()
    {
        playButton_.ScaleTo(playButton_.LocalScale * 1.06f, 1).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);

        // The rest position and scale are read before the logo is moved; read later, the tween
        // would end at the displaced spot.
        var logoRest = logo.LocalPosition;
        var logoScale = logo.LocalScale;
        logo.LocalPosition = logoRest + new Vector3(0, 200 * logo.WorldScale.Y, 0);
        // Steps run one after another: 1 s drop, 0.5 s swell to 1.2, 0.5 s back, 2 s in all.
        var logoSequence = Host.Tweens.Sequence(logo);
        logoSequence.Append(logo.LocalMoveTo(logoRest, 1));
        logoSequence.Append(logo.ScaleTo(logoScale * 1.2f, 0.5f));
        logoSequence.Append(logo.ScaleTo(logoScale, 0.5f));
        sequencesMenu.Add(logoSequence);

        var bottomRest = bottomButton.LocalPosition;
        bottomButton.LocalPosition = bottomRest - new Vector3(0, 50 * bottomButton.WorldScale.Y, 0);
        bottomButton.LocalMoveTo(bottomRest, 1);
    }

    void CheckPromotion()
    {
        // The static flag starts true and is cleared only when the dialog is shown, so a run with
        // the key off keeps its chance for a later menu visit.
        if (!ServiceLocator.Resolve<IRemoteConfigManager>().GetBool(PROMOTION_KEY) || !RunFlags.isShowedPromotion) return;
        RunFlags.isShowedPromotion = false;
        PromotionAdsDialog.Create().Show(canvas, 0);
    }

    public void OnClickPlay()
    {
        if (!BeginTap()) return;
        var dialog = BoosterDialog.Create();
        dialog.isEffect = false;
        dialog.OnDidHide(EndTap).Show(canvas, 0);
    }

    /// <summary>The map of the levels; the menu stays busy until it replaces it.</summary>
    public void OnClickMap()
    {
        if (!BeginTap()) return;
        ServiceLocator.Resolve<ISceneLoader>().LoadScene<MapScene>(MapScene.SCENE_NAME).Forget();
    }

    public void OnClickShop()
    {
        if (!BeginTap()) return;
        ShopDialog.Create().OnDidHide(EndTap).Show(canvas, 0);
    }

    public void OnClickSetting()
    {
        if (!BeginTap()) return;
        SettingDialog.Create().OnDidHide(EndTap).Show(canvas, 0);
    }

    public void OnClickRemoveAds()
    {
        if (!BeginTap()) return;
        var info = InfoDialog.Create();
        info.Title = Translate("remove_ads");
        info.SetWaiting(true);
        info.OnDidHide(EndTap).Show(canvas, 0);
        // The purchase runs on without blocking the tap; the waiting dialog stays up until
        // BuyRemoveAds reports the result.
        Qel.Utils.NoAwait(() => BuyRemoveAds(info));
    }

    /// <summary>The purchase service switches ads off and tracks the purchase; the menu only says how it went.</summary>
    async Task BuyRemoveAds(InfoDialog info)
    {
        var bought = await ServiceLocator.Resolve<IIapManager>().Purchase(IapItem.RemoveAds);
        // Tracked before the destroyed check, so a failed purchase is recorded even if the menu
        // has gone meanwhile.
        if (!bought) ServiceLocator.Resolve<ITrackEventManager>().TrackIAP("scene_menu", "iap_cancel", "sink_money", "", "remove_ads_item", 0, "");
        // The await may outlast both the menu and the dialog, so each is checked before its nodes
        // are touched.
        if (IsDestroyed) return;
        if (!info.IsDestroyed)
        {
            info.Info = Translate(bought ? "iap_ok" : "iap_fail");
            info.SetWaiting(false);
        }
        if (bought) UpdateRemoveAd();
    }

    /// <summary>
    /// Returns false while another tap is being handled. A caller that gets true must make sure
    /// EndTap is called, or the menu's buttons stay dead.
    /// </summary>
    bool BeginTap()
    {
        if (locked) return false;
        locked = true;
        ServiceLocator.Resolve<IAudioManager>().PlaySound(SoundId.BUTTON);
        return true;
    }

    void EndTap() => locked = false;

    static string Translate(string key) => ServiceLocator.Resolve<ILanguageManager>().Translate(key, []);
}
