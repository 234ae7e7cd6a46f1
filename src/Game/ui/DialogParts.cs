using System.Numerics;
using Orbo.Engine;

namespace Orbo.UI;

/// <summary>The pieces the dialog templates are made of, in the game's look: veil, panel, title ribbon,
/// coloured and round buttons, switches, labels and icons. Sizes are design pixels of the 640 x 960 screen.
/// A template adds its dialog first and then makes, keeps and hooks each widget in one statement
/// (<c>d.okButton = Button(...).OnClick(d.OnClickOk)</c>): the dialog wakes only once the template is built.</summary>
public static class DialogParts
{
    public static readonly Color TextBrown = Color.FromHex(0x6B3E1F);
    public static readonly Color TitleOutline = Color.FromHex(0x7A1F24);
    public static readonly Vector3 ScreenCentre = new(320, 480, 0);
    /// <summary>The name of every dialog's close button; Back presses it.</summary>
    public const string CLOSE_BUTTON = "closeButton";
    public const string TITLE_RIBBON = "titleRibbon";

    const float PANEL_BORDER = 64;
    const float CLOSE_SIZE = 72;
    const float CLOSE_BESIDE_RIBBON_GAP = CLOSE_SIZE / 2 + 6;
    const float CLOSE_BESIDE_RIBBON_X = TitleRibbonImage.NARROWEST / 2 + CLOSE_BESIDE_RIBBON_GAP;
    const float CLOSE_INSET = 28;
    const float CLOSE_BELOW_RIBBON = 12;
    const float BUTTON_BORDER = 48;
    /// <summary>Pressed buttons drop their face onto the lip; their label follows.</summary>
    const float PRESSED_DROP = 4;

    public enum ButtonColor { Green, Orange, Blue, Red }

    /// <summary>How large a round button is, how large the icon on it, and how far the icon sits above its middle.</summary>
    public readonly record struct RoundSize(float Diameter, float Icon, float IconRise);

    /// <summary>How far below the middle a dialog opened over the booster dialog sits, so that its title
    /// ribbon clears the booster dialog's level ribbon instead of half covering it.</summary>
    public const float BELOW_BOOSTER_RIBBON = 48;

    /// <summary>Places the dialog's root at the middle of the screen, or <paramref name="below"/> pixels lower,
    /// and lays the veil under everything.</summary>
    public static void Root(Node dialog, float below = 0)
    {
        dialog.LocalPosition = ScreenCentre - new Vector3(0, below, 0);
        var veil = dialog.CreateChild("backdrop").AddComponent<DialogBackdrop>();
        veil.Texture = Texture(dialog, "Images/UI/Dialog/backdrop", Color.Black);
        veil.Color = Color.White.WithAlpha(veil.OpenAlpha);
    }

    /// <summary>The frame of a dialog on a panel: the veil (the root <paramref name="below"/> pixels under the middle),
    /// the panel of <paramref name="panelSize"/>, the title ribbon at <paramref name="ribbonY"/> and the close button,
    /// which calls <paramref name="close"/>. Returns the title.</summary>
    public static Label Frame(Node dialog, Vector2 panelSize, float ribbonY, Action close, float below = 0, string titleName = "titleText")
    {
        Root(dialog, below);
        Panel(dialog, panelSize);
        var title = TitleRibbon(dialog, ribbonY, titleName);
        CloseButton(dialog, panelSize, ribbonY).OnClick(close);
        return title;
    }

    /// <summary>A second veil over the first, for a dialog that is a whole screen (the booster dialog): the screen
    /// below is only a hint, and its labels no longer read as the dialog's own.</summary>
    public static void DeepVeil(Node dialog)
    {
        var shade = dialog.CreateChild("shade").AddComponent<Image>();
        shade.Texture = Texture(dialog, "Images/UI/Dialog/backdrop", Color.Black);
        shade.Size = new Vector2(640, DialogBackdrop.HEIGHT);
        shade.RaycastTarget = false;
    }

