using System.Numerics;
using Orbo.Engine;
using static Orbo.UI.DialogParts;

namespace Orbo.UI;

/// <summary>The settings layout: sound, music and aim-guide switches, the languages, the rush-me switch, game services,
/// links, rating, the way home and the version, on a tall panel.</summary>
internal static class SettingDialogTemplate
{
    static readonly Vector2 PanelSize = new(560, 840);
    // As wide as the panel allows: Thai and Vietnamese names are long.
    static readonly Vector2 WideButton = new(480, 76);
    static readonly Vector2 HalfButton = new(234, 76);
    static readonly Vector2 LanguageButton = new(156, 60);
    const float LANGUAGE_X = 162;
    const float HALF_X = 123;
    static readonly RoundSize RoundButtons = new(100, 54, 4);
    const float ROUND_GAP = 140;

    public static void Build(Node root)
    {
        var d = root.AddComponent<SettingDialog>();
        d.titleText = Frame(root, PanelSize, 404, d.OnClickCloseButtonListener);

        (d._buttonSoundOn, d._buttonSoundOff) = Switch(root, "Sound", "Images/UI/Icon/sound", new Vector2(-ROUND_GAP, 290), RoundButtons, d.OnClickSound);
        (d._buttonMusicOn, d._buttonMusicOff) = Switch(root, "Music", "Images/UI/Icon/music", new Vector2(0, 290), RoundButtons, d.OnClickMusic);
        (d._buttonGuideOn, d._buttonGuideOff) = Switch(root, "Guide", "Images/UI/Icon/aim", new Vector2(ROUND_GAP, 290), RoundButtons, d.OnClickGuide);

        // The languages, each named in itself; the one spoken is green.
        d.languageButtons = LanguageRow(root, d, 196);

        d._buttonRushOn = Labelled(root, "_buttonRushOn", ButtonColor.Green, new Vector2(0, 112), WideButton, null).OnClick(d.OnClickRush);
        d._buttonRushOff = Labelled(root, "_buttonRushOff", ButtonColor.Orange, new Vector2(0, 112), WideButton, null).OnClick(d.OnClickRush);
        d._buttonLeaderboard = Labelled(root, "_buttonLeaderboard", ButtonColor.Blue, new Vector2(-HALF_X, 22), HalfButton, "Images/UI/Icon/leaderboard").OnClick(d.OnClickLeaderboard);
        d._buttonAchievements = Labelled(root, "_buttonAchievements", ButtonColor.Blue, new Vector2(HALF_X, 22), HalfButton, "Images/UI/Icon/achievement").OnClick(d.OnClickAchievements);
        d._buttonMore = Labelled(root, "_buttonMore", ButtonColor.Blue, new Vector2(-HALF_X, -68), HalfButton, null).OnClick(d.OnClickMore);
        d._buttonFbFanpage = Labelled(root, "_buttonFbFanpage", ButtonColor.Blue, new Vector2(HALF_X, -68), HalfButton, null).OnClick(d.OnClickFbFanpage);
        d._buttonRate = Labelled(root, "_buttonRate", ButtonColor.Orange, new Vector2(0, -158), WideButton, "Images/UI/Icon/star").OnClick(d.OnClickRate);

        PromoteBanner(root, new Vector2(-75, -275)).OnClick(d.OnClickPromoteButton);
        RoundButton(root, "menuButton", "green", "Images/UI/Icon/home", new Vector2(150, -275), RoundButtons).OnClick(d.OnClickMenuButton);
        d.versionLabel_ = Text(root, "versionLabel_", new Vector2(0, -378), new Vector2(440, 40), 24, TextBrown);
    }

    /// <summary>A button a language, named <c>_buttonLanguage</c> and its code ("En", "Th", "Vi"), green and blue twins
    /// in one place: the green one shows for the language spoken.</summary>
    static SettingDialog.LanguageButton[] LanguageRow(Node root, SettingDialog d, float y)
    {
        var row = new List<SettingDialog.LanguageButton>();
        for (var i = 0; i < Orbo.Manager.LanguageNames.All.Length; i++)
        {
            var (type, name) = Orbo.Manager.LanguageNames.All[i];
            var code = ((Orbo.Manager.LanguageCode)(int)type).ToString();
            var at = new Vector2((i - 1) * LANGUAGE_X, y);
            var button = "_buttonLanguage" + char.ToUpperInvariant(code[0]) + code[1..];
            var chosen = Button(root, button + "On", ButtonColor.Green, at, LanguageButton).OnClick(() => d.OnClickLanguage(type));
            var other = Button(root, button, ButtonColor.Blue, at, LanguageButton).OnClick(() => d.OnClickLanguage(type));
            foreach (var b in new[] { chosen, other }) ButtonText(b, "text", 24).Text = name;
            row.Add(new SettingDialog.LanguageButton(type, chosen, other));
        }
        return row.ToArray();
    }

    /// <summary>A coloured button with its label, and an icon on the left when there is room for one.</summary>
    static Button Labelled(Node root, string name, ButtonColor color, Vector2 at, Vector2 size, string? icon)
    {
        var button = Button(root, name, color, at, size);
        var label = ButtonText(button, "text", 26);
        // Without an icon the label keeps the place and width that ButtonText gave it.
        if (icon == null) return button;
        // Puts the icon's centre 38 in from the left edge: on a button 234 wide, -117 + 38 = -79,
        // so the icon covers -99 to -59.
        Icon(button.Node, "icon", icon, new Vector2(-size.X / 2 + 38, 4), new Vector2(40, 40));
        // Moving the label right by 22 and narrowing it by 44 keeps its right edge in place and
        // pulls the left edge in by 44, clear of the icon.
        label.Node.LocalPosition += new Vector3(22, 0, 0);
        label.Size -= new Vector2(44, 0);
        return button;
    }

    /// <summary>The follow-up title's banner.</summary>
    static Button PromoteBanner(Node root, Vector2 at)
    {
        var node = root.CreateChild("promoteButton");
        node.LocalPosition = new Vector3(at, 0);
        var image = node.AddComponent<Image>();
        image.Texture = root.Host?.Assets.LoadTexture("Images/UI/Promotion/marblerun") ?? Texture.Solid("promote", 8, 8, Color.FromHex(0x3A8FD9));
        image.Size = new Vector2(260, 120);
        // Keeps the artwork's proportions, so 260 by 120 is the room it may take rather than its
        // exact shape.
        image.PreserveAspect = true;
        return node.AddComponent<Button>();
    }
}
