using Orbo.Engine;

namespace Orbo.UI;

/// <summary>A title and either a message or a turning waiting circle, with an OK button; shown around
/// purchases and restores, and switched from waiting to a message while it stays open.</summary>
public sealed class InfoDialog : Dialog<InfoDialog>
{
    public const string TEMPLATE = TEMPLATE_FOLDER + nameof(InfoDialog);
    const float SPIN_DEGREES_PER_FRAME = 1f;

    internal Node waitingCircle = null!;
    internal Label titleText = null!;
    internal Label infoText = null!;
    string title = "";
    string info = "";

    public static InfoDialog Create() => DialogTemplates.Create<InfoDialog>(TEMPLATE, InfoDialogTemplate.Build);

    public string Title
    {
        get => title;
        set { title = value ?? ""; titleText.Text = title; }
    }

    public string Info
    {
        get => info;
        set { info = value ?? ""; infoText.Text = info; }
    }

    public bool Waiting { get; private set; }
    public Action? OkCallback { get; set; }

    protected override Button? BackButton => ButtonNamed("okButton");

    public void SetWaiting(bool state)
    {
        Waiting = state;
        waitingCircle.SetActive(state);
        infoText.Node.SetActive(!state);
    }

    protected override void Awake() => SetWaiting(Waiting);

    protected override void Update()
    {
        // Clockwise on screen: y points up, so a negative turn.
        if (Waiting) waitingCircle.LocalRotation -= SPIN_DEGREES_PER_FRAME;
    }

    public void OnClickOk()
    {
        if (!BeginTap()) return;
        OkCallback?.Invoke();
        EndTapAndHide();
    }
}