    public static Image Panel(Node dialog, Vector2 size)
    {
        var panel = dialog.CreateChild("panel").AddComponent<Image>();
        panel.Texture = Texture(dialog, "Images/UI/Dialog/panel", Color.FromHex(0xFFF4DE));
        panel.SliceBorder = PANEL_BORDER;
        panel.Size = size;
        return panel;
    }

    /// <summary>The red ribbon across the panel's top edge with the title on it; it widens for a long title.</summary>
    public static Label TitleRibbon(Node dialog, float y, string labelName = "titleText")
    {
        var ribbon = dialog.CreateChild(TITLE_RIBBON);
        ribbon.LocalPosition = new Vector3(0, y, 0);
        var image = ribbon.AddComponent<TitleRibbonImage>();
        image.Texture = Texture(dialog, "Images/UI/Dialog/title_ribbon", Color.FromHex(0xE0474C));
        image.Size = new Vector2(TitleRibbonImage.NARROWEST, TitleRibbonImage.HEIGHT);
        // A plain box (the art is missing) has no ends to keep.
        if (image.Texture.Width > 2 * TitleRibbonImage.ART_END)
        {
            image.SliceBorder = TitleRibbonImage.ART_END;
            image.SliceScale = TitleRibbonImage.HEIGHT / image.Texture.Height;
            image.SliceEndsOnly = true;
        }
        var title = Text(ribbon, labelName, new Vector2(0, 8), new Vector2(TitleRibbonImage.NARROWEST - 130, 56), 34, Color.White, bold: true);
        title.Outline = TitleOutline;
        image.title = title;
        return title;
    }

    public static Label Text(Node parent, string name, Vector2 at, Vector2 size, float fontSize, Color color, bool bold = false, bool wrap = false)
    {
        var node = parent.CreateChild(name);
        node.LocalPosition = new Vector3(at, 0);
        var label = node.AddComponent<Label>();
        label.Size = size;
        label.FontSize = fontSize;
        label.Color = color;
        label.Bold = bold;
        label.Wrap = wrap;
        return label;
    }

    /// <summary>A nine-slice button of <paramref name="color"/> with the normal, pressed and disabled looks.</summary>
    public static Button Button(Node parent, string name, ButtonColor color, Vector2 at, Vector2 size)
    {
        var node = parent.CreateChild(name);
        node.LocalPosition = new Vector3(at, 0);
        var image = node.AddComponent<Image>();
        var look = color.ToString().ToLowerInvariant();
        image.Texture = Texture(parent, $"Images/UI/Button/{look}_normal", Fallback(color));
        image.SliceBorder = BUTTON_BORDER;
        image.Size = size;
        var button = node.AddComponent<Button>();
        button.PressedTexture = parent.Host?.Assets.LoadTexture($"Images/UI/Button/{look}_pressed");
        button.DisabledTexture = parent.Host?.Assets.LoadTexture($"Images/UI/Button/{look}_disabled");
        node.AddComponent<PressedFace>();
        return button;
    }

    /// <summary>The white label on a coloured button.</summary>
    public static Label ButtonText(Button button, string name, float fontSize = 32)
    {
        var size = button.Node.GetComponent<Image>()!.Size;
        var label = Text(button.Node, name, new Vector2(0, 3), new Vector2(size.X - 36, size.Y - 20), fontSize, Color.White, bold: true);
        label.Outline = Color.FromHex(0x2E4A14).WithAlpha(0.9f);
        return label;
    }

