using System.Globalization;
using Orbo.Engine;

namespace Orbo.UI;

/// <summary>
/// A one-line text box typed on the keyboard: whatever characters the keyboard layout gives (Thai and
/// Vietnamese included), and backspace, which removes the last whole character with its marks. The
/// placeholder shows while it is empty; a caret blinks after the text.
/// </summary>
public sealed class KeyboardTextField : Component
{
    public const int MAX_LENGTH = 500;
    const float CARET_BLINK_SECONDS = 0.5f;

    internal Label textLabel = null!;
    internal Label placeholderLabel = null!;
    string _text = "";
    float _blink;

    public string Text
    {
        get => _text;
        set
        {
            _text = Capped(value ?? "");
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
        textLabel.Text = _blink < CARET_BLINK_SECONDS ? _text + "|" : _text;
    }
}
