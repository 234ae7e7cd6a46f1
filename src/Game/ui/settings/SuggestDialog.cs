using Orbo.Common;
using Orbo.Engine;

namespace Orbo.UI;

/// <summary>A one-field feedback form: sending opens the mail application with the typed text as the body.</summary>
public sealed class SuggestDialog : Dialog<SuggestDialog>
{
    public const string TEMPLATE = TEMPLATE_FOLDER + nameof(SuggestDialog);
    public const string SUBJECT = "Orbo User Message";

    internal Label inputPlaceholderText = null!;
    internal KeyboardTextField inputSendText = null!;
    internal Label titleText = null!;
    internal Label sendText = null!;

    public static SuggestDialog Create() => DialogTemplates.Create<SuggestDialog>(TEMPLATE, SuggestDialogTemplate.Build);

    /// <summary>What the player typed.</summary>
    public string Text
    {
        get => inputSendText.Text;
        set => inputSendText.Text = value;
    }

    protected override void UpdateLanguage()
    {
        inputPlaceholderText.Text = Translate("feedback_dialog_content_key");
        titleText.Text = Translate("let_us_know");
        sendText.Text = Translate("send_feedback");
    }

    public void OnClickSend()
    {
        if (!BeginTap()) return;
        if (Text.Length > 0) Host.App.OpenUrl(MailAddress(Link.kFeedbackEmail, Text));
        EndTapAndHide();
    }

    /// <summary>The mailto address of a message; subject and body are escaped, so the typed text cannot add
    /// recipients or headers of its own.</summary>
    public static string MailAddress(string to, string body) =>
        "mailto:" + to + "?subject=" + Uri.EscapeDataString(SUBJECT) + "&body=" + Uri.EscapeDataString(body);

    public void OnClickClose()
    {
        if (!BeginTap()) return;
        EndTapAndHide();
    }
}
