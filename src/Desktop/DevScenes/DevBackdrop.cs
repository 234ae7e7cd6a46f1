/*
 * Colours the camera's background and lays a sprite twice as wide as the camera's right edge
 * behind the scene.
 */
using System.Numerics;
using Orbo.Engine;

namespace Orbo.Desktop.DevScenes;

/// <summary>The menu's sky behind a development scene, filling the camera's view.</summary>
internal static class DevBackdrop
{
    public static void Add(GameHost host, Node root)
    {
        host.Camera.Background = Color.FromHex(0x7EC8E3);
        // Without the texture, the plain background colour set above is all that shows.
        if (host.Assets.LoadTexture("Images/Menu/background") is not { } texture) return;
        var back = root.CreateChild("background").AddComponent<Sprite>();
        back.Texture = texture;
        back.Size = new Vector2(host.Camera.TopRight.X * 2, 10);
        back.SortingOrder = -100;
    }
}
