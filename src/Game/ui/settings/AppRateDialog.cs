using Orbo.Common;
using Orbo.Engine;
using Orbo.Manager;
using Qel;

namespace Orbo.UI;

/// <summary>Five stars send the player to the store page; fewer open the feedback form, and this dialog
/// waits, busy, until the form closes and then closes with it.</summary>
public sealed class AppRateDialog : Dialog<AppRateDialog>
{
    public const string TEMPLATE = TEMPLATE_FOLDER + nameof(AppRateDialog);

    internal Label titleText = null!;
    internal Label rateQuestionText = null!;

    public static AppRateDialog Create() => DialogTemplates.Create<AppRateDialog>(TEMPLATE, AppRateDialogTemplate.Build);

    protected override void Start()
    {
        base.Start();
        ServiceLocator.Resolve<IConversionManager>().TrackDialog("rate");
        ServiceLocator.Resolve<ITrackEventManager>().TrackOpen("dialog_rate");
    }

    protected override void UpdateLanguage()
    {
        titleText.Text = Translate("title_dialog_rate");
        rateQuestionText.Text = Translate("message_dialog_rate", DefaultNotificationManager.appName);
    }

    public void OnClickRate5Star()
    {
        if (!BeginTap()) return;
        Host.App.OpenUrl(Link.Rate5Star);
        EndTapAndHide();
    }

    public void OnClickRate1to4Star()
    {
        if (!BeginTap()) return;
        SuggestDialog.Create().OnDidHide(EndTapAndHide).Show(Canvas!, 0);
    }

    public void OnClickClose()
    {
        if (!BeginTap()) return;
        EndTapAndHide();
    }
}
