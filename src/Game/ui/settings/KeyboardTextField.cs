using Orbo.Engine;

namespace Orbo.UI;

/// <summary>
/// A one-line text box typed on the keyboard: letters, digits, spaces and backspace, as the window reports
/// them. The placeholder shows while it is empty; a caret blinks after the text.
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
            _text = (value ?? "").Length > MAX_LENGTH ? value![..MAX_LENGTH] : value ?? "";
            Redraw();
        }
    }

    protected override void Awake() => Redraw();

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
        if (input.GetKeyDown(Key.Backspace) && text.Length > 0) text = text[..^1];
        if (input.GetKeyDown(Key.Space)) text += ' ';
        for (var key = Key.A; key <= Key.Z; key++)
            if (input.GetKeyDown(key)) text += (char)('a' + (key - Key.A));
        for (var key = Key.D0; key <= Key.D9; key++)
            if (input.GetKeyDown(key)) text += (char)('0' + (key - Key.D0));
        return text;
    }

    void Redraw()
    {
        placeholderLabel.Node.SetActive(_text.Length == 0);
        textLabel.Text = _blink < CARET_BLINK_SECONDS ? _text + "|" : _text;
    }
}
