/*
 * Checks how the keyboard focus moves between buttons and presses them. Screen holds a host, a
 * canvas and a log of clicked button names; ScreenWithDialog fills it with a row of buttons and a
 * dialog on top. A test then sends one key at a time through Press, which injects the input, runs
 * a step and returns the name of the focused node. Each test disposes its Screen, which disposes
 * the host.
 */
namespace Orbo.Engine.Tests.UI;

public class FocusNavigatorTests
{
    sealed class Screen : IDisposable
    {
        public readonly GameHost Host = TestHost.Create();
        public readonly Node Canvas;
        /// <summary>
        /// Names in the order of the clicks, so a test sees both which button was pressed and that
        /// no other was.
        /// </summary>
        public readonly List<string> Clicks = new();

        public Screen()
        {
            Canvas = Host.Add(new Node("Canvas"));
            Canvas.AddComponent<Canvas>();
        }

        public Button Add(Node parent, string name, Vector2 at, Vector2 size)
        {
            var n = parent.CreateChild(name);
            n.LocalPosition = new Vector3(at, 0);
            n.AddComponent<Image>().Size = size;
            var b = n.AddComponent<Button>();
            b.Clicked += () => Clicks.Add(name);
            return b;
        }

        /// <summary>
        /// Gives null when nothing has the focus. The key counts as held as well as just pressed,
        /// while Shift is only added to the held set.
        /// </summary>
        public string? Press(Key key, bool shift = false)
        {
            var keys = new KeySet();
            keys.Add(key);
            var held = keys;
            if (shift) held.Add(Key.Shift);
            Host.Input.Inject(new RawInput { KeysDown = keys, KeysHeld = held });
            Host.Step();
            return Host.Focus.Focused?.Node.Name;
        }

        public void Dispose() => Host.Dispose();
    }

    /// <summary>A row of three on the screen, and a dialog over it with two buttons; its backdrop over everything
    /// takes a tap outside them (a button too, but no place for the focus).</summary>
    static (Screen Screen, Node Dialog) ScreenWithDialog()
    {
        var s = new Screen();
        s.Add(s.Canvas, "left", new(120, 100), new(100, 60));
        s.Add(s.Canvas, "middle", new(320, 100), new(100, 60));
        s.Add(s.Canvas, "right", new(520, 100), new(100, 60));
        var dialog = s.Canvas.CreateChild("dialog");
        // Added before the dialog's buttons, so that they lie above it and can still be reached.
        Backdrop(dialog);
        s.Add(dialog, "no", new(200, 400), new(160, 80));
        // The larger of the two, 200 × 90 against 160 × 80, which makes it the first to get the
        // focus.
        s.Add(dialog, "yes", new(440, 400), new(200, 90));
        s.Host.Step();
        return (s, dialog);
    }

    /// <summary>
    /// With two buttons, a third Tab wraps round from "no" to "yes", and Shift+Tab wraps the other
    /// way. The row below the dialog never gets a turn.
    /// </summary>
    [Fact]
    public void Tab_steps_through_the_top_dialogs_buttons_only_starting_at_its_largest_and_Enter_presses()
    {
        var (s, _) = ScreenWithDialog();
        using var _ = s;
        Assert.Equal("yes", s.Press(Key.Tab));
        Assert.Equal("no", s.Press(Key.Tab));
        Assert.Equal("yes", s.Press(Key.Tab));
        Assert.Equal("no", s.Press(Key.Tab, shift: true));
        s.Press(Key.Enter);
        Assert.Equal(["no"], s.Clicks);
    }

    [Fact]
    public void Arrows_go_to_the_nearest_button_their_way_and_the_focus_moves_on_when_the_dialog_closes()
    {
        var (s, dialog) = ScreenWithDialog();
        using var _ = s;
        Assert.Equal("yes", s.Press(Key.Left)); // the first arrow only shows the focus
        Assert.Equal("no", s.Press(Key.Left));
        Assert.Equal("yes", s.Press(Key.Right));
        // The button "right" at x = 520 does lie further right, but it is under the dialog, so it
        // does not count.
        Assert.Equal("yes", s.Press(Key.Right)); // nothing further right: it stays

        // The focused button goes with the dialog, so the focus has to find a new place without a
        // key press.
        dialog.Destroy();
        s.Host.Step(2);
        // Buttons of one size: the first in reading order.
        Assert.Equal("left", s.Host.Focus.Focused?.Node.Name);
        Assert.Equal("middle", s.Press(Key.Right));
        s.Press(Key.Space);
        Assert.Equal(["middle"], s.Clicks);
    }

    [Fact]
    public void The_focus_is_drawn_above_everything_and_the_pointer_or_a_claim_of_the_arrows_takes_over()
    {
        var (s, _) = ScreenWithDialog();
        using var _ = s;
        s.Press(Key.Tab);
        s.Host.Step();
        // The exact number of draw commands that mark the focus; a change in how the mark is drawn
        // changes it.
        Assert.Equal(8, CountOverlays(s.Host.LastFrame));

        // Moving the pointer drops the focus, and the mark is gone from the next frame.
        s.Host.Input.InjectHover(new(10, 10));
        s.Host.Step();
        Assert.Null(s.Host.Focus.Focused);
        s.Host.Step();
        Assert.Equal(0, CountOverlays(s.Host.LastFrame));

        // A claim leaves the arrows to the game, so Left no longer brings up the focus. Tab is not
        // part of the claim and still starts at the largest button.
        s.Host.Focus.ClaimArrows();
        Assert.Null(s.Press(Key.Left));
        Assert.Equal("yes", s.Press(Key.Tab));
    }

    [Fact]
    public void On_a_modal_overlay_the_keys_reach_its_buttons_and_nothing_below()
    {
        var (s, _) = ScreenWithDialog();
        using var _ = s;
        var overlay = s.Host.Add(new Node("overlay"));
        overlay.AddComponent<Canvas>(c => { c.Modal = true; c.SortOrder = 100; });
        Backdrop(overlay);
        s.Add(overlay, "adClose", new(600, 920), new(60, 60));
        s.Host.Step();
        var seen = false;
        // Stands for game code that listens to Enter. The |= keeps a single sighting in any frame,
        // so the check at the end covers them all.
        s.Host.Add(new Node("game")).AddComponent<KeyReader>().Read = input => seen |= input.GetKeyDown(Key.Enter);

        Assert.Equal("adClose", s.Press(Key.Tab));
        s.Press(Key.Enter);
        Assert.Equal(["adClose"], s.Clicks);
        Assert.False(seen);
    }

    sealed class KeyReader : Component
    {
        /// <summary>
        /// Set only after the component is added, so Update has to cope with null.
        /// </summary>
        public Action<InputState>? Read;
        protected override void Update() => Read?.Invoke(Host.Input);
    }

    /// <summary>
    /// An image of 640 × 960 centred at (320, 480) covers the whole screen. Its button has no
    /// handler: it takes the tap and adds nothing to the click log.
    /// </summary>
    static void Backdrop(Node parent)
    {
        var node = parent.CreateChild("backdrop");
        node.LocalPosition = new(320, 480, 0);
        node.AddComponent<Image>(i => { i.Size = new(640, 960); i.Color = new Color(0, 0, 0, 0.5f); });
        node.AddComponent<Button>();
    }

    static int CountOverlays(DrawList frame)
    {
        var n = 0;
        // Images without a texture are drawn too, but their commands name an owner, so both tests
        // are needed to pick out the focus mark.
        foreach (ref readonly var cmd in frame.Items) if (cmd.Owner == null && cmd.Texture == null) n++;
        return n;
    }
}
