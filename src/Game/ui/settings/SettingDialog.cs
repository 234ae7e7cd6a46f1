using System.Numerics;
using Orbo.Engine;

namespace Orbo.UI;

/// <summary>Sound, music and rush-me switches, game services, links and rating.</summary>
public sealed class SettingDialog : Dialog<SettingDialog>
{
    public const string TEMPLATE = TEMPLATE_FOLDER + nameof(SettingDialog);

    public static SettingDialog Create() => DialogTemplates.Create<SettingDialog>(TEMPLATE, Build);

    // Placeholder layout until the dialog's own template lands: a panel that closes on its button.
    static void Build(Node root)
    {
        DialogParts.Root(root);
        DialogParts.Panel(root, new Vector2(520, 380));
        var close = DialogParts.CloseButton(root, new Vector2(238, 168));
        var dialog = root.AddComponent<SettingDialog>();
        close.Clicked += dialog.Hide;
    }
}
