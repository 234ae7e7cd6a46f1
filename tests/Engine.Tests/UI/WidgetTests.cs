/*
 * Runs widgets, sprites, the camera and link opening on a headless host with a 640 by 960 view.
 * The widget tests build a canvas through Screen, feed pointer input to the host, and step it so
 * that the input is handled before they check clicks and looks. Drawing tests read the commands of
 * the last frame instead, so they too need a step after the scene is built. Colour changes on a
 * button are checked without one.
 */
namespace Orbo.Engine.Tests.UI;

public class WidgetTests
{
    /// <summary>
    /// The caller owns the host and must dispose it; the tests do so with a using on the returned
    /// value.
    /// </summary>
    static (GameHost Host, Node Canvas) Screen()
    {
        var host = TestHost.Create();
        var canvas = host.Add(new Node("Canvas"));
        canvas.AddComponent<Canvas>();
        return (host, canvas);
    }

    /// <summary>
    /// Puts the image on the node ahead of the button and gives it a size, which sets the area a
    /// touch can hit. The position is the centre of that area.
    /// </summary>
    static Button AddButton(Node parent, string name, Vector2 at, Vector2 size)
    {
        var n = parent.CreateChild(name);
        n.LocalPosition = new Vector3(at, 0);
        n.AddComponent<Image>().Size = size;
        return n.AddComponent<Button>();
    }

    /// <summary>
    /// Both buttons share a centre and the later child lies on top. The big one spans x 170 to 470
    /// and y 330 to 630, the small one x 270 to 370 and y 430 to 530, so a tap at (200, 400)
    /// reaches the big one alone. The third tap must add to neither count.
    /// </summary>
    [Fact]
    public void A_tap_clicks_the_topmost_button_only_while_interactable()
    {
        var (host, canvas) = Screen();
        using var _ = host;
        var below = AddButton(canvas, "below", new(320, 480), new(300, 300));
        var above = AddButton(canvas, "above", new(320, 480), new(100, 100));
        int belowClicks = 0, aboveClicks = 0;
        below.Clicked += () => belowClicks++;
        above.Clicked += () => aboveClicks++;
        host.Step();

        host.Input.InjectTap(new(320, 480));
        host.Step(2);
        host.Input.InjectTap(new(200, 400)); // only the big one is here
        host.Step(2);
        above.Interactable = false;
        host.Input.InjectTap(new(320, 480)); // a disabled button still catches the touch
        host.Step(2);

        Assert.Equal((1, 1), (aboveClicks, belowClicks));
    }

    // A list that scrolls under the finger cancels the press of the button it started on: the release clicks nothing.
    [Fact]
    public void A_cancelled_press_ends_without_a_click_and_gives_the_button_its_look_and_size_back()
    {
        var (host, canvas) = Screen();
        using var _ = host;
        var button = AddButton(canvas, "node", new(320, 480), new(100, 100));
        var clicks = 0;
        button.Clicked += () => clicks++;
        host.Step();
        host.Input.Inject(new RawInput { Pointer = new(320, 480), PointerHeld = true, PointerInside = true });
        host.Step();
        Assert.True(button.IsPressed);
        button.CancelPress();
        // The release comes at the very point of the press, where it would normally click, so the
        // missing click can be put down to CancelPress alone.
        host.Input.Inject(new RawInput { Pointer = new(320, 480), PointerInside = true });
        host.Step();
        Assert.Equal(0, clicks);
        Assert.False(button.IsPressed);
        Assert.Equal(Vector3.One, button.Node.LocalScale);
        Assert.Equal(Color.White, button.Image.Color);
        // A fresh tap clicks again: cancelling ends one press and leaves the button usable.
        host.Input.InjectTap(new(320, 480));
        host.Step(2);
        Assert.Equal(1, clicks);
    }

    // Builders make, keep and hook a widget in one statement.
    [Fact]
    public void OnClick_hooks_after_the_handlers_before_and_gives_back_the_button_it_hooked()
    {
        var (host, canvas) = Screen();
        using var _ = host;
        var calls = new List<string>();
        var made = AddButton(canvas, "button", new(320, 480), new(100, 100));
        var kept = made.OnClick(() => calls.Add("first")).OnClick(() => calls.Add("second"));
        host.Step();

        host.Input.InjectTap(new(320, 480));
        host.Step(2);

        Assert.Same(made, kept);
        Assert.Equal(["first", "second"], calls);
    }

    /// <summary>
    /// The image's texture is swapped while the button is held and put back on release. With no
    /// disabled texture set, disabling tints the image instead, and that shows at once, without a
    /// step.
    /// </summary>
    [Fact]
    public void Pressed_and_disabled_looks_swap_or_tint_the_image()
    {
        var (host, canvas) = Screen();
        using var _ = host;
        var normal = Texture.Solid("n", 4, 4, Color.White);
        var pressed = Texture.Solid("p", 4, 4, Color.Gray);
        var node = canvas.CreateChild("b");
        node.LocalPosition = new(100, 100, 0);
        node.AddComponent<Image>().Texture = normal;
        var button = node.AddComponent<Button>();
        button.PressedTexture = pressed;
        host.Step();

        host.Input.Inject(new RawInput { Pointer = new(100, 100), PointerHeld = true });
        host.Step();
        Assert.True(button.IsPressed);
        Assert.Same(pressed, button.Image.Texture);
        Assert.True(host.Input.PointerOverUI);

        host.Input.Inject(new RawInput { Pointer = new(400, 400), PointerHeld = false }); // released elsewhere: no click
        // The handler is hooked after the press but before the step that handles the release, in
        // time to catch a wrong click.
        var clicked = false;
        button.Clicked += () => clicked = true;
        host.Step();
        Assert.False(clicked);
        Assert.Same(normal, button.Image.Texture);
        Assert.Equal(Vector3.One, node.LocalScale);

        button.Interactable = false;
        Assert.Equal(button.DisabledTint, button.Image.Color);
        Assert.False(button.Click());
    }

