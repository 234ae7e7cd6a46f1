using System.Globalization;
using System.Numerics;
using Orbo.Engine;

namespace Orbo.UI;

/// <summary>
/// A text box typed on the keyboard: whatever characters the keyboard layout gives (Thai and Vietnamese
/// included) go in at the caret; Backspace and Delete remove one whole character with its marks; Left, Right,
/// Home and End move the caret. Held keys repeat as in any desktop text field. The placeholder shows while it is
/// empty; the caret blinks at the end of the text and stands still inside it (a blinking one would shift the
/// letters after it). A text taller than the box shows the whole lines around the caret that fit inside it.
/// Text and placeholder start at the box's left (its top, when they wrap), where typing starts: the empty box's
/// caret stands there, and the placeholder begins just after it rather than under it.
/// </summary>
public sealed class KeyboardTextField : Component
{
    public const int MAX_LENGTH = 500;
    const float CARET_BLINK_SECONDS = 0.5f;
    const string CARET = "|";

    internal Label textLabel = null!;
    internal Label placeholderLabel = null!;
    string _text = "";
    int _caret;
    float _blink;
    /// <summary>The part of the text shown, in the text's own units: whole lines that keep the caret inside the box.</summary>
    int _shownFrom;
    int _shownTo;

    public string Text
    {
        get => _text;
        set
        {
            _text = Capped(value ?? "");
            _caret = _text.Length;
            Frame();
            Redraw();
        }
    }

    /// <summary>Where typing goes, in UTF-16 units from the start (always between two whole characters).</summary>
    public int Caret => _caret;

    protected override void Awake()
    {
        LayOutFromTheStart();
        Redraw();
    }

    void LayOutFromTheStart()
    {
        foreach (var label in new[] { textLabel, placeholderLabel })
        {
            label.Align = TextAlign.Left;
            label.AlignTop = label.Wrap;
        }
        var caretWidth = Host.Text.Measure(CARET, textLabel.Style).X;
        placeholderLabel.Node.LocalPosition += new Vector3(caretWidth / 2, 0, 0);
        placeholderLabel.Size -= new Vector2(caretWidth, 0);
    }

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
        if (Edit(Host.Input)) Frame();
        _blink = (_blink + Host.Clock.UnscaledDeltaTime) % (2 * CARET_BLINK_SECONDS);
        Redraw();
    }

    /// <summary>Applies the frame's keys and typing; true when the text or the caret changed.</summary>
    bool Edit(InputState input)
    {
        var (text, caret) = (_text, _caret);
        if (input.GetKeyRepeat(Key.Backspace) && _caret > 0) Remove(Previous(_caret), _caret);
        if (input.GetKeyRepeat(Key.Delete) && _caret < _text.Length) Remove(_caret, Next(_caret));
        if (input.GetKeyRepeat(Key.Left)) _caret = Previous(_caret);
        if (input.GetKeyRepeat(Key.Right)) _caret = Next(_caret);
        if (input.GetKeyDown(Key.Home)) _caret = 0;
        if (input.GetKeyDown(Key.End)) _caret = _text.Length;
        var typed = input.TypedText;
        if (typed.Length > 0)
        {
            var longer = Capped(_text[.._caret] + typed + _text[_caret..]);
            _caret = Math.Min(longer.Length, _caret + (longer.Length - _text.Length));
            _text = longer;
        }
        return text != _text || caret != _caret;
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
        var shown = _text[_shownFrom.._shownTo];
        var caret = _caret - _shownFrom;
        textLabel.Text = _caret < _text.Length ? shown[..caret] + CARET + shown[caret..]
            : _blink < CARET_BLINK_SECONDS ? shown + CARET : shown;
    }

    /// <summary>Chooses the lines to show: all when they fit; otherwise the caret's line, the lines above it that
    /// still fit, then the lines below it that do.</summary>
    void Frame()
    {
        (_shownFrom, _shownTo) = (0, _text.Length);
        var renderer = Node.Host?.Text;
        if (renderer == null || _text.Length == 0) return;
        var style = textLabel.Style;
        var height = textLabel.Size.Y;
        var withCaret = _text[.._caret] + CARET + _text[_caret..];
        if (renderer.Measure(withCaret, style).Y <= height) return;
        var starts = renderer.LineStarts(withCaret, style);
        int End(int line) => line + 1 < starts.Count ? starts[line + 1] : withCaret.Length;
        bool Fits(int first, int last) => renderer.Measure(withCaret[starts[first]..End(last)], style).Y <= height;
        var caretLine = 0;
        while (caretLine + 1 < starts.Count && starts[caretLine + 1] <= _caret) caretLine++;
        var top = caretLine;
        while (top > 0 && Fits(top - 1, caretLine)) top--;
        var bottom = caretLine;
        while (bottom + 1 < starts.Count && Fits(top, bottom + 1)) bottom++;
        // Back to the text's own units: the caret's mark sits at the caret.
        int Unmarked(int at) => at > _caret ? at - 1 : at;
        (_shownFrom, _shownTo) = (Math.Min(Unmarked(starts[top]), _caret), Math.Max(Unmarked(End(bottom)), _caret));
    }
}
