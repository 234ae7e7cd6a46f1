/*
 * Builds a small scene by hand from nodes and components, so that textures, labels, input, audio
 * and tweens can be checked together. Build places the sprite and the canvas, wires the tap button
 * to a counter kept in a closure, and finally starts the sprite's endless walk. Missing textures
 * for the egg and the button are replaced by solid colours.
 */
using System.Numerics;
using Orbo.Engine;

namespace Orbo.Desktop.DevScenes;

/// <summary>A development scene that shows the engine at work:
/// text in the three languages, a sprite on a looping path, and a button that answers with a sound.</summary>
public static class EngineDemoScene
{
    public const string Name = "EngineDemo";

    public static void Register(GameHost host) => host.Scenes.Register(Name, root => Build(host, root));

    static void Build(GameHost host, Node root)
    {
        DevBackdrop.Add(host, root);
        var egg = root.CreateChild("egg");
        var sprite = egg.AddComponent<Sprite>();
        sprite.Texture = host.Assets.LoadTexture("Images/bubble_1") ?? Texture.Solid("egg", 96, 96, Color.FromHex(0xF25C54));
        sprite.Size = new Vector2(0.8f, 0.8f);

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
        // The solid fallback is only 8 pixels wide and cannot hold a border of 48, so slicing is
        // used only for a wider texture.
        image.SliceBorder = image.Texture.Width > 8 ? 48 : 0;
        var b = button.AddComponent<Button>();
        b.PressedTexture = host.Assets.LoadTexture("Images/UI/Button/green_pressed");
        // AddLabel places nodes at canvas coordinates with x 320; this label's parent is the
        // button, so it is moved back to the button's own origin.
        AddLabel(button, "label", "Tap me", 34, 0, bold: true).Node.LocalPosition = Vector3.Zero;
        var taps = 0;
        var click = host.Assets.LoadAudio("Audio/tap-button");
        b.Clicked += () =>
        {
            taps++;
            count.Text = $"Taps: {taps}";
            host.Effects.PlayOneShot(click);
            // Ends a punch still running from the previous tap before starting the next, so quick
            // taps do not build on a half-changed scale. It has to precede PunchScale, or it would
            // end the new tween as well.
            button.KillTweens(complete: true);
            button.PunchScale(new Vector3(0.15f, 0.15f, 0), 0.35f);
        };
        StartPathSequence(egg);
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
        // The box grows with the font: size 36 gives a height of 57.6.
        label.Size = new Vector2(600, size * 1.6f);
        return label;
    }

    /// <summary>Walks the sprite round a loop of waypoints with a tween sequence, spinning and pausing at each.</summary>
    static void StartPathSequence(Node egg)
    {
        Vector3[] points = [new(-2, -1.2f, 0), new(2, -1.2f, 0), new(2, 0.6f, 0), new(-2, 0.6f, 0)];
        egg.LocalPosition = points[0];
        var walk = egg.Host!.Tweens.Sequence(egg);
        // Starts at 1 because the sprite already stands on point 0. The remainder makes the
        // targets 1, 2, 3, 0, so each lap ends where it began and the loop restarts without a
        // jump.
        for (var i = 1; i <= points.Length; i++)
        {
            walk.Append(egg.LocalMoveTo(points[i % points.Length], 0.8f).SetEase(Ease.InOutSine));
            // Joined to the move, so the turn and the step share the same 0.8 seconds.
            walk.Join(egg.LocalRotateTo(-360, 0.8f, RotateMode.FastBeyond360).SetRelative());
            walk.AppendInterval(0.2f);
        }
        walk.Append(egg.PunchScale(new Vector3(0.3f, 0.3f, 0), 0.5f));
        // Repeats without end. One lap takes four steps of 0.8 + 0.2 seconds and the 0.5 second
        // punch, 4.5 seconds in all.
        walk.SetLoops(-1);
    }
}
