/*
 * Creates the rating dialog's nodes and wires its stars to AppRateDialog. Only the last star calls
 * OnClickRate5Star; the others share one handler, so which of them was tapped is not passed on.
 */
using System.Numerics;
using Orbo.Engine;
using static Orbo.UI.DialogParts;

namespace Orbo.UI;

/// <summary>The rate layout: title, question, a row of five star buttons and a close button.</summary>
internal static class AppRateDialogTemplate
{
    public const int STARS = 5;
    const float STAR_SIZE = 78;
    const float STAR_SPACING = 84;

    public static void Build(Node root)
    {
        var d = root.AddComponent<AppRateDialog>();
        d.titleText = Frame(root, new Vector2(540, 420), 198, d.OnClickClose);
        d.rateQuestionText = Text(root, "rateQuestionText", new Vector2(0, 60), new Vector2(460, 140), 30, TextBrown, wrap: true);
        // With five stars the middle offset is 2, giving x = -168, -84, 0, 84 and 168; dividing by
        // 2f would keep an even count centred too.
        for (var i = 0; i < STARS; i++)
            Star(root, i + 1, new Vector2((i - (STARS - 1) / 2f) * STAR_SPACING, -90)).OnClick(i == STARS - 1 ? d.OnClickRate5Star : d.OnClickRate1to4Star);
    }

    static Button Star(Node root, int stars, Vector2 at)
    {
        var node = root.CreateChild($"star{stars}Button");
        node.LocalPosition = new Vector3(at, 0);
        var image = node.AddComponent<Image>();
        // Falls back to a plain yellow square when the root has no host or the picture does not
        // load, so the star can still be seen.
        image.Texture = root.Host?.Assets.LoadTexture("Images/UI/Icon/star") ?? Texture.Solid("star", 8, 8, Color.FromHex(0xF0C030));
        image.Size = new Vector2(STAR_SIZE, STAR_SIZE);
        image.PreserveAspect = true;
        return node.AddComponent<Button>();
    }
}
