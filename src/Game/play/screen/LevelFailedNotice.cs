using System.Numerics;
using Orbo.Engine;
using Orbo.Manager;
using Orbo.UI;
using Qel;

namespace Orbo.Scene;

/// <summary>"Level failed" on a ribbon across the screen for a moment, so the player knows what happened before
/// a revival is offered or the level is offered again.</summary>
internal static class LevelFailedNotice
{
    public const string NODE_NAME = "levelFailedNotice";
    /// <summary>How long the word stays before play moves on.</summary>
    public const float SECONDS = 1.5f;
    const float GROW_SECONDS = 0.25f;

    public static Node Show(Canvas canvas)
    {
        var node = canvas.Node.CreateChild(NODE_NAME);
        node.LocalPosition = DialogParts.ScreenCentre + new Vector3(0, 60, 0);
        var text = DialogParts.TitleRibbon(node, 0, "levelFailedText");
        text.Text = ServiceLocator.Resolve<ILanguageManager>().Translate("level_failed", []);
        node.LocalScale = new Vector3(0.3f);
        node.ScaleTo(Vector3.One, GROW_SECONDS).SetEase(Ease.OutBack);
        return node;
    }
}
