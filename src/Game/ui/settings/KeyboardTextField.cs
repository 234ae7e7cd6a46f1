using System.Globalization;
using Orbo.Engine;

namespace Orbo.UI;

/// <summary>
/// A text box typed on the keyboard: whatever characters the keyboard layout gives (Thai and Vietnamese
/// included), and backspace, which removes the last whole character with its marks. The placeholder shows
/// while it is empty; a caret blinks after the text. A text taller than the box scrolls up by whole lines, so
/// the lines being typed stay inside it.
/// </summary>
public sealed class KeyboardTextField : Component
{
    public const int MAX_LENGTH = 500;
    const float CARET_BLINK_SECONDS = 0.5f;

    internal Label textLabel = null!;
    internal Label placeholderLabel = null!;
    string _text = "";
    float _blink;
    /// <summary>Where the shown part of the text starts: the first line that keeps the end inside the box.</summary>
    int _shownFrom;

    public string Text
    {
        get => _text;
        set
        {
            _text = Capped(value ?? "");
            _shownFrom = FirstLineShown();
            Redraw();
        }
    }

    protected override void Awake() => Redraw();

    // Cut at the cap without splitting a character made of two code units.
    static string Capped(string text)
    {
        if (text.Length <= MAX_LENGTH) return text;
        var end = char.IsLowSurrogate(text[MAX_LENGTH]) ? MAX_LENGTH - 1 : MAX_LENGTH;
        return text[..end];
    }

    protected override void Update()
    {
        var typed = Typed();
        if (typed != _text) Text = typed;
        _blink = (_blink + Host.Clock.UnscaledDeltaTime) % (2 * CARET_BLINK_SECONDS);
        Redraw();
    }

    string Typed()
    {
        var input = Host.Input;
        var text = _text;
        if (input.GetKeyDown(Key.Backspace) && text.Length > 0) text = WithoutLastCharacter(text);
        return text + input.TypedText;
    }

    static string WithoutLastCharacter(string text)
    {
        var elements = StringInfo.ParseCombiningCharacters(text);
        return text[..elements[^1]];
    }

    void Redraw()
    {
        placeholderLabel.Node.SetActive(_text.Length == 0);
        var shown = _text[_shownFrom..];
        textLabel.Text = _blink < CARET_BLINK_SECONDS ? shown + "|" : shown;
    }

    /// <summary>The start of the first line to show so that the text, caret included, fits the box's height.</summary>
    int FirstLineShown()
    {
        var renderer = (Node.Host ?? GameHost.Current)?.Text;
        if (renderer == null || _text.Length == 0) return 0;
        var style = textLabel.Style;
        var withCaret = _text + "|";
        if (renderer.Measure(withCaret, style).Y <= textLabel.Size.Y) return 0;
        var starts = renderer.LineStarts(withCaret, style);
        var from = starts[^1];
        for (var line = starts.Count - 2; line >= 0; line--)
        {
            if (renderer.Measure(withCaret[starts[line]..], style).Y > textLabel.Size.Y) break;
            from = starts[line];
        }
        return Math.Min(from, _text.Length);
    }
}
