/*
 * Registers a demo scene with the host and builds its nodes under the root it is handed each time
 * the builder runs. The world part is a backdrop and a sprite that a coroutine moves round a loop;
 * the canvas part is a column of labels and a button. The button's handler shares a tap counter
 * and one of the labels with the build method through its closure, so the count starts from zero
 * with each build.
 */
using System.Collections;
using System.Numerics;
using Orbo.Engine;

namespace Orbo.Desktop;

/// <summary>A first scene that shows the engine at work until the game's own splash scene takes over:
/// text in the three languages, a sprite on a looping path, and a button that answers with a sound.</summary>
public static class FirstScene
{
    public const string Name = "EngineDemo";

    public static void Register(GameHost host) => host.Scenes.Register(Name, root => Build(host, root));

    static void Build(GameHost host, Node root)
    {
        host.Camera.Background = Color.FromHex(0x7EC8E3);
        if (host.Assets.LoadTexture("Images/Menu/background") is { } bg)
        {
            var back = root.CreateChild("background").AddComponent<Sprite>();
            back.Texture = bg;
            // Twice the right edge spans the view only while the camera is centred on x = 0.
            back.Size = new Vector2(host.Camera.TopRight.X * 2, 10);
            back.SortingOrder = -100;
        }
        var egg = root.CreateChild("egg");
        var sprite = egg.AddComponent<Sprite>();
        sprite.Texture = host.Assets.LoadTexture("Images/bubble_1") ?? Texture.Solid("egg", 96, 96, Color.FromHex(0xF25C54));
        sprite.Size = new Vector2(0.8f, 0.8f);
        egg.AddComponent<PathWalker>();

        var canvas = root.CreateChild("Canvas");
        canvas.AddComponent<Canvas>();
        AddLabel(canvas, "titleText", "Pebblequest", 64, 860, bold: true);
        AddLabel(canvas, "englishText", "Hello, let's play!", 36, 740);
        AddLabel(canvas, "thaiText", "สวัสดี มาเล่นกันเถอะ!", 36, 680);
        AddLabel(canvas, "vietnameseText", "Xin chào, cùng chơi nào!", 36, 620);
        var count = AddLabel(canvas, "countText", "Taps: 0", 30, 180);

        var button = canvas.CreateChild("playButton_");
        button.LocalPosition = new Vector3(320, 280, 0);
        var image = button.AddComponent<Image>();
        image.Size = new Vector2(260, 90);
        image.Texture = host.Assets.LoadTexture("Images/UI/Button/green_normal") ?? Texture.Solid("button", 8, 8, Color.FromHex(0x5CB85C));
        // The 8-pixel fallback is too small to hold 48-pixel borders, so it is stretched whole.
        image.SliceBorder = image.Texture.Width > 8 ? 48 : 0;
        var b = button.AddComponent<Button>();
        b.PressedTexture = host.Assets.LoadTexture("Images/UI/Button/green_pressed");
        // AddLabel puts its node at x = 320, which under the button would be an offset from it;
        // zero centres the text.
        AddLabel(button, "label", "Tap me", 34, 0, bold: true).Node.LocalPosition = Vector3.Zero;
        var taps = 0;
        var click = host.Assets.LoadAudio("Audio/tap-button");
        b.Clicked += () =>
        {
            taps++;
            count.Text = $"Taps: {taps}";
            host.Effects.PlayOneShot(click);
        };
    }

    static Label AddLabel(Node parent, string name, string text, float size, float y, bool bold = false)
    {
        var node = parent.CreateChild(name);
        node.LocalPosition = new Vector3(320, y, 0);
        var label = node.AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Bold = bold;
        label.Outline = Color.FromHex(0x1D4E89);
        label.Size = new Vector2(600, size * 1.6f);
        return label;
    }

    /// <summary>Walks the sprite round a loop of waypoints, pausing at each.</summary>
    sealed class PathWalker : Component
    {
        static readonly Vector3[] Points = [new(-2, -1, 0), new(2, -1, 0), new(2, 1.5f, 0), new(-2, 1.5f, 0)];

        protected override void Start() => StartRoutine(Walk());

        IEnumerator Walk()
        {
            Node.LocalPosition = Points[0];
            // No end condition: the index wraps, so after point 3 the walk heads back to point 0.
            for (var i = 0; ; i = (i + 1) % Points.Length)
            {
                var from = Points[i];
                var to = Points[(i + 1) % Points.Length];
                // Steps by elapsed time, so a leg takes about 0.8 seconds at any frame rate: at 60
                // frames a second t grows by about 0.021, some 48 frames. Long and short legs take
                // equally long.
                for (double t = 0; t < 1; t += Host.Clock.DeltaTime / 0.8)
                {
                    // Cosine easing, slow at both ends: t = 0.25 gives about 0.15, t = 0.5 gives
                    // 0.5.
                    var e = (float)(0.5 - 0.5 * Math.Cos(Math.PI * t));
                    Node.LocalPosition = Vector3.Lerp(from, to, e);
                    Node.LocalRotation = -360f * (float)t;
                    yield return null;
                }
                // The loop ends without drawing t = 1, so the exact corner is set here before the
                // pause.
                Node.LocalPosition = to;
                yield return new WaitSeconds(0.2);
            }
        }
    }
}
