/*
 * Follows a text texture from the first draw to its disposal. The constructor gives the host a
 * TextRenderer that keeps few idle textures, AddLabel puts labels on a shared canvas, and Shown
 * picks the texture a label drew in the last frame. Use is judged frame by frame, so a change to a
 * label counts only after a Step. The last test calls a renderer directly, without labels.
 */
namespace Orbo.Engine.Tests.Text;

/// <summary>Text textures live while a label shows them and are disposed once nothing has drawn them for a while.</summary>
public sealed class TextLifetimeTests : IDisposable
{
    readonly GameHost _host = TestHost.Create();
    readonly Node _canvas;
    readonly TextRenderer _text;

    public TextLifetimeTests()
    {
        _canvas = _host.Add(new Node("Canvas"));
        _canvas.AddComponent<Canvas>();
        // Reuses the loaded fonts but keeps only 4 idle textures, so a few texts are enough to
        // push an old one out.
        _text = _host.Text = new TextRenderer(_host.Text.Fonts, capacity: 4);
    }

    public void Dispose() => _host.Dispose();

    Label AddLabel(string name, string text)
    {
        var label = _canvas.CreateChild(name).AddComponent<Label>();
        label.Size = new Vector2(300, 60);
        label.Text = text;
        return label;
    }

    /// <summary>
    /// Single also demands that the label drew exactly one item in the last frame, so a label with
    /// no text would throw here.
    /// </summary>
    Texture Shown(Label label) => _host.LastFrame.Items.ToArray().Single(c => c.Owner == label).Texture!;

    [Fact]
    public void A_countdown_disposes_each_second_it_moved_past()
    {
        var countdown = AddLabel("countdown", "");
        var shown = new List<Texture>();
        for (var second = 600; second > 0; second--)
        {
            countdown.Text = TimeSpan.FromSeconds(second).ToString(@"mm\:ss");
            _host.Step();
            shown.Add(Shown(countdown));
        }

        // One texture alive and none idle, although 4 idle ones would fit: a text the label
        // replaces with another is disposed by the step that shows the new one.
        Assert.Equal((1, 0), _text.Counts);
        Assert.False(shown[^1].IsDisposed);
        Assert.All(shown[..^1], t => Assert.True(t.IsDisposed));
    }

    [Fact]
    public void A_text_a_label_shows_survives_any_churn_and_goes_once_no_label_has_shown_it_for_a_while()
    {
        var title = AddLabel("title", "Lucky wheel");
        var twin = AddLabel("twin", "Lucky wheel");
        _host.Step();
        var held = Shown(title);
        // Two labels with the same text and style share one texture, so it has two users from here
        // on.
        Assert.Same(held, Shown(twin));

        // Dialogs opening and closing: each leaves its texts idle, more of them than the renderer keeps.
        void OpenAndCloseDialogs(int from)
        {
            // Ten texts each time against a capacity of 4, so one call is enough to push out
            // anything idle.
            for (var i = from; i < from + 10; i++)
            {
                var passing = AddLabel("passing", "Dialog " + i);
                _host.Step();
                passing.Node.Destroy();
                // Runs a frame without the label, which is what turns its texture idle.
                _host.Step();
            }
        }
        OpenAndCloseDialogs(0);
        title.Node.Destroy();
        OpenAndCloseDialogs(10);
        // The twin still shows the text, so losing the title must not dispose it.
        Assert.False(held.IsDisposed);

        twin.Node.Destroy();
        OpenAndCloseDialogs(20);
        Assert.True(held.IsDisposed);
        Assert.InRange(_text.Counts.Idle, 1, 4);
    }

    [Fact]
    public void A_text_the_label_stops_showing_waits_idle_and_comes_back_as_it_was()
    {
        var hint = AddLabel("hint", "Tap to shoot");
        _host.Step();
        var shown = Shown(hint);

        // Clearing the text differs from replacing it: the texture turns idle and is found again
        // when the same text returns.
        hint.Text = "";
        _host.Step();
        hint.Text = "Tap to shoot";
        _host.Step();

        Assert.Same(shown, Shown(hint));
        Assert.False(shown.IsDisposed);
    }

    [Fact]
    public void Idle_textures_stay_within_the_pixel_budget()
    {
        // The capacity of 1000 is above the 200 texts rendered, so only the budget of 1 MiB (1 <<
        // 20 bytes) can limit what stays.
        var renderer = new TextRenderer(_text.Fonts, capacity: 1000, idleBudgetBytes: 1 << 20);
        for (var i = 0; i < 200; i++) renderer.Render($"A long line of text number {i}", new TextStyle(40, false, 0, TextAlign.Center, null));

        var (alive, idle) = renderer.Counts;
        // No label ever drew these, so each texture still alive counts as idle.
        Assert.Equal(alive, idle);
        Assert.InRange(idle, 1, 60);
    }
}
