using System.Numerics;

namespace Orbo.Engine;

public enum TextAlign { Left, Center, Right }

/// <summary>A line or paragraph of shaped text inside its box; rasterised once per text, size and style. The label
/// holds the texture of what it shows: a text it replaces is disposed at once (a countdown costs nothing over
/// time), one it stops showing (emptied, destroyed) is kept a while in case it comes back.</summary>
public sealed class Label : Graphic
{
    string _text = "";
    Texture? _texture;
    TextRenderer? _renderer;
    TextStyle _rendered;
    string? _renderedText;

    public Label() => RaycastTarget = false;

    public string Text { get => _text; set => _text = value ?? ""; }
    public float FontSize { get; set; } = 32;
    public bool Bold { get; set; }
    public TextAlign Align { get; set; } = TextAlign.Center;
    /// <summary>Wrap lines to the box's width.</summary>
    public bool Wrap { get; set; }
    /// <summary>Shrink the text to fit the box's width instead of overflowing it.</summary>
    public bool ShrinkToFit { get; set; } = true;
    /// <summary>Sets the text at the top of its box instead of its middle, as a text box that fills downwards.</summary>
    public bool AlignTop { get; set; }
    public Color? Outline { get; set; }

    /// <summary>How the text is shaped: its size, weight, wrap width, alignment and outline.</summary>
    public TextStyle Style => new(FontSize, Bold, Wrap ? Size.X : 0, Align, Outline);

    /// <summary>The size of the rendered text in game-screen pixels (zero before it is first drawn).</summary>
    public Vector2 TextSize { get; private set; }

    public override void Draw(DrawList list)
    {
        if (_text.Length == 0)
        {
            LetGo(mayReturn: true);
            return;
        }
        var tex = Rasterise();
        if (tex == null) return;
        var (center, box) = ScreenBox;
        var scale = Node.WorldScale;
        var size = new Vector2(tex.Width, tex.Height) / TextRenderer.Oversample * new Vector2(MathF.Abs(scale.X), MathF.Abs(scale.Y));
        if (ShrinkToFit && !Wrap && size.X > box.X && box.X > 0) size *= box.X / size.X;
        TextSize = size;
        var x = Align switch
        {
            TextAlign.Left => center.X - box.X / 2 + size.X / 2,
            TextAlign.Right => center.X + box.X / 2 - size.X / 2,
            _ => center.X,
        };
        // An outlined text carries its own colours; only its alpha follows the label.
        var tint = Outline == null ? EffectiveColor : Color.White.WithAlpha(EffectiveColor.A);
        var y = AlignTop ? center.Y + box.Y / 2 - size.Y / 2 : center.Y;
        list.AddScreen(tex, DrawList.Full(tex), new Vector2(x, y), size, Node.WorldRotation, tint, this);
    }

    Texture? Rasterise()
    {
        var style = Style;
        var renderer = Host.Text;
        if (_texture != null && _renderer == renderer && _renderedText == _text && _rendered == style) return _texture;
        // The new one first: a label going back to a text it just showed keeps the same texture.
        var texture = renderer.Acquire(_text, style);
        LetGo(mayReturn: false);
        _texture = texture;
        _renderer = renderer;
        _renderedText = _text;
        _rendered = style;
        return _texture;
    }

    protected override void OnDestroy() => LetGo(mayReturn: true);

    void LetGo(bool mayReturn)
    {
        if (_texture != null) _renderer?.Release(_texture, mayReturn);
        _texture = null;
        _renderer = null;
        _renderedText = null;
    }
}

/// <summary>How a text is shaped: size in game-screen pixels, weight, wrap width (0: one line), alignment.</summary>
public readonly record struct TextStyle(float FontSize, bool Bold, float WrapWidth, TextAlign Align, Color? Outline);
