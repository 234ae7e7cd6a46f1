using System.Numerics;
using Orbo.Engine;

namespace Orbo.Platform.Ads;

/// <summary>The plain boxes and texts the simulated ads are drawn with, and each network's colour.</summary>
internal static class AdArt
{
    public static readonly Color Ink = new(0.1f, 0.1f, 0.1f);

    public static Color Brand(string network) => network switch
    {
        "ad_mob" => new(0.26f, 0.52f, 0.96f),
        "facebook_ads" => new(0.23f, 0.35f, 0.6f),
        "iron_source" => new(0.92f, 0.45f, 0.15f),
        "unity_ads" => new(0.2f, 0.2f, 0.22f),
        _ => Color.Gray,
    };

    public static string Name(string network) => network switch
    {
        "ad_mob" => "AdMob",
        "facebook_ads" => "Meta Audience Network",
        "iron_source" => "ironSource",
        "unity_ads" => "Unity Ads",
        _ => network,
    };

    public static Node Box(Node parent, string name, Vector2 at, Vector2 size, Color color)
    {
        var node = parent.CreateChild(name);
        node.LocalPosition = new Vector3(at, 0);
        var image = node.AddComponent<Image>();
        image.Size = size;
        image.Color = color;
        return node;
    }

    /// <summary>Makes a box tappable; a button tints its image, so the box's own colour becomes the resting tint.</summary>
    public static Button Tappable(Node box, Action clicked)
    {
        var color = box.RequireComponent<Image>().Color;
        // Configured before it wakes up: waking applies the resting tint.
        var button = box.AddComponent<Button>(b =>
        {
            b.NormalTint = color;
            b.PressedTint = Color.Lerp(color, Color.Black, 0.25f) with { A = color.A };
        });
        button.Clicked += clicked;
        return button;
    }

    public static Label Text(Node parent, string name, Vector2 at, string text, float size, Color color, bool bold = false)
    {
        var node = parent.CreateChild(name);
        node.LocalPosition = new Vector3(at, 0);
        var label = node.AddComponent<Label>();
        label.Size = new(520, size * 1.5f);
        label.Text = text;
        label.FontSize = size;
        label.Bold = bold;
        label.Color = color;
        return label;
    }
}
