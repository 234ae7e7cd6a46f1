using System.Numerics;
using Orbo.Engine;

namespace Orbo.UI;

/// <summary>The hourly gift road.</summary>
public sealed class HourlyGiftDialog : Dialog<HourlyGiftDialog>
{
    public const string TEMPLATE = TEMPLATE_FOLDER + nameof(HourlyGiftDialog);

    public static HourlyGiftDialog Create() => DialogTemplates.Create<HourlyGiftDialog>(TEMPLATE, Build);

    // Placeholder layout until the dialog's own template lands: a panel that closes on its button.
    static void Build(Node root)
    {
        DialogParts.Root(root);
        DialogParts.Panel(root, new Vector2(520, 380));
        var close = DialogParts.CloseButton(root, new Vector2(238, 168));
        var dialog = root.AddComponent<HourlyGiftDialog>();
        close.Clicked += dialog.Hide;
    }
}
