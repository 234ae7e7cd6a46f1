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

    Texture Shown(Label label) => _host.LastFrame.Items.ToArray().Single(c => c.Owner == label).Texture!;

    [Fact]
    public void A_countdown_keeps_a_few_textures_and_disposes_those_it_moved_past()
    {
        var countdown = AddLabel("countdown", "");
        var shown = new List<Texture>();
        for (var second = 600; second > 0; second--)
        {
            countdown.Text = TimeSpan.FromSeconds(second).ToString(@"mm\:ss");
            _host.Step();
            shown.Add(Shown(countdown));
        }

        Assert.InRange(_text.Counts.Alive, 1, 5);
        Assert.False(shown[^1].IsDisposed);
        Assert.All(shown[..^5], t => Assert.True(t.IsDisposed));
    }

    [Fact]
    public void A_text_a_label_shows_survives_any_churn_and_goes_once_the_label_is_destroyed()
    {
        var title = AddLabel("title", "Lucky wheel");
        var twin = AddLabel("twin", "Lucky wheel");
        var busy = AddLabel("busy", "");
        _host.Step();
        var held = Shown(title);
        Assert.Same(held, Shown(twin));

        for (var i = 0; i < 50; i++)
        {
            busy.Text = "+" + i;
            _host.Step();
        }
        title.Node.Destroy();
        for (var i = 50; i < 100; i++)
        {
            busy.Text = "+" + i;
            _host.Step();
        }
        Assert.False(held.IsDisposed);

        twin.Node.Destroy();
        for (var i = 100; i < 150; i++)
        {
            busy.Text = "+" + i;
            _host.Step();
        }
        Assert.True(held.IsDisposed);
    }

    [Fact]
    public void Idle_textures_stay_within_the_pixel_budget()
    {
        var renderer = new TextRenderer(_text.Fonts, capacity: 1000, idleBudgetBytes: 1 << 20);
        for (var i = 0; i < 200; i++) renderer.Render($"A long line of text number {i}", new TextStyle(40, false, 0, TextAlign.Center, null));

        var (alive, idle) = renderer.Counts;
        Assert.Equal(alive, idle);
        Assert.InRange(idle, 1, 60);
    }
}
