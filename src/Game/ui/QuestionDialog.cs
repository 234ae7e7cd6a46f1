using Orbo.Engine;
using Orbo.Manager;
using Qel;

namespace Orbo.UI;

/// <summary>A yes/no question (leave the game, restart the level); the answer goes to <see cref="YesNoCallback"/>.
/// The music is silent while it is open and comes back as the player had it; the saved switch is not touched.</summary>
public sealed class QuestionDialog : Dialog<QuestionDialog>
{
    public const string TEMPLATE = TEMPLATE_FOLDER + nameof(QuestionDialog);

    internal Label titleText = null!;
    internal Label questionText = null!;
    internal Label yesText = null!;
    internal Label noText = null!;
    string title = "";
    string question = "";

    public static QuestionDialog Create() => DialogTemplates.Create<QuestionDialog>(TEMPLATE, QuestionDialogTemplate.Build);

    public string Title
    {
        get => title;
        set { title = value ?? ""; titleText.Text = title; }
    }

    public string Question
    {
        get => question;
        set { question = value ?? ""; questionText.Text = question; }
    }

    public Action<bool>? YesNoCallback { get; set; }

    protected override Button? BackButton => ButtonNamed("noButton");

    // The banner would cover the answers of a question asked over any screen.
    protected override bool CoversBanner => true;

    protected override void Start()
    {
        base.Start();
        ServiceLocator.Resolve<IAudioManager>().IsMusicSilenced = true;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        ServiceLocator.Resolve<IAudioManager>().IsMusicSilenced = false;
    }

    protected override void UpdateLanguage()
    {
        yesText.Text = Translate("title_button_yes");
        noText.Text = Translate("title_button_no");
    }

    public void OnClickYes() => Answer(true);

    public void OnClickNo() => Answer(false);

    void Answer(bool yes)
    {
        if (!BeginTap()) return;
        YesNoCallback?.Invoke(yes);
        EndTapAndHide();
    }
}