    /// <summary>
    /// The tint multiplies the image's own colour instead of replacing it, and enabling the button
    /// brings the exact colour back. A white image would hide the difference, since white times the
    /// tint is the tint itself.
    /// </summary>
    [Fact]
    public void A_plain_coloured_button_keeps_its_colour_under_every_tint()
    {
        var (host, canvas) = Screen();
        using var _ = host;
        var node = canvas.CreateChild("box");
        var green = new Color(0, 0.5f, 0.25f);
        node.AddComponent<Image>().Color = green;
        var button = node.AddComponent<Button>();
        Assert.Equal(green, button.Image.Color);
        button.Interactable = false;
        Assert.Equal(green * button.DisabledTint, button.Image.Color);
        button.Interactable = true;
        Assert.Equal(green, button.Image.Color);
    }

    /// <summary>
    /// Sorting orders count within their own group: the front sprite has 3 and the low canvas 1,
    /// yet the sprite is drawn first because sprites come before widgets. Creation order is set
    /// against the expected order in both groups, so it cannot pass by accident. The sprite with
    /// zero alpha gives no draw command.
    /// </summary>
    [Fact]
    public void Sprites_draw_by_sorting_order_then_widgets_by_canvas_order()
    {
        var (host, canvas) = Screen();
        using var _ = host;
        canvas.GetComponent<Canvas>()!.SortOrder = 5;
        var tex = Texture.Solid("t", 2, 2, Color.White);
        var world = host.Add(new Node("world"));
        var front = world.CreateChild("front").AddComponent<Sprite>();
        front.Texture = tex;
        front.SortingOrder = 3;
        var back = world.CreateChild("back").AddComponent<Sprite>();
        back.Texture = tex;
        var faded = world.CreateChild("faded").AddComponent<Sprite>();
        faded.Texture = tex;
        faded.Alpha = 0;
        var widget = canvas.CreateChild("w").AddComponent<Image>();
        var lowCanvas = host.Add(new Node("low"));
        lowCanvas.AddComponent<Canvas>().SortOrder = 1;
        var lowWidget = lowCanvas.CreateChild("w").AddComponent<Image>();

        host.Step();

        var order = new List<object?>();
        foreach (var cmd in host.LastFrame.Items) order.Add(cmd.Owner);
        Assert.Equal([back, front, lowWidget, widget], order);
    }

    /// <summary>
    /// Each end is 140 texture pixels wide and drawn at 140 × 0.75 = 105, which leaves 600 − 210 =
    /// 390 for the middle. The ribbon runs from x 20 to 620, so the ends centre 52.5 inside those
    /// edges. The source rectangles take the texture's full height of 128, drawn at 96.
    /// </summary>
    [Fact]
    public void An_image_sliced_at_its_ends_only_keeps_their_width_and_stretches_the_middle_and_the_height()
    {
        var (host, canvas) = Screen();
        using var _ = host;
        var ribbon = canvas.CreateChild("ribbon");
        ribbon.LocalPosition = new Vector3(320, 480, 0);
        var image = ribbon.AddComponent<Image>();
        image.Texture = Texture.Solid("ribbon", 560, 128, Color.White);
        image.SliceBorder = 140;
        image.SliceScale = 0.75f;
        image.SliceEndsOnly = true;
        image.Size = new Vector2(600, 96);
        host.Step();

        var parts = host.LastFrame.Items.ToArray().Where(c => c.Owner == image).Select(c => (c.Source, c.Center.X, c.Size)).ToArray();
        Assert.Equal(
        [
            (new Vector4(0, 0, 140, 128), 20 + 52.5f, new Vector2(105, 96)),
            (new Vector4(140, 0, 280, 128), 320f, new Vector2(390, 96)),
            (new Vector4(420, 0, 140, 128), 620 - 52.5f, new Vector2(105, 96)),
        ], parts);
    }

    /// <summary>
    /// The world origin sits mid-screen, and the view is 10 units high, so one unit is 96 pixels
    /// and y grows upwards on both sides. The point (1.25, −2.5) lands at (440, 240) and must come
    /// back from there to within rounding.
    /// </summary>
    [Fact]
    public void Camera_converts_between_world_and_screen()
    {
        using var host = TestHost.Create();
        var cam = host.Camera;
        Assert.Equal(new Vector2(320, 480), cam.WorldToScreenPoint(Vector3.Zero));
        Assert.True(Vector2.Distance(new Vector2(5 * 640f / 960, 5), cam.TopRight) < 1e-5f);
        Assert.Equal(new Vector2(640, 960), cam.WorldToScreenPoint(new Vector3(cam.TopRight, 0)));
        var p = new Vector3(1.25f, -2.5f, 0);
        Assert.True(Vector3.Distance(p, cam.ScreenToWorldPoint(cam.WorldToScreenPoint(p))) < 1e-4f);
    }

    /// <summary>
    /// The address's scheme decides: http, https and mailto pass, and other schemes or text with
    /// none are refused. A refusal returns false and leaves nothing in OpenedUrls.
    /// </summary>
    [Theory]
    [InlineData("https://example.org/help", true)]
    [InlineData("http://example.org", true)]
    [InlineData("mailto:support@example.org?subject=Hi", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("; rm -rf /", false)]
    public void Only_web_and_mail_addresses_are_opened(string url, bool opened)
    {
        using var host = TestHost.Create();
        Assert.Equal(opened, host.App.OpenUrl(url));
        Assert.Equal(opened ? 1 : 0, host.App.OpenedUrls.Count);
    }
}
