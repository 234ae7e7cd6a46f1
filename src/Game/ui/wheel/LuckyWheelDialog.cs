using System.Numerics;
using Orbo.Engine;

namespace Orbo.UI;

/// <summary>The lucky wheel: two reels that stop on the prize a ticket pays for.</summary>
public sealed class LuckyWheelDialog : Dialog<LuckyWheelDialog>
{
    public const string TEMPLATE = TEMPLATE_FOLDER + nameof(LuckyWheelDialog);

    public static LuckyWheelDialog Create() => DialogTemplates.Create<LuckyWheelDialog>(TEMPLATE, Build);

    // Placeholder layout until the dialog's own template lands: a panel that closes on its button.
    static void Build(Node root)
    {
        DialogParts.Root(root);
        DialogParts.Panel(root, new Vector2(520, 380));
        var close = DialogParts.CloseButton(root, new Vector2(238, 168));
        var dialog = root.AddComponent<LuckyWheelDialog>();
        close.Clicked += dialog.Hide;
    }
}
