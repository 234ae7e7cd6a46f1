/*
 * Shows either a claim button or a locked one, depending on what the gift manager answers in
 * CanOpenDailyReward. A tap hands ClaimGift to the inherited ClaimWithAd; ClaimGift records the
 * reward, adds the boosters, stores the claim time and refreshes the buttons before the
 * confirmation opens. The label and button fields are filled by LuckyGiftDialogTemplate.Build, so
 * they are null until Create has run the template.
 */
using Orbo.Engine;
using Orbo.Manager;
using Qel;

namespace Orbo.UI;

/// <summary>The daily gift: once every 24 hours a rewarded ad gives one of each booster.</summary>
public sealed class LuckyGiftDialog : GiftDialog<LuckyGiftDialog>
{
    public const string TEMPLATE = TEMPLATE_FOLDER + nameof(LuckyGiftDialog);
    const string CATEGORY = "dialog_daily_gift";

    internal Label titleLabel_ = null!;
    internal Label contentLabel_ = null!;
    internal Label claimAdsText = null!;
    internal Label claimAdsLockText = null!;
    internal Button ClaimAdsButton_ = null!;
    internal Button LockClaimAdsButton_ = null!;

    public static LuckyGiftDialog Create() => DialogTemplates.Create<LuckyGiftDialog>(TEMPLATE, LuckyGiftDialogTemplate.Build);

    static ILuckyGiftManager Gift => ServiceLocator.Resolve<ILuckyGiftManager>();

    protected override string Category => CATEGORY;

    protected override (Label, string)[] Texts =>
        [(titleLabel_, "daily_gift_title"), (contentLabel_, "gift_content"), (claimAdsText, "claim"), (claimAdsLockText, "wait_to_next_day")];

    internal override void UpdateUI()
    {
        var open = Gift.CanOpenDailyReward();
        ClaimAdsButton_.Node.SetActive(open);
        LockClaimAdsButton_.Node.SetActive(!open);
    }

    public void OnClickClaimAdsButton() => ClaimWithAd(ClaimGift);

    void ClaimGift()
    {
        var track = ServiceLocator.Resolve<ITrackEventManager>();
        track.TrackReward(CATEGORY, "reward_claim", "reward_packge", 1);
        track.TrackBooster(CATEGORY, "booster_rewarded", "", "source_booster", "reward_packge", 1);
        ServiceLocator.Resolve<IConversionManager>().ConversionWatchAdDailyGift();
        var boosters = ServiceLocator.Resolve<IBoosterManager>();
        foreach (var type in new[] { BoosterType.CHANGE_EGG, BoosterType.NEW_BOMB, BoosterType.NEW_CLOCK }) boosters.IncreaseAmount(type, 1);
        ServiceLocator.Resolve<IEventManager>().DispatcherListener(MyEventID.Update_UI_After_Claim_Spiner_Dialog);
        // Stored before UpdateUI, which asks the manager afresh, so the buttons are chosen with
        // the new claim time already in place.
        Gift.LastTimeDailyGift = ServiceLocator.Resolve<ITimeManager>().Now();
        UpdateUI();
        ShowClaimed();
    }

    void ShowClaimed()
    {
        var canvas = Canvas ?? Node.GetComponentInParent<Canvas>();
        // Without a canvas there is nowhere to show the popup, and its callbacks will not run, so
        // the lock is released here. The boosters have already been added by this point.
        if (canvas == null || IsDestroyed)
        {
            locked = false;
            return;
        }
        var popup = PopupDialog.Create();
        popup.Content = Translate("claim_gift");
        // OK unlocks and closes the gift dialog as well; the OnDidHide below only unlocks.
        popup.OkCallback = () =>
        {
            locked = false;
            Hide();
        };
        popup.OnDidHide(() => locked = false);
        popup.Show(canvas, 0);
    }
}
