using Orbo.Engine;
using Orbo.Manager;
using Qel;

namespace Orbo.UI;

/// <summary>
/// What the hourly and the daily gift have in common: the opening is tracked under the dialog's category, the texts
/// follow the language, and the gift's state is drawn once the dialog is up; a claim by video is one tap that waits
/// for the ad (the gifts' ads share the hourly gift's category); closing tells the booster dialog to redraw its badges.
/// </summary>
public abstract class GiftDialog<T> : Dialog<T> where T : GiftDialog<T>
{
    /// <summary>The category the opening and the rewards are tracked under.</summary>
    protected abstract string Category { get; }

    /// <summary>The dialog's labels, each with the key of its text.</summary>
    protected abstract (Label Label, string Key)[] Texts { get; }

    /// <summary>Shows the gift as it stands: what can be claimed, and how.</summary>
    internal abstract void UpdateUI();

    protected override void Start()
    {
        ServiceLocator.Resolve<ITrackEventManager>().TrackOpen(Category);
        base.Start();
        UpdateUI();
    }

    protected override void UpdateLanguage()
    {
        foreach (var (label, key) in Texts) label.Text = Translate(key);
    }

    protected override void OnDestroy()
    {
        ServiceLocator.Resolve<IEventManager>().DispatcherListener(MyEventID.Update_Notification_Booster);
        base.OnDestroy();
    }

    /// <summary>Plays a rewarded video for <paramref name="reward"/>. Taps are ignored from this one on: an ad that
    /// does not pay lets them through again, and <paramref name="reward"/> must too.</summary>
    protected void ClaimWithAd(Action reward)
    {
        if (!BeginTap()) return;
        ServiceLocator.Resolve<IMultiAdsManager>().ShowRewardedVideoAd(reward, Track.Category.dialog_hourly_gift, () => locked = false);
    }
}
