using Orbo.Engine;

namespace Orbo.UI;

/// <summary>A one-message dialog for the end of the whole catalogue; no flow opens it yet.</summary>
public sealed class GameCompleteDialog : Dialog<GameCompleteDialog>
{
    public const string TEMPLATE = TEMPLATE_FOLDER + nameof(GameCompleteDialog);

    internal Label infoText = null!;

    public static GameCompleteDialog Create() => DialogTemplates.Create<GameCompleteDialog>(TEMPLATE, GameCompleteDialogTemplate.Build);

    public void OnClickClose()
    {
        if (!BeginTap()) return;
        EndTapAndHide();
    }
}
