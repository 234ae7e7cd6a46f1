using System.Numerics;
using Orbo.Engine;

namespace Orbo.UI;

/// <summary>The screen before every level: boosters, their sale, the gifts and the play button.</summary>
public sealed class BoosterDialog : Dialog<BoosterDialog>
{
    public const string TEMPLATE = TEMPLATE_FOLDER + nameof(BoosterDialog);

    public static BoosterDialog Create() => DialogTemplates.Create<BoosterDialog>(TEMPLATE, Build);

    // Placeholder layout until the dialog's own template lands: a panel that closes on its button.
    static void Build(Node root)
    {
        DialogParts.Root(root);
        DialogParts.Panel(root, new Vector2(520, 380));
        var close = DialogParts.CloseButton(root, new Vector2(238, 168));
        var dialog = root.AddComponent<BoosterDialog>();
        close.Clicked += dialog.Hide;
    }
}
