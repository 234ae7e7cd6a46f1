/*
 * Creates the pause dialog's nodes and wires each button to a method of the PauseDialog component,
 * which is added first so those methods exist to be bound. Each switch yields an on and an off
 * button sharing one click handler; PauseDialog.ShowSwitches decides which is visible.
 */
using System.Numerics;
using Orbo.Engine;

namespace Orbo.UI;

/// <summary>The pause dialog's layout: title ribbon, the sound and music switches, menu, restart and promotion
/// buttons, the version at the foot, and a close button that resumes play.</summary>
internal static class PauseDialogTemplate
{
    /// <summary>
    /// Shared by both switches and the three buttons below them, so a change here resizes all five.
    /// </summary>
    static readonly DialogParts.RoundSize RoundButtons = new(104, 60, 3);

    public static void Build(Node root)
    {
        var d = root.AddComponent<PauseDialog>();
        d.titleText = DialogParts.Frame(root, new Vector2(520, 470), 222, d.Hide);

        (d._buttonSoundOn, d._buttonSoundOff) = DialogParts.Switch(root, "Sound", "Images/UI/Icon/sound", new Vector2(-70, 88), RoundButtons, d.OnClickSound);
        (d._buttonMusicOn, d._buttonMusicOff) = DialogParts.Switch(root, "Music", "Images/UI/Icon/music", new Vector2(70, 88), RoundButtons, d.OnClickMusic);
        DialogParts.RoundButton(root, "menuButton", "orange", "Images/UI/Icon/home", new Vector2(-140, -52), RoundButtons).OnClick(d.OnClickMenuButton);
        DialogParts.RoundButton(root, "newButton", "green", "Images/UI/Icon/restart", new Vector2(0, -52), RoundButtons).OnClick(d.OnClickNew);
        // Passes null as the icon path, because the promotion picture is added separately on the
        // next line at its own size, 74 by 74.
        var promote = DialogParts.RoundButton(root, "promoteButton", "green", null, new Vector2(140, -52), RoundButtons).OnClick(d.OnClickPromoteButton);
        DialogParts.Icon(promote.Node, "icon", "Images/UI/Promotion/starvault", new Vector2(0, 2), new Vector2(74, 74));
        d.versionLabel_ = DialogParts.Text(root, "versionLabel_", new Vector2(0, -180), new Vector2(400, 32), 22, DialogParts.TextBrown);
    }
}
