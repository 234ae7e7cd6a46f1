/*
 * Builds the pause dialog's nodes and connects them to a PauseDialog. Round makes every round
 * button from a background name and an optional icon, and Build places them in two rows and keeps
 * the ones it has to wire. The four switch buttons go into the dialog's fields because it turns
 * them on and off; menu, restart and promotion only need a click handler.
 */
using System.Numerics;
using Orbo.Engine;

namespace Orbo.UI;

/// <summary>The pause dialog's layout: title ribbon, the sound and music switches, menu, restart and promotion
/// buttons, the version at the foot, and a close button that resumes play.</summary>
internal static class PauseDialogTemplate
{
    /// <summary>
    /// Width and height of a round button. In the lower row the centres are 140 apart, which leaves
    /// 36 between neighbours.
    /// </summary>
    const float ROUND = 104;

    public static void Build(Node root)
    {
        DialogParts.Root(root);
        var panel = new Vector2(520, 470);
        DialogParts.Panel(root, panel);
        var title = DialogParts.TitleRibbon(root, 222);
        var close = DialogParts.CloseButton(root, panel, 222);

        var soundOn = Round(root, "_buttonSoundOn", "round_blue", "sound_on", new Vector2(-70, 88));
        // Lies exactly over its "on" partner, as the music pair does, so a switch seems to change
        // its look when the dialog swaps the active one.
        var soundOff = Round(root, "_buttonSoundOff", "round_red", "sound_off", new Vector2(-70, 88));
        var musicOn = Round(root, "_buttonMusicOn", "round_blue", "music_on", new Vector2(70, 88));
        var musicOff = Round(root, "_buttonMusicOff", "round_red", "music_off", new Vector2(70, 88));
        var menu = Round(root, "menuButton", "round_orange", "home", new Vector2(-140, -52));
        var restart = Round(root, "newButton", "round_green", "restart", new Vector2(0, -52));
        // No icon name is passed, because this picture comes from another folder and is larger, 74
        // against 60. It is added on the next line.
        var promote = Round(root, "promoteButton", "round_green", null, new Vector2(140, -52));
        DialogParts.Icon(promote.Node, "icon", "Images/UI/Promotion/starvault", new Vector2(0, 2), new Vector2(74, 74));
        var version = DialogParts.Text(root, "versionLabel_", new Vector2(0, -180), new Vector2(400, 32), 22, DialogParts.TextBrown);

        var dialog = root.AddComponent<PauseDialog>(d =>
        {
            d.titleText = title;
            d._buttonSoundOn = soundOn;
            d._buttonSoundOff = soundOff;
            d._buttonMusicOn = musicOn;
            d._buttonMusicOff = musicOff;
            d.versionLabel_ = version;
        });
        soundOn.Clicked += dialog.OnClickSound;
        soundOff.Clicked += dialog.OnClickSound;
        musicOn.Clicked += dialog.OnClickMusic;
        musicOff.Clicked += dialog.OnClickMusic;
        menu.Clicked += dialog.OnClickMenuButton;
        restart.Clicked += dialog.OnClickNew;
        promote.Clicked += dialog.OnClickPromoteButton;
        close.Clicked += dialog.Hide;
    }

    static Button Round(Node root, string name, string look, string? icon, Vector2 at)
    {
        var node = root.CreateChild(name);
        node.LocalPosition = new Vector3(at, 0);
        var image = node.AddComponent<Image>();
        // Without a host, or when the texture is not found, a plain blue 8 by 8 texture stands in,
        // so the button can still be seen and tapped.
        image.Texture = root.Host?.Assets.LoadTexture($"Images/UI/Button/{look}") ?? Texture.Solid(look, 8, 8, Color.FromHex(0x3A8FD9));
        image.Size = new Vector2(ROUND, ROUND);
        var button = node.AddComponent<Button>();
        if (icon != null) DialogParts.Icon(node, "icon", $"Images/UI/Icon/{icon}", new Vector2(0, 3), new Vector2(60, 60));
        return button;
    }
}
