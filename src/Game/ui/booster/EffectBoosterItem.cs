/*
 * Carries a bought booster's picture through its flight: Create makes a root with one icon by way
 * of Build, setting Type swaps the texture, and BoosterPurchaseEffect.Play then shows, animates
 * and finally deactivates the node.
 */
using System.Numerics;
using Orbo.Engine;
using Orbo.Manager;

namespace Orbo.UI;

/// <summary>A bought booster's icon, slid in like a dialog and flown to the booster's button.</summary>
public sealed class EffectBoosterItem : Dialog<EffectBoosterItem>
{
    public const string TEMPLATE = "Prefabs/UI/Item/EffectBoosterItem";
    const float ICON_SIZE = 120;

    internal Image icon = null!;
    BoosterType _type;

    public override bool TakesBack => false;

    public static EffectBoosterItem Create() => DialogTemplates.Create<EffectBoosterItem>(TEMPLATE, Build);

    public BoosterType Type
    {
        get => _type;
        set
        {
            _type = value;
            // If the new type's texture can't be loaded, the previous picture stays, at first the
            // CHANGE_EGG one from Build.
            if (Host.Assets.LoadTexture(BoosterCatalogue.Of(value).IconPath) is { } texture) icon.Texture = texture;
        }
    }

    static void Build(Node root)
    {
        root.LocalPosition = DialogParts.ScreenCentre;
        var image = DialogParts.Icon(root, "icon", BoosterCatalogue.Of(BoosterType.CHANGE_EGG).IconPath, Vector2.Zero, new Vector2(ICON_SIZE, ICON_SIZE));
        root.AddComponent<EffectBoosterItem>(item => item.icon = image);
    }
}
