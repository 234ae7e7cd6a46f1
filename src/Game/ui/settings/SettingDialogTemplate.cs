/*
 * Builds the settings dialog's node tree from fixed positions measured from the panel's centre,
 * with y pointing up. Build creates the parts from top to bottom, hands those that the dialog
 * changes to a SettingDialog on the same root, and connects the clicks last, because the handlers
 * belong to that component. Labelled, Round and PromoteBanner each make one kind of button and
 * leave its Clicked event to Build. Labelled buttons get their words later, from
 * SettingDialog.UpdateLanguage.
 */
using System.Numerics;
using Orbo.Engine;
using static Orbo.UI.DialogParts;

namespace Orbo.UI;

/// <summary>The settings layout: sound, music and aim-guide switches, the rush-me switch, game services, links, rating,
/// the way home and the version, on a tall panel.</summary>
internal static class SettingDialogTemplate
{
    /// <summary>
    /// Half the height is 420, so parts must stay between -420 and 420; the version line, centred
    /// at -368 and 40 high, ends at -388.
    /// </summary>
    static readonly Vector2 PanelSize = new(560, 840);
    // As wide as the panel allows: Thai and Vietnamese names are long.
    static readonly Vector2 WideButton = new(480, 84);
    /// <summary>
    /// Two of these at -123 and 123 span -240 to 240, as wide as one WideButton, with a gap of 12
    /// in the middle.
    /// </summary>
    static readonly Vector2 HalfButton = new(234, 84);
    const float HALF_X = 123;
    const float ROUND_SIZE = 100;
    /// <summary>
    /// The distance between centres, so buttons 100 wide stand 40 apart.
    /// </summary>
    const float ROUND_GAP = 140;

    public static void Build(Node root)
    {
        Root(root);
        Panel(root, PanelSize);
        var title = TitleRibbon(root, 404);
        var close = CloseButton(root, PanelSize, 404);

        // The on and off buttons of a switch share one position; SettingDialog.ShowOne keeps one
        // of them active. Move both together, or the switch will jump when tapped.
        var soundOn = Round(root, "_buttonSoundOn", "blue", "Images/UI/Icon/sound_on", new Vector2(-ROUND_GAP, 280));
        var soundOff = Round(root, "_buttonSoundOff", "red", "Images/UI/Icon/sound_off", new Vector2(-ROUND_GAP, 280));
        var musicOn = Round(root, "_buttonMusicOn", "blue", "Images/UI/Icon/music_on", new Vector2(0, 280));
        var musicOff = Round(root, "_buttonMusicOff", "red", "Images/UI/Icon/music_off", new Vector2(0, 280));
        var guideOn = Round(root, "_buttonGuideOn", "blue", "Images/UI/Icon/aim_on", new Vector2(ROUND_GAP, 280));
        var guideOff = Round(root, "_buttonGuideOff", "red", "Images/UI/Icon/aim_off", new Vector2(ROUND_GAP, 280));

        // The rush-me pair also shares a place, but differs in words as well as colour, so it uses
        // the wide labelled button.
        var rushOn = Labelled(root, "_buttonRushOn", ButtonColor.Green, new Vector2(0, 165), WideButton, null);
        var rushOff = Labelled(root, "_buttonRushOff", ButtonColor.Orange, new Vector2(0, 165), WideButton, null);
        var leaderboard = Labelled(root, "_buttonLeaderboard", ButtonColor.Blue, new Vector2(-HALF_X, 65), HalfButton, "Images/UI/Icon/leaderboard");
        var achievements = Labelled(root, "_buttonAchievements", ButtonColor.Blue, new Vector2(HALF_X, 65), HalfButton, "Images/UI/Icon/achievement");
        var more = Labelled(root, "_buttonMore", ButtonColor.Blue, new Vector2(-HALF_X, -35), HalfButton, null);
        var fanpage = Labelled(root, "_buttonFbFanpage", ButtonColor.Blue, new Vector2(HALF_X, -35), HalfButton, null);
        var rate = Labelled(root, "_buttonRate", ButtonColor.Orange, new Vector2(0, -135), WideButton, "Images/UI/Icon/star");

        // The banner is at most 260 wide, so it reaches from -205 to 55; the menu button beside it
        // covers 100 to 200.
        var promote = PromoteBanner(root, new Vector2(-75, -258));
        var menu = Round(root, "menuButton", "green", "Images/UI/Icon/home", new Vector2(150, -258));
        var version = Text(root, "versionLabel_", new Vector2(0, -368), new Vector2(440, 40), 24, TextBrown);

        // Fields left out here would stay null and fail when the dialog first draws or translates.
        // The banner, menu and close buttons are not handed over, since the dialog never changes
        // them.
        var dialog = root.AddComponent<SettingDialog>(d =>
        {
            d.titleText = title;
            d._buttonSoundOn = soundOn;
            d._buttonSoundOff = soundOff;
            d._buttonMusicOn = musicOn;
            d._buttonMusicOff = musicOff;
            d._buttonGuideOn = guideOn;
            d._buttonGuideOff = guideOff;
            d._buttonRushOn = rushOn;
            d._buttonRushOff = rushOff;
            d._buttonLeaderboard = leaderboard;
            d._buttonAchievements = achievements;
            d._buttonMore = more;
            d._buttonFbFanpage = fanpage;
            d._buttonRate = rate;
            d.versionLabel_ = version;
        });
        // Both buttons of a pair call the same handler, which flips the stored value, so neither
        // needs to say which state it stands for.
        soundOn.Clicked += dialog.OnClickSound;
        soundOff.Clicked += dialog.OnClickSound;
        musicOn.Clicked += dialog.OnClickMusic;
        musicOff.Clicked += dialog.OnClickMusic;
        guideOn.Clicked += dialog.OnClickGuide;
        guideOff.Clicked += dialog.OnClickGuide;
        rushOn.Clicked += dialog.OnClickRush;
        rushOff.Clicked += dialog.OnClickRush;
        leaderboard.Clicked += dialog.OnClickLeaderboard;
        achievements.Clicked += dialog.OnClickAchievements;
        more.Clicked += dialog.OnClickMore;
        fanpage.Clicked += dialog.OnClickFbFanpage;
        rate.Clicked += dialog.OnClickRate;
        promote.Clicked += dialog.OnClickPromoteButton;
        menu.Clicked += dialog.OnClickMenuButton;
        close.Clicked += dialog.OnClickCloseButtonListener;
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

    /// <summary>
    /// The look is the ending of a texture name: "blue" loads round_blue. If there is no host or no
    /// texture, a plain blue square stands in.
    /// </summary>
    static Button Round(Node root, string name, string look, string icon, Vector2 at)
    {
        var node = root.CreateChild(name);
        node.LocalPosition = new Vector3(at, 0);
        var image = node.AddComponent<Image>();
        image.Texture = root.Host?.Assets.LoadTexture($"Images/UI/Button/round_{look}") ?? Texture.Solid(name, 8, 8, Color.FromHex(0x3A8FD9));
        image.Size = new Vector2(ROUND_SIZE, ROUND_SIZE);
        var button = node.AddComponent<Button>();
        Icon(node, "icon", icon, new Vector2(0, 4), new Vector2(54, 54));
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
