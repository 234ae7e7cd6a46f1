/*
 * Checks where a text box draws its caret, its hint and the first typed character, by comparing
 * the draw commands of the last frame. Box builds a field from two labels on the fixture's canvas,
 * and Drawn, Left and Top turn a label into the edges of what was drawn. A frame has to be stepped
 * after each change, because the edges come from that frame.
 */
using System.Numerics;
using Orbo.Engine;
using Orbo.Game.Tests.UI;
using Orbo.UI;

namespace Orbo.Game.Tests.Settings;

public sealed class KeyboardTextFieldTests : IDisposable
{
    readonly DialogFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>A box as the feedback form (wrapping, several lines) and the level chooser (one line) build it.</summary>
    KeyboardTextField Box(bool wrap, string hint)
    {
        var box = _f.Canvas.Node.CreateChild("box");
        box.LocalPosition = new Vector3(320, 480, 0);
        var size = wrap ? new Vector2(420, 170) : new Vector2(280, 50);
        var placeholder = DialogParts.Text(box, "placeholder", Vector2.Zero, size, 24, Color.Gray, wrap: wrap);
        placeholder.Text = hint;
        var typed = DialogParts.Text(box, "typed", Vector2.Zero, size, 28, Color.Black, wrap: wrap);
        var field = box.AddComponent<KeyboardTextField>(f =>
        {
            f.textLabel = typed;
            f.placeholderLabel = placeholder;
        });
        _f.Host.Step(1);
        return field;
    }

    /// <summary>
    /// Single throws unless the label produced exactly one draw command in the last frame, so a
    /// hidden label fails here.
    /// </summary>
    DrawCommand Drawn(Label label) => _f.Host.LastFrame.Items.ToArray().Single(c => c.Owner == label);

    /// <summary>
    /// Commands hold a centre and a full size: a centre of 100 and a width of 40 give a left edge
    /// of 80.
    /// </summary>
    static float Left(DrawCommand c) => c.Center.X - c.Size.X / 2;
    static float Top(DrawCommand c) => c.Center.Y + c.Size.Y / 2;

    [Theory]
    [InlineData(true, "Tell us how we can make the game better...")]
    [InlineData(false, "Level 1–3000, Enter")]
    public void An_empty_box_shows_its_caret_where_typing_starts_and_the_hint_after_it(bool wrap, string hint)
    {
        var field = Box(wrap, hint);
        var (boxCentre, boxSize) = field.textLabel.ScreenBox;

        var caret = Drawn(field.textLabel);
        var shownHint = Drawn(field.placeholderLabel);
        Assert.Equal("|", field.textLabel.Text);
        Assert.True(caret.Center.X + caret.Size.X / 2 <= Left(shownHint) + 0.5f,
            $"the caret (to {caret.Center.X + caret.Size.X / 2}) runs into the hint (from {Left(shownHint)})");
        Assert.Equal(boxCentre.X - boxSize.X / 2, Left(caret), 0.5f);
        // Only the wrapping box must line up the tops of caret and hint.
        if (wrap) Assert.Equal(Top(shownHint), Top(caret), 0.5f);

        // The first character typed stands where the caret stood; the caret moves on after it.
        _f.Host.Input.InjectText("7");
        _f.Host.Step(1);
        var typed = Drawn(field.textLabel);
        Assert.Equal("7|", field.textLabel.Text);
        Assert.Equal(Left(caret), Left(typed), 0.5f);
        Assert.Equal(Top(caret), Top(typed), 0.5f);
    }
}
