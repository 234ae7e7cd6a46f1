using System.Numerics;
using Orbo.Engine;

namespace Orbo.UI;

/// <summary>Sells coin packs and boosters, restores purchases.</summary>
public sealed class ShopDialog : Dialog<ShopDialog>
{
    public const string TEMPLATE = TEMPLATE_FOLDER + nameof(ShopDialog);

    /// <summary>Called when the shop is destroyed.</summary>
    public Action? Callback { get; set; }

    public static ShopDialog Create() => DialogTemplates.Create<ShopDialog>(TEMPLATE, Build);

    // Placeholder layout until the dialog's own template lands: a panel that closes on its button.
    static void Build(Node root)
    {
        DialogParts.Root(root);
        DialogParts.Panel(root, new Vector2(520, 380));
        var close = DialogParts.CloseButton(root, new Vector2(238, 168));
        var dialog = root.AddComponent<ShopDialog>();
        close.Clicked += dialog.Hide;
    }
}
