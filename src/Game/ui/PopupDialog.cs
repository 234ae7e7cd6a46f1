/*
 * Shows a single message and runs an optional callback when OK is tapped, with Back bound to that
 * same button.
 */
using Orbo.Engine;
using Orbo.Manager;
using Orbo.Scene;
using Qel;

namespace Orbo.UI;

/// <summary>One message with OK: rewards, purchases, not enough coins, ad failures.</summary>
public sealed class PopupDialog : Dialog<PopupDialog>
{
    public const string TEMPLATE = TEMPLATE_FOLDER + nameof(PopupDialog);

    internal Label contentText = null!;
    string content = "";

    public static PopupDialog Create() => DialogTemplates.Create<PopupDialog>(TEMPLATE, PopupDialogTemplate.Build);

    public string Content
    {
        get => content;
        // A null message is stored as an empty one, so Content never returns null.
        set { content = value ?? ""; contentText.Text = content; }
    }

    public Action? OkCallback { get; set; }

    protected override Button? BackButton => ButtonNamed("okButton");

    protected override void Start()
    {
        ServiceLocator.Resolve<ITrackEventManager>().TrackOpen("dialog_popup");
        base.Start();
    }

    public void OnClickOk()
    {
        if (!BeginTap(SoundId.CLAIM_MUSIC)) return;
        // Runs before the hide begins, so the callback still finds the pop-up open.
        OkCallback?.Invoke();
        EndTapAndHide();
    }
}
