using System.Globalization;
using Orbo.Engine;

namespace Orbo.UI;

/// <summary>
/// A one-line text box typed on the keyboard: whatever characters the keyboard layout gives (Thai and
/// Vietnamese included) go in at the caret; Backspace and Delete remove one whole character with its marks; Left,
/// Right, Home and End move the caret. Held keys repeat as in any desktop text field. The placeholder shows
/// while it is empty; the caret blinks at the end of the text and stands still inside it (a blinking one would
/// shift the letters after it).
/// </summary>
public sealed class KeyboardTextField : Component
{
    public const int MAX_LENGTH = 500;
    const float CARET_BLINK_SECONDS = 0.5f;

    internal Label textLabel = null!;
    internal Label placeholderLabel = null!;
    string _text = "";
    int _caret;
    float _blink;

    public string Text
    {
        get => _text;
        set
        {
            _text = Capped(value ?? "");
            _caret = _text.Length;
            Redraw();
        }
    }

    /// <summary>Where typing goes, in UTF-16 units from the start (always between two whole characters).</summary>
    public int Caret => _caret;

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
        // The arrows move the caret here, not the focus between buttons.
        Host.Focus.ClaimArrows();
        Edit(Host.Input);
        _blink = (_blink + Host.Clock.UnscaledDeltaTime) % (2 * CARET_BLINK_SECONDS);
        Redraw();
    }

    void Edit(InputState input)
    {
        if (input.GetKeyRepeat(Key.Backspace) && _caret > 0) Remove(Previous(_caret), _caret);
        if (input.GetKeyRepeat(Key.Delete) && _caret < _text.Length) Remove(_caret, Next(_caret));
        if (input.GetKeyRepeat(Key.Left)) _caret = Previous(_caret);
        if (input.GetKeyRepeat(Key.Right)) _caret = Next(_caret);
        if (input.GetKeyDown(Key.Home)) _caret = 0;
        if (input.GetKeyDown(Key.End)) _caret = _text.Length;
        var typed = input.TypedText;
        if (typed.Length == 0) return;
        var text = Capped(_text[.._caret] + typed + _text[_caret..]);
        _caret = Math.Min(text.Length, _caret + (text.Length - _text.Length));
        _text = text;
    }

    void Remove(int from, int to)
    {
        _text = _text[..from] + _text[to..];
        _caret = from;
    }

    /// <summary>The start of the whole character before <paramref name="at"/>.</summary>
    int Previous(int at)
    {
        var last = 0;
        foreach (var start in StringInfo.ParseCombiningCharacters(_text))
        {
            if (start >= at) break;
            last = start;
        }
        return Math.Min(last, at);
    }

    /// <summary>The end of the whole character from <paramref name="at"/>.</summary>
    int Next(int at)
    {
        foreach (var start in StringInfo.ParseCombiningCharacters(_text))
            if (start > at) return start;
        return _text.Length;
    }

    void Redraw()
    {
        placeholderLabel.Node.SetActive(_text.Length == 0);
        var atEnd = _caret >= _text.Length;
        textLabel.Text = !atEnd ? _text[.._caret] + "|" + _text[_caret..]
            : _blink < CARET_BLINK_SECONDS ? _text + "|" : _text;
    }
}
