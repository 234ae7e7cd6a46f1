using System.Numerics;
using Orbo.Engine;

namespace Orbo.UI;

/// <summary>The daily gift, claimed with an ad.</summary>
public sealed class LuckyGiftDialog : Dialog<LuckyGiftDialog>
{
    public const string TEMPLATE = TEMPLATE_FOLDER + nameof(LuckyGiftDialog);

    public static LuckyGiftDialog Create() => DialogTemplates.Create<LuckyGiftDialog>(TEMPLATE, Build);

    // Placeholder layout until the dialog's own template lands: a panel that closes on its button.
    static void Build(Node root)
    {
        DialogParts.Root(root);
        DialogParts.Panel(root, new Vector2(520, 380));
        var close = DialogParts.CloseButton(root, new Vector2(238, 168));
        var dialog = root.AddComponent<LuckyGiftDialog>();
        close.Clicked += dialog.Hide;
    }
}