    public static Image Icon(Node parent, string name, string path, Vector2 at, Vector2 size)
    {
        var node = parent.CreateChild(name);
        node.LocalPosition = new Vector3(at, 0);
        var image = node.AddComponent<Image>();
        image.Texture = Texture(parent, path, Color.White);
        image.Size = size;
        image.PreserveAspect = true;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A round button of <paramref name="look"/> ("blue", "red", "green", "orange") with
    /// <paramref name="icon"/> on it, where there is one.</summary>
    public static Button RoundButton(Node parent, string name, string look, string? icon, Vector2 at, RoundSize size) =>
        Round(parent, name, look, icon, at, size).Node.AddComponent<Button>();

    /// <summary>A round button's look with nothing to tap, for a sign.</summary>
    public static Image Round(Node parent, string name, string look, string? icon, Vector2 at, RoundSize size)
    {
        var node = parent.CreateChild(name);
        node.LocalPosition = new Vector3(at, 0);
        var image = node.AddComponent<Image>();
        image.Texture = Texture(parent, $"Images/UI/Button/round_{look}", Fallback(ButtonColor.Blue));
        image.Size = new Vector2(size.Diameter, size.Diameter);
        if (icon != null) Icon(node, "icon", icon, new Vector2(0, size.IconRise), new Vector2(size.Icon, size.Icon));
        return image;
    }

    /// <summary>A switch: its blue "on" and red "off" round buttons in one place, one showing at a time, both
    /// <paramref name="toggle"/>. Named <c>_button{name}On</c> and <c>_button{name}Off</c>, with the icons
    /// <c>{icon}_on</c> and <c>{icon}_off</c>.</summary>
    public static (Button On, Button Off) Switch(Node parent, string name, string icon, Vector2 at, RoundSize size, Action toggle)
    {
        var on = RoundButton(parent, $"_button{name}On", "blue", $"{icon}_on", at, size).OnClick(toggle);
        return (on, RoundButton(parent, $"_button{name}Off", "red", $"{icon}_off", at, size).OnClick(toggle));
    }

    /// <summary>The close button of a panel of <paramref name="panelSize"/> with its title ribbon at
    /// <paramref name="ribbonY"/>: in the panel's top-right corner, clear of the ribbon's tails, and further out
    /// when a long title widens the ribbon.</summary>
    public static Button CloseButton(Node parent, Vector2 panelSize, float ribbonY)
    {
        var close = CloseButton(parent, new Vector2(MathF.Max(CLOSE_BESIDE_RIBBON_X, panelSize.X / 2 - CLOSE_INSET), ribbonY - CLOSE_BELOW_RIBBON));
        parent.Find(TITLE_RIBBON)?.GetComponent<TitleRibbonImage>()?.KeepBeside(close.Image, CLOSE_BESIDE_RIBBON_GAP);
        return close;
    }

    /// <summary>A round close button, for the panel's top-right corner.</summary>
    public static Button CloseButton(Node parent, Vector2 at)
    {
        var node = parent.CreateChild(CLOSE_BUTTON);
        node.LocalPosition = new Vector3(at, 0);
        var image = node.AddComponent<Image>();
        image.Texture = Texture(parent, "Images/UI/Button/round_red", Fallback(ButtonColor.Red));
        image.Size = new Vector2(CLOSE_SIZE, CLOSE_SIZE);
        var button = node.AddComponent<Button>();
        Icon(node, "icon", "Images/UI/Icon/close", new Vector2(0, 3), new Vector2(40, 40));
        return button;
    }

    /// <summary>The image at <paramref name="path"/>, or a plain box (the asset store has logged the miss).</summary>
    static Texture Texture(Node near, string path, Color fallback) =>
        near.Host?.Assets.LoadTexture(path) ?? Engine.Texture.Solid(path, 8, 8, fallback);

    static Color Fallback(ButtonColor color) => color switch
    {
        ButtonColor.Green => Color.FromHex(0x5CB85C),
        ButtonColor.Orange => Color.FromHex(0xF0A030),
        ButtonColor.Blue => Color.FromHex(0x3A8FD9),
        _ => Color.FromHex(0xD9534F),
    };

    /// <summary>Moves a button's contents down with its face while it is held.</summary>
    sealed class PressedFace : Component
    {
        Button? _button;
        bool _down;

        protected override void Awake() => _button = Node.GetComponent<Button>();

        protected override void Update()
        {
            if (_button == null || _button.IsPressed == _down) return;
            _down = _button.IsPressed;
            var shift = new Vector3(0, _down ? -PRESSED_DROP : PRESSED_DROP, 0);
            foreach (var child in Node.Children) child.LocalPosition += shift;
        }
    }
}
