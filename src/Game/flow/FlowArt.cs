/*
 * Builds image nodes under a given parent: Background and Logo choose the path, size and fallback
 * colour, and Picture creates the node.
 */
using System.Numerics;
using Orbo.Engine;

namespace Orbo.Scene;

/// <summary>The sky and the title logo that the splash and the menu share, laid out on a canvas.</summary>
internal static class FlowArt
{
    public static readonly Vector2 ScreenSize = new(640, 960);
    public static readonly Vector2 LogoSize = new(560, 240);

    public const string BackgroundImage = "Images/Menu/background";
    public const string LogoImage = "Images/Menu/logo";

    public static Image Background(Node canvas) =>
        Picture(canvas, "background", BackgroundImage, new Vector2(320, 480), ScreenSize, Color.FromHex(0x7EC8E3));

    public static Image Logo(Node canvas, Vector2 at) =>
        Picture(canvas, "logo", LogoImage, at, LogoSize, Color.FromHex(0xF0A030));

    public static Image Picture(Node parent, string name, string path, Vector2 at, Vector2 size, Color fallback)
    {
        var node = parent.CreateChild(name);
        node.LocalPosition = new Vector3(at, 0);
        var image = node.AddComponent<Image>();
        // With no host on the parent, or no texture from the load, an 8 by 8 solid in the fallback
        // colour is used, so the picture still fills its place.
        image.Texture = parent.Host?.Assets.LoadTexture(path) ?? Texture.Solid(path, 8, 8, fallback);
        image.Size = size;
        image.PreserveAspect = true;
        // The picture takes no touches, so it cannot block a control it overlaps.
        image.RaycastTarget = false;
        return image;
    }
}
